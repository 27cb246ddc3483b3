namespace Brindlehop;

/// <summary>
/// The string-keyed event bus. The five forms (no argument up to four) share one table, so a name carries one
/// signature at a time; misuse raises to the caller. Listeners are removed by an equal delegate (same target,
/// same method), which callers create anew in their disable step.
/// </summary>
public static class Messenger
{
    // The same table as every other form; no form has one of its own.
    private static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

    public static void AddListener(string eventType, Callback handler)
    {
        MessengerInternal.OnListenerAdding(eventType, handler);
        MessengerInternal.Store(eventType, (Callback?)eventTable[eventType] + handler);
    }

    public static void RemoveListener(string eventType, Callback handler)
    {
        MessengerInternal.OnListenerRemoving(eventType, handler);
        // Delegate removal takes the most recently added equal listener and leaves the list alone when none is equal.
        MessengerInternal.Store(eventType, (Callback?)eventTable[eventType] - handler);
        MessengerInternal.OnListenerRemoved(eventType);
    }

    public static void Broadcast(string eventType) => Broadcast(eventType, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        if (!eventTable.TryGetValue(eventType, out var d)) return;
        // The list taken here is immutable: listeners added or removed while it runs do not change it.
        if (d is not Callback callback) throw MessengerInternal.CreateBroadcastSignatureException(eventType);
        callback();
    }

    /// <summary>Drops every listener of every form: one empty table.</summary>
    public static void ResetMessenger()
    {
        MessengerInternal.ResetMessenger();
        eventTable.Clear();
        Messenger<int>.ResetMessenger2();
        Messenger<int, int>.ResetMessenger3();
        Messenger<int, int, int>.ResetMessenger4();
        Messenger<int, int, int, int>.ResetMessenger5();
    }

    /// <summary>Developer listing of the table; the generic forms list the same shared table again.</summary>
    public static void DumptTable()
    {
        Engine.Log.Info("<color=magenta>Messenger Dump</color>");
        MessengerInternal.Dump();
        Messenger<int>.DumptTable2();
        Messenger<int, int>.DumptTable3();
        Messenger<int, int, int>.DumptTable4();
        Messenger<int, int, int, int>.DumptTable5();
        Engine.Log.Info("<color=magenta>Messenger Dump Done!</color>");
    }
}

/// <summary>The 1-argument form of the event bus; it shares the table of <see cref="Messenger"/>.</summary>
public static class Messenger<T>
{
    // The same table as every other form; no form has one of its own.
    private static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

    public static void AddListener(string eventType, Callback<T> handler)
    {
        MessengerInternal.OnListenerAdding(eventType, handler);
        MessengerInternal.Store(eventType, (Callback<T>?)eventTable[eventType] + handler);
    }

    public static void RemoveListener(string eventType, Callback<T> handler)
    {
        MessengerInternal.OnListenerRemoving(eventType, handler);
        // Delegate removal takes the most recently added equal listener and leaves the list alone when none is equal.
        MessengerInternal.Store(eventType, (Callback<T>?)eventTable[eventType] - handler);
        MessengerInternal.OnListenerRemoved(eventType);
    }

    public static void Broadcast(string eventType, T arg1) => Broadcast(eventType, arg1, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        if (!eventTable.TryGetValue(eventType, out var d)) return;
        // The list taken here is immutable: listeners added or removed while it runs do not change it.
        if (d is not Callback<T> callback) throw MessengerInternal.CreateBroadcastSignatureException(eventType);
        callback(arg1);
    }

    public static void ResetMessenger2() => eventTable.Clear();

    public static void DumptTable2() => MessengerInternal.Dump();
}

/// <summary>The 2-argument form of the event bus; it shares the table of <see cref="Messenger"/>.</summary>
public static class Messenger<T, U>
{
    // The same table as every other form; no form has one of its own.
    private static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

    public static void AddListener(string eventType, Callback<T, U> handler)
    {
        MessengerInternal.OnListenerAdding(eventType, handler);
        MessengerInternal.Store(eventType, (Callback<T, U>?)eventTable[eventType] + handler);
    }

    public static void RemoveListener(string eventType, Callback<T, U> handler)
    {
        MessengerInternal.OnListenerRemoving(eventType, handler);
        // Delegate removal takes the most recently added equal listener and leaves the list alone when none is equal.
        MessengerInternal.Store(eventType, (Callback<T, U>?)eventTable[eventType] - handler);
        MessengerInternal.OnListenerRemoved(eventType);
    }

    public static void Broadcast(string eventType, T arg1, U arg2) => Broadcast(eventType, arg1, arg2, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        if (!eventTable.TryGetValue(eventType, out var d)) return;
        // The list taken here is immutable: listeners added or removed while it runs do not change it.
        if (d is not Callback<T, U> callback) throw MessengerInternal.CreateBroadcastSignatureException(eventType);
        callback(arg1, arg2);
    }

    public static void ResetMessenger3() => eventTable.Clear();

    public static void DumptTable3() => MessengerInternal.Dump();
}

/// <summary>The 3-argument form of the event bus; it shares the table of <see cref="Messenger"/>.</summary>
public static class Messenger<T, U, V>
{
    // The same table as every other form; no form has one of its own.
    private static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

    public static void AddListener(string eventType, Callback<T, U, V> handler)
    {
        MessengerInternal.OnListenerAdding(eventType, handler);
        MessengerInternal.Store(eventType, (Callback<T, U, V>?)eventTable[eventType] + handler);
    }

    public static void RemoveListener(string eventType, Callback<T, U, V> handler)
    {
        MessengerInternal.OnListenerRemoving(eventType, handler);
        // Delegate removal takes the most recently added equal listener and leaves the list alone when none is equal.
        MessengerInternal.Store(eventType, (Callback<T, U, V>?)eventTable[eventType] - handler);
        MessengerInternal.OnListenerRemoved(eventType);
    }

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3) => Broadcast(eventType, arg1, arg2, arg3, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        if (!eventTable.TryGetValue(eventType, out var d)) return;
        // The list taken here is immutable: listeners added or removed while it runs do not change it.
        if (d is not Callback<T, U, V> callback) throw MessengerInternal.CreateBroadcastSignatureException(eventType);
        callback(arg1, arg2, arg3);
    }

    public static void ResetMessenger4() => eventTable.Clear();

    public static void DumptTable4() => MessengerInternal.Dump();
}

/// <summary>The 4-argument form of the event bus; it shares the table of <see cref="Messenger"/>.</summary>
public static class Messenger<T, U, V, X>
{
    // The same table as every other form; no form has one of its own.
    private static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

    public static void AddListener(string eventType, Callback<T, U, V, X> handler)
    {
        MessengerInternal.OnListenerAdding(eventType, handler);
        MessengerInternal.Store(eventType, (Callback<T, U, V, X>?)eventTable[eventType] + handler);
    }

    public static void RemoveListener(string eventType, Callback<T, U, V, X> handler)
    {
        MessengerInternal.OnListenerRemoving(eventType, handler);
        // Delegate removal takes the most recently added equal listener and leaves the list alone when none is equal.
        MessengerInternal.Store(eventType, (Callback<T, U, V, X>?)eventTable[eventType] - handler);
        MessengerInternal.OnListenerRemoved(eventType);
    }

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, X arg4) => Broadcast(eventType, arg1, arg2, arg3, arg4, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, X arg4, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        if (!eventTable.TryGetValue(eventType, out var d)) return;
        // The list taken here is immutable: listeners added or removed while it runs do not change it.
        if (d is not Callback<T, U, V, X> callback) throw MessengerInternal.CreateBroadcastSignatureException(eventType);
        callback(arg1, arg2, arg3, arg4);
    }

    public static void ResetMessenger5() => eventTable.Clear();

    public static void DumptTable5() => MessengerInternal.Dump();
}
