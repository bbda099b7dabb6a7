namespace Tailgate.Engine;

/// <summary>The engine's clock. Frame time is the real frame duration capped at 1/3 s, times the
/// time scale; in fixed steps and contact handlers it is the fixed step. Game time sums the
/// scaled frame times; real time and unscaled frame time ignore the scale.</summary>
public sealed class Time
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>A phone's frames a second, which the game's per-frame rules (a gate's spin) are written for.</summary>
    public const int StandardFramesPerSecond = 60;

    /// <summary>One frame at <see cref="StandardFramesPerSecond"/>, in seconds.</summary>
    public const float StandardFrameSeconds = 1f / StandardFramesPerSecond;

    // Waits and steps compare sums of floats; this absorbs their rounding, far below a frame.
    internal const double Tolerance = 1e-5;

    private float _timeScale = 1f;
    private float _frameDelta;
    private double _fixedTime;

    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time in seconds since start-up.</summary>
    public float GameTime => (float)GameTimeExact;

    /// <summary>Real time in seconds since start-up.</summary>
    public float RealTime => (float)RealTimeExact;

    /// <summary>Frames begun so far, counting the current one.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : 0f;
    }

    public bool InFixedStep { get; internal set; }

    internal double GameTimeExact { get; private set; }

    internal double RealTimeExact { get; private set; }

    internal void BeginFrame(float realSeconds)
    {
        FrameCount++;
        RealTimeExact += realSeconds;
        UnscaledDeltaTime = Math.Clamp(realSeconds, 0f, MaxFrameSeconds);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        GameTimeExact += _frameDelta;
    }

    /// <summary>True while game time holds one more fixed step; advances the step clock.</summary>
    internal bool TakeFixedStep()
    {
        if (_fixedTime + FixedStep > GameTimeExact + Tolerance)
        {
            return false;
        }
        _fixedTime += FixedStep;
        return true;
    }
}
