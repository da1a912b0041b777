using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;

namespace Kunai.Platform.Fighting;

/// <summary>
/// The fight's camera: side-on to the line between the fighters, with player 1 on the left, pulled back as they
/// part so that both stay in the picture; it swings round smoothly when they circle.
/// </summary>
public sealed class FightCamera : Component, ILateFrameUpdate
{
    public FightingGame? Game;

    public float Height = 1.7f;
    public float LookHeight = 1.05f;
    public float MinDistance = 4.2f;

    /// <summary>The farthest it pulls back; the arena's pillars stand beyond it, so they never come between.</summary>
    public float MaxDistance = 7.5f;

    /// <summary>Metres of pull-back for each metre between the fighters.</summary>
    public float Spread = 0.9f;

    /// <summary>How quickly the camera follows, per second.</summary>
    public float Follow = 6f;

    private Vector3 side = Vector3.UnitZ;
    private Vector3 focus;
    private Battle? placedFor;
    private int placedRound;

    public void OnLateFrame()
    {
        if (Game?.Battle is not { } battle) return;
        if (battle != placedFor || battle.Round != placedRound) Snap(battle);
        var one = battle.Player1.Position;
        var two = battle.Player2.Position;
        var axis = two - one;
        var apart = axis.Length();
        var line = apart > 1e-3f ? new Vector3(axis.X / apart, 0f, axis.Y / apart) : Vector3.UnitX;
        // The picture's right is up × forward, so looking along line × up puts player 2 on the right.
        var forward = Vector3.Cross(line, Vector3.UnitY);
        var blend = MathX.Clamp01(Follow * Time.UnscaledDeltaTime);
        side = MathX.NormalizedOrZero(Vector3.Lerp(side, forward, blend));
        if (side == Vector3.Zero) side = forward;
        var middle = new Vector3((one.X + two.X) / 2f, LookHeight, (one.Y + two.Y) / 2f);
        focus = Vector3.Lerp(focus, middle, blend);
        var distance = Math.Min(MaxDistance, MinDistance + apart * Spread);
        Transform.Position = focus - side * distance + Vector3.UnitY * (Height - LookHeight);
        Transform.Rotation = MathX.LookRotation(focus - Transform.Position);
    }

    /// <summary>A new battle or round: the camera takes its place at once instead of gliding there.</summary>
    private void Snap(Battle battle)
    {
        placedFor = battle;
        placedRound = battle.Round;
        var one = battle.Player1.Position;
        var two = battle.Player2.Position;
        focus = new Vector3((one.X + two.X) / 2f, LookHeight, (one.Y + two.Y) / 2f);
        var axis = Vector3.Normalize(new Vector3(two.X - one.X, 0f, two.Y - one.Y));
        side = Vector3.Cross(axis, Vector3.UnitY);
    }
}
