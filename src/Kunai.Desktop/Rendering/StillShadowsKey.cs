using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Rendering;

/// <summary>What the still scenery's shadow map was drawn for: while it stays the same, the map is still right.</summary>
internal readonly record struct StillShadowsKey(Matrix4x4 LightViewProjection, RenderRegistry? Registry, int StaticVersion, int Mask);
