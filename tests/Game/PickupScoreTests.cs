/*
 * Checks the points, label and demand chosen for a level, with rows on both sides of the steps at
 * 5, 15 and 75.
 */
using PathgeneratorNS;

namespace Tailgate.Tests.Game;

public sealed class PickupScoreTests
{
    /// <summary>
    /// Demand is null below level 5; levels 200 and 201 give the same result.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "+1", null)]
    [InlineData(4, 1, "+1", null)]
    [InlineData(5, 2, "+2", 14)]
    [InlineData(14, 2, "+2", 14)]
    [InlineData(15, 4, "+4", 13)]
    [InlineData(74, 8, "+8", 11)]
    [InlineData(75, 10, "+10", 10)]
    [InlineData(199, 30, "+30", 7)]
    [InlineData(200, 45, "+45", 7)]
    [InlineData(201, 45, "+45", 7)]
    public void PointsTextAndDemand_FollowTheLevel(int level, int points, string text, int? demand) =>
        Assert.Equal(new PickupScore(points, text, demand), PickupScore.ForLevel(level));
}
