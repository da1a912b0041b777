using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Story;

namespace Kunai.Game.Ai;

/// <summary>
/// What a character's death switches in the mission: objects to spawn at the body, to switch on and to switch
/// off, each entry with its own condition on the mission's defeated count. Enemies and civilians run the
/// same passes over their own lists.
/// </summary>
/// <remarks>
/// The condition and number lists run parallel to their object list. An entry without a condition is
/// skipped; an entry without a number reads 0. Missing objects are skipped. The counters are read as they
/// are when the pass runs, so a kill that was counted first is already included.
/// </remarks>
public static class DeathBookkeeping
{
    /// <summary>How far above the body a spawned object appears.</summary>
    public const float SpawnRaise = 0.1f;

    /// <summary>Whether a spawn or enable entry fires for the mission's current counts.</summary>
    public static bool Fires(EnableAfter condition, int number, GameManager? mission) => condition switch
    {
        EnableAfter.ThisEnemyKilled => true,
        EnableAfter.NumberOfEnemies => mission != null && mission.enemiesDefeated == number,
        EnableAfter.AllEnemiesKilled => mission != null && mission.enemiesDefeated == mission.levelEnemies,
        _ => false,
    };

    /// <summary>Whether a disable entry fires for the mission's current counts.</summary>
    public static bool Fires(DisableAfter condition, int number, GameManager? mission) => condition switch
    {
        DisableAfter.ThisEnemyKilledDisableAfter => Fires(EnableAfter.ThisEnemyKilled, number, mission),
        DisableAfter.NumberOfEnemiesDisableAfter => Fires(EnableAfter.NumberOfEnemies, number, mission),
        DisableAfter.AllEnemiesKilledDisableAfter => Fires(EnableAfter.AllEnemiesKilled, number, mission),
        _ => false,
    };

    /// <summary>Copies every firing entry to the body's position raised by <see cref="SpawnRaise"/>, and activates the copy.</summary>
    public static void SpawnPass(Entity body, IReadOnlyList<Entity?> objects, IReadOnlyList<EnableAfter> conditions, IReadOnlyList<int> numbers,
        GameManager? mission)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var template = objects[i];
            if (template == null || i >= conditions.Count || !Fires(conditions[i], NumberAt(numbers, i), mission)) continue;
            var at = body.Transform.Position + new Vector3(0f, SpawnRaise, 0f);
            body.Runtime.Cloner.Clone(template, at, template.Transform.Rotation).SetActive(true);
        }
    }

    /// <summary>Activates every firing entry.</summary>
    public static void EnablePass(IReadOnlyList<Entity?> objects, IReadOnlyList<EnableAfter> conditions, IReadOnlyList<int> numbers, GameManager? mission)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var target = objects[i];
            if (target != null && i < conditions.Count && Fires(conditions[i], NumberAt(numbers, i), mission)) target.SetActive(true);
        }
    }

    /// <summary>Deactivates every firing entry.</summary>
    public static void DisablePass(IReadOnlyList<Entity?> objects, IReadOnlyList<DisableAfter> conditions, IReadOnlyList<int> numbers, GameManager? mission)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var target = objects[i];
            if (target != null && i < conditions.Count && Fires(conditions[i], NumberAt(numbers, i), mission)) target.SetActive(false);
        }
    }

    private static int NumberAt(IReadOnlyList<int> numbers, int i) => i < numbers.Count ? numbers[i] : 0;
}
