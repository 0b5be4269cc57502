using System.Collections.Concurrent;
using System.Reflection;

namespace Brenwick.Engine;

/// <summary>
/// Messages from the host waiting for the main thread. Each is delivered, at the start of the frame after it
/// was posted, to the components of the active object it names; handlers are found and bound to delegates once per
/// type and name, so delivering a message allocates nothing.
/// </summary>
public sealed class HostMessageQueue
{
    private readonly record struct Message(string ObjectName, string MethodName, string? Argument);

    /// <summary>A type's handlers for one message name: the parameterless method and the one taking a string, either may be missing.</summary>
    private sealed class Target
    {
        public static readonly Target None = new(null, null);
        public readonly Action<Component>? NoArgument;
        public readonly Action<Component, string>? WithString;

        public Target(Action<Component>? noArgument, Action<Component, string>? withString)
        {
            NoArgument = noArgument;
            WithString = withString;
        }
    }

    private static readonly ConcurrentDictionary<(Type, string), Target> Targets = new();

    private readonly ConcurrentQueue<Message> _queue = new();

    /// <summary>Messages not yet delivered.</summary>
    public int Count => _queue.Count;

    /// <summary>Queues a message; safe from any thread.</summary>
    public void Post(string objectName, string methodName, string? argument)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        _queue.Enqueue(new Message(objectName, methodName, argument));
    }

    /// <summary>Delivers what was queued before this call began; messages posted while delivering wait for the next frame.</summary>
    internal void Deliver(World world)
    {
        if (_queue.IsEmpty) return;
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out Message m); i++) DeliverOne(world, m);
    }

    private static void DeliverOne(World world, Message m)
    {
        GameObject? go = world.FindObject(m.ObjectName);
        if (go is null)
        {
            Debug.Log($"Host message '{m.MethodName}' for '{m.ObjectName}' not delivered: no active object has that name");
            return;
        }
        bool delivered = false;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.destroyed) continue;
            Target t = Targets.GetOrAdd((c.GetType(), m.MethodName), static key => Find(key.Item1, key.Item2));
            if (t.NoArgument is null && t.WithString is null) continue;
            delivered = true;
            try
            {
                // A string argument goes to the string overload when there is one; no argument prefers the parameterless one.
                if (m.Argument is not null && t.WithString is not null) t.WithString(c, m.Argument);
                else if (t.NoArgument is not null) t.NoArgument(c);
                else t.WithString!(c, "");
            }
            catch (Exception e) when (world.Report(e))
            {
            }
            if (!EngineObject.IsAlive(go)) break;
        }
        if (!delivered)
            Debug.Log($"Host message '{m.MethodName}' for '{m.ObjectName}' not delivered: no component there has a method of that name taking nothing or one string");
    }

    private static Target Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? none = null, withString = null;
        // The most derived declaration wins; the engine's own base classes are not message handlers.
        for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (MethodInfo mi in t.GetMethods(flags))
            {
                if (mi.Name != name || mi.IsGenericMethodDefinition) continue;
                ParameterInfo[] ps = mi.GetParameters();
                if (ps.Length == 0) none ??= mi;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withString ??= mi;
            }
        }
        if (none is null && withString is null) return Target.None;
        return new Target(
            none is null ? null : MethodCalls.Parameterless<Component>(none),
            withString is null ? null : MethodCalls.WithString<Component>(withString));
    }
}
