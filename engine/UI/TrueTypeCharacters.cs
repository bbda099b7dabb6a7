/*
 * Collects the code points that a TrueType font's cmap table maps to a glyph other than 0, the
 * missing glyph. Read finds the cmap through the table directory, ReadCmap picks its Unicode
 * subtables, and one reader per format adds to a shared set, so the result is their sorted union.
 * Numbers are big-endian, and each span is sliced to begin where its offsets count from. Data that
 * ends too early throws.
 */
using System.Buffers.Binary;

namespace Tailgate.Engine;

/// <summary>The characters a TrueType font maps to glyphs, read from its cmap table (formats 4
/// and 12 of the Unicode subtables).</summary>
public static class TrueTypeCharacters
{
    public static SortedSet<int> Read(byte[] font)
    {
        ReadOnlySpan<byte> data = font;
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (int t = 0; t < tableCount; t++)
        {
            // Records of 16 bytes follow a 12-byte header; the tag is at 0 and the table's offset
            // from the font's start at 8.
            ReadOnlySpan<byte> record = data.Slice(12 + t * 16, 16);
            if (record[..4].SequenceEqual("cmap"u8))
            {
                return ReadCmap(data[(int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])..]);
            }
        }
        throw new InvalidDataException("the font has no cmap table");
    }

    private static SortedSet<int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var characters = new SortedSet<int>();
        int subtableCount = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int s = 0; s < subtableCount; s++)
        {
            ReadOnlySpan<byte> entry = cmap.Slice(4 + s * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
            // Platform 3 is Windows, with encoding 1 for the basic plane and 10 for all of
            // Unicode. Other encodings number characters differently, so their codes would be
            // wrong here.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            ReadOnlySpan<byte> table = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..])..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(table))
            {
                case 4:
                    ReadFormat4(table, characters);
                    break;
                case 12:
                    ReadFormat12(table, characters);
                    break;
            }
        }
        return characters;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, SortedSet<int> into)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        int ends = 14;
        // The extra 2 skips a padding word after the end codes: 3 segments put starts at 22,
        // deltas at 28 and range offsets at 34.
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + i * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + i * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + i * 2)..]);
            int rangeOffsetAt = rangeOffsets + i * 2;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[rangeOffsetAt..]);
            // 0xFFFF belongs to the closing segment and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position: at 34, with offset 4
                    // and the third character, the glyph is read at 42.
                    int at = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // A stored 0 means missing and must not be shifted by the delta into a real
                    // glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    into.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, SortedSet<int> into)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (int g = 0; g < groups; g++)
        {
            ReadOnlySpan<byte> group = table.Slice(16 + g * 12, 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (int c = start; c <= end; c++)
            {
                // Glyphs rise with the characters, so a group starting at glyph 0 loses only its
                // first character.
                if (glyph + (c - start) != 0)
                {
                    into.Add(c);
                }
            }
        }
    }
}
