namespace GTavlo.Assets
{
    /// <summary>
    /// The program's icon: the 2048 tile, drawn at the exact pixel size asked for (not scaled from
    /// one picture), so the small sizes stay sharp. The window icon, the desktop entry's icons and
    /// the Windows and macOS icon files all come from here.
    /// </summary>
    public static class AppIcon
    {
        /// <summary>The sizes a Linux desktop looks for (its hicolor theme folders).</summary>
        public static readonly int[] DesktopSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

        /// <summary>The sizes of the Windows icon file (256 is the largest it holds).</summary>
        public static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 128, 256 };

        /// <summary>The sizes of the macOS icon file and their entry types (1024 is 512 on a Retina screen).</summary>
        public static readonly (int size, string type)[] MacEntries =
        {
            (16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10"),
        };

        /// <summary>The icon's pixels, <paramref name="size"/> square, RGBA bytes in each value (red lowest).</summary>
        public static uint[] Pixels(int size)
        {
            if (size < 8 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 4096 pixels");
            return TileArt.Face(2048, size, -1f);
        }

        /// <summary>The icon as a PNG file, <paramref name="size"/> pixels square.</summary>
        public static byte[] Png(int size) => IconFiles.Png(Pixels(size), size, size);

        /// <summary>The Windows icon file, one PNG entry per size.</summary>
        public static byte[] Ico() => IconFiles.Ico(Array.ConvertAll(WindowsSizes, s => (s, Png(s))));

        /// <summary>The macOS icon file.</summary>
        public static byte[] Icns() => IconFiles.Icns(Array.ConvertAll(MacEntries, e => (e.type, Png(e.size))));
    }
}
