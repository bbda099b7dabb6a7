using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Desktop.Demo;

/// <summary>Moves its object up and down about where it started.</summary>
internal sealed class Bobbing : Behaviour
{
    private Vec3 _home;

    public float Height { get; set; } = 0.3f;
    public float Phase { get; set; }

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = _home + new Vec3(0, MathF.Abs(MathF.Sin(Engine.Time.GameTime * 3f + Phase)) * Height, 0);
}
