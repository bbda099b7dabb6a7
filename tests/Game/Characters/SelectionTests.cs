/*
 * Checks what choosing a character does: the menu method stores index and flag at once, the next
 * frame swaps the model under the head ball, and the frame after that hands the model's animators
 * and components to the steering. Tests therefore step one frame to see the model and two to see
 * the hand-over, which is also what HeadlessGame.Installed does. Index 0 has no model and shows
 * the ball's own body, while an index outside 0 to 14 changes nothing on screen.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Characters;

[Collection(GameStaticsCollection.Name)]
public sealed class SelectionTests
{
    /// <summary>
    /// Looser than an exact match: 0.9999 lets through about 1.6 degrees, and the absolute value
    /// accepts q and -q as the same turn.
    /// </summary>
    private static void AssertRotation(Quat expected, Quat actual) =>
        Assert.True(MathF.Abs(Quat.Dot(expected, actual)) > 0.9999f, $"expected {HeadlessGame.Parts(expected)}, got {HeadlessGame.Parts(actual)}");

    [Fact]
    public void Droid_StoresItsIndexAndFlag_InstallsAtItsPlace_AndHandsItsPartsOverAFrameLater()
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);
        // Lets the installation due at creation finish first, so that the next frame's change
        // belongs to the selection.
        game.Host.Step();

        game.Menu.droid();
        // The flag's number is not the character's index: the Droid has index 2 but chk1, since
        // flags follow the unlock order, where it comes before the Football (index 1, chk2).
        Assert.Equal((2, 1), (game.Engine.Prefs.GetInt("ch_indx"), game.Engine.Prefs.GetInt("chk1")));
        // Only the preferences have changed so far; the model waits for the next frame.
        Assert.Equal(0, game.Head.Transform.ChildCount);

        game.Host.Step();
        SceneObject model = game.Model;
        Assert.Equal("Droid (Clone)", model.Name);
        Assert.Equal(new Vec3(0f, -0.17f, 0.67f), model.Transform.LocalPosition);
        Assert.Equal(Vec3.one * 0.55f, model.Transform.LocalScale);
        Assert.False(game.HeadBody.Enabled);
        Assert.Equal(["chk_dd"], game.ShownChecks());
        // Still null although the model is there, which proves that the hand-over takes a frame of
        // its own.
        Assert.Null(game.Steering.Plr_ball_child_anim);

        game.Host.Step();
        Assert.Same(model.Transform.GetChild(0).SceneObject.GetComponent<Animator>(), game.Steering.Plr_ball_child_anim);
        Assert.Same(model.Transform.GetChild(1).SceneObject.GetComponent<Animator>(), game.Steering.Plr_ball_child_anim_1);
        Assert.Same(model.GetComponent<droid>(), game.Steering.DroidComponent);
        // Assert.Same also passes when both sides are null, so this line is what proves that the
        // component exists.
        Assert.NotNull(game.Steering.DroidComponent);
        // Fails if both animators are null as well, which the two Same checks above would let
        // through.
        Assert.NotSame(game.Steering.Plr_ball_child_anim, game.Steering.Plr_ball_child_anim_1);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Blackball_AfterAModel_RemovesIt_AndShowsTheBallsOwnBody()
    {
        using var game = HeadlessGame.Installed(2);
        Assert.False(game.HeadBody.Enabled);

        game.Menu.black_ball();
        game.Host.Step();

        Assert.Equal(0, game.Engine.Prefs.GetInt("ch_indx"));
        Assert.Equal(0, game.Head.Transform.ChildCount);
        Assert.True(game.HeadBody.Enabled);
        Assert.Equal(["chk_bb"], game.ShownChecks());
    }

    [Fact]
    public void ANewSelection_ReplacesTheModel_AndTheHandOverFindsTheNewOne()
    {
        using var game = HeadlessGame.Installed(13);

        game.Menu.Plane();
        // One frame swaps the model and one repeats the hand-over. Reading game.Model then proves
        // the UFO is gone, as it demands exactly one child.
        game.Host.Step(2);

        SceneObject model = game.Model;
        Assert.Equal("PlaneToy (Clone)", model.Name);
        Assert.Same(model.GetComponent<Animator>(), game.Steering.Plr_ball_child_anim);
        Assert.Equal(1, game.Engine.Prefs.GetInt("chk14"));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    [InlineData(99)]
    public void IndexOutside0To14_InstallsNothing_AndShowsNoCheckMark(int stored)
    {
        using var game = new HeadlessGame([.. HeadlessGame.Veteran, ("ch_indx", stored)]);
        // Three frames reach past both installation and hand-over, so an error in either would
        // show up in Host.Errors.
        game.Host.Step(3);

        Assert.Equal(0, game.Head.Transform.ChildCount);
        Assert.True(game.HeadBody.Enabled);
        Assert.Empty(game.ShownChecks());
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void IndexOutside0To14_LeavesAnInstalledModelAndItsCheckMark()
    {
        using var game = HeadlessGame.Installed(5);
        SceneObject model = game.Model;

        game.Engine.Prefs.SetInt("ch_indx", 15);
        // Called directly, so the bad index meets a model that is already in place. Assert.Same
        // below then requires the very same object, not a fresh clone of character 5.
        game.Menu.InstallCharacter();
        game.Host.Step(2);

        Assert.Same(model, game.Model);
        Assert.Equal(["chk_8ball"], game.ShownChecks());
    }

    /// <summary>
    /// Index 0 is left out because it installs no model. The order is that of the stored index, not
    /// of the unlocking.
    /// </summary>
    public static TheoryData<int, string, string, float[], float[], float> Rows => new()
    {
        // index, model, check mark, world rotation (Euler), local position, scale
        { 1, "Football", "chk_fb", [0, 0, 0], [0, 0, 0], 0.55f },
        { 2, "Droid", "chk_dd", [0, 0, 0], [0, -0.17f, 0.67f], 0.55f },
        { 3, "Basketball", "chk_basketball", [0, 0, 0], [0, 0, 0], 0.55f },
        { 4, "Ragbi", "chk_ragbi", [0, 0, 0], [0, 0.1f, 0], 0.3f },
        { 5, "8ball", "chk_8ball", [0, 0, 0], [0, 0, 0], 0.5f },
        { 6, "Lightwave", "chk_lightwave", [0, 0, 0], [0, 0, 0], 1f },
        { 7, "Redlineball", "chk_Redlineball", [0, 0, 0], [0, 0.1f, 0], 65f },
        { 8, "Beeball", "chk_beeball", [0, 0, 0], [0, 0.1f, 0], 65f },
        { 9, "Gem_stone", "chk_sb", [0, 0, 0], [0, 0, 0], 0.55f },
        { 10, "Diamond", "chk_diamond", [0, 0, 180], [0, 0.2f, 0], 100f },
        { 11, "Heart", "chk_ht", [-90, 0, 0], [0, 0.2f, 0], 1f },
        { 12, "VLC", "chk_VLC", [-90, 0, 0], [0, 0, 0], 120f },
        { 13, "UFO", "chk_ufo", [0, 0, 0], [0, 0, 0], 0.6f },
        { 14, "PlaneToy", "chk_plane", [0, -90, 0], [0, 0.3f, 1.5f], 0.2f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachCharacter_IsInstalledWithItsRotationPlaceAndScale_WithoutColliders(int index, string name, string check,
        float[] euler, float[] position, float scale)
    {
        using var game = HeadlessGame.Installed(index);

        SceneObject model = game.Model;
        Assert.Equal(name + " (Clone)", model.Name);
        Assert.Equal(new Vec3(position[0], position[1], position[2]), model.Transform.LocalPosition);
        Assert.Equal(Vec3.one * scale, model.Transform.LocalScale);
        // Compared in world space and with a tolerance, whereas place and scale are local and must
        // match exactly.
        AssertRotation(Quat.Euler(euler[0], euler[1], euler[2]), model.Transform.Rotation);
        Assert.Equal([check], game.ShownChecks());
        Assert.False(game.HeadBody.Enabled);
        // Searches the whole tree, since a collider on a nested part would count as much as one on
        // the root.
        Assert.DoesNotContain(Tree(model), o => o.GetComponent<Collider>() is not null);
        Assert.Empty(game.Host.Errors);
    }

    [Theory]
    // The animator the steering plays on: the model's own for these, none for the rest but the Droid.
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(11, true)]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(14, true)]
    public void HandOver_GivesTheSteeringTheModelsAnimator_AndTheUfoItsRotator(int index, bool animated)
    {
        using var game = HeadlessGame.Installed(index);

        // For a row without an animator the expected value is null, so Assert.Same then demands
        // that the steering holds none.
        Animator? expected = animated ? game.Model.GetComponent<Animator>() : null;
        Assert.Same(expected, game.Steering.Plr_ball_child_anim);
        if (animated)
        {
            Assert.NotNull(expected);
        }
        Assert.Null(game.Steering.DroidComponent);
        // Only index 13 may hand over a rotator; every other row must leave the field null.
        Assert.Same(index == 13 ? game.Model.GetComponent<space_body_rotate>() : null, game.Steering.SpaceshipComponent);
        if (index == 13)
        {
            Assert.NotNull(game.Steering.SpaceshipComponent);
        }
    }

    /// <summary>
    /// Yields the root first and then each subtree in turn; a leaf yields just itself.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject root) =>
        HeadlessGame.Children(root.Transform).SelectMany(c => Tree(c.SceneObject)).Prepend(root);
}
