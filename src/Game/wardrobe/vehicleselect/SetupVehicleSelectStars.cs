using Engine;
using LevelSelect;

namespace Brindlehop;

/// <summary>Picks the star ribbon with the blue-egg slot for levels that hide blue eggs, the plain one for the others.</summary>
public class SetupVehicleSelectStars : Behaviour
{
    public GameObject? _starsWithEgg;
    public GameObject? _starsWithoutEgg;

    protected override void OnEnable()
    {
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        if (level == null || NewLevelSelect.InstanceIsNull) return;
        var plots = NewLevelSelect.Instance!.levelPositionData;
        if (level.levelindex < 0 || level.levelindex >= plots.Length) return;
        var withEgg = NewLevelSelect.GetPlot(level.levelindex).BlueEggsExist;
        if (_starsWithEgg != null) _starsWithEgg.SetActive(withEgg);
        if (_starsWithoutEgg != null) _starsWithoutEgg.SetActive(!withEgg);
    }

    protected override void OnDisable()
    {
        if (_starsWithEgg != null) _starsWithEgg.SetActive(false);
        if (_starsWithoutEgg != null) _starsWithoutEgg.SetActive(false);
    }
}
