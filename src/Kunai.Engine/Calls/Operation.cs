using System.Reflection;

namespace Kunai.Engine.Calls;

/// <summary>
/// One callable operation of a component type (a method with no or one parameter, or a routine). It is bound
/// into a typed delegate the first time a lookup hands it out, so only what the scene really calls is bound,
/// and calling it by name costs no reflection.
/// </summary>
public sealed class Operation
{
    private Func<object, object?[], object?>? invoker;

    internal Operation(MethodInfo method, Type[] parameters)
    {
        Method = method;
        Name = method.Name;
        Parameters = parameters;
        IsRoutine = typeof(System.Collections.IEnumerator).IsAssignableFrom(method.ReturnType);
    }

    public string Name { get; }

    public MethodInfo Method { get; }

    public Type[] Parameters { get; }

    public bool IsRoutine { get; }

    /// <summary>Calls the operation; arguments are converted to the parameter types (whole numbers to float, …).</summary>
    public object? Invoke(object target, object?[] args)
    {
        if (args.Length != Parameters.Length)
            throw new ArgumentException($"{Name} takes {Parameters.Length} argument(s), got {args.Length}.");
        for (var i = 0; i < args.Length; i++) args[i] = Convert(args[i], Parameters[i]);
        return Bind()(target, args);
    }

    /// <summary>Makes the delegate now (lookups do, so that a scene's first call costs what a later one does).</summary>
    internal Operation Prepare()
    {
        Bind();
        return this;
    }

    /// <summary>True when a value of this kind can be passed as parameter <paramref name="index"/>.</summary>
    public bool Accepts(int index, object? value)
    {
        var type = Parameters[index];
        if (value is null) return !type.IsValueType;
        if (type.IsInstanceOfType(value)) return true;
        if (value is not IConvertible || !(type == typeof(float) || type == typeof(int) || type == typeof(double) || type == typeof(bool) || type == typeof(string))) return false;
        try
        {
            Convert(value, type);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }

    private Func<object, object?[], object?> Bind() => invoker ??= OperationInvokers.For(Method, Parameters);

    private static object? Convert(object? value, Type type)
    {
        if (value is null || type.IsInstanceOfType(value)) return value;
        if (type == typeof(float)) return System.Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture);
        if (type == typeof(int)) return System.Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        if (type == typeof(double)) return System.Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
        if (type == typeof(bool)) return System.Convert.ToBoolean(value, System.Globalization.CultureInfo.InvariantCulture);
        if (type == typeof(string)) return System.Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }
}
