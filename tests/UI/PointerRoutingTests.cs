/*
 * Checks which control gets a press when several overlap, and when a press becomes a click. Each
 * test stacks boxes and buttons on the fixture's canvas, sends a pointer through the host, and
 * compares the names in the shared click list. Creation order matters, because a later sibling
 * lies above an earlier one.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private static readonly Vec2 Size = new(400, 200);

    private readonly UiFixture _ui = new();
    /// <summary>
    /// Each button is given this list and adds its name when clicked, so the list shows both who
    /// was clicked and how often.
    /// </summary>
    private readonly List<string> _clicks = [];

    public void Dispose() => _ui.Dispose();

    // Both buttons are centred on the screen, so the centre pixel is over both.
    private const float X = 540;
    private const float Y = 960;

    [Fact]
    public void Press_GoesToTheTopmost_TheLaterSibling()
    {
        _ui.Button("below", _ui.Canvas, Vec2.zero, Size, _clicks);
        _ui.Button("above", _ui.Canvas, Vec2.zero, Size, _clicks);

        _ui.Click(X, Y);

        Assert.Equal(["above"], _clicks);
    }

    [Fact]
    public void HigherSortOrderCanvas_IsOnTop_WhateverItsCreationOrder()
    {
        // The top canvas is made first, so a rule that favoured the newest canvas would click the
        // wrong button.
        SceneObject top = _ui.NewCanvas("Top", sortOrder: 5);
        _ui.Button("on top canvas", top, Vec2.zero, Size, _clicks);
        SceneObject bottom = _ui.NewCanvas("Bottom", sortOrder: -1);
        _ui.Button("on bottom canvas", bottom, Vec2.zero, Size, _clicks);

        _ui.Click(X, Y);

        Assert.Equal(["on top canvas"], _clicks);
    }

    [Fact]
    public void GroupThatBlocksInput_OverAButton_StopsThePress()
    {
        _ui.Button("button", _ui.Canvas, Vec2.zero, Size, _clicks);
        RectTransform cover = _ui.Box("cover", _ui.Canvas, Vec2.zero, new Vec2(1080, 1920));
        // The cover has an image and no UIGroup: the image alone, spread over the whole canvas,
        // takes the press, and having no button it clicks nothing.
        cover.SceneObject.AddComponent<UIImage>();

        _ui.Click(X, Y);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void GroupThatDoesNotBlock_LetsThePressThroughToTheButtonBelow()
    {
        _ui.Button("button", _ui.Canvas, Vec2.zero, Size, _clicks);
        RectTransform cover = _ui.Box("cover", _ui.Canvas, Vec2.zero, new Vec2(1080, 1920));
        cover.SceneObject.AddComponent<UIImage>();
        // The only difference from the test above is this flag, so the click must come from it.
        cover.SceneObject.AddComponent<UIGroup>().BlocksRaycasts = false;

        _ui.Click(X, Y);

        Assert.Equal(["button"], _clicks);
    }

    [Fact]
    public void NonInteractableGroup_KeepsItsButtonFromClicking_AndStillHidesWhatIsBelow()
    {
        _ui.Button("below", _ui.Canvas, Vec2.zero, Size, _clicks);
        RectTransform panel = _ui.Box("panel", _ui.Canvas, Vec2.zero, new Vec2(1080, 1920));
        // The panel has no image, so it is the button inside that hides the one below. It is still
        // hit but may not click, and the press does not fall through.
        panel.SceneObject.AddComponent<UIGroup>().Interactable = false;
        _ui.Button("inside", panel.SceneObject, Vec2.zero, Size, _clicks);

        _ui.Click(X, Y);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Click_FiresOnRelease_NotOnPress()
    {
        _ui.Button("button", _ui.Canvas, Vec2.zero, Size, _clicks);
        // Tap queues both press and release; the first step handles the press and the second the
        // release.
        _ui.Host.Tap(X, Y);

        _ui.Host.Step();
        Assert.Empty(_clicks);

        _ui.Host.Step();
        Assert.Equal(["button"], _clicks);
    }

    [Fact]
    public void ReleaseOverAnotherControl_DoesNotClickEither()
    {
        // Centred 300 either side of the middle and 400 wide, the buttons span 40 to 440 and 640
        // to 1040, so they do not overlap.
        _ui.Button("left", _ui.Canvas, new Vec2(-300, 0), Size, _clicks);
        _ui.Button("right", _ui.Canvas, new Vec2(300, 0), Size, _clicks);
        Input input = _ui.Engine.Input;

        input.QueuePointerDown(X - 300, Y);
        // The press needs a frame of its own on the left button before the pointer moves. A click
        // needs press and release on the same control.
        _ui.Host.Step();
        input.QueuePointerMove(X + 300, Y);
        input.QueuePointerUp(X + 300, Y);
        _ui.Host.Step(2);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void ZeroZScale_DoesNotBreakHitTests()
    {
        UIButton button = _ui.Button("scaled", _ui.Canvas, Vec2.zero, Size, _clicks);
        // A zero z scale leaves the full 3D matrix without an inverse, so the hit test must manage
        // without one.
        button.Transform.LocalScale = new Vec3(1.5f, 1.5f, 0f);

        // Outside the unscaled 400-wide box, inside the scaled 600-wide one.
        _ui.Click(X + 250, Y);

        Assert.Equal(["scaled"], _clicks);
    }

    [Fact]
    public void InactiveObjects_AreNeitherDrawnNorHit()
    {
        _ui.Button("below", _ui.Canvas, Vec2.zero, Size, _clicks);
        UIButton hidden = _ui.Button("hidden", _ui.Canvas, Vec2.zero, Size, _clicks);
        // Had it stayed active, this later sibling would take the press.
        hidden.SceneObject.SetActive(false);

        _ui.Click(X, Y);

        Assert.Equal(["below"], _clicks);
        Assert.DoesNotContain(hidden.GetComponent<UIImage>()!, _ui.Ui.DrawList);
    }

    [Fact]
    public void TextOverAButton_DoesNotTakeThePress()
    {
        UIButton button = _ui.Button("button", _ui.Canvas, Vec2.zero, Size, _clicks);
        // The label is a child of the button and as large, so the pressed point is over both.
        RectTransform label = _ui.Box("label", button.SceneObject, Vec2.zero, Size);
        label.SceneObject.AddComponent<UIText>().Text = "PLAY";

        _ui.Click(X, Y);

        Assert.Equal(["button"], _clicks);
    }
}
