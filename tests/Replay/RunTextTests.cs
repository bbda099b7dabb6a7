/*
 * Checks that text taken from a run file is made harmless to a terminal before it is shown. The
 * first tests call RunText.Printable directly for escapes, surrogates and length. The last one
 * writes whole run files with control sequences in different places, opens them through
 * RunFileOpener and inspects the error text. Run builds those files from the first two lines of a
 * recorded run, and Json turns control characters into JSON escapes so that they survive parsing.
 */
using System.Text;
using Tailgate.Replay.Playback;
using Tailgate.Replay.RunFiles;
using Tailgate.Tests.Engine;

namespace Tailgate.Tests.Replay;

public sealed class RunTextTests : IDisposable
{
    /// <summary>
    /// Sets a terminal's title, clears its screen and changes its colour. The last sequence starts
    /// with the single character U+009B, so a filter that looked only for ESC would miss it.
    /// </summary>
    private const string TitleAndClear = "\u001b]0;owned\u0007\u001b[2J\u009b31m";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Values => new()
    {
        { "plain build 3f2a", "plain build 3f2a" },
        { TitleAndClear, "\\u001B]0;owned\\u0007\\u001B[2J\\u009B31m" },
        { "two\nlines\r", "two\\u000Alines\\u000D" },
        { "right\u202eto left", "right\\u202Eto left" },
        { "球 🎱", "球 🎱" },
    };

    /// <summary>
    /// U+202E is a format character for which char.IsControl is false, so checking control
    /// characters alone would let it through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void ControlAndFormattingCharacters_AreWrittenAsEscapes(string value, string shown)
    {
        Assert.Equal(shown, RunText.Printable(value));
    }

    [Fact]
    public void ALoneSurrogate_IsEscaped_APairIsKept()
    {
        // The ball is also two surrogates in UTF-16, so escaping each surrogate without looking at
        // its neighbour would break it.
        Assert.Equal("lone \\uD800 half, whole 🎱", RunText.Printable("lone \ud800 half, whole 🎱"));
    }

    [Fact]
    public void ALongValue_IsCut_SayingHowMuchWasLeftOut()
    {
        string shown = RunText.Printable(new string('x', 100_000));

        // The number counts what was dropped, not the whole length: a limit of 200 would give
        // 99800.
        Assert.Equal(new string('x', RunText.MaxShown) + $"… ({100_000 - RunText.MaxShown} more characters)", shown);
    }

    // Every message that quotes the file, whatever the file holds there.
    public static TheoryData<string, string> Files => new()
    {
        { "build", Run(header => header.Replace($"\"build\":\"{Tailgate.Replay.RunFiles.RunHeader.CurrentBuild}\"", $"\"build\":\"{Json(TitleAndClear)}{new string('b', 10_000)}\"")) },
        { "header field", Run(header => header.Replace("\"seed\"", $"\"{Json(TitleAndClear)}\"")) },
        { "input kind", Run(frames: $"{{\"dt\":0.1,\"in\":[[\"{Json(TitleAndClear)}\",1,2]]}}") },
        { "key", Run(frames: $"{{\"dt\":0.1,\"in\":[[\"key\",\"{Json(TitleAndClear)}\"]]}}") },
        { "host key", Run(frames: $"{{\"dt\":0.1,\"host\":[[\"key\",\"{Json(TitleAndClear)}\"]]}}") },
        { "raw bytes", Run(frames: "{\"dt\":0.1," + TitleAndClear + "}") },
        { "language", Run(header => header.Replace("\"English\"", $"\"{Json(TitleAndClear)}\"")) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void WhatARunFileSays_ReachesTheMessagesEscaped_AndCut(string where, string text)
    {
        string path = _folder.File("run.jsonl");
        File.WriteAllText(path, text);
        var errors = new StringWriter();

        using RunFile? run = RunFileOpener.Open(path, errors, out _, knownHostKey: key => key == "F2");

        string said = errors.ToString();
        // A line break is allowed because it ends the message itself.
        Assert.False(said.Any(c => char.IsControl(c) && c != '\n'), $"{where}: {said}");
        // Raw control bytes stand outside any JSON string, so that message names the byte as 0x1B;
        // elsewhere the decoded value is quoted with its escape.
        Assert.Contains(where == "raw bytes" ? "0x1B" : "\\u001B", said);
        // The build case carries 10,000 extra characters, so this fails if a quoted value is not
        // cut.
        Assert.True(said.Length < 1000, $"{where}: {said.Length} characters said");
    }

    private static string Json(string value) => string.Concat(value.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>
    /// The header change runs after the build has been set to the current one, which is the text
    /// the "build" case looks for. Given frames go before a plain closing frame.
    /// </summary>
    private static string Run(Func<string, string>? header = null, string frames = "")
    {
        string recorded = File.ReadAllText(RepositoryPaths.Of("tests/Replay/Recorded/Runs/tutorial-1.jsonl"));
        string[] lines = recorded.Split('\n');
        var text = new StringBuilder();
        text.Append(lines[0]).Append('\n');
        // Splitting {"build":"x" at the quotes puts x at index 3, which holds as long as build is
        // the header's first key.
        text.Append((header ?? (h => h))(lines[1].Replace("\"build\":\"" + lines[1].Split('"')[3] + "\"", $"\"build\":\"{Tailgate.Replay.RunFiles.RunHeader.CurrentBuild}\""))).Append('\n');
        if (frames.Length > 0)
        {
            text.Append(frames).Append('\n');
        }
        text.Append("{\"dt\":0.1}\n");
        return text.ToString();
    }
}
