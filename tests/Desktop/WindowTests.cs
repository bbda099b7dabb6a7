/*
 * Runs the built program as a child process and judges it from outside, by exit code, output and
 * screenshots. Tests of a run that ends by itself use WindowProgram.Run. Tests with live input
 * start the process, let CollectOutput fill a list in the background, find the window by title,
 * send input with xdotool and poll the list with WaitForLines. The list is shared with the output
 * handler, so every access takes its lock. The helpers here also serve the host and replay tests
 * of this class.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tailgate.Common;
using Tailgate.HostSim.Overlay;

namespace Tailgate.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed partial class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and starts without a
    /// saved prefs.json.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-window-").FullName;

    /// <summary>
    /// Runs after the test method, by which time the program must have exited, or it could still be
    /// writing here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(360, 640)]
    [InlineData(800, 450)]
    public void Screenshot_OfTheDemo_HasTheWindowSize_SceneAndUi(int width, int height)
    {
        string png = Path.Combine(_folder, "shot.png");

        (int exit, string output, string errors) = WindowProgram.Run(
            ["--demo", "--size", $"{width}x{height}", "--frames", "20", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json"), "--seed", "1", "--fps"]);

        Assert.True(exit == 0, errors);
        // The (?m) lets ^ and $ match at every line, so the rate may stand anywhere in the output
        // but must fill its own line.
        Assert.Matches(@"(?m)^desktop\.fps [0-9]+\.[0-9] fps$", output);
        PngImage image = PngImage.Read(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        var counts = ColourCounts(image);
        // The 3D scene gives a shaded spread of colours; a blank or cleared frame gives one or two.
        Assert.True(counts.Count > 200, $"only {counts.Count} distinct colours");
        // Sky behind the track, shaded from the backdrop's colour towards its horizon, and the UI
        // drawn flat over it: banner across the top, button near the bottom.
        Assert.True(CountNear(counts, (135, 191, 235), 40) > width * 10, "sky colour missing");
        // The banner spans the top at any window shape; the button keeps its shape, scaled.
        Assert.Equal(Rgb(20, 40, 160), Rgb(image.PixelAt(2, 2)));
        // The banner's other end, three pixels in from the right.
        Assert.Equal(Rgb(20, 40, 160), Rgb(image.PixelAt(width - 3, 2)));
        // At 360 wide this asks for more than 7200 pixels of exactly the banner's colour, which
        // two matching corners alone would not show.
        Assert.True(counts.GetValueOrDefault(Rgb(20, 40, 160)) > width * 20, "banner colour missing");
        Assert.True(counts.GetValueOrDefault(Rgb(255, 128, 0)) > 1500, "button colour missing");
        // Without the simulated host nothing of it is drawn.
        Assert.False(counts.ContainsKey(Rgb(OverlayColours.NativeBanner)), "simulated host drawn without --host-sim");
    }

    [WindowFact]
    public void QuickClicks_AreEachSeenOnce_PressThenReleaseInALaterFrame()
    {
        if (!File.Exists("/usr/bin/xdotool"))
        {
            // Synthetic clicks need xdotool; the rest of the window path is covered above.
            Assert.Fail("xdotool is not installed (apt-get install -y xdotool)");
        }
        using Process program = WindowProgram.Start(["--verbose", "--demo", "--size", "360x640", "--prefs", Path.Combine(_folder, "prefs.json")]);
        List<string> lines = CollectOutput(program);
        try
        {
            string window = WaitForWindow();
            // The pointer is placed once, and the clicks below all land there.
            RunXdotool("mousemove", "--window", window, "180", "320");
            const int clicks = 5;
            for (int i = 0; i < clicks; i++)
            {
                // xdotool presses and releases at once: both land inside one frame of the program.
                RunXdotool("click", "--window", window, "1");
                Thread.Sleep(150);
            }
            // Comes back early once five releases are logged. After a timeout it returns what
            // there is, and the count below fails.
            List<string> seen = WaitForLines(lines, l => l.Contains("demo.release"), clicks);
            List<(int Press, int Release)> frames = PressReleaseFrames(seen);
            // A lost press or release leaves fewer than five pairs; a repeated release adds one.
            Assert.Equal(clicks, frames.Count);
            // Strictly later: a press and release in the same frame would give the game no frame
            // in which the button is down.
            Assert.All(frames, f => Assert.True(f.Release > f.Press, $"press in frame {f.Press}, release in {f.Release}"));
        }
        finally
        {
            program.Kill(entireProcessTree: true);
            program.WaitForExit();
        }
    }

    [WindowFact]
    public void BackKeys_ReachTheGame_AndEscapeDoesNotCloseTheWindow()
    {
        if (!File.Exists("/usr/bin/xdotool"))
        {
            Assert.Fail("xdotool is not installed (apt-get install -y xdotool)");
        }
        using Process program = WindowProgram.Start(["--verbose", "--demo", "--size", "360x640", "--prefs", Path.Combine(_folder, "prefs.json")]);
        List<string> lines = CollectOutput(program);
        try
        {
            string window = WaitForWindow();
            RunXdotool("windowfocus", "--sync", window);
            RunXdotool("key", "--window", window, "Escape");
            RunXdotool("key", "--window", window, "BackSpace");
            // The click serves as a marker. It is sent after both keys, so its release in the log
            // suggests the keys have had their turn.
            RunXdotool("mousemove", "--window", window, "180", "320");
            RunXdotool("click", "--window", window, "1");
            List<string> seen = WaitForLines(lines, l => l.Contains("demo.release"), 1);

            Assert.Contains(seen, l => l.Contains("demo.key Escape"));
            Assert.Contains(seen, l => l.Contains("demo.key Backspace"));
            Assert.False(program.HasExited, "Escape closed the window");
        }
        finally
        {
            program.Kill(entireProcessTree: true);
            program.WaitForExit();
        }
    }

    [Fact]
    public void WithoutADisplay_TheProgramSaysSo_AndExitsWithAnError()
    {
        (int exit, _, string errors) = WindowProgram.Run(["--frames", "1"], display: "");

        // DISPLAY was set empty for the child, so this holds on a machine with a screen too, and a
        // plain Fact is enough.
        Assert.Equal(3, exit);
        Assert.Contains("no display", errors);
    }

    [Fact]
    public void Help_ListsEveryOption()
    {
        (int exit, string output, _) = WindowProgram.Run(["--help"], display: "");

        // Help needs no display: it ends with 0 where opening a window would end with 3.
        Assert.Equal(0, exit);
        foreach (string option in new[] { "--size", "--prefs", "--seed", "--frames", "--screenshot", "--fps", "--channel", "--host-sim", "--demo", "--uncapped", "--autoplay", "--autoplay human", "--version" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void Version_PrintsTheBuild_AndTheFirstLogLineOfAStartNamesIt()
    {
        (int exit, string output, _) = WindowProgram.Run(["--version"], display: "");
        (int runExit, string runOutput, _) = WindowProgram.Run(["--headless", "--frames", "2", "--verbose"], display: "");

        Assert.Equal(0, exit);
        Assert.Equal($"tailgate {BuildVersion.Text}", output.Trim());
        Assert.Equal(0, runExit);
        // StartsWith ties the version to the very first output, while what follows "on" is left
        // open.
        Assert.StartsWith($"headless: tailgate {BuildVersion.Text} on ", runOutput);
    }

    /// <summary>
    /// An empty value means the option is passed alone. Channels are taken by name, so the number 1
    /// is refused just like the unknown ACME.
    /// </summary>
    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--frames", "0")]
    [InlineData("--bogus", "")]
    [InlineData("--channel", "ACME")]
    [InlineData("--channel", "1")]
    public void BadArguments_AreRefused_BeforeAnyWindowOpens(string option, string value)
    {
        (int exit, _, string errors) = WindowProgram.Run(value.Length == 0 ? [option] : [option, value], display: "");

        // There is no display here, so a program that tried its window first would exit with 3; 64
        // shows that the arguments were checked before.
        Assert.Equal(64, exit);
        Assert.NotEmpty(errors.Trim());
    }

    /// <summary>
    /// One byte per channel with red on top: (20, 40, 160) becomes 0x1428A0. Packed colours compare
    /// as plain numbers and serve as dictionary keys.
    /// </summary>
    private static int Rgb(int r, int g, int b) => (r << 16) | (g << 8) | b;

    /// <summary>Pixels whose every channel lies within <paramref name="tolerance"/> of <paramref name="colour"/>.</summary>
    private static int CountNear(Dictionary<int, int> counts, (int R, int G, int B) colour, int tolerance)
    {
        int near = 0;
        foreach ((int rgb, int count) in counts)
        {
            // For (135, 191, 235) and a tolerance of 40, red may run from 95 to 175, green from
            // 151 to 231 and blue from 195 up to 255. Red needs no mask, as nothing lies above it.
            if (Math.Abs((rgb >> 16) - colour.R) <= tolerance && Math.Abs(((rgb >> 8) & 255) - colour.G) <= tolerance &&
                Math.Abs((rgb & 255) - colour.B) <= tolerance)
            {
                // Adds the pixels of that colour, not one per distinct colour.
                near += count;
            }
        }
        return near;
    }

    private static int Rgb((byte R, byte G, byte B) c) => Rgb(c.R, c.G, c.B);

    private static Dictionary<int, int> ColourCounts(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int c = Rgb(image.PixelAt(x, y));
                // A colour seen for the first time counts from zero.
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }
        return counts;
    }

    /// <summary>
    /// The returned list goes on growing while the program runs, so callers lock it or work on the
    /// copy from WaitForLines.
    /// </summary>
    private static List<string> CollectOutput(Process program)
    {
        var lines = new List<string>();
        program.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        // Started after the handler is attached, so no line arrives unheard.
        program.BeginOutputReadLine();
        return lines;
    }

    private static string WaitForWindow()
    {
        // A hundred tries 200 ms apart give the window at least 20 seconds to appear.
        for (int attempt = 0; attempt < 100; attempt++)
        {
            // The anchors demand the exact title, so a window that merely contains the name is
            // passed over.
            string found = RunXdotool("search", "--name", "^Tailgate$").Trim();
            if (found.Length > 0)
            {
                // The window can be found before it is ready for input, hence the short wait. If
                // several ids came back, the first is used.
                Thread.Sleep(500);
                return found.Split('\n')[0];
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("the window did not appear");
    }

    private static List<string> WaitForLines(List<string> lines, Func<string, bool> match, int count)
    {
        // Polls for about 10 seconds in all. The lock is released between tries so that the
        // handler can add lines.
        for (int attempt = 0; attempt < 100; attempt++)
        {
            lock (lines)
            {
                if (lines.Count(match) >= count)
                {
                    Thread.Sleep(300);
                    return [.. lines];
                }
            }
            Thread.Sleep(100);
        }
        // A timeout does not throw: the caller gets the lines so far, and its own assertions must
        // notice what is missing.
        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>
    /// Pairs edges by the number they carry: "demo.press 2 frame 40" and "demo.release 2 frame 41"
    /// give (40, 41). A release with no earlier press of that number is dropped.
    /// </summary>
    private static List<(int Press, int Release)> PressReleaseFrames(List<string> lines)
    {
        var presses = new Dictionary<int, int>();
        var pairs = new List<(int, int)>();
        foreach (string line in lines)
        {
            Match m = EdgeLine().Match(line);
            if (!m.Success)
            {
                continue;
            }
            int n = int.Parse(m.Groups[2].Value);
            int frame = int.Parse(m.Groups[3].Value);
            if (m.Groups[1].Value == "press")
            {
                presses[n] = frame;
            }
            else if (presses.TryGetValue(n, out int pressFrame))
            {
                pairs.Add((pressFrame, frame));
            }
        }
        return pairs;
    }

    private static string RunXdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in arguments)
        {
            // Arguments are handed over one by one without a shell, so a pattern such as
            // ^Tailgate$ needs no quoting.
            start.ArgumentList.Add(a);
        }
        using Process p = Process.Start(start)!;
        // Read before waiting, since a child blocked on a full pipe would never exit. The exit
        // code is not examined: a search without a match comes back as empty text, which
        // WaitForWindow takes as a reason to try again.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>
    /// Not anchored, so the program may put a prefix before "demo." on the line. The groups are the
    /// edge, its number and its frame.
    /// </summary>
    [GeneratedRegex(@"demo\.(press|release) (\d+) frame (\d+)")]
    private static partial Regex EdgeLine();
}
