/*
 * Builds a small scene in which the run controller's feedback can be tested without a track. The
 * constructor stores the preferences, registers and loads the scene, and then picks up the run
 * controller from its static reference and the frame driver by search. Build creates the objects
 * and wires them into the controller's fields, with small helpers making the templates, texts,
 * sounds and animators. Both the controller and the driver start disabled, so a test either calls
 * the controller itself or enables FrameStep to have the feedback step run each frame.
 */
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game;

/// <summary>The run controller with what its feedback touches: the pop-up (hidden by default,
/// "Emoji_emotion" shows it for a second), the score display with "Score_crown", the payout
/// banner, the sounds, the floating label and debris templates, and a head ball renderer. The
/// layout generator is present but idle, so the theme blend does nothing.</summary>
internal sealed class FeedbackScene : IDisposable
{
    public const string FloatingLabelName = "Floating score";
    public const string DebrisTag = "debris";

    public static readonly RgbaF HeadColor = RgbaF.black;
    public static readonly RgbaF DebrisTemplateColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The stored values are written before the load, so components created by Build already find
    /// them.
    /// </summary>
    public FeedbackScene(int seed = 1, params (string Key, int Value)[] stored)
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        foreach ((string key, int value) in stored)
        {
            Host.Engine.Prefs.SetInt(key, value);
        }
        // The load must have run Build by the time it returns, since the lines after it read the
        // controller's static reference and search for the driver.
        Host.Engine.Scenes.Register("Feedback", Build);
        Host.Engine.Scenes.Load("Feedback");
        // The reference is static and shared by the whole process, so two of these scenes can't be
        // used side by side.
        Run = PathGenerator.alter_addpath!;
        FrameStep = Host.Engine.FindFirst<FeedbackFrameDriver>()!;
    }

    public HeadlessHost Host { get; }

    public PathGenerator Run { get; }

    /// <summary>Calls the run controller's per-frame feedback step; disabled until a test wants it.</summary>
    public FeedbackFrameDriver FrameStep { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    /// <summary>
    /// Build assigns only the emoji object, not emoji_canvas, so this relies on the run controller
    /// having filled that field itself.
    /// </summary>
    public UIGroup Popup => Run.emoji_canvas!;

    public Material HeadMaterial => Run.SceneObject.GetComponent<Renderer>()!.Material!;

    public void Dispose() => Host.Dispose();

    private static void Build(Tailgate.Engine.Engine e)
    {
        // Keeps the theme blend idle: the layout generator exists but never builds a track.
        e.CreateObject("Layout").AddComponent<pathmaker>().Enabled = false;

        // The tagged and named objects are made before the run controller is added, so a lookup by
        // it finds them whenever it happens. Button is the first child and Countdown the second;
        // keep that order.
        SceneObject offer = e.CreateObject("Watch ad");
        offer.Tag = "ADS";
        e.CreateObject("Button", offer.Transform);
        e.CreateObject("Countdown", offer.Transform).AddComponent<UIText>();
        foreach (string name in (string[])["Ball_explotion", "Jump", "Gate"])
        {
            Sound(e.CreateObject(name));
        }

        SceneObject head = e.CreateObject("Head");
        head.Tag = "Player";
        var headRenderer = head.AddComponent<MeshRenderer>();
        headRenderer.Mesh = Meshes.Cube;
        headRenderer.SharedMaterial = new Material("head", HeadColor);

        // Created but not enabled: its per-frame and per-step work needs a whole track; the
        // frame driver below runs the one feedback step these tests want.
        var run = head.AddComponent<PathGenerator>();
        run.Enabled = false;
        run.floting_Score_txt = FloatingLabel(e);
        run.ExppBall = Debris(e);
        run.AirSpeed = e.CreateObject("Air").AddComponent<ParticleEmitter>();
        run.crown_particle_score = e.CreateObject("Crown").AddComponent<ParticleEmitter>();
        run.Retry_best_Score_txt = Text(e, "Retry best");
        run.Retry_current_Score_txt = Text(e, "Retry score");
        run.Tap_TP_best_Score = Text(e, "Tap best");
        run.Tap_TP_currnet_Score = Text(e, "Tap score");
        run.cur_lvl_txt_obj = Text(e, "Level").GetComponent<UIText>();
        run.nxt_lvl_txt_obj = Text(e, "Next level").GetComponent<UIText>();
        run.Pluse_Socre = Text(e, "Payout");
        // Hides the payout banner through its text component only; the object stays active and can
        // still be found.
        run.Pluse_Socre.GetComponent<UIText>()!.Enabled = false;
        run.Score_anim = ScoreDisplay(e);
        run.emoji = PopupObject(e);
        // Each picture has its own name and red value, 0 to 200 in steps of 40, so a test can tell
        // which one was chosen. The largest, 5 * 40 = 200, still fits a byte.
        run.emojies = [.. Enumerable.Range(0, 6).Select(i => Texture.Solid("emoji " + i, 1, 1, new Rgba8((byte)(i * 40), 0, 0, 255)))];
        run.Ball_gain = Sound(e.CreateObject("Pickup"));

        // Disabled here, so stepping the host doesn't run the feedback step until a test enables
        // the driver.
        e.CreateObject("Frame step").AddComponent<FeedbackFrameDriver>().Enabled = false;
    }

    private static SceneObject FloatingLabel(Tailgate.Engine.Engine e)
    {
        SceneObject label = e.CreateTemplate(FloatingLabelName);
        label.AddComponent<TextLabel>();
        label.AddComponent<remove_txt>();
        return label;
    }

    /// <summary>
    /// The tag and the grey colour let a test find the debris clones and see whether they were
    /// recoloured, as the head's material is black.
    /// </summary>
    private static SceneObject Debris(Tailgate.Engine.Engine e)
    {
        SceneObject ball = e.CreateTemplate("Debris");
        ball.Tag = DebrisTag;
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Cube;
        renderer.SharedMaterial = new Material("debris", DebrisTemplateColor);
        return ball;
    }

    private static SceneObject ScoreDisplay(Tailgate.Engine.Engine e)
    {
        SceneObject score = Text(e, "Score");
        // The pulse starts at 1.3 times the normal size and is back at 1 after 0.3 s.
        AnimationTrack<Vec3> pulse = AnimationTrack.Vector("", "LocalScale", o => o.Transform.LocalScale,
            (o, v) => o.Transform.LocalScale = v, new Keyframe<Vec3>(0f, Vec3.one * 1.3f), new Keyframe<Vec3>(0.3f, Vec3.one));
        // The idle clip has no tracks, so a changed scale shows that "Score_crown" was played.
        // State names are looked up as text and must match those the controller plays.
        score.AddComponent<Animator>().Controller = new AnimatorController("Idle",
            new AnimatorState("Idle", new AnimationClip("idle")),
            new AnimatorState("Score_crown", new AnimationClip("crown", pulse)));
        return score;
    }

    private static SceneObject PopupObject(Tailgate.Engine.Engine e)
    {
        SceneObject popup = e.CreateObject("Emoji");
        popup.AddComponent<RectTransform>();
        popup.AddComponent<UIImage>();
        popup.AddComponent<UIGroup>().Alpha = 0f;
        e.CreateObject("Label", popup.Transform).AddComponent<UIText>();
        // Reads and writes the UIGroup on the animated object itself, so the group must be present
        // there or the track fails on null.
        static AnimationTrack<float> Alpha(params Keyframe<float>[] keys) =>
            AnimationTrack.Float("", "Alpha", o => o.GetComponent<UIGroup>()!.Alpha, (o, v) => o.GetComponent<UIGroup>()!.Alpha = v, keys);
        // "Hidden" holds alpha at 0. "Emoji_emotion" fades in over 0.1 s, stays full until 0.9 s
        // and is back at 0 after 1 s, so the pop-up is invisible again when the clip runs out.
        popup.AddComponent<Animator>().Controller = new AnimatorController("Hidden",
            new AnimatorState("Hidden", new AnimationClip("hidden", Alpha(new Keyframe<float>(0f, 0f)))),
            new AnimatorState("Emoji_emotion", new AnimationClip("emotion",
                Alpha(new Keyframe<float>(0f, 0f), new Keyframe<float>(0.1f, 1f), new Keyframe<float>(0.9f, 1f), new Keyframe<float>(1f, 0f)))));
        return popup;
    }

    /// <summary>
    /// Returns the object because most of the controller's text fields hold objects; the two level
    /// labels fetch the component themselves.
    /// </summary>
    private static SceneObject Text(Tailgate.Engine.Engine e, string name)
    {
        SceneObject o = e.CreateObject(name);
        o.AddComponent<UIText>();
        return o;
    }

    /// <summary>
    /// The samples are all zero, so the clip is silent, and it carries the object's name so that a
    /// test can recognise it.
    /// </summary>
    private static AudioSource Sound(SceneObject o)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip(o.Name, 8000, new float[8000]);
        return source;
    }
}
