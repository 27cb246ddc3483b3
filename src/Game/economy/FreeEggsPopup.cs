using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The free-eggs popup hosted by a panel: a window with its own blur, open and close clips and a sparkle, and the
/// glow of the free item that leads to it (playing while the backdrop is gone, stopped while the connecting icon shows).
/// </summary>
public class FreeEggsPopup : Behaviour
{
    public GameObject? sparkleEffect;
    public PanelAnimation? freePopupScreenAnimation;
    public BlurControl? _FreeEggsblur;
    public PanelAnimation? freeEggsGlow;
    public const string GlowClip = "Glow";

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    protected override void OnEnable()
    {
        StopGlow();
        Messenger.AddListener(BackFader.OffEvent, PlayGlow);
        Messenger.AddListener(ConnectIcon.ActiveEvent, StopGlow);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(BackFader.OffEvent, PlayGlow);
        Messenger.RemoveListener(ConnectIcon.ActiveEvent, StopGlow);
    }

    public void PlayGlow() => freeEggsGlow?.Play(GlowClip);

    /// <summary>Stops the glow and puts it back to its first pose, unlit.</summary>
    public void StopGlow()
    {
        if (freeEggsGlow is null) return;
        freeEggsGlow.Stop();
        freeEggsGlow.GetClip(GlowClip)?.SampleAnimation(freeEggsGlow.gameObject, 0f);
    }

    public void OpenFreePopUpWindow()
    {
        sparkleEffect?.SetActive(true);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
        if (freePopupScreenAnimation is not null)
        {
            freePopupScreenAnimation.gameObject.SetActive(true);
            freePopupScreenAnimation.Play(PopupClips.Open);
        }
        Alerts?.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        _FreeEggsblur?.BlurTo(-1f);
    }

    public void CloseFreePopUpWindow()
    {
        sparkleEffect?.SetActive(false);
        StartCoroutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose", 1f);
        freePopupScreenAnimation?.Play(PopupClips.Close);
        _FreeEggsblur?.BlurTo(0f);
        yield return Wait.Seconds(freePopupScreenAnimation?.GetClip(PopupClips.Close)?.length ?? 0f);
        freePopupScreenAnimation?.gameObject.SetActive(false);
        Alerts?.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
    }
}
