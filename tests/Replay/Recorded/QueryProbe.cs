using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Replay.Recorded;

/// <summary>Asks the physics questions in every phase of the frame: rays from the camera across
/// the screen and sphere overlaps where they land, a ray into empty space, and a ray and an
/// overlap at the head ball. It only counts the answers that found something.</summary>
internal sealed class QueryProbe : Behaviour
{
    private const int Columns = 3;
    private const int Rows = 4;

    private readonly List<Collider> _found = [];

    public int Hits { get; private set; }

    protected override void FixedUpdate() => Ask();

    protected override void Update() => Ask();

    protected override void LateUpdate() => Ask();

    private void Ask()
    {
        PhysicsSystem physics = Physics;
        if (Camera.Main(Engine) is not null)
        {
            for (int column = 1; column <= Columns; column++)
            {
                for (int row = 1; row <= Rows; row++)
                {
                    Ray ray = physics.ScreenPointToRay(Engine.Device.ScreenWidth * column / (Columns + 1f), Engine.Device.ScreenHeight * row / (Rows + 1f));
                    if (physics.RayCast(ray, out RaycastHit hit, 200f))
                    {
                        Hits++;
                        Overlap(physics, hit.Point, 0.5f);
                    }
                }
            }
        }
        if (physics.RayCast(new Vec3(0f, 500f, 0f), Vec3.up, out _, 100f))
        {
            Hits++;
        }
        if (PathGenerator.alter_addpath is { IsDestroyed: false } run)
        {
            Vec3 head = run.Transform.Position;
            if (physics.RayCast(head + Vec3.up * 2f, Vec3.down, out _, 4f, LayerMask.Everything))
            {
                Hits++;
            }
            Overlap(physics, head, 1f);
        }
    }

    private void Overlap(PhysicsSystem physics, Vec3 centre, float radius)
    {
        _found.Clear();
        Hits += physics.OverlapSphere(centre, radius, _found, LayerMask.Everything);
    }
}
