using System.Collections.Concurrent;
using System.Reflection;

namespace TrioTale.Engine;

/// <summary>
/// Which component types have an Update or a LateUpdate of their own, read once per type: the
/// frame loop calls only those, not an empty method on every sprite and label.
/// </summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, bool> s_Updates = new();
    private static readonly Func<Type, bool> s_Read = Read;

    public static bool Updates(Type type) => s_Updates.GetOrAdd(type, s_Read);

    private static bool Read(Type type) => Overrides(type, "Update") || Overrides(type, "LateUpdate");

    private static bool Overrides(Type type, string name)
    {
        try
        {
            MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            return m == null || m.GetBaseDefinition().DeclaringType != typeof(Component) || m.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            // a method hiding another by the same name: call it every frame, as before
            return true;
        }
    }
}
