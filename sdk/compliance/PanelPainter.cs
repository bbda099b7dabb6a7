using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>Paints a panel picture from a few filled shapes, in pixels with (0, 0) at the top left.
/// Edges get one pixel of soft coverage so the pictures stay smooth when a panel is enlarged.</summary>
internal sealed class PanelPainter(int width, int height)
{
    private readonly Rgba8[] _pixels = new Rgba8[width * height];

    public void RoundedRect(float left, float top, float right, float bottom, float radius, Rgba8 colour)
    {
        float cx = (left + right) * 0.5f, cy = (top + bottom) * 0.5f;
        float hx = (right - left) * 0.5f - radius, hy = (bottom - top) * 0.5f - radius;
        Paint(left, top, right, bottom, colour, (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return radius - outside - MathF.Min(MathF.Max(qx, qy), 0f);
        });
    }

    public void Disc(float cx, float cy, float radius, Rgba8 colour) =>
        Paint(cx - radius, cy - radius, cx + radius, cy + radius, colour,
            (x, y) => radius - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)));

    /// <summary>A stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Rgba8 colour)
    {
        float pad = thickness * 0.5f;
        Paint(MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Max(x0, x1) + pad, MathF.Max(y0, y1) + pad, colour, (x, y) =>
        {
            float dx = x1 - x0, dy = y1 - y0;
            float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = x - (x0 + t * dx), ey = y - (y0 + t * dy);
            return pad - MathF.Sqrt(ex * ex + ey * ey);
        });
    }

    public Texture ToTexture(string name) => new(name, width, height, _pixels);

    /// <summary>Blends the colour over the pixels of a box by the coverage that <paramref name="inside"/>
    /// gives: the signed distance in pixels from a pixel's centre to the shape's edge.</summary>
    private void Paint(float left, float top, float right, float bottom, Rgba8 colour, Func<float, float, float> inside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(left) - 1), x1 = Math.Min(width, (int)MathF.Ceiling(right) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(top) - 1), y1 = Math.Min(height, (int)MathF.Ceiling(bottom) + 1);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                float coverage = Blend.Clamp01(inside(px + 0.5f, py + 0.5f) + 0.5f);
                if (coverage > 0f)
                {
                    int i = py * width + px;
                    _pixels[i] = Rgba8.Over(_pixels[i], colour, coverage * colour.a / 255f);
                }
            }
        }
    }

}
