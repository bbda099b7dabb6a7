using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The body as a query sees it: read from the transform as it stands, never written to
/// the Jitter2 body or to anything the next sync reads.</summary>
internal sealed partial class PhysicsBody
{
    // Made on first need: most bodies never have their mesh shapes built for a query.
    private List<RigidBodyShape>? _queryShapes;
    private int _queryShapeEdits = -1;
    private Vec3 _queryShapeScale;
    private Vec3 _presentWorld;
    private Vec3 _presentScale;
    // The pose version the present pose was read at: later reads before the next change reuse it.
    private int _presentPoseVersion;
    private bool _presentRead;

    /// <summary>The <see cref="QueryView.Stamp"/> of the last query that read this body.</summary>
    public int ViewStamp { get; private set; }

    /// <summary>How the query of <see cref="ViewStamp"/> finds this body.</summary>
    public BodyView View { get; set; }

    /// <summary>Where the transform puts the body, in physics coordinates of the frame as it is
    /// (read for <see cref="BodyView.Loose"/> bodies).</summary>
    public JVector PresentPosition { get; private set; }

    public JQuaternion PresentRotation { get; private set; }

    /// <summary>Whether the Jitter2 body's own shapes are those of the colliders and the scale as
    /// the query read them.</summary>
    public bool HasOwnShapesForQuery => Jitter is not null && !ShapesDirty && _presentScale == _scale;

    /// <summary>Reads how a query finds the body now, for the query of <paramref name="stamp"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Look(PhysicsFrame frame, int stamp)
    {
        ViewStamp = stamp;
        if (!SceneObject.IsLiveInScene || SceneObject.IsDestroyed || Colliders.Count == 0)
        {
            View = BodyView.Absent;
            return;
        }
        Transform transform = SceneObject.Transform;
        int version = PoseVersion(transform);
        if (Jitter is not null && !ShapesDirty && version == _seenPoseVersion)
        {
            View = BodyView.InFrame;
            return;
        }
        ReadPresentPose(transform, version);
        PresentPosition = frame.ToPhysics(_presentWorld);
        View = HasOwnShapesForQuery && Jitter!.Orientation == PresentRotation && PhysicsFrame.SamePlace(Jitter.Position, PresentPosition, _presentWorld)
            ? BodyView.InFrame
            : BodyView.Loose;
    }

    /// <summary>Reads the transform's world pose once per pose version: a query and the sync after
    /// it share the read.</summary>
    private void ReadPresentPose(Transform transform, int version)
    {
        if (_presentRead && version == _presentPoseVersion)
        {
            return;
        }
        _presentRead = true;
        _presentPoseVersion = version;
        _presentWorld = transform.Position;
        _presentScale = transform.LossyScale;
        PresentRotation = JitterMath.ToJ(transform.Rotation);
    }

    /// <summary>How far a static body the query found loose was moved without being turned, as
    /// <see cref="TryGetMotion"/> tells the sync.</summary>
    public bool TryGetPresentMotion(PhysicsFrame frame, out PhysicsFrame.Offset motion)
    {
        if (Rigidbody is not null || !HasOwnShapesForQuery || Jitter!.Orientation != PresentRotation)
        {
            motion = default;
            return false;
        }
        motion = frame.OffsetOf(_presentWorld, Jitter.Position);
        return true;
    }

    /// <summary>Whether the Jitter2 body stands where the transform puts it once the frame has
    /// moved by <paramref name="shift"/>, as the sync would leave it.</summary>
    public bool StandsShifted(PhysicsFrame frame, JVector shift) =>
        HasOwnShapesForQuery && Jitter!.Orientation == PresentRotation
        && PhysicsFrame.SamePlace(Jitter.Position, frame.ToPhysics(_presentWorld, shift), _presentWorld);

    /// <summary>How many shapes the query tests for this loose body: its Jitter2 body's own, or
    /// when those are missing or out of date, shapes built from its mesh colliders as they are,
    /// kept until the colliders or the scale change and never given to Jitter2 (its primitive
    /// colliders are then tested without shapes: <see cref="PrimitiveCollider.RayCastAt"/>).</summary>
    public int CountQueryShapes()
    {
        if (HasOwnShapesForQuery)
        {
            return Jitter!.Shapes.Count;
        }
        if (_queryShapeEdits != _shapeEdits || _queryShapeScale != _presentScale)
        {
            BuildQueryShapes();
        }
        return _queryShapes?.Count ?? 0;
    }

    /// <summary>One of the shapes counted by <see cref="CountQueryShapes"/>.</summary>
    public RigidBodyShape QueryShape(int index) => HasOwnShapesForQuery ? Jitter!.Shapes[index] : _queryShapes![index];

    /// <summary>A sphere around where one of the Jitter2 body's own shapes stands now: its bounds
    /// as of the last sync, carried with the body to the present pose, a little widened for rounding.</summary>
    public void BoundNow(RigidBodyShape shape, out JVector centre, out float radius)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        RigidBody body = Jitter!;
        JVector local = JVector.ConjugatedTransform((box.Min + box.Max) * 0.5f - body.Position, body.Orientation);
        centre = PresentPosition + JVector.Transform(local, PresentRotation);
        radius = ((box.Max - box.Min) * 0.5f).Length() * 1.0001f + 1e-4f;
    }

    /// <summary>The object's scale as the query read it.</summary>
    public Vec3 PresentScale => _presentScale;

    private void BuildQueryShapes()
    {
        _queryShapes?.Clear();
        bool isStatic = Rigidbody is null;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i] is not PrimitiveCollider && Colliders[i].IsLive)
            {
                Colliders[i].BuildShapes(_presentScale, isStatic, _queryShapes ??= [], reportFailure: false);
            }
        }
        _queryShapeEdits = _shapeEdits;
        _queryShapeScale = _presentScale;
    }

    private void DropQueryShapes()
    {
        _queryShapes?.Clear();
        _queryShapeEdits = -1;
    }
}
