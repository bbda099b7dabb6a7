using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Ui;

/// <summary>Small builders for the UI objects of the scene, in canvas units of the 1080 x 1920
/// reference screen.</summary>
internal static class UiFactory
{
    public static readonly RgbaF TextDark = new(0.12f, 0.13f, 0.18f, 1f);
    public static readonly RgbaF TextLight = RgbaF.white;

    public static SceneObject Canvas(GameEngine engine, string name, int sortOrder)
    {
        SceneObject canvas = engine.CreateObject(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        CanvasScaler scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vec2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>The least height the game's screens are laid out in: the menu's centre column
    /// under the level row and above its bottom rows.</summary>
    public const float ScreenMinHeight = 1440f;

    /// <summary>The part of a canvas the game's UI may use: all of it, but for the banner's strip
    /// while <paramref name="adsShown"/>, scaled to fit a window too short for the screens.</summary>
    public static SceneObject SafeArea(GameEngine engine, SceneObject canvas, bool adsShown)
    {
        SceneObject area = Fill(engine, "SafeArea", canvas);
        GameArea game = area.AddComponent<GameArea>();
        game.AdsShown = adsShown;
        game.MinHeight = ScreenMinHeight;
        return area;
    }

    /// <summary>Shrinks <paramref name="card"/> to fit its parent when that is smaller than an upright phone,
    /// keeping 40 units free at the sides and <paramref name="verticalMargin"/> above and below.</summary>
    public static void FitsTheScreen(SceneObject card, float verticalMargin = 40f) =>
        card.AddComponent<FitToScreen>().Margin = new Vec2(40f, verticalMargin);

    /// <summary>A rectangle anchored at one point of its parent (0..1 each way, y up).</summary>
    public static SceneObject Rect(GameEngine engine, string name, SceneObject parent, Vec2 anchor, Vec2 position, Vec2 size)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static SceneObject Fill(GameEngine engine, string name, SceneObject parent)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Fill();
        return o;
    }

    public static UIText Text(SceneObject o, string text, float fontSize, RgbaF colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        UIText label = o.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
        return label;
    }

    public static UIText Label(GameEngine engine, string name, SceneObject parent, Vec2 anchor, Vec2 position, Vec2 size,
        string text, float fontSize, RgbaF colour) =>
        Text(Rect(engine, name, parent, anchor, position, size), text, fontSize, colour);

    public static UIImage Image(SceneObject o, RgbaF colour, bool takesPresses = false)
    {
        UIImage image = o.AddComponent<UIImage>();
        image.Color = colour;
        image.RaycastTarget = takesPresses;
        return image;
    }

    /// <summary>A coloured button with a centred caption; the listener runs on a click.</summary>
    public static SceneObject Button(GameEngine engine, string name, SceneObject parent, Vec2 anchor, Vec2 position, Vec2 size,
        RgbaF colour, string caption, float fontSize, Action onClick)
    {
        SceneObject button = Rect(engine, name, parent, anchor, position, size);
        Image(button, colour, takesPresses: true);
        button.AddComponent<UIButton>().AddListener(onClick);
        if (caption.Length > 0)
        {
            Text(Fill(engine, "Caption", button), caption, fontSize, TextLight);
        }
        return button;
    }

    public static UIGroup Group(SceneObject o, float alpha, bool takesInput)
    {
        UIGroup group = o.AddComponent<UIGroup>();
        group.Alpha = alpha;
        group.Interactable = takesInput;
        group.BlocksRaycasts = takesInput;
        return group;
    }
}
