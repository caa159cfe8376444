using GTavlo.Shell;

namespace GTavlo.Tests.Shell;

/// <summary>The home pattern drawn as its dots alone gives the picture the whole tiles give.</summary>
public class PatternMarksTests
{
    const int Size = 64;

    static float Alpha(uint[] px, int x, int y) => (px[((y % Size + Size) % Size) * Size + (x % Size + Size) % Size] >> 24) / 255f;

    [Fact]
    public void Every_dot_is_drawn_once_from_a_box_that_holds_the_same_dot_with_clear_edges()
    {
        var px = ShellArt.MakePattern();
        var (mark, centres) = ShellArt.PatternMarks();
        // In texels, rows counted down from the top of the picture.
        float w = mark.width * Size, h = mark.height * Size;
        float sx = mark.x * Size, sy = (1f - mark.y - mark.height) * Size;
        var owner = new int[Size * Size];
        for (int i = 0; i < centres.Length; i++)
        {
            Assert.InRange(centres[i].X, 0f, 0.9999f);
            Assert.InRange(centres[i].Y, 0f, 0.9999f);
            float dx = centres[i].X * Size - w / 2, dy = (1f - centres[i].Y) * Size - h / 2;
            // The box lies on whole texels, so it maps texel for texel.
            Assert.Equal(MathF.Round(dx - sx), dx - sx, 3);
            Assert.Equal(MathF.Round(dy - sy), dy - sy, 3);
            int ox = (int)MathF.Round(dx - sx), oy = (int)MathF.Round(dy - sy);
            for (int y = (int)sy; y < sy + h; y++)
                for (int x = (int)sx; x < sx + w; x++)
                {
                    // What the box shows here is what the whole tile has here.
                    Assert.Equal(Alpha(px, x, y), Alpha(px, x + ox, y + oy));
                    if (Alpha(px, x + ox, y + oy) == 0) continue;
                    int at = ((y + oy + Size) % Size) * Size + (x + ox + Size) % Size;
                    Assert.True(owner[at] == 0, $"texel {at % Size},{at / Size} is in two marks");
                    owner[at] = i + 1;
                    // Smoothing reads half a texel further: the edge texels next to a dot are clear
                    // inside the box.
                    Assert.True(x - 1 >= sx && x + 1 < sx + w && y - 1 >= sy && y + 1 < sy + h, "a dot reaches the box's edge");
                }
        }
        for (int i = 0; i < owner.Length; i++)
            if (px[i] >> 24 != 0) Assert.True(owner[i] != 0, $"texel {i % Size},{i / Size} is in no mark");
    }
}
