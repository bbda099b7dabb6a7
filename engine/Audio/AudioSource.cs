namespace Tailgate.Engine;

/// <summary>Plays a clip. A muted source keeps playing silently.</summary>
public sealed class AudioSource : Behaviour
{
    private const int NoVoice = -1;

    [NotCloned] private int _voice = NoVoice;
    [NotCloned] private float _startedAt;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != NoVoice)
            {
                AudioWorld.Of(Engine).Output?.SetPitch(_voice, value);
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != NoVoice)
            {
                AudioWorld.Of(Engine).Output?.SetVolume(_voice, value ? 0f : Volume);
            }
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip has run out (at the pitch it was started with) or is stopped.</summary>
    public bool IsPlaying =>
        _voice != NoVoice && Clip is not null &&
        (Loop || Engine.Time.RealTime - _startedAt < Clip.Length / MathF.Max(MathF.Abs(_pitch), 0.01f));

    /// <summary>Starts the clip from the beginning, cutting off this source's previous play.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        Stop();
        IAudioOutput? output = AudioWorld.Of(Engine).Output;
        _voice = output?.Play(Clip, _pitch, _mute ? 0f : Volume, Loop) ?? 0;
        _startedAt = Engine.Time.RealTime;
    }

    public void Stop()
    {
        if (_voice == NoVoice)
        {
            return;
        }
        AudioWorld.Of(Engine).Output?.Stop(_voice);
        _voice = NoVoice;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => Stop();
}
