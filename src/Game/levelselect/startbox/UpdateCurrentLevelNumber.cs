using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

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
