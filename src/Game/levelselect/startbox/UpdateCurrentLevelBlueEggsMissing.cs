/*
 * When enabled, finds the saved current level in the LevelDataStore catalogue and writes 3 minus
 * its found blue eggs to its own label. Without a save or catalogue the level is null and counts
 * as 0 found, so the label reads 3. At 0 with hasTick set, the tick replaces the number.
 */
using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>The blue eggs missing on the current level; with all found the tick shows and the count goes.</summary>
public class UpdateCurrentLevelBlueEggsMissing : Behaviour
{
    public GameObject? completionTick;
    public UILabel? toFindText;
    public bool hasTick;

    protected override void OnEnable()
    {
        var label = GetComponent<UILabel>();
        var catalogue = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        var level = saved == null ? null : catalogue?.GetLevelFromID(saved.GetCurrentLevel());
        if (label == null) return;
        label.text = (3 - CurrentLevel.BlueEggs(level)).ToString(CultureInfo.InvariantCulture);
        if (label.text == "0" && hasTick)
        {
            if (completionTick != null) completionTick.SetActive(true);
            if (toFindText != null) toFindText.text = "";
            // Switches off this object and its children, so completionTick must sit outside it.
            gameObject.SetActive(false);
        }
        else if (completionTick != null)
        {
            completionTick.SetActive(false);
        }
    }
}
