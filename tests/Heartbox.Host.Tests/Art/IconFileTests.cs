/*
 * Checks the icon files byte by byte against the drawing they are made from. The ICO and ICNS
 * tests walk the container by its own offsets and lengths, cut out each PNG and pass it to Decode,
 * whose pixels must equal IconFiles.At for that size. Running positions (end and at) carry from
 * entry to entry, and must finish exactly at the end of the file.
 */
using System.Buffers.Binary;
using Heartbox.Engine;
using Heartbox.Icons;
using Raylib_cs;

namespace Heartbox.Host.Tests.Art;

public class IconFileTests
{
    [Fact]
    public void The_icon_is_a_square_drawing_with_a_clear_outside_corner()
    {
        PixelImage icon = IconFiles.Icon;
        Assert.Equal(icon.Width, icon.Height);
        Assert.Equal(0u, icon[0, 0] & 0xFF);
        // Each size must be a whole multiple of the drawing's width, or a drawing pixel could not
        // become a square block of equal pixels.
        Assert.All(IconFiles.IcoSizes.Concat(IconFiles.IcnsTypes.Select(t => t.size)), size => Assert.Equal(0, size % icon.Width));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void A_png_decodes_to_the_drawing_scaled_by_whole_pixels(int size) =>
        Assert.Equal(IconFiles.At(size).Pixels, Decode(IconFiles.Png(size), size));

    [Fact]
    public void The_ico_directory_names_each_png_it_holds_with_its_size()
    {
        byte[] ico = IconFiles.Ico();
        // The ICO header is three 16-bit words: a reserved 0, type 1 for icons, and the number of
        // images.
        Assert.Equal((0, 1, IconFiles.IcoSizes.Length), (Le16(ico, 0), Le16(ico, 2), Le16(ico, 4)));
        // Image data starts after the 6-byte header and 16 bytes per directory entry; three
        // entries, for example, would put it at 54.
        int end = 6 + 16 * IconFiles.IcoSizes.Length;
        for (int i = 0; i < IconFiles.IcoSizes.Length; i++)
        {
            int e = 6 + 16 * i, size = IconFiles.IcoSizes[i];
            // Width and height are one byte each, and the format writes 256 as 0, hence the
            // remainder.
            Assert.Equal(size % 256, ico[e]);
            Assert.Equal(size % 256, ico[e + 1]);
            // Within an entry, the data length is at byte 8 and its offset from the start of the
            // file at byte 12.
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(e + 8)), at = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(e + 12));
            Assert.Equal(end, at); // entries follow one another, none overlapping
            Assert.Equal(IconFiles.At(size).Pixels, Decode(ico[at..(at + length)], size));
            end = at + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_holds_each_type_once_and_its_lengths_add_up()
    {
        byte[] icns = IconFiles.Icns();
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, unlike those in ICO, and this length counts the whole file
        // with its 8-byte header.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        foreach (var (type, size) in IconFiles.IcnsTypes)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // An entry's length includes its own 8-byte header, so the PNG starts at at + 8 and
            // the next entry at at + length.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(IconFiles.At(size).Pixels, Decode(icns[(at + 8)..(at + length)], size));
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    private static int Le16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    /// <summary>A PNG decoded by raylib's own reader (not ours), as 0xRRGGBBAA pixels.</summary>
    private static unsafe uint[] Decode(byte[] png, int size)
    {
        Image img;
        // The byte array is pinned while native code reads it, and the type string carries its own
        // terminating zero because raylib expects a C string.
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            img = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        try
        {
            // Inside the try, so the native image is freed even when this check fails.
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (img.Width, img.Height, img.Format));
            var pixels = new uint[size * size];
            var bytes = new ReadOnlySpan<byte>(img.Data, pixels.Length * 4);
            // Bytes lie in memory as R, G, B, A; reading them big-endian turns 12 34 56 FF into
            // 0x123456FF on any machine. The copy has to finish before the image is unloaded.
            for (int i = 0; i < pixels.Length; i++) pixels[i] = BinaryPrimitives.ReadUInt32BigEndian(bytes[(i * 4)..]);
            return pixels;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
