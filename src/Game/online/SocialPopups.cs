using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The steps the social prompts share: a popup that blurs the menus, pops in once the blur is done, and puts the
/// menus' strips away while it stands (giving the navigation strip back as it was when it closes).
/// </summary>
public static class SocialPopups
{
    /// <summary>Hides the popup's body, blurs, waits for the blur (a frame first unless <paramref name="atOnce"/>),
    /// then plays the body's opening clip.</summary>
    public static IEnumerator OpenAfterBlur(PanelAnimation? anim, BlurControl? blur, bool atOnce = false)
    {
        if (anim is not null) anim.gameObject.SetActive(false);
        blur?.BlurTo(-1f);
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/PopUpAppear");
        if (!atOnce) yield return null;
        while (blur is not null && !blur.isBlurFinished) yield return null;
        if (anim is not null)
        {
            anim.gameObject.SetActive(true);
            anim.Stop();
            anim.Play(PopupClips.Open);
        }
        FMODInterface.PlaySFX("event:/Common/Menu_WooshOpen");
    }

    /// <summary>Saves every alert's state but <paramref name="own"/> and puts the menus' strips away; answers whether
    /// the navigation strip was shown, for <see cref="PopMenus"/>.</summary>
    public static bool PushMenus(AlertMenuController? c, string own)
    {
        var stripWasShown = NavigationStrip.IsShown(c);
        if (c is null) return stripWasShown;
        c.PushAllExcept(own);
        c.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        c.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
        c.PutAwayInstantly("NavigationButtons", AlertMenuController.AlertFlags.None);
        c.PutAwayInstantly("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
        return stripWasShown;
    }

    /// <summary>Brings back what the push saved and the navigation strip as it was.</summary>
    public static void PopMenus(AlertMenuController? c, string own, bool stripWasShown)
    {
        c?.PopAllExcept(own);
        NavigationStrip.Restore(c, stripWasShown);
    }
}
