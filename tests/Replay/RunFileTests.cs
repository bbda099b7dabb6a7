using System.Numerics;
using System.Text;
using System.Text.Json;
using OrvelType;
using Tailgate.Engine;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Tests.Replay;

public sealed class RunFileTests
{
    // The build as the writer escapes it in the file ('+' becomes \u002B).
    private static readonly string BuildInFile = JsonEncodedText.Encode(RunHeader.CurrentBuild).ToString();

    /// <summary>
    /// Several tests replace pieces of this header's written text, such as "seed":-7 or
    /// "bestrec":40. Change a value here and those replacements find nothing, leaving a valid
    /// header where a damaged one is expected.
    /// </summary>
    private static readonly RunHeader Header = new()
    {
        Build = RunHeader.CurrentBuild,
        Seed = -7,
        Width = 540,
        Height = 960,
        Quality = 1,
        GraphicsMemoryMB = 512,
        Language = SystemLanguage.ChineseSimplified,
        Channel = Channel.P_233,
        HostSim = true,
        Prefs = new Dictionary<string, int> { ["bestrec"] = 40, ["third_slide"] = 1 },
    };

    [Fact]
    public void AWrittenRun_ReadsBack_FrameTimesBitForBit_WithItsInputSizesFocusAndEnd()
    {
        // Picked to be hard to carry through text: fractions with no exact binary form, the
        // smallest float above zero, the smallest normal one, and zero itself.
        float[] times = [1f / 60f, 1f / 3f, 0.1f, float.Epsilon, 1.17549435e-38f, 16.666666f, 0f, 0.0166666675f];
        using var stream = new MemoryStream();
        using (var writer = new RunWriter(stream))
        {
            writer.WriteHeader(Header);
            // Each extra goes on a frame of its own: input on 1, host events on 2, a size on 3,
            // focus lost on 4 and regained on 6. The others show that an absent field reads back
            // as absent.
            for (int i = 0; i < times.Length; i++)
            {
                List<InputEvent> input = i == 1
                    ? [new(InputEventKind.Move, new Vector2(0.1f, 959.99994f), default), new(InputEventKind.Down, new Vector2(270f, 748.8f), default),
                       new(InputEventKind.Up, new Vector2(270f, 748.8f), default), new(InputEventKind.Key, default, Key.Escape)]
                    : [];
                List<HostEvent> host = i == 2 ? [HostEvent.OfKey("F2"), HostEvent.Press(1.5f, 2.25f), HostEvent.Release(1.5f, 2.25f)] : [];
                writer.WriteFrame(times[i], i == 3 ? (800, 450) : null, input, host, i == 4 ? false : i == 6 ? true : null);
            }
            writer.WriteEnd(new RunSummary(3, 120, RunOutcome.Lost, times.Length));
        }

        // The writer is disposed by now, so everything has reached the stream; ToArray still works
        // on a closed MemoryStream.
        RunFile run = RunReader.Parse(stream.ToArray());
        RecordedFrame[] frames = [.. run.Frames];

        Assert.Empty(run.Warnings);
        // Record equality compares the two dictionaries by reference, so the read one is put in on
        // both sides and the contents are compared on the next line.
        Assert.Equal(Header with { Prefs = run.Header.Prefs }, run.Header);
        Assert.Equal(Header.Prefs, run.Header.Prefs);
        // Comparing the bits lets no rounding slip by, not even in the last place.
        Assert.Equal(times.Select(BitConverter.SingleToInt32Bits), frames.Select(f => BitConverter.SingleToInt32Bits(f.Seconds)));
        Assert.Equal(new InputEvent(InputEventKind.Move, new Vector2(0.1f, 959.99994f), default), frames[1].Input[0]);
        Assert.Equal([InputEventKind.Move, InputEventKind.Down, InputEventKind.Up, InputEventKind.Key], frames[1].Input.Select(e => e.Kind));
        Assert.Equal(Key.Escape, frames[1].Input[3].Key);
        Assert.Equal([HostEvent.OfKey("F2"), HostEvent.Press(1.5f, 2.25f), HostEvent.Release(1.5f, 2.25f)], frames[2].Host);
        // A size holds from the frame that changed it on.
        Assert.Equal([(540, 960), (540, 960), (540, 960), (800, 450), (800, 450)], frames.Take(5).Select(f => (f.Width, f.Height)));
        // Null means the frame says nothing about focus, which differs from false; unlike the
        // size, the last value is not carried forward.
        Assert.Equal([null, null, null, null, false, null, true, null], frames.Select(f => f.Focus));
        Assert.Equal(new RunSummary(3, 120, RunOutcome.Lost, times.Length), run.End);
        Assert.Equal(times.Length, run.FrameCount);
    }

    [Fact]
    public void ACutOffLastLine_IsLeftOut_AndTheRestPlays()
    {
        string whole = Text(Frame(0.5f), Frame(0.25f));
        // The last line is {"dt":0.25} and its newline, 12 characters; taking off 8 leaves {"dt,
        // which is not valid JSON.
        string cut = whole[..^8];

        RunFile run = RunReader.Parse(Encoding.UTF8.GetBytes(cut));

        Assert.Equal([0.5f], run.Frames.Select(f => f.Seconds));
        Assert.Null(run.End);
        Assert.Contains(run.Warnings, w => w.Contains("incomplete"));
    }

    [Fact]
    public void ARunFromAnotherBuild_Plays_WithAWarning()
    {
        // The escaped form is needed, because a build containing a plus sign is not in the file as
        // it stands.
        string text = Text(Frame(0.5f)).Replace(BuildInFile, "0000000");

        RunFile run = RunReader.Parse(Encoding.UTF8.GetBytes(text));

        Assert.Single(run.Frames);
        Assert.Contains(run.Warnings, w => w.Contains("0000000"));
    }

    [Fact]
    public void BlankLinesBetweenAndAfterFrames_AreIgnored()
    {
        // A line of spaces and a carriage return counts as blank too, also between two frames.
        string text = Text(Frame(0.5f), "", "  \r", Frame(0.25f), End(), "", "");

        using RunFile run = RunReader.Parse(Encoding.UTF8.GetBytes(text));

        Assert.Equal([0.5f, 0.25f], run.Frames.Select(f => f.Seconds));
        // End() states 0 frames, so this 2 comes from the frame lines, and the mismatch brings no
        // warning.
        Assert.Equal(2, run.FrameCount);
        Assert.NotNull(run.End);
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void AFileWithoutItsEndLine_Plays_WithAWarningNamingWhereItStops()
    {
        string text = Text(Frame(0.5f), Frame(0.25f), "");

        using RunFile run = RunReader.Parse(Encoding.UTF8.GetBytes(text));

        Assert.Equal(2, run.Frames.Count());
        Assert.Null(run.End);
        Assert.Contains(run.Warnings, w => w.Contains("no end line") && w.Contains("frame 2 (line 4)"));
    }

    [Fact]
    public void ALineLongerThanTheLimit_IsRefused_WithoutBeingHeld()
    {
        // JSON allows spaces before the closing brace, so length is the only thing wrong with this
        // line.
        string frame = "{\"dt\":0.5" + new string(' ', RunFormat.MaxLineBytes * 40) + "}";
        byte[] bytes = Encoding.UTF8.GetBytes(Text(Frame(0.5f), frame, End()));

        // The counter is per thread, so tests running beside this one do not disturb it, and the
        // input bytes are made before it is read. The line is 40 times the limit and the allowance
        // 4 times, so a reader that gathered the whole line would go over.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<RunFileException>(() => RunReader.Parse(bytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains($"line 4: longer than {RunFormat.MaxLineBytes} bytes", refused.Message);
        Assert.True(allocated < 4 * RunFormat.MaxLineBytes, $"{allocated} bytes allocated for a {bytes.Length}-byte file");
    }

    [Fact]
    public void ALineJustAtTheLimit_IsRead()
    {
        // The text before the spaces has 9 characters and the brace is 1, hence the 10. The
        // newline that Text adds is not part of the limit.
        string frame = "{\"dt\":0.5" + new string(' ', RunFormat.MaxLineBytes - 10) + "}";
        Assert.Equal(RunFormat.MaxLineBytes, frame.Length);

        using RunFile run = RunReader.Parse(Encoding.UTF8.GetBytes(Text(frame, End())));

        Assert.Equal(1, run.FrameCount);
    }

    [Theory]
    [InlineData(RunFormat.MaxPrefs, true)]
    [InlineData(RunFormat.MaxPrefs + 1, false)]
    public void AHeader_MayCarryAtMostTheDocumentedNumberOfPreferences(int count, bool read)
    {
        // Gives "k0":0,"k1":1 and so on, with distinct names so that none merge. They replace the
        // header's own two, which must be written in this order for the text to be found.
        string prefs = string.Join(",", Enumerable.Range(0, count).Select(i => $"\"k{i}\":{i}"));
        string text = Text(End()).Replace("\"bestrec\":40,\"third_slide\":1", prefs);

        // A run that was read is disposed at once; only whether it was refused matters.
        Exception? refused = Record.Exception(() => RunReader.Parse(Encoding.UTF8.GetBytes(text)).Dispose());

        Assert.Equal(read, refused is null);
        Assert.True(read || refused!.Message.Contains("line 2"), refused?.Message);
    }

    // The frames stay in the file: walking a long run holds one frame at a time, whatever its length.
    [Fact]
    public void WalkingALongRun_HoldsNoMoreMemoryThanAShortOne()
    {
        string path = Path.GetTempFileName();
        try
        {
            const int frames = 400_000;
            using (var writer = new RunWriter(File.Create(path)))
            {
                writer.WriteHeader(Header);
                for (int i = 0; i < frames; i++)
                {
                    writer.WriteFrame(1f / 60f, null, [], []);
                }
                writer.WriteEnd(new RunSummary(1, 0, RunOutcome.Playing, frames));
            }

            // The full collection before and after leaves only what is still reachable, so the
            // difference is what the open run and its walk hold.
            long before = GC.GetTotalMemory(forceFullCollection: true);
            using RunFile run = RunReader.Read(path);
            using IEnumerator<RecordedFrame> walk = run.Frames.GetEnumerator();
            // Stopping half way keeps the enumerator alive and undisposed while memory is
            // measured.
            for (int i = 0; i < frames / 2; i++)
            {
                walk.MoveNext();
            }
            long held = GC.GetTotalMemory(forceFullCollection: true) - before;

            Assert.Equal(frames, run.FrameCount);
            // 1 MiB over the 200,000 frames walked is about 5 bytes each, too little to have kept
            // them.
            Assert.True(held < 1024 * 1024, $"{held} bytes held half way through a {new FileInfo(path).Length}-byte run");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AFileCutShortDuringItsReplay_EndsTheReplayThere_WithAWarning()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, Text(Frame(0.5f), Frame(0.25f), Frame(0.125f), End()));
            var errors = new StringWriter();
            using RunFile run = Tailgate.Replay.Playback.RunFileOpener.Open(path, errors, out _)!;
            // Sharing both ways lets this handle open while the run still has the file open.
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
                // Takes off the end line and the third frame, each with its newline, so the cut
                // falls exactly between lines and two whole frames remain. Lengths in characters
                // serve as bytes because the text is ASCII.
                file.SetLength(new FileInfo(path).Length - End().Length - 1 - Frame(0.125f).Length - 1);
            }

            // The file was whole when opened, so the cut can only be noticed during this walk,
            // which must stop quietly and report to the writer given to Open.
            Assert.Equal([0.5f, 0.25f], run.Frames.Select(f => f.Seconds));
            Assert.Contains("the run file changed while it was replayed", errors.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static TheoryData<string, string, string> Damaged => new()
    {
        { "newer format", "{\"format\":2}\n" + HeaderLine() + "\n", "format version 2" },
        { "no format line", HeaderLine() + "\n" + HeaderLine() + "\n", "line 1" },
        { "empty", "", "no header" },
        { "header only cut", "{\"format\":1}\n{\"build\":", "no header" },
        { "frame a list", Text("[1,2]"), "line 3" },
        { "frame a number", Text("{\"dt\":0.5}", "7"), "line 4" },
        { "not JSON", Text("{\"dt\":0.5}", "{\"dt\":0.5", "{\"dt\":0.5}"), "line 4" },
        { "unknown field", Text("{\"dt\":0.5,\"speed\":2}"), "line 3" },
        { "frame without time", Text("{\"in\":[]}"), "line 3" },
        { "negative time", Text("{\"dt\":-1}"), "line 3" },
        { "time as text", Text("{\"dt\":\"0.5\"}"), "line 3" },
        { "unknown input kind", Text("{\"dt\":0.5,\"in\":[[\"swipe\",1,2]]}"), "line 3" },
        { "input without position", Text("{\"dt\":0.5,\"in\":[[\"down\",1]]}"), "line 3" },
        { "unknown key", Text("{\"dt\":0.5,\"in\":[[\"key\",\"Enter\"]]}"), "line 3" },
        { "key by number", Text("{\"dt\":0.5,\"in\":[[\"key\",\"0\"]]}"), "line 3" },
        { "header too wide", Text().Replace("\"width\":540", "\"width\":100000"), "line 2" },
        { "header too tall", Text().Replace("\"height\":960", "\"height\":16385"), "line 2" },
        { "size too wide", Text("{\"dt\":0.5,\"size\":[16385,960]}"), "line 3" },
        { "zero size", Text("{\"dt\":0.5,\"size\":[0,960]}"), "line 3" },
        { "frame after the end", Text("{\"end\":{\"level\":1,\"score\":0,\"outcome\":\"won\",\"frames\":0}}", "{\"dt\":0.5}"), "line 4" },
        { "frame after the end and a blank line", Text(End(), "", "{\"dt\":0.5}"), "line 5" },
        { "prefs a list", Text().Replace("{\"bestrec\":40,\"third_slide\":1}", "[1]"), "line 2" },
        { "whole number too large", Text().Replace("\"seed\":-7", "\"seed\":1e10"), "line 2" },
        { "unknown outcome", Text("{\"end\":{\"level\":1,\"score\":0,\"outcome\":\"quit\",\"frames\":0}}"), "line 3" },
        { "channel by number", Text().Replace("\"P_233\"", "\"1\""), "line 2" },
        { "header without seed", Text().Replace("\"seed\":-7,", ""), "line 2" },
        { "build null", Text().Replace($"\"{BuildInFile}\"", "null"), "line 2" },
        { "host key null", Text("{\"dt\":0.5,\"host\":[[\"key\",null]]}"), "line 3" },
        { "focus as text", Text("{\"dt\":0.5,\"focus\":\"no\"}"), "line 3" },
        { "prefs value as text", Text().Replace("\"bestrec\":40", "\"bestrec\":\"40\""), "line 2" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedOrNewerFile_IsRefused_NamingWhere(string what, string text, string message)
    {
        var refused = Assert.Throws<RunFileException>(() => RunReader.Parse(Encoding.UTF8.GetBytes(text)));

        Assert.True(refused.Message.Contains(message), $"{what}: {refused.Message}");
    }

    private static string End() => "{\"end\":{\"level\":1,\"score\":0,\"outcome\":\"won\",\"frames\":0}}";

    /// <summary>
    /// The invariant culture keeps the decimal point; a culture with a comma would give 0,5 and
    /// break the JSON.
    /// </summary>
    private static string Frame(float seconds) => $"{{\"dt\":{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}";

    /// <summary>
    /// Lets the real writer produce the header and takes the second line, as the first holds the
    /// format. The writer must be disposed before the stream is read.
    /// </summary>
    private static string HeaderLine()
    {
        using var stream = new MemoryStream();
        using (var writer = new RunWriter(stream))
        {
            writer.WriteHeader(Header);
        }
        return Encoding.UTF8.GetString(stream.ToArray()).Split('\n')[1];
    }

    /// <summary>
    /// Ends each line, the last included, with a newline. Called with nothing, it gives a file of
    /// only format and header.
    /// </summary>
    private static string Text(params string[] frames) =>
        "{\"format\":1}\n" + HeaderLine() + "\n" + string.Concat(frames.Select(f => f + "\n"));
}
