using Engine;

namespace Brindlehop;

/// <summary>
/// A blue egg hidden in a menu screen. The first tap records it as found and pays its reward into the saved record
/// in one save, then plays the reveal; once found it never shows again.
/// </summary>
public class HiddenEggButton : Behaviour
{
    public string _eggID = "";
    public GameObject? _objectRoot;
    public GameObject? blueEggAnimation;
    public BlueEggOptionsAnimation? blueEggAnimationRoot;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void OnEnable()
    {
        var found = Saved?.GetItemUnlocked(_eggID) ?? false;
        blueEggAnimation?.SetActive(!found);
        SetActive(!found);
    }

    public void SetActive(bool active)
    {
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = active;
        var w = GetComponent<Engine.UI.UIWidget>();
        if (w != null) w.autoHit = active;
        _objectRoot?.SetActive(active);
    }

    public void OnClick()
    {
        var saved = Saved;
        if (saved != null && !saved.GetItemUnlocked(_eggID))
        {
            saved.SetItemUnlocked(_eggID);
            blueEggAnimationRoot?.PayReward();
            saved.Save(true);
        }
        blueEggAnimationRoot?.HiddenEggPressed();
        if (!AlertMenuController.InstanceIsNull)
        {
            AlertMenuController.Instance!.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
            AlertMenuController.Instance!.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        }
        SetActive(false);
    }
}
