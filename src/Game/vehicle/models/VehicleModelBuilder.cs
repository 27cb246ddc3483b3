using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>
/// A vehicle's template ("game_VehicleN" in a level, "ab_ui_VehicleN" in the menus) as one component: each copy
/// builds its model when it wakes. The level's model also carries its touch shape, its low-health smoke, its trails
/// and the halo of birds a stun shows.
/// </summary>
public class VehicleModelBuilder : Behaviour
{
    /// <summary>The vehicle's number in the catalogue (1 to 13).</summary>
    public int vehicle = 1;

    /// <summary>The menu model: no touch shape, no smoke.</summary>
    public bool menu;

    private bool _built;

    protected override void Awake()
    {
        if (_built || GetComponentInChildren<VehicleDynamicsBase>(true) != null) return;
        _built = true;
        // Built while inactive, so every component wakes with its references set.
        var wasActive = gameObject.activeSelf;
        gameObject.SetActive(false);
        Build(gameObject, vehicle, menu);
        if (wasActive) gameObject.SetActive(true);
    }

    public static VehicleDynamicsBase Build(GameObject root, int vehicle, bool menu)
    {
        var d = VehicleModels.Build(root, vehicle);
        if (menu)
        {
            // The running treads are laid at the model's first frame, after vehicle select has greyed a locked
            // model; the menu tank shows its belts and road wheels instead.
            foreach (var t in root.GetComponentsInChildren<TankTrackCreator>(true)) DestroyImmediate(t.gameObject);
            return d;
        }
        var touch = new GameObject("TouchCollider");
        touch.transform.SetParent(d.transform, false);
        var box = touch.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.5f, 0f);
        box.size = new Vector3(1.2f, 1f, 1.6f);
        touch.AddComponent<VehicleTouchColliders>();
        var smoke = ModelKit.Puffs(d.gameObject, "LowHealthSmoke", new Vector3(0f, 0.8f, 0.1f), new Color(0.35f, 0.35f, 0.38f, 0.8f), 8f, 0.3f, 1.4f, 0.6f, false, new Vector3(-90f, 0f, 0f));
        smoke.gameObject.AddComponent<LowHealthClass>()._particleSystem = smoke;
        VehicleTrailsLook.Build(root, vehicle);
        StunBirdsLook.Build(root);
        return d;
    }
}
