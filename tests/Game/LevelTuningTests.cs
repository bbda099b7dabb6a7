/*
 * Pins the table behind `LevelTuning.For` by comparing whole records.
 */
using PathgeneratorNS;

namespace Tailgate.Tests.Game;

public sealed class LevelTuningTests
{
    /// <summary>
    /// Levels come in pairs around an edge, such as 3 and 4 or 375 and 376; with tutorial state 0
    /// the level has no effect.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3f, 0.8f, 3f)]
    [InlineData(0, 500, 3f, 0.8f, 3f)]
    [InlineData(1, -4, 7f, 0.5f, 4f)]
    [InlineData(1, 0, 7f, 0.5f, 4f)]
    [InlineData(1, 3, 7f, 0.5f, 4f)]
    [InlineData(1, 4, 8f, 0.6f, 4f)]
    [InlineData(1, 10, 8f, 0.6f, 4f)]
    [InlineData(1, 11, 9f, 0.7f, 4f)]
    [InlineData(1, 36, 12.5f, 1.1f, 5f)]
    [InlineData(1, 375, 18.5f, 1.7f, 11f)]
    [InlineData(1, 376, 19f, 1.8f, 12f)]
    [InlineData(1, int.MaxValue, 19f, 1.8f, 12f)]
    public void RowIsChosenByTutorialStateAndLevel(int tutorialDone, int level, float shift, float spin, float air) =>
        Assert.Equal(new LevelTuning(shift, spin, air), LevelTuning.For(tutorialDone, level));
}
