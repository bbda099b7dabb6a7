using System.Text;

namespace Tailgate.Desktop.Rendering;

/// <summary>A null-terminated UTF-8 copy of a text in one reused buffer: texts that change (scores,
/// counts, countdowns) then cost no allocation once the buffer has grown to the longest one.
/// The copy is valid until the next call.</summary>
internal sealed class Utf8Scratch
{
    private byte[] _bytes = new byte[256];

    public byte[] Encode(string text)
    {
        int length = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (length > _bytes.Length)
        {
            _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        }
        int written = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[written] = 0;
        return _bytes;
    }
}
