using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantrell.Engine.Core;

/// <summary>
/// Calls a public instance method by name on a component, as rows of a list are told their index. The
/// method is looked up once per component and name and bound to that component as a delegate, so a call
/// made every frame costs a table read and a delegate call, not a reflection lookup. Binding to the
/// instance needs no generic code made at run time, so the call also works in an ahead-of-time build.
/// </summary>
internal static class Messages
{
    // Each component belongs to one scene and is only touched by its thread; the table itself is shared.
    private static readonly ConditionalWeakTable<Component, Dictionary<string, Action<int>?>> Receivers = new();

    /// <summary>Calls <paramref name="name"/>(<paramref name="value"/>) on the component; false when it has no such method.</summary>
    public static bool Send(Component component, string name, int value)
    {
        var known = Receivers.GetValue(component, static _ => new Dictionary<string, Action<int>?>(1));
        if (!known.TryGetValue(name, out var receiver))
        {
            receiver = Find(component, component.GetType(), name);
            known.Add(name, receiver);
        }
        receiver?.Invoke(value);
        return receiver is not null;
    }

    // The component type's annotation keeps its public methods in a trimmed build.
    private static Action<int>? Find(Component component, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, [typeof(int)]);
        if (method is null || method.ReturnType != typeof(void)) return null;
        return method.CreateDelegate<Action<int>>(component);
    }
}
