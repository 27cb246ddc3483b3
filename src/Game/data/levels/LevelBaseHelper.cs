using Engine;

namespace Brindlehop;

/// <summary>A sign of the level base that has a normal and a bonus-level version; a scene event switches it.</summary>
public class LevelBaseHelper : Behaviour
{
    public GameObject? LevelSign;
    public GameObject? BonusLevelSign;

    public void AssignBonusSign()
    {
        if (LevelSign == null || BonusLevelSign == null) return;
        LevelSign.SetActive(false);
        BonusLevelSign.SetActive(true);
    }
}
