using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Combat;

/// <summary>
/// A bar floating over an enemy that shrinks with its health and faces the camera. It sits two levels
/// below the enemy; when the enemy's health is spent it shows an empty width for one physics step and is
/// then destroyed.
/// </summary>
public sealed class EnemyHealthBarScript : Component, IPhysicsStep
{
    public Entity? mainCam;
    public int maxHealth;
    public int health;
    public Transform? myTransform;
    public HealthManager? hm;
    public Vector3 guu;

    protected override void OnStart()
    {
        myTransform = Transform;
        hm = Transform.Parent?.Parent?.Entity.GetComponent<HealthManager>();
        if (hm == null) return;
        maxHealth = hm.health;
        health = hm.health;
    }

    public void OnPhysicsStep()
    {
        if (hm == null || myTransform == null) return;
        if (health <= 0)
        {
            Destroy(Entity);
            return;
        }
        health = hm.health;
        guu = new Vector3(health / (float)maxHealth, 1f, 1f);
        myTransform.LocalScale = guu;
        if (mainCam != null) myTransform.LookAt(mainCam.Transform);
    }
}
