using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Scenarios;

/// <summary>Finds objects by the names a scenario uses and says, in the player's words, why one is hidden.</summary>
internal static class SceneObjects
{
    /// <summary>Every live object with that name (or slash path from a root), active or not, in hierarchy order.</summary>
    public static List<Entity> Named(Runtime runtime, string name)
    {
        var found = new List<Entity>();
        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Kept })
        {
            if (name.Contains('/'))
            {
                var path = name.TrimStart('/');
                var slash = path.IndexOf('/');
                foreach (var root in scene.Roots)
                {
                    if (root.IsDestroyed || root.Name != path[..slash]) continue;
                    var t = root.Transform.Find(path[(slash + 1)..]);
                    if (t is not null && !t.Entity.IsDestroyed) found.Add(t.Entity);
                }
                continue;
            }
            foreach (var e in scene.AllEntities())
            {
                if (e.Name == name && !e.IsDestroyed) found.Add(e);
            }
        }
        return found;
    }

    /// <summary>"MMPanel is inactive": the outermost switched-off object that hides this one.</summary>
    public static string WhyInactive(Entity entity)
    {
        Entity? outermost = null;
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (!e.ActiveSelf) outermost = e;
        }
        if (outermost is null) return $"{entity.Name} is not in a running scene";
        return outermost == entity ? $"{entity.Name} is inactive" : $"{outermost.Name} is inactive";
    }

    /// <summary>True when <paramref name="entity"/> is <paramref name="ancestor"/> or lies inside it.</summary>
    public static bool IsWithin(Entity entity, Entity ancestor)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (e == ancestor) return true;
        }
        return false;
    }
}
