using System.Diagnostics;
using Tailgate.Engine;

namespace Tailgate.Bench.Game;

/// <summary>Times the physics system alone: one system starts the watch right before it in the
/// fixed step, a second stops it right after. It counts the steps, and lets a watcher look at
/// the scene on either side of each step (outside the timed span).</summary>
internal sealed class PhysicsStepClock
{
    private readonly Stopwatch _watch = new();

    public PhysicsStepClock(Tailgate.Engine.Engine engine)
    {
        engine.AddSystem(new Edge(this, start: true));
        _ = PhysicsSystem.Of(engine);
        engine.AddSystem(new Edge(this, start: false));
    }

    public TimeSpan Elapsed => _watch.Elapsed;

    /// <summary>Steps since the last <see cref="Reset"/>.</summary>
    public int Steps { get; private set; }

    public Action? BeforeStep { get; set; }

    public Action? AfterStep { get; set; }

    public void Reset()
    {
        _watch.Reset();
        Steps = 0;
    }

    private sealed class Edge(PhysicsStepClock clock, bool start) : EngineSystem
    {
        public override void FixedStep(float dt)
        {
            if (start)
            {
                clock.BeforeStep?.Invoke();
                clock._watch.Start();
            }
            else
            {
                clock._watch.Stop();
                clock.Steps++;
                clock.AfterStep?.Invoke();
            }
        }
    }
}
