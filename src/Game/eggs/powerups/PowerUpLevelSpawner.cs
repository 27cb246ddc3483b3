using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// Puts the power-ups into the game scene: the in-level buttons of the chosen power-ups on the interface root, the
/// five effects beside this component, and the shield bubble on the vehicle once it has been loaded.
/// </summary>
public class PowerUpLevelSpawner : Behaviour
{
    public PowerUpManager? manager;
    public ShieldAnimator? shield;

    protected override void Awake()
    {
        gameObject.AddComponent<Powerup_Shield>();
        gameObject.AddComponent<Powerup_Shrink>();
        gameObject.AddComponent<Powerup_Bomb>();
        gameObject.AddComponent<Powerup_Vacuum>();
        gameObject.AddComponent<Powerup_Ultimate>();
    }

    protected override void Start()
    {
        var ui = GameObject.Find(LevelPanelsSpawner.UIRootName);
        if (ui == null) Log.Warning("PowerUpLevelSpawner: no interface root; the level has no power-up buttons");
        else
        {
            manager = PowerUpLooks.BuildGameButtons(ui);
            // The older toggle interface sits beside them; its gate hides it unless its switch is on.
            TogglePowerUpLooks.Build(ui, new Vector3(560f, 160f, 0f));
        }
        StartCoroutine(AttachShield());
    }

    private IEnumerator AttachShield()
    {
        while (true)
        {
            if (!VehicleController.InstanceIsNull)
            {
                var vehicle = VehicleController.Instance!;
                if (shield == null || !IsAlive(shield) || shield.transform.parent != vehicle.transform)
                    shield = PowerUpLooks.BuildShield(vehicle.transform);
            }
            yield return ShieldCheck;
        }
    }

    // One wait for every check (a wait holds no time of its own).
    private static readonly Wait ShieldCheck = Wait.Seconds(0.5f);
}
