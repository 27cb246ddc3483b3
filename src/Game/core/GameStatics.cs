using System.Runtime.CompilerServices;
using Engine;

namespace Brindlehop;

/// <summary>
/// The game's process-wide statics (the event bus, the singletons' stored instances, the facades, the settings
/// store) belong to one run. Each new engine host is a new run, so every holder of such state registers its
/// reset here and all of them are cleared when a host is made and again when the host they belong to ends: every
/// test host starts clean, and none leaves objects of its world behind it.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();
    // The host whose run the statics now hold. Another host ending (one made before it, ended later) leaves them.
    private static Host? _owner;

    // The game's assembly attaches itself as soon as any of its code runs, before the first test host or game
    // host could need its statics cleared; nothing else is done at load time.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Attach()
    {
        Host.StaticsReset += host =>
        {
            _owner = host;
            ResetAll();
        };
        Host.Ended += host =>
        {
            if (!ReferenceEquals(host, _owner)) return;
            ResetAll();
            _owner = null;
        };
    }

    /// <summary>Adds a reset that runs whenever a new host becomes current.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        Messenger.ResetMessenger();
        SingletonMonitor.Reset();
        foreach (var reset in resets) reset();
    }
}
