using GTavlo.Assets;

// IconMaker DIR: writes the program's icons into DIR:
//   hicolor/NxN/apps/tavlo.png for the Linux desktop sizes, tavlo.ico, Tavlo.icns.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconMaker DIR");
    return 2;
}
string dir = args[0];
foreach (int size in AppIcon.DesktopSizes)
{
    string folder = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, "tavlo.png"), AppIcon.Png(size));
}
File.WriteAllBytes(Path.Combine(dir, "tavlo.ico"), AppIcon.Ico());
File.WriteAllBytes(Path.Combine(dir, "Tavlo.icns"), AppIcon.Icns());
Console.WriteLine($"icons written to {dir}");
return 0;
