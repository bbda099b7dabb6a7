/*
 * Checks that the random service serves scripted draws before its seeded sequence, and that
 * integer draws respect odd bounds.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class RandomServiceTests
{
    [Fact]
    public void ScriptedDraws_ComeFirst_InOrder_ThenTheSeededSequenceResumesUntouched()
    {
        var service = new RandomService(9);
        service.Script(0.25f, 7.9f, 0.5f);

        Assert.Equal(0.25f, service.Range(0f, 1f));
        Assert.Equal(7, service.Range(0, 3)); // integer draws truncate, scripted values are not bounded
        Assert.Equal(0.5f, service.Value);

        // Starts at the seed's first draw, so the comparison fails if the three scripted draws had
        // used up any of the sequence.
        var reference = new SeededRandom(9);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(reference.Range(0, 100), service.Range(0, 100));
            Assert.Equal(reference.Unit(), service.Value);
        }
    }

    /// <summary>
    /// The second bound is excluded even when reversed: 6 and 2 give 3 to 6.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4, 4)]
    [InlineData(6, 2, 3, 6)]
    [InlineData(int.MaxValue, 0, 1, int.MaxValue)]
    public void IntegerDraw_WithEqualOrReversedBounds_StaysBetweenThem(int a, int b, int lowest, int highest)
    {
        var service = new RandomService(2);
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(service.Range(a, b), lowest, highest);
        }
    }
}
