/*
 * Checks the two look-ups behind the quick-click hook: MappedLibraries.Find, which searches a maps
 * file for a library's path, and ElfSymbols.Read, which reads symbols from a library file. Each
 * test writes its input into a temporary folder of its own, made when xUnit constructs the class
 * for that case and deleted by Dispose. Find reports trouble through its out parameter, while Read
 * throws InvalidDataException.
 */
using Tailgate.Desktop.Platform;

namespace Tailgate.Tests.Platform;

/// <summary>The quick-click hook's look-ups fail with a reason, never an exception, so the window
/// falls back to polling the button.</summary>
public sealed class QuickClickProbeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-maps-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("missing")]
    [InlineData("a folder")]
    public void AMapsFileThatCannotBeRead_GivesAReason_AndNoLibrary(string kind)
    {
        string maps = Path.Combine(_folder, "maps");
        // For "missing" nothing is created, so the path does not exist; a folder of that name
        // exists but cannot be read as a file.
        if (kind == "a folder")
        {
            Directory.CreateDirectory(maps);
        }

        string? library = MappedLibraries.Find(maps, "libraylib.so", out string? failure);

        Assert.Null(library);
        Assert.NotNull(failure);
        Assert.Contains(maps, failure);
    }

    [Fact]
    public void AMapsFile_GivesTheLibrarysPath_OrNullWithoutAReasonWhenItIsNotMapped()
    {
        string maps = Path.Combine(_folder, "maps");
        // The middle mapping has no path at all, and the last path contains a space, so cutting
        // lines at every space would lose part of it.
        File.WriteAllLines(maps,
        [
            "7f00-7f10 r--p 00000000 08:01 12 /usr/lib/libc.so.6",
            "7f10-7f20 r-xp 00000000 00:00 0 ",
            "7f20-7f30 r--p 00000000 08:01 34 /opt/my app/runtimes/libraylib.so",
        ]);

        Assert.Equal("/opt/my app/runtimes/libraylib.so", MappedLibraries.Find(maps, "libraylib.so", out string? found));
        Assert.Null(found);
        Assert.Null(MappedLibraries.Find(maps, "libglfw.so", out string? absent));
        Assert.Null(absent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void ALibraryThatIsNotAWholeElfFile_IsInvalidData(int cutAt)
    {
        // An ELF header whose section table lies beyond the end of the file.
        var image = new byte[Math.Max(cutAt, 1)];
        // The 100-byte case passes the signature check and fails later: its section table offset,
        // 0xFF, is 255. The other case is a single zero byte.
        if (cutAt >= 64)
        {
            image[0] = 0x7F;
            image[1] = (byte)'E';
            image[2] = (byte)'L';
            image[3] = (byte)'F';
            image[4] = 2;
            image[5] = 1;
            image[0x28] = 0xFF;
            image[0x3C] = 1;
        }
        string path = Path.Combine(_folder, "libraylib.so");
        File.WriteAllBytes(path, image);

        Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(path, new HashSet<string> { "InitWindow" }));
    }
}
