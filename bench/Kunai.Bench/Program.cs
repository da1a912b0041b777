using BenchmarkDotNet.Running;

if (args is [Kunai.Bench.StoryLoadMemory.Name, ..]) return Kunai.Bench.StoryLoadMemory.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Kunai.Bench.PhysicsStepBench).Assembly).Run(args);
return 0;
