using System.Numerics;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A flat body moving its object in the x-y plane: velocity, continuous force and
/// gravity, integrated each fixed step (velocity first, then position). It touches nothing.</summary>
public sealed class Rigidbody2D : Component
{
    [NotCloned] private Vector2 _pendingForce;

    /// <summary>Units per second in world x and y.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Multiplies the world's downward gravity; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    public float Mass { get; set; } = 1f;

    /// <summary>A force acting evenly over the next fixed step.</summary>
    public void AddForce(Vector2 force) => _pendingForce += force;

    protected override void Awake() => PhysicsSystem.Of(Engine).Register(this);

    protected override void OnDestroy() => PhysicsSystem.Of(Engine).Unregister(this);

    internal bool IsLive => !DestroyRequested && !IsDestroyed && SceneObject.IsLiveInScene;

    internal void Integrate(float dt, float gravity)
    {
        Velocity += (new Vector2(0f, -gravity * GravityScale) + _pendingForce / Mass) * dt;
        _pendingForce = Vector2.Zero;
        Vec3 position = Transform.Position;
        Transform.Position = new Vec3(position.x + Velocity.X * dt, position.y + Velocity.Y * dt, position.z);
    }
}
