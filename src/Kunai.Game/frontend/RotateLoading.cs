using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.UI;

namespace Kunai.Game.Frontend;

/// <summary>Spins a loading indicator about its own z axis by a fixed angle a frame (faster at higher frame rates).</summary>
public sealed class RotateLoading : Component, IFrameUpdate
{
    public const float DegreesPerSpeedUnit = 1f / 75f;

    public float speed;

    private RectTransform? rect;

    protected override void OnCreate() => rect = GetComponent<RectTransform>();

    public void OnFrame()
    {
        var degrees = speed * DegreesPerSpeedUnit;
        if (rect is not null) rect.LocalAngle += degrees;
        else Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
