/*
 * Turns the state of a run into RunLine events by comparing it with the values kept from the call
 * before. Call AfterFrame once per frame, in order, and stop once Over is set, or a second end
 * event is added.
 */
using PathgeneratorNS;

namespace Tailgate.Tests.Game.Recorded;

/// <summary>Notes, after each frame, what changed in the run since the frame before.</summary>
internal sealed class RunWatcher
{
    private readonly List<RunLine> _events = [];
    private int _mode;
    /// <summary>
    /// The head ball counts as a body, so a run starts at 1.
    /// </summary>
    private int _tail = 1;
    private int _score;

    public IReadOnlyList<RunLine> Events => _events;

    public bool Over { get; private set; }

    public void AfterFrame(int frame, PathGenerator run, bool lost)
    {
        if (run.bounceMode != _mode)
        {
            // Going back to 0 is remembered but not noted: 0, 1, 2, 0 gives takeOff and landing.
            if (run.bounceMode != 0)
            {
                _events.Add(new RunLine(frame, Event: run.bounceMode == 1 ? "takeOff" : "landing"));
            }
            _mode = run.bounceMode;
        }
        Note(frame, "tail", run.Bodies.Count, ref _tail);
        Note(frame, "score", run.Score_record, ref _score);
        if (lost || run.LevelFinished)
        {
            _events.Add(new RunLine(frame, Event: lost ? "lost" : "won"));
            Over = true;
        }
    }

    private void Note(int frame, string name, int value, ref int last)
    {
        if (value != last)
        {
            _events.Add(new RunLine(frame, Event: name, Value: value));
            last = value;
        }
    }
}
