using System.Diagnostics;
using Tailgate.Engine;

namespace Tailgate.Bench.Game;

/// <summary>Times the physics system alone: one system starts the watch right before it in the
/// fixed step, a second stops it right after.</summary>
internal sealed class PhysicsStepClock
{
    private readonly Stopwatch _watch = new();

    public PhysicsStepClock(Tailgate.Engine.Engine engine)
    {
        engine.AddSystem(new Edge(_watch, start: true));
        _ = PhysicsSystem.Of(engine);
        engine.AddSystem(new Edge(_watch, start: false));
    }

    public TimeSpan Elapsed => _watch.Elapsed;

    public void Reset() => _watch.Reset();

    private sealed class Edge(Stopwatch watch, bool start) : EngineSystem
    {
        public override void FixedStep(float dt)
        {
            if (start)
            {
                watch.Start();
            }
            else
            {
                watch.Stop();
            }
        }
    }
}
