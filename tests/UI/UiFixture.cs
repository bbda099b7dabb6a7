using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.UI;

/// <summary>A headless engine with a canvas at the reference resolution and helpers to hang UI
/// objects under it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Canvas = NewCanvas("Canvas", sortOrder: 0);
    }

    public HeadlessHost Host { get; }
    public Tailgate.Engine.Engine Engine => Host.Engine;
    public SceneObject Canvas { get; }
    public UiWorld Ui => UiWorld.Of(Engine);

    public SceneObject NewCanvas(string name, int sortOrder, float match = 0f)
    {
        SceneObject o = Engine.CreateObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A child rectangle anchored at its parent's centre.</summary>
    public RectTransform Box(string name, SceneObject parent, Vec2 position, Vec2 size)
    {
        SceneObject o = Engine.CreateObject(name, parent.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public UIButton Button(string name, SceneObject parent, Vec2 position, Vec2 size, List<string> clicks)
    {
        RectTransform rect = Box(name, parent, position, size);
        rect.SceneObject.AddComponent<UIImage>();
        UIButton button = rect.SceneObject.AddComponent<UIButton>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Press and release at a pixel: the press is seen in one frame, the release in the next.</summary>
    public void Click(float x, float y)
    {
        Host.Tap(x, y);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
