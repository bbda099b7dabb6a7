/*
 * Static initializers make all clips together, no later than the first access to one of them, and
 * later reads share the same instances.
 */
using Tailgate.Engine;

namespace Tailgate.Content.Sounds;

/// <summary>The scene's sounds, synthesized once per process (clips never change once made).</summary>
internal static class GameSounds
{
    public static AudioClip Jump { get; } = ClipSynth.Tone("jump", 520f, 880f, 0.16f, 0.35f);
    public static AudioClip BallExplosion { get; } = ClipSynth.Noise("ball_explotion", 0.18f, 0.6f, seed: 11, volume: 0.45f);
    public static AudioClip Gate { get; } = ClipSynth.Arpeggio("gate", [523.25f, 659.25f, 783.99f, 1046.5f], 0.07f, 0.35f);
    public static AudioClip Lose { get; } = ClipSynth.Tone("lose", 440f, 196f, 0.6f, 0.4f);
    public static AudioClip GainCatch { get; } = ClipSynth.Tone("gain_catch", 880f, 1175f, 0.08f, 0.3f);
    /// <summary>
    /// Four bars of 1.6 s make this loop 6.4 s long.
    /// </summary>
    public static AudioClip Music { get; } = MusicLoop.Build();
}
