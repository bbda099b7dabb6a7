using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>A fountain of crown pieces: one piece every physics step, thrown in a random
/// direction, pushed away from the world origin, tilted, and gone after half a second.</summary>
public sealed class destoycrownscore : Behaviour
{
    public SceneObject? Heart;
    public float ForceAmount;

    private const float PieceSeconds = 0.5f;

    protected override void FixedUpdate()
    {
        SceneObject piece = Engine.Clone(Heart!, Transform.Position, Quat.identity);
        Rigidbody2D body = piece.GetComponent<Rigidbody2D>()!;
        float vx = Engine.Random.Range(-3f, 3f);
        float vy = Engine.Random.Range(-5f, 5f);
        body.Velocity = new Vector2(vx, vy);
        Vec3 push = piece.Transform.Position * ForceAmount * Engine.Time.DeltaTime;
        body.AddForce(new Vector2(push.x, push.y));
        piece.Transform.Rotation = Quat.Euler(0f, 0f, Engine.Random.Range(-90f, 90f));
        Engine.Destroy(piece, PieceSeconds);
    }
}
