using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Characters;

/// <summary>The fourteen character templates in roster order (index 1 first); the menu clones
/// one onto the head ball. None carries a collider: it would join the head ball's body.</summary>
internal static class CharacterModels
{
    public static SceneObject?[] Templates(GameEngine engine) =>
    [
        BallModels.Football(engine),
        MachineModels.Droid(engine),
        BallModels.Basketball(engine),
        BallModels.Ragbi(engine),
        BallModels.EightBall(engine),
        BallModels.Lightwave(engine),
        BallModels.Redline(engine),
        BallModels.Bee(engine),
        StoneModels.Gem(engine),
        StoneModels.Diamond(engine),
        StoneModels.Heart(engine),
        StoneModels.Vlc(engine),
        MachineModels.Ufo(engine),
        MachineModels.Plane(engine),
    ];
}
