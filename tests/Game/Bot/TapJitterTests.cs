/*
 * Draws long runs of tap offsets from seeded generators and checks their range, their spread and
 * that a seed repeats its sequence.
 */
using Tailgate.Game.Bot;

namespace Tailgate.Tests.Game.Bot;

public sealed class TapJitterTests
{
    private static float[] Draws(int seed, int count)
    {
        var jitter = new TapJitter(seed);
        return [.. Enumerable.Range(0, count).Select(_ => jitter.Next())];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void Offsets_StayWithin60Ms_EitherWay_AndReachTowardsBothEnds(int seed)
    {
        float[] draws = Draws(seed, 5000);

        Assert.All(draws, d => Assert.InRange(d, -TapJitter.BoundSeconds, TapJitter.BoundSeconds));
        // The range check alone would accept a generator that hardly moves; one confined to 0.05 s
        // either way passes it but fails here.
        Assert.True(draws.Min() < -0.055f && draws.Max() > 0.055f, $"{draws.Min()} .. {draws.Max()}");
        Assert.Equal(0.06f, TapJitter.BoundSeconds);
    }

    [Fact]
    public void OneSeed_GivesOneSequence_AnotherSeedAnother()
    {
        Assert.Equal(Draws(5, 200), Draws(5, 200));
        Assert.NotEqual(Draws(5, 200), Draws(6, 200));
    }
}
