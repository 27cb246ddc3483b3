using Engine;

namespace Brindlehop;

/// <summary>
/// The shared part of the level's power-up effects: while enabled each hears "PowerUpControl", answers only its own
/// <see cref="type"/>, logs the switch and acts. The developer keys of a development build switch effects directly.
/// </summary>
public abstract class PowerUpEffect : Behaviour
{
    public PowerUpTypes type;

    protected PowerUpEffect(PowerUpTypes kind) => type = kind;

    protected override void OnEnable() => Messenger<bool, PowerUpTypes>.AddListener(PowerUpGameButton.PowerUpControlEvent, PowerUpControl);

    protected override void OnDisable() => Messenger<bool, PowerUpTypes>.RemoveListener(PowerUpGameButton.PowerUpControlEvent, PowerUpControl);

    public void PowerUpControl(bool on, PowerUpTypes _type)
    {
        if (_type != type) return;
        Log.Info("PowerUpControl :" + (on ? "True" : "False") + " " + _type);
        Act(on);
    }

    protected abstract void Act(bool on);

    protected override void Update()
    {
        // Free power-ups from the keyboard are a developer's aid, not a player's.
        if (BuildInfo.IsDevelopment) DeveloperKeys();
    }

    protected virtual void DeveloperKeys() { }

    protected static void Switch(bool on, PowerUpTypes kind) => Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, on, kind);

    /// <summary>Every obstacle of the level that still exists, in list order; none when the level has no list.</summary>
    public static void ForEachActiveObstacle(Action<ObstacleBase> act)
    {
        var list = ObstacleGroupController.activeObstacles;
        if (list == null) return;
        foreach (var o in list.ToArray())
            if (IsAlive(o)) act(o);
    }
}
