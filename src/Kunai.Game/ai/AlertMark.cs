using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Ai;

/// <summary>
/// The yellow "!" that pops over an enemy's head the moment it becomes aware of the ninja, so the player sees
/// who has noticed him. It grows in, holds, and hides itself; it has no collider and changes no rule.
/// </summary>
public sealed class AlertMark : Component, IFrameUpdate
{
    public const string MarkName = "AlertMark";

    /// <summary>Scaled seconds the mark stays up.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>Scaled seconds it takes to grow to full size.</summary>
    public const float PopSeconds = 0.15f;

    /// <summary>Height of the mark over the character's feet.</summary>
    public const float Height = 2.5f;

    public static readonly Color MarkColor = new(1f, 0.85f, 0.1f);

    private float shownFor;

    /// <summary>Seconds since the mark last popped up.</summary>
    public float ShownFor => shownFor;

    /// <summary>Pops the mark over a character, building it the first time.</summary>
    public static AlertMark Pop(Entity character)
    {
        var holder = character.Transform.Find(MarkName)?.Entity ?? Build(character);
        var mark = holder.GetComponent<AlertMark>()!;
        mark.shownFor = 0f;
        holder.Transform.LocalScale = new Vector3(0.01f);
        holder.SetActive(true);
        return mark;
    }

    public void OnFrame()
    {
        shownFor += Time.DeltaTime;
        if (shownFor >= ShowSeconds)
        {
            Entity.SetActive(false);
            return;
        }
        var grown = MathF.Min(1f, shownFor / PopSeconds);
        // A small overshoot makes the mark pop rather than fade in.
        var scale = grown < 1f ? grown * 1.25f : 1f;
        Transform.LocalScale = new Vector3(MathF.Max(0.01f, scale));
    }

    private static Entity Build(Entity character)
    {
        var holder = character.CreateChild(MarkName, new Vector3(0f, Height, 0f));
        holder.SetActive(false);
        Part(holder, new Vector3(0.07f, 0.3f, 0.07f), new Vector3(0f, 0.12f, 0f));
        Part(holder, new Vector3(0.08f, 0.08f, 0.08f), new Vector3(0f, -0.15f, 0f));
        holder.AddComponent<AlertMark>();
        return holder;
    }

    private static void Part(Entity holder, Vector3 size, Vector3 offset)
    {
        var mesh = holder.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.Color = MarkColor;
        mesh.Surface = MeshSurface.Unlit;
        mesh.CastShadows = false;
    }
}
