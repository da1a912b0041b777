using System.Globalization;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Frontend;

namespace Kunai.Bench;

/// <summary>
/// The soak of restarts: the story scene loaded again and again, as a player retrying a mission loads it, with the
/// managed memory after a full collection read at the 100th load and at the last. Whatever a load leaves behind
/// shows as growth; the target is at most 5 % between the two readings. Run it with
/// <c>dotnet run -c Release --project bench/Kunai.Bench -- story-loads [LOADS]</c>.
/// </summary>
public static class StoryLoadMemory
{
    public const string Name = "story-loads";

    private const int DefaultLoads = 1000;
    private const int Reference = 100;
    private const double AllowedGrowth = 0.05;
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var loads = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > Reference ? n : DefaultLoads;
        var passed = true;
        for (var mission = 1; mission <= 2; mission++)
        {
            var (reference, last) = Measure(mission, loads);
            var growth = (double)(last - reference) / reference;
            passed &= growth <= AllowedGrowth;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mission {mission}: load {Reference} {reference / 1024.0:0} KiB, load {loads} {last / 1024.0:0} KiB, growth {growth * 100:+0.0;-0.0} % (at most {AllowedGrowth * 100:0} %)"));
        }
        return passed ? 0 : 1;
    }

    private static (long Reference, long Last) Measure(int mission, int loads)
    {
        MainMenuController.selectedLevel = mission;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        long reference = 0;
        for (var load = 1; load <= loads; load++)
        {
            runtime.Scenes.LoadImmediately("1");
            // The scene wakes and plays its first frame, as a restarted mission does.
            runtime.Tick(Frame);
            if (load == Reference) reference = GC.GetTotalMemory(forceFullCollection: true);
        }
        return (reference, GC.GetTotalMemory(forceFullCollection: true));
    }
}
