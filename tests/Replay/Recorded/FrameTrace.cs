using System.Globalization;
using PathgeneratorNS;
using Tailgate.Common;

namespace Tailgate.Tests.Replay.Recorded;

/// <summary>Where a run stood after each frame: the score, the bounce mode and the position of
/// every ball of the snake, head first.</summary>
internal sealed class FrameTrace
{
    private readonly List<Frame> _frames = [];

    public int Count => _frames.Count;

    public int LastScore => _frames.Count == 0 ? 0 : _frames[^1].Score;

    public void AfterFrame(Tailgate.Engine.Engine engine)
    {
        if (PathGenerator.alter_addpath is not { IsDestroyed: false } run)
        {
            _frames.Add(new Frame(engine.Time.FrameCount, 0, 0, []));
            return;
        }
        Vec3[] balls = new Vec3[run.Bodies.Count];
        for (int i = 0; i < balls.Length; i++)
        {
            balls[i] = run.Bodies[i].Transform.Position;
        }
        _frames.Add(new Frame(engine.Time.FrameCount, run.Score_record, run.bounceMode, balls));
    }

    /// <summary>The first frame that differs between two traces and how, or null when they agree
    /// on every frame.</summary>
    public static string? FirstDifference(FrameTrace expected, FrameTrace actual)
    {
        for (int i = 0; i < Math.Min(expected.Count, actual.Count); i++)
        {
            if (!expected._frames[i].SameAs(actual._frames[i]))
            {
                return $"expected {expected._frames[i]}{Environment.NewLine}actual   {actual._frames[i]}";
            }
        }
        return expected.Count == actual.Count ? null : $"{expected.Count} frames expected, {actual.Count} played";
    }

    private sealed record Frame(int Number, int Score, int BounceMode, Vec3[] Balls)
    {
        public bool SameAs(Frame other) =>
            Number == other.Number && Score == other.Score && BounceMode == other.BounceMode && Balls.AsSpan().SequenceEqual(other.Balls);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frame {Number}: score {Score}, mode {BounceMode}, balls {string.Join(" ", Balls.Select(b => $"({b.x:R}, {b.y:R}, {b.z:R})"))}");
    }
}
