using Kunai.Engine.Scenes;

namespace Kunai.Engine.Calls;

/// <summary>
/// One entry of a scene-configured call list: a target (a component, or an entity for
/// <c>SetActive</c>), an operation name and an optional argument.
/// </summary>
public sealed class CallBinding
{
    private readonly object?[] arguments;
    private Operation? operation;

    public CallBinding(EngineObject target, string operationName, object? argument = null, bool hasArgument = false)
    {
        Target = target;
        OperationName = operationName;
        Argument = argument;
        HasArgument = hasArgument || argument is not null;
        arguments = HasArgument ? new[] { argument } : Array.Empty<object?>();
        Resolve();
    }

    public EngineObject Target { get; private set; }

    public string OperationName { get; }

    public object? Argument { get; }

    public bool HasArgument { get; }

    /// <summary>The target's type name and the operation, as "Class.Operation".</summary>
    public string QualifiedName => $"{TargetTypeName}.{OperationName}";

    public string TargetTypeName => Target is Entity ? nameof(Entity) : Target.GetType().Name;

    /// <summary>The target entity (the component's entity, or the entity itself).</summary>
    public Entity? TargetEntity => Target switch
    {
        Entity e => e,
        Components.Component c => c.Entity,
        _ => null,
    };

    /// <summary>Calls the operation; a destroyed target is skipped.</summary>
    public void Invoke()
    {
        if (Target.IsDestroyed) return;
        if (Target is Entity entity)
        {
            entity.SetActive(Argument is true);
            return;
        }
        operation!.Invoke(Target, arguments);
    }

    /// <summary>A copy pointing at <paramref name="newTarget"/> (clones remap their call lists).</summary>
    public CallBinding WithTarget(EngineObject newTarget) => new(newTarget, OperationName, Argument, HasArgument);

    public override string ToString() => HasArgument ? $"{QualifiedName}({Argument})" : QualifiedName;

    private void Resolve()
    {
        if (Target is Entity)
        {
            if (OperationName != "SetActive" || Argument is not bool)
                throw new ArgumentException($"An entity binding can only call SetActive(bool), not {OperationName}.");
            return;
        }
        operation = OperationTable.For(Target.GetType()).FindFor(OperationName, Argument, HasArgument)
            ?? throw new ArgumentException($"{Target.GetType().Name} has no operation {OperationName} taking {(HasArgument ? $"'{Argument}'" : "no argument")}.");
    }
}
