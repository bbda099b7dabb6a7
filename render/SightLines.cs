using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>The lines from the eye to the balls near it, which a wall or obstacle may stand
/// across; the frame draws such a surface see-through, unless it is a hazard: then it stays solid
/// and the balls it hides are marked, to be drawn through it.</summary>
internal sealed class SightLines(int room)
{
    private readonly List<Vec3> _balls = new(room);
    private readonly List<int> _renderers = new(room);
    private readonly List<bool> _hidden = new(room);

    public int Count => _balls.Count;

    public void Clear()
    {
        _balls.Clear();
        _renderers.Clear();
        _hidden.Clear();
    }

    /// <summary>A ball's centre and its index in the plan's renderers.</summary>
    public void AddBall(Vec3 centre, int renderer)
    {
        _balls.Add(centre);
        _renderers.Add(renderer);
        _hidden.Add(false);
    }

    public int RendererOf(int ball) => _renderers[ball];

    /// <summary>Whether a hazard stands between the eye and the ball.</summary>
    public bool IsHidden(int ball) => _hidden[ball];

    /// <summary>Whether a sight line passes through the renderer's box before it reaches its ball;
    /// only an opaque surface hides one, and the ground never does. Balls do not hide balls:
    /// the caller asks only for what is not one. With <paramref name="mark"/> (for a hazard) every
    /// ball it hides is marked.</summary>
    public bool Hide(in PlannedRenderer planned, Vec3 eye, bool mark)
    {
        if (_balls.Count == 0 || planned.Renderer.MaterialAt(0) is not { IsTransparent: false, Role: not MaterialRole.Ground })
        {
            return false;
        }
        bool hides = false;
        for (int b = 0; b < _balls.Count && (mark || !hides); b++)
        {
            Vec3 toBall = _balls[b] - eye;
            float length = toBall.magnitude;
            if (WorldBox.RayEntry(eye, toBall / length, planned.Min, planned.Max, out float t) && t < length - 0.5f)
            {
                hides = true;
                _hidden[b] = _hidden[b] || mark;
            }
        }
        return hides;
    }
}
