/*
 * Checks that a run file plays back as it was recorded. Some tests record a real run first, by
 * clicks or headless; others write a small file with RunWriter so that header, resizes and host
 * keys are known exactly. Each then starts the program with --replay and compares final lines,
 * pictures, window sizes or start-up log. A run file has to be complete before the replay opens
 * it, so the recording program has exited or the writer has been disposed by then.
 */
using System.Diagnostics;
using Tailgate.Engine;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Tests.Desktop;

public sealed partial class WindowTests
{
    [WindowFact]
    public void AWindowRunWithClicks_IsRecorded_AndReplaysToTheSameLine_HeadlessAndInTheWindow()
    {
        if (!File.Exists("/usr/bin/xdotool"))
        {
            Assert.Fail("xdotool is not installed (apt-get install -y xdotool)");
        }
        string record = Path.Combine(_folder, "run.jsonl");
        string recordedShot = Path.Combine(_folder, "recorded.png");
        string replayedShot = Path.Combine(_folder, "replayed.png");
        // The number of taps after the help slide; both the click loop and the expected count of
        // presses are built on it.
        const int steeringTaps = 5;
        using (Process program = WindowProgram.Start(["--size", "360x640", "--frames", "2400", "--seed", "5", "--prefs", Path.Combine(_folder, "prefs.json"),
            "--record", record, "--screenshot", recordedShot]))
        {
            // Both pipes are read in the background, since a child whose pipe fills up would stop
            // at its next write. Only the errors are kept, for the failure message.
            Task<string> errors = program.StandardError.ReadToEndAsync();
            _ = program.StandardOutput.ReadToEndAsync();
            string window = WaitForWindow();
            // Tap-to-play, the help slide's button when it has come up, then steering taps.
            RunXdotool("mousemove", "--window", window, "180", "400");
            RunXdotool("click", "--window", window, "1");
            // Leaves time for the help slide to come up, so that the next click finds its button.
            Thread.Sleep(2500);
            RunXdotool("mousemove", "--window", window, "180", "376");
            // Six clicks: one for the slide's button, then five steering taps, all at the same
            // place.
            for (int i = 0; i < 1 + steeringTaps; i++)
            {
                RunXdotool("click", "--window", window, "1");
                Thread.Sleep(300);
            }
            // The fixed frame count ends the run, so the program exits without being killed and
            // finishes its record and screenshot.
            Assert.True(program.WaitForExit(TimeSpan.FromMinutes(2)), "the recorded run did not end");
            Assert.True(program.ExitCode == 0, errors.Result);
        }
        RunFile run = RunReader.Read(record);
        // Tap-to-play, the slide's button and five taps make 2 + 5 = 7 presses. A click lost or
        // doubled in recording fails here, before the replays are compared.
        Assert.Equal(2 + steeringTaps, run.Frames.Sum(f => f.Input.Count(e => e.Kind == InputEventKind.Down)));
        // This final line, rebuilt from the recorded end, is what both replays must print.
        string recorded = run.End!.Value.FinalLine();

        (int headlessExit, string headless, string headlessErrors) = WindowProgram.Run(["--headless", "--replay", record], display: "");
        (int windowExit, string windowed, string windowErrors) = WindowProgram.Run(["--replay", record, "--screenshot", replayedShot]);

        Assert.True(headlessExit == 0, headlessErrors);
        Assert.True(windowExit == 0, windowErrors);
        // Splitting first makes this a match of a whole line, not of a piece within a longer one.
        // The headless replay ran with DISPLAY set empty, so it had no window to lean on.
        Assert.Contains(recorded, headless.Split('\n'));
        Assert.Contains(recorded, windowed.Split('\n'));
        // Same frames, same picture: the replay's last frame is drawn as the recorded one was.
        Assert.Equal(PngImage.Read(recordedShot).Rgba, PngImage.Read(replayedShot).Rgba);
    }

    [WindowFact]
    public void ALiveEscape_EndsAWindowReplay_AsPlaying()
    {
        if (!File.Exists("/usr/bin/xdotool"))
        {
            Assert.Fail("xdotool is not installed (apt-get install -y xdotool)");
        }
        string record = Path.Combine(_folder, "long.jsonl");
        // With no taps the run times out after 120 s: 7200 frames.
        const int recordedFrames = 60 * 120;
        (int recordExit, _, string recordErrors) = WindowProgram.Run(["--headless", "--record", record], display: "");
        Assert.True(recordExit == 0, recordErrors);

        using Process program = WindowProgram.Start(["--replay", record]);
        // Read in the background from the start, so a full pipe cannot hold the replay up; the
        // text is used after the exit.
        Task<string> output = program.StandardOutput.ReadToEndAsync();
        try
        {
            string window = WaitForWindow();
            // The key goes to the live window and is not in the record, so only the replaying
            // program's own handling can end the run.
            RunXdotool("windowfocus", "--sync", window);
            RunXdotool("key", "--window", window, "Escape");
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(20)), "Escape did not end the replay");
        }
        finally
        {
            // Reached with the program running only when a step above failed.
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit();
            }
        }
        Assert.Equal(0, program.ExitCode);
        // Single also fails when the final line is missing or printed twice.
        string final = output.Result.Split('\n').Single(l => l.StartsWith("replay.final ", StringComparison.Ordinal));
        Assert.Contains("outcome=playing", final);
        // Takes the digits after the last equals sign, so the frame count has to stay the last
        // field of that line.
        int frames = int.Parse(final[(final.LastIndexOf('=') + 1)..]);
        // 7200 frames would mean the replay had run to its recorded end; at most 7199 shows that
        // Escape cut it short.
        Assert.InRange(frames, 1, recordedFrames - 1);
    }

    [WindowTheory]
    [InlineData(false, 600)]
    [InlineData(true, 600 + Tailgate.HostSim.Overlay.InspectorStrip.Width)]
    public void AReplayedResize_GivesTheGameItsRecordedWidth_BesideAnOpenInspector(bool inspector, int window)
    {
        string record = Path.Combine(_folder, "resized.jsonl");
        // The block closes the writer, and with it the file, before the program is started on it.
        using (var writer = new RunWriter(File.Create(record)))
        {
            writer.WriteHeader(SmallRun(SystemLanguage.English) with { HostSim = true });
            for (int frame = 0; frame < 90; frame++)
            {
                // The inspector is opened by a recorded F2 in the first frame, not by a live key.
                List<HostEvent> host = inspector && frame == 0 ? [HostEvent.OfKey("F2")] : [];
                // Past the frames the strip waits for the window to grow.
                (int, int)? size = frame == 60 ? (600, 960) : null;
                // Only frame 60 carries a size. The 29 frames after it run at 600x960, which
                // leaves the window time to follow before the last one is captured.
                writer.WriteFrame(1f / 60f, size, [], host);
            }
        }
        string shot = Path.Combine(_folder, "resized.png");

        (int exit, _, string errors) = WindowProgram.Run(["--replay", record, "--screenshot", shot]);

        Assert.True(exit == 0, errors);
        PngImage image = PngImage.Read(shot);
        // The picture is 600 wide without the inspector and wider by exactly the strip with it, so
        // in both cases 600 remain for the game.
        Assert.Equal((window, 960), (image.Width, image.Height));
    }

    [WindowFact]
    public void AWindowReplay_RunsOnTheRecordedLanguageAndGraphicsMemory_NotTheMachines()
    {
        string record = Path.Combine(_folder, "japanese.jsonl");
        using (var writer = new RunWriter(File.Create(record)))
        {
            writer.WriteHeader(SmallRun(SystemLanguage.Japanese));
            // A few empty frames are enough, because the check is on the line logged at the start.
            for (int frame = 0; frame < 10; frame++)
            {
                writer.WriteFrame(1f / 60f, null, [], []);
            }
        }

        using Process program = WindowProgram.Start(["--verbose", "--replay", record], environment: [("LC_ALL", "de_DE.UTF-8")]);
        Task<string> output = program.StandardOutput.ReadToEndAsync();
        Task<string> errors = program.StandardError.ReadToEndAsync();
        Assert.True(program.WaitForExit(TimeSpan.FromMinutes(2)), "the replay did not end");

        Assert.True(program.ExitCode == 0, errors.Result);
        // The program ran under a German locale, so Japanese can only have come from the header,
        // as do the size and the 512 MB.
        Assert.Contains("desktop: window 540x960, language Japanese, graphics memory 512 MB", output.Result);
    }

    [WindowFact]
    public void AReplayTallerThanTheScreen_IsShownShrunk_AndPlaysAsRecorded()
    {
        string record = Path.Combine(_folder, "tall.jsonl");
        (int recordExit, string recorded, string recordErrors) = WindowProgram.Run(["--headless", "--size", "540x8000", "--frames", "3", "--record", record], display: "");
        // The recording is headless, so no screen limits its height of 8000.
        Assert.True(recordExit == 0, recordErrors);
        string shot = Path.Combine(_folder, "tall.png");

        (int exit, string output, string errors) = WindowProgram.Run(["--verbose", "--replay", record, "--screenshot", shot]);

        Assert.True(exit == 0, errors);
        Assert.Contains("replay's window of 540x8000 is shown at", output);
        // The game's own screen stays the recorded one, so the run plays as it did.
        Assert.Contains(recorded.Split('\n').Single(l => l.StartsWith("replay.final", StringComparison.Ordinal)), output.Split('\n'));
        PngImage picture = PngImage.Read(shot);
        // A height of 7999 or less proves that the picture was shrunk.
        Assert.InRange(picture.Height, 16, 7999);
        // Scales the width back to the recorded height and allows for rounding to whole pixels. At
        // a height of 1000 the exact width is 67.5: 67 gives 536 and 68 gives 544, both accepted.
        Assert.InRange(picture.Width * 8000.0 / picture.Height, 530, 550);
    }

    // A 540x960 run of seed 1 on 512 MB, no ads, from a fresh save.
    private static RunHeader SmallRun(SystemLanguage language) => new()
    {
        Build = RunHeader.CurrentBuild,
        Seed = 1,
        Width = 540,
        Height = 960,
        GraphicsMemoryMB = 512,
        Language = language,
        Channel = OrvelType.Channel.NONE,
        Prefs = new Dictionary<string, int>(),
    };
}
