using Tailgate.Common;
using Tailgate.Engine;
using static Tailgate.Content.Characters.ModelParts;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Characters;

/// <summary>The cut and shaped characters: the gem stone, the diamond, the heart and the cone.
/// Models installed turned build their shape in the turned frame, so that on the head ball they
/// stand upright and rest on the track.</summary>
internal static class StoneModels
{
    private static readonly Mesh Ball = Meshes.BuildSphere(12, 18);

    // Gem stone: a black cut stone with a green table inlay, on the head ball's centre.
    private const float GemRadius = 0.5f / 0.55f;
    private const float GemGirdle = GemRadius * 2.2f;

    private static readonly Mesh GemStone = new MeshKit()
        .Add(MeshKit.Jewel(10, 0.22f, 0.55f, 0.46f), Vec3.zero, GemGirdle).Build("gem stone");

    private static readonly Mesh GemInlay = new MeshKit()
        .Add(MeshKit.Jewel(10, 0.12f, 0.6f, 0.08f), new Vec3(0f, GemGirdle * 0.215f, 0f), GemGirdle * 0.55f).Build("gem inlay");

    public static SceneObject Gem(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Gem_stone");
        Draw(root, GemStone, Paint("gem stone", RgbaF.black));
        Part(engine, root, "Inlay", Vec3.zero, GemInlay, Paint("gem inlay", new RgbaF(0.1f, 0.85f, 0.45f, 1f)));
        return root;
    }

    // Diamond: installed at scale 100 turned upside down (180 about z) and raised 0.2, so it is
    // built point up in units of 1/100 of the ball's; on the ball its point touches the track.
    private const float DiamondScale = 100f;
    private const float DiamondGirdle = 1.1f / DiamondScale;

    private static readonly Mesh DiamondStone = new MeshKit()
        .Add(MeshKit.Jewel(12, 0.18f, 0.5f, 0.64f), new Vec3(0f, 0.15f / DiamondScale, 0f), Vec3.one * DiamondGirdle, Quat.Euler(0f, 0f, 180f))
        .Build("diamond");

    private static readonly Mesh DiamondGlints = Glints();

    public static SceneObject Diamond(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Diamond");
        Draw(root, DiamondStone, Paint("diamond", new RgbaF(0.3f, 0.6f, 1f, 1f)));
        Part(engine, root, "Glints", Vec3.zero, DiamondGlints, Glow("diamond glints", new RgbaF(0.9f, 0.97f, 1f, 1f)));
        return root;
    }

    private static Mesh Glints()
    {
        var kit = new MeshKit();
        // Upside down: the table lies below the girdle in the model's frame.
        float tableY = 0.15f / DiamondScale - DiamondGirdle * 0.185f;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4f + 0.4f;
            kit.Add(Meshes.Cube, new Vec3(MathF.Cos(a) * DiamondGirdle * 0.2f, tableY, MathF.Sin(a) * DiamondGirdle * 0.2f),
                new Vec3(DiamondGirdle * 0.06f, DiamondGirdle * 0.02f, DiamondGirdle * 0.06f), Quat.Euler(0f, 45f, 0f));
        }
        return kit.Build("diamond glints");
    }

    // Heart and cone are installed turned -90 about x: the model's z is up on the track and its
    // y points back at the camera. Upright() maps a shape placed in track axes into that frame.
    private static readonly Quat Turned = Quat.Euler(-90f, 0f, 0f);

    private static Vec3 Upright(Vec3 track) => Turned.inverse * track;

    private static Quat Upright(Quat track) => Turned.inverse * track;

    // Heart: two lobes and a point, in the ball's units (scale 1), raised 0.2 by the installation.
    private static readonly Vec3 HeartLift = new(0f, -0.2f, 0f);

    private static readonly Mesh HeartBody = new MeshKit()
        .Add(Ball, Upright(HeartLift + new Vec3(-0.21f, 0.12f, 0f)), new Vec3(0.56f, 0.56f, 0.42f), Upright(Quat.identity))
        .Add(Ball, Upright(HeartLift + new Vec3(0.21f, 0.12f, 0f)), new Vec3(0.56f, 0.56f, 0.42f), Upright(Quat.identity))
        .Add(MeshKit.Cone(18), Upright(HeartLift + new Vec3(0f, -0.2f, 0f)), new Vec3(0.88f, 0.62f, 0.4f), Upright(Quat.Euler(0f, 0f, 180f)))
        .Build("heart");

    private static readonly Mesh HeartShine = new MeshKit()
        .Add(Ball, Upright(HeartLift + new Vec3(-0.26f, 0.2f, -0.21f)), new Vec3(0.12f, 0.08f, 0.04f), Upright(Quat.identity))
        .Build("heart shine");

    public static SceneObject Heart(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Heart");
        Draw(root, HeartBody, Paint("heart", new RgbaF(0.735f, 0.17f, 0.17f, 1f)));
        Part(engine, root, "Shine", Vec3.zero, HeartShine, Glow("heart shine", new RgbaF(1f, 0.85f, 0.85f, 1f)));
        Animate(root, CharacterAnimations.Heart);
        return root;
    }

    // Traffic cone, installed at scale 120: built in units of 1/120 of the ball's.
    private const float ConeUnit = 1f / 120f;

    private static readonly Mesh ConeBody = new MeshKit()
        .Add(MeshKit.Cone(20), Upright(new Vec3(0f, 0.05f, 0f)) * ConeUnit, new Vec3(0.8f, 1f, 0.8f) * ConeUnit, Upright(Quat.identity))
        .Add(Meshes.Cube, Upright(new Vec3(0f, -0.47f, 0f)) * ConeUnit, new Vec3(0.95f, 0.06f, 0.95f) * ConeUnit, Upright(Quat.identity))
        .Build("cone");

    private static readonly Mesh ConeStripes = new MeshKit()
        .Add(Meshes.BuildCylinder(20), Upright(new Vec3(0f, 0.2f, 0f)) * ConeUnit, new Vec3(0.33f, 0.12f, 0.33f) * ConeUnit, Upright(Quat.identity))
        .Add(Meshes.BuildCylinder(20), Upright(new Vec3(0f, -0.14f, 0f)) * ConeUnit, new Vec3(0.61f, 0.12f, 0.61f) * ConeUnit, Upright(Quat.identity))
        .Build("cone stripes");

    public static SceneObject Vlc(GameEngine engine)
    {
        RgbaF white = new(0.97f, 0.97f, 0.97f, 1f);
        SceneObject root = engine.CreateTemplate("VLC");
        Draw(root, ConeBody, Paint("cone", new RgbaF(0.9f, 0.4f, 0f, 1f)));
        Part(engine, root, "Stripes", Vec3.zero, ConeStripes, Paint("cone stripes", white));
        Animate(root, CharacterAnimations.Vlc(white));
        return root;
    }
}
