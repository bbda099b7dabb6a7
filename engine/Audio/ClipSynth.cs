namespace Tailgate.Engine;

/// <summary>Builds short sound effects in code: tones sliding in pitch and noise bursts, each
/// with a quick attack and an exponential decay so they do not click.</summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>A sine tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static AudioClip Tone(string name, float startHz, float endHz, float seconds, float volume = 0.5f)
    {
        int count = (int)(seconds * SampleRate);
        var samples = new float[count];
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / count;
            float hz = startHz + (endHz - startHz) * t;
            phase += 2 * Math.PI * hz / SampleRate;
            samples[i] = (float)Math.Sin(phase) * Envelope(i, count) * volume;
        }
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>White noise, low-passed by <paramref name="smoothing"/> (0 none, near 1 dull).</summary>
    public static AudioClip Noise(string name, float seconds, float smoothing, int seed, float volume = 0.5f)
    {
        int count = (int)(seconds * SampleRate);
        var samples = new float[count];
        var random = new Random(seed);
        float last = 0;
        for (int i = 0; i < count; i++)
        {
            float white = (float)(random.NextDouble() * 2 - 1);
            last = last * smoothing + white * (1 - smoothing);
            samples[i] = last * Envelope(i, count) * volume;
        }
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>Notes played one after another, each <paramref name="noteSeconds"/> long.</summary>
    public static AudioClip Arpeggio(string name, float[] notesHz, float noteSeconds, float volume = 0.4f)
    {
        int perNote = (int)(noteSeconds * SampleRate);
        var samples = new float[perNote * notesHz.Length];
        for (int n = 0; n < notesHz.Length; n++)
        {
            for (int i = 0; i < perNote; i++)
            {
                double t = (double)i / SampleRate;
                samples[n * perNote + i] = (float)Math.Sin(2 * Math.PI * notesHz[n] * t) * Envelope(i, perNote) * volume;
            }
        }
        return new AudioClip(name, SampleRate, samples);
    }

    private static float Envelope(int i, int count)
    {
        const int attack = 64;
        float rise = i < attack ? (float)i / attack : 1f;
        float fall = MathF.Exp(-4f * i / count);
        return rise * fall;
    }
}
