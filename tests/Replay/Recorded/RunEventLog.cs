/*
 * Turns the state of the run into a list of RunEvents by comparing it, after each frame, with the
 * values last seen. AfterFrame is handed to a HeadlessRunner, and one log serves one run, since it
 * stops for good at the first loss or win.
 */
using PathgeneratorNS;
using Tailgate.Engine;

namespace Tailgate.Tests.Replay.Recorded;

/// <summary>Notes, after each frame, what changed in the run: take-offs, landings, the tail's
/// length, the score, and the loss or win.</summary>
internal sealed class RunEventLog
{
    private readonly List<RunEvent> _events = [];
    private int _mode;
    /// <summary>
    /// Starts at 1, so a run that begins with one body notes no tail event.
    /// </summary>
    private int _tail = 1;
    private int _score;
    private bool _over;

    public IReadOnlyList<RunEvent> Events => _events;

    public void AfterFrame(Tailgate.Engine.Engine engine)
    {
        if (_over || PathGenerator.alter_addpath is not { IsDestroyed: false } run)
        {
            return;
        }
        int frame = engine.Time.FrameCount;
        if (run.bounceMode != _mode)
        {
            // A return to 0 is remembered but not noted, so 1, 0, 1 gives two take-offs.
            if (run.bounceMode != 0)
            {
                _events.Add(new RunEvent(frame, run.bounceMode == 1 ? "takeOff" : "landing"));
            }
            _mode = run.bounceMode;
        }
        Note(frame, "tail", run.Bodies.Count, ref _tail);
        Note(frame, "score", run.Score_record, ref _score);
        // If a frame shows both, the loss is the one noted.
        bool lost = run.Retry_menu!.GetComponent<UIGroup>()!.Alpha == 1f;
        if (lost || run.LevelFinished)
        {
            _events.Add(new RunEvent(frame, lost ? "lost" : "won"));
            _over = true;
        }
    }

    private void Note(int frame, string name, int value, ref int last)
    {
        if (value != last)
        {
            _events.Add(new RunEvent(frame, name, value));
            last = value;
        }
    }
}
