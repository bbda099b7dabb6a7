/*
 * Checks the smoke component on a puff built by hand in the real scene. FloatFlag.Hold switches
 * the run controller off and fixes the flag before the puff is made, so the flag can't change
 * during a test. The tests then step the host and compare position, velocity and lifetime with the
 * flag on and off.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track.Effects;
using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Game.Effects;

/// <summary>A smoke puff: blown back only while the head ball floats, gone after a second either way.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SmokeTests
{
    private const float Step = 0.02f;
    private static readonly Vec3 Start = new(3f, 40f, 10f);

    /// <summary>
    /// Gravity is off so that the puff's motion comes from the smoke component alone; otherwise
    /// falling would break the checks for an unmoved puff and for zero y velocity.
    /// </summary>
    private static SceneObject Puff(HeadlessGame scene)
    {
        SceneObject puff = scene.Engine.CreateObject("Puff");
        puff.Transform.Position = Start;
        Rigidbody body = puff.AddComponent<Rigidbody>();
        body.UseGravity = false;
        puff.AddComponent<smoke>();
        return puff;
    }

    [Fact]
    public void WithoutTheFloatFlag_ThePuffStaysPut()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        scene.Host.FrameSeconds = Step;
        FloatFlag.Hold(scene, false);
        SceneObject puff = Puff(scene);

        scene.Host.Step(10);

        Assert.Equal(Start, puff.Transform.Position);
        Assert.Equal(Vec3.zero, puff.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void WhileFloating_EachStepPushesItBackByFiveToTen_AndMovesItBackByOne()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        scene.Host.FrameSeconds = Step;
        FloatFlag.Hold(scene, true);
        SceneObject puff = Puff(scene);

        // Only one step, so the sums stay simple: from z 10 the puff moves back 1 and travels 5 to
        // 10 units a second for 0.02 s, ending between 8.8 and 8.9.
        scene.Host.Step();

        Vec3 velocity = puff.GetComponent<Rigidbody>()!.Velocity;
        Assert.InRange(-velocity.z, 5f - 1e-3f, 10f + 1e-3f);
        Assert.Equal(0f, velocity.x, 4);
        Assert.Equal(0f, velocity.y, 4);
        // Moved back by one, plus the step's travel at the new speed.
        Assert.InRange(puff.Transform.Position.z, Start.z - 1f - 10f * Step - 1e-3f, Start.z - 1f - 5f * Step + 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePuff_IsGoneAfterOneSecond(bool floating)
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        scene.Host.FrameSeconds = Step;
        FloatFlag.Hold(scene, floating);
        SceneObject puff = Puff(scene);

        // Checks at 0.9 s and 1.1 s enclose the one-second life without depending on the exact
        // frame of removal.
        scene.Host.StepSeconds(0.9f);
        Assert.False(puff.IsDestroyed);
        scene.Host.StepSeconds(0.2f);
        Assert.True(puff.IsDestroyed);
    }
}
