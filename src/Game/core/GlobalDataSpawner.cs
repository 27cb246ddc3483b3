using Engine;

namespace Brindlehop;

/// <summary>
/// Prepares the device and the platform services once and creates the game's global objects, each only when no
/// object of its name (or its name followed by "(Clone)") is there yet, so loading the first scene again in the
/// same run makes no second copy.
/// </summary>
public class GlobalDataSpawner : Behaviour
{
    public GameObject?[] templates = Array.Empty<GameObject?>();
    public float delay;

    /// <summary>
    /// Starts the advertising service with the game's advertising id and test mode off. The advertising service
    /// belongs to another part of the game; it plugs in here, and start-up skips the step while nothing is plugged in.
    /// </summary>
    public static Action<string, bool>? InitialiseAdvertising;

    /// <summary>The game's advertising id: configuration, not a secret.</summary>
    public string advertisingId = "";

    static GlobalDataSpawner()
    {
        GameStatics.Register(() => InitialiseAdvertising = null);
    }

    protected override void Awake()
    {
        if (delay == 0f) SpawnAll();
        else Invoke(nameof(SpawnAll), delay);
    }

    public void SpawnAll()
    {
        FMODInterface.SetDebugOutputOff();
        InitialiseAdvertising?.Invoke(advertisingId, false);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.targetFrameRate = 30;
        foreach (var entry in templates)
            if (entry is not null) SpawnIfNeeded(entry);
        // The log switch waits for the settings on the persistent timing component, so it starts here, once.
        CoroutineUtils.EnsureInstanceExists();
        TolpLogger.Init();
    }

    public void SpawnIfNeeded(GameObject template)
    {
        if (GameObject.Find(template.name) is not null) return;
        if (GameObject.Find(template.name + "(Clone)") is not null) return;
        Instantiate(template);
    }
}
