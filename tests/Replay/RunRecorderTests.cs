using System.Numerics;
using OrvelType;
using Tailgate.Engine;
using Tailgate.Replay.Playback;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Tests.Replay;

public sealed class RunRecorderTests
{
    /// <summary>
    /// The screen size is read from the host because the replay host is built from it; a different
    /// starting size would spoil the comparison.
    /// </summary>
    private static RunHeader HeaderOf(HeadlessHost host) => new()
    {
        Build = RunHeader.CurrentBuild,
        Seed = 1,
        Width = host.Engine.Device.ScreenWidth,
        Height = host.Engine.Device.ScreenHeight,
        GraphicsMemoryMB = 2048,
        Language = SystemLanguage.English,
        Channel = Channel.NONE,
        Prefs = new Dictionary<string, int>(),
    };

    // Quick taps (press and release queued in one frame), a move, a key, a resize, focus reports
    // (one that changes nothing among them), and input queued from inside a frame, the way the bot
    // queues its taps: each frame must see what it saw.
    private static void Script(HeadlessHost host, int frame)
    {
        Tailgate.Engine.Engine engine = host.Engine;
        switch (frame)
        {
            case 2:
                host.Tap(10f, 20f);
                host.Tap(30f, 40f);
                break;
            case 3:
                engine.Focus.Report(false);
                break;
            case 5:
                engine.Input.QueuePointerMove(1.25f, 2.5f);
                host.PressKey(Key.Escape);
                engine.Focus.Report(false);
                break;
            case 7:
                engine.Device.ScreenWidth = 800;
                engine.Device.ScreenHeight = 450;
                break;
            case 9:
                engine.Focus.Report(true);
                break;
        }
    }

    private static List<(bool Down, bool Up, Vector2 At, bool Escape, int Width, bool Focus)> Play(HeadlessHost host, int frames, Func<int, float> seconds, Action<int> before)
    {
        var seen = new List<(bool, bool, Vector2, bool, int, bool)>();
        for (int i = 0; i < frames; i++)
        {
            before(i);
            host.Engine.Tick(seconds(i));
            Input input = host.Engine.Input;
            seen.Add((input.PointerDown, input.PointerUp, input.PointerPosition, input.GetKeyDown(Key.Escape), host.Engine.Device.ScreenWidth, host.Engine.Focus.HasFocus));
            if (i == 3)
            {
                // Queued inside the frame's span, as a behaviour's Update would: taken by the next frame.
                host.Engine.Input.QueuePointerDown(5f, 6f);
            }
        }
        return seen;
    }

    [Fact]
    public void ARecordedRun_GivesEachFrameTheInputItSaw_WhenPlayedBack()
    {
        const int frames = 12;
        float Seconds(int i) => i % 3 == 0 ? 1f / 60f : 1f / 7f;
        using var stream = new MemoryStream();
        List<(bool, bool, Vector2, bool, int, bool)> recorded;
        using (var host = new HeadlessHost())
        using (var recorder = new RunRecorder(host.Engine, HeaderOf(host), new RunWriter(stream)))
        {
            recorded = Play(host, frames, Seconds, i => Script(host, i));
            recorder.Finish(new RunSummary(1, 0, RunOutcome.Playing, frames));
        }
        RunFile run = RunReader.Parse(stream.ToArray());

        using var replayHost = new HeadlessHost(new HeadlessOptions { ScreenWidth = run.Header.Width, ScreenHeight = run.Header.Height });
        var player = new RunPlayer(run);
        var replayed = new List<(bool, bool, Vector2, bool, int, bool)>();
        while (!player.Finished)
        {
            replayHost.Engine.Tick(player.Next(replayHost.Engine).Seconds);
            Input input = replayHost.Engine.Input;
            replayed.Add((input.PointerDown, input.PointerUp, input.PointerPosition, input.GetKeyDown(Key.Escape), replayHost.Engine.Device.ScreenWidth, replayHost.Engine.Focus.HasFocus));
        }

        Assert.Equal(recorded, replayed);
        Assert.Equal(Enumerable.Range(0, frames).Select(Seconds), run.Frames.Select(f => f.Seconds));
        // Two quick taps and the in-frame press: three presses, each in a frame of its own.
        Assert.Equal(3, recorded.Count(f => f.Item1));
        Assert.Contains(recorded, f => f.Item4);
        Assert.Equal(800, recorded[^1].Item5);
        // The focus is written only in the frames that took a change of it.
        Assert.Equal(Enumerable.Range(0, frames).Select(i => i == 3 ? false : i == 9 ? (bool?)true : null), run.Frames.Select(f => f.Focus));
        Assert.Equal(6, recorded.Count(f => !f.Item6));
    }

    // Where the disk fails: mid-run with nothing buffered, mid-run behind a buffer (whose close
    // fails again, as a file's does), or only when the file is closed at the end.
    public static TheoryData<string> Failures => ["mid-run", "mid-run, buffered", "at close"];

    private static Stream Failing(string where) => where switch
    {
        "mid-run" => new FailingStream(4096),
        "mid-run, buffered" => new BufferedStream(new FailingStream(4096), 4096),
        _ => new FailingStream(int.MaxValue, failsToClose: true),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void WhenTheFileFails_TheRunGoesOnUnrecorded_WithOneWarning_AndClosingNeverThrows(string where)
    {
        using var host = new HeadlessHost();
        var recorder = new RunRecorder(host.Engine, HeaderOf(host), new RunWriter(Failing(where)));

        for (int i = 0; i < 600; i++)
        {
            host.Tap(1f, 2f);
            host.Step();
        }
        recorder.Finish(new RunSummary(1, 0, RunOutcome.Playing, 600));
        recorder.Dispose();
        recorder.Dispose();

        Assert.Equal(600, host.Engine.Time.FrameCount);
        Assert.Equal(600, recorder.Frames);
        Assert.NotNull(recorder.Failure);
        Assert.Single(host.Log.Captured, e => e.Level == LogLevel.Warning && e.Text.Contains("no longer recorded"));
        Assert.Null(host.Engine.Recorder);
    }

    [Fact]
    public void AHeaderThatCannotBeWritten_StartsNoRecording_AndSaysWhy()
    {
        using var host = new HeadlessHost();

        (RunRecorder? recorder, string? failure) = RunRecorder.Start(host.Engine, HeaderOf(host), () => new RunWriter(new FailingStream(10)));

        Assert.Null(recorder);
        Assert.Contains("No space left", failure);
        Assert.Null(host.Engine.Recorder);
    }

    /// <summary>A disk that fills up after so many bytes, or whose file fails to close.</summary>
    private sealed class FailingStream(int capacity, bool failsToClose = false) : MemoryStream
    {
        private bool _closed;

        public override void Write(byte[] buffer, int offset, int count)
        {
            Reserve(count);
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value)
        {
            Reserve(1);
            base.WriteByte(value);
        }

        protected override void Dispose(bool disposing)
        {
            bool first = !_closed;
            _closed = true;
            base.Dispose(disposing);
            Fail(failsToClose && first);
        }

        private void Reserve(int count) => Fail(Length + count > capacity);

        private static void Fail(bool full)
        {
            if (full)
            {
                throw new IOException("No space left on device");
            }
        }
    }
}
