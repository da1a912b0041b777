using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;

namespace Kunai.Game.Story;

/// <summary>
/// Where one mission of the story scene is played, on the mission's group: when the level setup switches the
/// group on, the navigation bake is narrowed to this area, so the world's start bakes the ground the mission's
/// characters can be sent to (its chases, safe points and run-to points all lie inside) instead of the whole world.
/// </summary>
public sealed class MissionArea : Component
{
    public NavigationBaker? navigation;

    /// <summary>One corner of the area on the ground (X and Z are used).</summary>
    public Vector3 Min;

    /// <summary>The opposite corner.</summary>
    public Vector3 Max;

    protected override void OnCreate()
    {
        if (navigation == null) return;
        navigation.Min = Min;
        navigation.Max = Max;
    }
}
