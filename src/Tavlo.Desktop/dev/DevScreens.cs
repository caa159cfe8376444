/*
 * A module initializer fills two DeveloperHooks delegates when this assembly loads, so neither
 * screen nor probe needs a call from the main program. FirstScene registers the screens the
 * options ask for and returns the name to open, or null.
 */
using System.Runtime.CompilerServices;

namespace GTavlo.Desktop;

/// <summary>Plugs the developer screens and the frame benchmark into the window as the program loads.</summary>
static class DevScreens
{
    [ModuleInitializer]
    internal static void Plug()
    {
        DeveloperHooks.FirstScene = FirstScene;
        DeveloperHooks.FrameProbe = o => new FrameBench(o.BenchFrames, o.BenchScreen);
    }

    static string FirstScene(DesktopOptions options)
    {
        string first = null;
        if (options.Gallery)
        {
            GalleryScene.Register(options.GalleryAlert);
            first = GalleryScene.Name;
        }
        // With the gallery also asked for, both get registered but the bench's name wins.
        if (options.IsBench && options.Scene == null)
        {
            BenchScene.Register();
            first = BenchScene.NameOf(options.BenchScreen);
        }
        return first;
    }
}
