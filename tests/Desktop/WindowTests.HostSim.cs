/*
 * Checks the demo with the simulated Android host switched on: that the host's pictures cover the
 * game and that clicks meant for them stay away from it. The drawing test reads a screenshot of a
 * run that ends by itself. The others start a live program, gather its output in a list, send keys
 * and clicks through xdotool, and judge by the log lines and the window's width. Each live test
 * owns its process and must end it, because later tests look the window up by title.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tailgate.Common;
using Tailgate.HostSim.Overlay;

namespace Tailgate.Tests.Desktop;

// The window with the simulated Android host: its pictures drawn over the game, its buttons
// taking the clicks meant for them.
public sealed partial class WindowTests
{
    /// <summary>
    /// The click positions below are worked out for this size, so changing it means working them
    /// out again.
    /// </summary>
    private const string HostSimSize = "540x960";

    [WindowFact]
    public void HostSim_DrawsTheChannelsBannerAndIcon_OverTheGame()
    {
        string png = Path.Combine(_folder, "hostsim.png");

        (int exit, string output, string errors) = WindowProgram.Run(
            ["--verbose", "--demo", "--host-sim", "--channel", "OPPO", "--size", HostSimSize, "--frames", "60", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json"), "--seed", "1"]);

        Assert.True(exit == 0, errors);
        Assert.Contains("ad channel OPPO, simulated Android host", output);
        Assert.Contains("orvel:::current channel:OPPO", output);
        PngImage image = PngImage.Read(png);
        var counts = ColourCounts(image);
        // The native banner spans the bottom edge, over the demo's own picture there.
        Assert.Equal(Rgb(OverlayColours.NativeBanner), Rgb(image.PixelAt(2, image.Height - 3)));
        // The same height at the other end, x = 537, so a banner covering only the left part would
        // fail.
        Assert.Equal(Rgb(OverlayColours.NativeBanner), Rgb(image.PixelAt(image.Width - 3, image.Height - 3)));
        // 540 * 100 = 54,000 pixels, as many as a full-width band 100 rows high. Only exact colour
        // matches count.
        Assert.True(counts.GetValueOrDefault(Rgb(OverlayColours.NativeBanner)) > image.Width * 100, "native banner colour missing");
        Assert.True(counts.GetValueOrDefault(Rgb(OverlayColours.Icon)) > 8000, "icon colour missing");
        Assert.True(counts.GetValueOrDefault(Rgb(OverlayColours.CloseButton)) > 1000, "close buttons missing");
        // The game is still drawn above the banner.
        Assert.Equal(Rgb(20, 40, 160), Rgb(image.PixelAt(2, 2)));
    }

    [WindowFact]
    public void HostSim_InterstitialTakesTheClicks_UntilItsCloseButtonEndsThePause()
    {
        using Process program = StartOppoDemo(out List<string> lines, out string window);
        try
        {
            // The inspector's key "e" requests the channel's fifth placement, the pausing interstitial.
            RunXdotool("key", "--window", window, "F2", "e", "F2");
            // The pause shows that the interstitial is up; clicks sent earlier could land on the
            // running game.
            WaitForLines(lines, l => l.Contains("orvel:::game pause"), 1);
            // Neither click may reach the game: the first hits the picture, the second lies
            // outside it, which starts at about x = 43, y = 144.
            Click(window, 270, 480);
            Click(window, 20, 20);
            // The close button: top right of the picture, which spans 8% to 92% of the width from 15% of the height.
            Click(window, 460, 180);
            // The picture's right edge is near x = 497, so the click at (460, 180) falls about 37
            // pixels inside it and 36 below its top. The next click waits for the callback, which
            // tells that the close was handled.
            WaitForLines(lines, l => l.Contains("hostsim: callback of \"cpat\""), 1);
            Click(window, 270, 480);
            List<string> seen = WaitForLines(lines, l => l.Contains("demo.release"), 1);

            // FindIndex gives -1 for a missing line, and then any press would pass the order check
            // below, so presence is asserted first.
            int callback = seen.FindIndex(l => l.Contains("hostsim: callback of \"cpat\""));
            Assert.True(callback >= 0, string.Join("\n", seen));
            Assert.Contains(seen, l => l.Contains("orvel:::game resum : timeScale = 1"));
            // Only the click after the close reached the game.
            Assert.Single(seen, l => l.Contains("demo.press"));
            Assert.True(seen.FindIndex(l => l.Contains("demo.press")) > callback, string.Join("\n", seen));
        }
        finally
        {
            // No frame count was given, so the test ends the program. Waiting for the exit keeps
            // the old window out of the next test's title search and lets Dispose delete the
            // folder afterwards.
            program.Kill(entireProcessTree: true);
            program.WaitForExit();
        }
    }

    [WindowFact]
    public void HostSim_Inspector_GrowsTheWindowByItsStrip_WhichKeepsItsClicksFromTheGame()
    {
        using Process program = StartOppoDemo(out List<string> lines, out string window);
        try
        {
            RunXdotool("key", "--window", window, "F2");
            // The test has no log line to wait for here, so a fixed second gives the window time
            // to resize.
            Thread.Sleep(1000);
            Assert.Equal(540 + InspectorStrip.Width, WindowWidth(window));

            // A click in the strip stays there; one on the game, clear of the host's ads, reaches it.
            Click(window, 540 + InspectorStrip.Width / 2, 480);
            // Sent after the strip's click, so the single press expected below comes out of two
            // clicks.
            Click(window, 270, 200);
            List<string> seen = WaitForLines(lines, l => l.Contains("demo.press"), 1);
            Assert.Single(seen, l => l.Contains("demo.press"));

            RunXdotool("key", "--window", window, "F2");
            Thread.Sleep(1000);
            // Closing the inspector must give the added width back.
            Assert.Equal(540, WindowWidth(window));
        }
        finally
        {
            program.Kill(entireProcessTree: true);
            program.WaitForExit();
        }
    }

    /// <summary>The demo on the simulated host with the OPPO records, its window found and focused.</summary>
    private Process StartOppoDemo(out List<string> lines, out string window)
    {
        RequireXdotool();
        Process program = WindowProgram.Start(["--verbose", "--demo", "--host-sim", "--channel", "OPPO", "--size", HostSimSize, "--prefs", Path.Combine(_folder, "prefs.json")]);
        // Gathering starts before the window is awaited, so the start-up line awaited below ends
        // up in the list.
        lines = CollectOutput(program);
        try
        {
            window = WaitForWindow();
            WaitForLines(lines, l => l.StartsWith("desktop: window", StringComparison.Ordinal), 1);
            // With --sync, xdotool returns only once the window has the focus, so keys sent next
            // do not race it.
            RunXdotool("windowfocus", "--sync", window);
            return program;
        }
        catch
        {
            // On failure the caller never receives the process and cannot end it, so it is ended
            // here. On success the caller owns it.
            program.Kill(entireProcessTree: true);
            program.Dispose();
            throw;
        }
    }

    private static int WindowWidth(string window)
    {
        // A reply holding "Geometry: 540x960" gives 540. The whole reply becomes the failure
        // message when the pattern is not found.
        string geometry = RunXdotool("getwindowgeometry", window);
        Match size = Regex.Match(geometry, @"Geometry: (\d+)x(\d+)");
        Assert.True(size.Success, geometry);
        return int.Parse(size.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [WindowFact]
    public void HostSim_BackKeyAsksBeforeQuitting_CancelKeepsTheWindow_QuitClosesIt()
    {
        RequireXdotool();
        using Process program = WindowProgram.Start(["--verbose", "--demo", "--host-sim", "--size", HostSimSize, "--prefs", Path.Combine(_folder, "prefs.json")]);
        List<string> lines = CollectOutput(program);
        try
        {
            string window = WaitForWindow();
            WaitForLines(lines, l => l.StartsWith("desktop: window", StringComparison.Ordinal), 1);
            RunXdotool("windowfocus", "--sync", window);
            // The dialog is 440 by 240 in the middle; Quit on the left of its bottom row, Cancel on the right.
            RunXdotool("key", "--window", window, "Escape");
            WaitForLines(lines, l => l.Contains("demo.key Escape"), 1);
            // Centred in 540x960, the dialog covers x 50 to 490 and y 360 to 600. Both clicks are
            // 60 above its bottom edge and 105 to either side of the middle: 375 for Cancel, 165
            // for Quit.
            Click(window, 375, 540);
            // Gives a wrongly closing program time to exit before it is checked.
            Thread.Sleep(500);
            Assert.False(program.HasExited, "Cancel closed the window");
            // The other back key is used this time, so both must bring up the dialog.
            RunXdotool("key", "--window", window, "BackSpace");
            WaitForLines(lines, l => l.Contains("demo.key Backspace"), 1);
            Click(window, 165, 540);

            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(10)), "Quit did not close the window");
            Assert.Equal(0, program.ExitCode);
            // The output handler adds lines on another thread, and the list must not change while
            // it is searched.
            lock (lines)
            {
                Assert.Contains(lines, l => l.Contains("desktop: the player chose to quit"));
                Assert.DoesNotContain(lines, l => l.Contains("demo.press"));
            }
        }
        finally
        {
            // Still running only if a step above failed; killing it then keeps its window from
            // outliving the test.
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
            }
            program.WaitForExit();
        }
    }

    private static void RequireXdotool()
    {
        // Fails the test, whereas a missing display makes WindowFact skip it.
        if (!File.Exists("/usr/bin/xdotool"))
        {
            Assert.Fail("xdotool is not installed (apt-get install -y xdotool)");
        }
    }

    /// <summary>
    /// Coordinates count from the window's top left corner. The pause after the click keeps
    /// successive clicks from falling together in one frame.
    /// </summary>
    private static void Click(string window, int x, int y)
    {
        RunXdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RunXdotool("click", "--window", window, "1");
        Thread.Sleep(150);
    }

    /// <summary>
    /// Drops alpha, so overlay colours compare directly with what PixelAt returns.
    /// </summary>
    private static int Rgb(Rgba8 c) => Rgb(c.r, c.g, c.b);
}
