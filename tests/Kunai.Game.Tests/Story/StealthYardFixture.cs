using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Platform.Characters;

namespace Kunai.Game.Tests.Story;

/// <summary>The stealth yard's developer scene: the story scene's builder with the yard as its one mission.</summary>
public sealed class StealthYardFixture
{
    public StealthYardFixture()
    {
        MainMenuController.selectedLevel = 1;
        Runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        Runtime.RethrowComponentErrors = true;
        Runtime.Scenes.LoadImmediately(Kunai.Game.Scenes.Story.StoryScene.StealthYardScene);
        Loop = new HeadlessLoop(Runtime);
        Loop.RunFrames(2);
    }

    public Runtime Runtime { get; }

    public HeadlessLoop Loop { get; }

    public Entity Ninja => Find("Ninja");

    public ThirdPersonCharacter Character => Ninja.GetComponent<ThirdPersonCharacter>()!;

    public Entity Find(string path) => Runtime.Scenes.Find(path) ?? throw new InvalidOperationException($"no entity '{path}'");

    /// <summary>Puts the ninja at a point of the yard, facing along <paramref name="yaw"/>, as if he had walked there.</summary>
    public void PlaceNinja(Vector3 position, float yaw = 0f)
    {
        Ninja.Transform.Position = position;
        Ninja.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>Runs up to <paramref name="seconds"/> and reports the lowest health the ninja had meanwhile.</summary>
    public float LowestHealthOver(double seconds, Func<bool>? stop = null)
    {
        var lowest = Character.CurrentHealth;
        Loop.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, Character.CurrentHealth);
            return stop?.Invoke() ?? false;
        }, seconds);
        return lowest;
    }
}
