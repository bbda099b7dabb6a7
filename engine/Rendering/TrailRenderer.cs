using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A ribbon along the path its object travelled over the last <see cref="Time"/>
/// seconds, narrowing from <see cref="StartWidth"/> at the object to <see cref="EndWidth"/>.
/// Its material's "_TintColor" colours it.</summary>
public sealed class TrailRenderer : Renderer
{
    public const int Capacity = 64;

    // Ring buffer, oldest point at _first; held only while enabled, as effects make trails every
    // frame and a disabled trail keeps no points.
    [NotCloned] private TrailPoint[]? _points;
    [NotCloned] private int _first;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }

    /// <summary>A new point is recorded once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    [field: NotCloned] public int PointCount { get; private set; }

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public TrailPoint PointAt(int index) =>
        index >= 0 && index < PointCount ? _points![(_first + index) % Capacity] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the trail has {PointCount} points");

    public void Clear()
    {
        _first = 0;
        PointCount = 0;
    }

    internal void Record(float now)
    {
        while (PointCount > 0 && now - PointAt(0).Time > Time)
        {
            _first = (_first + 1) % Capacity;
            PointCount--;
        }
        Vec3 here = Transform.Position;
        if (PointCount > 0 && Vec3.Distance(PointAt(PointCount - 1).Position, here) < MinVertexDistance)
        {
            return;
        }
        if (PointCount == Capacity)
        {
            _first = (_first + 1) % Capacity;
            PointCount--;
        }
        _points![(_first + PointCount) % Capacity] = new TrailPoint(here, now);
        PointCount++;
    }

    protected override void OnEnable()
    {
        RenderWorld world = RenderWorld.Of(Engine);
        _points ??= world.RentTrailPoints();
        world.Trails.Add(this);
    }

    protected override void OnDisable() => LetGo();

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => LetGo();

    private void LetGo()
    {
        Clear();
        RenderWorld world = RenderWorld.Of(Engine);
        world.Trails.Remove(this);
        if (_points is not null)
        {
            world.ReturnTrailPoints(_points);
            _points = null;
        }
    }
}
