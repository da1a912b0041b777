using System.Collections.Concurrent;
using System.Reflection;

namespace Kunai.Engine.Calls;

/// <summary>The operations of one type by name, built once per type.</summary>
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
                if (method.IsSpecialName || method.IsGenericMethodDefinition || method.GetParameters().Length > 4) continue;
                if (method.GetParameters().Any(p => p.ParameterType.IsByRef || p.ParameterType.IsPointer)) continue;
                if (!byName.TryGetValue(method.Name, out var list)) byName[method.Name] = list = new List<Operation>();
                // Overrides appear on each level of the chain: keep the most derived.
                if (list.Any(o => o.Method.GetBaseDefinition() == method.GetBaseDefinition())) continue;
                list.Add(new Operation(method));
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
            if (o.Parameters.Length == argumentCount && !o.IsRoutine) return o;
        }
        return null;
    }

    /// <summary>The operation of that name that accepts this single argument (or none), or null.</summary>
    public Operation? FindFor(string name, object? argument, bool hasArgument)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
        {
            if (!hasArgument && o.Parameters.Length == 0) return o;
            if (hasArgument && o.Parameters.Length == 1 && o.Accepts(0, argument)) return o;
        }
        return null;
    }

    /// <summary>The routine operation of that name taking <paramref name="argumentCount"/> arguments, or null.</summary>
    public Operation? FindRoutine(string name, int argumentCount)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
        {
            if (o.IsRoutine && o.Parameters.Length == argumentCount) return o;
        }
        return null;
    }

    public bool Has(string name) => byName.ContainsKey(name);
}
