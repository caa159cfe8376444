using GTavlo;
using GTavlo.Platform;

// The window arrives with the desktop backend; until then the game runs its scenes headless for a moment.
AppHome.Use(AppHome.Resolve(args));
TavloGame.Configure();
Engine.Start(TavloGame.FirstScene);
for (int i = 0; i < 60; i++) Engine.Frame(1f / 60f);
Engine.Stop();
Console.WriteLine("Tavlo: the desktop window is not built yet.");
