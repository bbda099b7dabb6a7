using System.Diagnostics;
using OrvelAdManager;
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Bench.Game;

/// <summary>Frames of a run on the largest level with a 30-ball tail (frames of 1/60 s): the
/// whole frame, the physics inside it, and the bytes allocated, in three stretches: rolling;
/// the first float, with its smoke ring; and, with the finish flag raised on the rolling ball,
/// the crown fountain and the backdrop pulse. The obstacles' colliders are off, so that the tail
/// is not burned while the frames are measured. While floating, the run's forward ray brings the
/// scrolled bodies up to date before the next step does, so that work leaves the physics figure.</summary>
internal static class GameFrameBenchmark
{
    private const int Runs = 5;
    private const int WarmFrames = 30;
    private const int MeasuredFrames = 90;
    private const int FinishFrames = 60;
    private const int TailBalls = 30;
    private const int FrameLimit = 60 * 30;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        Tailgate.Engine.Engine engine = host.Engine;
        var clock = new FrameClock(host, new PhysicsStepClock(engine));
        LargestLevel.Store(engine);
        AdResources.Register(engine);
        GameScene.Register(engine);
        float[] draws = LargestLevel.Draws();

        var rolling = new Stretch("game");
        var floating = new Stretch("game.float");
        var finished = new Stretch("game.finish");
        for (int run = 0; run < Runs; run++)
        {
            StartRolling(engine, host, draws);
            clock.Measure(rolling, MeasuredFrames, () => true);
            CheckStillRolling();
            StepUntilTheFloat(host);
            clock.Measure(floating, FrameLimit, () => PathGenerator.alter_addpath!.Bounce_bool);

            StartRolling(engine, host, draws);
            PathGenerator.alter_addpath!.LevelFinished = true;
            clock.Measure(finished, FinishFrames, () => true);
        }
        rolling.Report(output);
        floating.Report(output);
        finished.Report(output);
    }

    private static void StartRolling(Tailgate.Engine.Engine engine, HeadlessHost host, float[] draws)
    {
        LargestLevel.Load(engine, draws);
        host.Step();
        LargestLevel.Check(host);
        host.StepSeconds(0.7f);
        foreach (SceneObject obstacle in pathmaker.pathmaker_alter!._obstacle)
        {
            // The balancer pieces may have taken an obstacle already.
            if (obstacle.GetComponent<BoxCollider>() is { } wall)
            {
                wall.Enabled = false;
            }
        }
        Menu_Ui.menu_ui_alter!.StartGame();
        PathGenerator run = PathGenerator.alter_addpath!;
        for (int i = 0; i < TailBalls; i++)
        {
            run.AlterColor = new Rgba8(255, (byte)(i * 8), 64, 255);
            run.CreateBall();
        }
        host.Step(WarmFrames);
    }

    private static void CheckStillRolling()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        if (run.bounceMode != 0 || run.Bodies.Count != TailBalls + 1)
        {
            throw new InvalidOperationException($"the measured frames were not all rolling ones (mode {run.bounceMode}, {run.Bodies.Count - 1} tail balls)");
        }
    }

    private static void StepUntilTheFloat(HeadlessHost host)
    {
        for (int f = 0; f < FrameLimit && !PathGenerator.alter_addpath!.Bounce_bool; f++)
        {
            host.Step();
        }
        if (!PathGenerator.alter_addpath!.Bounce_bool)
        {
            throw new InvalidOperationException("the head ball never took off");
        }
    }

    /// <summary>Times frames one by one, with the physics and the allocations inside them.</summary>
    private sealed class FrameClock(HeadlessHost host, PhysicsStepClock physics)
    {
        private readonly Stopwatch _watch = new();

        public void Measure(Stretch stretch, int maxFrames, Func<bool> goesOn)
        {
            for (int f = 0; f < maxFrames && goesOn(); f++)
            {
                physics.Reset();
                long before = GC.GetAllocatedBytesForCurrentThread();
                _watch.Restart();
                host.Step();
                _watch.Stop();
                stretch.Add(_watch.Elapsed.TotalMicroseconds, physics.Elapsed.TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }
    }

    /// <summary>The frames of one kind of stretch, over all runs.</summary>
    private sealed class Stretch(string name)
    {
        private readonly List<double> _frames = [];
        private readonly List<double> _physics = [];
        private long _allocated;

        public void Add(double frameMicros, double physicsMicros, long bytes)
        {
            _frames.Add(frameMicros);
            _physics.Add(physicsMicros);
            _allocated += bytes;
        }

        public void Report(TextWriter output)
        {
            double frame = Median(_frames);
            double bare = Median(_physics);
            Bench.Measure.Report(output, name + ".frame_us", frame, "us");
            Bench.Measure.Report(output, name + ".physics_us", bare, "us");
            Bench.Measure.Report(output, name + ".frame_over_physics", frame / bare, "x");
            Bench.Measure.Report(output, name + ".frame_alloc_bytes", (double)_allocated / _frames.Count, "bytes");
            Bench.Measure.Report(output, name + ".frames", _frames.Count, "frames");
        }

        private static double Median(List<double> values)
        {
            values.Sort();
            return values[values.Count / 2];
        }
    }
}
