using PathMakerDll;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Bench.Game;

/// <summary>The largest level, by scripted draws: ten segments, the nine after the first of the
/// longest kind with twelve obstacles each.</summary>
internal static class LargestLevel
{
    public const int Segments = 10;
    private const int LongKind = 2;
    private const int FirstSegmentObstacles = 10;
    private const int LongSegmentObstacles = 12;

    /// <summary>Level 30 with the tutorial done: ten segments are possible and gates have two variants.</summary>
    public static void Store(Tailgate.Engine.Engine engine)
    {
        engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, 30);
        engine.Prefs.SetInt(PrefKeys.FirstPlay, 1);
    }

    /// <summary>Asks for a load of "Game" with the draws; it happens at the end of the next frame.
    /// With <paramref name="segments"/> above ten, runs of ten more long segments are laid out
    /// after the level's own as soon as the scene is built, before any of it moves.</summary>
    public static void Load(Tailgate.Engine.Engine engine, float[] draws, int segments = Segments)
    {
        engine.Random.Script(draws);
        void OnLoaded(string name, LoadSceneMode mode)
        {
            engine.Scenes.SceneLoaded -= OnLoaded;
            Extend(engine, segments / Segments - 1);
        }
        engine.Scenes.SceneLoaded += OnLoaded;
        engine.Scenes.Load(GameScene.Name);
    }

    /// <summary>The load's draws in the order the run controller, the layout generator and the
    /// collectors take them; the values that do not shape the level come from a fixed generator.</summary>
    public static float[] Draws()
    {
        var filler = new Random(5);
        var draws = new List<float>
        {
            0f, 1f, // theme: path 0, obstacles 1
            filler.Next(3), // start lane
            4f, // segment count: the fifth choice, 10
        };
        for (int s = 0; s < Segments; s++)
        {
            AddSegment(draws, filler, first: s == 0);
        }
        return [.. draws];
    }

    private static void Extend(Tailgate.Engine.Engine engine, int times)
    {
        var filler = new Random(7);
        pathmaker layout = pathmaker.pathmaker_alter!;
        for (int t = 0; t < times; t++)
        {
            var draws = new List<float> { filler.Next(3), 4f }; // start lane, ten segments
            for (int s = 0; s < Segments; s++)
            {
                AddSegment(draws, filler, first: false);
            }
            engine.Random.Script([.. draws]);
            layout.MakePaths();
        }
        if (layout._path.Count != Segments * (times + 1))
        {
            throw new InvalidOperationException($"the extended level has {layout._path.Count} segments");
        }
    }

    private static void AddSegment(List<float> draws, Random filler, bool first)
    {
        float Between(float a, float b) => a + (float)filler.NextDouble() * (b - a);
        int Below(int b) => filler.Next(b);
        int obstacles = first ? FirstSegmentObstacles : LongSegmentObstacles;
        if (!first)
        {
            draws.Add(LongKind);
        }
        draws.Add(obstacles - 1);
        for (int i = 0; i < obstacles; i++)
        {
            draws.Add(Below(4)); // size entry
            draws.Add(1 + Below(8)); // lane marker
        }
        draws.Add(Below(5)); // the collector's roll, drawn as it is made
        draws.Add(1 + Below(2)); // gate variant
        for (int k = 0; k < obstacles; k++)
        {
            draws.Add(Below(9)); // ball colour
            draws.Add(Between(-0.25f, 0.25f));
        }
        for (int h = 0; h < 3; h++)
        {
            draws.Add(Between(-0.25f, 0.25f));
            draws.Add(Between(-0.25f, 0.25f));
            draws.Add(Between(0.5f, 1f));
            draws.Add(Between(0f, 1f));
            draws.Add(Between(0f, 1f));
        }
    }

    // The draws stand for the largest level only while they match the layout's order of draws.
    public static void Check(HeadlessHost host, int segments = Segments)
    {
        if (host.Errors.FirstOrDefault() is { } error)
        {
            throw new InvalidOperationException("the load logged an error: " + error);
        }
        pathmaker layout = pathmaker.pathmaker_alter!;
        int expectedObstacles = FirstSegmentObstacles + (segments - 1) * LongSegmentObstacles;
        bool largest = layout._path.Count == segments
            && layout._path.Skip(1).All(p => p.Transform.LocalScale.z == layout._pathSizeList[LongKind].z)
            && layout._obstacle.Count == expectedObstacles
            && layout.BallTail.Count == expectedObstacles;
        if (!largest)
        {
            throw new InvalidOperationException(
                $"the scripted draws no longer give the largest level: {layout._path.Count} segments, {layout._obstacle.Count} obstacles");
        }
    }
}
