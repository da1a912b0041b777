using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// One mission of a story scene: what the level setup shows of it (title, brief), its goals, where it is played
/// and in which look of the coast, and the builder of its group. Each mission is a class of its own, so adding one
/// is a new file and a line in the scene's list.
/// </summary>
public abstract class StoryMission
{
    /// <summary>The opening text shown over the world as the mission starts.</summary>
    public abstract string Title { get; }

    /// <summary>The tutorial panel's brief.</summary>
    public abstract string Brief { get; }

    /// <summary>Defeats that complete the mission.</summary>
    public abstract int Enemies { get; }

    /// <summary>Defeating <see cref="Enemies"/> completes the mission; a mission that ends another way says false.</summary>
    public virtual bool AllKilledComplete => true;

    /// <summary>The cash goal shown on the HUD; 0 hides the cash counter.</summary>
    public virtual float CashGoal => 0f;

    /// <summary>Stealth take-downs the mission allows.</summary>
    public virtual int StealthCount => 2;

    public virtual WorldLook Look => WorldLook.Day;

    /// <summary>
    /// Where the ninja stands when the mission starts and which way he faces: on the ground there at a height of 0,
    /// or at the height given (on a deck the mission builds).
    /// </summary>
    public abstract Vector3 Start { get; }

    public virtual float StartYaw => 0f;

    /// <summary>What the mission is after, for the map of the coast.</summary>
    public abstract Vector3 Target { get; }

    /// <summary>Corners of the ground the mission's characters walk on; the navigation bake covers it.</summary>
    public abstract Vector3 AreaMin { get; }

    public abstract Vector3 AreaMax { get; }

    /// <summary>The opening cut scene's shots; a mission without shots has no cut scene.</summary>
    public virtual (Vector3 Position, Vector3 LookAt, string Caption, string Black)[] CutShots => [];

    public bool HasCutScene => CutShots.Length > 0;

    /// <summary>Builds the mission's group under one root; the scene switches it off until the level setup wakes it.</summary>
    public abstract Entity Build(MissionContext context);
}
