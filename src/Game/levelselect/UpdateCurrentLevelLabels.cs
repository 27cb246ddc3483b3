using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

// Labels that each fill one interface element from the save's current level when their object is enabled.

/// <summary>Blue eggs still to find on the current level, or the tick when all three are found.</summary>
public class UpdateCurrentLevelBlueEggs : Behaviour
{
    public GameObject? completionTick;
    public bool hasTick;

    protected override void OnEnable()
    {
        var label = GetComponent<UILabel>();
        var level = CurrentLevel.Inf();
        if (label == null) return;
        var found = CurrentLevel.BlueEggs(level);
        label.text = string.Format(CultureInfo.InvariantCulture, "{0}", 3 - found);
        var tick = found == 3 && hasTick;
        if (completionTick != null) completionTick.SetActive(tick);
        label.enabled = !tick;
    }
}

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
            gameObject.SetActive(false);
        }
        else if (completionTick != null)
        {
            completionTick.SetActive(false);
        }
    }
}

/// <summary>The number of the pad last clicked on the map, with "Level" over every fifth and "Picture" otherwise.</summary>
public class UpdateCurrentLevelNumber : Behaviour
{
    public UILabel? titleName;
    public string prefix = "";

    protected override void OnEnable()
    {
        var label = GetComponent<UILabel>();
        if (label == null) return;
        var n = LevelDataStore.currentlySelectedLevel;
        label.text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, n);
        if (titleName != null) titleName.text = LocalizationManager.GetTranslation(TitleTerm(n));
    }

    public static string TitleTerm(int n) => n % 5 == 0 ? "Level" : "Picture";
}

/// <summary>The current level's best score with digit grouping.</summary>
public class UpdateCurrentLevelScore : Behaviour
{
    protected override void OnEnable()
    {
        var label = GetComponent<UILabel>();
        if (label == null) return;
        label.text = Format(CurrentLevel.Inf()?.Score ?? 0);
    }

    public static string Format(long score) => score.ToString("N0", CultureInfo.CurrentCulture);
}

/// <summary>The current level's stars: the first ones of the row shown, the rest hidden.</summary>
public class UpdateCurrentLevelStars : Behaviour
{
    public UISprite?[] stars = Array.Empty<UISprite?>();

    protected override void OnEnable()
    {
        var s = CurrentLevel.Inf()?.Stars ?? 0;
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] != null) stars[i]!.gameObject.SetActive(i < s);
    }
}

/// <summary>A label of the level's name that the scenes carry; it has no behaviour.</summary>
public class UpdateCurrentLevelName : Behaviour { }

internal static class CurrentLevel
{
    public static LevelDataInf? Inf() => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();

    public static int BlueEggs(LevelDataInf? level) =>
        level == null || SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetBlueEggsForLevel(level.levelindex);
}
