/*
 * Checks what an AudioSource sends to its output and how long it counts as playing. Every test
 * starts with a fresh headless host that advances 0.1 s per step, a source holding a half-second
 * clip, and a RecordingOutput whose list of calls is compared as text.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.1f });
    private readonly RecordingOutput _output = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        AudioWorld.Of(_host.Engine).Output = _output;
        _source = _host.Engine.CreateObject("Jump").AddComponent<AudioSource>();
        _source.Clip = ClipSynth.Tone("jump", 400, 800, 0.5f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Play_SendsTheClipWithPitchAndVolume_AndIsPlayingUntilTheClipRunsOutAtThatPitch()
    {
        _source.Pitch = 2f;
        _source.Play();

        Assert.Equal(["play jump pitch 2 volume 1"], _output.Calls);
        // At pitch 2 the 0.5 s clip lasts 0.25 s: after two steps (0.2 s) it still plays, after
        // four (0.4 s) it has run out.
        _host.Step(2);
        Assert.True(_source.IsPlaying);
        _host.Step(2);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Mute_SilencesWhatPlays_WithoutStoppingIt()
    {
        _source.Play();
        _source.Mute = true;
        _source.Play();

        // Muting sends volume 0 to the running voice; the second Play stops that voice and starts
        // another, already silent.
        Assert.Equal(["play jump pitch 1 volume 1", "volume 0", "stop", "play jump pitch 1 volume 0"], _output.Calls);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void WithoutAnOutput_PlayingIsSilentButStillTracked()
    {
        AudioWorld.Of(_host.Engine).Output = null;

        _source.Play();

        Assert.True(_source.IsPlaying);
        Assert.Empty(_output.Calls);
    }

    [Fact]
    public void SynthesizedClip_LastsAsAsked_AndStaysWithinFullScale()
    {
        AudioClip clip = ClipSynth.Noise("burst", 0.25f, 0.5f, seed: 3, volume: 1f);

        Assert.Equal(0.25f, clip.Length, 3);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // A silent clip would pass the range check too, so one sample must be clearly audible.
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public int Play(AudioClip clip, float pitch, float volume, bool loop)
        {
            Calls.Add($"play {clip.Name} pitch {pitch} volume {volume}");
            // One fixed voice number is enough, because the recorded calls leave the voice out.
            return 7;
        }

        public void Stop(int voice) => Calls.Add("stop");

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {volume}");

        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {pitch}");
    }
}
