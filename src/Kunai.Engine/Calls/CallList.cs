using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Calls;

/// <summary>
/// An ordered list of bound calls set up by the scene: what a button, a pointer event, a tween's
/// finish, an animation event or a trigger calls. Invoked in order; destroyed targets are skipped.
/// </summary>
public sealed class CallList
{
    private readonly List<CallBinding> bindings = new();

    public IReadOnlyList<CallBinding> Bindings => bindings;

    public int Count => bindings.Count;

    /// <summary>Binds an operation of a component, with no argument.</summary>
    public CallList Add(Component target, string operation)
    {
        bindings.Add(new CallBinding(target, operation));
        return this;
    }

    /// <summary>Binds an operation of a component with an argument (int, float, bool, string or an object reference).</summary>
    public CallList Add(Component target, string operation, object? argument)
    {
        bindings.Add(new CallBinding(target, operation, argument, hasArgument: true));
        return this;
    }

    /// <summary>Binds the activation of an entity.</summary>
    public CallList AddSetActive(Entity target, bool active)
    {
        bindings.Add(new CallBinding(target, "SetActive", active, hasArgument: true));
        return this;
    }

    public void Add(CallBinding binding) => bindings.Add(binding);

    public void Clear() => bindings.Clear();

    /// <summary>True when a binding calls this operation (and, when given, with this argument).</summary>
    public bool Calls(string qualifiedName, string? argument = null)
    {
        foreach (var b in bindings)
        {
            if (Matches(b, qualifiedName, argument)) return true;
        }
        return false;
    }

    public void Invoke()
    {
        // Note: a call may change the list (a button rebinding itself): iterate over a snapshot count.
        var count = bindings.Count;
        for (var i = 0; i < count && i < bindings.Count; i++) bindings[i].Invoke();
    }

    /// <summary>Whether a binding matches "Class.Operation" and, when given, the argument's text.</summary>
    public static bool Matches(CallBinding binding, string qualifiedName, string? argument)
    {
        if (binding.QualifiedName != qualifiedName && binding.OperationName != qualifiedName) return false;
        if (argument is null) return true;
        return binding.HasArgument && ArgumentText(binding.Argument) == argument;
    }

    /// <summary>The argument as a scenario would write it.</summary>
    public static string ArgumentText(object? argument) => argument switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Entity e => e.Name,
        Component c => c.Entity.Name,
        _ => Convert.ToString(argument, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>A copy whose targets are mapped through <paramref name="remap"/> (for clones).</summary>
    public CallList Remapped(Func<EngineObject, EngineObject> remap)
    {
        var copy = new CallList();
        foreach (var b in bindings) copy.bindings.Add(b.WithTarget(remap(b.Target)));
        return copy;
    }
}
