/*
 * Paints faces, switch icons, a hand and a round blob into textures while the type initialises,
 * and afterwards only hands them out. Each picture is a name and a painting callback: Face and
 * Icon put a backing disc under the callback's shapes, and every picture ends in Draw, which runs
 * the callback on a new canvas and turns that into a texture. Later shapes cover earlier ones, so
 * the order of calls within a callback matters. Coordinates are fractions of the side, with y
 * growing downwards.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Content.Pictures;

/// <summary>Every picture of the scene, drawn once per process: pictures never change after they
/// are drawn, so every load of the scene shares them.</summary>
internal static class GamePictures
{
    /// <summary>
    /// Shapes are placed in fractions of the side, so changing a size alters resolution, not
    /// layout.
    /// </summary>
    private const int FaceSize = 128;
    private const int IconSize = 96;

    /// <summary>
    /// Static initialisers run in textual order, so these colours must stay above the pictures: a
    /// picture drawn earlier would read zeroed colours, whose zero alpha gives the blend no
    /// strength.
    /// </summary>
    private static readonly Rgba8 FaceYellow = new(255, 204, 51, 255);
    private static readonly Rgba8 FaceEdge = new(230, 150, 20, 255);
    private static readonly Rgba8 Ink = new(70, 40, 20, 255);
    private static readonly Rgba8 Blush = new(255, 120, 120, 200);
    private static readonly Rgba8 White = Rgba8.white;
    private static readonly Rgba8 OnGreen = new(60, 200, 110, 255);
    private static readonly Rgba8 OffGrey = new(150, 150, 160, 255);
    private static readonly Rgba8 Slash = new(235, 60, 60, 255);

    /// <summary>Praise faces: 0 sad (the loss), 1 to 4 happy ones, 5 worried (the warning), 6 starry.</summary>
    public static Texture[] Faces { get; } =
    [
        Face("face_sad", c =>
        {
            Eyes(c);
            // The centre lies below the mouth: the ring's upper half peaks at 0.78 - 0.17 = 0.61.
            c.Arc(0.5f, 0.78f, 0.17f, 0.05f, Ink, frown: true);
        }),
        Face("face_smile", c =>
        {
            Eyes(c);
            c.Arc(0.5f, 0.56f, 0.2f, 0.05f, Ink);
        }),
        Face("face_grin", c =>
        {
            Eyes(c);
            c.Disc(0.5f, 0.62f, 0.17f, Ink);
            // Hides the upper half of the ink disc, which spans 0.45 to 0.79, leaving a half-moon
            // below 0.62.
            c.Rect(0.3f, 0.44f, 0.7f, 0.62f, FaceYellow);
            // The cheeks follow the yellow rectangle, which starts at x = 0.3 and would otherwise
            // cut into this one, reaching 0.34.
            c.Disc(0.28f, 0.6f, 0.06f, Blush);
            c.Disc(0.72f, 0.6f, 0.06f, Blush);
        }),
        Face("face_wow", c =>
        {
            Eyes(c);
            c.Disc(0.5f, 0.7f, 0.1f, Ink);
        }),
        Face("face_wink", c =>
        {
            c.Disc(0.36f, 0.4f, 0.055f, Ink);
            c.Line(0.57f, 0.4f, 0.71f, 0.4f, 0.045f, Ink);
            c.Arc(0.5f, 0.56f, 0.2f, 0.05f, Ink);
        }),
        Face("face_worried", c =>
        {
            Eyes(c);
            c.Line(0.26f, 0.28f, 0.42f, 0.24f, 0.035f, Ink);
            c.Line(0.58f, 0.24f, 0.74f, 0.28f, 0.035f, Ink);
            c.Line(0.36f, 0.72f, 0.64f, 0.72f, 0.045f, Ink);
        }),
        Face("face_star", c =>
        {
            Star(c, 0.36f, 0.4f);
            Star(c, 0.64f, 0.4f);
            c.Arc(0.5f, 0.58f, 0.19f, 0.05f, Ink);
        }),
    ];

    public static Texture MusicOn { get; } = Icon("music_on", OnGreen, Note, off: false);
    public static Texture MusicOff { get; } = Icon("music_off", OffGrey, Note, off: true);
    public static Texture SoundOn { get; } = Icon("sound_on", OnGreen, Speaker, off: false);
    public static Texture SoundOff { get; } = Icon("sound_off", OffGrey, Speaker, off: true);
    public static Texture VibrationOn { get; } = Icon("vibration_on", OnGreen, Phone, off: false);
    public static Texture VibrationOff { get; } = Icon("vibration_off", OffGrey, Phone, off: true);

    /// <summary>A pointing hand for the tutorial: a fist with one finger up.</summary>
    public static Texture Hand { get; } = Draw("hand", IconSize, c =>
    {
        var skin = new Rgba8(255, 224, 189, 255);
        var line = new Rgba8(200, 140, 100, 255);
        c.Line(0.45f, 0.15f, 0.45f, 0.55f, 0.16f, line);
        c.Line(0.45f, 0.15f, 0.45f, 0.55f, 0.12f, skin);
        c.Disc(0.52f, 0.68f, 0.24f, line);
        c.Disc(0.52f, 0.68f, 0.22f, skin);
        // Repaints the finger over the fist to wipe out the fist's outline where they join, near y
        // = 0.44.
        c.Line(0.45f, 0.2f, 0.45f, 0.6f, 0.12f, skin);
    });

    /// <summary>A soft round blob, for flat round UI controls.</summary>
    public static Texture Round { get; } = Draw("round", IconSize, c => c.Disc(0.5f, 0.5f, 0.49f, White));

    private static Texture Face(string name, Action<PixelCanvas> features) => Draw(name, FaceSize, c =>
    {
        c.Disc(0.5f, 0.5f, 0.48f, FaceEdge);
        c.Disc(0.5f, 0.5f, 0.445f, FaceYellow);
        features(c);
    });

    private static void Eyes(PixelCanvas c)
    {
        c.Disc(0.36f, 0.4f, 0.055f, Ink);
        c.Disc(0.64f, 0.4f, 0.055f, Ink);
    }

    private static void Star(PixelCanvas c, float x, float y)
    {
        var gold = new Rgba8(255, 90, 60, 255);
        c.Line(x, y - 0.08f, x, y + 0.08f, 0.05f, gold);
        c.Line(x - 0.08f, y, x + 0.08f, y, 0.05f, gold);
        // The diagonals go 0.055 along each axis, about 0.078 in length, nearly matching the
        // upright arms' 0.08.
        c.Line(x - 0.055f, y - 0.055f, x + 0.055f, y + 0.055f, 0.04f, gold);
        c.Line(x - 0.055f, y + 0.055f, x + 0.055f, y - 0.055f, 0.04f, gold);
    }

    private static Texture Icon(string name, Rgba8 ground, Action<PixelCanvas> symbol, bool off) => Draw(name, IconSize, c =>
    {
        c.Disc(0.5f, 0.5f, 0.48f, ground);
        symbol(c);
        if (off)
        {
            // Comes after the symbol so that the stroke crosses it instead of being hidden
            // beneath.
            c.Line(0.25f, 0.25f, 0.75f, 0.75f, 0.08f, Slash);
        }
    });

    private static void Note(PixelCanvas c)
    {
        c.Disc(0.4f, 0.66f, 0.09f, White);
        c.Line(0.48f, 0.66f, 0.48f, 0.26f, 0.05f, White);
        c.Line(0.48f, 0.27f, 0.64f, 0.34f, 0.06f, White);
    }

    private static void Speaker(PixelCanvas c)
    {
        c.Rect(0.26f, 0.4f, 0.38f, 0.6f, White);
        c.Line(0.36f, 0.5f, 0.52f, 0.3f, 0.08f, White);
        c.Line(0.36f, 0.5f, 0.52f, 0.7f, 0.08f, White);
        c.Line(0.5f, 0.32f, 0.5f, 0.68f, 0.06f, White);
        c.Line(0.62f, 0.42f, 0.62f, 0.58f, 0.04f, White);
        c.Line(0.72f, 0.36f, 0.72f, 0.64f, 0.04f, White);
    }

    private static void Phone(PixelCanvas c)
    {
        c.Rect(0.38f, 0.26f, 0.62f, 0.74f, White);
        // Same grey as the ground of the off icon, so there the screen looks cut out of the phone.
        c.Rect(0.42f, 0.32f, 0.58f, 0.64f, OffGrey);
        c.Line(0.28f, 0.38f, 0.28f, 0.62f, 0.04f, White);
        c.Line(0.72f, 0.38f, 0.72f, 0.62f, 0.04f, White);
    }

    private static Texture Draw(string name, int size, Action<PixelCanvas> paint)
    {
        // A new canvas starts zeroed, so pixels that no shape reaches, such as the corners around
        // a disc, stay transparent.
        var canvas = new PixelCanvas(size);
        paint(canvas);
        return canvas.ToTexture(name);
    }
}
