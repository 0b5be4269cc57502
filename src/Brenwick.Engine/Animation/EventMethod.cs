using System.Collections.Concurrent;
using System.Reflection;

namespace Brenwick.Engine;

/// <summary>
/// The method a clip event calls on a component type, found once per type and name by reflection
/// and kept as an open delegate, so firing an event neither reflects nor allocates. Looks from the
/// most derived type down for a void method with no parameter, or one int, float or string parameter.
/// </summary>
internal sealed class EventMethod
{
    private static readonly ConcurrentDictionary<(Type, string), EventMethod?> Cache = new();
    private static readonly Type[][] Signatures = [Type.EmptyTypes, [typeof(int)], [typeof(float)], [typeof(string)]];

    private readonly Action<Component>? _none;
    private readonly Action<Component, int>? _int;
    private readonly Action<Component, float>? _float;
    private readonly Action<Component, string>? _string;

    private EventMethod(Action<Component>? none, Action<Component, int>? i, Action<Component, float>? f, Action<Component, string>? s)
    {
        _none = none;
        _int = i;
        _float = f;
        _string = s;
    }

    /// <summary>The method <paramref name="name"/> of <paramref name="type"/>, or null when it has none that fits.</summary>
    public static EventMethod? For(Type type, string name) => Cache.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));

    public void Invoke(Component target, AnimationEvent e)
    {
        if (_none is not null) _none(target);
        else if (_int is not null) _int(target, e.intParameter);
        else if (_float is not null) _float(target, e.floatParameter);
        else _string!(target, e.stringParameter);
    }

    private static EventMethod? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo[] candidates = Array.FindAll(t.GetMethods(flags), m => m.Name == name && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition);
            for (int s = 0; s < Signatures.Length; s++)
            {
                foreach (MethodInfo m in candidates)
                {
                    if (!Matches(m, Signatures[s])) continue;
                    try
                    {
                        return s switch
                        {
                            0 => new EventMethod(MethodCalls.Parameterless<Component>(m), null, null, null),
                            1 => new EventMethod(null, MethodCalls.WithArgument<Component, int>(m), null, null),
                            2 => new EventMethod(null, null, MethodCalls.WithArgument<Component, float>(m), null),
                            _ => new EventMethod(null, null, null, MethodCalls.WithString<Component>(m)),
                        };
                    }
                    catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
                    {
                        Debug.Log($"Clip events cannot call {t.Name}.{name}: {e.GetBaseException().Message}");
                        return null;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>Exactly these parameter types, no conversions.</summary>
    private static bool Matches(MethodInfo m, Type[] signature)
    {
        ParameterInfo[] ps = m.GetParameters();
        if (ps.Length != signature.Length) return false;
        for (int i = 0; i < ps.Length; i++)
            if (ps[i].ParameterType != signature[i]) return false;
        return true;
    }
}
