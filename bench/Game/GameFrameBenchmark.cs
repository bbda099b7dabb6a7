using System.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OrvelAdManager;
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Bench.Game;

/// <summary>Frames of a run on the largest level with a 30-ball tail (frames of 1/60 s): the
/// whole frame, the physics inside it, and the bytes allocated, in four stretches: rolling;
/// rolling with the collectors rotating (a stored best above 16); the first float, with its smoke
/// ring; and, with the finish flag raised on the rolling ball, the crown fountain and the backdrop
/// pulse. The obstacles' colliders are off, so that the tail is not burned while the frames are
/// measured. After each rolling stretch the same frames are stepped in a bare Jitter2 copy of the
/// world taken at the stretch's start, with the tail teleported along the recorded path and the
/// whole copy shifted wherever the engine shifted the still track: the floor. The first round
/// warms the code up and is not counted.</summary>
internal static class GameFrameBenchmark
{
    private const int Runs = 5;
    private const int WarmFrames = 30;
    private const int MeasuredFrames = 90;
    private const int FinishFrames = 60;
    private const int TailBalls = 30;
    private const int FrameLimit = 60 * 30;
    private const float StepSeconds = 0.02f;
    private const int LongerLevelSegments = 30;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        Tailgate.Engine.Engine engine = host.Engine;
        var steps = new PhysicsStepClock(engine);
        var clock = new FrameClock(host, steps);
        var path = new TailPath(PhysicsSystem.Of(engine), MeasuredFrames, TailBalls);
        LargestLevel.Store(engine);
        AdResources.Register(engine);
        GameScene.Register(engine);
        float[] draws = LargestLevel.Draws();

        var rolling = new Stretch("game");
        var spinning = new Stretch("game.spin");
        var floating = new Stretch("game.float");
        var finished = new Stretch("game.finish");
        var longer = new Stretch("game.long");
        var floor = new List<double>();
        for (int run = 0; run <= Runs; run++)
        {
            bool counted = run > 0;
            StartRolling(engine, host, draws, spin: false);
            var copy = new FloorWorld(PhysicsSystem.Of(engine));
            path.Start(PathGenerator.alter_addpath!, pathmaker.pathmaker_alter!._path[^1]);
            steps.BeforeStep = path.BeforeStep;
            steps.AfterStep = path.AfterStep;
            clock.Measure(counted ? rolling : null, MeasuredFrames, () => true, path.EndFrame);
            steps.BeforeStep = null;
            steps.AfterStep = null;
            CheckStillRolling();
            StepTheFloor(copy, path, counted ? floor : null);

            StepUntilTheFloat(host);
            clock.Measure(counted ? floating : null, FrameLimit, () => PathGenerator.alter_addpath!.Bounce_bool);

            StartRolling(engine, host, draws, spin: true);
            CheckSpinning(host);
            clock.Measure(counted ? spinning : null, MeasuredFrames, () => true);
            CheckStillRolling();

            StartRolling(engine, host, draws, spin: false);
            PathGenerator.alter_addpath!.LevelFinished = true;
            clock.Measure(counted ? finished : null, FinishFrames, () => true);

            StartRolling(engine, host, draws, spin: false, LongerLevelSegments);
            clock.Measure(counted ? longer : null, MeasuredFrames, () => true);
            CheckStillRolling();
        }
        rolling.Report(output);
        double floorMicros = Bench.Measure.Median(floor);
        Bench.Measure.Report(output, "game.floor_us", floorMicros, "us");
        Bench.Measure.Report(output, "game.frame_over_floor", rolling.PhysicsMedian / floorMicros, "x");
        Bench.Measure.Report(output, "game.segment_us",
            (longer.FrameMedian - rolling.FrameMedian) / (LongerLevelSegments - LargestLevel.Segments), "us");
        spinning.Report(output);
        floating.Report(output);
        finished.Report(output);
    }

    /// <summary>The recorded frames in the copy: per frame, the game's steps, each after the
    /// tail's teleports.</summary>
    private static void StepTheFloor(FloorWorld copy, TailPath path, List<double>? times)
    {
        RigidBody[] balls = [.. path.Balls.Select(copy.CopyOf)];
        int step = 0;
        for (int frame = 0; frame < path.Frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int s = 0; s < path.StepsOf(frame); s++, step++)
            {
                if (path.TrackShift(step) is var shift && shift != JVector.Zero)
                {
                    copy.ShiftAll(shift);
                }
                JVector[] targets = path.Targets(step);
                for (int i = 0; i < balls.Length; i++)
                {
                    balls[i].Position = targets[i];
                }
                copy.Step(StepSeconds);
            }
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
    }

    private static void StartRolling(Tailgate.Engine.Engine engine, HeadlessHost host, float[] draws, bool spin,
        int segments = LargestLevel.Segments)
    {
        // Collectors turn once the score or the best read at the load is above 16.
        engine.Prefs.SetInt(PrefKeys.BestRecord, spin ? 40 : 0);
        LargestLevel.Load(engine, draws, segments);
        host.Step();
        LargestLevel.Check(host, segments);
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

    private static void CheckSpinning(HeadlessHost host)
    {
        Transform collector = pathmaker.pathmaker_alter!.collectorlst[0].Transform.GetChild(0);
        Quat before = collector.Rotation;
        host.Step();
        if (collector.Rotation == before)
        {
            throw new InvalidOperationException("the collectors do not turn");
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

        public void Measure(Stretch? stretch, int maxFrames, Func<bool> goesOn, Action<int>? afterFrame = null)
        {
            for (int f = 0; f < maxFrames && goesOn(); f++)
            {
                physics.Reset();
                long before = GC.GetAllocatedBytesForCurrentThread();
                _watch.Restart();
                host.Step();
                _watch.Stop();
                stretch?.Add(_watch.Elapsed.TotalMicroseconds, physics.Elapsed.TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - before);
                afterFrame?.Invoke(physics.Steps);
            }
        }
    }

    /// <summary>The frames of one kind of stretch, over all counted runs.</summary>
    private sealed class Stretch(string name)
    {
        private readonly List<double> _frames = [];
        private readonly List<double> _physics = [];
        private long _allocated;

        public double PhysicsMedian => Bench.Measure.Median(_physics);

        public double FrameMedian => Bench.Measure.Median(_frames);

        public void Add(double frameMicros, double physicsMicros, long bytes)
        {
            _frames.Add(frameMicros);
            _physics.Add(physicsMicros);
            _allocated += bytes;
        }

        public void Report(TextWriter output)
        {
            Bench.Measure.Report(output, name + ".frame_us", FrameMedian, "us");
            Bench.Measure.Report(output, name + ".physics_us", PhysicsMedian, "us");
            Bench.Measure.Report(output, name + ".frame_alloc_bytes", (double)_allocated / _frames.Count, "bytes");
            Bench.Measure.Report(output, name + ".frames", _frames.Count, "frames");
        }
    }
}
