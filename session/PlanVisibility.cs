using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Bot;
using Tailgate.Render;

namespace Tailgate.Session;

/// <summary>What a frame plan shows, for the bot that plays by sight: renderers drawn solid (in
/// the plan, not in its see-through list), the lines of sight past them, and the labels drawn
/// over the scene. Valid for the plan last handed to <see cref="Take"/>; the lookups are kept
/// from frame to frame.</summary>
public sealed class PlanVisibility : IVisibility
{
    // Glyph widths as a share of the line height: the font's Latin digits and signs, and the rest (CJK).
    private const float NarrowGlyph = 0.6f;
    private const float WideGlyph = 1f;

    private readonly Dictionary<Renderer, int> _planned = [];
    private readonly HashSet<Renderer> _faded = [];
    private FramePlan? _plan;

    /// <summary>Reads <paramref name="plan"/>, just built; it stays in use until the next call.</summary>
    public void Take(FramePlan plan)
    {
        _plan = plan;
        _planned.Clear();
        _faded.Clear();
        IReadOnlyList<PlannedRenderer> renderers = plan.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            _planned[renderers[i].Renderer] = i;
        }
        IReadOnlyList<PlannedPart> faded = plan.Faded;
        for (int f = 0; f < faded.Count; f++)
        {
            MarkFaded(renderers, faded[f]);
        }
    }

    // A faded part keeps its renderer's world matrix and material.
    private void MarkFaded(IReadOnlyList<PlannedRenderer> renderers, in PlannedPart part)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            PlannedRenderer r = renderers[i];
            if (r.World == part.World && HasMaterial(r.Renderer, part.Material))
            {
                _faded.Add(r.Renderer);
            }
        }
    }

    private static bool HasMaterial(MeshRenderer renderer, Material material)
    {
        for (int p = 0; p < renderer.MaterialCount; p++)
        {
            if (ReferenceEquals(renderer.MaterialAt(p), material))
            {
                return true;
            }
        }
        return false;
    }

    public bool DrawnSolid(Renderer renderer) =>
        _planned.ContainsKey(renderer) && !_faded.Contains(renderer) && renderer.MaterialAt(0) is { IsTransparent: false };

    public bool Hides(Renderer screen, Vec3 point)
    {
        if (_plan?.Camera is not { } camera || !DrawnSolid(screen))
        {
            return false;
        }
        PlannedRenderer planned = _plan.Renderers[_planned[screen]];
        Vec3 eye = camera.Transform.Position;
        Vec3 toPoint = point - eye;
        float length = toPoint.magnitude;
        Vec3 direction = toPoint / length;
        if (!WorldBox.RayEntry(eye, direction, planned.Min, planned.Max, out float entry) || entry >= length)
        {
            return false;
        }
        return MeshRay.Hits(planned.Renderer.Mesh!, planned.World, eye, direction, length);
    }

    public bool UnderLabel(Vec3 point)
    {
        if (_plan?.Camera is not { } camera)
        {
            return false;
        }
        Vec3 screen = camera.WorldToScreenPoint(point);
        if (screen.z <= camera.NearClipPlane)
        {
            return false;
        }
        IReadOnlyList<PlannedLabel> labels = _plan.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            PlannedLabel label = labels[i];
            if (label.Label.Color.a > 0f && MathF.Abs(screen.y - label.Centre.y) <= label.Pixels * 0.5f &&
                MathF.Abs(screen.x - label.Centre.x) <= Width(label) * 0.5f)
            {
                return true;
            }
        }
        return false;
    }

    private static float Width(in PlannedLabel label)
    {
        string text = label.Label.Text;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            width += text[i] < 0x80 ? NarrowGlyph : WideGlyph;
        }
        return width * label.Pixels;
    }

    public bool Shows(TextLabel label)
    {
        IReadOnlyList<PlannedLabel> labels = _plan?.Labels ?? [];
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i].Label == label)
            {
                return label.Color.a > 0f;
            }
        }
        return false;
    }
}
