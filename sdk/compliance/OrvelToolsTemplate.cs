using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The resource template "OrvelTools": the panel host canvas and the two panel templates
/// it opens, each with its per-channel looks. Built as the template's own look: the neutral look
/// that channels without one of their own show.</summary>
public static class OrvelToolsTemplate
{
    /// <summary>The host canvas is laid out for a 1080 × 1920 portrait screen; its match weight is
    /// set from the real screen when the host is created.</summary>
    public static readonly Vec2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Above the game's canvases and its loading cover, below the test ad simulator.</summary>
    public const int SortOrder = 200;

    /// <summary>Font size of the panels' text, in picture units.</summary>
    public const float FontSize = 17f;

    /// <summary>The template's panels are drawn at twice their pictures' size: a look of a channel
    /// replaces this with the fit to the host.</summary>
    public const float TemplateScale = 2f;

    private static readonly RgbaF Backdrop = new(0f, 0f, 0f, 0.55f);

    public static SceneObject Build(Engine engine)
    {
        SceneObject host = engine.CreateTemplate(OrvelTools.ObjectName);
        host.AddComponent<RectTransform>();
        host.AddComponent<Canvas>().SortOrder = SortOrder;
        host.AddComponent<CanvasScaler>().ReferenceResolution = ReferenceResolution;
        OrvelTools tools = host.AddComponent<OrvelTools>();
        tools.privacyPolicy = PrivacyPolicy(engine);
        tools.AgeAppropriateTips = AgeAppropriate(engine);
        return host;
    }

    private static SceneObject PrivacyPolicy(Engine engine)
    {
        PanelLook look = PanelLooks.Template;
        (SceneObject root, UIImage panel) = Frame(engine, "OrvelPrivacyPolicy", look.PanelPicture("privacy", PanelLook.PrivacyHeight));
        OrvelPrivacyPolicy policy = root.AddComponent<OrvelPrivacyPolicy>();
        SceneObject mask = Child(engine, "MaskView", panel.SceneObject);
        UIImage maskView = mask.AddComponent<UIImage>();
        maskView.Color = RgbaF.clear;
        maskView.RaycastTarget = false;
        Inset(maskView.Rect, look);
        policy.maskView = maskView;
        policy.content = Text(engine, mask, ComplianceTexts.Privacy(look.AdService), look);
        policy.panel = panel;
        policy.close = Close(engine, panel.SceneObject, look, policy);
        policy.configs = PanelLooks.PrivacyConfigs();
        return root;
    }

    private static SceneObject AgeAppropriate(Engine engine)
    {
        PanelLook look = PanelLooks.Template;
        (SceneObject root, UIImage panel) = Frame(engine, "OrvelAgeAppropriate", look.PanelPicture("age", PanelLook.AgeHeight));
        OrvelAgeAppropriate notice = root.AddComponent<OrvelAgeAppropriate>();
        notice.content = Text(engine, panel.SceneObject, ComplianceTexts.AgeAppropriate, look);
        Inset(notice.content.Rect, look);
        notice.panel = panel;
        notice.close = Close(engine, panel.SceneObject, look, notice);
        notice.configs = PanelLooks.AgeConfigs();
        return root;
    }

    /// <summary>A panel template: a dimmed backdrop over the whole host that keeps presses from the
    /// game below, and the panel picture at its centre.</summary>
    private static (SceneObject Root, UIImage Panel) Frame(Engine engine, string name, Tailgate.Engine.Texture picture)
    {
        SceneObject root = engine.CreateTemplate(name);
        root.AddComponent<RectTransform>().Fill();
        root.AddComponent<UIImage>().Color = Backdrop;
        SceneObject panelObject = engine.CreateObject("Panel", root.Transform);
        panelObject.Transform.LocalScale = new Vec3(TemplateScale, TemplateScale, 1f);
        UIImage panel = panelObject.AddComponent<UIImage>();
        panel.Picture = picture;
        panel.SetNativeSize();
        return (root, panel);
    }

    private static SceneObject Child(Engine engine, string name, SceneObject parent)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Fill();
        return o;
    }

    private static UIText Text(Engine engine, SceneObject parent, string text, PanelLook look)
    {
        UIText content = Child(engine, "Content", parent).AddComponent<UIText>();
        content.Text = text;
        content.FontSize = FontSize;
        content.Alignment = TextAnchor.UpperLeft;
        content.Color = look.Words == OrvelWordColor.WHITE ? RgbaF.white : RgbaF.black;
        return content;
    }

    private static void Inset(RectTransform rect, PanelLook look)
    {
        rect.OffsetMax = new Vec2(-look.Right, -look.Top);
        rect.OffsetMin = new Vec2(look.Left, look.Bottom);
    }

    /// <summary>The close control in the panel's upper-right corner, wired to the panel's close.</summary>
    private static UIImage Close(Engine engine, SceneObject panel, PanelLook look, OrvelPanel target)
    {
        SceneObject o = engine.CreateObject("Close", panel.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.SetAnchors(Vec2.one, Vec2.one);
        rect.Pivot = Vec2.one;
        rect.AnchoredPosition = new Vec2(-8f, -8f);
        UIImage image = o.AddComponent<UIImage>();
        image.Picture = look.ClosePicture();
        image.SetNativeSize();
        o.AddComponent<UIButton>();
        o.AddComponent<PanelCloseButton>().panel = target;
        return image;
    }
}
