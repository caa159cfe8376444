using GTavlo;
using GTavlo.Assets;
using GTavlo.Desktop;
using GTavlo.Platform;

var options = DesktopOptions.Parse(args);
if (options.Help)
{
    Console.Write(DesktopOptions.Usage);
    return 0;
}
if (options.BareWindow) return BareRaylib.FirstFrame(options);

AppHome.Use(AppHome.Resolve(args));
GameAssets.RegisterAll();
TavloGame.Configure();
if (options.BareBenchFrames > 0) return BareRaylib.Bench(options);
if (options.ExportSounds != null) return AssetExport.Sounds(options.ExportSounds);
if (options.ExportPictures != null) return AssetExport.Pictures(options.ExportPictures);
if (options.Scene != null && !Scenes.IsRegistered(options.Scene))
{
    Console.Error.WriteLine("No scene called " + options.Scene);
    return 2;
}
return new DesktopHost(options).Run();
