/*
 * Writes the current level's score to its own object's label when enabled, or 0 without a level.
 */
using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>The current level's best score with digit grouping.</summary>
public class UpdateCurrentLevelScore : Behaviour
{
    protected override void OnEnable()
    {
        var label = GetComponent<UILabel>();
        if (label == null) return;
        label.text = Format(CurrentLevel.Inf()?.Score ?? 0);
    }

    /// <summary>
    /// Separators follow the player's culture: 1234567 reads 1,234,567 in US English.
    /// </summary>
    public static string Format(long score) => score.ToString("N0", CultureInfo.CurrentCulture);
}
