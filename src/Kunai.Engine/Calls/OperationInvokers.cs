using System.Reflection;

namespace Kunai.Engine.Calls;

/// <summary>
/// Turns an operation's method into a call through a typed delegate, made by the runtime from the method itself:
/// no code is generated or compiled for it. The wrappers are generic over the component type, which is a class,
/// so their code is shared by every component and compiled once for each shape of parameter and result.
/// </summary>
internal static class OperationInvokers
{
    private const BindingFlags Factories = BindingFlags.Static | BindingFlags.NonPublic;

    public static Func<object, object?[], object?> For(MethodInfo method, Type[] parameters)
    {
        var target = method.DeclaringType!;
        var result = method.ReturnType;
        var name = (parameters.Length, result == typeof(void)) switch
        {
            (0, true) => nameof(Action0),
            (0, false) => nameof(Func0),
            (1, true) => nameof(Action1),
            (1, false) => nameof(Func1),
            _ => throw new ArgumentException($"{method.Name} takes more than one argument; operations take at most one."),
        };
        var types = new List<Type> { target };
        types.AddRange(parameters);
        if (result != typeof(void)) types.Add(result);
        var factory = typeof(OperationInvokers).GetMethod(name, Factories)!.MakeGenericMethod(types.ToArray());
        return (Func<object, object?[], object?>)factory.Invoke(null, new object[] { method })!;
    }

    private static Func<object, object?[], object?> Action0<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return (target, _) =>
        {
            call((T)target);
            return null;
        };
    }

    private static Func<object, object?[], object?> Func0<T, TResult>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return (target, _) => call((T)target);
    }

    private static Func<object, object?[], object?> Action1<T, TArgument>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (target, args) =>
        {
            call((T)target, (TArgument)args[0]!);
            return null;
        };
    }

    private static Func<object, object?[], object?> Func1<T, TArgument, TResult>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TArgument, TResult>>();
        return (target, args) => call((T)target, (TArgument)args[0]!);
    }
}
