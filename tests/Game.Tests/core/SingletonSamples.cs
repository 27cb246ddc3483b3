using Brindlehop;

// Kept out of the game's root namespace so the logs show a qualified class name.
namespace CoreSingletonSamples;

public sealed class Manager : TSingleton<Manager>
{
    public int CreationWorkDone;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        CreationWorkDone++;
    }
}

public sealed class Other : TSingleton<Other> { }

public sealed class Screen : TSceneSingleton<Screen> { }

/// <summary>Reads the manager in its own creation step, before the manager's creation step has run.</summary>
public sealed class EarlyReader : Engine.Behaviour
{
    public Manager? Seen;

    protected override void Awake() => Seen = Manager.Instance;
}
