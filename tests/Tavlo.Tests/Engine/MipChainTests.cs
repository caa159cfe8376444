using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class MipChainTests
{
    static uint Rgba(int r, int g, int b, int a) => (uint)(r | (g << 8) | (b << 16) | (a << 24));

    static (int r, int g, int b, int a) Split(uint p) => ((int)(p & 0xFF), (int)((p >> 8) & 0xFF), (int)((p >> 16) & 0xFF), (int)(p >> 24));

    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(4, 4, 3, 21)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]      // 5×3, 2×1, 1×1
    [InlineData(1, 6, 3, 6 + 3 + 1)]       // a column: the short side stays at 1
    [InlineData(160, 160, 8, 34130)]
    [InlineData(180, 240, 8, 57567)]
    public void Levels_halve_each_side_rounding_down_to_one_by_one(int w, int h, int levels, int total)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(total, MipChain.TotalPixels(w, h));
        Assert.Equal((1, 1), MipChain.LevelSize(w, h, levels - 1));
        var chain = MipChain.Build(new uint[w * h], w, h, out int built);
        Assert.Equal(levels, built);
        Assert.Equal(total, chain.Length);
    }

    [Fact]
    public void A_larger_buffer_takes_the_same_chain_and_leaves_its_tail_alone()
    {
        var pixels = new uint[5 * 3];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = 0xFF000000u | (uint)(i * 17);
        var exact = MipChain.Build(pixels, 5, 3, out _);
        var pooled = new uint[exact.Length + 4];
        Array.Fill(pooled, 0xDEADBEEFu);
        Assert.Equal(3, MipChain.Build(pixels, 5, 3, pooled));
        Assert.Equal(exact, pooled[..exact.Length]);
        Assert.All(pooled[exact.Length..], p => Assert.Equal(0xDEADBEEFu, p));
    }

    [Fact]
    public void Each_level_averages_the_area_it_covers_and_the_first_is_the_picture()
    {
        // 4×2: the left 2×2 block red and green in equal parts, the right one all blue.
        var red = Rgba(255, 0, 0, 255);
        var green = Rgba(0, 255, 0, 255);
        var blue = Rgba(0, 0, 255, 255);
        var pixels = new[] { red, green, blue, blue, green, red, blue, blue };
        var chain = MipChain.Build(pixels, 4, 2, out _);
        Assert.Equal(pixels, chain[..8]);
        Assert.Equal((128, 128, 0, 255), Split(chain[8]));
        Assert.Equal((0, 0, 255, 255), Split(chain[9]));
        Assert.Equal((64, 64, 128, 255), Split(chain[10])); // 1×1: the mean of everything
    }

    [Fact]
    public void An_odd_side_loses_no_column_the_middle_one_shared_by_both_halves()
    {
        // 3×1 → 1×1 and 5×1 → 2×1: a lone white column on the right edge still counts.
        var black = Rgba(0, 0, 0, 255);
        var white = Rgba(255, 255, 255, 255);
        var three = MipChain.Build(new[] { black, black, white }, 3, 1, out _);
        Assert.Equal((85, 85, 85, 255), Split(three[3]));

        // Each half of 5 covers 2.5 pixels: the middle one counts half in each.
        var five = MipChain.Build(new[] { white, white, black, black, black }, 5, 1, out _);
        Assert.Equal((204, 204, 204, 255), Split(five[5]));
        Assert.Equal(Rgba(0, 0, 0, 255), five[6]);
    }

    [Fact]
    public void Transparent_pixels_lend_no_colour_only_their_lack_of_cover()
    {
        // An opaque orange pixel beside three clear black ones: the average stays orange, a
        // quarter covered (a plain average would darken it toward black).
        var orange = Rgba(240, 120, 0, 255);
        var clear = Rgba(0, 0, 0, 0);
        var chain = MipChain.Build(new[] { orange, clear, clear, clear }, 2, 2, out _);
        Assert.Equal((240, 120, 0, 64), Split(chain[4]));

        // Half-covered pixels weigh by their alpha.
        var faint = Rgba(0, 0, 200, 64);
        var half = MipChain.Build(new[] { Rgba(200, 0, 0, 192), faint }, 2, 1, out _);
        Assert.Equal((150, 0, 50, 128), Split(half[2]));

        // All clear stays all clear.
        Assert.Equal(0u, MipChain.Build(new[] { clear, clear, clear, clear }, 2, 2, out _)[4]);
    }

    [Fact]
    public void A_picture_with_no_pixels_or_too_few_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build(new uint[0], 0, 4, out _));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new uint[3], 2, 2, out _));
        Assert.Throws<ArgumentException>(() => MipChain.Build(null, 1, 1, out _));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new uint[4], 2, 2, new uint[4]));
    }
}
