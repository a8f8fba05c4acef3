using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Lumora.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
