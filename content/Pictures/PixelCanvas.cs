using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Content.Pictures;

/// <summary>A square picture painted with a few filled shapes; edges get one pixel of soft
/// coverage so the pictures stay smooth when the UI scales them.</summary>
internal sealed class PixelCanvas
{
    private readonly Rgba8[] _pixels;

    public PixelCanvas(int size)
    {
        Size = size;
        _pixels = new Rgba8[size * size];
    }

    public int Size { get; }

    /// <summary>Coordinates are fractions of the side, (0, 0) top-left.</summary>
    public void Disc(float cx, float cy, float radius, Rgba8 colour) =>
        Paint(colour, (x, y) => radius - Distance(x, y, cx, cy));

    public void Ring(float cx, float cy, float radius, float width, Rgba8 colour) =>
        Paint(colour, (x, y) => width * 0.5f - MathF.Abs(Distance(x, y, cx, cy) - radius));

    public void Rect(float left, float top, float right, float bottom, Rgba8 colour) =>
        Paint(colour, (x, y) => MathF.Min(MathF.Min(x - left, right - x), MathF.Min(y - top, bottom - y)));

    /// <summary>A thick stroke from (x0, y0) to (x1, y1) with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Rgba8 colour) =>
        Paint(colour, (x, y) => width * 0.5f - SegmentDistance(x, y, x0, y0, x1, y1));

    /// <summary>The lower half of a ring: a smiling mouth (or, with <paramref name="frown"/>, the upper half).</summary>
    public void Arc(float cx, float cy, float radius, float width, Rgba8 colour, bool frown = false) =>
        Paint(colour, (x, y) =>
        {
            float side = frown ? cy - y : y - cy;
            float ring = width * 0.5f - MathF.Abs(Distance(x, y, cx, cy) - radius);
            return MathF.Min(ring, side + width * 0.5f);
        });

    public Texture ToTexture(string name) => new(name, Size, Size, _pixels);

    /// <summary>Blends <paramref name="colour"/> over every pixel by the coverage that
    /// <paramref name="inside"/> gives: its signed distance (in side fractions) to the shape's edge.</summary>
    private void Paint(Rgba8 colour, Func<float, float, float> inside)
    {
        float pixel = 1f / Size;
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                float coverage = Blend.Clamp01(inside((px + 0.5f) * pixel, (py + 0.5f) * pixel) / pixel + 0.5f);
                if (coverage > 0f)
                {
                    int i = py * Size + px;
                    _pixels[i] = Rgba8.Over(_pixels[i], colour, coverage * colour.a / 255f);
                }
            }
        }
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static float SegmentDistance(float x, float y, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0;
        float dy = y1 - y0;
        float lengthSquared = dx * dx + dy * dy;
        float t = lengthSquared > 0f ? Blend.Clamp01(((x - x0) * dx + (y - y0) * dy) / lengthSquared) : 0f;
        return Distance(x, y, x0 + dx * t, y0 + dy * t);
    }
}
