using OrvelAdManager;
using PathMakerDll;
using Tailgate.Content.Scenes;
using Tailgate.Engine;

namespace Tailgate.Bench.Game;

/// <summary>Loading the scene "Game" for the largest level, warm: ten segments, the nine after the
/// first of the longest kind with twelve obstacles each, up to the end of the level's first frame.</summary>
internal static class GameLoadBenchmark
{
    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        Tailgate.Engine.Engine engine = host.Engine;
        LargestLevel.Store(engine);
        AdResources.Register(engine);
        GameScene.Register(engine);
        float[] draws = LargestLevel.Draws();

        for (int i = 0; i < 15; i++)
        {
            Load(engine, host, draws);
        }
        LargestLevel.Check(host);

        double micros = Measure.MedianMicroseconds(41, () => Load(engine, host, draws));
        LargestLevel.Check(host);
        Measure.Report(output, "game.load_ms", micros / 1000.0, "ms");
    }

    private static void Load(Tailgate.Engine.Engine engine, HeadlessHost host, float[] draws)
    {
        LargestLevel.Load(engine, draws);
        host.Step();
    }
}
