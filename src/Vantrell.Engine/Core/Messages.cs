using System.Collections.Concurrent;
using System.Reflection;

namespace Vantrell.Engine.Core;

/// <summary>
/// Calls a public instance method by name on a component, as rows of a list are told their index. The
/// method is looked up once per component type and name and bound to a delegate, so a call made every
/// frame costs a dictionary read and a delegate call, not a reflection lookup.
/// </summary>
internal static class Messages
{
    // Shared by every scene; tests run scenes on several threads at once.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component, int>?> Receivers = new();

    private static readonly MethodInfo BindOpen = typeof(Messages).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls <paramref name="name"/>(<paramref name="value"/>) on the component; false when it has no such method.</summary>
    public static bool Send(Component component, string name, int value)
    {
        var receiver = Receivers.GetOrAdd((component.GetType(), name), static key => Find(key.Type, key.Name));
        receiver?.Invoke(component, value);
        return receiver is not null;
    }

    private static Action<Component, int>? Find(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, [typeof(int)]);
        if (method is null || method.ReturnType != typeof(void)) return null;
        return (Action<Component, int>)BindOpen.MakeGenericMethod(type).Invoke(null, [method])!;
    }

    private static Action<Component, int> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return (component, value) => call((T)component, value);
    }
}
