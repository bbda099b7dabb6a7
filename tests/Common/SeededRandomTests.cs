/*
 * Checks the integer and real draws of SeededRandom and that a seed repeats its sequence. Each
 * test builds its generators from fixed seeds, so a failing run can be repeated exactly. The range
 * tests draw many times and hold the results against bounds taken from the row, while the sequence
 * test gathers mixed draws through Sequence and compares whole lists.
 */
using Tailgate.Common;

namespace Tailgate.Tests.Common;

public sealed class SeededRandomTests
{
    /// <summary>
    /// The widest coverage row spans five values (-3..1), so an even draw gives each about 800 hits
    /// and a missing value is no accident.
    /// </summary>
    private const int Draws = 4000;

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntegerDraw_WithEqualBounds_ReturnsThatBound(int a)
    {
        var random = new SeededRandom(5);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(a, random.Range(a, a));
        }
    }

    // Every value in the range comes up and nothing outside it: an exclusive upper bound for
    // a < b, and b+1..a when the bounds come in the wrong order.
    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-3, -1, -3, -2)]
    [InlineData(10, 11, 10, 10)]
    [InlineData(5, 2, 3, 5)]
    [InlineData(0, -1, 0, 0)]
    [InlineData(1, -4, -3, 1)]
    public void IntegerDraw_CoversExactlyItsRange(int a, int b, int lowest, int highest)
    {
        var random = new SeededRandom(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = random.Range(a, b);
            Assert.InRange(v, lowest, highest);
            seen.Add(v);
        }
        // Since each draw was already checked against the bounds, the count alone shows that no
        // value is missing: bounds 5 and 2 must give 3, 4 and 5.
        Assert.Equal(highest - lowest + 1, seen.Count);
    }

    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MaxValue, int.MaxValue - 1)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, int.MinValue)]
    public void IntegerDraw_AtTheEdgesOfInt_NeverThrows_AndStaysBetweenTheBounds(int a, int b)
    {
        var random = new SeededRandom(3);
        // For example, a = int.MaxValue with b = 0 allows 1..int.MaxValue. Equal bounds would put
        // low above high, so the rows keep a and b different.
        long low = a < b ? a : b + 1L, high = a < b ? b - 1L : a;
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(random.Range(a, b), low, high);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7f)]
    [InlineData(3f, -1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(4f, 4f)]
    public void RealDraw_StaysWithinItsBounds(float a, float b)
    {
        var random = new SeededRandom(17);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = random.Range(a, b);
            Assert.InRange(v, low, high);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // Spread over the range, not stuck at one end.
        Assert.InRange(min, low, low + (high - low) * 0.01f);
        // For -2.5..7 the largest draw must reach 6.905. Equal bounds leave a width of zero, so
        // both checks then demand exactly that value.
        Assert.InRange(max, high - (high - low) * 0.01f, high);
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence_AndReseedStartsIt_Again()
    {
        var first = new SeededRandom(42);
        var second = new SeededRandom(42);
        List<float> a = Sequence(first), b = Sequence(second);
        Assert.Equal(a, b);

        // The first generator is already 90 draws into its sequence here, so a match proves that
        // Reseed drops the old state.
        first.Reseed(42);
        Assert.Equal(a, Sequence(first));
        Assert.NotEqual(a, Sequence(new SeededRandom(43)));
    }

    /// <summary>
    /// Advances the generator it is given. Mixing the three kinds of draw in a fixed order makes a
    /// difference in any of them show up in the list.
    /// </summary>
    private static List<float> Sequence(SeededRandom random)
    {
        var values = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            values.Add(random.Range(0, 1000));
            values.Add(random.Range(-1f, 1f));
            values.Add(random.Unit());
        }
        return values;
    }
}
