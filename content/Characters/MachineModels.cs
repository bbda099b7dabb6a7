using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using static Tailgate.Content.Characters.ModelParts;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Characters;

/// <summary>The characters with moving parts: the droid, the UFO and the toy plane.</summary>
internal static class MachineModels
{
    private static readonly Mesh Ball = Meshes.BuildSphere(12, 18);
    private static readonly Mesh Band = Meshes.BuildCylinder(24);

    private static readonly RgbaF Orange = new(0.95f, 0.7f, 0f, 1f);
    private static readonly RgbaF Shell = new(0.96f, 0.96f, 0.94f, 1f);
    private static readonly RgbaF Dark = new(0.1f, 0.1f, 0.12f, 1f);

    // Droid, installed at scale 0.55 with its pivot ahead of and below the ball's centre: its
    // parts are built round that centre, seen from the model's pivot.
    private const float DroidScale = 0.55f;
    private const float DroidRadius = 0.5f / DroidScale;
    private static readonly Vec3 DroidCentre = new Vec3(0f, 0.17f, -0.67f) / DroidScale;
    private static readonly Vec3 HeadPivot = DroidCentre + new Vec3(0f, DroidRadius * 0.86f, 0f);

    // The dome's crown is a second part: the cap the head flash lights up.
    private static readonly Mesh DroidHead = new MeshKit()
        .AddSplit(Ball, Vec3.zero, new Vec3(DroidRadius * 1.15f, DroidRadius * 0.8f, DroidRadius * 1.15f), Quat.identity,
            static centre => centre.y > 0.3f ? 1 : 0)
        .Build("droid head");

    private static readonly Mesh DroidHeadBand = new MeshKit()
        .Add(Band, new Vec3(0f, DroidRadius * 0.04f, 0f), new Vec3(DroidRadius * 1.17f, DroidRadius * 0.1f, DroidRadius * 1.17f))
        .Add(Meshes.Cube, new Vec3(0f, DroidRadius * 0.55f, -DroidRadius * 0.1f), new Vec3(DroidRadius * 0.04f, DroidRadius * 0.4f, DroidRadius * 0.04f))
        .Build("droid head band");

    private static readonly Mesh DroidEye = new MeshKit()
        .Add(Ball, new Vec3(0f, DroidRadius * 0.12f, DroidRadius * 0.5f), DroidRadius * 0.28f).Build("droid eye");

    private static readonly Mesh DroidBody = new MeshKit().Add(Ball, Vec3.zero, DroidRadius * 1.9f).Build("droid body");

    private static readonly Mesh DroidRings = new MeshKit()
        .Add(Band, Vec3.zero, new Vec3(DroidRadius * 1.92f, DroidRadius * 0.16f, DroidRadius * 1.92f), Quat.Euler(0f, 0f, 90f))
        .Add(Band, Vec3.zero, new Vec3(DroidRadius * 1.92f, DroidRadius * 0.16f, DroidRadius * 1.92f), Quat.Euler(90f, 0f, 0f))
        .Build("droid rings");

    // The jet sits under the body: when take-off stands the part at 90 about x it fires backwards.
    private static readonly Mesh DroidNozzle = new MeshKit()
        .Add(Band, new Vec3(0f, -DroidRadius * 0.95f, 0f), new Vec3(DroidRadius * 0.45f, DroidRadius * 0.3f, DroidRadius * 0.45f)).Build("droid nozzle");

    private static readonly Mesh DroidFlame = new MeshKit()
        .Add(MeshKit.Cone(12), new Vec3(0f, -DroidRadius * 0.5f, 0f), new Vec3(DroidRadius * 0.4f, DroidRadius, DroidRadius * 0.4f), Quat.Euler(0f, 0f, 180f))
        .Build("droid flame");

    private static readonly Mesh DroidOrbit = new MeshKit()
        .Add(Meshes.Ring, Vec3.zero, new Vec3(DroidRadius * 2.5f, 1f, DroidRadius * 2.5f), Quat.Euler(0f, 0f, 90f))
        .Add(Meshes.Ring, Vec3.zero, new Vec3(DroidRadius * 2.5f, 1f, DroidRadius * 2.5f), Quat.Euler(0f, 0f, -90f))
        .Add(Ball, new Vec3(0f, DroidRadius * 1.12f, 0f), DroidRadius * 0.16f)
        .Build("droid orbit");

    /// <summary>Child 0 the head (its animator leans, and bobs at landing), child 1 the spinning
    /// body with the jet (its animator fires the jet), child 2 a ring that always turns.</summary>
    public static SceneObject Droid(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("Droid");
        root.AddComponent<droid>();

        SceneObject head = Part(engine, root, "Head", HeadPivot, DroidHead, Paint("droid head", Shell), Paint("droid flash", Orange));
        head.AddComponent<move_head_droid>();
        Animate(head, CharacterAnimations.DroidHead(HeadPivot));
        Part(engine, head, "Band", Vec3.zero, DroidHeadBand, Paint("droid band", Orange));
        Part(engine, head, "Eye", Vec3.zero, DroidEye, Paint("droid eye", Dark));

        SceneObject body = Part(engine, root, "Body", DroidCentre, DroidBody, Paint("droid body", Shell));
        Animate(body, CharacterAnimations.DroidJet);
        Part(engine, body, "Rings", Vec3.zero, DroidRings, Paint("droid rings", Orange));
        SceneObject jet = Part(engine, body, "Jet", Vec3.zero, DroidNozzle, Paint("droid nozzle", Dark));
        SceneObject flame = Part(engine, jet, "Flame", new Vec3(0f, -DroidRadius * 1.1f, 0f), DroidFlame, Glow("droid flame", new RgbaF(1f, 0.55f, 0.1f, 1f)));
        flame.Transform.LocalScale = Vec3.zero;

        SceneObject orbit = Part(engine, root, "Orbit", DroidCentre, DroidOrbit, Glow("droid orbit", Orange));
        orbit.AddComponent<follow_droid>();
        return root;
    }

    // UFO, scale 0.6: a saucer facing the camera (its axis along z, the dome towards the viewer),
    // spun about that axis by its rotator. Every part is a child with its pivot at the centre,
    // so the steering's lean turns them together; child 1 is the grey rim the head flash uses.
    private const float UfoRadius = 0.5f / 0.6f;
    private static readonly Quat FacingCamera = Quat.Euler(-90f, 0f, 0f);

    private static readonly Mesh UfoHull = new MeshKit()
        .Add(Ball, Vec3.zero, new Vec3(UfoRadius * 2f, UfoRadius * 0.5f, UfoRadius * 2f), FacingCamera).Build("ufo hull");

    private static readonly Mesh UfoRim = new MeshKit()
        .Add(Band, Vec3.zero, new Vec3(UfoRadius * 2.06f, UfoRadius * 0.1f, UfoRadius * 2.06f), FacingCamera).Build("ufo rim");

    private static readonly Mesh UfoDome = new MeshKit()
        .Add(Ball, new Vec3(0f, 0f, -UfoRadius * 0.2f), new Vec3(UfoRadius * 0.9f, UfoRadius * 0.9f, UfoRadius * 0.8f)).Build("ufo dome");

    private static readonly Mesh UfoLights = Lights();

    private static readonly string[] UfoParts = ["Hull", "Rim", "Dome", "Lights"];

    public static SceneObject Ufo(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("UFO");
        Part(engine, root, UfoParts[0], Vec3.zero, UfoHull, Paint("ufo hull", new RgbaF(0.72f, 0.75f, 0.8f, 1f)));
        Part(engine, root, UfoParts[1], Vec3.zero, UfoRim, Paint("ufo rim", new RgbaF(0.246f, 0.246f, 0.246f, 1f)));
        Part(engine, root, UfoParts[2], Vec3.zero, UfoDome, Glass("ufo dome", new RgbaF(0.55f, 0.85f, 1f, 0.75f)));
        Part(engine, root, UfoParts[3], Vec3.zero, UfoLights, Glow("ufo lights", new RgbaF(1f, 0.85f, 0.2f, 1f)));
        Animate(root, CharacterAnimations.Ufo(UfoParts));
        root.AddComponent<space_body_rotate>();
        return root;
    }

    private static Mesh Lights()
    {
        var kit = new MeshKit();
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            kit.Add(Ball, new Vec3(MathF.Cos(a) * UfoRadius * 0.78f, MathF.Sin(a) * UfoRadius * 0.78f, -UfoRadius * 0.2f), UfoRadius * 0.16f);
        }
        return kit.Build("ufo lights");
    }

    // Toy plane: installed at scale 0.2, turned -90 about y (the model's x is the nose) with its
    // pivot 0.3 above and 1.5 ahead of the ball. The plane is built on the roll axis through the
    // pivot, straddling the ball's centre, so banking rolls it about its own length. Every part
    // turns about the pivot; child 5 is the red fuselage the head flash uses.
    private const float PlaneScale = 0.2f;
    private static readonly Quat PlaneTurn = Quat.Euler(0f, -90f, 0f);
    private static readonly Vec3 PlanePivot = new(0f, 0.3f, 1.5f);

    private static Vec3 PlaneAt(Vec3 track) => PlaneTurn.inverse * (track - new Vec3(0f, 0f, PlanePivot.z)) / PlaneScale;

    private static Vec3 PlaneSize(Vec3 track) => new Vec3(track.z, track.y, track.x) / PlaneScale;

    private static readonly string[] PlaneParts = ["Wings", "Tailplane", "Fin", "Cockpit", "Propeller", "Fuselage"];

    private static Mesh PlaneBox(string name, Vec3 at, Vec3 size) =>
        new MeshKit().Add(Meshes.Cube, PlaneAt(at), PlaneSize(size)).Build(name);

    private static readonly Mesh PlaneWings = PlaneBox("plane wings", new Vec3(0f, 0f, 0.1f), new Vec3(1.5f, 0.05f, 0.3f));
    private static readonly Mesh PlaneTailplane = PlaneBox("plane tailplane", new Vec3(0f, 0.02f, -0.52f), new Vec3(0.6f, 0.04f, 0.18f));
    private static readonly Mesh PlaneFin = PlaneBox("plane fin", new Vec3(0f, 0.16f, -0.52f), new Vec3(0.04f, 0.3f, 0.2f));
    private static readonly Mesh PlaneCockpit = new MeshKit().Add(Ball, PlaneAt(new Vec3(0f, 0.11f, 0.15f)), PlaneSize(new Vec3(0.2f, 0.16f, 0.3f))).Build("plane cockpit");

    private static readonly Mesh PlanePropeller = new MeshKit()
        .Add(Ball, PlaneAt(new Vec3(0f, 0f, 0.66f)), PlaneSize(new Vec3(0.1f, 0.1f, 0.1f)))
        .Add(Meshes.Cube, PlaneAt(new Vec3(0f, 0f, 0.7f)), PlaneSize(new Vec3(0.05f, 0.55f, 0.02f)))
        .Build("plane propeller");

    private static readonly Mesh PlaneFuselage = new MeshKit()
        .Add(Ball, PlaneAt(Vec3.zero), PlaneSize(new Vec3(0.26f, 0.26f, 1.3f))).Build("plane fuselage");

    public static SceneObject Plane(GameEngine engine)
    {
        SceneObject root = engine.CreateTemplate("PlaneToy");
        RgbaF white = new(0.95f, 0.95f, 0.95f, 1f);
        Part(engine, root, PlaneParts[0], Vec3.zero, PlaneWings, Paint("plane wings", white));
        Part(engine, root, PlaneParts[1], Vec3.zero, PlaneTailplane, Paint("plane tailplane", white));
        Part(engine, root, PlaneParts[2], Vec3.zero, PlaneFin, Paint("plane fin", white));
        Part(engine, root, PlaneParts[3], Vec3.zero, PlaneCockpit, Glass("plane cockpit", new RgbaF(0.5f, 0.8f, 1f, 0.8f)));
        Part(engine, root, PlaneParts[4], Vec3.zero, PlanePropeller, Paint("plane propeller", Dark));
        Part(engine, root, PlaneParts[5], Vec3.zero, PlaneFuselage, Paint("plane fuselage", new RgbaF(0.83f, 0.15f, 0.15f, 1f)));
        Animate(root, CharacterAnimations.Plane(PlaneParts));
        root.AddComponent<Plane_rotate>();
        return root;
    }
}
