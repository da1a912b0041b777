using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.Story;

/// <summary>A solid wall of the missions' yards: it stops the player's camera, and thrown blades on its blade stop.</summary>
public static class YardWall
{
    public static Entity Build(Entity root, Vector3 centre, Vector3 size, Color color)
    {
        var wall = Solid(root, centre, size);
        var mesh = wall.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = color;
        mesh.Static = true;
        return wall;
    }

    /// <summary>The wall's body and blade stop without a mesh, for walls whose look is drawn elsewhere.</summary>
    public static Entity Solid(Entity root, Vector3 centre, Vector3 size)
    {
        var wall = root.CreateChild("Wall", centre);
        wall.AddComponent<BoxCollider>().Size = size;
        // The camera looks past everything on the blade-stopping layer, so the wall's own body stays on the
        // default layer, and a trigger of the same size on that layer stops the blades without showing up in
        // sight lines and aim.
        var bladeStop = wall.CreateChild("BladeStop");
        bladeStop.Layer = Layers.IgnoreWallClipping;
        var stop = bladeStop.AddComponent<BoxCollider>();
        stop.Size = size;
        stop.IsTrigger = true;
        return wall;
    }
}
