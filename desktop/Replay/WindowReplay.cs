using Raylib_cs;
using Tailgate.Desktop.HostSim;
using Tailgate.Desktop.Input;
using Tailgate.Replay.Playback;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop.Replay;

/// <summary>Plays a run file in the window: each frame takes its time, size and input from the
/// file, never from the clock or the player; only a live Escape is heard, and it ends the replay,
/// and the wheel, which scrolls the inspector's log. The overlay's recorded input goes to the
/// simulated host's window. The window is the recorded one, shrunk by <paramref name="scale"/>.</summary>
internal sealed class WindowReplay(RunFile file, GameEngine engine, GameSession session, DesktopInput input, SimulatedHostWindow? hostWindow,
    ReplayScale scale) : IFrameSource
{
    private readonly RunPlayer _player = new(file);
    private bool _stoppedByPlayer;
    private (int Width, int Height) _window = (file.Header.Width, file.Header.Height);

    public int Frames => file.FrameCount;

    /// <summary>The run to replay; null, with the reason on standard error and the exit code, when it cannot be played here.</summary>
    public static RunFile? Open(string path, out int refused) =>
        RunFileOpener.Open(path, Console.Error, out refused, key => Enum.TryParse(key, out KeyboardKey _));

    /// <summary>Ticks the file's next frame; false when the file is played out or the player pressed Escape.</summary>
    public bool Tick(Viewport viewport, float lastFrameSeconds)
    {
        input.FeedWheel();
        if (EscapePressed())
        {
            _stoppedByPlayer = true;
            return false;
        }
        if (_player.Finished)
        {
            return false;
        }
        RecordedFrame frame = _player.Next(engine);
        for (int i = 0; i < frame.Host.Count && hostWindow is not null; i++)
        {
            Give(hostWindow, frame.Host[i]);
        }
        // Only a recorded resize or the inspector's strip resizes the window: the window opened at
        // the recorded size. The recorded width is the game's share, beside the strip when open.
        (int Width, int Height) window = (hostWindow?.WindowWidth(frame.Width) ?? frame.Width, frame.Height);
        if (window != _window)
        {
            _window = window;
            Raylib.SetWindowSize(scale.Shown(window.Width), scale.Shown(window.Height));
        }
        engine.Tick(frame.Seconds);
        // The file holds no answer to a quit question, so none is asked.
        session.TakeQuitRequest();
        return true;
    }

    /// <summary>The replay's closing line; a replay the player ended counts as still playing.</summary>
    public string FinalLine()
    {
        RunSummary summary = session.Summary();
        return (_stoppedByPlayer ? summary with { Outcome = RunOutcome.Playing } : summary).FinalLine();
    }

    // The key queue, not the key state: a press and release within one frame leave no state behind.
    private static bool EscapePressed()
    {
        bool escape = false;
        for (KeyboardKey key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            escape |= key == KeyboardKey.Escape;
        }
        return escape;
    }

    private static void Give(SimulatedHostWindow overlay, HostEvent e)
    {
        switch (e.Kind)
        {
            case HostEventKind.Down:
                overlay.TakePress(e.X, e.Y);
                break;
            case HostEventKind.Up:
                overlay.TakeRelease(e.X, e.Y);
                break;
            default:
                overlay.TakeKey(Enum.Parse<KeyboardKey>(e.Key!));
                break;
        }
    }
}
