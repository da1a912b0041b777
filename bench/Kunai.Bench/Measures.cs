/*
 * Picks a measurement by the first argument and passes its exit code out, or returns false with
 * code 0 when there is no argument or no match, so that the caller can go on to the benchmarks.
 */
namespace Kunai.Bench;

/// <summary>The measurements that are not BenchmarkDotNet benchmarks: whole-process and whole-mission figures.</summary>
internal static class Measures
{
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0) return false;
        switch (args[0])
        {
            case "load-once":
                // Without a second argument mission 1 is measured; text that is no integer throws.
                exitCode = StoryLoadMeasure.RunOnce(args.Length > 1 ? int.Parse(args[1]) : 1);
                return true;
            case CrowdMeasure.Name:
                exitCode = CrowdMeasure.Run(args);
                return true;
            case WorldPathMeasure.Name:
                exitCode = WorldPathMeasure.Run(args);
                return true;
            case StoryLoadMemory.Name:
                exitCode = StoryLoadMemory.Run(args);
                return true;
            default:
                return false;
        }
    }
}
