using BenchmarkDotNet.Running;
using Quorvel.Bench;

// Runs every suite, or the ones named on the command line: dotnet run -c Release --project bench/Quorvel.Bench -- --filter '*Frame*'
// A level's frame cost, speed over real time and load time: ... -- --filter '*LevelFrame*' '*LevelLoad*'
// The sprite drawing comparison needs a window, so it is a mode of its own: ... -- --sprites
// The level list screen drawn in a window, 12 and 300 levels: ... -- --level-list
if (args.Length > 0 && args[0] == "--sprites") return SpriteDrawBench.Run();
if (args.Length > 0 && args[0] == "--level-list") return LevelListDrawBench.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
