/*
 * Checks the movement and colouring of installed models frame by frame. Most spinning parts wait
 * for StartGame, while the Droid's follow_droid part and the upright reset on frame 500 also work
 * in the menu. Rotations that must stay put are compared part by part without a tolerance, so even
 * a tiny turn fails. The UFO's glow is recomputed from the game time and compared with each
 * child's material.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Characters;

[Collection(GameStaticsCollection.Name)]
public sealed class SkinTests
{
    private static readonly RgbaF Red = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// Red and Yellow share red and alpha at 1, so a blend of the two changes only green and blue.
    /// </summary>
    private static readonly RgbaF Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    // The part each character spins: the Droid's second child, the others' own root.
    private static Transform Spinner(HeadlessGame game, int character) =>
        character == 2 ? game.Model.Transform.GetChild(1) : game.Model.Transform;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(13)]
    public void BeforeStartGame_TheSpinningPartStandsStill_AndTurnsOnceTheRunBegins(int character)
    {
        using var game = HeadlessGame.Installed(character);
        Transform spinner = Spinner(game, character);
        Quat still = spinner.LocalRotation;

        // Thirty frames stay well short of frame 500, whose upright reset would also change the
        // rotation.
        game.Host.Step(30);
        Assert.Equal(HeadlessGame.Parts(still), HeadlessGame.Parts(spinner.LocalRotation));

        game.Menu.StartGame();
        game.Host.Step(3);
        Assert.NotEqual(HeadlessGame.Parts(still), HeadlessGame.Parts(spinner.LocalRotation));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void FollowDroid_TurnsAboutItsRightAxis_AlreadyInTheMenu()
    {
        using var game = HeadlessGame.Installed(2);
        Transform part = HeadlessGame.Children(game.Model.Transform).Single(c => c.SceneObject.GetComponent<follow_droid>() is not null);
        Quat before = part.LocalRotation;
        // Read before the step, so that the expected angle uses the speed the frame starts with. A
        // speed of 0.4, for example, would give 6 degrees.
        float speed = game.Steering.TranslateSpeed;

        game.Host.Step();

        // One frame turns it by TranslateSpeed x 15 degrees about its own x axis.
        Quat turn = before.inverse * part.LocalRotation;
        Assert.Equal(speed * 15f, Quat.Angle(Quat.identity, turn), 2);
        // A quaternion's x, y and z point along its axis, scaled by the sine of half the angle;
        // normalising removes that scale. The sign depends on the direction of the turn, hence the
        // absolute value below.
        Vec3 axis = new Vec3(turn.x, turn.y, turn.z).normalized;
        Assert.Equal(1f, MathF.Abs(axis.x), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void OnEvery500thFrame_TheModelAndTheHeadBallStandUpright_AlsoInTheMenu(int character)
    {
        using var game = HeadlessGame.Installed(character);
        Quat tilted = Quat.Euler(20f, 30f, 40f);
        // Subtracts the frames the installation has used, so the count stands at 497 whatever that
        // took; from 2, for example, it steps 495.
        game.Host.Step(497 - game.Engine.Time.FrameCount);
        game.Model.Transform.LocalRotation = tilted;
        game.Head.Transform.Rotation = tilted;

        game.Host.Step(2);
        Assert.Equal(499, game.Engine.Time.FrameCount);
        Assert.Equal(HeadlessGame.Parts(tilted), HeadlessGame.Parts(game.Model.Transform.LocalRotation));

        // This is frame 500. The model is checked in world space, so it must stand upright itself
        // and not merely follow the ball.
        game.Host.Step();
        Assert.Equal(HeadlessGame.Parts(Quat.identity), HeadlessGame.Parts(game.Head.Transform.Rotation));
        Assert.Equal(HeadlessGame.Parts(Quat.identity), HeadlessGame.Parts(game.Model.Transform.Rotation));
        Assert.False(game.Menu.StartgameBool);
    }

    [Fact]
    public void Ufo_BeforeTheRun_KeepsItsOwnColours_AndInTheRunGlowsRedToYellowByTheGameTime()
    {
        using var game = HeadlessGame.Installed(13);
        Transform ufo = game.Model.Transform;
        Assert.Equal(new RgbaF(0.246f, 0.246f, 0.246f, 1f), ufo.GetChild(1).SceneObject.GetComponent<Renderer>()!.Material!.Color);

        game.Menu.StartGame();
        foreach (float wait in (float[])[0.5f, 0.7f, 0.6f])
        {
            game.Host.StepSeconds(wait);
            // Read after the frame: its update blended by that frame's game time, which still holds.
            float t = game.Engine.Time.GameTime;
            // A triangle wave with a period of 2 s: t = 0.5 gives 0.5, t = 1 gives 1 (yellow), t =
            // 1.8 gives 0.2, and t = 2 is back at 0 (red).
            float factor = 1f - MathF.Abs(t % 2f - 1f);
            RgbaF expected = RgbaF.Lerp(Red, Yellow, factor);
            foreach (Transform child in HeadlessGame.Children(ufo))
            {
                RgbaF c = child.SceneObject.GetComponent<Renderer>()!.Material!.Color;
                Assert.Equal(expected.g, c.g, 4);
                Assert.Equal((1f, 1f), (c.r, c.a));
                Assert.Equal(expected.b, c.b, 4);
            }
        }
    }
}
