using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Story;

/// <summary>Keeps the minimap camera over its target: after every frame it takes the target's x and z and keeps its own height.</summary>
public sealed class miniCameraScript : Component, ILateFrameUpdate
{
    public Transform? MiniMapTarget;

    public void OnLateFrame()
    {
        if (MiniMapTarget is null || MiniMapTarget.Entity.IsDestroyed) return;
        var target = MiniMapTarget.Position;
        Transform.Position = new Vector3(target.X, Transform.Position.Y, target.Z);
    }
}
