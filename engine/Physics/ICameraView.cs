using System.Numerics;

namespace Tailgate.Engine;

/// <summary>What a ray through a screen point needs of a camera. The main camera is the object
/// tagged "MainCamera"; its first component with this interface is used.</summary>
public interface ICameraView
{
    /// <summary>World to clip space, System.Numerics row-vector convention (clip = world * M),
    /// depth 0 at the near plane and 1 at the far plane.</summary>
    Matrix4x4 ViewProjection { get; }
}
