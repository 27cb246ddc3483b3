namespace Brindlehop;

/// <summary>
/// The one table and the checks shared by every form of <see cref="Messenger"/>. An event name is bound to
/// the exact listener type of its list; each list is an immutable multicast delegate, so a broadcast that
/// has taken a list never sees it change while its listeners add or remove others.
/// </summary>
internal static class MessengerInternal
{
    public static readonly Dictionary<string, Delegate?> eventTable = new(StringComparer.Ordinal);

    public static readonly MessengerMode DEFAULT_MODE = MessengerMode.DONT_REQUIRE_LISTENER;

    public static void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(listenerBeingAdded);
        if (!eventTable.TryGetValue(eventType, out var d))
        {
            eventTable.Add(eventType, null);
            return;
        }
        if (d != null && d.GetType() != listenerBeingAdded.GetType())
        {
            throw new ListenerException(string.Format(
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                eventType, TypeName(d.GetType()), TypeName(listenerBeingAdded.GetType())));
        }
    }

    public static void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(listenerBeingRemoved);
        if (!eventTable.TryGetValue(eventType, out var d))
        {
            throw new ListenerException(string.Format(
                "Attempting to remove listener for type {0} but Messenger doesn't know about this event type.", eventType));
        }
        if (d == null)
        {
            throw new ListenerException(string.Format(
                "Attempting to remove listener with for event type {0} but current listener is null.", eventType));
        }
        if (d.GetType() != listenerBeingRemoved.GetType())
        {
            throw new ListenerException(string.Format(
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                eventType, TypeName(d.GetType()), TypeName(listenerBeingRemoved.GetType())));
        }
    }

    public static void OnListenerRemoved(string eventType)
    {
        // An emptied entry leaves the table at once, so the name is free for another signature.
        if (eventTable.TryGetValue(eventType, out var d) && d == null) eventTable.Remove(eventType);
    }

    public static void OnBroadcasting(string eventType, MessengerMode mode)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        if (mode == MessengerMode.REQUIRE_LISTENER && !eventTable.ContainsKey(eventType))
            throw new BroadcastException(string.Format("Broadcasting message {0} but no listener found.", eventType));
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new(string.Format("Broadcasting message {0} but listeners have a different signature than the broadcaster.", eventType));

    public static void ResetMessenger() => eventTable.Clear();

    /// <summary>Stores a list; an empty one is kept as an absent list until the clean-up step takes the entry out.</summary>
    internal static void Store(string eventType, Delegate? list) => eventTable[eventType] = list;

    internal static void Dump()
    {
        foreach (var pair in eventTable)
        {
            var last = pair.Value?.GetInvocationList() is { Length: > 0 } list ? list[^1].Method.Name : "";
            Engine.Log.Info("Listener registered for :" + pair.Key + " " + last);
        }
    }

    /// <summary>Readable generic names for the mismatch texts: "Callback&lt;Int32, Single&gt;".</summary>
    internal static string TypeName(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var name = t.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return name + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">";
    }

    /// <summary>Misuse of a listener: a signature that does not match its name, or the removal of an unknown name.</summary>
    public sealed class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    /// <summary>Misuse of a broadcast: a signature that does not match its name, or a required listener missing.</summary>
    public sealed class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }
}
