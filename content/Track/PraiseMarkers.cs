using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Content.Track;

/// <summary>Puts praise markers into every other gap of the laid-out track, where the floating
/// ball passes through them on its way to the collector. It sits on the layout generator's
/// object after the layout component, so its creation finds the level already laid out.</summary>
internal sealed class PraiseMarkers : Behaviour
{
    /// <summary>Beyond a segment's far end; the collector stands at 20.</summary>
    public const float Beyond = 10f;

    /// <summary>The marker's box in world units, its centre above the left segment's top face.</summary>
    public static readonly Vec3 Size = new(1.4f, 1.4f, 0.3f);
    public const float CentreAboveTop = 0.5f;

    protected override void Awake()
    {
        List<SceneObject> path = GetComponent<pathmaker>()!._path;
        for (int k = 0; k + 1 < path.Count; k += 2)
        {
            Place(path[k].Transform, path[k + 1].Transform);
        }
    }

    // A trigger off the ignore-ray layer: the forward ray must see it. It rides on the segment
    // after the gap, which stays active while the ball floats towards it, so it scrolls with the track.
    private void Place(Transform left, Transform right)
    {
        SceneObject marker = Engine.CreateObject("Praise");
        marker.Tag = Tags.PraiseMarker;
        Vec3 p = left.Position;
        Vec3 s = left.LocalScale;
        marker.Transform.Position = new Vec3(p.x, p.y + s.y * 0.5f + CentreAboveTop, p.z + s.z * 0.5f + Beyond);
        BoxCollider volume = marker.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = Size;
        marker.Transform.SetParent(right, keepWorld: true);
    }
}
