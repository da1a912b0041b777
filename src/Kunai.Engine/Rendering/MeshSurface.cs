namespace Kunai.Engine.Rendering;

/// <summary>How a mesh's surface takes the light.</summary>
public enum MeshSurface
{
    /// <summary>Diffuse light from the sun and the ambient light, with shadows and fog.</summary>
    Lit,

    /// <summary>Its own colour only (markers, glowing windows); fog still applies.</summary>
    Unlit,

    /// <summary>Lit, with a gentle moving swell and the sun's glint.</summary>
    Water,
}
