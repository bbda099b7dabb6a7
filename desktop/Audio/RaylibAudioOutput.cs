using Raylib_cs;
using Tailgate.Engine;

namespace Tailgate.Desktop.Audio;

/// <summary>Plays engine clips through raylib. Each clip becomes one sound, loaded once; a voice
/// is that sound (a looping clip replays when it ends). Without a sound device nothing is
/// loaded and every call does nothing.</summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keys compare by reference, so two clip objects with equal samples still get a voice each.
    /// </summary>
    private readonly Dictionary<AudioClip, int> _voiceOfClip = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _sounds = [];
    /// <summary>
    /// Runs parallel to _sounds: a voice number indexes both lists, so they must grow together and
    /// entries must keep their place.
    /// </summary>
    private readonly List<bool> _looping = [];

    private RaylibAudioOutput(bool ready) => Ready = ready;

    public bool Ready { get; }

    public static RaylibAudioOutput Open()
    {
        // The audio library's own warnings (a missing device, say) stay off the console.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return new RaylibAudioOutput(Raylib.IsAudioDeviceReady());
    }

    public int Play(AudioClip clip, float pitch, float volume, bool loop)
    {
        if (!Ready)
        {
            // 0 is also the first real voice's number; it does no harm here because the other
            // calls check Ready first.
            return 0;
        }
        if (!_voiceOfClip.TryGetValue(clip, out int voice))
        {
            voice = _sounds.Count;
            _sounds.Add(Raylib.LoadSoundFromWave(Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(clip))));
            _looping.Add(false);
            _voiceOfClip[clip] = voice;
        }
        Sound sound = _sounds[voice];
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.SetSoundVolume(sound, volume);
        // Playing a clip again restarts its one sound, with the new pitch and volume.
        Raylib.PlaySound(sound);
        _looping[voice] = loop;
        return voice;
    }

    public void Stop(int voice)
    {
        if (Ready && voice < _sounds.Count)
        {
            // Cleared so that the next Pump does not start the stopped sound again.
            _looping[voice] = false;
            Raylib.StopSound(_sounds[voice]);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Ready && voice < _sounds.Count)
        {
            Raylib.SetSoundVolume(_sounds[voice], volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Ready && voice < _sounds.Count)
        {
            Raylib.SetSoundPitch(_sounds[voice], pitch);
        }
    }

    /// <summary>Restarts looping voices that ran out; once per frame.</summary>
    public void Pump()
    {
        for (int i = 0; i < _sounds.Count; i++)
        {
            if (_looping[i] && !Raylib.IsSoundPlaying(_sounds[i]))
            {
                Raylib.PlaySound(_sounds[i]);
            }
        }
    }

    public void Dispose()
    {
        foreach (Sound sound in _sounds)
        {
            Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
