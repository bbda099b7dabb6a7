namespace Tailgate.Tests.Game.RunStart;

/// <summary>The run controller of a freshly loaded level takes its speeds from the stored tutorial
/// flag and level, and the air-stream effect runs at the speed it keeps for landings.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelTuningOnLoadTests
{
    [Theory]
    [InlineData(0, 0, 3f, 0.8f, 3f)]
    [InlineData(0, 300, 3f, 0.8f, 3f)]
    [InlineData(1, 3, 7f, 0.5f, 4f)]
    [InlineData(1, 4, 8f, 0.6f, 4f)]
    [InlineData(1, 10, 8f, 0.6f, 4f)]
    [InlineData(1, 11, 9f, 0.7f, 4f)]
    [InlineData(1, 375, 18.5f, 1.7f, 11f)]
    [InlineData(1, 376, 19f, 1.8f, 12f)]
    [InlineData(1, 0, 7f, 0.5f, 4f)]
    [InlineData(1, -7, 7f, 0.5f, 4f)]
    public void SpeedsFollowTheStoredLevel(int tutorialDone, int level, float shift, float spin, float air)
    {
        using var game = new HeadlessGame(("third_slide", tutorialDone), ("cur_lvl_txt", level));
        Assert.Equal(shift, game.Run.ShiftSpeed);
        Assert.Equal(spin, game.Run.collector_rotate_speed);
        Assert.Equal(air, game.Run.AirSpeed!.SimulationSpeed);
        Assert.Equal(air, game.Run.airSpeed_simulationspeed);
    }
}
