/*
 * Checks how the toy plane banks while the head ball is off the middle, through the coroutine
 * rotate_plane and the Update that starts it. Most tests build a PlaneScene, which installs
 * character 14, fixes the ball at a chosen x and switches the animator off; they then step the
 * host's clock and compare rotations. Expected poses come from Tilt, chained from one asserted
 * pose to the next. Tilt reads DeltaTime when it is called, so the chain relies on equally long
 * frames.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Characters;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// the others that carry the same name.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlaneBankingTests
{
    private static readonly Quat Level = Quat.Euler(0f, -90f, 0f);

    private sealed class PlaneScene : IDisposable
    {
        public PlaneScene(float side)
        {
            Game = HeadlessGame.Installed(14);
            Plane = Game.Model.GetComponent<Plane_rotate>()!;
            Animator = Game.Model.GetComponent<Animator>()!;
            // Held still, so that only the banking turns the plane.
            Game.Head.GetComponent<Tailgate.Engine.Rigidbody>()!.IsKinematic = true;
            Game.Head.Transform.Rotation = Quat.identity;
            Plane.Transform.Rotation = Level;
            SetSide(side);
            Game.Host.Step();
            // Switched off only after the step, so that a banking test which finds it on again
            // knows the coroutine did it.
            Animator.Enabled = false;
        }

        public HeadlessGame Game { get; }
        public Plane_rotate Plane { get; }
        public Animator Animator { get; }
        public Quat Rotation => Plane.Transform.Rotation;

        public void SetSide(float x)
        {
            Vec3 p = Game.Head.Transform.Position;
            Game.Head.Transform.Position = new Vec3(x, p.y, p.z);
        }

        /// <summary>One tilt from <paramref name="from"/> towards the bank angle: a single
        /// normalised linear step at ten times the frame time.</summary>
        public Quat Tilt(Quat from, float angle) =>
            Quat.Lerp(from, Quat.Euler(angle, -90f, 0f), Game.Engine.Time.DeltaTime * 10f);

        public void Dispose() => Game.Dispose();
    }

    private static void AssertRotation(Quat expected, Quat actual)
    {
        (float, float, float, float) e = HeadlessGame.Parts(expected);
        (float, float, float, float) a = HeadlessGame.Parts(actual);
        // q and -q describe the same turn, hence the absolute value. The bound lets through about
        // half a degree (2 x acos 0.99999).
        Assert.True(MathF.Abs(Quat.Dot(expected, actual)) > 0.99999f, $"expected {e}, got {a}");
    }

    [Fact]
    public void OnCreation_ThePlaneFacesAlongTheTrack_WhateverItWasClonedWith()
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);
        SceneObject plane = game.Engine.Clone(game.Menu.Characters[13]!, Vec3.zero, Quat.Euler(10f, 20f, 30f));

        AssertRotation(Level, plane.Transform.Rotation);
    }

    [Fact]
    public void LeftOfTheMiddle_TiltsTowardsMinus90_ThenBack_AndSwitchesItsAnimationOn()
    {
        using var scene = new PlaneScene(-0.2f);

        // The coroutine runs up to its first wait inside this call, so the first tilt can be
        // asserted without a step.
        scene.Plane.StartCoroutine(scene.Plane.rotate_plane());
        Quat first = scene.Tilt(Level, -90f);
        AssertRotation(first, scene.Rotation);
        Assert.True(Vec3.Dot(scene.Plane.Transform.Up, Vec3.right) > 0.1f);

        // The pose still holds at 0.9 s and has gone one step back by 1.1 s, which brackets the
        // wait; the animator must be on by 1.6 s.
        scene.Game.Host.StepSeconds(0.9f);
        AssertRotation(first, scene.Rotation);
        scene.Game.Host.StepSeconds(0.2f);
        AssertRotation(scene.Tilt(first, 0f), scene.Rotation);
        Assert.False(scene.Animator.Enabled);

        scene.Game.Host.StepSeconds(0.5f);
        Assert.True(scene.Animator.Enabled);
        Quat settled = scene.Rotation;
        scene.Game.Host.StepSeconds(1.5f);
        AssertRotation(settled, scene.Rotation);
    }

    [Fact]
    public void LeftThenCrossedToTheRight_TiltsTowards90AsWell()
    {
        using var scene = new PlaneScene(-0.2f);

        scene.Plane.StartCoroutine(scene.Plane.rotate_plane());
        scene.Game.Host.StepSeconds(1.1f);
        Quat second = scene.Rotation;
        // The ball crosses at 1.1 s, after the tilt back, so the right side must be judged by the
        // position at that later moment, not by the one at the start.
        scene.SetSide(0.2f);
        scene.Game.Host.StepSeconds(0.5f);

        AssertRotation(scene.Tilt(second, 90f), scene.Rotation);
        Assert.True(scene.Animator.Enabled);
        // Switched off by hand, because the left half has already turned it on; otherwise the last
        // assertion would pass without the right half doing anything.
        scene.Animator.Enabled = false;
        Quat third = scene.Rotation;

        scene.Game.Host.StepSeconds(1f);
        AssertRotation(scene.Tilt(third, 0f), scene.Rotation);
        Assert.False(scene.Animator.Enabled);
        scene.Game.Host.StepSeconds(0.5f);
        Assert.True(scene.Animator.Enabled);
    }

    [Fact]
    public void RightOfTheMiddle_TiltsTowards90_ThenBack()
    {
        using var scene = new PlaneScene(0.2f);

        scene.Plane.StartCoroutine(scene.Plane.rotate_plane());
        Quat first = scene.Tilt(Level, 90f);
        AssertRotation(first, scene.Rotation);
        Assert.True(Vec3.Dot(scene.Plane.Transform.Up, Vec3.right) < -0.1f);

        scene.Game.Host.StepSeconds(1.05f);
        AssertRotation(scene.Tilt(first, 0f), scene.Rotation);
        Assert.False(scene.Animator.Enabled);
        scene.Game.Host.StepSeconds(0.5f);
        Assert.True(scene.Animator.Enabled);
    }

    [Fact]
    public void ExactlyInTheMiddle_DoesNotBankAtAll()
    {
        using var scene = new PlaneScene(0f);
        // Guards the precondition: the slightest drift from zero would count as a side.
        Assert.Equal(0f, scene.Game.Head.Transform.Position.x);

        scene.Plane.StartCoroutine(scene.Plane.rotate_plane());
        scene.Game.Host.StepSeconds(3f);

        AssertRotation(Level, scene.Rotation);
        Assert.False(scene.Animator.Enabled);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void FloatPhaseWithoutAnOpeningGate_StartsBanking_AndPausesThePlanesAnimation(bool floating, bool gateOpening, bool banks)
    {
        using var scene = new PlaneScene(0.2f);
        scene.Animator.Enabled = true;
        scene.Game.Run.Bounce_bool = floating;
        scene.Game.Run.OpenTGate = gateOpening;

        scene.Plane.SceneObject.SendMessage("Update");
        // Cleared before the assertions, so that a failing one cannot leave the flags set.
        scene.Game.Run.Bounce_bool = false;
        scene.Game.Run.OpenTGate = false;

        Assert.Equal(!banks, scene.Animator.Enabled);
        Assert.Equal(banks, MathF.Abs(Quat.Dot(Level, scene.Rotation)) < 0.99999f);
    }
}
