using System.Diagnostics;
using OrvelAdManager;
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Bench.Game;

/// <summary>Frames of a run on the largest level with a 30-ball tail, the ball rolling (frames of
/// 1/60 s): the whole frame, the physics inside it, and the bytes allocated. The obstacles'
/// colliders are off, so that the tail is not burned while the frames are measured.</summary>
internal static class GameFrameBenchmark
{
    private const int Runs = 5;
    private const int WarmFrames = 30;
    private const int MeasuredFrames = 90;
    private const int TailBalls = 30;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        Tailgate.Engine.Engine engine = host.Engine;
        var physics = new PhysicsStepClock(engine);
        LargestLevel.Store(engine);
        AdResources.Register(engine);
        GameScene.Register(engine);
        float[] draws = LargestLevel.Draws();

        var frames = new List<double>();
        var physicsPerFrame = new List<double>();
        long allocated = 0;
        for (int run = 0; run < Runs; run++)
        {
            StartRolling(engine, host, draws);
            var watch = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < MeasuredFrames; f++)
            {
                physics.Reset();
                watch.Restart();
                host.Step();
                watch.Stop();
                frames.Add(watch.Elapsed.TotalMicroseconds);
                physicsPerFrame.Add(physics.Elapsed.TotalMicroseconds);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            CheckStillRolling();
        }
        double frame = Median(frames);
        double bare = Median(physicsPerFrame);
        Measure.Report(output, "game.frame_us", frame, "us");
        Measure.Report(output, "game.physics_us", bare, "us");
        Measure.Report(output, "game.frame_over_physics", frame / bare, "x");
        Measure.Report(output, "game.frame_alloc_bytes", (double)allocated / (Runs * MeasuredFrames), "bytes");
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

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
