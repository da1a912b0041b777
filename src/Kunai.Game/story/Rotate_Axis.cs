using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Game.Ai;

namespace Kunai.Game.Story;

/// <summary>
/// A trigger that settles the cousin: when a body whose name contains "Cousin" comes in, it may be turned to a set pose
/// and pinned, and, when left alone, its death no longer fails the mission.
/// </summary>
public sealed class Rotate_Axis : Component, ITriggerHandler
{
    public const string CousinName = "Cousin";

    public float x;
    public float y;
    public float z;

    public bool changeRotation;

    public bool isNPCAlone;

    public void OnTriggerEnter(Collider other)
    {
        var cousin = other.AttachedBody != null ? other.AttachedBody.Entity : other.Entity;
        if (!cousin.Name.Contains(CousinName, StringComparison.Ordinal)) return;
        if (changeRotation)
        {
            cousin.Transform.LocalEulerAngles = new System.Numerics.Vector3(x, y, z);
            var body = cousin.GetComponent<Body>();
            if (body is not null) body.IsKinematic = true;
        }
        if (!isNPCAlone) return;
        var npc = cousin.GetComponent<NPCScript>();
        if (npc is not null) npc.levelFailIfKilled = false;
    }
}
