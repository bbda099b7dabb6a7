using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tailgate.Desktop.Audio;
using Tailgate.Desktop.Overlays;
using Tailgate.Session;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>The window's loop: each pass reads the viewport once, lets the frame source feed the
/// input and tick, lays the overlays out and draws; the pace is set by the caller's frame cap.</summary>
internal sealed class FrameLoop(GameEngine engine, GameSession session, IFrameSource source, FrameDrawing drawing, WindowOverlays overlays, RaylibAudioOutput audio)
{
    private volatile bool _terminated;

    /// <summary>Runs until the window closes, the player quits, the source runs out or
    /// <paramref name="lastFrame"/> has been drawn (and saved to <paramref name="screenshotPath"/>).
    /// The frame figures when <paramref name="measure"/>, and why the screenshot failed, if it did.</summary>
    public (FrameStats? Stats, string? ScreenshotError) Run(int? lastFrame, string? screenshotPath, bool measure)
    {
        FrameStats? stats = measure ? new FrameStats(GameSession.Phases) : null;
        var clock = Stopwatch.StartNew();
        int frame = 0;
        double lastFrameSeconds = 0;
        string? screenshotError = null;
        // A polite kill (SIGTERM, Ctrl+C) ends the loop like closing the window: progress is saved, --fps reports.
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Terminate);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Terminate);
        while (!Raylib.WindowShouldClose() && !_terminated && !overlays.QuitChosen)
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            Viewport viewport = drawing.NextViewport();
            if (!source.Tick(viewport, (float)lastFrameSeconds))
            {
                break;
            }
            audio.Pump();
            overlays.Layout(viewport, engine.Time.UnscaledDeltaTime);

            frame++;
            bool last = frame == lastFrame;
            Raylib.BeginDrawing();
            long drawBytes = drawing.Draw(viewport);
            if (last && screenshotPath is not null)
            {
                screenshotError = Screenshot.SaveBeforeSwap(screenshotPath);
            }
            Raylib.EndDrawing();
            lastFrameSeconds = clock.Elapsed.TotalSeconds - frameStart;
            stats?.Add(lastFrameSeconds, session.Phase, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart, drawBytes);
            if (last)
            {
                break;
            }
        }
        return (stats, screenshotError);
    }

    private void Terminate(PosixSignalContext context)
    {
        context.Cancel = true;
        _terminated = true;
    }
}
