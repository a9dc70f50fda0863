using BenchmarkDotNet.Running;
using Quorvel.Bench;

// Runs every suite, or the ones named on the command line: dotnet run -c Release --project bench/Quorvel.Bench -- --filter '*Frame*'
// A level's frame cost, speed over real time and load time: ... -- --filter '*LevelFrame*' '*LevelLoad*'
// The sprite drawing comparison needs a window, so it is a mode of its own: ... -- --sprites
// The level list screen drawn in a window, 12, 300 and 1,000 levels, resting and scrolling: ... -- --level-list
if (args.Length > 0 && args[0] == "--sprites") return SpriteDrawBench.Run();
if (args.Length > 0 && args[0] == "--level-list") return LevelListDrawBench.Run();
// The level list headless at 12, 300 and 1,000 levels resting and scrolling, with allocations: ... -- --level-list-headless
if (args.Length > 0 && args[0] == "--level-list-headless") return LevelListCostBench.Run();
// Whole-process start-up against a bare Raylib-cs window (needs a display): ... -- --startup [--game PATH]
if (args.Length > 0 && args[0] == "--startup") return StartupBench.Run(args);
// Processor time per minute of play in the window at Home, in a level and on the dragged level list, against a bare
// Raylib-cs loop drawing as much at the same rate (needs a display): ... -- --play-cpu [--game PATH]
if (args.Length > 0 && args[0] == "--play-cpu") return PlayCpuBench.Run(args);
// The physics step against bare Aether on a copy of the engine's world, alternating in one process: ... -- --physics
if (args.Length > 0 && args[0] == "--physics") return PhysicsStepBench.Run();
// A level's frame beside its bare physics (sleeping and awake), alternating in one process: ... -- --level-frame [scene]
if (args.Length > 0 && args[0] == "--level-frame") return LevelFixedCostBench.Run(args);
// A level's frame paced at 60 Hz and back to back against its bare physics, and frames with a dialog up: ... -- --level-paced [scene]
if (args.Length > 0 && args[0] == "--level-paced") return LevelPacedBench.Run(args);
// Load and an editor edit of one level at 100, 300 and 1,000 scene objects, alternating in one process: ... -- --level-sizes
if (args.Length > 0 && args[0] == "--level-sizes") return LevelSizesBench.Run();
// Cold start and the first, second, tenth and warm level loads of fresh processes: ... -- --level-loads [scene]
if (args.Length > 0 && args[0] == "--level-loads") return LevelLoadsBench.Run(args);
if (args.Length > 1 && args[0] == "--level-loads-child") return LevelLoadsBench.Child(args[1]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
