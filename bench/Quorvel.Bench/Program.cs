using BenchmarkDotNet.Running;

// Runs every suite, or the ones named on the command line: dotnet run -c Release --project bench/Quorvel.Bench -- --filter '*Frame*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
