/*
 * Runs the real scene and counts live clones to check when the smoke ring, the trail balls and the
 * crown fountain work. Each test first confirms that nothing is cloned before the trigger, then
 * causes the trigger, either a take-off or the LevelFinished flag, and looks at the clones. The
 * two emitter tests go on until the emitter is inactive and its last clones are gone. Frames are
 * set to 0.02 s, so step counts convert directly to seconds.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Game.Effects;

/// <summary>The two effects that clone all the time run only at their moment in the scene: the
/// smoke ring while the head ball floats, the crown fountain for a moment after the finish.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PhaseEffectsTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Matches the name a clone gets from its template. Objects already requested for destruction
    /// are left out, so a piece at the end of its life isn't counted while it waits to be removed.
    /// </summary>
    private static SceneObject[] Clones(HeadlessGame scene, string template) =>
        [.. scene.Engine.Lifecycle.Objects.Where(o => o.Name == template + " (Clone)" && !o.IsDestroyRequested && !o.IsDestroyed)];

    /// <summary>
    /// Searches the lifecycle list because the emitters must also be found while inactive. Single
    /// throws if the name is missing or occurs twice.
    /// </summary>
    private static bool Active(HeadlessGame scene, string name) => scene.Engine.Lifecycle.Objects.Single(o => o.Name == name).ActiveSelf;

    [Fact]
    public void TheSmokeRing_RunsOnlyDuringARealFloat_AndItsPuffsBurstOutwards()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Started().Cleared();
        scene.Host.FrameSeconds = Step;
        scene.Host.Step(30);
        Assert.False(Active(scene, "Smoke_ring"));
        Assert.Empty(Clones(scene, "Smoke_puff"));

        scene.TakeOffFrom(scene.Layout._path[0]);
        scene.Host.Step();
        Assert.True(Active(scene, "Smoke_ring"));
        SceneObject[] puffs = Clones(scene, "Smoke_puff");
        Assert.NotEmpty(puffs);
        Vec3 centre = scene.Engine.Find("Smoke_ring")!.Transform.Position;
        SceneObject puff = puffs[^1];
        float before = Vec3.Distance(puff.Transform.Position, centre);
        scene.Host.Step(3);
        // More than one unit in three steps of 0.02 s is an outward speed above about 16 units a
        // second, so slow drifting would fail.
        Assert.True(Vec3.Distance(puff.Transform.Position, centre) > before + 1f);

        // The float ends on its own clock, landing or not.
        scene.Host.StepUntil(() => !scene.Run.Bounce_bool, 300);
        scene.Host.Step();
        Assert.False(Active(scene, "Smoke_ring"));
        // Puffs made just before the ring stopped are still alive at that point and get 1.1 s to
        // disappear.
        scene.Host.StepSeconds(1.1f);
        Assert.Empty(Clones(scene, "Smoke_puff"));
    }

    [Fact]
    public void DuringARealFloat_TrailBallsAreShotAheadOfTheBall_TheFirstAtItsSize_TheLaterOnesSpecks()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Started().Cleared();
        scene.Host.FrameSeconds = Step;
        scene.Host.Step(30);
        Assert.Empty(Clones(scene, "Trail_ball"));

        scene.TakeOffFrom(scene.Layout._path[0]);
        scene.Host.StepSeconds(0.5f);
        SceneObject[] balls = Clones(scene, "Trail_ball");
        // The count is a range because the exact frame of each shot isn't fixed here; at least two
        // are needed so that the check on the later balls isn't empty.
        Assert.InRange(balls.Length, 2, 3);
        Assert.Equal(0.08f, balls[0].Transform.LocalScale.x, 4);
        Assert.All(balls.Skip(1), b => Assert.Equal(0.01f, b.Transform.LocalScale.x, 4));
        Vec3 before = balls[^1].Transform.Position;
        scene.Host.Step(5);
        Assert.True(balls[^1].Transform.Position.z > before.z, "shot forward");
        // The top face is the segment's centre plus half its height: centre -0.5 and height 1 give
        // 0.
        float trackTop = scene.Layout._path[0].Transform.Position.y + scene.Layout._path[0].Transform.LocalScale.y * 0.5f;
        Assert.True(before.y > trackTop, $"made at height {before.y}, under the track's top {trackTop}");
    }

    [Fact]
    public void TheCrownFountain_PlaysForASecondAndAHalfAfterTheFinish_ThenItsPiecesFallAway()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        scene.Host.FrameSeconds = Step;
        scene.Host.Step(20);
        Assert.False(Active(scene, "Crown_fountain"));
        Assert.Empty(Clones(scene, "Crown_piece"));

        scene.Run.LevelFinished = true;
        scene.Host.Step(2);
        Assert.True(Active(scene, "Crown_fountain"));
        // After a second, births and removals balance: pieces living 0.5 s, made every 0.02 s,
        // give about 25 at once, inside the range below.
        scene.Host.StepSeconds(1f);
        // One piece a physics step, each living half a second.
        Assert.InRange(Clones(scene, "Crown_piece").Length, 20, 27);
        SceneObject piece = Clones(scene, "Crown_piece")[0];
        Assert.NotEqual(0f, piece.Transform.Rotation.eulerAngles.z);

        // Brings the time since the finish to about 1.64 s, just past the fountain's 1.5 s. The
        // 0.6 s after that outlasts the half-second life of the last piece.
        scene.Host.StepSeconds(0.6f);
        Assert.False(Active(scene, "Crown_fountain"));
        scene.Host.StepSeconds(0.6f);
        Assert.Empty(Clones(scene, "Crown_piece"));
    }
}
