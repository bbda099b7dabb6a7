/*
 * Derives the position from game time alone, so no error builds up over frames and other changes
 * to the position are overwritten.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Desktop.Demo;

/// <summary>Circles its object round a centre in the ground plane.</summary>
internal sealed class Orbiting : Behaviour
{
    public Vec3 Centre { get; set; }
    public float Radius { get; set; } = 2f;
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update()
    {
        // At the default 90 degrees a second one lap takes 4 seconds.
        float a = Engine.Time.GameTime * DegreesPerSecond * Blend.Deg2Rad;
        Transform.Position = Centre + new Vec3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
    }
}
