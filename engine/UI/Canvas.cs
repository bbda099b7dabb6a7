namespace Tailgate.Engine;

/// <summary>Root of a screen-space UI tree. Canvases draw in ascending <see cref="SortOrder"/>
/// (ties in the order they were enabled) and take pointer presses in the reverse order.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the scaler's factor, or 1 without one.</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? scaler = GetComponent<CanvasScaler>();
            DeviceInfo device = Engine.Device;
            return scaler?.ScaleFactor(device.ScreenWidth, device.ScreenHeight) ?? 1f;
        }
    }

    protected override void OnEnable() => UiWorld.Of(Engine).Canvases.Add(this);

    protected override void OnDisable() => UiWorld.Of(Engine).Canvases.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => UiWorld.Of(Engine).Canvases.Remove(this);
}
