/*
 * Keeps a count per class name, which SingletonSlot raises through Add when it stores an instance
 * and lowers through Remove when it releases one. A count above one or below zero only logs a
 * warning and blocks nothing. Die empties the table on quit.
 */
using Engine;

namespace Brindlehop;

/// <summary>Counts the live singletons by class name and warns when the counts stop making sense.</summary>
public class SingletonMonitor
{
    private static readonly Dictionary<string, int> LiveSingletons = new(StringComparer.Ordinal);

    public SingletonMonitor() { }

    public static void Add(string classType)
    {
        if (!Application.isPlaying) return;
        var count = LiveSingletons.GetValueOrDefault(classType) + 1;
        if (count > 1)
            Debug(string.Format("Attempted to add a new instance of a singleton (of class: {0}) that already exists.", classType));
        // Stored even after the warning: two Adds leave 2, and two Removes bring it back to 0.
        LiveSingletons[classType] = count;
    }

    public static void Remove(string classType)
    {
        if (!Application.isPlaying) return;
        var count = LiveSingletons.GetValueOrDefault(classType) - 1;
        if (count < 0)
            Debug(string.Format("Attempted to delete a singleton instance (of class: {0}) that was not registered.", classType));
        // An entry that falls to 0 stays, so EntryCount includes its class until the table is
        // cleared.
        LiveSingletons[classType] = count;
    }

    public static void Die()
    {
        if (!Application.isPlaying) return;
        LiveSingletons.Clear();
    }

    /// <summary>The stored count of a class, 0 when it was never registered.</summary>
    public static int CountOf(string classType) => LiveSingletons.GetValueOrDefault(classType);

    public static int EntryCount => LiveSingletons.Count;

    internal static void Reset() => LiveSingletons.Clear();

    private static void Debug(string reason)
    {
        // Add and Remove warn before they store, so these totals leave out the change being
        // reported.
        var live = LiveSingletons.Values.Count(c => c != 0);
        Log.Warning(string.Format("Singleton Monitoring System: Reached an inconsistent state. Reason: {0}", reason) + "\n"
            + string.Format("{0} currently 'live' singletons.", live) + "\n"
            + string.Format("{0} singletons have ever been registered.", LiveSingletons.Count));
    }
}
