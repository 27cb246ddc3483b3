using System.Reflection;

namespace Engine.UI;

/// <summary>
/// One entry of a control's callback list (a button's onClick, a toggle's onChange): either code
/// (<see cref="Action"/>) or a method without parameters named on a target component, as scenes wire them.
/// A target that has been destroyed is skipped; a one-shot entry removes itself after its call.
/// </summary>
public sealed class EventDelegate
{
    public Behaviour? target;
    public string? methodName;
    public bool oneShot;

    private Action? _callback;
    private MethodInfo? _method;
    private Type? _methodType;
    private string? _methodFor;

    public EventDelegate() { }

    public EventDelegate(Action callback) => _callback = callback;

    public EventDelegate(Behaviour target, string methodName)
    {
        this.target = target;
        this.methodName = methodName;
    }

    public bool isValid => _callback is not null || (target is not null && !string.IsNullOrEmpty(methodName));

    /// <summary>
    /// Calls the entry; false when there is nothing to call (destroyed target, unknown method). A method the
    /// target's own type lacks is looked for on the other components of its object, since scene files name
    /// targets by object.
    /// </summary>
    public bool Execute()
    {
        if (_callback is not null)
        {
            _callback();
            return true;
        }
        if (target is null || target.IsDestroyed || string.IsNullOrEmpty(methodName)) return false;
        var receiver = (Component)target;
        var m = Resolve(target.GetType());
        if (m is null && target.gameObjectRef is { } go)
        {
            foreach (var c in go.components)
            {
                if (c == target || c.IsDestroyed) continue;
                var cm = FindMethod(c.GetType(), methodName!);
                if (cm is null) continue;
                m = cm;
                receiver = c;
                break;
            }
        }
        if (m is null)
        {
            Log.Once($"eventdelegate:{target.GetType().Name}.{methodName}", LogLevel.Warning,
                $"Event target \"{target.gameObject.name}\" has no method {methodName}() without parameters.");
            return false;
        }
        try { m.Invoke(receiver, null); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        return true;
    }

    private MethodInfo? Resolve(Type type)
    {
        if (_methodType == type && _methodFor == methodName) return _method;
        _methodType = type;
        _methodFor = methodName;
        _method = FindMethod(type, methodName!);
        return _method;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null) return m;
        }
        return null;
    }

    public bool Matches(Action callback) => _callback == callback;

    /// <summary>Calls every entry in order; entries added during the calls wait for the next time.</summary>
    public static void Execute(List<EventDelegate>? list)
    {
        if (list is null || list.Count == 0) return;
        var snapshot = list.ToArray();
        foreach (var d in snapshot)
        {
            if (d is null) continue;
            try { d.Execute(); }
            catch (Exception e) { Log.Exception(e); }
            if (d.oneShot) list.Remove(d);
        }
    }

    public static bool IsValid(List<EventDelegate>? list)
    {
        if (list is null) return false;
        foreach (var d in list)
            if (d is { isValid: true }) return true;
        return false;
    }

    public static EventDelegate Add(List<EventDelegate> list, Action callback, bool oneShot = false)
    {
        foreach (var d in list)
            if (d.Matches(callback))
            {
                d.oneShot = oneShot;
                return d;
            }
        var e = new EventDelegate(callback) { oneShot = oneShot };
        list.Add(e);
        return e;
    }

    public static void Add(List<EventDelegate> list, EventDelegate ev)
    {
        if (!list.Contains(ev)) list.Add(ev);
    }

    /// <summary>Replaces the whole list with one callback.</summary>
    public static EventDelegate Set(List<EventDelegate> list, Action callback)
    {
        list.Clear();
        return Add(list, callback);
    }

    public static bool Remove(List<EventDelegate> list, Action callback)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Matches(callback))
            {
                list.RemoveAt(i);
                return true;
            }
        return false;
    }

    /// <summary>
    /// A copy for an instantiated object: targets inside the copied tree point at their copies. So does code given
    /// as a method of an object of that tree (<c>button.onClick.Add(row.Open)</c> on a template row): a copy that
    /// kept calling the template would act on the hidden original. A lambda's captured objects cannot be followed
    /// and stay as they are.
    /// </summary>
    internal static List<EventDelegate> CopyList(List<EventDelegate> list, Func<EngineObject, EngineObject> remap)
    {
        var copy = new List<EventDelegate>(list.Count);
        foreach (var d in list)
        {
            if (d is null) continue;
            copy.Add(new EventDelegate
            {
                target = d.target is null ? null : remap(d.target) as Behaviour ?? d.target,
                methodName = d.methodName,
                oneShot = d.oneShot,
                _callback = d._callback is null ? null : Rebind(d._callback, remap),
            });
        }
        return copy;
    }

    private static Action Rebind(Action callback, Func<EngineObject, EngineObject> remap)
    {
        if (callback.Target is not EngineObject owner || callback.Method.IsStatic || callback.GetInvocationList().Length != 1) return callback;
        var moved = remap(owner);
        if (ReferenceEquals(moved, owner) || moved.GetType() != owner.GetType()) return callback;
        return (Action)Delegate.CreateDelegate(typeof(Action), moved, callback.Method);
    }
}
