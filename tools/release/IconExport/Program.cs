/*
 * Takes exactly one argument, the output folder, and returns 64 without writing anything when that
 * is not so. Each image comes from the local function Png, which passes drawn pixels to
 * PngFile.Encode. The ICO directory and the ICNS header both hold byte lengths, so the images are
 * encoded before either file's header is written. Files already there under the same names are
 * overwritten.
 */
using System.Buffers.Binary;
using System.Text;
using Tailgate.Desktop.Platform;
using Tailgate.Tools.IconExport;

// Writes tailgate.png (256 px), tailgate.ico (16..256 px) and tailgate.icns (128..512 px) into the
// folder given, all drawn by the window's own icon code. ICO and ICNS both hold PNG images as they are.
if (args is not [string folder])
{
    Console.Error.WriteLine("usage: IconExport FOLDER");
    return 64;
}
Directory.CreateDirectory(folder);
byte[] Png(int size) => PngFile.Encode(WindowIcon.Draw(size), size);

File.WriteAllBytes(Path.Combine(folder, "tailgate.png"), Png(256));

int[] icoSizes = [16, 32, 48, 64, 128, 256];
byte[][] icoImages = [.. icoSizes.Select(Png)];
using (var ico = File.Create(Path.Combine(folder, "tailgate.ico")))
{
    var head = new byte[6 + 16 * icoSizes.Length];
    BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // an icon
    BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)icoSizes.Length);
    // Image data starts right after the 6-byte header and six 16-byte entries, at 102; each later
    // offset adds the lengths of the images before it, so images must be written in entry order.
    int offset = head.Length;
    for (int i = 0; i < icoSizes.Length; i++)
    {
        Span<byte> entry = head.AsSpan(6 + 16 * i, 16);
        entry[0] = (byte)(icoSizes[i] % 256); // 0 stands for 256
        entry[1] = (byte)(icoSizes[i] % 256);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
        BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(entry[8..], icoImages[i].Length);
        BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
        offset += icoImages[i].Length;
    }
    ico.Write(head);
    foreach (byte[] image in icoImages)
    {
        ico.Write(image);
    }
}

(string Type, int Size)[] icnsImages = [("ic07", 128), ("ic08", 256), ("ic09", 512)];
using (var icns = new MemoryStream())
{
    foreach ((string type, int size) in icnsImages)
    {
        byte[] png = Png(size);
        icns.Write(Encoding.ASCII.GetBytes(type));
        // The length counts the 8 bytes of type and length as well as the PNG.
        icns.Write(BigEndian(8 + png.Length));
        icns.Write(png);
    }
    using var file = File.Create(Path.Combine(folder, "tailgate.icns"));
    file.Write(Encoding.ASCII.GetBytes("icns"));
    // The total likewise includes this file header, which is why the entries are gathered in
    // memory first.
    file.Write(BigEndian(8 + (int)icns.Length));
    icns.WriteTo(file);
}
return 0;

static byte[] BigEndian(int value)
{
    var bytes = new byte[4];
    BinaryPrimitives.WriteInt32BigEndian(bytes, value);
    return bytes;
}
