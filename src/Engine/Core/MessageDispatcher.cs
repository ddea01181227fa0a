/*
 * Delivers a named call to the behaviours of one game object, of it and its ancestors, or of it
 * and its active descendants. Send picks the route, and each route ends in SendTo, which asks Find
 * for the method and invokes it by reflection. Whether a receiver was found is passed back up, and
 * Send logs an error only when there was none and the options require one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on behaviours (SendMessage and friends), with cached lookups.</summary>
internal static class MessageDispatcher
{
    internal enum Scope { Self, Upwards, Broadcast }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    internal static void Send(GameObject target, string methodName, object? value, SendMessageOptions options, Scope scope)
    {
        bool received = false;
        switch (scope)
        {
            case Scope.Self:
                received = SendTo(target, methodName, value);
                break;
            case Scope.Upwards:
                // Starts at the target itself; an inactive object on the way receives nothing but
                // does not end the walk.
                for (var t = target.transform; t != null; t = t.parent)
                    received |= SendTo(t.gameObject, methodName, value);
                break;
            case Scope.Broadcast:
                received = Broadcast(target, methodName, value);
                break;
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!", target);
    }

    private static bool Broadcast(GameObject go, string methodName, object? value)
    {
        bool received = SendTo(go, methodName, value);
        foreach (var child in go.transform.Children())
            if (child.gameObject.activeInHierarchy) received |= Broadcast(child.gameObject, methodName, value);
        return received;
    }

    private static bool SendTo(GameObject go, string methodName, object? value)
    {
        if (!go.activeInHierarchy) return false;
        bool received = false;
        // Iterates a snapshot, because an invoked method may add or remove components; one
        // destroyed by an earlier receiver is then skipped.
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = Find(b.GetType(), methodName);
            if (m == null) continue;
            // Set before the call, so a method that throws still counts as a receiver.
            received = true;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : new[] { value };
            try { m.Invoke(b, args); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e, b); }
        }
        return received;
    }

    /// <summary>Finds an instance method of that name with no parameter or one parameter, public or not, on the type or a base.</summary>
    internal static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            // Goes one level at a time from the most derived type, because reflection on a derived
            // type omits the private methods of its bases. A miss is cached as null.
            for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
            return null;
        });
}
