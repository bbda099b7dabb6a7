/*
 * Looks up where named functions sit in a library file, for MouseButtonHook to call one that is
 * not exported. Read loads the whole file, and the constructor walks its section headers, keeping
 * the values of wanted names only. TryGetOffset then answers from that dictionary, without
 * touching the file again.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tailgate.Desktop.Platform;

/// <summary>Reads symbol offsets from the full symbol table of a 64-bit little-endian ELF file,
/// including the local symbols a shared library does not export.</summary>
internal sealed class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    private readonly Dictionary<string, ulong> _offsets = new(StringComparer.Ordinal);

    private ElfSymbols(byte[] image, IReadOnlySet<string> wanted)
    {
        ReadOnlySpan<byte> elf = image;
        // The length test covers the whole file header, so the reads at 0x28 and 0x3C stay in
        // bounds.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> header = elf.Slice((int)(sectionTable + i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }
            int stringSection = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            ReadOnlySpan<byte> strings = SectionData(elf, sectionTable, stringSection);
            ReadOnlySpan<byte> symbols = SectionData(elf, sectionTable, i);
            // A partial last entry is ignored: 60 bytes give entries at 0 and 24, since 48 + 24
            // exceeds 60.
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[s..]);
                // Without a closing zero this is -1 and the next slice throws, which Read reports
                // as a cut-short file.
                int length = strings[nameAt..].IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(strings.Slice(nameAt, length));
                if (wanted.Contains(name))
                {
                    // When a name occurs twice, the last entry wins.
                    _offsets[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(s + 8)..]);
                }
            }
        }
    }

    /// <summary>The wanted symbols' offsets; <see cref="InvalidDataException"/> for a file that is not
    /// such an ELF file or is cut short.</summary>
    public static ElfSymbols Read(string path, IReadOnlySet<string> wanted)
    {
        // Read outside the try, so I/O errors reach the caller unchanged.
        byte[] image = File.ReadAllBytes(path);
        try
        {
            return new ElfSymbols(image, wanted);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("the ELF file is cut short");
        }
    }

    /// <summary>
    /// False also for a stripped library. Offsets count from the load base: an anchor with offset
    /// 0x1000 loaded at 0x71000 puts offset 0x2500 at 0x72500.
    /// </summary>
    public bool TryGetOffset(string name, out ulong offset) => _offsets.TryGetValue(name, out offset);

    private static ReadOnlySpan<byte> SectionData(ReadOnlySpan<byte> elf, long sectionTable, int index)
    {
        ReadOnlySpan<byte> header = elf.Slice((int)(sectionTable + index * SectionHeaderSize), SectionHeaderSize);
        long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        return elf.Slice((int)offset, (int)size);
    }
}
