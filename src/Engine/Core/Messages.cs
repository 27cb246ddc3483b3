using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

internal enum MessageScope
{
    Self,
    Upwards,
    Broadcast,
}

/// <summary>Calls by method name, reaching every component that has a matching method. Lookups are cached per type and name.</summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    // Each class's own methods, read once: every new message name asked of a type read them again for its whole
    // line of base classes.
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> Declared = new();

    private static MethodInfo[] Candidates(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var (t, n) = key;
            var list = new List<MethodInfo>();
            for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
            {
                foreach (var m in Declared.GetOrAdd(x, static type => type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)))
                {
                    if (m.Name != n || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                    if (list.Any(o => o.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                    list.Add(m);
                }
            }
            return list.ToArray();
        });

    /// <summary>
    /// The method a by-name call reaches: with a value, a one-parameter method that takes it, else a method
    /// without parameters; without a value, a method without parameters, else one whose parameter takes null.
    /// </summary>
    public static MethodInfo? FindMethod(Type type, string name, object? arg)
    {
        MethodInfo? zero = null, nullable = null;
        foreach (var m in Candidates(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) { zero ??= m; continue; }
            var pt = ps[0].ParameterType;
            if (arg is not null && pt.IsInstanceOfType(arg)) return m;
            if (arg is null && (!pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null)) nullable ??= m;
        }
        return zero ?? nullable;
    }

    public static void Send(GameObject go, string method, object? arg, SendMessageOptions options, MessageScope scope)
    {
        var received = false;
        switch (scope)
        {
            case MessageScope.Self:
                received = SendTo(go, method, arg);
                break;
            case MessageScope.Upwards:
                for (var t = go.transform; t is not null; t = t.parent)
                    received |= SendTo(t.gameObject, method, arg);
                break;
            case MessageScope.Broadcast:
                received = Broadcast(go, method, arg);
                break;
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessage {method} has no receiver! (object \"{go.name}\")");
    }

    private static bool Broadcast(GameObject go, string method, object? arg)
    {
        if (!go.activeInHierarchy && go.IsLive) return false;
        var any = SendTo(go, method, arg);
        foreach (var child in go.transform.children.ToArray())
            if (child.gameObject.activeSelf) any |= Broadcast(child.gameObject, method, arg);
        return any;
    }

    private static bool SendTo(GameObject go, string method, object? arg)
    {
        if (go.IsDestroyed) return false;
        var any = false;
        // The components as they stood when the message came: a receiver may add or remove components.
        var copies = _copies ??= new PassSnapshot<Component>();
        var components = copies.Take(go.components, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                var m = FindMethod(c.GetType(), method, arg);
                if (m is null) continue;
                any = true;
                try
                {
                    m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { arg });
                }
                catch (TargetInvocationException e)
                {
                    Log.Exception(e.InnerException ?? e);
                }
            }
        }
        finally
        {
            copies.Return(components, count);
        }
        return any;
    }

    // Per thread: hosts of separate tests run side by side on their own threads.
    [ThreadStatic] private static PassSnapshot<Component>? _copies;
}
