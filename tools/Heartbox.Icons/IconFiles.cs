using System.Buffers.Binary;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Icons;

/*
 * The icon in the forms the desktops want, each image the pixel map scaled by a whole factor:
 * - .ico (Windows): a directory of PNG entries, which every Windows since Vista reads.
 * - .icns (macOS): the PNG-holding types, 16 to 512 px.
 * - a PNG for the Linux desktop entry.
 */
public static class IconFiles
{
    /// <summary>The sizes of the .ico; 256 is the largest it can name.</summary>
    public static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The .icns types that hold PNG data, with their sizes in pixels.</summary>
    public static readonly (string type, int size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>The icon as drawn: 16 px.</summary>
    public static PixelImage Icon => GameArt.Images["icon"].Image;

    /// <summary>The icon at <paramref name="size"/> px, which must be a whole multiple of the drawing.</summary>
    public static PixelImage At(int size)
    {
        PixelImage icon = Icon;
        if (size % icon.Width != 0 || icon.Width != icon.Height)
            throw new ArgumentException($"the icon is drawn {icon.Width}x{icon.Height}; {size} px is not a whole multiple of it", nameof(size));
        return icon.Scaled(size / icon.Width);
    }

    public static byte[] Png(int size) => PngEncoder.Encode(At(size));

    public static byte[] Ico()
    {
        byte[][] images = [.. IcoSizes.Select(Png)];
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Length);
        file.Write(header);
        int offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Length; i++)
        {
            entry.Clear();
            entry[0] = (byte)(IcoSizes[i] % 256); // 0 stands for 256
            entry[1] = (byte)(IcoSizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (byte[] png in images) file.Write(png);
        return file.ToArray();
    }

    public static byte[] Icns()
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, size) in IcnsTypes)
        {
            byte[] png = Png(size);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + png.Length));
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + body.Length));
        file.Write(head);
        body.WriteTo(file);
        return file.ToArray();
    }
}
