namespace GTavlo.Assets
{
    /// <summary>
    /// The program's icon: the 2048 tile, drawn at the exact pixel size asked for (not scaled from
    /// one picture), so the small sizes stay sharp. At 32 pixels and under the four digits would
    /// be a blur, so those sizes are a simpler picture: the same tile wearing the logo's "T". The
    /// window icon, the desktop entry's icons and the Windows and macOS icon files all come from here.
    /// </summary>
    public static class AppIcon
    {
        /// <summary>The sizes a Linux desktop looks for (its hicolor theme folders).</summary>
        public static readonly int[] DesktopSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

        /// <summary>The sizes of the Windows icon file (256 is the largest it holds).</summary>
        public static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 128, 256 };

        /// <summary>The sizes of the macOS icon file and their entry types (1024 is 512 on a Retina screen).</summary>
        /// <summary>The sizes handed to the window: the window manager picks the one it shows.</summary>
        public static readonly int[] WindowSizes = { 16, 32, 64, 128 };

        /// <summary>Sizes up to this one get the simpler picture.</summary>
        public const int SmallestDetailed = 33;

        public static readonly (int size, string type)[] MacEntries =
        {
            (16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10"),
        };

        /// <summary>The icon's pixels, <paramref name="size"/> square, RGBA bytes in each value (red lowest).</summary>
        public static uint[] Pixels(int size)
        {
            if (size < 8 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 4096 pixels");
            return size < SmallestDetailed ? Small(size) : TileArt.Face(2048, size, -1f);
        }

        /// <summary>The 2048 tile's colour filling the square with round corners, one bold letter on it.</summary>
        static uint[] Small(int size)
        {
            var r = new Raster(size, size);
            float s = size, m = MathF.Max(0.5f, s * 0.02f);
            var body = GameArt.TileColor(2048);
            r.Fill(Sdf.RoundRect(m, m, s - 2 * m, s - 2 * m, s * 0.18f), body);
            r.Fill(StrokeFont.Text("T", s / 2, s / 2, s * 0.66f, 0.28f), GameArt.TileTextColor(2048));
            return r.ToPixels();
        }

        /// <summary>The icon as a PNG file, <paramref name="size"/> pixels square.</summary>
        public static byte[] Png(int size) => IconFiles.Png(Pixels(size), size, size);

        /// <summary>The Windows icon file, one PNG entry per size.</summary>
        public static byte[] Ico() => IconFiles.Ico(Array.ConvertAll(WindowsSizes, s => (s, Png(s))));

        /// <summary>The macOS icon file.</summary>
        public static byte[] Icns() => IconFiles.Icns(Array.ConvertAll(MacEntries, e => (e.type, Png(e.size))));
    }
}
