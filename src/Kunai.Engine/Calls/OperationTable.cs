using System.Collections.Concurrent;
using System.Reflection;

namespace Kunai.Engine.Calls;

/// <summary>
/// The operations of one type by name, listed once per type from its metadata; an operation is bound into a
/// delegate only when a lookup hands it out.
/// </summary>
public sealed class OperationTable
{
    private static readonly ConcurrentDictionary<Type, OperationTable> Tables = new();
    private readonly Dictionary<string, List<Operation>> byName = new(StringComparer.Ordinal);

    private OperationTable(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.IsSpecialName || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1 || parameters.Any(p => p.ParameterType.IsByRef || p.ParameterType.IsPointer || p.ParameterType.IsByRefLike)) continue;
                if (method.ReturnType.IsByRef || method.ReturnType.IsByRefLike || method.ReturnType.IsPointer) continue;
                if (!byName.TryGetValue(method.Name, out var list)) byName[method.Name] = list = new List<Operation>();
                // Overrides appear on each level of the chain: keep the most derived.
                if (list.Any(o => o.Method.GetBaseDefinition() == method.GetBaseDefinition())) continue;
                list.Add(new Operation(method, parameters.Select(p => p.ParameterType).ToArray()));
            }
        }
    }

    public static OperationTable For(Type type) => Tables.GetOrAdd(type, static t => new OperationTable(t));

    /// <summary>The operation of that name that takes <paramref name="argumentCount"/> arguments, or null.</summary>
    public Operation? Find(string name, int argumentCount)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
        {
            if (o.Parameters.Length == argumentCount && !o.IsRoutine) return o.Prepare();
        }
        return null;
    }

    /// <summary>The operation of that name that accepts this single argument (or none), or null.</summary>
    public Operation? FindFor(string name, object? argument, bool hasArgument)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
        {
            if (!hasArgument && o.Parameters.Length == 0) return o.Prepare();
            if (hasArgument && o.Parameters.Length == 1 && o.Accepts(0, argument)) return o.Prepare();
        }
        return null;
    }

    /// <summary>The routine operation of that name taking <paramref name="argumentCount"/> arguments, or null.</summary>
    public Operation? FindRoutine(string name, int argumentCount)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
        {
            if (o.IsRoutine && o.Parameters.Length == argumentCount) return o.Prepare();
        }
        return null;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    /// <summary>Binds every operation of the type now (the code warm-up does, off the game thread, for a loaded scene's types).</summary>
    internal void PrepareAll()
    {
        foreach (var list in byName.Values)
        {
            foreach (var o in list) o.Prepare();
        }
    }
}
