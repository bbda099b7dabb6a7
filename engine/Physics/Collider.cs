using Jitter2.Collision.Shapes;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A collision volume of its object, scaled by the object's lossy scale. On an object
/// with a <see cref="Rigidbody"/> it moves with that body; otherwise it is static and follows its
/// transform by teleport. Every change takes effect at the next fixed step.
/// <para>A collider that is disabled, turned into (or out of) a trigger, destroyed or deactivated
/// leaves its contacts silently: no end event, and no further event of this collider is
/// delivered from that moment, not even the rest of the current step's.</para></summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    [NotCloned] internal PhysicsBody? Body;

    /// <summary>Bumped whenever the collider leaves its contacts silently; a recorded contact or
    /// trigger overlap from before the bump is dropped without an event.</summary>
    [NotCloned] internal int Epoch;

    /// <summary>Stamp of the last overlap query that reported this collider (dedupes mesh triangles).</summary>
    [NotCloned] internal int QueryStamp;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!value)
            {
                LeaveSilently();
            }
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            LeaveSilently();
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient; a touching pair uses the larger of its two bodies' values
    /// (a body takes the largest of its colliders').</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "friction is not negative");
            MaterialChanged();
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1; combined like <see cref="Friction"/>.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "bounciness is 0 to 1");
            MaterialChanged();
        }
    }

    /// <summary>The rigid body on this collider's object, or null when the collider is static.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponent<Rigidbody>();

    /// <summary>Takes part in the world: enabled, on an object active in the scene, not being destroyed.</summary>
    internal bool IsLive => _enabled && !DestroyRequested && !IsDestroyed && SceneObject.IsLiveInScene;

    /// <summary>Appends the shapes of this collider for an object of world scale <paramref name="lossyScale"/>;
    /// a collider that can make none logs why when <paramref name="reportFailure"/> is set.</summary>
    internal abstract void BuildShapes(Vec3 lossyScale, bool isStatic, List<RigidBodyShape> into, bool reportFailure);

    protected override void Awake() => PhysicsSystem.Of(Engine).Register(this);

    protected override void OnDestroy()
    {
        LeaveSilently();
        Body?.Remove(this);
    }

    internal override void ActivationChanged(bool active)
    {
        if (!active)
        {
            LeaveSilently();
        }
        ShapeChanged();
    }

    /// <summary>A size, centre or mesh changed: the shapes are rebuilt at the next step.</summary>
    private protected void ShapeChanged()
    {
        if (Body is not null)
        {
            Body.ShapesDirty = true;
        }
    }

    private void MaterialChanged()
    {
        if (Body is not null)
        {
            Body.MaterialDirty = true;
        }
    }

    private void LeaveSilently() => Epoch++;

    private protected static float MaxAbs(Vec3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

    private protected static Vec3 Abs(Vec3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
