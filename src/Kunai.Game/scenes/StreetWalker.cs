using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;

namespace Kunai.Game.Scenes;

/// <summary>
/// Keeps a walking figure on its stretch of street: its walk clip carries it forward, and past either end of
/// the stretch it turns round and walks back.
/// </summary>
public sealed class StreetWalker : Component, ILateFrameUpdate
{
    /// <summary>The stretch walked, as world Z from <see cref="FromZ"/> to <see cref="ToZ"/>.</summary>
    public float FromZ = -30f;

    public float ToZ = 30f;

    public void OnLateFrame()
    {
        var position = Transform.Position;
        var heading = Transform.Forward.Z;
        if ((position.Z > ToZ && heading > 0f) || (position.Z < FromZ && heading < 0f))
        {
            Transform.Rotation = MathX.FromEuler(0f, 180f, 0f) * Transform.Rotation;
        }
    }
}
