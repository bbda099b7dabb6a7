using System.Text;

namespace Tailgate.Desktop.Rendering;

/// <summary>Null-terminated UTF-8 copies of the texts drawn, so that a text that does not change
/// is not encoded again every frame.</summary>
internal sealed class Utf8Cache
{
    private const int MaxEntries = 2048;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out byte[]? cached))
        {
            return cached;
        }
        if (_bytes.Count >= MaxEntries)
        {
            _bytes.Clear();
        }
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
