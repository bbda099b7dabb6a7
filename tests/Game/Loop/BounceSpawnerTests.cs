/*
 * Drives a body_Trash component through the run controller's Bounce_bool flag and counts the
 * clones it leaves. The flag is off, on for one second, then off again, with the clones looked up
 * by name at each stage.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The bounce spawner on the real scene: it follows the run controller's float flag.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BounceSpawnerTests
{
    private static readonly Vec3 TemplateScale = new(0.3f, 0.3f, 0.3f);

    [Fact]
    public void FloatingFor1s_SpawnsAboutFiveBalls_TheFirstAtTheTemplateScaleTheRestTiny()
    {
        using var game = new HeadlessGame([("frsply", 1), ("third_slide", 1)]);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        SceneObject template = game.Engine.CreateTemplate("Trash ball");
        template.Transform.LocalScale = TemplateScale;
        SceneObject spawner = game.Engine.CreateObject("spawner");
        spawner.Transform.Position = new Vec3(3f, 30f, 5f);
        spawner.AddComponent<body_Trash>()._forevermoveballPrf = template;
        // With the flag still off, half a second must pass without a spawn.
        game.Host.StepSeconds(0.5f);
        Assert.Empty(Clones(game));

        game.Run.Bounce_bool = true;
        game.Host.StepSeconds(1f);
        game.Run.Bounce_bool = false;
        game.Host.StepSeconds(0.5f);

        List<SceneObject> clones = Clones(game);
        // The band allows one ball either side of five, so the test doesn't hang on the exact step
        // at which the flag takes effect.
        Assert.InRange(clones.Count, 4, 6);
        Assert.Equal(TemplateScale, clones[0].Transform.LocalScale);
        Assert.All(clones.Skip(1), c => Assert.Equal(new Vec3(0.01f, 0.01f, 0.01f), c.Transform.LocalScale));
        Assert.Equal(new Vec3(3f, 30f, 5f), clones[0].Transform.Position);
        Assert.Equal(Quat.identity, clones[0].Transform.Rotation);

        // A further second with the flag off must neither add a clone nor remove one.
        game.Host.StepSeconds(1f);
        Assert.Equal(clones.Count, Clones(game).Count);
    }

    /// <summary>
    /// Matching the full clone name leaves out the template, and clones[0] counts as the first
    /// spawned, which relies on Objects listing them in order of creation.
    /// </summary>
    private static List<SceneObject> Clones(HeadlessGame game) =>
        [.. game.Engine.Lifecycle.Objects.Where(o => o.Name == "Trash ball (Clone)" && !o.IsDestroyed)];
}
