using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Arcade.Bench [-- --filter *Frame*]
BenchmarkSwitcher.FromAssembly(typeof(Arcade.Bench.Games).Assembly).Run(args);
