using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using static Tailgate.Content.Characters.ModelParts;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Characters;

/// <summary>The round characters. Each is built at the size that, at its installation scale,
/// matches the head ball (radius 0.5 in the ball's own units), and the first renderer the run's
/// head flash recolours carries the flash's resting colour.</summary>
internal static class BallModels
{
    private static readonly RgbaF Black = RgbaF.black;
    private static readonly RgbaF White = RgbaF.white;

    private static readonly Mesh Ball = Meshes.BuildSphere(16, 24);
    private static readonly Mesh Band = Meshes.BuildCylinder(32);

    // Football: black patches on the icosahedron's corners over a white ball.
    private const float FootballRadius = 0.5f / 0.55f;

    private static readonly Mesh FootballPatches = Patches(FootballRadius);

    public static SceneObject Football(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Football");
        Draw(root, FootballPatches, Paint("football patches", Black));
        Part(engine, root, "Panels", Vec3.zero, Ball, Paint("football panels", White)).Transform.LocalScale = Vec3.one * (FootballRadius * 1.97f);
        root.AddComponent<football_rotate>();
        return root;
    }

    private static Mesh Patches(float radius)
    {
        var kit = new MeshKit();
        foreach (Vec3 corner in IcosahedronCorners())
        {
            kit.Add(Meshes.Cylinder, corner * (radius * 0.97f), new Vec3(radius * 0.68f, radius * 0.1f, radius * 0.68f),
                Quat.LookRotation(corner) * Quat.Euler(90f, 0f, 0f));
        }
        return kit.Build("football patches");
    }

    // Basketball: orange with four black seams.
    private const float BasketballRadius = 0.5f / 0.55f;

    private static readonly Mesh BasketballSeams = Seams(BasketballRadius,
        Quat.identity, Quat.Euler(90f, 0f, 0f), Quat.Euler(0f, 0f, 90f) * Quat.Euler(35f, 0f, 0f), Quat.Euler(0f, 0f, 90f) * Quat.Euler(-35f, 0f, 0f));

    private static readonly Mesh BasketballBall = Sized(BasketballRadius);

    public static SceneObject Basketball(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Basketball");
        Draw(root, BasketballBall, Paint("basketball", new RgbaF(0.8f, 0.36f, 0.026f, 1f)));
        Part(engine, root, "Seams", Vec3.zero, BasketballSeams, Paint("basketball seams", new RgbaF(0.08f, 0.05f, 0.03f, 1f)));
        return root;
    }

    // Rugby ball: long axis forward, the axis it spins about; centred on the model's pivot, which
    // the installation raises a little, and as deep as the head ball reaches down.
    private const float RagbiScale = 0.3f;
    private const float RagbiCross = 0.55f / RagbiScale;
    private const float RagbiLength = RagbiCross * 1.45f;

    private static readonly Mesh RagbiStripes = new MeshKit()
        .Add(Band, new Vec3(0f, 0f, RagbiLength * 0.55f), new Vec3(RagbiCross * 1.72f, RagbiLength * 0.08f, RagbiCross * 1.72f), Quat.Euler(90f, 0f, 0f))
        .Add(Band, new Vec3(0f, 0f, -RagbiLength * 0.55f), new Vec3(RagbiCross * 1.72f, RagbiLength * 0.08f, RagbiCross * 1.72f), Quat.Euler(90f, 0f, 0f))
        .Build("ragbi stripes");

    private static readonly Mesh RagbiLaces = Laces();

    // Four panels round the long axis, one material each; the last is the one the head flash lights.
    private static readonly Mesh RagbiPanels = new MeshKit()
        .AddSplit(Ball, Vec3.zero, Vec3.one, Quat.identity, static centre => Quarter(MathF.Atan2(centre.y, centre.x)))
        .Build("ragbi panels");

    private static int Quarter(float angle) => Math.Clamp((int)((angle + MathF.PI) / (MathF.PI * 0.5f)), 0, 3);

    public static SceneObject Ragbi(GameEngine engine)
    {
        RgbaF yellow = new(0.9f, 0.9f, 0.2f, 1f);
        SceneObject root = engine.CreateTemplate("Ragbi");
        SceneObject ball = Part(engine, root, "Ball", Vec3.zero, RagbiPanels,
            Paint("ragbi", yellow), Paint("ragbi", yellow), Paint("ragbi", yellow), Paint("ragbi flash", yellow));
        ball.Transform.LocalScale = new Vec3(RagbiCross * 2f, RagbiCross * 2f, RagbiLength * 2f);
        Part(engine, root, "Stripes", Vec3.zero, RagbiStripes, Paint("ragbi stripes", new RgbaF(0.1f, 0.25f, 0.75f, 1f)));
        Part(engine, root, "Laces", Vec3.zero, RagbiLaces, Paint("ragbi laces", White));
        Animate(root, CharacterAnimations.Still);
        root.AddComponent<ragbi_rotate>();
        return root;
    }

    private static Mesh Laces()
    {
        var kit = new MeshKit();
        float top = RagbiCross * 0.99f;
        kit.Add(Meshes.Cube, new Vec3(0f, top, 0f), new Vec3(RagbiCross * 0.06f, RagbiCross * 0.06f, RagbiLength * 0.5f));
        for (int i = -2; i <= 2; i++)
        {
            kit.Add(Meshes.Cube, new Vec3(0f, top, i * RagbiLength * 0.09f), new Vec3(RagbiCross * 0.3f, RagbiCross * 0.06f, RagbiCross * 0.06f));
        }
        return kit.Build("ragbi laces");
    }

    // 8-ball: child 0 the black ball, then the white spot with its 8, turned to the camera.
    private const float EightRadius = 0.5f / 0.5f;
    private static readonly Vec3 SpotDirection = new Vec3(0f, 0.45f, -0.89f).normalized;

    public static SceneObject EightBall(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("8ball");
        Part(engine, root, "Ball", Vec3.zero, Ball, Paint("8ball", Black)).Transform.LocalScale = Vec3.one * (EightRadius * 2f);
        Quat facing = Quat.LookRotation(SpotDirection) * Quat.Euler(90f, 0f, 0f);
        Mesh spot = new MeshKit().Add(Meshes.Cylinder, SpotDirection * (EightRadius * 0.95f), new Vec3(EightRadius * 0.9f, EightRadius * 0.12f, EightRadius * 0.9f), facing)
            .Build("8ball spot");
        Part(engine, root, "Spot", Vec3.zero, spot, Paint("8ball spot", White));
        Vec3 up = facing * Vec3.forward;
        Mesh eight = new MeshKit()
            .Add(Meshes.Ring, SpotDirection * (EightRadius * 1.025f) + up * (EightRadius * 0.11f), Vec3.one * (EightRadius * 0.22f), facing)
            .Add(Meshes.Ring, SpotDirection * (EightRadius * 1.025f) - up * (EightRadius * 0.12f), Vec3.one * (EightRadius * 0.27f), facing)
            .Build("8ball eight");
        Part(engine, root, "Eight", Vec3.zero, eight, Paint("8ball eight", Black));
        return root;
    }

    // Light-wave ball: black, with two glowing waves of light running round it.
    private const float WaveRadius = 0.5f;

    private static readonly Mesh Waves = new MeshKit().AddWave(WaveRadius, 3, 0.3f, 0f).AddWave(WaveRadius, 4, 0.22f, 0.7f).Build("light waves");

    private static readonly Mesh LightwaveBall = Sized(WaveRadius);

    public static SceneObject Lightwave(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Lightwave");
        Draw(root, LightwaveBall, Paint("lightwave", Black));
        Part(engine, root, "Waves", Vec3.zero, Waves, Glow("light waves", new RgbaF(0.2f, 0.95f, 1f, 1f)));
        return root;
    }

    // Red-line ball: white, two red lines round its middle. Built in the small units its
    // installation scale (65) asks for, centred on the head ball below the raised pivot.
    private const float RedlineScale = 65f;
    private const float RedlineRadius = 0.5f / RedlineScale;
    private static readonly Vec3 RedlineCentre = new(0f, -0.1f / RedlineScale, 0f);

    // The white stripe between the two red lines is a part of its own, the one the head flash lights.
    private static readonly Mesh RedlineBall = new MeshKit()
        .AddSplit(Ball, RedlineCentre, Vec3.one * (RedlineRadius * 2f), Quat.identity, static centre => MathF.Abs(centre.x) < 0.09f ? 1 : 0)
        .Build("redline ball");

    public static SceneObject Redline(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Redlineball");
        Draw(root, RedlineBall, Paint("redline ball", White), Paint("redline flash", White));
        Mesh lines = new MeshKit()
            .Add(Band, RedlineCentre + new Vec3(-RedlineRadius * 0.2f, 0f, 0f), new Vec3(RedlineRadius * 2.01f, RedlineRadius * 0.1f, RedlineRadius * 2.01f), Quat.Euler(0f, 0f, 90f))
            .Add(Band, RedlineCentre + new Vec3(RedlineRadius * 0.2f, 0f, 0f), new Vec3(RedlineRadius * 2.01f, RedlineRadius * 0.1f, RedlineRadius * 2.01f), Quat.Euler(0f, 0f, 90f))
            .Build("red lines");
        Part(engine, root, "Lines", Vec3.zero, lines, Paint("red lines", new RgbaF(0.86f, 0.1f, 0.1f, 1f)));
        return root;
    }

    // Bee ball: yellow with black stripes round its length, wings on top, a sting at the back.
    private const float BeeScale = 65f;
    private const float BeeRadius = 0.5f / BeeScale;
    private static readonly Vec3 BeeCentre = new(0f, -0.1f / BeeScale, 0f);

    // The tail end round the sting, the side the camera sees, is a part of its own: black, and
    // lit by the head flash.
    private static readonly Mesh BeeBody = new MeshKit()
        .AddSplit(Ball, BeeCentre, Vec3.one * (BeeRadius * 2f), Quat.identity, static centre => centre.z < -0.32f ? 1 : 0)
        .Build("bee body");

    private static readonly Mesh BeeStripes = BeeBlack();

    private static readonly Mesh Wing = new MeshKit()
        .Add(Ball, new Vec3(0f, BeeRadius * 0.45f, 0f), new Vec3(BeeRadius * 0.5f, BeeRadius * 0.9f, BeeRadius * 0.1f), Quat.Euler(0f, 90f, 0f))
        .Build("bee wing");

    public static SceneObject Bee(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Beeball");
        RgbaF black = new(0f, 0f, 0f, 1f);
        Draw(root, BeeBody, Paint("bee", new RgbaF(1f, 0.78f, 0.08f, 1f)), Paint("bee flash", black));
        Part(engine, root, "Stripes", Vec3.zero, BeeStripes, Paint("bee stripes", new RgbaF(0.06f, 0.05f, 0.04f, 1f)));
        Material wing = Glass("bee wings", new RgbaF(0.9f, 0.96f, 1f, 0.65f));
        Part(engine, root, "WingL", BeeCentre + new Vec3(-BeeRadius * 0.35f, BeeRadius * 0.85f, 0f), Wing, wing);
        Part(engine, root, "WingR", BeeCentre + new Vec3(BeeRadius * 0.35f, BeeRadius * 0.85f, 0f), Wing, wing);
        Animate(root, CharacterAnimations.Bee);
        return root;
    }

    private static Mesh BeeBlack()
    {
        var kit = new MeshKit();
        for (int i = -1; i <= 1; i++)
        {
            float z = i * BeeRadius * 0.45f;
            float r = MathF.Sqrt(BeeRadius * BeeRadius - z * z) * 1.02f;
            kit.Add(Band, BeeCentre + new Vec3(0f, 0f, z), new Vec3(r * 2f, BeeRadius * 0.2f, r * 2f), Quat.Euler(90f, 0f, 0f));
        }
        kit.Add(MeshKit.Cone(12), BeeCentre + new Vec3(0f, 0f, -BeeRadius * 1.1f), new Vec3(BeeRadius * 0.25f, BeeRadius * 0.4f, BeeRadius * 0.25f), Quat.Euler(-90f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            Vec3 tip = BeeCentre + new Vec3(side * BeeRadius * 0.35f, BeeRadius * 1.05f, BeeRadius * 0.75f);
            kit.Add(Meshes.Cube, tip, new Vec3(BeeRadius * 0.05f, BeeRadius * 0.5f, BeeRadius * 0.05f), Quat.Euler(35f, 0f, side * -15f));
            kit.Add(Ball, tip + new Vec3(side * BeeRadius * 0.06f, BeeRadius * 0.22f, BeeRadius * 0.15f), BeeRadius * 0.14f);
        }
        return kit.Build("bee stripes");
    }

    private static Mesh Seams(float radius, params Quat[] turns) => Seams(radius, Vec3.zero, 0.04f, turns);

    // Thin bands just outside a ball: only their edges show, as lines round it.
    private static Mesh Seams(float radius, Vec3 centre, float width, params Quat[] turns)
    {
        var kit = new MeshKit();
        foreach (Quat turn in turns)
        {
            kit.Add(Band, centre, new Vec3(radius * 2.01f, radius * width, radius * 2.01f), turn);
        }
        return kit.Build("seams");
    }

    // The root's scale belongs to the installation, so a ball drawn by the root has its size in its mesh.
    private static Mesh Sized(float radius) => new MeshKit().Add(Ball, Vec3.zero, radius * 2f).Build("ball");
}
