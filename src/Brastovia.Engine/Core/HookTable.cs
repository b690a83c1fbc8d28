using System.Collections.Concurrent;
using System.Reflection;

namespace Brastovia.Engine;

/// <summary>Which per-frame steps a behaviour type overrides, so the host only calls those it has.</summary>
internal readonly record struct Hooks(bool Frame, bool LateFrame, bool Physics)
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, static t => new Hooks(
        Overrides(t, "OnFrame"),
        Overrides(t, "OnLateFrame"),
        Overrides(t, "OnPhysicsStep")));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
