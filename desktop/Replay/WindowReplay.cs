using Raylib_cs;
using Tailgate.Desktop.Input;
using Tailgate.Replay.Playback;
using Tailgate.Replay.RunFiles;
using Tailgate.Replay.Runs;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop.Replay;

/// <summary>Plays a run file in the window: each frame takes its time, size and input from the
/// file, never from the clock or the player; only a live Escape is heard, and it ends the replay.</summary>
internal sealed class WindowReplay(RunFile file, GameEngine engine)
{
    private readonly RunPlayer _player = new(file);
    private readonly RunWatcher _watcher = new(engine);
    private bool _stoppedByPlayer;

    public int Frames => file.Frames.Count;

    /// <summary>Null when every key the simulated host's overlay took is one this window knows.</summary>
    public static string? Check(RunFile file)
    {
        foreach (RecordedFrame frame in file.Frames)
        {
            foreach (HostEvent e in frame.Host)
            {
                if (e.Kind == HostEventKind.Key && !Enum.TryParse(e.Key, out KeyboardKey _))
                {
                    return $"the key '{e.Key}' is not a key of this window";
                }
            }
        }
        return null;
    }

    /// <summary>Puts the next frame on the engine; false when the file is played out or the player pressed Escape.</summary>
    public bool TryNext(IInputOverlay? overlay, out float seconds)
    {
        seconds = 0f;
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
        seconds = frame.Seconds;
        if (frame.Width != Raylib.GetScreenWidth() || frame.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(frame.Width, frame.Height);
        }
        for (int i = 0; i < frame.Host.Count && overlay is not null; i++)
        {
            Give(overlay, frame.Host[i]);
        }
        return true;
    }

    /// <summary>The replay's closing line; a replay the player ended counts as still playing.</summary>
    public string FinalLine()
    {
        RunSummary summary = _watcher.Summary();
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

    private static void Give(IInputOverlay overlay, HostEvent e)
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
                overlay.OtherKey(Enum.Parse<KeyboardKey>(e.Key!));
                break;
        }
    }
}
