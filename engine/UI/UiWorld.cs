using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Lays out every canvas (after the frame's input, and at its end for drawing), keeps the
/// draw order of their graphics and routes pointer presses: after the frame's input, a press goes
/// to the topmost graphic under the pointer that its groups let presses reach; the first button at or above it is pressed when interactable,
/// and clicks when the release comes over the same button.</summary>
public sealed class UiWorld : EngineSystem
{
    private readonly List<Canvas> _sorted = [];
    private UIButton? _pressed;

    public List<Canvas> Canvases { get; } = [];

    /// <summary>Graphics of the last layout, in drawing order (the last is on top).</summary>
    public List<Graphic> DrawList { get; } = [];

    /// <summary>True when this frame's press landed on a UI graphic.</summary>
    public bool PressWasOnUi { get; private set; }

    public static UiWorld Of(Engine engine)
    {
        UiWorld? system = engine.GetSystem<UiWorld>();
        if (system is null)
        {
            system = new UiWorld();
            engine.AddSystem(system);
        }
        return system;
    }

    public override void AfterInput()
    {
        Layout();
        Input input = Engine.Input;
        PressWasOnUi = false;
        if (input.PointerDown)
        {
            Graphic? hit = HitTest(input.PointerPosition.X, input.PointerPosition.Y);
            PressWasOnUi = hit is not null;
            UIButton? button = ButtonOf(hit);
            _pressed = button is not null && button.IsInteractable ? button : null;
        }
        if (input.PointerUp && _pressed is not null)
        {
            UIButton pressed = _pressed;
            _pressed = null;
            if (ButtonOf(HitTest(input.PointerPosition.X, input.PointerPosition.Y)) == pressed && pressed.IsInteractable)
            {
                pressed.Click();
            }
        }
    }

    /// <summary>Lays out again for drawing: the updates, late updates and a scene load may all have
    /// changed the tree since the hit test's layout.</summary>
    public override void FrameEnd() => Layout();

    public override void BeforeSceneUnload() => _pressed = null;

    /// <summary>The topmost graphic at a screen pixel (origin top-left) that takes presses, as last laid out.</summary>
    public Graphic? HitTest(float x, float y)
    {
        for (int i = DrawList.Count - 1; i >= 0; i--)
        {
            Graphic g = DrawList[i];
            RectTransform rect = g.Rect;
            if (g.RaycastTarget && rect.GroupBlocksRaycasts && rect.ScreenRect.Contains(x, y))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>Recomputes every rectangle and the drawing order from the current tree and screen.</summary>
    public void Layout()
    {
        DrawList.Clear();
        _sorted.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            Canvas c = Canvases[i];
            if (RectTransform.IsRootCanvas(c))
            {
                InsertBySortOrder(c);
            }
        }
        float screenHeight = Engine.Device.ScreenHeight;
        for (int i = 0; i < _sorted.Count; i++)
        {
            Canvas canvas = _sorted[i];
            float factor = canvas.ScaleFactor;
            UiRect area = RectTransform.CanvasRect(canvas);
            var frame = new Frame(new Vec2(factor, factor), Vec2.zero, screenHeight, 1f, true, true);
            frame = Visit(canvas.SceneObject, area, frame);
            VisitChildren(canvas.Transform, area.size, frame);
        }
    }

    private void InsertBySortOrder(Canvas canvas)
    {
        int at = _sorted.Count;
        while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }
        _sorted.Insert(at, canvas);
    }

    private void VisitChildren(Transform parent, Vec2 parentSize, Frame frame)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyRequested)
            {
                continue;
            }
            RectTransform? rect = child.GetComponent<RectTransform>();
            UiRect local = rect?.Place(parentSize) ?? new UiRect(0, 0, parentSize.x, parentSize.y);
            Frame inner = Visit(child, local, frame.Into(local, rect?.Pivot ?? Vec2.half, child.Transform.LocalScale));
            VisitChildren(child.Transform, local.size, inner);
        }
    }

    /// <summary>Applies the object's group, stores its results and collects its graphic.
    /// <paramref name="frame"/> maps the object's own space (origin at its lower-left) to pixels.</summary>
    private Frame Visit(SceneObject o, UiRect local, Frame frame)
    {
        if (o.GetComponent<UIGroup>() is { Enabled: true } group)
        {
            frame = frame with
            {
                Alpha = frame.Alpha * group.Alpha,
                Interactable = frame.Interactable && group.Interactable,
                BlocksRaycasts = frame.BlocksRaycasts && group.BlocksRaycasts,
            };
        }
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            rect.ScreenRect = frame.ToScreen(local.width, local.height);
            rect.GroupAlpha = frame.Alpha;
            rect.GroupInteractable = frame.Interactable;
            rect.GroupBlocksRaycasts = frame.BlocksRaycasts;
            rect.PixelScale = frame.Scale;
        }
        if (o.GetComponent<Graphic>() is { Enabled: true } graphic)
        {
            DrawList.Add(graphic);
        }
        return frame;
    }

    /// <summary>The button a graphic belongs to: its own, or the nearest one above it in its canvas.</summary>
    public static UIButton? ButtonOf(Graphic? hit)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIButton>() is { } button)
            {
                return button;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    /// <summary>Maps a space whose origin is an object's lower-left corner (canvas units, y up) to
    /// screen pixels (y down), with the groups met on the way down.</summary>
    private readonly record struct Frame(Vec2 Scale, Vec2 Origin, float ScreenHeight, float Alpha, bool Interactable, bool BlocksRaycasts)
    {
        /// <summary>The frame of a child placed at <paramref name="local"/> and scaled about its pivot.</summary>
        public Frame Into(UiRect local, Vec2 pivot, Vec3 localScale)
        {
            var scale = new Vec2(localScale.x, localScale.y);
            var pivotPoint = new Vec2(local.x + local.width * pivot.x, local.y + local.height * pivot.y);
            // A point q of the child (origin at its lower-left) lies at pivotPoint + scale * (q + corner - pivotPoint).
            Vec2 corner = new(local.x, local.y);
            Vec2 childOriginInParent = pivotPoint + Vec2.Scale(scale, corner - pivotPoint);
            return this with
            {
                Scale = Vec2.Scale(Scale, scale),
                Origin = Origin + Vec2.Scale(Scale, childOriginInParent),
            };
        }

        public UiRect ToScreen(float width, float height)
        {
            float w = MathF.Abs(Scale.x * width);
            float h = MathF.Abs(Scale.y * height);
            float left = MathF.Min(Origin.x, Origin.x + Scale.x * width);
            float bottom = MathF.Min(Origin.y, Origin.y + Scale.y * height);
            return new UiRect(left, ScreenHeight - bottom - h, w, h);
        }
    }
}
