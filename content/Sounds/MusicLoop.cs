using Tailgate.Engine;

namespace Tailgate.Content.Sounds;

/// <summary>A soft four-bar loop: broken chords of C, A minor, F and G over a quiet bass note.
/// Every note fades out inside its own length, so the loop joins without a click.</summary>
internal static class MusicLoop
{
    private const float BarSeconds = 1.6f;
    private const int NotesPerBar = 8;
    private const float Volume = 0.12f;

    // Root (bass) and the arpeggio's four notes per bar, in hertz.
    private static readonly float[][] Bars =
    [
        [130.81f, 261.63f, 329.63f, 392.00f, 523.25f],
        [110.00f, 220.00f, 261.63f, 329.63f, 440.00f],
        [87.31f, 174.61f, 220.00f, 261.63f, 349.23f],
        [98.00f, 196.00f, 246.94f, 293.66f, 392.00f],
    ];

    private static readonly int[] Pattern = [1, 2, 3, 4, 3, 2, 3, 2];

    public static AudioClip Build()
    {
        int perBar = (int)(BarSeconds * ClipSynth.SampleRate);
        int perNote = perBar / NotesPerBar;
        var samples = new float[perBar * Bars.Length];
        for (int bar = 0; bar < Bars.Length; bar++)
        {
            float[] chord = Bars[bar];
            AddNote(samples, bar * perBar, perBar, chord[0], Volume * 0.8f);
            for (int n = 0; n < NotesPerBar; n++)
            {
                AddNote(samples, bar * perBar + n * perNote, perNote, chord[Pattern[n]], Volume);
            }
        }
        return new AudioClip("music", ClipSynth.SampleRate, samples);
    }

    private static void AddNote(float[] samples, int start, int length, float hz, float volume)
    {
        const int attack = 200;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / ClipSynth.SampleRate;
            float rise = i < attack ? (float)i / attack : 1f;
            float fall = 1f - (float)i / length;
            float tone = (float)(Math.Sin(2 * Math.PI * hz * t) + 0.25 * Math.Sin(4 * Math.PI * hz * t));
            samples[start + i] += tone * rise * fall * fall * volume;
        }
    }
}
