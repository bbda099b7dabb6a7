using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Desktop.Input;
using Tailgate.Desktop.Rendering;
using Tailgate.Engine.UI;

namespace Tailgate.Desktop.Quit;

/// <summary>The window's own "quit the game?" question, for a game without an Android host to ask
/// it. While it is up it takes every press; Escape or Backspace again cancels, Enter confirms.</summary>
internal sealed class QuitQuestion(UiFont font) : IInputOverlay
{
    public const string Question = "退出游戏？";
    public const string ConfirmText = "退出";
    public const string CancelText = "取消";

    private static readonly Rgba8 Dim = new(0, 0, 0, 150);
    private static readonly Rgba8 CardColour = new(250, 250, 252, 255);
    private static readonly Rgba8 Ink = new(30, 33, 46, 255);
    private static readonly Rgba8 ConfirmColour = new(200, 45, 45, 255);
    private static readonly Rgba8 CancelColour = new(60, 70, 95, 255);
    private static readonly Rgba8 Light = new(255, 255, 255, 255);

    private QuitLayout _layout;
    private bool _pressedConfirm;
    private bool _pressedCancel;

    public bool IsOpen { get; private set; }

    /// <summary>The player chose to quit.</summary>
    public bool Confirmed { get; private set; }

    public void Open() => IsOpen = true;

    /// <summary>The back key while the question is up answers it with no.</summary>
    public void Cancel() => IsOpen = false;

    public bool TakePress(float x, float y)
    {
        if (!IsOpen)
        {
            return false;
        }
        _pressedConfirm = _layout.Confirm.Contains(x, y);
        _pressedCancel = _layout.Cancel.Contains(x, y);
        return true;
    }

    public bool TakeRelease(float x, float y)
    {
        if (!IsOpen)
        {
            return false;
        }
        if (_pressedConfirm && _layout.Confirm.Contains(x, y))
        {
            Confirmed = true;
        }
        else if (_pressedCancel && _layout.Cancel.Contains(x, y))
        {
            IsOpen = false;
        }
        _pressedConfirm = _pressedCancel = false;
        return true;
    }

    public void OtherKey(KeyboardKey key)
    {
        if (IsOpen && key is KeyboardKey.Enter or KeyboardKey.KpEnter)
        {
            Confirmed = true;
        }
    }

    /// <summary>Lays out and draws over everything else; called inside the frame's drawing.</summary>
    public void Draw(int width, int height)
    {
        _layout = QuitLayout.For(width, height);
        if (!IsOpen)
        {
            return;
        }
        Fill(new UiRect(0, 0, width, height), Dim);
        Fill(_layout.Card, CardColour);
        Centred(Question, _layout.Question, _layout.TextSize * 1.2f, Ink);
        Fill(_layout.Confirm, ConfirmColour);
        Centred(ConfirmText, _layout.Confirm, _layout.TextSize, Light);
        Fill(_layout.Cancel, CancelColour);
        Centred(CancelText, _layout.Cancel, _layout.TextSize, Light);
    }

    private void Centred(string text, UiRect r, float size, Rgba8 colour)
    {
        Vector2 measured = font.Measure(text, size);
        font.Draw(text, new Vector2(r.x + (r.width - measured.X) * 0.5f, r.y + (r.height - measured.Y) * 0.5f), size, DrawSpace.Color(colour));
    }

    private static void Fill(UiRect r, Rgba8 colour) =>
        Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), DrawSpace.Color(colour));
}
