using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>The lines from the eye to the balls near it, which a wall or obstacle may stand
/// across; the frame draws such a surface see-through.</summary>
internal sealed class SightLines(int room)
{
    private readonly List<Vec3> _balls = new(room);

    public void Clear() => _balls.Clear();

    public void AddBall(Vec3 centre) => _balls.Add(centre);

    /// <summary>Whether a sight line passes through the renderer's box before it reaches its ball;
    /// only an opaque surface hides one, and the ground never does. Balls do not hide balls:
    /// the caller asks only for what is not one.</summary>
    public bool Hide(in PlannedRenderer planned, Vec3 eye)
    {
        if (_balls.Count == 0 || planned.Renderer.MaterialAt(0) is not { IsTransparent: false, Role: not MaterialRole.Ground })
        {
            return false;
        }
        for (int b = 0; b < _balls.Count; b++)
        {
            Vec3 toBall = _balls[b] - eye;
            float length = toBall.magnitude;
            if (WorldBox.RayEntry(eye, toBall / length, planned.Min, planned.Max, out float t) && t < length - 0.5f)
            {
                return true;
            }
        }
        return false;
    }
}
