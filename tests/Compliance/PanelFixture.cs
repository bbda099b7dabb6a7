using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Compliance;

/// <summary>Small panel templates and host stand-ins for the panel tests: a picture size the test
/// chooses, one look per channel position with its own text, colour and insets, and a host
/// rectangle of a size the test sets.</summary>
internal static class PanelFixture
{
    public const string BuiltText = "as built";

    /// <summary>An object named "OrvelTools" whose rectangle is <paramref name="size"/> units, whatever the screen.</summary>
    public static RectTransform HostRect(Tailgate.Engine.Engine engine, Vec2 size)
    {
        RectTransform rect = engine.CreateObject(OrvelTools.ObjectName).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An age notice template whose looks all have a panel picture of the given size;
    /// look i says "look i", is white for odd i, and insets by 10 + i, 20 + i, 30 + i, 40 + i.</summary>
    public static SceneObject AgeTemplate(Tailgate.Engine.Engine engine, int pictureWidth, int pictureHeight, int looks = 4)
    {
        SceneObject root = engine.CreateTemplate("Age");
        root.AddComponent<RectTransform>().Fill();
        OrvelAgeAppropriate notice = root.AddComponent<OrvelAgeAppropriate>();
        SceneObject panel = engine.CreateObject("Panel", root.Transform);
        notice.panel = panel.AddComponent<UIImage>();
        notice.panel.Rect.SizeDelta = new Vec2(50f, 50f);
        SceneObject text = engine.CreateObject("Content", panel.Transform);
        notice.content = text.AddComponent<UIText>();
        notice.content.Text = BuiltText;
        notice.content.Rect.Fill();
        SceneObject close = engine.CreateObject("Close", panel.Transform);
        notice.close = close.AddComponent<UIImage>();
        for (int i = 0; i < looks; i++)
        {
            notice.configs.Add(new OrvelAgeAppropriateConfig
            {
                content = "look " + i,
                panel = Texture.Solid("panel" + i, pictureWidth, pictureHeight, Rgba8.white),
                close = Texture.Solid("close" + i, 20 + i, 30 + i, Rgba8.white),
                top = 10 + i,
                bottom = 20 + i,
                right = 30 + i,
                left = 40 + i,
                color = i % 2 == 1 ? OrvelWordColor.WHITE : OrvelWordColor.BLACK,
            });
        }
        return root;
    }

    public static OrvelAgeAppropriate Open(Tailgate.Engine.Engine engine, SceneObject template) =>
        engine.Clone(template).GetComponent<OrvelAgeAppropriate>()!;

    /// <summary>The centre of a UI object's rectangle on the screen, as last laid out.</summary>
    public static (float X, float Y) Centre(Tailgate.Engine.Engine engine, SceneObject ui)
    {
        UiWorld.Of(engine).Layout();
        UiRect r = ui.GetComponent<RectTransform>()!.ScreenRect;
        return (r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }
}
