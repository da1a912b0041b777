using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Kunai.Bench.PhysicsStepBench).Assembly).Run(args);
