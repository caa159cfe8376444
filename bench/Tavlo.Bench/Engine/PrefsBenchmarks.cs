using BenchmarkDotNet.Attributes;
using GTavlo.Platform;

namespace GTavlo.Bench.Engine;

/// <summary>What one end-of-frame preference write costs (a Classic move changes a few keys).</summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    string home;
    int n;

    [GlobalSetup]
    public void Setup()
    {
        home = Path.Combine(Path.GetTempPath(), "tavlo-bench-" + Guid.NewGuid().ToString("N"));
        AppHome.Use(home);
        Prefs.Reload();
        for (int i = 0; i < 40; i++) Prefs.SetInt("Key" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(home, true);

    [Benchmark]
    public void WriteFortyKeyStore() => Prefs.SetInt("Key0", ++n);
}
