/*
 * Checks that text outlines and the shapes on the track reach the contrast ratios set by
 * Contrast.Text and Contrast.Shapes. The first class feeds hand-picked colours to the contrast
 * functions; the second starts a headless game and takes palettes, lighting and camera from its
 * scene. Shape checks follow one path: the track is shaded as an upward face, SetApart picks the
 * shape's colour, and WorstRatio measures that colour against the shaded track over the faces the
 * camera sees. SetApart takes the unlit track and WorstRatio the lit one, so the two must not be
 * swapped.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Tailgate.Game.Track;
using Tailgate.Render;
using Tailgate.Tests.Game;
using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Render;

public sealed class ContrastTests
{
    /// <summary>A camera behind and above the shapes, looking along +z and down, as the game's does.</summary>
    private static readonly SeenFaces BehindAndAbove = SeenFaces.Along(new Vec3(0f, -0.3f, 1f));

    /// <summary>
    /// The expected values follow (lighter + 0.05) / (darker + 0.05) on relative luminance: white
    /// on black is 1.05 / 0.05 = 21, and mid grey, luminance about 0.214, on black is 0.264 / 0.05
    /// = 5.28.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 5.28f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 1f, 4f)]
    public void Ratio_OfKnownPairs_EitherWayRound(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        var a = new RgbaF(r1, g1, b1, 1f);
        var b = new RgbaF(r2, g2, b2, 1f);
        // Compared to one decimal place, so 5.28 passes as 5.3 and red on white, about 3.998, as
        // 4.0.
        Assert.Equal(expected, Contrast.Ratio(a, b), 1);
        Assert.Equal(Contrast.Ratio(a, b), Contrast.Ratio(b, a));
    }

    [Fact]
    public void TextOutline_ReachesTheTextRatio_ForEveryColour()
    {
        // The steps are finer around 0.45, the hard region: a grey near 0.46 has a luminance of
        // about 0.18, where black and white contrast with it equally, at only about 4.58 to 1.
        float[] levels = [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.45f, 0.5f, 0.55f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];
        foreach (float r in levels)
        {
            foreach (float g in levels)
            {
                foreach (float b in levels)
                {
                    var text = new RgbaF(r, g, b, 0.6f);
                    RgbaF outline = Contrast.OutlineFor(text);
                    Assert.True(Contrast.Ratio(text, outline) >= Contrast.Text, $"{text} on {outline}");
                    // The outline has to carry the text's alpha, here 0.6, so that the two stay
                    // equally see-through.
                    Assert.Equal(text.a, outline.a);
                }
            }
        }
    }

    /// <summary>
    /// With shape and track in one colour, SetApart has to move the shape's. The rows pin the
    /// direction: darker for a grey of 0.9, lighter for 0.15 and 0.3, under weaker and full light.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.9f, false)]
    [InlineData(1f, 0.9f, false)]
    [InlineData(0.6f, 0.15f, true)]
    [InlineData(1f, 0.3f, true)]
    public void ShapeInTheTracksOwnColour_IsShadedApart_DarkerOnALightTrack_LighterOnADarkOne(float light, float grey, bool lighter)
    {
        var lighting = new SceneLighting(new Vec3(0f, -1f, 1f), new RgbaF(light, light, light, 1f), new RgbaF(0.4f, 0.4f, 0.4f, 1f));
        var track = new RgbaF(grey, grey, grey, 1f);

        RgbaF drawn = ShapeContrast.SetApart(track, track, lighting, BehindAndAbove);

        Assert.True(ShapeContrast.WorstRatio(drawn, lighting.Shade(track, Vec3.up), lighting, BehindAndAbove) >= Contrast.Shapes);
        // Both are material colours before lighting, so this tests which way SetApart moved the
        // colour, not how bright it looks on screen.
        Assert.Equal(lighter, Contrast.Luminance(drawn) > Contrast.Luminance(track));
    }
}

/// <summary>Every colour the level tuning can give the track and what stands on it, lit as the
/// real scene lights them: each current colour is a blend from one palette entry towards another.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SceneContrastTests
{
    /// <summary>
    /// Both ends are included, so the unmixed palette colours are tested along with the mixtures.
    /// </summary>
    private static readonly float[] BlendSteps = [0f, 0.25f, 0.5f, 0.75f, 1f];

    [Fact]
    public void ObstaclesGatesAndRings_StandApartFromTheTrack_UnderEveryPaletteBlend()
    {
        using var scene = HeadlessGame.PastTheHelpSlide();
        SceneLighting lighting = SceneLighting.Of(RenderWorld.Of(scene.Engine));
        SeenFaces faces = SeenFaces.Along(Camera.Main(scene.Engine)!.Transform.Forward);
        List<RgbaF> tracks = Blends(scene.Run.PathColor);
        // Rings take the track's own colour; gates and obstacles the obstacle palette.
        List<RgbaF> standing = [.. Blends(scene.Run.obstacleColor), .. tracks];
        // Track and shape blends are paired freely, not step for step, so a shape late in its
        // blend is also tested on a track early in its own.
        foreach (RgbaF track in tracks)
        {
            RgbaF trackDrawn = lighting.Shade(track, Vec3.up);
            foreach (RgbaF shape in standing)
            {
                RgbaF drawn = ShapeContrast.SetApart(shape, track, lighting, faces);
                float ratio = ShapeContrast.WorstRatio(drawn, trackDrawn, lighting, faces);
                Assert.True(ratio >= Contrast.Shapes, $"{shape} drawn as {drawn} on {track}: {ratio:0.00}:1");
            }
        }
    }

    [Fact]
    public void ShadingApart_KeepsTheMaterialColour_WhereItAlreadyStandsApart()
    {
        using var scene = HeadlessGame.PastTheHelpSlide();
        SceneLighting lighting = SceneLighting.Of(RenderWorld.Of(scene.Engine));
        SeenFaces faces = SeenFaces.Along(Camera.Main(scene.Engine)!.Transform.Forward);
        // Counts the pairs that reach the comparison below; without the final check on it, the
        // test could pass having compared nothing.
        int kept = 0;
        foreach (Rgba8 track in scene.Run.PathColor)
        {
            RgbaF trackDrawn = lighting.Shade(track, Vec3.up);
            foreach (Rgba8 obstacle in scene.Run.obstacleColor)
            {
                if (ShapeContrast.WorstRatio(obstacle, trackDrawn, lighting, faces) >= Contrast.Shapes)
                {
                    // Exact equality, with the byte colour converted first: a pair that passes by
                    // itself must come back untouched, not merely close.
                    Assert.Equal((RgbaF)obstacle, ShapeContrast.SetApart(obstacle, track, lighting, faces));
                    kept++;
                }
            }
        }
        Assert.True(kept > 0, "no palette pair stands apart by itself");
    }

    [Fact]
    public void EveryTextInTheScene_HasAnOutlineThatReachesTheTextRatio()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Started();
        scene.Host.Step(30);
        UiWorld ui = UiWorld.Of(scene.Engine);
        ui.Layout();
        var colours = new List<RgbaF>();
        foreach (Graphic g in ui.DrawList)
        {
            if (g is UIText text)
            {
                colours.Add(text.DrawColor);
            }
        }
        foreach (TextLabel label in RenderWorld.Of(scene.Engine).TextLabels)
        {
            colours.Add(label.Color);
        }
        // An empty list would let the loop below pass without checking a colour.
        Assert.NotEmpty(colours);
        foreach (RgbaF c in colours)
        {
            Assert.True(Contrast.Ratio(c, Contrast.OutlineFor(c)) >= Contrast.Text, $"text {c}");
        }
    }

    /// <summary>
    /// Reads the colours from the components, since the scene-wide text test sees only the colours
    /// in use at the moment it samples.
    /// </summary>
    [Fact]
    public void CountLabels_WarningAndGoColours_HaveAnOutlineThatReachesTheTextRatio()
    {
        using var scene = HeadlessGame.PastTheHelpSlide();
        CountLabel gate = scene.Engine.Find("Demand")!.GetComponent<CountLabel>()!;
        CountLabel tail = scene.Engine.Find("TailCount")!.GetComponent<CountLabel>()!;
        (string Name, RgbaF Colour)[] colours =
        [
            ("gate short", gate.ShortColor), ("gate met", gate.MetColor),
            ("tail short", tail.ShortColor), ("tail met", tail.MetColor),
        ];
        foreach ((string name, RgbaF c) in colours)
        {
            float ratio = Contrast.Ratio(c, Contrast.OutlineFor(c));
            Assert.True(ratio >= Contrast.Text, $"{name} {c}: {ratio:0.00}:1");
        }
    }

    /// <summary>
    /// Pairs each palette colour with each colour of the same palette, itself included, at each
    /// step: n colours give n × n × 5 blends, 45 for three. Repeats are kept and only cost time.
    /// </summary>
    private static List<RgbaF> Blends(Rgba8[] palette)
    {
        var blends = new List<RgbaF>();
        foreach (Rgba8 from in palette)
        {
            foreach (Rgba8 to in palette)
            {
                foreach (float t in BlendSteps)
                {
                    blends.Add(RgbaF.Lerp(from, to, t));
                }
            }
        }
        return blends;
    }
}
