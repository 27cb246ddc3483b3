/*
 * Show replaces the displayed model, activates the panel object and sets both toggles by comparing
 * the given ids with the saved hats. Hide runs a coroutine that plays the closing animation,
 * clears the blur and deactivates the panel object once both are done. The click handlers only log
 * and play a sound.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older equip panel with a toggle for the mascot and one for the egg, keyed by the old hat enumeration.
/// Nothing in the game opens it; it shows a hat and reports its toggles without changing the saved state.
/// </summary>
public class EquipPanel : Behaviour
{
    public GameObject? _panelObject;
    public BlurControl? _blur;
    public UIToggle? _vodudedToggle;
    public UIToggle? _eggToggle;
    public Animation? _animation;
    public Transform? _modelRoot;
    public Shop? shopReference;

    protected override void Start() => _panelObject?.SetActive(false);

    public void Show(string playerHatID, string eggHatID)
    {
        // ToList takes a snapshot, so destroying children can't disturb the enumeration.
        if (_modelRoot != null)
            foreach (var child in _modelRoot.Cast<Transform>().ToList()) Destroy(child.gameObject);
        _panelObject?.SetActive(true);
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/PopUpAppear");
        _animation?.Play("Open");
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        // Saved values get the prefix the ids carry, so a saved value X matches only
        // "PLAYER_HAT_X"; without saved data just the prefix remains.
        var currentPlayer = "PLAYER_HAT_" + (saved?.CurrentHat.ToString() ?? "");
        var currentEgg = "EGG_HAT_" + (saved?.EggCurrentHat.ToString() ?? "");
        if (_vodudedToggle != null) _vodudedToggle.value = currentPlayer == playerHatID;
        if (_eggToggle != null) _eggToggle.value = currentEgg == eggHatID;
        Log.Info(playerHatID + " - " + eggHatID);
        Log.Info(currentPlayer + " " + currentEgg + " " + _vodudedToggle?.value + " " + _eggToggle?.value);
        // The player id doubles as the resource name, while the egg id only decides its toggle. If
        // nothing loads, the panel still opens, without a model.
        var model = Resources.Load<GameObject>("Gear2/" + playerHatID);
        if (model != null && _modelRoot != null)
        {
            var copy = Instantiate(model, _modelRoot);
            copy.transform.localPosition = Vector3.zero;
            copy.transform.localScale = Vector3.one;
            copy.transform.localRotation = Quaternion.identity;
            PlayersHatUIDisplay.SetLayerRecursively(copy, gameObject.layer);
        }
        _blur?.BlurTo(-1f);
    }

    public void Hide() => StartCoroutine(HideRoutine());

    private IEnumerator HideRoutine()
    {
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/PopUpDisappear");
        _animation?.Play("Close");
        // The closing animation gets a 0.2 second head start before the blur begins to clear.
        yield return Wait.Seconds(0.2f);
        _blur?.BlurTo(0f);
        while ((_blur != null && !_blur.isBlurFinished) || (_animation != null && _animation.IsPlaying("Close"))) yield return null;
        // Reached only when the blur and the "Close" clip have both ended; a missing blur or
        // animation counts as finished.
        _panelObject?.SetActive(false);
    }

    public void VodudedClicked()
    {
        Log.Info("VodudedClicked:" + shopReference);
        // Comparing with true makes a missing toggle count as off, which picks the unequip sound.
        if (shopReference != null)
            FMODInterface.PlaySFX(_vodudedToggle?.value == true ? "event:/zOLD/ZI_Vivov/BagEquipPopUpSound" : "event:/zOLD/ZI_Vivov/BagUnequipSound");
    }

    public void EggClicked()
    {
        Log.Info("EggClicked:" + shopReference + " " + _eggToggle?.value);
        if (shopReference != null)
            FMODInterface.PlaySFX(_eggToggle?.value == true ? "event:/zOLD/ZI_Vivov/BagEquipPopUpSound" : "event:/zOLD/ZI_Vivov/BagUnequipSound");
    }
}
