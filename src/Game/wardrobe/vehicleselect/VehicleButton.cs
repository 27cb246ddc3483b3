/*
 * Redraws the button whenever a RefreshItems message arrives, and turns its model every frame. A
 * redraw blanks the name and all looks first, then looks the vehicle up by _itemID and switches
 * the model on. Update works apart from that: markedAsCurrent alone decides whether rotationSpeed
 * grows or decays, and _rot carries the angle from frame to frame.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A button of the older vehicle chooser: shows one of its looks for the vehicle's state and, while it shows the
/// current vehicle, spins its model up; otherwise the spin dies away by 2 % a frame.
/// </summary>
public class VehicleButton : Behaviour
{
    public const string RefreshItems = "RefreshItems";

    public GameObject? _needPackToUnlockObj;
    public GameObject? _cannotBeUsedWithLevel;
    public GameObject? _model;
    public Color vehicleSpriteColor = Color.white;
    public Color lockedVehicleSpriteColor = Color.white;
    public Color unavailableVehicleSpriteColor = Color.white;
    public float rotationSpeed;
    public float rotationSpeedMax = 1f;
    public Vector3 _rot = new(0f, 170f, 0f);
    public UILabel? nameLabel;
    public GameObject? lockedIcon;
    public UILabel? costText;
    public string _itemID = "";
    public int levelValue;
    public GameObject? selectedBackground;
    public bool markedAsCurrent;
    public string vehicleName = "";
    public GameObject? VehicleUnavailable;
    public bool _isAvailable;
    public bool canBeUsedWithLevel;
    public bool inited;

    /// <summary>
    /// Listens only while enabled, so a disabled button misses refreshes and keeps its last look
    /// until UpdateSelection runs again.
    /// </summary>
    protected override void OnEnable() => Messenger.AddListener(RefreshItems, UpdateSelection);

    protected override void OnDisable() => Messenger.RemoveListener(RefreshItems, UpdateSelection);

    public void UpdateSelection()
    {
        vehicleName = "";
        if (nameLabel != null) nameLabel.text = "";
        clearVisualItems();
        // Until inited is set from outside this class, the button stays blank after the clearing
        // above.
        if (!inited) return;
        var v = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetVehicleFromID(_itemID);
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        // False when the vehicle or the level is missing, since IsUsable rejects null for both.
        canBeUsedWithLevel = VehicleSelect.IsUsable(v, level);
        Show_Available();
    }

    /// <summary>
    /// The Show_ methods only switch their own object on, so without this step first the looks
    /// would pile up.
    /// </summary>
    public void clearVisualItems()
    {
        if (VehicleUnavailable != null) VehicleUnavailable.SetActive(false);
        if (lockedIcon != null) lockedIcon.SetActive(false);
        if (_model != null) _model.SetActive(false);
        if (_needPackToUnlockObj != null) _needPackToUnlockObj.SetActive(false);
        if (_cannotBeUsedWithLevel != null) _cannotBeUsedWithLevel.SetActive(false);
    }

    public void Show_Available()
    {
        if (_model != null) _model.SetActive(true);
    }

    public void Show_PackNeedsToBeUnlocked()
    {
        if (_needPackToUnlockObj != null) _needPackToUnlockObj.SetActive(true);
    }

    public void Show_NeedsToBePurchased()
    {
        if (lockedIcon != null) lockedIcon.SetActive(true);
    }

    public void Show_CannotBeUsedWithLevel()
    {
        if (_cannotBeUsedWithLevel != null) _cannotBeUsedWithLevel.SetActive(true);
    }

    protected override void Update()
    {
        if (markedAsCurrent)
        {
            _rot.y += rotationSpeed;
            // From rest to a maximum of 1 takes about 100 frames.
            if (rotationSpeed < rotationSpeedMax) rotationSpeed += 0.01f;
        }
        else if (rotationSpeed > 0f)
        {
            rotationSpeed *= 0.98f;
            // Multiplying alone would take very long to reach zero, so small speeds are cut off;
            // from 1 the spin ends after about 228 frames.
            if (rotationSpeed < 0.01f) rotationSpeed = 0f;
        }
        if (rotationSpeed > 0f)
        {
            _rot.y += rotationSpeed * Time.deltaTime;
            // Angles are written only during a spin, so a model that has never spun keeps the
            // rotation it came with.
            if (_model != null) _model.transform.localEulerAngles = _rot;
        }
    }
}
