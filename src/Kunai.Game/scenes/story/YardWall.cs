using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.Story;

/// <summary>A solid wall of the missions' yards, on the layer where thrown blades stop.</summary>
public static class YardWall
{
    public static Entity Build(Entity root, Vector3 centre, Vector3 size, Color color)
    {
        var wall = root.CreateChild("Wall", centre);
        wall.Layer = Layers.IgnoreWallClipping;
        wall.AddComponent<BoxCollider>().Size = size;
        var mesh = wall.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = color;
        mesh.Static = true;
        return wall;
    }
}
