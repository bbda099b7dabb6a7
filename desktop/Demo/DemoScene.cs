/*
 * Fills an engine with the showcase through one entry point, Build, which calls a private builder
 * for each area of the scene. The builders keep no state of their own: they create objects in the
 * engine they are given, and the UI builders also take the canvas as parent. Their work is
 * finished when Build returns; motion afterwards comes from the components they attach, such as
 * Bobbing, Orbiting and the popup's Animator. World positions share one layout, with the track
 * running along z from row 0 and its surface near y = 0.
 */
using OrvelAdManager;
using Tailgate.Common;
using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop.Demo;

/// <summary>A scene that uses every drawing feature: a tiled track of shared materials, about
/// 500 renderers, transparent glass, a scrolling texture, a trail, a blob shadow, particles, a
/// 3D label, and a UI with a scaled canvas, texts, pictures, a slider, a group animated by an
/// animator and a button that plays a synthesized sound; and the ad manager with the channel the
/// program was started with.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Exact colours the window test looks for: drawn flat by the UI, so never shaded.</summary>
    public static readonly Rgba8 ButtonColour = new(255, 128, 0, 255);
    /// <summary>
    /// The banner image in BuildUi uses this value as it stands, at full alpha, so nothing behind
    /// it mixes in.
    /// </summary>
    public static readonly Rgba8 BannerColour = new(20, 40, 160, 255);

    /// <summary>
    /// 40 rows of 5 columns make 200 tiles. BuildTrack centres the columns on x = 0, and BuildBalls
    /// uses the row count to keep the balls over the track.
    /// </summary>
    private const int TrackRows = 40;
    private const int TrackColumns = 5;
    /// <summary>
    /// Brings the mesh renderers to 500: 200 tiles, 1 belt, 258 balls, 20 glass blocks, 10 posts,
    /// 10 rings and the head. Changing any of these counts shifts that total.
    /// </summary>
    private const int Balls = 258;

    public static void Build(GameEngine engine)
    {
        RenderWorld.Of(engine).BackgroundColor = new Rgba8(135, 191, 235, 255);
        BuildCamera(engine);
        BuildLight(engine);
        BuildTrack(engine);
        BuildBalls(engine);
        BuildEffects(engine);
        BuildUi(engine);
        // AdDemo sits on the ad manager's own object, and its Start looks the manager up through
        // AdManager.Instance, so the manager is created before the component is added.
        AdManagerObject.Create(engine, AdSettings.Of(engine)).SceneObject.AddComponent<AdDemo>();
    }

    /// <summary>
    /// Places the camera 4.5 units before row 0 and 5 above the track. The last row, at z = 39,
    /// lies well inside the far plane of 120.
    /// </summary>
    private static void BuildCamera(GameEngine engine)
    {
        SceneObject camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vec3(0, 5f, -4.5f);
        camera.Transform.Rotation = Quat.Euler(28, 0, 0);
        Camera c = camera.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.FarClipPlane = 120f;
    }

    private static void BuildLight(GameEngine engine)
    {
        SceneObject sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 0.9f;
    }

    private static void BuildTrack(GameEngine engine)
    {
        // Two shared instances: one colour change recolours a whole kind of tile.
        var light = new Material("tile light", new Rgba8(235, 235, 240, 255));
        var dark = new Material("tile dark", new Rgba8(150, 90, 200, 255));
        for (int row = 0; row < TrackRows; row++)
        {
            for (int column = 0; column < TrackColumns; column++)
            {
                SceneObject tile = engine.CreateObject("Tile");
                // Columns 0..4 map to x = -2..2. With a unit cube, a centre at -0.1 and a height
                // of 0.2 put the top face at y = 0, the level the other objects stand on.
                tile.Transform.Position = new Vec3(column - (TrackColumns - 1) * 0.5f, -0.1f, row);
                // A scale of 0.96 on a spacing of 1 leaves a gap of 0.04 between neighbouring
                // tiles.
                tile.Transform.LocalScale = new Vec3(0.96f, 0.2f, 0.96f);
                MeshRenderer r = tile.AddComponent<MeshRenderer>();
                r.Mesh = Meshes.Cube;
                // Adding row and column alternates the two materials in both directions, which
                // gives a chessboard.
                r.SharedMaterial = (row + column) % 2 == 0 ? light : dark;
            }
        }
        SceneObject belt = engine.CreateObject("Belt");
        belt.Transform.Position = new Vec3(3.2f, 0f, 6f);
        belt.Transform.LocalScale = new Vec3(1.2f, 1f, 12f);
        MeshRenderer beltRenderer = belt.AddComponent<MeshRenderer>();
        beltRenderer.Mesh = Meshes.Plane;
        // The belt has a material that no other renderer here uses. Its checker has squares of 16
        // pixels, 64 / 4.
        beltRenderer.SharedMaterial = new Material("belt", RgbaF.white)
        {
            MainTexture = DemoPictures.Checker(64, 4, new Rgba8(255, 220, 0, 255), new Rgba8(40, 40, 40, 255)),
        };
        belt.AddComponent<ScrollingTexture>();
    }

    private static void BuildBalls(GameEngine engine)
    {
        Material[] colours =
        [
            new("red", new Rgba8(230, 60, 60, 255)),
            new("green", new Rgba8(60, 200, 90, 255)),
            new("blue", new Rgba8(60, 110, 230, 255)),
            new("gold", new Rgba8(240, 190, 40, 255)),
        ];
        // A fixed seed puts the balls in the same places on every run. Each ball draws x first and
        // then z, so an added or reordered draw moves the balls that follow.
        var random = new SeededRandom(7);
        for (int i = 0; i < Balls; i++)
        {
            SceneObject ball = engine.CreateObject("Ball");
            ball.Transform.Position = new Vec3(random.Range(-2.2f, 2.2f), 0.2f, random.Range(1f, TrackRows - 1f));
            ball.Transform.LocalScale = Vec3.one * 0.4f;
            MeshRenderer r = ball.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Sphere;
            // The four materials are dealt out in turn and shared, so ball 5 has the same green
            // instance as ball 1.
            r.SharedMaterial = colours[i % colours.Length];
            // Each ball gets its own phase, so neighbours do not rise together. Bobbing takes its
            // rest position from the transform in Start and only adds height to it, so the ball
            // never dips below the 0.2 set above.
            ball.AddComponent<Bobbing>().Phase = i * 0.37f;
        }
        var glass = new Material("glass", new RgbaF(0.6f, 0.9f, 1f, 0.45f), MaterialBlend.Transparent);
        for (int i = 0; i < 20; i++)
        {
            SceneObject block = engine.CreateObject("Glass");
            // Even blocks stand on the left and odd ones on the right, from z = 3 to z = 37.2,
            // each turned 20 degrees further than the one before.
            block.Transform.Position = new Vec3(i % 2 == 0 ? -1.5f : 1.5f, 0.5f, 3 + i * 1.8f);
            block.Transform.Rotation = Quat.Euler(0, i * 20, 0);
            MeshRenderer r = block.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Cube;
            r.SharedMaterial = glass;
        }
        var steel = new Material("steel", new Rgba8(170, 175, 185, 255));
        for (int i = 0; i < 10; i++)
        {
            SceneObject post = engine.CreateObject("Post");
            post.Transform.Position = new Vec3(i % 2 == 0 ? -2.9f : 2.9f, 0.5f, i * 4f);
            MeshRenderer r = post.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Cylinder;
            r.SharedMaterial = steel;
            SceneObject ring = engine.CreateObject("Ring");
            // The ring is not a child of the post, so its place is worked out from the post's: 0.5
            // + 0.02 - 0.5 gives y = 0.02, just above the track surface so that the two do not
            // coincide.
            ring.Transform.Position = post.Transform.Position + new Vec3(0, 0.02f - 0.5f, 0);
            ring.Transform.LocalScale = Vec3.one * 1.6f;
            MeshRenderer rr = ring.AddComponent<MeshRenderer>();
            rr.Mesh = Meshes.Ring;
            // This is the gold instance that every fourth ball uses, so a change to it recolours
            // the rings and those balls together.
            rr.SharedMaterial = colours[3];
        }
    }

    private static void BuildEffects(GameEngine engine)
    {
        SceneObject head = engine.CreateObject("Head");
        head.Transform.LocalScale = Vec3.one * 0.6f;
        MeshRenderer headRenderer = head.AddComponent<MeshRenderer>();
        headRenderer.Mesh = Meshes.Sphere;
        headRenderer.SharedMaterial = new Material("head", new Rgba8(255, 255, 255, 255));
        Orbiting orbit = head.AddComponent<Orbiting>();
        orbit.Centre = new Vec3(0, 0.6f, 4f);
        orbit.Radius = 1.6f;
        TrailRenderer trail = head.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.5f;
        // MainColorName makes the tint property the material's main colour, so the pink must be
        // set under that same name in the next statement.
        var trailMaterial = new Material("trail", RgbaF.white, MaterialBlend.Transparent) { Lit = false, MainColorName = Material.TintColorProperty };
        trailMaterial.SetColor(Material.TintColorProperty, new RgbaF(1f, 0.4f, 0.8f, 1f));
        trail.SharedMaterial = trailMaterial;

        // As a child of the head the projector moves along with it. The quarter turn about x
        // points it down at the track, and the orthographic size keeps the blob the same size at
        // any height.
        SceneObject shadow = engine.CreateObject("Shadow", head.Transform);
        shadow.Transform.LocalPosition = Vec3.zero;
        shadow.Transform.LocalRotation = Quat.Euler(90, 0, 0);
        Projector projector = shadow.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = 0.45f;
        projector.FarClipPlane = 5f;

        SceneObject fountain = engine.CreateObject("Fountain");
        fountain.Transform.Position = new Vec3(0, 0.1f, 9f);
        // Turned to send the particles straight up. At speed 4 against gravity 6 they climb about
        // 1.33 units in 0.67 s and would be back after 1.33 s, but they end at 1.2 s, still about
        // 0.5 above the fountain.
        fountain.Transform.Rotation = Quat.Euler(-90, 0, 0);
        ParticleEmitter emitter = fountain.AddComponent<ParticleEmitter>();
        // 40 particles a second, each living 1.2 s, means about 48 alive at once.
        emitter.EmissionRate = 40f;
        emitter.StartLifetime = 1.2f;
        emitter.StartSpeed = 4f;
        emitter.StartSize = 0.12f;
        emitter.Gravity = new Vec3(0, -6f, 0);
        emitter.StartColor = new RgbaF(1f, 0.85f, 0.2f, 1f);
        emitter.PlayOnAwake = true;

        SceneObject label = engine.CreateObject("Label");
        label.Transform.Position = new Vec3(0, 1.8f, 6f);
        TextLabel text = label.AddComponent<TextLabel>();
        text.Text = "+1";
        text.CharacterSize = 0.8f;
        text.Color = new RgbaF(1f, 1f, 1f, 1f);
        // Overrides Bobbing's default of 0.3, so the label moves between y = 1.8 and y = 2.3.
        label.AddComponent<Bobbing>().Height = 0.5f;
    }

    private static void BuildUi(GameEngine engine)
    {
        SceneObject canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        SceneObject banner = UiObject(engine, "Banner", canvasObject);
        RectTransform bannerRect = banner.GetComponent<RectTransform>()!;
        // The anchors span the full top edge, so a width delta of 0 means as wide as the canvas.
        // With the pivot on the top edge, the 180 units of height hang down from it.
        bannerRect.SetAnchors(new Vec2(0, 1), new Vec2(1, 1));
        bannerRect.Pivot = new Vec2(0.5f, 1);
        bannerRect.SizeDelta = new Vec2(0, 180);
        banner.AddComponent<UIImage>().Color = BannerColour;

        SceneObject best = UiObject(engine, "Best", banner);
        best.GetComponent<RectTransform>()!.Fill();
        UIText bestText = best.AddComponent<UIText>();
        bestText.Text = "最佳成绩: 12";
        bestText.FontSize = 72;

        SceneObject taps = UiObject(engine, "Taps", canvasObject);
        RectTransform tapsRect = taps.GetComponent<RectTransform>()!;
        tapsRect.SetAnchors(new Vec2(0, 1), new Vec2(0, 1));
        tapsRect.Pivot = new Vec2(0, 1);
        // Measured from the canvas's top left corner: 30 units in and 200 down, which leaves 20
        // below the banner's 180.
        tapsRect.AnchoredPosition = new Vec2(30, -200);
        tapsRect.SizeDelta = new Vec2(400, 80);
        UIText tapsText = taps.AddComponent<UIText>();
        tapsText.Text = "taps 0";
        tapsText.Alignment = TextAnchor.MiddleLeft;
        tapsText.Color = new RgbaF(0.1f, 0.1f, 0.1f, 1f);
        canvasObject.AddComponent<InputEcho>().Label = tapsText;

        BuildProgress(engine, canvasObject);
        BuildButton(engine, canvasObject);
        BuildPopup(engine, canvasObject);
    }

    private static void BuildProgress(GameEngine engine, SceneObject canvas)
    {
        SceneObject bar = UiObject(engine, "progress", canvas);
        RectTransform barRect = bar.GetComponent<RectTransform>()!;
        // Anchored from 10 to 90 percent of the width, so with a width delta of 0 the bar takes 80
        // percent of any canvas.
        barRect.SetAnchors(new Vec2(0.1f, 1), new Vec2(0.9f, 1));
        barRect.AnchoredPosition = new Vec2(0, -320);
        barRect.SizeDelta = new Vec2(0, 40);
        bar.AddComponent<UIImage>().Color = new RgbaF(1, 1, 1, 0.6f);
        SceneObject fill = UiObject(engine, "Fill", bar);
        RectTransform fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.Fill();
        fill.AddComponent<UIImage>().Color = new Rgba8(60, 200, 90, 255);
        UISlider slider = bar.AddComponent<UISlider>();
        // The slider works on the fill's rectangle, so the fill is built first and handed over
        // here.
        slider.FillRect = fillRect;
        slider.Value = 0.65f;
    }

    private static void BuildButton(GameEngine engine, SceneObject canvas)
    {
        SceneObject button = UiObject(engine, "Play", canvas);
        RectTransform rect = button.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vec2(0.5f, 0), new Vec2(0.5f, 0));
        rect.AnchoredPosition = new Vec2(0, 260);
        rect.SizeDelta = new Vec2(520, 160);
        button.AddComponent<UIImage>().Color = ButtonColour;
        AudioSource sound = button.AddComponent<AudioSource>();
        sound.Clip = ClipSynth.Arpeggio("click", [523.25f, 659.25f, 783.99f], 0.08f);
        UIButton play = button.AddComponent<UIButton>();
        // The listener captures the audio source and the engine, so a click gives a sound and also
        // a line in the log.
        play.AddListener(() =>
        {
            sound.Play();
            engine.Log.Info("demo.click");
        });
        SceneObject label = UiObject(engine, "Label", button);
        label.GetComponent<RectTransform>()!.Fill();
        UIText text = label.AddComponent<UIText>();
        text.Text = "PLAY";
        text.FontSize = 80;
    }

    /// <summary>
    /// Builds a pop-up that runs by itself: no code here starts it, since its animator's default
    /// state leads on to the visible one. Picture and word share one UIGroup, so a single alpha
    /// track fades both.
    /// </summary>
    private static void BuildPopup(GameEngine engine, SceneObject canvas)
    {
        SceneObject popup = UiObject(engine, "emoji", canvas);
        RectTransform rect = popup.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vec2(0, 200);
        rect.SizeDelta = new Vec2(260, 260);
        UIImage picture = popup.AddComponent<UIImage>();
        picture.Picture = DemoPictures.Disc(128, new Rgba8(255, 210, 60, 255));
        picture.RaycastTarget = false;
        // The alpha tracks below fetch this group from the popup without a null check, so it has
        // to be there before the animator plays. Starting at 0 keeps the popup unseen until then.
        popup.AddComponent<UIGroup>().Alpha = 0f;
        SceneObject word = UiObject(engine, "Word", popup);
        word.GetComponent<RectTransform>()!.Fill();
        UIText text = word.AddComponent<UIText>();
        text.Text = "太棒了!";
        text.FontSize = 64;
        text.Color = new RgbaF(0.6f, 0.1f, 0.1f, 1f);

        // Fades in by 0.3 s, holds until 1.2 s and is gone at 1.6 s, while the scale overshoots to
        // 1.1 and settles at 1 by 0.5 s. The empty path aims each track at the animator's own
        // object.
        var show = new AnimationClip("show",
            AnimationTrack.Float("", "alpha", o => o.GetComponent<UIGroup>()!.Alpha, (o, v) => o.GetComponent<UIGroup>()!.Alpha = v,
                new Keyframe<float>(0, 0), new Keyframe<float>(0.3f, 1), new Keyframe<float>(1.2f, 1), new Keyframe<float>(1.6f, 0)),
            AnimationTrack.Vector("", "scale", o => o.Transform.LocalScale, (o, v) => o.Transform.LocalScale = v,
                new Keyframe<Vec3>(0, Vec3.one * 0.5f), new Keyframe<Vec3>(0.3f, Vec3.one * 1.1f), new Keyframe<Vec3>(0.5f, Vec3.one)));
        var hidden = new AnimationClip("hidden",
            AnimationTrack.Float("", "alpha", o => o.GetComponent<UIGroup>()!.Alpha, (o, v) => o.GetComponent<UIGroup>()!.Alpha = v,
                new Keyframe<float>(0, 0)));
        Animator animator = popup.AddComponent<Animator>();
        animator.Controller = new AnimatorController("hidden",
            new AnimatorState("hidden", hidden, Next: "Emoji_emotion"),
            new AnimatorState("Emoji_emotion", show, Next: "hidden"));
    }

    /// <summary>
    /// Adds the RectTransform at once, which is what lets the callers above use
    /// GetComponent&lt;RectTransform&gt;()! without checking for null. Anchors, position and size
    /// are left to them.
    /// </summary>
    private static SceneObject UiObject(GameEngine engine, string name, SceneObject parent)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>();
        return o;
    }
}
