using BenchmarkDotNet.Running;
using GTavlo.Bench.Engine;

// `--classic-kill-child home size seed [moves]` plays a seeded Classic game for the kill test.
// `--solitaire-kill-child home seed [frames]` plays a seeded Solitaire game for its kill test.
// `--stats-kill-child home seed` plays Classic 3x3 games one after another for the statistics' kill test.
// `--stats-screen [GAMES]` times the statistics screen over GAMES stored games, open to first frame.
// `--classic-frames [N]` times frames of the Classic scene with a move on every frame.
// `--hint-gift-frames [N]` times Solitaire frames while the hints loop, a gift waits and its card flies.
// `--solitaire-trace SEED N FILE` plays a seeded Solitaire script and writes a digest per changed frame.
// `--solitaire-placements [N]` times placements on the headless Solitaire screen (memory folder, then disk).
// `--prefs-fuzz [SECONDS] [SEED]` damages real preference files and reads them back (not in CI).
// `--settings-fuzz [SECONDS] [SEED]` damages the services' settings file and loads it (not in CI).
// `--scores-fuzz [SECONDS] [SEED]` damages score databases and reads their leaderboards (not in CI).
// `--services [N]` times score reports on the score database and opening a leaderboard screen.
// `--route-frames [N]` times the frame step with the pointer moving and clicking on a busy screen.
// `--hint-strength [N] [--size S]` plays N seeded Classic games by the hint alone (see HintStrengthBenchmark).
// `--replay-record [N]` measures what recording an action every frame allocates and costs.
// `--replay-verify [N] [ROUNDS]` times reading and checking Classic and Solitaire replays of N actions.
// `--engine-frames [N]` runs the engine's own frame benchmark; anything else goes to BenchmarkDotNet
// (for example `--filter *Files*` or `--list flat`).
if (args.Length > 0 && args[0] == "--engine-frames")
{
    int frames = args.Length > 1 ? int.Parse(args[1]) : 10_000;
    EngineFrameBenchmark.Run(frames);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Classic.ClassicKillChild.Argument)
{
    GTavlo.Bench.Classic.ClassicKillChild.Run(args);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Stats.StatsScreenBenchmark.Argument)
{
    GTavlo.Bench.Stats.StatsScreenBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 10_000);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Stats.StatsKillChild.Argument)
{
    GTavlo.Bench.Stats.StatsKillChild.Run(args);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Solitaire.SolitaireKillChild.Argument)
{
    GTavlo.Bench.Solitaire.SolitaireKillChild.Run(args);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Classic.ClassicFrameBenchmark.Argument)
{
    GTavlo.Bench.Classic.ClassicFrameBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 5_000);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Solitaire.SolitairePlacementBenchmark.Argument)
{
    GTavlo.Bench.Solitaire.SolitairePlacementBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 5_000);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Solitaire.HintGiftFrameBenchmark.Argument)
{
    GTavlo.Bench.Solitaire.HintGiftFrameBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 3_000);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Solitaire.SolitaireTrace.Argument) { GTavlo.Bench.Solitaire.SolitaireTrace.Run(args); return; }
if (args.Length > 0 && args[0] == GTavlo.Bench.Files.PrefsFuzz.Argument)
{
    GTavlo.Bench.Files.PrefsFuzz.Run(args);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Services.SettingsFuzz.Argument)
{
    GTavlo.Bench.Services.SettingsFuzz.Run(args);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Services.ScoresFuzz.Argument)
{
    GTavlo.Bench.Services.ScoresFuzz.Run(args);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Services.ServicesBenchmark.Argument)
{
    GTavlo.Bench.Services.ServicesBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 2_000);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Classic.HintStrengthBenchmark.Argument)
{
    GTavlo.Bench.Classic.HintStrengthBenchmark.Run(args);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Solitaire.HintStrengthSolitaire.Argument) { GTavlo.Bench.Solitaire.HintStrengthSolitaire.Run(args); return; }
if (args.Length > 0 && args[0] == GTavlo.Bench.Replays.ReplayRecordBenchmark.Argument)
{
    GTavlo.Bench.Replays.ReplayRecordBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 20_000);
    return;
}
if (args.Length > 0 && args[0] == GTavlo.Bench.Replays.ReplayVerifyBenchmark.Argument)
{
    GTavlo.Bench.Replays.ReplayVerifyBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 10_000, args.Length > 2 ? int.Parse(args[2]) : 21);
    return;
}
if (args.Length > 0 && args[0] == PointerRoutingBenchmark.Argument)
{
    PointerRoutingBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 20_000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
