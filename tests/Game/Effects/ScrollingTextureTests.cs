using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track.Effects;

namespace Tailgate.Tests.Game.Effects;

/// <summary>The scrolling texture slides between offsets 0 and 15 at one unit per second.
/// Frames are a quarter second, so game time is exact.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScrollingTextureTests
{
    [Theory]
    [InlineData(8, 2f)]
    [InlineData(60, 15f)]
    [InlineData(80, 10f)]  // on the way back
    [InlineData(120, 0f)]
    [InlineData(124, 1f)]   // and out again
    public void TheOffset_PingPongsOverFifteen(int frames, float offset)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f });
        SceneObject o = host.Engine.CreateObject("Scroller");
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("scroll", RgbaF.white);
        o.AddComponent<color>();

        host.Step(frames);

        Vec2 actual = o.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTextureOffset(Material.MainTextureProperty);
        Assert.Equal(offset, actual.x, 4);
        Assert.Equal(0f, actual.y);
    }
}
