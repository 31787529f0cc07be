/*
 * Reflects over a behaviour type to learn which of the three per-frame methods it overrides, and
 * caches the answer by type. Behaviour's constructor calls Of, so later instances of a type share
 * the stored flags without further reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stuntline.Engine.Core;

/// <summary>Which per-frame calls a behaviour type overrides, so empty ones cost nothing per frame.</summary>
internal sealed class BehaviourKind
{
    private static readonly ConcurrentDictionary<Type, BehaviourKind> Cache = new();

    public bool hasUpdate;
    public bool hasLateUpdate;
    public bool hasFixedUpdate;

    public static BehaviourKind Of(Type t) => Cache.GetOrAdd(t, static type => new BehaviourKind
    {
        hasUpdate = Overrides(type, "Update"),
        hasLateUpdate = Overrides(type, "LateUpdate"),
        hasFixedUpdate = Overrides(type, "FixedUpdate"),
    });

    private static bool Overrides(Type type, string method)
    {
        // An override in an intermediate base class counts too, since only Behaviour's own empty
        // version is excluded.
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
