using Raylib_cs;
using Tailgate.Desktop.Overlays;

namespace Tailgate.Desktop.Quit;

/// <summary>The window's own "quit the game?" question, for a game without an Android host to ask
/// it. While it is up it takes every press; Escape or Backspace again cancels, Enter confirms.</summary>
internal sealed class QuitQuestion(FlatPainter painter) : IWindowOverlay
{
    private QuitCard _card;
    private Viewport _viewport;
    private bool _pressedConfirm;
    private bool _pressedCancel;

    public bool IsOpen { get; private set; }

    public bool QuitChosen { get; private set; }

    public void Open() => IsOpen = true;

    /// <summary>Sees the back key before the game: while the question is up it answers it with no,
    /// and the key goes no further (true).</summary>
    public bool TakeBackKey()
    {
        if (!IsOpen)
        {
            return false;
        }
        IsOpen = false;
        return true;
    }

    public bool TakePress(float x, float y)
    {
        if (!IsOpen)
        {
            return false;
        }
        _pressedConfirm = _card.Confirm.Contains(x, y);
        _pressedCancel = _card.Cancel.Contains(x, y);
        return true;
    }

    public bool TakeRelease(float x, float y)
    {
        if (!IsOpen)
        {
            return false;
        }
        if (_pressedConfirm && _card.Confirm.Contains(x, y))
        {
            QuitChosen = true;
        }
        else if (_pressedCancel && _card.Cancel.Contains(x, y))
        {
            IsOpen = false;
        }
        _pressedConfirm = _pressedCancel = false;
        return true;
    }

    public bool TakeKey(KeyboardKey key)
    {
        if (IsOpen && key is KeyboardKey.Enter or KeyboardKey.KpEnter)
        {
            QuitChosen = true;
            return true;
        }
        return false;
    }

    public void Wheel(float x, float y, float delta)
    {
    }

    public void Layout(Viewport viewport, float realSeconds)
    {
        _viewport = viewport;
        _card = QuitCard.For(viewport.GameWidth, viewport.Height);
    }

    public void Draw()
    {
        if (IsOpen)
        {
            _card.Draw(painter, QuitLook.Game, _viewport.GameWidth, _viewport.Height);
        }
    }
}
