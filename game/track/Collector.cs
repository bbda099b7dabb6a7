using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>The ball-counting gate's behaviour, on a child of the collector's root.</summary>
public sealed class Collector : Behaviour
{
    public SceneObject? Littleball;
    public Vec3 DetroyBallPos;
    public Vec3[] littlballsze = [new(0.09f, 0.09f, 0.09f), new(0.08f, 0.08f, 0.08f), new(0.12f, 0.12f, 0.12f), new(0.05f, 0.05f, 0.05f)];
    public float[] rotation_deg = [90f, 90f, -90f, 45f, -45f];
    public Rgba8 AlterColor;
    public int rnd_rotate;
    public bool expo_bool;
}
