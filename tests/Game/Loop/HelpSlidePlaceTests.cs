using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Xunit.Abstractions;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The help slide of the first game stands clear of what the player must watch: the ball
/// and the track ahead of it, obstacles included, as the main camera shows them when the slide is
/// fully open, for either start lane.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HelpSlidePlaceTests(ITestOutputHelper output)
{
    // The run goes on at 6 units a second once the slide is closed: two seconds of it.
    private const float Ahead = 12f;
    private const float ObstacleHeight = 0.24f;
    private const float BallRadius = 0.075f;

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(360, 640, 2)]
    [InlineData(1080, 1920, 3)]
    [InlineData(960, 540, 1)]
    [InlineData(960, 540, 0)]
    [InlineData(1280, 720, 3)]
    [InlineData(1920, 1080, 4)]
    public void TheOpenSlide_KeepsClearOfTheBall_AndOfTheTrackAhead(int width, int height, int seed)
    {
        using var game = new HeadlessGame(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Seed = seed });
        game.StartPlaying();
        for (int i = 0; i < 60 * 3 && !game.Menu.HelpSlideOpen; i++)
        {
            game.Host.Step();
        }
        Assert.True(game.Menu.HelpSlideOpen);
        // The slide's opening animation runs 0.4 s at speed 3.
        game.Host.StepSeconds(0.5f);
        UiWorld.Of(game.Engine).Layout();
        UiRect slide = game.Menu.slide!.GetComponent<RectTransform>()!.ScreenRect;

        Camera camera = Camera.Main(game.Engine)!;
        Vec3 ball = game.Run.Transform.Position;
        Transform segment = pathmaker.pathmaker_alter!._path[0].Transform;
        float top = ball.y - BallRadius;
        float halfWidth = segment.LossyScale.x * 0.5f;
        var seen = new List<(string What, Vec3 Screen)>();
        for (float up = -BallRadius; up <= BallRadius; up += BallRadius)
        {
            seen.Add(("ball", camera.WorldToScreenPoint(ball + camera.Transform.Up * up)));
            seen.Add(("ball", camera.WorldToScreenPoint(ball + camera.Transform.Right * up)));
        }
        for (float z = 0f; z <= Ahead; z += 0.25f)
        {
            for (float x = -halfWidth; x <= halfWidth + 1e-4f; x += halfWidth / 5f)
            {
                seen.Add(("track", camera.WorldToScreenPoint(new Vec3(segment.Position.x + x, top, ball.z + z))));
                seen.Add(("obstacle", camera.WorldToScreenPoint(new Vec3(segment.Position.x + x, top + ObstacleHeight, ball.z + z))));
            }
        }

        float nearest = float.MaxValue;
        foreach ((string what, Vec3 p) in seen)
        {
            if (p.z <= 0f || p.x < 0f || p.x > width || p.y < 0f || p.y > height)
            {
                continue;
            }
            Assert.False(slide.Contains(p.x, p.y), $"the slide [{slide}] covers the {what} at ({p.x:0}, {p.y:0})");
            nearest = MathF.Min(nearest, MathF.Max(MathF.Max(slide.x - p.x, p.x - slide.x - slide.width), MathF.Max(slide.y - p.y, p.y - slide.y - slide.height)));
        }
        output.WriteLine($"{width}x{height} seed {seed}: slide {slide.x:0},{slide.y:0} {slide.width:0}x{slide.height:0}; ball (x {ball.x:0.00}) at {camera.WorldToScreenPoint(ball).y:0}; nearest watched point {nearest:0} px away");
    }
}
