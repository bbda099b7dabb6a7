/*
 * Checks how parent_shadow fits a Projector to the z scale of the obstacle it hangs under. The
 * Shadow helper builds an obstacle with a child projector holding template values, and the
 * theories step a bare host past the fitting delay to see whether those values were replaced. A
 * depth equal to a table row changes all five projector settings, while any other tested depth
 * changes none. The last test runs the real scene and checks that each standing obstacle has a
 * fitted shadow reaching the surface below it.
 */
using Tailgate.Engine;
using Tailgate.Game.Track.Effects;
using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Game.Effects;

/// <summary>An obstacle's blob shadow, fitted to the obstacle's depth by exact comparison.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ObstacleShadowTests
{
    // What a template projector holds before fitting.
    private const float TemplateFar = 7f;
    private const float TemplateAspect = 3f;
    private const float TemplateSize = 0.5f;

    /// <summary>
    /// The template values differ from those of all the rows tested below, so a fitted projector
    /// can't be confused with an untouched one. The depth goes in as the parent's z scale, before
    /// parent_shadow is added.
    /// </summary>
    private static Projector Shadow(HeadlessHost host, float depth)
    {
        SceneObject obstacle = host.Engine.CreateObject("Obstacle");
        obstacle.Transform.LocalScale = new(0.35f, 0.006f, depth);
        SceneObject shadow = host.Engine.CreateObject("Shadow", obstacle.Transform);
        Projector projector = shadow.AddComponent<Projector>();
        projector.NearClipPlane = 0.3f;
        projector.FarClipPlane = TemplateFar;
        projector.FieldOfView = 40f;
        projector.AspectRatio = TemplateAspect;
        projector.OrthographicSize = TemplateSize;
        shadow.AddComponent<parent_shadow>();
        return projector;
    }

    [Theory]
    [InlineData(0.11f, 0.5f, 0.25f, 2.35f)]
    [InlineData(0.13f, 0.25f, 0.2f, 2.9f)]  // outside the table, by its own rule
    [InlineData(0.12f, 0.25f, 0.25f, 2.6f)]
    [InlineData(0.05f, 0.5f, 0.5f, 1.091f)]
    [InlineData(0.03f, 0.5f, 0.7f, 0.68f)]
    [InlineData(0.09f, 0.5f, 0.25f, 2f)]
    public void AKnownDepth_SetsItsRow_AfterAFifthOfASecond(float depth, float far, float aspect, float size)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.02f });
        Projector projector = Shadow(host, depth);

        // Eight frames of 0.02 s end short of the 0.2 s delay; the next twelve-frame total, 0.24
        // s, ends past it. Two frames of margin on either side keep rounding of the summed time
        // from deciding the result.
        host.StepSeconds(0.16f);
        Assert.Equal(TemplateSize, projector.OrthographicSize);

        host.StepSeconds(0.08f);
        Assert.Equal(0.1f, projector.NearClipPlane);
        Assert.Equal(far, projector.FarClipPlane);
        Assert.Equal(1f, projector.FieldOfView);
        Assert.Equal(aspect, projector.AspectRatio);
        Assert.Equal(size, projector.OrthographicSize);
    }

    public static TheoryData<float> UnknownDepths => new()
    {
        0.115f,
        0.01f,
        MathF.BitIncrement(0.11f),  // next to a row, but not equal
        MathF.BitDecrement(0.13f),
    };

    /// <summary>
    /// The neighbouring floats of 0.11 and 0.13 are what guard the exact comparison: with even a
    /// tiny tolerance they would be fitted and this test would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnknownDepths))]
    public void AnUnknownDepth_LeavesTheTemplatesProjector(float depth)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.02f });
        Projector projector = Shadow(host, depth);

        // Well past the 0.2 s delay, so unchanged values mean no fitting, not a fitting still to
        // come.
        host.StepSeconds(0.5f);

        Assert.Equal(0.3f, projector.NearClipPlane);
        Assert.Equal(TemplateFar, projector.FarClipPlane);
        Assert.Equal(40f, projector.FieldOfView);
        Assert.Equal(TemplateAspect, projector.AspectRatio);
        Assert.Equal(TemplateSize, projector.OrthographicSize);
    }

    [Fact]
    public void EveryObstacleOfTheRealLayout_GetsAFittedShadowThatReachesTheTrack()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        scene.Host.StepSeconds(0.3f);

        // The start-up placement destroys the first obstacles; the list keeps them.
        SceneObject[] standing = scene.Layout._obstacle.Where(o => !o.IsDestroyed).ToArray();
        // Without this the loop would pass on an empty array.
        Assert.True(standing.Length > 10);
        foreach (SceneObject obstacle in standing)
        {
            Projector projector = obstacle.Transform.Find("Shadow")!.SceneObject.GetComponent<Projector>()!;
            Assert.Equal(1f, projector.FieldOfView);
            // Straight down to the segment's top face, between the clip planes.
            Assert.True(projector.Transform.Forward.y < -0.999f);
            // Height of the projector above the parent's top face, which is half the parent's
            // world height above its centre. With the projector at 0.5, the centre at 0 and a
            // height of 0.2, the drop is 0.5 - 0 - 0.1 = 0.4.
            float drop = projector.Transform.Position.y - obstacle.Transform.Parent!.Position.y - 0.5f * obstacle.Transform.Parent.LossyScale.y;
            Assert.InRange(drop, projector.NearClipPlane, projector.FarClipPlane);
        }
    }
}
