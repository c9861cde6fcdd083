using System.Buffers.Binary;
using System.Text;

namespace IconGen;

/// <summary>
/// The icon as the desktops want it: a Windows <c>.ico</c> and a macOS <c>.icns</c>, each holding the icon drawn
/// afresh at every size it lists (not one picture scaled), every entry a PNG.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes Windows asks an icon for: lists, the task bar, the title bar, Explorer's large views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icns entry types whose data is a PNG, with their pixel sizes (the "@2x" ones for Retina screens).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>A PNG of the icon at <paramref name="size"/> pixels square.</summary>
    public static byte[] Png(int size, bool compressed)
    {
        var canvas = new Canvas(size, size, size / (float)Icon.Units);
        Icon.Draw(canvas);
        return PngFile.Encode(size, size, canvas.ToRgba(), compressed);
    }

    /// <summary>
    /// An ICO file: a 6-byte header, one 16-byte directory entry per image (width and height 0 mean 256), then the
    /// images; PNG images in an ICO are read by every Windows since Vista.
    /// </summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(size => Png(size, compressed: true)).ToArray();
        using var ico = new MemoryStream();
        using var writer = new BinaryWriter(ico);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var size = IcoSizes[i];
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return ico.ToArray();
    }

    /// <summary>An ICNS file: "icns" and the file's length, then each entry as its type, its length and its PNG (all big-endian).</summary>
    public static byte[] Icns()
    {
        var pngs = IcnsEntries.Select(entry => entry.Size).Distinct().ToDictionary(size => size, size => Png(size, compressed: true));
        using var icns = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        icns.Write(length);
        foreach (var (type, size) in IcnsEntries)
        {
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + pngs[size].Length);
            icns.Write(length);
            icns.Write(pngs[size]);
        }

        var bytes = icns.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }
}
