namespace Tailgate.Engine;

/// <summary>What the game may ask of the device; the host keeps it current.</summary>
public sealed class DeviceInfo
{
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    public int GraphicsMemoryMB { get; set; } = 2048;

    public int QualityLevel { get; private set; } = 2;

    /// <summary>The host applies a new level (expensive changes too when asked).</summary>
    public event Action<int, bool>? QualityLevelChanged;

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        QualityLevel = level;
        QualityLevelChanged?.Invoke(level, applyExpensiveChanges);
    }
}
