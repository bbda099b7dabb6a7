using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Content.Sounds;
using Tailgate.Content.Track;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Game.Track.Effects;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Run;

/// <summary>The 3D side of a run: camera and light, the head ball with its run controller, the
/// steering object, the run's templates, its particle effects and its sounds.</summary>
internal static class RunBuilder
{
    /// <summary>The head ball's build place, resting on the first segment's top face.</summary>
    // Between the two lanes: the first obstacle stands in one of them until the start-up
    // placement moves the ball to its lane and clears the first obstacles.
    public static readonly Vec3 BallStart = new(0f, 20f + BallSize.Diameter * 0.5f, -19.9f);

    public static readonly Vec3 CameraStart = new(0f, 21.5f, -25f);

    /// <summary>Pitch of the camera looking down the track, in degrees: shallow, so the track
    /// ahead runs up to a horizon well inside the view.</summary>
    public const float CameraPitch = 5f;

    /// <summary>The camera's vertical field of view in degrees on an upright window.</summary>
    public const float CameraFieldOfView = 52f;

    /// <summary>The widest the view may be across, in degrees: a sideways window narrows the
    /// vertical view instead, so the track still fills more than half its width at the ball.</summary>
    public const float CameraMaxAcross = 44f;

    public const float TranslateSpeed = 2f;

    /// <summary>Once it follows, the camera rides 0.625 above the ball's centre and 2.3 behind it
    /// (its start is 5.1 behind): close enough that the ball stands out in the lower third of an
    /// upright window, high enough to look over the obstacles ahead.</summary>
    public const float CameraUpLook = 20.7f;
    public const float CameraBehindBallZ = 2.8f;

    /// <summary>A new tail ball appears 0.3 behind the last one; within this it is pulled onto it.</summary>
    public const float MinDis = 0.5f;

    /// <summary>Units per physics step that the speed-line balls pass by while rolling.</summary>
    public const float SpeedLine = 1f;

    /// <summary>Where the head ball stands from the camera once the camera follows it.</summary>
    private static readonly Vec3 BallFromCamera = BallStart - new Vec3(BallStart.x, CameraUpLook, CameraStart.z + CameraBehindBallZ);

    public static Camera CameraAndLight(GameEngine engine)
    {
        RenderWorld world = RenderWorld.Of(engine);
        world.BackgroundColor = new RgbaF(0.62f, 0.82f, 0.97f, 1f);
        world.AmbientColor = new RgbaF(0.58f, 0.58f, 0.64f, 1f);

        SceneObject camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = CameraStart;
        camera.Transform.Rotation = Quat.Euler(CameraPitch, 0f, 0f);
        Camera view = camera.AddComponent<Camera>();
        view.FieldOfView = CameraFieldOfView;
        view.MaxHorizontalFieldOfView = CameraMaxAcross;
        view.NearClipPlane = 0.1f;
        view.FarClipPlane = 400f;

        SceneObject sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Intensity = 0.75f;
        light.Color = new RgbaF(1f, 0.97f, 0.92f, 1f);
        return view;
    }

    /// <summary>The head ball, built at rest at its start so the start-up placement meets no fall speed.</summary>
    public static SceneObject HeadBall(GameEngine engine)
    {
        SceneObject ball = engine.CreateObject("HeadBall");
        ball.Tag = Tags.Player;
        ball.Layer = GameLayers.HeadBall;
        ball.Transform.Position = BallStart;
        ball.Transform.LocalScale = Vec3.one * BallSize.Diameter;
        TrackTemplates.Renderer(ball, Meshes.Sphere, new Material("head ball", new Rgba8(0, 0, 0, 255)));
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        // Steering moves the ball along its own right axis: a ball turned by a knock would be
        // steered up off the track or down into it.
        body.FreezeRotation = true;
        ball.AddComponent<SphereCollider>().Radius = BallSize.ColliderRadius;
        return ball;
    }

    /// <summary>The steering object; its right direction (+x) is the steering axis.</summary>
    public static Player Steering(GameEngine engine, SceneObject headBall)
    {
        Player player = engine.CreateObject("Player").AddComponent<Player>();
        player.BallPlayer = headBall;
        player.TranslateSpeed = TranslateSpeed;
        player.camera_Up_look = CameraUpLook;
        player.camera_behind_ball_z = CameraBehindBallZ;
        return player;
    }

    /// <summary>Designer values and templates of the run controller that are not UI.</summary>
    public static void WireRun(GameEngine engine, PathGenerator run, Camera camera)
    {
        run.FlwBall_Instance = TailBall(engine);
        run.ExppBall = TrackTemplates.Debris(engine, "ExppBall");
        run.floting_Score_txt = FloatingScore(engine);
        run.MinDis = MinDis;
        run.Speed_line = SpeedLine;
        run.Main_camera_to_right = camera;

        // The head ball must keep no children (a child there means a character is installed), so
        // the effects ride with the camera, which follows the ball.
        Transform view = camera.Transform;
        run.AirSpeed = Emitter(engine, "AirSpeed", view, BallFromCamera, Quat.Euler(0f, 180f, 0f), e =>
        {
            e.EmissionRate = 40f;
            e.StartLifetime = 0.35f;
            e.StartSpeed = 6f;
            e.StartSize = 0.03f;
            e.SpreadAngle = 12f;
            e.StartColor = new RgbaF(1f, 1f, 1f, 0.8f);
        });
        run.CollisionEffect = Emitter(engine, "CollisionEffect", view, BallFromCamera, Quat.Euler(-90f, 0f, 0f), e =>
        {
            e.EmissionRate = 0f;
            e.Burst = 14;
            e.Loop = false;
            e.Duration = 0.5f;
            e.StartLifetime = 0.45f;
            e.StartSpeed = 1.6f;
            e.StartSize = 0.04f;
            e.SpreadAngle = 70f;
            e.Gravity = new Vec3(0f, -4f, 0f);
            e.StartColor = new RgbaF(1f, 0.95f, 0.7f, 1f);
        });
        run.crown_particle_score = Emitter(engine, "crown_particle_score", view, new Vec3(0f, 1.6f, 4f), Quat.Euler(-90f, 0f, 0f), e =>
        {
            e.EmissionRate = 0f;
            e.Burst = 24;
            e.Loop = false;
            e.Duration = 0.6f;
            e.StartLifetime = 0.8f;
            e.StartSpeed = 2.2f;
            e.StartSize = 0.06f;
            e.SpreadAngle = 50f;
            e.Gravity = new Vec3(0f, -3f, 0f);
            e.StartColor = new RgbaF(1f, 0.84f, 0.1f, 1f);
        });
        Cards(engine, view);
        TailCount(engine);
        RunEffects.Build(engine, view);
    }

    /// <summary>The sound objects the code finds by name; the pickup sound is the run's <c>Ball_gain</c>.</summary>
    public static void Sounds(GameEngine engine, PathGenerator run)
    {
        Sound(engine, "Jump", GameSounds.Jump);
        Sound(engine, "Ball_explotion", GameSounds.BallExplosion);
        Sound(engine, "Gate", GameSounds.Gate);
        Sound(engine, "Lose", GameSounds.Lose);
        run.Ball_gain = Sound(engine, "Gain_catch", GameSounds.GainCatch);
        AudioSource music = Sound(engine, "Music", GameSounds.Music);
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.6f;
    }

    private static SceneObject TailBall(GameEngine engine)
    {
        SceneObject ball = engine.CreateTemplate("FlwBall");
        ball.Tag = Tags.FollowBall;
        ball.Layer = GameLayers.Tail;
        ball.Transform.LocalScale = Vec3.one * BallSize.Diameter;
        TrackTemplates.Renderer(ball, Meshes.Sphere, new Material("tail ball", new Rgba8(255, 214, 0, 255)));
        ball.AddComponent<Rigidbody>().CollisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.AddComponent<SphereCollider>().Radius = BallSize.ColliderRadius;
        return ball;
    }

    private static SceneObject FloatingScore(GameEngine engine)
    {
        SceneObject label = engine.CreateTemplate("floting_Score_txt");
        TextLabel text = label.AddComponent<TextLabel>();
        text.Text = "+1";
        text.CharacterSize = 0.18f;
        text.Color = RgbaF.white;
        label.AddComponent<remove_txt>();
        return label;
    }

    /// <summary>The ball count offered to the next collector, riding above the head ball (which
    /// must keep no children).</summary>
    private static void TailCount(GameEngine engine)
    {
        SceneObject count = engine.CreateObject("TailCount");
        TextLabel text = count.AddComponent<TextLabel>();
        text.CharacterSize = 0.18f;
        count.AddComponent<HeadFollower>().Offset = new Vec3(0f, 0.2f, 0f);
        count.AddComponent<CountLabel>().BlankBeforePlay = true;
    }

    /// <summary>Four confetti bursts in front of the camera, played when a level is won.</summary>
    private static void Cards(GameEngine engine, Transform view)
    {
        SceneObject cards = engine.CreateObject("cards", view);
        RgbaF[] colours =
        [
            new(1f, 0.25f, 0.35f, 1f),
            new(0.2f, 0.6f, 1f, 1f),
            new(1f, 0.85f, 0.1f, 1f),
            new(0.3f, 0.9f, 0.4f, 1f),
        ];
        for (int i = 0; i < colours.Length; i++)
        {
            float x = (i - 1.5f) * 0.8f;
            RgbaF colour = colours[i];
            Emitter(engine, "Card" + i, cards.Transform, new Vec3(x, -0.6f, 4f), Quat.Euler(-70f, x * 10f, 0f), e =>
            {
                e.EmissionRate = 0f;
                e.Burst = 30;
                e.Loop = false;
                e.Duration = 1f;
                e.StartLifetime = 1.4f;
                e.StartSpeed = 3.5f;
                e.StartSize = 0.07f;
                e.SpreadAngle = 30f;
                e.Gravity = new Vec3(0f, -3.5f, 0f);
                e.StartColor = colour;
                e.EndColor = colour.WithAlpha(0f);
            });
        }
    }

    /// <summary>An emitter at a world offset from the camera's start, riding with the camera.</summary>
    private static ParticleEmitter Emitter(GameEngine engine, string name, Transform parent, Vec3 offset, Quat rotation, Action<ParticleEmitter> tune)
    {
        SceneObject o = engine.CreateObject(name, parent);
        o.Transform.Position = CameraStart + offset;
        o.Transform.Rotation = rotation;
        ParticleEmitter emitter = o.AddComponent<ParticleEmitter>();
        tune(emitter);
        return emitter;
    }

    private static AudioSource Sound(GameEngine engine, string name, AudioClip clip)
    {
        AudioSource source = engine.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
