/*
 * Passes input, layout and drawing on to a list of overlays ordered bottom to top. Presses,
 * releases and keys are offered from the end of the list down and stop at the first overlay that
 * takes them; false leaves the input to the caller. Layout and drawing run from the front, so
 * later overlays paint over earlier ones.
 */
using Raylib_cs;

namespace Tailgate.Desktop.Overlays;

/// <summary>The overlays in drawing order, the last on top: the topmost sees the input first.</summary>
internal sealed class WindowOverlays(IReadOnlyList<IWindowOverlay> overlays)
{
    public bool QuitChosen
    {
        get
        {
            for (int i = 0; i < overlays.Count; i++)
            {
                if (overlays[i].QuitChosen)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool TakePress(float x, float y)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].TakePress(x, y))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Nobody records who took the press: the overlay that did must claim the release itself, or it
    /// falls through.
    /// </summary>
    public bool TakeRelease(float x, float y)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].TakeRelease(x, y))
            {
                return true;
            }
        }
        return false;
    }

    public bool TakeKey(KeyboardKey key)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].TakeKey(key))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Returns nothing, so no overlay can stop it: each one hears the wheel.
    /// </summary>
    public void Wheel(float x, float y, float delta)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            overlays[i].Wheel(x, y, delta);
        }
    }

    public void Layout(Viewport viewport, float realSeconds)
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            overlays[i].Layout(viewport, realSeconds);
        }
    }

    public void Draw()
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            overlays[i].Draw();
        }
    }
}
