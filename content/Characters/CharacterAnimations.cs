using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Content.Characters;

/// <summary>The animator controllers of the character models, with the state names the game
/// plays. The steering plays its states again on every frame of a sideways move, so those clips
/// begin at the leaning pose and only swing back once the move ends. Clips animate the models'
/// parts, never a model's root transform, which the installation places and scales.</summary>
internal static class CharacterAnimations
{
    public const string Idle = "idle";
    private const float Swing = 0.35f;

    /// <summary>The Droid's head: leans into a move, bobs at landing.</summary>
    public static AnimatorController DroidHead(Vec3 rest) => new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Turn("", K(0f, Vec3.zero)), Move("", K(0f, rest)))),
        new AnimatorState("droid_left", new AnimationClip("droid_left", Turn("", K(0f, new Vec3(0f, 0f, -20f)), K(Swing, Vec3.zero)))),
        new AnimatorState("droid_right", new AnimationClip("droid_right", Turn("", K(0f, new Vec3(0f, 0f, 20f)), K(Swing, Vec3.zero)))),
        new AnimatorState("jetofdroid", new AnimationClip("jetofdroid",
            Move("", K(0f, rest), K(0.12f, rest + new Vec3(0f, 0.3f, 0f)), K(0.35f, rest)))));

    /// <summary>The Droid's jet part: the flame bursts out and dies down.</summary>
    public static AnimatorController DroidJet { get; } = new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Size("Jet/Flame", K(0f, Vec3.zero)))),
        new AnimatorState("jetofdroid", new AnimationClip("jetofdroid",
            Size("Jet/Flame", K(0f, Vec3.zero), K(0.1f, Vec3.one), K(0.7f, Vec3.one * 0.8f), K(1f, Vec3.zero)))));

    /// <summary>The UFO yaws into a move (every part turns about the model's centre).</summary>
    public static AnimatorController Ufo(string[] parts) => new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Turns(parts, K(0f, Vec3.zero)))),
        new AnimatorState("ufo_right", new AnimationClip("ufo_right", Turns(parts, K(0f, new Vec3(0f, 25f, 0f)), K(Swing, Vec3.zero)))),
        new AnimatorState("ufo_left", new AnimationClip("ufo_left", Turns(parts, K(0f, new Vec3(0f, -25f, 0f)), K(Swing, Vec3.zero)))));

    /// <summary>The plane rolls about its nose axis (the model's x) into a move.</summary>
    public static AnimatorController Plane(string[] parts) => new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Turns(parts, K(0f, Vec3.zero)))),
        new AnimatorState("P_left", new AnimationClip("P_left", Turns(parts, K(0f, new Vec3(-30f, 0f, 0f)), K(Swing, Vec3.zero)))),
        new AnimatorState("P_right", new AnimationClip("P_right", Turns(parts, K(0f, new Vec3(30f, 0f, 0f)), K(Swing, Vec3.zero)))));

    /// <summary>The heart beats once at a pickup. Its model is installed at scale 1, the scale
    /// these keys return to.</summary>
    public static AnimatorController Heart { get; } = new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Size("", K(0f, Vec3.one)))),
        new AnimatorState("heart_bit", new AnimationClip("heart_bit",
            Size("", K(0f, Vec3.one), K(0.1f, Vec3.one * 1.3f), K(0.3f, Vec3.one)))));

    /// <summary>The cone's stripes glint at a pickup.</summary>
    public static AnimatorController Vlc(RgbaF stripes) => new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Tint("Stripes", new Keyframe<RgbaF>(0f, stripes)))),
        new AnimatorState("vlc_anim", new AnimationClip("vlc_anim", Tint("Stripes",
            new Keyframe<RgbaF>(0f, stripes), new Keyframe<RgbaF>(0.1f, new RgbaF(1f, 0.95f, 0.4f, 1f)), new Keyframe<RgbaF>(0.3f, stripes)))));

    /// <summary>The bee's wings flap all the time.</summary>
    public static AnimatorController Bee { get; } = new("fly",
        new AnimatorState("fly", new AnimationClip("fly",
            Turn("WingL", K(0f, new Vec3(0f, 0f, 10f)), K(0.08f, new Vec3(0f, 0f, 45f)), K(0.16f, new Vec3(0f, 0f, 10f))),
            Turn("WingR", K(0f, new Vec3(0f, 0f, -10f)), K(0.08f, new Vec3(0f, 0f, -45f)), K(0.16f, new Vec3(0f, 0f, -10f)))),
            Loop: true));

    /// <summary>A model whose animation the run only resets.</summary>
    public static AnimatorController Still { get; } = new(Idle, new AnimatorState(Idle, new AnimationClip(Idle)));

    private static AnimationTrack[] Turns(string[] parts, params Keyframe<Vec3>[] keys) => [.. parts.Select(p => Turn(p, keys))];

    private static AnimationTrack Turn(string path, params Keyframe<Vec3>[] keys) =>
        AnimationTrack.Vector(path, "rotation", static o => o.Transform.LocalEulerAngles,
            static (o, v) => o.Transform.LocalRotation = Quat.Euler(v), keys);

    private static AnimationTrack Move(string path, params Keyframe<Vec3>[] keys) =>
        AnimationTrack.Vector(path, "position", static o => o.Transform.LocalPosition,
            static (o, v) => o.Transform.LocalPosition = v, keys);

    private static AnimationTrack Size(string path, params Keyframe<Vec3>[] keys) =>
        AnimationTrack.Vector(path, "scale", static o => o.Transform.LocalScale,
            static (o, v) => o.Transform.LocalScale = v, keys);

    private static AnimationTrack Tint(string path, params Keyframe<RgbaF>[] keys) =>
        AnimationTrack.Color(path, "color", static o => o.GetComponent<Tailgate.Engine.Renderer>()!.Material!.Color,
            static (o, c) => o.GetComponent<Tailgate.Engine.Renderer>()!.Material!.Color = c, keys);

    private static Keyframe<Vec3> K(float time, Vec3 value) => new(time, value);
}
