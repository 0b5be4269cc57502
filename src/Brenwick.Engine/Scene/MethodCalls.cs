using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Brenwick.Engine;

/// <summary>
/// Delegates that call a method found by name (a named invoke, a host message's handler, a clip event's receiver) on any instance of its type:
/// made once per type and method, then called without reflection or allocation.
/// </summary>
internal static class MethodCalls
{
    /// <summary>Calls <paramref name="method"/> (an instance method taking nothing) on the instance passed.</summary>
    public static Action<TBase> Parameterless<TBase>(MethodInfo method) where TBase : class =>
        method.ReturnType == typeof(void)
            ? (Action<TBase>)Make(nameof(OpenParameterless), method, typeof(TBase), method.DeclaringType!)
            : instance => Reflected(method, instance, null);

    /// <summary>Calls <paramref name="method"/> (an instance method taking one string) on the instance passed.</summary>
    public static Action<TBase, string> WithString<TBase>(MethodInfo method) where TBase : class => WithArgument<TBase, string>(method);

    /// <summary>Calls <paramref name="method"/> (an instance method taking one <typeparamref name="TArg"/>) on the instance passed.</summary>
    public static Action<TBase, TArg> WithArgument<TBase, TArg>(MethodInfo method) where TBase : class =>
        method.ReturnType == typeof(void)
            ? (Action<TBase, TArg>)Make(nameof(OpenWithArgument), method, typeof(TBase), method.DeclaringType!, typeof(TArg))
            : (instance, argument) => Reflected(method, instance, [argument]);

    private static Delegate Make(string open, MethodInfo method, params Type[] types) => (Delegate)typeof(MethodCalls)
        .GetMethod(open, BindingFlags.Static | BindingFlags.NonPublic)!
        .MakeGenericMethod(types)
        .Invoke(null, [method])!;

    private static Action<TBase> OpenParameterless<TBase, T>(MethodInfo method) where TBase : class where T : class
    {
        Action<T> call = method.CreateDelegate<Action<T>>();
        return instance => call((T)(object)instance);
    }

    private static Action<TBase, TArg> OpenWithArgument<TBase, T, TArg>(MethodInfo method) where TBase : class where T : class
    {
        Action<T, TArg> call = method.CreateDelegate<Action<T, TArg>>();
        return (instance, argument) => call((T)(object)instance, argument);
    }

    // A handler that returns something: called through reflection, its own exception passed on as it was thrown.
    private static void Reflected(MethodInfo method, object instance, object?[]? args)
    {
        try
        {
            method.Invoke(instance, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }
}
