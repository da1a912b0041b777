using System.Collections.Concurrent;

namespace Kunai.Engine.Physics;

/// <summary>Which component types do something in <see cref="ITriggerHandler.OnTriggerStay"/> (the rest keep the empty default).</summary>
internal static class StayHandlers
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Implements(Type type) => Known.GetOrAdd(type, static t =>
    {
        var map = t.GetInterfaceMap(typeof(ITriggerHandler));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name == nameof(ITriggerHandler.OnTriggerStay)) return map.TargetMethods[i].DeclaringType != typeof(ITriggerHandler);
        }
        return true;
    });
}
