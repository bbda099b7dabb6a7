using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Bot;
using Xunit.Abstractions;

namespace Tailgate.Tests.Game.Loop;

/// <summary>What the main camera shows once it follows the rolling ball, through the engine's own
/// projection: on an upright window the ball stands out in the lower third; on a sideways one the
/// track fills more than half the width at the ball.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CameraViewTests(ITestOutputHelper output)
{
    private const float BallRadius = 0.075f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void OnceTheCameraFollows_TheBallIsSeenLarge_InTheLowerPart_AndTheTrackFillsTheWidth(int width, int height)
    {
        using var game = new HeadlessGame(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height },
            [("frsply", 1), ("third_slide", 1), ("bestrec", 30), ("cur_lvl_txt", 1)]);
        game.StartPlaying();
        game.Engine.CreateObject("Bot").AddComponent<SteeringBot>();
        game.Host.StepSeconds(3f);
        Assert.False(game.Run.RunLost);

        View view = View.Of(game, width, height);
        output.WriteLine($"{width}x{height}: ball {view.BallDiameter:0.0} px across, centre at {view.BallCentreY / height:0.00} of the height; track {view.TrackShare:0.00} of the width");

        if (height > width)
        {
            // Sizes scale with the window; the bounds are those of a 540 x 960 one.
            float perReference = height / 960f;
            Assert.True(view.BallDiameter >= 36f * perReference, $"ball {view.BallDiameter:0.0} px across at {width}x{height}");
            Assert.True(view.BallCentreY >= height * 2f / 3f, $"ball at {view.BallCentreY / height:0.00} of the height");
        }
        else
        {
            Assert.True(view.TrackShare >= 0.5f, $"track {view.TrackShare:0.00} of the width at {width}x{height}");
        }
        Assert.True(view.BallCentreY + view.BallDiameter * 0.5f <= height, $"ball cut by the bottom edge at {view.BallCentreY:0} px");
        Assert.InRange(view.BallCentreX, 0f, width);
    }

    /// <summary>The ball and the track's top edges level with it, projected through the main camera.</summary>
    private readonly record struct View(float BallCentreX, float BallCentreY, float BallDiameter, float TrackShare)
    {
        public static View Of(HeadlessGame game, int width, int height)
        {
            Camera camera = Camera.Main(game.Engine)!;
            Vec3 ball = game.Run.Transform.Position;
            Vec3 centre = camera.WorldToScreenPoint(ball);
            Vec3 above = camera.WorldToScreenPoint(ball + camera.Transform.Up * BallRadius);
            Vec3 below = camera.WorldToScreenPoint(ball - camera.Transform.Up * BallRadius);

            Transform segment = pathmaker.pathmaker_alter!._path[0].Transform;
            float halfWidth = segment.LossyScale.x * 0.5f;
            float top = ball.y - BallRadius;
            float left = camera.WorldToScreenPoint(new Vec3(segment.Position.x - halfWidth, top, ball.z)).x;
            float right = camera.WorldToScreenPoint(new Vec3(segment.Position.x + halfWidth, top, ball.z)).x;
            float share = (Math.Clamp(right, 0f, width) - Math.Clamp(left, 0f, width)) / width;
            return new View(centre.x, centre.y, below.y - above.y, share);
        }
    }
}
