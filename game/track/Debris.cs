using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>A piece of a burst: thrown outwards and up, it falls, shrinks to nothing and is gone
/// once its lifetime is over. Whoever clones it sets its scale and colour after creation.</summary>
public sealed class Debris : Behaviour
{
    public float Lifetime = 0.9f;
    public float Speed = 1.8f;
    public float Gravity = 5f;

    private const float GoldenAngle = 2.3999632f;

    // Pieces turn by the golden angle one after another, so a burst of pieces cloned in one frame
    // at one place fans out evenly without drawing from the engine's random numbers, whose
    // sequence the run's own draws depend on.
    private static int s_thrown;

    private Vec3 _velocity;
    private Vec3 _startScale;
    private float _age;

    protected override void Awake()
    {
        int n = Interlocked.Increment(ref s_thrown);
        float turn = n * GoldenAngle;
        float rise = 0.4f + 0.5f * (n % 5) / 4f;
        _velocity = new Vec3(MathF.Cos(turn), rise, MathF.Sin(turn)) * Speed;
        Engine.Destroy(SceneObject, Lifetime);
    }

    protected override void Start() => _startScale = Transform.LocalScale;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        _age += dt;
        _velocity = new Vec3(_velocity.x, _velocity.y - Gravity * dt, _velocity.z);
        Transform.Position += _velocity * dt;
        Transform.LocalScale = _startScale * MathF.Max(0f, 1f - _age / Lifetime);
    }
}
