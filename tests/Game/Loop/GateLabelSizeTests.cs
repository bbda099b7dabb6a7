using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Bot;

namespace Tailgate.Tests.Game.Loop;

/// <summary>A gate's count reads at a glance on a phone-sized window: its glyphs are at least 14
/// pixels high when the ball is 1.5 s from the gate.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GateLabelSizeTests
{
    // Digits stand about this much of the line height the label is drawn at.
    private const float DigitHeight = 0.7f;

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(40)]
    public void OneAndAHalfSecondsAway_TheGateCountIsFourteenPixelsHigh_At540x960(int level)
    {
        using var game = new HeadlessGame(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 },
            [("frsply", 1), ("third_slide", 1), ("bestrec", 30), ("cur_lvl_txt", level)]);
        game.StartPlaying();
        // Steered, so that the run goes on until the gate is near.
        game.Engine.CreateObject("Bot").AddComponent<SteeringBot>();
        Transform gate = pathmaker.pathmaker_alter!.collectorlst[0].Transform;
        float away = game.Run.ShiftSpeed * 1.5f;
        for (int i = 0; i < 60 * 30 && gate.Position.z - game.Run.Transform.Position.z > away; i++)
        {
            game.Host.Step();
        }
        Assert.InRange(gate.Position.z - game.Run.Transform.Position.z, away - 0.5f, away);

        TextLabel label = gate.GetChild(3).SceneObject.GetComponent<TextLabel>()!;
        Camera camera = Camera.Main(game.Engine)!;
        float depth = camera.WorldToScreenPoint(label.Transform.Position).z;
        float tanHalf = MathF.Tan(camera.FieldOfView * Blend.Deg2Rad * 0.5f);
        float line = label.CharacterSize * label.Transform.LossyScale.y / (2f * depth * tanHalf) * 960f;
        Assert.True(line * DigitHeight >= 14f, $"digits {line * DigitHeight:0.0} px high at level {level}");
    }
}
