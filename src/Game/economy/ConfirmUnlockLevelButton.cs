namespace Brindlehop;

/// <summary>A button of a level-unlock confirmation; every press, whichever button it is, has no effect.</summary>
public class ConfirmUnlockLevelButton : ButtonBase
{
    protected override void OnClickHandler()
    {
        switch (gameObject.name)
        {
            case "BlackBacking":
            case "NoBtn":
            case "YesBtn":
            case "YesGetMoreEggsBtn":
            default:
                break;
        }
    }
}
