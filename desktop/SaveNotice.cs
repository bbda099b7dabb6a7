using System.Numerics;
using Raylib_cs;
using Tailgate.Desktop.Overlays;
using Tailgate.Desktop.Rendering;

namespace Tailgate.Desktop;

/// <summary>The save's notice, drawn over the game along the top edge, above the menu's controls.
/// After a while a set-aside notice goes; that progress will not be kept shrinks to a short label in
/// the corner, clear of the level and score texts, and stays for the whole run.</summary>
internal sealed class SaveNotice(string text, bool lasting, UiFont font) : IWindowOverlay
{
    private const float ShownSeconds = 20f;
    private const float Margin = 8f;
    private const string Reminder = "Progress will not be saved";
    private static readonly Color Band = new(0, 0, 0, 200);
    private static readonly Color Ink = new(255, 214, 90, 255);

    private readonly List<string> _lines = [];
    private float _shownFor;
    private float _size;
    private int _width;
    private (int Width, int Height) _wrappedFor = (-1, -1);

    public bool QuitChosen => false;

    public bool TakePress(float x, float y) => false;

    public bool TakeRelease(float x, float y) => false;

    public bool TakeKey(KeyboardKey key) => false;

    public void Wheel(float x, float y, float delta)
    {
    }

    public void Layout(Viewport viewport, float realSeconds)
    {
        (int width, int height) = (viewport.GameWidth, viewport.Height);
        _shownFor += realSeconds;
        _width = width;
        _size = Math.Clamp(Math.Max(width, height) / 70f, 12f, 20f);
        // The text size follows the longer side, so a change of either side can change the lines.
        if (_shownFor <= ShownSeconds && (width, height) != _wrappedFor)
        {
            Wrap(width - 2 * Margin, _size);
            _wrappedFor = (width, height);
        }
    }

    public void Draw()
    {
        if (_shownFor > ShownSeconds)
        {
            if (lasting)
            {
                DrawReminder(_size * 0.85f);
            }
            return;
        }
        float lineHeight = _size * 1.2f;
        float top = Margin / 2;
        Raylib.DrawRectangle(0, 0, _width, (int)(Margin + _lines.Count * lineHeight), Band);
        for (int i = 0; i < _lines.Count; i++)
        {
            font.Draw(_lines[i], new Vector2(Margin, top + i * lineHeight), _size, Ink);
        }
    }

    private void DrawReminder(float size)
    {
        Vector2 extent = font.Measure(Reminder, size);
        Raylib.DrawRectangle(0, 0, (int)(extent.X + 2 * Margin), (int)(extent.Y + Margin), Band);
        font.Draw(Reminder, new Vector2(Margin, Margin / 2), size, Ink);
    }

    /// <summary>Breaks at spaces, or inside a word (a long path) that alone is too wide.</summary>
    private void Wrap(float maxWidth, float size)
    {
        _lines.Clear();
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string joined = line.Length == 0 ? word : line + " " + word;
            if (font.Measure(joined, size).X <= maxWidth)
            {
                line = joined;
                continue;
            }
            if (line.Length > 0)
            {
                _lines.Add(line);
            }
            line = word;
            while (line.Length > 1 && font.Measure(line, size).X > maxWidth)
            {
                int fits = line.Length - 1;
                while (fits > 1 && font.Measure(line[..fits], size).X > maxWidth)
                {
                    fits--;
                }
                _lines.Add(line[..fits]);
                line = line[fits..];
            }
        }
        if (line.Length > 0)
        {
            _lines.Add(line);
        }
    }
}
