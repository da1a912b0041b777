/*
 * Tries the named measurements first; other arguments go to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Kunai.Bench;

if (Measures.TryRun(args, out var exitCode)) return exitCode;
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBench).Assembly).Run(args);
return 0;
