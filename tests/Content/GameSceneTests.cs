/*
 * Loads the scene "Game" headless and checks the wiring that the game code takes for granted:
 * object names, tags, child order, component references, templates and starting visibility. Each
 * test builds and disposes its own HeadlessGame, then reads the scene either through the engine's
 * lookups or through the references held by the layout (pathmaker), the run (PathGenerator) and
 * the menu (Menu_Ui). Two tests also step the host, one to catch logged errors and one to play an
 * animation. The components keep static references, so the class belongs to the collection that
 * never runs in parallel.
 */
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Game.Track;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Content;

[Collection(GameStaticsCollection.Name)]
public sealed class GameSceneTests
{
    [Fact]
    public void Loading_AndRunningASecond_LogsNoError()
    {
        using var game = new HeadlessGame();
        game.Host.StepSeconds(1f);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void EachComponentOfTheRun_IsOnItsObjectAndRegistersItself()
    {
        using var game = new HeadlessGame();
        // The head is found by tag, the steering component by object name. The two lookups are
        // tied together only by BallPlayer, which must point back at the tagged head.
        SceneObject head = Assert.Single(game.Engine.FindAllWithTag("Player"));
        PathGenerator run = Assert.IsType<PathGenerator>(head.GetComponent<PathGenerator>());
        Player steering = game.Single("Player").GetComponent<Player>()!;
        Assert.Same(head, steering.BallPlayer);
        Assert.Same(head, Menu_Ui.menu_ui_alter!.player_ball);
        // menu_ui_alter is static, so comparing it with the instance found in this engine shows
        // that it was set by this load and is not left over from an earlier game.
        Assert.Same(game.Engine.FindFirst<Menu_Ui>(), Menu_Ui.menu_ui_alter);
        Assert.Single(game.Objects, o => o.GetComponent<pathmaker>() is not null);
        Assert.Single(game.Objects, o => o.GetComponent<PathGenerator>() is not null);
        Assert.Single(game.Objects, o => o.GetComponent<Player>() is not null);
        Assert.Same(Camera.Main(game.Engine), run.Main_camera_to_right);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Jump")]
    [InlineData("Ball_explotion")]
    [InlineData("Gate")]
    [InlineData("Lose")]
    [InlineData("Gain_catch")]
    [InlineData("Music")]
    [InlineData("progress")]
    [InlineData("Options_btn")]
    [InlineData("cards")]
    [InlineData("restart_Game")]
    [InlineData("Speed_lines")]
    public void ObjectsFoundByName_ExistOnceAndAreFound(string name)
    {
        using var game = new HeadlessGame();
        SceneObject only = game.Single(name);
        // Find must return the very object that the name lookup gave; a second object of that name
        // could make the game code pick the wrong one.
        Assert.Same(only, game.Engine.Find(name));
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("Ball_explotion")]
    [InlineData("Gate")]
    [InlineData("Lose")]
    [InlineData("Gain_catch")]
    [InlineData("Music")]
    public void SoundObjects_CarryAClipWithSound(string name)
    {
        using var game = new HeadlessGame();
        AudioClip clip = game.Single(name).GetComponent<AudioSource>()!.Clip!;
        Assert.InRange(clip.Length, 0.05f, 30f);
        // One sample beyond 0.05 in either direction is enough to rule out a silent clip; the next
        // check keeps the whole clip within full scale, so that nothing clips.
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void PickupSound_IsTheGainCatchSource_AndTheMusicLoops()
    {
        using var game = new HeadlessGame();
        Assert.Same(game.Single("Gain_catch").GetComponent<AudioSource>(), PathOf(game).Ball_gain);
        Assert.True(game.Single("Music").GetComponent<AudioSource>()!.Loop);
    }

    /// <summary>
    /// FollowBall expects 0 because that tag sits on the tail ball template, and a freshly loaded
    /// scene has no tail ball yet.
    /// </summary>
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("MainCamera", 1)]
    [InlineData("ADS", 1)]
    [InlineData("FollowBall", 0)]
    public void TaggedObjects_AreFoundAsOftenAsTheSceneHasThem(string tag, int count)
    {
        using var game = new HeadlessGame();
        // Templates carry these tags too, but lookups never see them.
        Assert.Equal(count, game.Engine.FindAllWithTag(tag).Length);
    }

    [Fact]
    public void Templates_AreKeptOutOfTheScene()
    {
        using var game = new HeadlessGame();
        pathmaker layout = game.Layout;
        PathGenerator run = PathOf(game);
        // The last entry is reached through another template: the collector's first child carries
        // the Collector component, which holds Littleball. Reordering the collector's children
        // breaks this line.
        SceneObject?[] templates =
        [
            layout.PrefabPath, layout.PrefabObstacle, layout.collector, layout.Install_Ball,
            run.FlwBall_Instance, run.ExppBall, run.floting_Score_txt,
            layout.collector!.Transform.GetChild(0).SceneObject.GetComponent<Collector>()!.Littleball,
        ];
        Assert.All(templates, t => Assert.True(t!.IsTemplate, t.Name));
        // Looks up by name, so it also fails if a live object in the scene shares a template's
        // name.
        Assert.All(templates, t => Assert.Null(game.Engine.Find(t!.Name)));
        Assert.Equal("+1", run.floting_Score_txt!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void PathTemplate_HasOneBalancerChild_AndATopSlabNotTheWholeBox()
    {
        using var game = new HeadlessGame();
        SceneObject path = game.Layout.PrefabPath!;
        Assert.Equal("Touch", path.Tag);
        Assert.Equal(1, path.Transform.ChildCount);
        SceneObject piece = path.Transform.GetChild(0).SceneObject;
        Assert.NotNull(piece.GetComponent<Balancer>());
        Assert.True(piece.GetComponent<BoxCollider>()!.IsTrigger);

        BoxCollider slab = path.GetComponent<BoxCollider>()!;
        Assert.False(slab.IsTrigger);
        Assert.InRange(slab.Size.y, 0.001f, 0.05f);
        // The slab's top must sit at local y = 0.5, the top face of a unit box, however thin the
        // slab is: with a size of 0.02 its centre has to be at 0.49, since 0.49 + 0.01 = 0.5.
        Assert.Equal(0.5f, slab.Center.y + slab.Size.y * 0.5f, 4);
    }

    [Fact]
    public void CollectorTemplate_HasACatcherAndTwoGateVariantsAtTheirClosedPlaces()
    {
        using var game = new HeadlessGame();
        // Child order is a contract here: index 0 is the catcher, 1 and 2 are the gate variants.
        // Other tests reach the gates by the same indices.
        Transform root = game.Layout.collector!.Transform;
        Assert.NotNull(root.SceneObject.GetComponent<MeshRenderer>());
        Assert.True(root.ChildCount >= 3);
        Collider catcher = root.GetChild(0).SceneObject.GetComponent<Collider>()!;
        Assert.NotNull(root.GetChild(0).SceneObject.GetComponent<Collector>());
        Assert.True(catcher.IsTrigger);
        Assert.Equal(new Tailgate.Common.Vec3(0f, -0.054f, 1.485f), root.GetChild(1).LocalPosition);
        Assert.Equal(new Tailgate.Common.Vec3(0f, 0f, 1f), root.GetChild(2).LocalPosition);
        foreach (int variant in new[] { 1, 2 })
        {
            Transform gate = root.GetChild(variant);
            // Off until the layout picks the variant: the run tells the variant in play by this flag.
            Assert.False(gate.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
            // Within a gate, child 0 must have a mesh collider and child 2 a box collider with the
            // tag "Collector".
            Assert.NotNull(gate.GetChild(0).SceneObject.GetComponent<MeshCollider>());
            Assert.NotNull(gate.GetChild(2).SceneObject.GetComponent<BoxCollider>());
            Assert.Equal("Collector", gate.GetChild(2).SceneObject.Tag);
        }
        // Only variant 1 is required to have a mesh collider on its middle child; nothing is
        // asserted about that child in variant 2.
        Assert.NotNull(root.GetChild(1).GetChild(1).SceneObject.GetComponent<MeshCollider>());
    }

    [Fact]
    public void LooseBallsAndTailBalls_HaveTheirTagsAndShapes()
    {
        using var game = new HeadlessGame();
        SceneObject loose = game.Layout.Install_Ball!;
        Assert.Equal("tail", loose.Tag);
        // IsTrigger separates the kinds: true on a loose ball, false on a tail ball and on an
        // obstacle.
        Assert.True(loose.GetComponent<SphereCollider>()!.IsTrigger);
        SceneObject tail = PathOf(game).FlwBall_Instance!;
        Assert.Equal("FollowBall", tail.Tag);
        Assert.NotNull(tail.GetComponent<Rigidbody>());
        Assert.False(tail.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.Equal("Obstacle", game.Layout.PrefabObstacle!.Tag);
        Assert.False(game.Layout.PrefabObstacle!.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void Palettes_HaveNineDistinctBrightBallColours_AndSixDistinctFaces()
    {
        using var game = new HeadlessGame();
        // Only the first nine entries count, so the palette may be longer. A shorter one fails the
        // distinct count below.
        var colours = game.Layout.ball_color.Take(9).ToList();
        Assert.Equal(9, colours.Distinct().Count());
        // Bright means that the largest channel reaches 200: (200, 0, 0) passes, while the grey
        // (199, 199, 199) does not. Alpha must be full.
        Assert.All(colours, c => Assert.True(Math.Max(c.r, Math.Max(c.g, c.b)) >= 200 && c.a == 255, c.ToString()));

        Texture?[] faces = PathOf(game).emojies;
        Assert.True(faces.Length >= 6);
        Assert.Equal(faces.Length, faces.Distinct().Count());
        // A drawn face is mostly opaque yellow inside a clear corner.
        Assert.All(faces, f => Assert.Equal(0, f!.Pixels[0].a));
        // A disc that fills its square covers about 79 % of it, so a threshold of one half leaves
        // room for soft edges and still rejects a nearly empty picture.
        Assert.All(faces, f => Assert.True(f!.Pixels.Count(p => p.a == 255) > f.Pixels.Length / 2));
    }

    [Theory]
    [InlineData("Score_anim", "Score_crown")]
    [InlineData("CompeleteLevel", "Comp_lvl")]
    [InlineData("emoji", "Emoji_emotion")]
    [InlineData("Options_btn", "options_new_anim")]
    [InlineData("Options_btn", "options_new_anim_back")]
    [InlineData("tap_hand_tutorial", "hand")]
    [InlineData("slide", "tap_slide_help")]
    [InlineData("slide", "tap_slide_help_back")]
    public void AnimatedObjects_HaveTheStatesTheCodePlays(string name, string state)
    {
        using var game = new HeadlessGame();
        Animator animator = game.Single(name).GetComponent<Animator>()!;
        // Asks the controller for the state without playing it, so this proves that the name
        // exists, not what the animation does.
        Assert.True(animator.Controller!.TryGetState(state, out _));
    }

    [Fact]
    public void EmojiPopUp_PlayedThenOver_IsHiddenAgain()
    {
        using var game = new HeadlessGame();
        SceneObject emoji = game.Single("emoji");
        UIGroup group = emoji.GetComponent<UIGroup>()!;
        Assert.Equal(0f, group.Alpha);
        emoji.GetComponent<Animator>()!.Play("Emoji_emotion");
        // Samples the animation twice after Play: at 0.5 s the group must be fully visible, and at
        // 0.5 + 1.5 = 2 s it must be back to zero. Changing the clip's timing can move either
        // point out of its phase.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ScreensAndPanels_StartHidden()
    {
        using var game = new HeadlessGame();
        PathGenerator run = PathOf(game);
        Menu_Ui menu = Menu_Ui.menu_ui_alter!;
        UIGroup retry = run.Retry_menu!.GetComponent<UIGroup>()!;
        Assert.Equal(0f, retry.Alpha);
        Assert.False(retry.BlocksRaycasts);
        // Interactable is already true while the menu is hidden, so it can't tell whether the menu
        // is showing; alpha and BlocksRaycasts are the values that start off.
        Assert.True(retry.Interactable);
        Assert.Equal(0f, run.CompeleteLevel!.GetComponent<UIGroup>()!.Alpha);
        // The group that hides the progress display sits on the meter's parent, not on the meter
        // itself, and the next check ties that parent to the object named "progress".
        UIGroup progress = menu.ProgressMeter!.Transform.Parent!.SceneObject.GetComponent<UIGroup>()!;
        Assert.Same(game.Single("progress").GetComponent<UIGroup>(), progress);
        Assert.Equal(0f, progress.Alpha);
        // Three ways of hiding are in use: group alpha for screens, a disabled UIText for these
        // score texts, and an inactive object for the two panels. Code that shows one of them has
        // to undo the matching one.
        Assert.False(menu.internal_score!.GetComponent<UIText>()!.Enabled);
        Assert.False(menu.yinsiPanel!.ActiveSelf);
        Assert.False(menu.shilingPanel!.ActiveSelf);
        Assert.False(run.Pluse_Socre!.GetComponent<UIText>()!.Enabled);
    }

    [Fact]
    public void RunUiReferences_CarryWhatTheRunReads()
    {
        using var game = new HeadlessGame();
        PathGenerator run = PathOf(game);
        Assert.NotNull(run.Score_anim!.GetComponent<UIText>());
        Assert.NotNull(run.Pluse_Socre!.GetComponent<UIText>());
        Assert.NotNull(run.Retry_best_Score_txt!.GetComponent<UIText>());
        Assert.NotNull(run.Retry_current_Score_txt!.GetComponent<UIText>());
        Assert.NotNull(run.Tap_TP_best_Score!.GetComponent<UIText>());
        Assert.NotNull(run.Tap_TP_currnet_Score!.GetComponent<UIText>());
        Assert.NotNull(run.cur_lvl_txt_obj);
        Assert.NotNull(run.nxt_lvl_txt_obj);
        Assert.NotNull(run.Compelet_best_rec);
        Assert.NotNull(run.emoji!.GetComponent<RectTransform>());
        Assert.NotNull(run.emoji.GetComponent<UIImage>());
        // The emoji's text is reached as child 0, and the offer's text below as child 1, so
        // inserting a sibling before either breaks the lookup.
        Assert.NotNull(run.emoji.Transform.GetChild(0).SceneObject.GetComponent<UIText>());
        SceneObject offer = Assert.Single(game.Objects, o => o.Tag == "ADS");
        Assert.NotNull(offer.Transform.GetChild(1).SceneObject.GetComponent<UIText>());
        // The offer has to live under the retry menu, whose group then covers it as well.
        Assert.True(offer.Transform.IsChildOf(run.Retry_menu!.Transform));
        Assert.NotNull(run.AirSpeed);
        Assert.NotNull(run.CollisionEffect);
        Assert.NotNull(run.crown_particle_score);
        // The count is exact, and each of the four children must carry its own particle emitter.
        Assert.Equal(4, game.Single("cards").Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 4), i => Assert.NotNull(game.Single("cards").Transform.GetChild(i).SceneObject.GetComponent<Tailgate.Engine.ParticleEmitter>()));
        Assert.NotNull(game.Single("restart_Game").GetComponent<UIGroup>());
        // A child of the head ball reads as an installed character.
        Assert.Equal(0, run.Transform.ChildCount);
    }

    /// <summary>
    /// Goes by tag and fails unless exactly one object carries it. It relies on that object having
    /// a PathGenerator, which EachComponentOfTheRun_IsOnItsObjectAndRegistersItself asserts.
    /// </summary>
    private static PathGenerator PathOf(HeadlessGame game) =>
        Assert.Single(game.Engine.FindAllWithTag("Player")).GetComponent<PathGenerator>()!;
}
