using Tailgate.Common;
using Tailgate.Content.Track;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Tailgate.Game.Track;
using Tailgate.Game.Track.Effects;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Run;

/// <summary>The ambient effects of a run: passing speed balls, the smoke ring and the trail balls
/// of the float, the crown fountain of the win, and the backdrop. All but the trail balls, which
/// follow the head ball, ride with the camera.</summary>
internal static class RunEffects
{
    /// <summary>Where the passing balls start, from the camera: ahead, high and to the right, so the
    /// stream passes beside the view rather than through it.</summary>
    public static readonly Vec3 SpeedLinesFromCamera = new(1.6f, 1.1f, 14f);

    /// <summary>The smoke ring's centre from the camera: far enough ahead that its radius of five
    /// fits even a narrow portrait view, so the puffs are seen bursting out towards its edges.</summary>
    public static readonly Vec3 SmokeRingFromCamera = new(0f, 0f, 22f);

    /// <summary>Puffs per frame while the ball floats: each lives a second, so this sets how many
    /// bodies the physics carries during a float.</summary>
    public const int PuffsPerFrame = 2;

    /// <summary>The crown fountain's spout from the camera: above the track, in the middle of the view.</summary>
    public static readonly Vec3 CrownFountainFromCamera = new(0f, 0.6f, 5f);

    /// <summary>How long the fountain plays after the finish.</summary>
    public const float CrownFountainSeconds = 1.5f;

    /// <summary>Lifts the crown pieces: the push grows with their height above the world's origin.</summary>
    public const float CrownLift = 150f;

    private static readonly Mesh LowPolySphere = Meshes.BuildSphere(4, 6);
    private static readonly Mesh CrownPiece = BuildCrownPiece();

    public static void Build(GameEngine engine, Transform view)
    {
        SpeedLines(engine, view);
        SmokeRing(engine, view);
        TrailBalls(engine);
        CrownFountain(engine, view);
        Background(engine, view);
    }

    /// <summary>The passing balls' source; the loss removes it by name. It is held level in the
    /// world: the balls come out at its rotated position and run back along their own forward
    /// axis, so a level source keeps them parallel to the track.</summary>
    private static void SpeedLines(GameEngine engine, Transform view)
    {
        SceneObject lines = engine.CreateObject("Speed_lines", view);
        lines.Transform.LocalPosition = SpeedLinesFromCamera;
        lines.Transform.Rotation = Quat.identity;
        lines.AddComponent<speed_effect>()._forevermoveballPrf = PassBall(engine);
    }

    private static SceneObject PassBall(GameEngine engine)
    {
        SceneObject ball = engine.CreateTemplate("PassBall");
        TrackTemplates.Renderer(ball, LowPolySphere, new Material("pass ball", new RgbaF(0.55f, 0.72f, 1f, 1f)) { Lit = false });
        Trail(ball, "pass ball trail", 0.15f, 0.5f);
        ball.AddComponent<pass_ball_driver>();
        return ball;
    }

    /// <summary>A thin white trail, tinted through the colour the components set on it.</summary>
    private static void Trail(SceneObject ball, string name, float seconds, float minVertexDistance)
    {
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Time = seconds;
        trail.StartWidth = 0.05f;
        trail.MinVertexDistance = minVertexDistance;
        trail.SharedMaterial = new Material(name, RgbaF.white, MaterialBlend.Transparent)
        {
            Lit = false,
            MainColorName = Material.TintColorProperty,
        };
    }

    /// <summary>A ring of puffs ahead of the ball, only while it floats: each puff faces the ring's
    /// centre and is blown backwards, that is outwards, so the view seems to rush through it.</summary>
    private static void SmokeRing(GameEngine engine, Transform view)
    {
        SceneObject ring = engine.CreateObject("Smoke_ring", view);
        ring.Transform.LocalPosition = SmokeRingFromCamera;
        circle spawner = ring.AddComponent<circle>();
        spawner.numObjects = PuffsPerFrame;
        spawner.prefab = SmokePuff(engine);
        Switch(view, ring, RunPhase.Floating, float.PositiveInfinity);
    }

    private static SceneObject SmokePuff(GameEngine engine)
    {
        SceneObject puff = engine.CreateTemplate("Smoke_puff");
        puff.Transform.LocalScale = Vec3.one * 0.4f;
        // Blue-grey, to show on the pale sky as well as on the track.
        TrackTemplates.Renderer(puff, LowPolySphere, new Material("smoke puff", new RgbaF(0.62f, 0.72f, 0.9f, 0.6f), MaterialBlend.Transparent) { Lit = false });
        // No collider: a puff touches nothing, its body only carries the pushes.
        puff.AddComponent<Rigidbody>().UseGravity = false;
        puff.AddComponent<smoke>();
        return puff;
    }

    /// <summary>While the ball floats, balls shot ahead from it about five times a second, each
    /// drawing a trail of its own colour; all but the first are specks, so the trails show.</summary>
    private static void TrailBalls(GameEngine engine)
    {
        SceneObject source = engine.CreateObject("Trail_balls");
        // Just above the ball, so that the balls clear the track's top.
        source.AddComponent<HeadFollower>().Offset = new Vec3(0f, 0.12f, 0f);
        source.AddComponent<body_Trash>()._forevermoveballPrf = TrailBall(engine);
    }

    private static SceneObject TrailBall(GameEngine engine)
    {
        SceneObject ball = engine.CreateTemplate("Trail_ball");
        ball.Transform.LocalScale = Vec3.one * 0.08f;
        TrackTemplates.Renderer(ball, LowPolySphere, new Material("trail ball", RgbaF.white) { Lit = false });
        // No collider: the ball touches nothing, its body only carries the kicks.
        ball.AddComponent<Rigidbody>().UseGravity = false;
        Trail(ball, "trail ball trail", 0.25f, 0.3f);
        ball.AddComponent<LtlBallPass>();
        return ball;
    }

    /// <summary>Gold crown pieces thrown up over the track for a moment after the finish.</summary>
    private static void CrownFountain(GameEngine engine, Transform view)
    {
        SceneObject fountain = engine.CreateObject("Crown_fountain", view);
        fountain.Transform.LocalPosition = CrownFountainFromCamera;
        destoycrownscore spout = fountain.AddComponent<destoycrownscore>();
        spout.Heart = CrownPieceTemplate(engine);
        spout.ForceAmount = CrownLift;
        Switch(view, fountain, RunPhase.Finished, CrownFountainSeconds);
    }

    private static SceneObject CrownPieceTemplate(GameEngine engine)
    {
        SceneObject piece = engine.CreateTemplate("Crown_piece");
        piece.Transform.LocalScale = Vec3.one * 0.22f;
        TrackTemplates.Renderer(piece, CrownPiece, new Material("crown piece", new Rgba8(255, 200, 20, 255)));
        piece.AddComponent<Rigidbody2D>();
        return piece;
    }

    /// <summary>The effect starts inactive; a switch beside it shows it during its phase.</summary>
    private static void Switch(Transform view, SceneObject effect, RunPhase phase, float seconds)
    {
        effect.SetActive(false);
        RunPhaseSwitch runSwitch = view.SceneObject.AddComponent<RunPhaseSwitch>();
        runSwitch.Phase = phase;
        runSwitch.Target = effect;
        runSwitch.Seconds = seconds;
    }

    /// <summary>A backdrop filling the view behind the track, inside the camera's far plane; it
    /// pulses grey once the level is finished.</summary>
    private static void Background(GameEngine engine, Transform view)
    {
        SceneObject backdrop = engine.CreateObject("Background", view);
        backdrop.Transform.LocalPosition = new Vec3(0f, 0f, 380f);
        backdrop.Transform.LocalScale = new Vec3(900f, 600f, 1f);
        TrackTemplates.Renderer(backdrop, Meshes.Quad, new Material("background", background_settings.Pale) { Lit = false });
        backdrop.AddComponent<background_settings>();
    }

    /// <summary>A flat three-pointed crown, a unit wide, seen from both sides.</summary>
    private static Mesh BuildCrownPiece()
    {
        Vec3[] outline =
        [
            new(-0.5f, -0.3f, 0f), new(-0.5f, 0.45f, 0f), new(-0.2f, 0.1f, 0f), new(0f, 0.5f, 0f),
            new(0.2f, 0.1f, 0f), new(0.5f, 0.45f, 0f), new(0.5f, -0.3f, 0f),
        ];
        // Every point of the outline is seen from the middle of its base, so a fan from there fills it.
        var foot = new Vec3(0f, -0.3f, 0f);
        var b = new MeshBuilder();
        foreach (Vec3 normal in (ReadOnlySpan<Vec3>)[Vec3.back, Vec3.forward])
        {
            int centre = b.AddVertex(foot, normal, 0.5f, 0f);
            for (int i = 0; i + 1 < outline.Length; i++)
            {
                int p = b.AddVertex(outline[i], normal, 0f, 0f);
                int q = b.AddVertex(outline[i + 1], normal, 1f, 0f);
                // A triangle faces where the cross product of its first two edges points.
                if (Vec3.Dot(Vec3.Cross(outline[i] - foot, outline[i + 1] - foot), normal) > 0f)
                {
                    b.AddTriangle(centre, p, q);
                }
                else
                {
                    b.AddTriangle(centre, q, p);
                }
            }
        }
        return b.Build("Crown piece");
    }
}
