using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Scenes;

/// <summary>The physics layers of the scene "Game" and which of them collide.</summary>
internal static class GameLayers
{
    /// <summary>Trigger volumes that must not hide what lies behind them from ray casts.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The head ball: its tail follows it closely and must not push it.</summary>
    public const int HeadBall = 12;

    /// <summary>Tail balls; the run puts every new one here.</summary>
    public const int Tail = 13;

    public static void Configure(GameEngine engine)
    {
        PhysicsSystem physics = PhysicsSystem.Of(engine);
        physics.SetLayerCollision(Tail, Tail, false);
        physics.SetLayerCollision(Tail, HeadBall, false);
    }
}
