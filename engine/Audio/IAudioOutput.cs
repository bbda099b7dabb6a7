namespace Tailgate.Engine;

/// <summary>The host's sound output. Voices are numbers handed out by <see cref="Play"/>; calls
/// on a voice that has ended are ignored.</summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, float pitch, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);
}
