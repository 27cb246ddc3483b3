using Engine.UI;

namespace Brindlehop;

/// <summary>One daily quest as the "ottrim" sheet defines it.</summary>
public class DailyQuestData
{
    public string questIdentifier = "";
    public string questName = "";
    public string description = "";
    public string trackID = "";
    /// <summary>Counter value needed; below 0 the quest needs nothing and never lights the button's alert mark.</summary>
    public int requiredAmountInt = -1;
    public int rewardAmount = 5;
    /// <summary>The name of the quest's picture in the atlas the board draws with.</summary>
    public string? questIcon;
}
