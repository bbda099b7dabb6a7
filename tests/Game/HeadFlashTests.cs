/*
 * Checks the red flash of the head ball: its start, its end half a second later, and the cases
 * where nothing may change. Some tests start the colorlerpball_head coroutine directly; others
 * enable the scene's frame driver and raise red_head, the request flag that the flash clears. The
 * blend strength is the game time since start-up, so most tests first wait 1.1 seconds to get full
 * colours.
 */
using Tailgate.Common;

namespace Tailgate.Tests.Game;

/// <summary>
/// FeedbackScene reaches the controller through a static reference, so these tests must not run
/// beside others that create one.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HeadFlashTests
{
    /// <summary>
    /// Neither red nor black, so a flash or a restore that wrote to the material would show.
    /// </summary>
    private static readonly RgbaF Untouched = new(0.2f, 0.9f, 0.3f, 1f);

    private static void AssertColor(RgbaF expected, RgbaF actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    [Fact]
    public void DefaultBall_FlashesRedForHalfASecond_ThenTurnsBackToBlack()
    {
        using var scene = new FeedbackScene();
        scene.Host.StepSeconds(1.1f);
        scene.Run.red_head = true;

        // The coroutine runs up to its first wait inside StartCoroutine, so the ball is red before
        // any frame has passed.
        scene.Run.StartCoroutine(scene.Run.colorlerpball_head());
        AssertColor(RgbaF.red, scene.HeadMaterial.Color);
        // The checks at 0.45 and 0.55 seconds bracket the half second; the request stays raised
        // until the colour is restored.
        scene.Host.StepSeconds(0.45f);
        AssertColor(RgbaF.red, scene.HeadMaterial.Color);
        Assert.True(scene.Run.red_head);

        scene.Host.StepSeconds(0.1f);
        AssertColor(RgbaF.black, scene.HeadMaterial.Color);
        Assert.False(scene.Run.red_head);
    }

    [Fact]
    public void DefaultBall_InTheFirstSecond_BlendsByTheGameTimeSinceStartUp()
    {
        using var scene = new FeedbackScene();
        scene.Host.StepSeconds(0.25f);
        // Read from the clock instead of assuming 0.25, since whole frames may not add up to
        // exactly that.
        float started = scene.Engine.Time.GameTime;

        scene.Run.StartCoroutine(scene.Run.colorlerpball_head());
        AssertColor(new RgbaF(started, 0f, 0f, 1f), scene.HeadMaterial.Color);
        scene.Host.StepSeconds(0.55f);

        // The restore ran at some game time g between half a second after the start and now,
        // and blends red towards black by g.
        float ended = scene.Engine.Time.GameTime;
        // With a start at 0.25, the restore falls between 0.75 and 0.8, which leaves red between
        // 0.2 and 0.25.
        Assert.InRange(scene.HeadMaterial.Color.r, 1f - ended, 1f - (started + 0.5f) + 1e-4f);
        Assert.Equal(0f, scene.HeadMaterial.Color.g);
    }

    /// <summary>
    /// 15 and 40 lie past the end of the table and -1 lies before it.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(40)]
    [InlineData(-1)]
    public void CharacterOutsideTheTable_ClearsTheRequest_WithoutAnyColourChange(int character)
    {
        using var scene = new FeedbackScene(stored: ("ch_indx", character));
        scene.Host.StepSeconds(1.1f);
        scene.HeadMaterial.Color = Untouched;
        scene.Run.red_head = true;

        scene.Run.StartCoroutine(scene.Run.colorlerpball_head());
        // The request is dropped at once, not after the half-second wait.
        Assert.False(scene.Run.red_head);
        // Runs past the moment a normal flash would restore its colour, so a late write or an
        // error would be caught.
        scene.Host.StepSeconds(0.6f);

        Assert.Equal(Untouched, scene.HeadMaterial.Color);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void FrameStep_WhileRequested_KeepsTheFlashOnUntilHalfASecondAfterTheBurn()
    {
        using var scene = new FeedbackScene();
        scene.FrameStep.Enabled = true;
        scene.Host.StepSeconds(1.1f);
        AssertColor(FeedbackScene.HeadColor, scene.HeadMaterial.Color);

        scene.Run.red_head = true;
        // The driver acts only in its frame update, so the request needs one frame to take effect.
        scene.Host.Step();
        AssertColor(RgbaF.red, scene.HeadMaterial.Color);
        scene.Host.StepSeconds(0.4f);
        AssertColor(RgbaF.red, scene.HeadMaterial.Color);
        Assert.True(scene.Run.red_head);

        scene.Host.StepSeconds(0.15f);
        AssertColor(RgbaF.black, scene.HeadMaterial.Color);
        Assert.False(scene.Run.red_head);
        // Longer than a whole flash, so a second one started by the earlier request would show.
        scene.Host.StepSeconds(0.6f);
        AssertColor(RgbaF.black, scene.HeadMaterial.Color);
    }

    [Fact]
    public void FrameStep_WithoutARequest_LeavesTheBallAlone()
    {
        using var scene = new FeedbackScene();
        scene.FrameStep.Enabled = true;
        scene.Host.StepSeconds(1.1f);
        scene.HeadMaterial.Color = Untouched;

        scene.Host.StepSeconds(0.6f);

        Assert.Equal(Untouched, scene.HeadMaterial.Color);
    }
}
