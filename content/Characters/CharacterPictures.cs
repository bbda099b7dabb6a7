/*
 * Paints small pictures out of discs, rings, lines, arcs and rectangles and keeps them as
 * textures: one per character, plus a check mark. The static initialisers do all the work when the
 * class is first used: each entry hands a painting lambda to Draw, which runs it at once on a
 * fresh canvas and returns the texture. Coordinates and widths are fractions of the canvas, with y
 * growing downward. Later shapes cover earlier ones, so the order of calls inside a lambda decides
 * what shows.
 */
using Tailgate.Common;
using Tailgate.Content.Pictures;
using Tailgate.Engine;

namespace Tailgate.Content.Characters;

/// <summary>The roster's thumbnails by character index, drawn once per process, and the check
/// mark of the selected character.</summary>
internal static class CharacterPictures
{
    private const int Size = 96;

    /// <summary>
    /// These colours must stay above Thumbnails and CheckMark: static initialisers run in textual
    /// order and the lambdas read them during that run, so a colour declared lower would still hold
    /// its default value.
    /// </summary>
    private static readonly Rgba8 Black = new(20, 20, 24, 255);
    private static readonly Rgba8 White = Rgba8.white;
    private static readonly Rgba8 Shine = new(255, 255, 255, 110);

    /// <summary>
    /// The position is the character index. Slot 0 is the plain black ball, which has no model
    /// template; slots 1 to 14 follow the order of CharacterModels.Templates, so an entry added or
    /// moved there needs the same change here.
    /// </summary>
    public static Texture[] Thumbnails { get; } =
    [
        Draw("thumb_blackball", c => Ball(c, Black)),
        Draw("thumb_football", c =>
        {
            Ball(c, White);
            c.Disc(0.5f, 0.5f, 0.13f, Black);
            for (int i = 0; i < 5; i++)
            {
                // A fifth of a turn per patch; the quarter turn taken off puts the first at the
                // top, at (0.5, 0.17).
                float a = i * MathF.Tau / 5f - MathF.PI / 2f;
                c.Disc(0.5f + 0.33f * MathF.Cos(a), 0.5f + 0.33f * MathF.Sin(a), 0.08f, Black);
            }
        }),
        Draw("thumb_droid", c =>
        {
            c.Disc(0.5f, 0.62f, 0.3f, White);
            c.Ring(0.5f, 0.62f, 0.17f, 0.07f, new Rgba8(242, 178, 0, 255));
            c.Disc(0.5f, 0.3f, 0.17f, new Rgba8(242, 178, 0, 255));
            c.Rect(0.3f, 0.3f, 0.7f, 0.36f, new Rgba8(242, 178, 0, 255));
            c.Disc(0.5f, 0.25f, 0.06f, Black);
        }),
        Draw("thumb_basketball", c =>
        {
            Ball(c, new Rgba8(204, 92, 7, 255));
            c.Line(0.5f, 0.1f, 0.5f, 0.9f, 0.035f, Black);
            c.Line(0.1f, 0.5f, 0.9f, 0.5f, 0.035f, Black);
            // Centred near the canvas edges, so that the inner sides curve through the ball,
            // crossing its middle at x = 0.34 and 0.66.
            c.Ring(0.02f, 0.5f, 0.32f, 0.035f, Black);
            c.Ring(0.98f, 0.5f, 0.32f, 0.035f, Black);
        }),
        Draw("thumb_ragbi", c =>
        {
            c.Line(0.22f, 0.5f, 0.78f, 0.5f, 0.5f, new Rgba8(140, 70, 30, 255));
            c.Line(0.36f, 0.5f, 0.64f, 0.5f, 0.04f, White);
            for (int i = 0; i < 4; i++)
            {
                float x = 0.4f + i * 0.067f;
                c.Line(x, 0.45f, x, 0.55f, 0.03f, White);
            }
            c.Disc(0.4f, 0.36f, 0.05f, Shine);
        }),
        Draw("thumb_8ball", c =>
        {
            Ball(c, Black);
            c.Disc(0.5f, 0.5f, 0.18f, White);
            c.Ring(0.5f, 0.43f, 0.05f, 0.035f, Black);
            c.Ring(0.5f, 0.565f, 0.065f, 0.035f, Black);
        }),
        Draw("thumb_lightwave", c =>
        {
            Ball(c, Black);
            Rgba8 glow = new(40, 230, 255, 255);
            for (int i = 0; i < 4; i++)
            {
                // Arcs of radius 0.075 spaced 0.15 apart meet end to end, and alternating frown
                // joins them into one wave from x = 0.2 to 0.8.
                float x = 0.2f + i * 0.15f;
                c.Arc(x + 0.075f, 0.48f, 0.075f, 0.04f, glow, frown: i % 2 == 0);
            }
        }),
        Draw("thumb_redline", c =>
        {
            Ball(c, White);
            c.Line(0.12f, 0.42f, 0.88f, 0.42f, 0.06f, new Rgba8(220, 30, 30, 255));
            c.Line(0.12f, 0.58f, 0.88f, 0.58f, 0.06f, new Rgba8(220, 30, 30, 255));
        }),
        Draw("thumb_beeball", c =>
        {
            Ball(c, new Rgba8(255, 200, 20, 255));
            for (int i = 0; i < 3; i++)
            {
                float x = 0.3f + i * 0.2f;
                // Half the ball's height at x, from its radius: 0.16 is 0.4 squared, so it must
                // follow the radius in Ball. At x = 0.3 it is about 0.346, and the 0.04 inset,
                // half the stripe's width, makes the stripe run from 0.194 to 0.806.
                float h = MathF.Sqrt(0.16f - (x - 0.5f) * (x - 0.5f));
                c.Line(x, 0.5f - h + 0.04f, x, 0.5f + h - 0.04f, 0.08f, Black);
            }
            c.Disc(0.32f, 0.14f, 0.12f, new Rgba8(230, 245, 255, 200));
            c.Disc(0.68f, 0.14f, 0.12f, new Rgba8(230, 245, 255, 200));
        }),
        Draw("thumb_gem", c =>
        {
            c.Disc(0.5f, 0.5f, 0.38f, Black);
            c.Line(0.5f, 0.14f, 0.5f, 0.86f, 0.03f, new Rgba8(120, 255, 160, 255));
            c.Line(0.14f, 0.5f, 0.86f, 0.5f, 0.03f, new Rgba8(120, 255, 160, 255));
            c.Ring(0.5f, 0.5f, 0.2f, 0.03f, new Rgba8(120, 255, 160, 255));
            c.Disc(0.38f, 0.36f, 0.06f, Shine);
        }),
        Draw("thumb_diamond", c =>
        {
            Rgba8 blue = new(77, 153, 255, 255);
            for (int i = 0; i < 10; i++)
            {
                float t = i / 9f;
                // Rows shrink from 0.72 wide to a point at y = 0.86. They lie 0.5 / 9 = 0.056
                // apart, just under their 0.06 thickness, so no gaps show; fewer rows would need
                // thicker lines.
                c.Line(0.5f - 0.36f * (1f - t), 0.36f + 0.5f * t, 0.5f + 0.36f * (1f - t), 0.36f + 0.5f * t, 0.06f, blue);
            }
            c.Line(0.28f, 0.2f, 0.72f, 0.2f, 0.12f, new Rgba8(140, 200, 255, 255));
            c.Line(0.16f, 0.34f, 0.84f, 0.34f, 0.08f, new Rgba8(140, 200, 255, 255));
        }),
        Draw("thumb_heart", c =>
        {
            Rgba8 red = new(187, 43, 43, 255);
            c.Disc(0.34f, 0.38f, 0.19f, red);
            c.Disc(0.66f, 0.38f, 0.19f, red);
            for (int i = 0; i < 10; i++)
            {
                float t = i / 9f;
                c.Line(0.5f - 0.33f * (1f - t), 0.45f + 0.38f * t, 0.5f + 0.33f * (1f - t), 0.45f + 0.38f * t, 0.06f, red);
            }
            c.Disc(0.3f, 0.32f, 0.05f, Shine);
        }),
        Draw("thumb_vlc", c =>
        {
            Rgba8 orange = new(230, 102, 0, 255);
            for (int i = 0; i < 12; i++)
            {
                float t = i / 11f;
                // Half the row's width, growing from 0.06 at the tip to 0.3 at the bottom row.
                float half = 0.06f + 0.24f * t;
                c.Line(0.5f - half, 0.14f + 0.62f * t, 0.5f + half, 0.14f + 0.62f * t, 0.06f, orange);
            }
            c.Line(0.36f, 0.38f, 0.64f, 0.38f, 0.07f, White);
            c.Line(0.3f, 0.6f, 0.7f, 0.6f, 0.07f, White);
            c.Rect(0.12f, 0.78f, 0.88f, 0.88f, orange);
        }),
        Draw("thumb_ufo", c =>
        {
            c.Disc(0.5f, 0.42f, 0.18f, new Rgba8(150, 220, 255, 220));
            // Painted after the dome, to hide its lower half.
            c.Line(0.14f, 0.56f, 0.86f, 0.56f, 0.2f, new Rgba8(63, 63, 63, 255));
            for (int i = 0; i < 4; i++)
            {
                c.Disc(0.26f + i * 0.16f, 0.58f, 0.035f, new Rgba8(255, 200, 0, 255));
            }
        }),
        Draw("thumb_plane", c =>
        {
            Rgba8 red = new(212, 38, 38, 255);
            c.Line(0.14f, 0.5f, 0.86f, 0.5f, 0.16f, red);
            c.Line(0.46f, 0.2f, 0.54f, 0.8f, 0.12f, new Rgba8(240, 240, 240, 255));
            c.Line(0.16f, 0.36f, 0.2f, 0.5f, 0.08f, red);
            c.Line(0.86f, 0.5f, 0.9f, 0.5f, 0.12f, Black);
            c.Line(0.92f, 0.38f, 0.92f, 0.62f, 0.03f, Black);
        }),
    ];

    public static Texture CheckMark { get; } = Draw("check_mark", c =>
    {
        c.Disc(0.5f, 0.5f, 0.46f, new Rgba8(60, 200, 110, 255));
        c.Line(0.28f, 0.52f, 0.44f, 0.68f, 0.1f, White);
        c.Line(0.44f, 0.68f, 0.74f, 0.34f, 0.1f, White);
    });

    private static void Ball(PixelCanvas c, Rgba8 colour)
    {
        // Callers paint their markings after this, since the disc would cover them.
        c.Disc(0.5f, 0.5f, 0.4f, colour);
        c.Disc(0.36f, 0.34f, 0.07f, Shine);
    }

    private static Texture Draw(string name, Action<PixelCanvas> paint)
    {
        var canvas = new PixelCanvas(Size);
        paint(canvas);
        return canvas.ToTexture(name);
    }
}
