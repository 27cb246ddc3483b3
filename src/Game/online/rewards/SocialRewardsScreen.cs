using Engine;

namespace Brindlehop;

/// <summary>The free-eggs screen that hosts the social reward buttons: a window over a blur, closed by its button.</summary>
public class SocialRewardsScreen : AlertBase
{
    /// <summary>Its own name, begun by no other alert's: a name that began "FreeEggsActivityCompleted" would be found as that popup.</summary>
    public const string AlertName = "SocialRewardsScreen";

    public BlurControl? _blur;
    public PanelAnimation? _animation;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show()
    {
        base.Show();
        _blur?.BlurTo(-1f);
        _animation?.Play(PopupClips.Open);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen");
        NavigationActionStacks.BroadcastPush(Close, null, null);
    }

    public void Close() => Alerts?.PutAway(gameObject.name, AlertMenuController.AlertFlags.None);

    public override void PutAway()
    {
        base.PutAway();
        _blur?.BlurTo(0f);
        NavigationActionStacks.BroadcastPop();
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose");
        DisablePanel();
    }
}
