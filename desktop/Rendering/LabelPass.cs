/*
 * Draws the plan's labels in list order, at the pixel centre and size each already carries.
 */
using System.Numerics;
using Tailgate.Render;

namespace Tailgate.Desktop.Rendering;

/// <summary>The plan's 3D text labels, outlined, over the scene in screen space.</summary>
internal static class LabelPass
{
    public static void Draw(FramePlan plan, UiFont font)
    {
        IReadOnlyList<PlannedLabel> labels = plan.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            PlannedLabel planned = labels[i];
            string text = planned.Label.Text;
            Vector2 size = font.Measure(text, planned.Pixels);
            // Text is drawn from its top left, so half its measured size comes off: centre 100 and
            // width 40 start at 80.
            var topLeft = new Vector2(planned.Centre.x - size.X * 0.5f, planned.Centre.y - size.Y * 0.5f);
            font.DrawOutlined(text, topLeft, planned.Pixels, planned.Color);
        }
    }
}
