using System.Numerics;
using Raylib_cs;
using Tailgate.Desktop.Rendering;

namespace Tailgate.Desktop;

/// <summary>The save's notice, drawn over the game along the top edge, above the menu's controls:
/// that progress will not be kept stays for the whole run; that a damaged save was set aside goes
/// after a while.</summary>
internal sealed class SaveNotice(string text, bool lasting, UiFont font)
{
    private const float ShownSeconds = 20f;
    private const float Margin = 8f;

    private readonly List<string> _lines = [];
    private float _shownFor;
    private int _wrappedWidth = -1;

    public void Draw(int width, int height, float realDeltaSeconds)
    {
        _shownFor += realDeltaSeconds;
        if (!lasting && _shownFor > ShownSeconds)
        {
            return;
        }
        float size = Math.Clamp(Math.Max(width, height) / 70f, 12f, 20f);
        if (width != _wrappedWidth)
        {
            Wrap(width - 2 * Margin, size);
            _wrappedWidth = width;
        }
        float lineHeight = size * 1.2f;
        float top = Margin / 2;
        Raylib.DrawRectangle(0, 0, width, (int)(Margin + _lines.Count * lineHeight), new Color(0, 0, 0, 200));
        for (int i = 0; i < _lines.Count; i++)
        {
            font.Draw(_lines[i], new Vector2(Margin, top + i * lineHeight), size, new Color(255, 214, 90, 255));
        }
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
