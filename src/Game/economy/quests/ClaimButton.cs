using Engine;

namespace Brindlehop;

/// <summary>
/// The older handler of an entry's claim button: it only takes the entry off the board. It pays nothing and leaves
/// the quest unclaimed, so the quest is back the next time the board is built.
/// </summary>
public class ClaimButton : Behaviour
{
    public Quest_Container? questContainer;

    public void OnClaimedPressed()
    {
        if (questContainer is null) return;
        var go = questContainer.gameObject;
        questContainer.RemoveContainer();
        if (!DailyQuests.InstanceIsNull) DailyQuests.Instance!.RemoveQuestContainer(go);
    }
}
