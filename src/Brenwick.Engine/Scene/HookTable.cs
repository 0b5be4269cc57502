using System.Collections.Concurrent;
using System.Reflection;

namespace Brenwick.Engine;

/// <summary>Which life-cycle hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerExit = 1 << 9,
    OnTriggerEnter2D = 1 << 10,
    OnTriggerExit2D = 1 << 11,

    /// <summary>Not a hook: the type is marked <see cref="VisualOnlyAttribute"/>, so its per-frame hooks run only in a world with a view.</summary>
    VisualOnly = 1 << 12,
}

internal readonly struct HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();
    private static readonly Hook[] All = Enum.GetValues<Hook>().Where(h => h is not (Hook.None or Hook.VisualOnly)).ToArray();

    /// <summary>The per-frame hooks, which a visual-only component skips in a world with no view.</summary>
    public const Hook PerFrame = Hook.Update | Hook.FixedUpdate | Hook.LateUpdate;

    public static readonly HookTable None = new(Hook.None);

    private readonly Hook _hooks;

    private HookTable(Hook hooks) => _hooks = hooks;

    public bool Has(Hook h) => (_hooks & h) != 0;

    /// <summary>The hooks the loop calls in a world with or without a view.</summary>
    public HookTable In(bool hasView) => hasView || (_hooks & Hook.VisualOnly) == 0 ? this : new HookTable(_hooks & ~PerFrame);

    public static HookTable For(Type type) => Cache.GetOrAdd(type, Discover);

    private static HookTable Discover(Type type)
    {
        Hook found = Hook.None;
        foreach (Hook h in All)
        {
            for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                MethodInfo? m = t.GetMethod(h.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    found |= h;
                    break;
                }
            }
        }
        if (type.IsDefined(typeof(VisualOnlyAttribute), inherit: true)) found |= Hook.VisualOnly;
        return new HookTable(found);
    }
}
