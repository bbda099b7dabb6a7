using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The host of the compliance panels: a canvas that lives for the rest of the process,
/// clones each panel the first time it is opened and reopens that same clone afterwards. Buttons
/// reach it by sending "ShowPrivacyPolicy" or "ShowAgeAppropriateTips" to the object named
/// <see cref="ObjectName"/>.</summary>
public sealed class OrvelTools : Behaviour
{
    public const string ObjectName = "OrvelTools";

    /// <summary>The larger screen side, in pixels, at which the canvas matches the width alone.</summary>
    public const float MatchSide = 1920f;

    public SceneObject? privacyPolicy;
    public SceneObject? privacyPolicyObj;
    public SceneObject? AgeAppropriateTips;
    public SceneObject? AgeAppropriateTipsObj;

    /// <summary>The scaler's width/height weight for a screen: 1 − 1920 / larger side. Below 1920
    /// it is negative; it is stored as computed and the scaler clamps it when laying out.</summary>
    public static float MatchWeight(int screenWidth, int screenHeight) =>
        1f - MatchSide / Math.Max(screenWidth, screenHeight);

    protected override void Awake()
    {
        SceneObject? existing = Engine.Find(ObjectName);
        if (existing is not null && existing != SceneObject)
        {
            // The older host stays; this one still finishes its set-up until the end of the frame.
            Engine.Destroy(SceneObject);
        }
        SceneObject.Name = ObjectName;
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = MatchWeight(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
        }
        Engine.KeepAlive(SceneObject);
    }

    public void ShowPrivacyPolicy() => privacyPolicyObj = Open(privacyPolicy, privacyPolicyObj);

    public void ShowAgeAppropriateTips() => AgeAppropriateTipsObj = Open(AgeAppropriateTips, AgeAppropriateTipsObj);

    /// <summary>Clones the panel on its first opening, stretched over the host; every opening then
    /// shows that clone at scale 1.</summary>
    private SceneObject? Open(SceneObject? template, SceneObject? live)
    {
        if (live is null || live.IsDestroyed)
        {
            if (template is null)
            {
                return null;
            }
            live = Engine.Clone(template);
            live.Transform.SetParent(Transform, keepWorld: true);
            RectTransform rect = live.GetComponent<RectTransform>() ?? live.AddComponent<RectTransform>();
            rect.OffsetMin = Vec2.zero;
            rect.OffsetMax = Vec2.zero;
        }
        live.Transform.LocalScale = Vec3.one;
        live.SetActive(true);
        return live;
    }
}
