/*
 * Reads of the saved game for the start box's labels: without a SavedDataObject the level is null
 * and the blue egg count 0.
 */
using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

internal static class CurrentLevel
{
    public static LevelDataInf? Inf() => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();

    public static int BlueEggs(LevelDataInf? level) =>
        level == null || SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetBlueEggsForLevel(level.levelindex);
}
