using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>Base of the compliance panels: on creation it takes the look of the build's channel
/// from <see cref="configs"/> (by position: HUAWEI, XIAOMI, VIVO, OPPO), enlarges the panel to the
/// host's size and insets its text area. A channel without a look keeps the template as built.</summary>
public abstract class OrvelPanel : Behaviour
{
    /// <summary>Share of the host's height (landscape) or width (portrait) the panel is enlarged to.</summary>
    public const float LandscapeFill = 0.85f;
    public const float PortraitFill = 0.8f;

    public List<OrvelPanelConfig> configs = [];
    protected OrvelPanelConfig? config;
    public UIText? content;
    public UIImage? panel;
    public UIImage? close;

    /// <summary>The view whose rectangle the chosen look insets.</summary>
    protected abstract Graphic? InsetView { get; }

    protected override void Awake()
    {
        Adapt();
        if (config is not null && InsetView is { } view)
        {
            view.Rect.OffsetMax = new Vec2(-config.right, -config.top);
            view.Rect.OffsetMin = new Vec2(config.left, config.bottom);
        }
    }

    /// <summary>Chooses the channel's look and fits the panel to the screen; once, on creation.</summary>
    public void Adapt()
    {
        if (AdManager.Instance is { } manager && LookIndex(manager.channel) is int index && index < configs.Count)
        {
            config = configs[index];
        }
        Engine.KeepAlive(SceneObject);
        if (config is null)
        {
            return;
        }
        if (panel is not null)
        {
            panel.Picture = config.panel;
            panel.SetNativeSize();
            Fit(panel);
        }
        if (content is not null)
        {
            content.Color = config.color == OrvelWordColor.WHITE ? new RgbaF(255f, 255f, 255f, 1f) : new RgbaF(0f, 0f, 0f, 1f);
        }
        if (close is not null)
        {
            close.Picture = config.close;
            close.SetNativeSize();
        }
        if (content is not null)
        {
            content.Text = config.content;
        }
    }

    /// <summary>Shows the main camera again and hides the panel; for the panel's close control.</summary>
    public void ClosePanel()
    {
        if (Engine.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = true;
        }
        SceneObject.SetActive(false);
    }

    private static int? LookIndex(Channel channel) => channel switch
    {
        Channel.HUAWEI => 0,
        Channel.XIAOMI => 1,
        Channel.VIVO => 2,
        Channel.OPPO => 3,
        _ => null,
    };

    /// <summary>Enlarges (never shrinks) the panel to a share of the host's height on a landscape
    /// screen, of its width otherwise. The zero z scale is part of the look's fit.</summary>
    private void Fit(UIImage image)
    {
        if (Engine.Find(OrvelTools.ObjectName)?.GetComponent<RectTransform>() is not { } host)
        {
            return;
        }
        Vec2 hostSize = host.Size;
        Vec2 size = image.Rect.Size;
        bool landscape = Engine.Device.ScreenWidth > Engine.Device.ScreenHeight;
        float target = landscape ? hostSize.y * LandscapeFill : hostSize.x * PortraitFill;
        float side = landscape ? size.y : size.x;
        if (side > 0f && side < target)
        {
            float f = target / side;
            image.Transform.LocalScale = new Vec3(f, f, 0f);
        }
    }
}
