/*
 * Feeds the program window sizes, recordings and screenshot paths it cannot use, and checks the
 * exit code and the error text. The size and replay cases blank DISPLAY, so their refusal has to
 * come before the program tries to open a window. The screenshot cases need a real display,
 * because there the failure comes when the picture is written.
 */
namespace Tailgate.Tests.Desktop;

// What the program refuses, each with one clear line and a failing exit code.
public sealed partial class WindowTests
{
    /// <summary>
    /// One side is too large on its own in the last two rows, so a check of the width alone or the
    /// height alone would let a row through.
    /// </summary>
    [Theory]
    [InlineData("100000x100000")]
    [InlineData("16385x540")]
    [InlineData("540x16385")]
    public void WindowSizes_BeyondWhatXAndGlCanCreate_AreRefusedWithExit64(string size)
    {
        (int exit, _, string errors) = WindowProgram.Run(["--size", size], display: "");

        // A missing display exits with 3, so 64 also shows that the size was judged first.
        Assert.Equal(64, exit);
        Assert.Contains("too large", errors);
    }

    /// <summary>
    /// The first two rows spoil the header; the third leaves it intact and gives the frames a size
    /// of their own.
    /// </summary>
    [Theory]
    [InlineData("\"width\":540", "\"width\":100000")]
    [InlineData("\"height\":960", "\"height\":16385")]
    [InlineData("{\"dt\":", "{\"size\":[540,16385],\"dt\":")]
    public void AReplayWhoseWindowIsTooLarge_IsRefusedAsDamaged_BeforeAnyWindow(string field, string tooLarge)
    {
        // A valid run is recorded first, so the swapped field is the only thing wrong with the
        // file.
        string file = Path.Combine(_folder, "run.jsonl");
        (int recordExit, _, string recordErrors) = WindowProgram.Run(["--headless", "--size", "540x960", "--frames", "2", "--record", file], display: "");
        Assert.True(recordExit == 0, recordErrors);
        string text = File.ReadAllText(file);
        // Replace does nothing when the text is absent, and the test would then replay an
        // undamaged file.
        Assert.Contains(field, text);
        File.WriteAllText(file, text.Replace(field, tooLarge));

        (int exit, _, string errors) = WindowProgram.Run(["--replay", file], display: "");

        Assert.Equal(65, exit);
        Assert.Contains("replay: ", errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    /// <summary>
    /// A path whose parent is a regular file, a path that is a directory, and one under /proc.
    /// </summary>
    public static TheoryData<string> UnwritableScreenshots => new()
    {
        "under-a-file/shot.png",
        "a-folder",
        "/proc/tailgate-shot.png",
    };

    [WindowTheory]
    [MemberData(nameof(UnwritableScreenshots))]
    public void AScreenshotThatCannotBeWritten_IsOneLineAndAFailingExit(string relative)
    {
        File.WriteAllText(Path.Combine(_folder, "under-a-file"), "");
        Directory.CreateDirectory(Path.Combine(_folder, "a-folder"));
        // Path.Combine drops the folder when the second path is rooted, so the /proc row stays as
        // it is.
        string path = Path.Combine(_folder, relative);

        (int exit, _, string errors) = WindowProgram.Run(
            ["--frames", "2", "--screenshot", path, "--prefs", Path.Combine(_folder, "prefs.json")]);

        Assert.NotEqual(0, exit);
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Other lines on the error output are allowed; the message itself must appear exactly
        // once.
        Assert.Equal(1, lines.Count(l => l.Contains("could not write the screenshot")));
        Assert.DoesNotContain("Unhandled exception", errors);
    }
}
