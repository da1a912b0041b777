using System.Numerics;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Hosting;

/// <summary>
/// Copies of one template made ahead, while the scene loads, switched on when taken and off when given back: what
/// the game throws or fires again and again then builds nothing in play. A pool that runs dry makes one copy more.
/// </summary>
public sealed class EntityPool
{
    private readonly Cloner cloner;
    private readonly Entity template;
    private readonly Stack<Entity> free = new();

    public EntityPool(Cloner cloner, Entity template, int size)
    {
        this.cloner = cloner;
        this.template = template;
        for (var i = 0; i < size; i++) free.Push(Make());
    }

    /// <summary>What the copies are made from.</summary>
    public Entity Template => template;

    /// <summary>Copies waiting to be taken.</summary>
    public int Free => free.Count;

    /// <summary>A copy placed at <paramref name="position"/> and switched on.</summary>
    public Entity Take(Vector3 position, Quaternion rotation)
    {
        var entity = free.Count > 0 ? free.Pop() : Make();
        while (entity.IsDestroyed) entity = free.Count > 0 ? free.Pop() : Make();
        entity.Transform.SetPositionAndRotation(position, rotation);
        entity.SetActive(true);
        return entity;
    }

    /// <summary>
    /// Switches a copy taken from a pool off at once and gives it back; an entity from no pool is destroyed at the
    /// end of the frame. Releasing a copy already given back does nothing.
    /// </summary>
    public static void Release(Entity entity)
    {
        if (entity.GetComponent<PoolMember>()?.Pool is { } pool) pool.Give(entity);
        else entity.Runtime.Lifecycle.RequestDestroy(entity, 0f);
    }

    private void Give(Entity entity)
    {
        if (!entity.ActiveSelf || entity.IsDestroyed) return;
        entity.SetActive(false);
        free.Push(entity);
    }

    private Entity Make()
    {
        var entity = cloner.Clone(template);
        entity.SetActive(false);
        entity.AddComponent<PoolMember>().Pool = this;
        return entity;
    }
}
