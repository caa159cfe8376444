using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Solitarie;

namespace GTavlo.Tests.Classic;

/// <summary>
/// The tile and card palette read at a glance: every number stands out from its face, and
/// neighbouring values are told apart by lightness and, under simulated colour-vision deficiencies,
/// by colour.
/// </summary>
public class TileContrastTests
{
    public static TheoryData<int> Values()
    {
        var data = new TheoryData<int>();
        foreach (int v in GameArt.TileValues) data.Add(v);
        return data;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_tile_number_reads_on_every_part_of_its_face(int value)
    {
        var ink = GameArt.TileTextColor(value);
        // The face runs from its top light (under the band of light) down to its shaded bottom.
        var lightest = Color.Lerp(GameArt.TileFaceTop(value), Color.White, TileArt.Band);
        var darkest = GameArt.TileFaceBottom(value);
        Assert.True(Contrast.Ratio(ink, lightest) >= Contrast.BodyText, $"{value} on its top: {Contrast.Ratio(ink, lightest):0.00}");
        Assert.True(Contrast.Ratio(ink, darkest) >= Contrast.BodyText, $"{value} on its bottom: {Contrast.Ratio(ink, darkest):0.00}");
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_card_value_reads_on_its_face_in_the_middle_and_in_the_corner(int value)
    {
        // The table's own face pictures, made from the card's own gradient.
        var data = CardTemplate.DefaultStyle().cardsData.First(d => d.GetCardValue() == value);
        const int w = 90, h = 120;
        var pixels = CardArt.Overlay(value, w, h, data.GetCardGradient());
        var ink = GameArt.TileTextColor(value);
        // Behind the big value (drawn by the card's label in the middle) ...
        AssertReadable(ink, pixels, w, 0.12f, 0.88f, 0.36f, 0.64f, $"{value} in the middle");
        // ... and beside the small corner values, at their height.
        AssertReadable(ink, pixels, w, 0.62f, 0.85f, 0.09f, 0.16f, $"{value} in the corner");
    }

    [Fact]
    public void The_wild_cards_word_reads_on_its_band()
    {
        const int w = 90, h = 120;
        var pixels = CardArt.Wild(w, h);
        var ink = GameArt.TileTextColor(0);
        AssertReadable(ink, pixels, w, 0.11f, 0.89f, CardArt.WildBandTop + 0.015f, CardArt.WildBandBottom - 0.015f, "wild card word");
        // The card's gradient (what the table fills a wild face with) is its own, not a tile's.
        Assert.Equal((GameArt.WildTop, GameArt.WildBottom), GameArt.CardGradient(0));
    }

    [Theory]
    [InlineData(2, 48)]
    [InlineData(64, 48)]
    [InlineData(512, 40)]
    [InlineData(2048, 36)]
    [InlineData(2048, 160)]
    public void A_tile_number_fills_its_face_without_touching_the_edge(int value, int size)
    {
        var pixels = TileArt.Face(value, size, -1f);
        var ink = GameArt.TileTextColor(value);
        int left = size, right = -1, top = size, bottom = -1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = Unpack(pixels[y * size + x]);
                if (MathF.Abs(c.r - ink.r) + MathF.Abs(c.g - ink.g) + MathF.Abs(c.b - ink.b) > 0.12f) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        // Inside the face with a margin on every side ...
        int margin = (int)(size * 0.06f);
        Assert.InRange(left, margin, size - 1 - margin);
        Assert.InRange(right, margin, size - 1 - margin);
        Assert.InRange(top, margin, size - 1 - margin);
        Assert.InRange(bottom, margin, size - 1 - margin);
        // ... and as large as that allows: long numbers run nearly edge to edge, short ones stand tall.
        if (value >= 1000) Assert.True(right - left + 1 >= size * 0.7f, $"{value} is {right - left + 1} of {size} wide");
        else Assert.True(bottom - top + 1 >= size * 0.36f, $"{value} is {bottom - top + 1} of {size} tall");
    }

    static void AssertReadable(Color ink, uint[] pixels, int w, float x0, float x1, float y0, float y1, string what)
    {
        int h = pixels.Length / w;
        float worst = float.MaxValue;
        for (int y = (int)(y0 * h); y <= (int)(y1 * h); y++)
            for (int x = (int)(x0 * w); x <= (int)(x1 * w); x++)
                worst = MathF.Min(worst, Contrast.Ratio(ink, Unpack(pixels[y * w + x])));
        Assert.True(worst >= Contrast.BodyText, $"{what}: {worst:0.00}");
    }

    static Color Unpack(uint p) => new((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);

    // Neighbours: at least this far apart in CIELAB lightness with normal vision, and at least this
    // far apart in CIELAB (ΔE76, where about 10 is an obvious difference) under each simulation.
    const double MinLightnessStep = 8, MinSimulatedDistance = 10;

    /// <summary>Full-severity simulations in linear RGB (Machado, Oliveira and Fernandes, 2009).</summary>
    static readonly (string name, double[,] m)[] Deficiencies =
    {
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    };

    [Fact]
    public void Neighbouring_values_differ_in_lightness_and_stay_apart_for_every_colour_vision()
    {
        var faults = new List<string>();
        var values = GameArt.TileValues;
        for (int i = 0; i + 1 < values.Length; i++)
        {
            var a = Linear(GameArt.TileColor(values[i]));
            var b = Linear(GameArt.TileColor(values[i + 1]));
            double dl = Math.Abs(Lab(a).L - Lab(b).L);
            if (dl < MinLightnessStep) faults.Add($"{values[i]}/{values[i + 1]}: ΔL* {dl:0.0}");
            foreach (var (name, m) in Deficiencies)
            {
                double de = Distance(Lab(Simulate(m, a)), Lab(Simulate(m, b)));
                if (de < MinSimulatedDistance) faults.Add($"{values[i]}/{values[i + 1]} under {name}: ΔE {de:0.0}");
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(0, 0x0D6C2D, 0xF12925)] // a green and a red a protanope takes for one colour
    [InlineData(1, 0x0B921F, 0xD8133D)] // the same for a deuteranope
    [InlineData(2, 0x25E701, 0x20E7A3)] // a green and a mint a tritanope takes for one colour
    public void Each_simulation_confuses_its_own_pair_and_no_other(int deficiency, int first, int second)
    {
        var a = Linear(Color.Rgb(first));
        var b = Linear(Color.Rgb(second));
        for (int k = 0; k < Deficiencies.Length; k++)
        {
            double de = Distance(Lab(Simulate(Deficiencies[k].m, a)), Lab(Simulate(Deficiencies[k].m, b)));
            if (k == deficiency) Assert.True(de < 8, $"{Deficiencies[k].name}: {de:0.0}");
            else Assert.True(de > 25, $"{Deficiencies[k].name}: {de:0.0}");
        }
    }

    static double[] Linear(Color c) => new double[] { Contrast.Linear(c.r), Contrast.Linear(c.g), Contrast.Linear(c.b) };

    static double[] Simulate(double[,] m, double[] c)
    {
        var o = new double[3];
        for (int i = 0; i < 3; i++)
            o[i] = Math.Clamp(m[i, 0] * c[0] + m[i, 1] * c[1] + m[i, 2] * c[2], 0, 1);
        return o;
    }

    /// <summary>CIELAB (D65) of a linear sRGB colour.</summary>
    static (double L, double a, double b) Lab(double[] c)
    {
        double x = (0.4124564 * c[0] + 0.3575761 * c[1] + 0.1804375 * c[2]) / 0.95047;
        double y = 0.2126729 * c[0] + 0.7151522 * c[1] + 0.0721750 * c[2];
        double z = (0.0193339 * c[0] + 0.1191920 * c[1] + 0.9503041 * c[2]) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    static double Distance((double L, double a, double b) p, (double L, double a, double b) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.a - q.a) * (p.a - q.a) + (p.b - q.b) * (p.b - q.b));
}
