/*
 * Checks the three icon encodings of AppIcon by parsing their bytes rather than trusting the
 * writer. The PNG test compares a decoded pixel with the drawn pixels, while the Windows and macOS
 * tests walk the container's entries and decode the picture inside each. Both walks carry a
 * running offset that must finish exactly at the file's length, so a gap, an overlap or trailing
 * bytes fail.
 */
using System.Buffers.Binary;
using GTavlo.Assets;

namespace GTavlo.Tests.Desktop;

/// <summary>The icon files a package carries, read back the way the systems read them.</summary>
public class IconFileTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(512)]
    public void An_icon_png_reads_back_as_the_tile_drawn_at_that_size(int size)
    {
        var png = PngImage.Decode(AppIcon.Png(size));
        Assert.Equal(size, png.Width);
        Assert.Equal(size, png.Height);
        // The pixels are the drawn ones (colour order kept): the 2048 tile's gold above its number,
        // or, on the simpler small picture, beside the foot of its letter.
        var drawn = AppIcon.Pixels(size);
        // The index is row times size plus column: at 512 the second branch gives row 76, column
        // 256.
        int mid = size < AppIcon.SmallestDetailed
            ? (int)(size * 0.8f) * size + (int)(size * 0.2f)
            : (int)(size * 0.15f) * size + size / 2; // above the number
        uint p = drawn[mid];
        // The drawn pixels keep red in the lowest byte and PngImage keeps it in the highest, so
        // red and blue swap places before comparing.
        Assert.Equal((int)((p & 0xFF) << 16 | ((p >> 8) & 0xFF) << 8 | ((p >> 16) & 0xFF)), png.Rgb[mid]);
        int r = png.Rgb[mid] >> 16, b = png.Rgb[mid] & 0xFF;
        Assert.True(r > 180 && b < 120, $"the tile's middle is #{png.Rgb[mid]:X6}, not gold");
    }

    [Fact]
    public void The_windows_icon_file_lists_each_size_with_a_png_where_its_entry_points()
    {
        var ico = AppIcon.Ico();
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(AppIcon.WindowsSizes.Length, count);
        // Picture data begins after the 6-byte header and the 16-byte entries; three entries would
        // put it at 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that side as 0.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(AppIcon.WindowsSizes[i], side);
            Assert.Equal(end, offset); // packed one after another, nothing between
            var png = PngImage.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal(side, png.Width);
            end += length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_macos_icon_file_holds_its_typed_entries_and_its_lengths_add_up()
    {
        var icns = AppIcon.Icns();
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        foreach (var (size, type) in AppIcon.MacEntries)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // An entry's length counts its own 8 bytes of type and length, hence the subtraction
            // when slicing out the PNG.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(size, PngImage.Decode(icns.AsSpan(at + 8, length - 8).ToArray()).Width);
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }
}
