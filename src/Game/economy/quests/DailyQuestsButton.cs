using Engine;

namespace Brindlehop;

/// <summary>The quests button of the shop and daily button bar: a done picture once every quest is claimed.</summary>
public class DailyQuestsButton : Behaviour
{
    public GameObject? incompleteSprite;
    public GameObject? completeSprite;
    public GameObject? spriteHolder;

    public void UpdateSprite(bool complete)
    {
        completeSprite?.SetActive(complete);
        incompleteSprite?.SetActive(!complete);
    }

    public void OnClick()
    {
        if (ShopAndDailyButtons.BodgeLockButtons || AlertMenuController.InstanceIsNull) return;
        AlertMenuController.Instance!.Show(DailyQuests.AlertName, AlertMenuController.AlertFlags.None);
    }
}
