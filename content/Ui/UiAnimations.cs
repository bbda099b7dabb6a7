using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Content.Ui;

/// <summary>The animator controllers of the UI, with the state names the game code plays. A
/// controller holds no playing state, so one instance serves every load.</summary>
internal static class UiAnimations
{
    public const string Idle = "idle";

    /// <summary>The score pops up and settles at every gain.</summary>
    public static AnimatorController ScoreCrown { get; } = new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Scale(1f))),
        new AnimatorState("Score_crown", new AnimationClip("Score_crown", Scale(
            new Keyframe<Vec3>(0f, Vec3.one), new Keyframe<Vec3>(0.1f, Vec3.one * 1.35f), new Keyframe<Vec3>(0.3f, Vec3.one)))));

    /// <summary>The praise pop-up: hidden by default; shown, held and faded, then hidden again.</summary>
    public static AnimatorController Emoji { get; } = new("hidden",
        new AnimatorState("hidden", new AnimationClip("hidden", Alpha(new Keyframe<float>(0f, 0f)), Scale(1f))),
        new AnimatorState("Emoji_emotion", new AnimationClip("Emoji_emotion",
            Alpha(new Keyframe<float>(0f, 0f), new Keyframe<float>(0.15f, 1f), new Keyframe<float>(1f, 1f), new Keyframe<float>(1.3f, 0f)),
            Scale(new Keyframe<Vec3>(0f, Vec3.one * 0.4f), new Keyframe<Vec3>(0.15f, Vec3.one * 1.15f), new Keyframe<Vec3>(0.3f, Vec3.one))),
            Next: "hidden"));

    /// <summary>The level-complete screen fades in over the run.</summary>
    public static AnimatorController CompleteLevel { get; } = new("hidden",
        new AnimatorState("hidden", new AnimationClip("hidden", Alpha(new Keyframe<float>(0f, 0f)))),
        new AnimatorState("Comp_lvl", new AnimationClip("Comp_lvl",
            Alpha(new Keyframe<float>(0f, 0f), new Keyframe<float>(0.5f, 1f)),
            Scale(new Keyframe<Vec3>(0f, Vec3.one * 0.6f), new Keyframe<Vec3>(0.35f, Vec3.one * 1.05f), new Keyframe<Vec3>(0.5f, Vec3.one)))));

    /// <summary>The tutorial hand: hidden by default, shown and pulsing while "hand" plays. The menu
    /// asks for the state every frame for 1.5 s; only the first request starts it.</summary>
    public static AnimatorController Hand { get; } = new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Alpha(new Keyframe<float>(0f, 0f)), Scale(1f))),
        new AnimatorState("hand", new AnimationClip("hand",
            Alpha(new Keyframe<float>(0f, 1f)),
            Scale(new Keyframe<Vec3>(0f, Vec3.one), new Keyframe<Vec3>(0.3f, Vec3.one * 0.8f), new Keyframe<Vec3>(0.6f, Vec3.one))), Loop: true));

    /// <summary>The steering help slide comes in and goes out again; its close control takes
    /// presses only once the slide is fully in, and not at all while it goes.</summary>
    public static AnimatorController Slide { get; } = new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, Alpha(new Keyframe<float>(0f, 0f)), TakesInput("", 0f))),
        new AnimatorState("tap_slide_help", new AnimationClip("tap_slide_help",
            Alpha(new Keyframe<float>(0f, 0f), new Keyframe<float>(0.4f, 1f)),
            Scale(new Keyframe<Vec3>(0f, Vec3.one * 0.7f), new Keyframe<Vec3>(0.4f, Vec3.one)),
            TakesInput("", new Keyframe<float>(0f, 0f), new Keyframe<float>(0.4f, 1f)))),
        new AnimatorState("tap_slide_help_back", new AnimationClip("tap_slide_help_back",
            Alpha(new Keyframe<float>(0f, 1f), new Keyframe<float>(0.3f, 0f)),
            TakesInput("", 0f))));

    /// <summary>The options button's toggles unfold below it and fold back; they take presses
    /// only once unfolded, and none from the moment they start to fold.</summary>
    public static AnimatorController Options { get; } = new(Idle,
        new AnimatorState(Idle, new AnimationClip(Idle, ChildAlpha(OptionToggles, new Keyframe<float>(0f, 0f)), TakesInput(OptionToggles, 0f))),
        new AnimatorState("options_new_anim", new AnimationClip("options_new_anim",
            ChildAlpha(OptionToggles, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.25f, 1f)),
            TakesInput(OptionToggles, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.25f, 1f)))),
        new AnimatorState("options_new_anim_back", new AnimationClip("options_new_anim_back",
            ChildAlpha(OptionToggles, new Keyframe<float>(0f, 1f), new Keyframe<float>(0.25f, 0f)),
            TakesInput(OptionToggles, 0f))));

    /// <summary>The child of "Options_btn" that holds the three toggles.</summary>
    public const string OptionToggles = "Toggles";

    private static AnimationTrack Scale(float value) => Scale(new Keyframe<Vec3>(0f, Vec3.one * value));

    private static AnimationTrack Scale(params Keyframe<Vec3>[] keys) =>
        AnimationTrack.Vector("", "scale", static o => o.Transform.LocalScale, static (o, v) => o.Transform.LocalScale = v, keys);

    private static AnimationTrack Alpha(params Keyframe<float>[] keys) => ChildAlpha("", keys);

    private static AnimationTrack ChildAlpha(string path, params Keyframe<float>[] keys) =>
        AnimationTrack.Float(path, "alpha", static o => GroupOf(o).Alpha, static (o, v) => GroupOf(o).Alpha = v, keys);

    private static AnimationTrack TakesInput(string path, float value) => TakesInput(path, new Keyframe<float>(0f, value));

    /// <summary>A group takes presses only while the track is at 1: any value between is a
    /// control still moving.</summary>
    private static AnimationTrack TakesInput(string path, params Keyframe<float>[] keys) =>
        AnimationTrack.Float(path, "input", static o => GroupOf(o).Interactable ? 1f : 0f, static (o, v) =>
        {
            UIGroup group = GroupOf(o);
            group.Interactable = v >= 1f;
            group.BlocksRaycasts = v >= 1f;
        }, keys);

    private static UIGroup GroupOf(SceneObject o) => o.GetComponent<UIGroup>()!;
}
