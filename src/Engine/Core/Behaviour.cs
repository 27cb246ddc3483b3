/*
 * Gives scripts their lifecycle hooks, routines and delayed calls by name. On construction a
 * behaviour takes the set of hooks its type overrides from a per-type cache filled by reflection.
 * Routines and delayed calls are recorded twice, in the behaviour so that it can stop or query
 * them, and with the current host's Routines or Invokes. StopOwnedWork ends both kinds at once.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The base of every script. Lifecycle hooks are virtual; the world asks <see cref="Hooks"/> once per type
/// which of them a type overrides, so a script without Update costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    /// <summary>
    /// These flags and the slots below are internal and not changed in this class, apart from their
    /// initial values.
    /// </summary>
    internal bool awoken;
    internal bool started;
    /// <summary>OnEnable has run and OnDisable has not: the component takes part in the frame.</summary>
    internal bool running;
    internal bool startQueued;
    internal int startSlot;
    // Where the behaviour sits in the world's Update, LateUpdate and FixedUpdate lists; -1 when it is in none.
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int fixedSlot = -1;
    internal HookSet hooks;
    // The routines this behaviour started that still run: none, the one (most start no more), or a list once a
    // second runs beside it. A behaviour with one routine keeps no list, so its routine sits with its enumerator
    // in memory, which the routine pass reads one after another.
    private object? _routines;
    /// <summary>
    /// Created on the first delayed call, so null means none was ever made; after that it may be
    /// empty.
    /// </summary>
    internal List<InvokeEntry>? invokes;

    protected Behaviour()
    {
        // GetType already returns the most derived type inside a base constructor, so the set
        // covers the script's own overrides.
        hooks = Hooks.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again must not notify the world a second time.
            if (_enabled == value) return;
            // Stored before the world is told, so that whatever it runs in response reads the new
            // value.
            _enabled = value;
            // Off a live object only the flag changes, and nobody is notified.
            if (IsDestroyed || gameObjectRef is null || !gameObjectRef.IsLive) return;
            Host.Current.World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>
    /// Changes the flag without telling the world, unlike the property.
    /// </summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>
    /// Follows the running state and not the enabled flag, so an enabled component on an inactive
    /// object reports false.
    /// </summary>
    public bool isActiveAndEnabled => running;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- routines ----

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine, null);
        // Refused only if the component is not running and its object is inactive as well: a
        // disabled component on an active object may still start routines. The caller gets a
        // finished routine back, not null.
        if (!running && !gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine could not be started: \"{name}\" is inactive.");
            r.Finished = true;
            return r;
        }
        // Recorded before it starts, because the first step runs inside Start and may already stop
        // this component's routines; a later entry would be missed by that.
        AddRoutine(r);
        Host.Current.Routines.Start(r);
        return r;
    }

    /// <summary>Starts a routine method of this component by name, with at most one argument.</summary>
    public Routine? StartCoroutine(string methodName, object? value = null)
    {
        var m = Messages.FindMethod(GetType(), methodName, value);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"Routine '{methodName}' couldn't be started: no such routine method on {GetType().Name}.");
            return null;
        }
        // A null array is how reflection calls a method without parameters; otherwise the value is
        // passed as the one argument, even when it is null.
        var args = m.GetParameters().Length == 0 ? null : new[] { value };
        // For an iterator method this only creates the enumerator; none of its body runs until the
        // routine is started below.
        var e = (IEnumerator?)m.Invoke(this, args);
        if (e is null) return null;
        var r = new Routine(this, e, methodName);
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine '{methodName}' could not be started: \"{name}\" is inactive.");
            r.Finished = true;
            return r;
        }
        AddRoutine(r);
        Host.Current.Routines.Start(r);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        // A routine that another behaviour started is ignored, not stopped.
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null) return;
        // Enumerators are compared by reference, so the caller must pass the very one it started:
        // calling the iterator method again makes a new one that matches nothing.
        foreach (var r in RoutinesNow())
            if (r.Root == routine) r.Stop();
    }

    /// <summary>Stops every routine of this component started by that method name.</summary>
    public void StopCoroutine(string methodName)
    {
        // Finds only routines started through the overload that takes a name, since the enumerator
        // overload records null as the method name.
        foreach (var r in RoutinesNow())
            if (r.MethodName == methodName) r.Stop();
    }

    public void StopAllCoroutines()
    {
        switch (_routines)
        {
            case null:
                return;
            case Routine only:
                only.Stop();
                _routines = null;
                break;
            case List<Routine> list:
                // Runs over a copy because ForgetRoutine removes from this same list, and changing
                // a list during a foreach over it throws.
                foreach (var r in list.ToArray()) r.Stop();
                list.Clear();
                break;
        }
    }

    /// <summary>
    /// Moves the field from null to a single routine to a list. It does not go back from a list to
    /// a single routine: an emptied list is kept and reused.
    /// </summary>
    private void AddRoutine(Routine r)
    {
        switch (_routines)
        {
            case null:
                _routines = r;
                break;
            case Routine only:
                _routines = new List<Routine> { only, r };
                break;
            case List<Routine> list:
                list.Add(r);
                break;
        }
    }

    /// <summary>A copy of the running routines, in the order they started, for a loop that stops some.</summary>
    private Routine[] RoutinesNow() => _routines switch
    {
        Routine only => new[] { only },
        List<Routine> list => list.ToArray(),
        _ => Array.Empty<Routine>(),
    };

    internal void ForgetRoutine(Routine r)
    {
        // If the field is null or holds a different single routine, the cast gives null and
        // nothing happens, so forgetting an unknown routine is harmless.
        if (ReferenceEquals(_routines, r)) _routines = null;
        else (_routines as List<Routine>)?.Remove(r);
    }

    // ---- delayed calls by name ----

    public void Invoke(string methodName, float time) => AddInvoke(methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        // A one-shot call is stored with a repeat of -1, so zero and negative rates are refused
        // here to keep the two kinds apart.
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeat rate must be positive.");
        AddInvoke(methodName, time, repeatRate);
    }

    private void AddInvoke(string methodName, float time, float repeat)
    {
        var m = Messages.FindMethod(GetType(), methodName, null);
        // Delayed calls carry no argument, so a method with parameters is refused with a logged
        // error and not an exception.
        if (m is null || m.GetParameters().Length != 0)
        {
            Log.Error($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // At game time 10 a delay of 2 falls due at 12, and a delay of -3 counts as 0 and falls
        // due at 10.
        var entry = new InvokeEntry(this, methodName, m, Time.time + Math.Max(0f, time), repeat);
        (invokes ??= new List<InvokeEntry>()).Add(entry);
        Host.Current.Invokes.Add(entry);
    }

    public void CancelInvoke()
    {
        if (invokes is null) return;
        // Clearing the list only makes this behaviour forget the entries. The host was given the
        // same objects, and the flag is what marks them there as cancelled.
        foreach (var e in invokes) e.Cancelled = true;
        invokes.Clear();
    }

    public void CancelInvoke(string methodName)
    {
        if (invokes is null) return;
        // Goes backwards because RemoveAt shifts later entries down: removing index 2 leaves 0 and
        // 1, still to be visited, where they were.
        for (var i = invokes.Count - 1; i >= 0; i--)
        {
            if (invokes[i].MethodName != methodName) continue;
            invokes[i].Cancelled = true;
            invokes.RemoveAt(i);
        }
    }

    public bool IsInvoking(string methodName)
    {
        if (invokes is null) return false;
        foreach (var e in invokes)
            if (e.MethodName == methodName && !e.Cancelled) return true;
        return false;
    }

    public bool IsInvoking() => invokes is { Count: > 0 };

    /// <summary>What an object's deactivation or destruction ends: routines and delayed calls, silently.</summary>
    internal void StopOwnedWork()
    {
        StopAllCoroutines();
        CancelInvoke();
    }
}

/// <summary>
/// Each flag is its own bit, so a type's hooks fit in one value: overriding Start and Update gives
/// 4 + 16 = 20.
/// </summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    Start = 4,
    FixedUpdate = 8,
    Update = 16,
    LateUpdate = 32,
    OnDisable = 64,
    OnDestroy = 128,
    Pause = 256,
    Focus = 512,
    Quit = 1024,
    Physics = 2048,
}

internal static class Hooks
{
    /// <summary>
    /// Static, so it serves all hosts in the process. Threads racing on a new type may both run
    /// Compute, which does no harm because the result depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        var set = HookSet.None;
        void Check(string method, HookSet flag)
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // The base definition must be the one in Behaviour, so an unrelated method of the same
            // name, or one hiding it with "new", does not count. The second test drops hooks left
            // as inherited from Behaviour. If A overrides Update and B derives from A, B counts
            // too, as the method found is declared in A.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                set |= flag;
        }
        Check(nameof(Behaviour.Awake), HookSet.Awake);
        Check(nameof(Behaviour.OnEnable), HookSet.OnEnable);
        Check(nameof(Behaviour.Start), HookSet.Start);
        Check(nameof(Behaviour.FixedUpdate), HookSet.FixedUpdate);
        Check(nameof(Behaviour.Update), HookSet.Update);
        Check(nameof(Behaviour.LateUpdate), HookSet.LateUpdate);
        Check(nameof(Behaviour.OnDisable), HookSet.OnDisable);
        Check(nameof(Behaviour.OnDestroy), HookSet.OnDestroy);
        Check(nameof(Behaviour.OnApplicationPause), HookSet.Pause);
        Check(nameof(Behaviour.OnApplicationFocus), HookSet.Focus);
        Check(nameof(Behaviour.OnApplicationQuit), HookSet.Quit);
        // The five contact hooks share one flag, so it tells that at least one is overridden but
        // not which.
        foreach (var p in new[] { "OnTriggerEnter", "OnTriggerExit", "OnTriggerStay", "OnCollisionEnter", "OnCollisionExit" })
            Check(p, HookSet.Physics);
        return set;
    }
}

internal sealed class InvokeEntry
{
    public InvokeEntry(Behaviour owner, string methodName, MethodInfo method, float due, float repeat)
    {
        Owner = owner;
        MethodName = methodName;
        Method = method;
        Due = due;
        Repeat = repeat;
    }

    public Behaviour Owner { get; }
    public string MethodName { get; }
    public MethodInfo Method { get; }
    /// <summary>
    /// In game time, the same scale as Time.time, not real time.
    /// </summary>
    public float Due { get; set; }
    public float Repeat { get; }
    public bool Cancelled { get; set; }
}
