/*
 * Plays an icon's appear and disappear clips around the base alert's own show and put-away steps,
 * and opens the announcement popup on request. The final PutAwayInstantly waits until the
 * disappear clip has ended.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>The multiplayer icon alert "MultiplayerIcon": grows in when shown, shrinks away when put away.</summary>
public class MultiplayerIconUI : AlertBase
{
    public Animation? animationButton;

    public override void Show()
    {
        base.Show();
        if (animationButton is null) return;
        // Starts from no size, so the icon is not seen at full scale before the clip takes over.
        animationButton.transform.localScale = Vector3.zero;
        animationButton.Play("ButtonAppearAnimation");
    }

    public override void PutAway()
    {
        base.PutAway();
        // A coroutine needs an active object to run on, so an inactive icon skips the shrink.
        if (gameObject.activeInHierarchy) StartCoroutine(Disappear());
        else PutAwayInstantly();
    }

    private IEnumerator Disappear()
    {
        if (animationButton is not null)
        {
            animationButton.Play("ButtonDisappearAnimation");
            while (animationButton.IsPlaying("ButtonDisappearAnimation")) yield return null;
        }
        PutAwayInstantly();
    }

    public void ShowMultiplayerComingSoon()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("MultiplayerComingSoon", AlertMenuController.AlertFlags.None);
    }
}
