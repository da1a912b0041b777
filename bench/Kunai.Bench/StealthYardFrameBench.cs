using BenchmarkDotNet.Attributes;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Ai;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Story;
using Kunai.Platform.Characters;

namespace Kunai.Bench;

/// <summary>
/// One 60 Hz frame of the stealth yard's logic with every enemy awake and after the ninja: steering, agents,
/// aim sphere casts, vision linecasts, patrols, civilians, the physics step, animation and the HUD — no drawing.
/// The lookout's alarm ends the mission after a while and freezes the world; a frozen yard is started again before
/// the next frame, as a player's retry does (closing the advert the failure shows), so that every timed frame is
/// one of a world in play.
/// </summary>
[MemoryDiagnoser]
public class StealthYardFrameBench
{
    private const float Frame = 1f / 60f;

    private Runtime runtime = null!;

    public int Restarts { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        MainMenuController.selectedLevel = 1;
        runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.WarmsCodeOnLoad = true;
        StartInPlay();
    }

    [Benchmark(Description = "stealth yard frame, every enemy awake")]
    public void OneFrame()
    {
        if (runtime.Time.TimeScale == 0f)
        {
            Restarts++;
            StartInPlay();
        }
        runtime.Tick(Frame);
    }

    private void StartInPlay()
    {
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.LoadImmediately(StoryScene.StealthYardScene);
        Adverts.CloseAny(runtime);
        for (var i = 0; i < 10; i++) runtime.Tick(Frame);
        // The guards shoot and punch for real: a ninja who cannot fall keeps the world running.
        runtime.Scenes.FindComponent<ThirdPersonCharacter>()!.CurrentHealth = float.MaxValue;
        foreach (var enemy in runtime.Scenes.FindComponents<EnemyAI_Alternate>(includeInactive: true))
        {
            enemy.Optimized_AI = OPTIMIZED_AI.NO;
            enemy.PlayerDetected();
        }
        foreach (var enemy in runtime.Scenes.FindComponents<EnemyAI>()) enemy.playerDetected = true;
        for (var i = 0; i < 60; i++) runtime.Tick(Frame);
        if (runtime.Time.TimeScale == 0f || runtime.ScreenCover is { IsCovering: true }) throw new InvalidOperationException("the yard froze during the warm-up: the measurement would be of a stopped world");
    }
}
