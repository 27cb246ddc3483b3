using Engine;

namespace Brindlehop;

/// <summary>The press and release bounces of the gift buttons on the daily gifts panel.</summary>
public class DailyGiftsButtonAnimation : Behaviour
{
    public PanelAnimation? anim;

    public void OnSmallGiftPress() => Play("SmallGiftPressed");

    public void OnSmallGiftRelease() => Play("SmallGiftReleased");

    public void OnPremiumGiftPress() => Play("PremiumGiftPressed");

    public void OnPremiumGiftRelease() => Play("PremiumGiftReleased");

    public void PlaySFX(string sfx) => FMODInterface.PlaySFX(sfx, 1f);

    private void Play(string clip) => PopupClips.Play(anim, clip);
}
