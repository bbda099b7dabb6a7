using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Game.Effects;

/// <summary>The scene's backdrop: pale until the level is finished, then grey except for the
/// blend in the first and last second of every 16 s cycle of game time. Frames are a quarter
/// second, so game time is exact.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BackgroundPulseTests
{
    private const float Frame = 0.25f;
    private static readonly RgbaF Pale = new(0.93f, 0.94f, 0.95f, 1f);
    private static readonly RgbaF Grey = new(0.4f, 0.4f, 0.4f, 1f);
    private static readonly RgbaF Halfway = new(0.665f, 0.67f, 0.675f, 1f);

    private static RgbaF ColourAt(HeadlessGame scene, float gameTime)
    {
        scene.Host.Step((int)MathF.Round((gameTime - scene.Engine.Time.GameTime) / Frame));
        Assert.Equal(gameTime, scene.Engine.Time.GameTime);
        return scene.Engine.Find("Background")!.GetComponent<MeshRenderer>()!.Material!.Color;
    }

    private static void AssertColour(RgbaF expected, RgbaF actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(1f, actual.a, 4);
    }

    private static HeadlessGame Scene()
    {
        var scene = HeadlessGame.PastTheHelpSlide();
        scene.Host.FrameSeconds = Frame;
        return scene;
    }

    [Fact]
    public void BeforeTheFinish_TheBackdropStaysPale()
    {
        using HeadlessGame scene = Scene();
        // Includes the times at which a finished level would be fully grey.
        foreach (float t in new[] { 0.5f, 4f, 8f, 12f, 24f })
        {
            AssertColour(Pale, ColourAt(scene, t));
        }
    }

    public static TheoryData<float, RgbaF> AfterTheFinish => new()
    {
        { 16.5f, Halfway },   // first second of a cycle: blending
        { 17f, Grey },        // one second in: fully grey
        { 20f, Grey },
        { 24f, Grey },        // the middle of the cycle is still grey, not a turn back
        { 31f, Grey },
        { 31.5f, Halfway },   // last second: blending back
        { 32f, Pale },        // the cycle's end
        { 32.25f, new RgbaF(0.7975f, 0.805f, 0.8125f, 1f) },
    };

    [Theory]
    [MemberData(nameof(AfterTheFinish))]
    public void AfterTheFinish_ItIsGrey_ExceptInTheFirstAndLastSecondOfEachCycle(float gameTime, RgbaF expected)
    {
        using HeadlessGame scene = Scene();
        ColourAt(scene, 15f);
        scene.Run.LevelFinished = true;

        AssertColour(expected, ColourAt(scene, gameTime));
    }
}
