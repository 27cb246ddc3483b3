using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The level's score ribbon on vehicle select: the level's name and the stars it has won so far, three to a row
/// (the plain row and the row beside the blue-egg slot), and the slot's egg lit once the level's blue egg is found.
/// </summary>
public class VehicleSelectLevelRibbon : Behaviour
{
    public static readonly Color StarOff = new(0.85f, 0.82f, 0.9f, 1f);
    public static readonly Color BlueEggOff = new(0.7f, 0.72f, 0.8f, 0.6f);
    public static readonly Color BlueEggOn = UIStyle.Hex(0x4FA8FF);

    public UILabel? levelLabel;
    public UISprite[] stars = Array.Empty<UISprite>();
    public UISprite? blueEgg;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Time.frameCount % 15 == 0) Refresh();
    }

    public void Refresh()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        var level = saved.GetCurrentLevelInf();
        if (level == null) return;
        if (levelLabel != null) levelLabel.text = Engine.Localization.LocalizationManager.TryGetTranslation("LevelSelect/Level", out var t)
            ? string.Format(System.Globalization.CultureInfo.CurrentCulture, t, level.levelindex + 1) : "Level " + (level.levelindex + 1);
        var won = saved.playerdata.appData.LevelScores.TryGetValue("SCORE_" + level.id, out var score) ? level.CalculateStarsFromScore(score) : 0;
        for (var i = 0; i < stars.Length; i++) stars[i].color = i % 3 < won ? UIStyle.SunnyYellow : StarOff;
        if (blueEgg != null) blueEgg.color = saved.GetBlueEggsForLevel(level.levelindex) > 0 ? BlueEggOn : BlueEggOff;
    }
}
