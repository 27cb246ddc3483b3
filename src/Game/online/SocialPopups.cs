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

    /// <summary>The first steps of a popup's close: the blur lifts, the body plays its closing clip, the panel stops
    /// counting as shown. Follow with <see cref="DisableAfterClose"/> once nothing else must wait.</summary>
    public static void BeginClose(AlertBase alert, BlurControl? blur, PanelAnimation? anim)
    {
        blur?.BlurTo(0f);
        anim?.Play(PopupClips.Close);
        FMODInterface.PlaySFX("event:/Common/Menu_WooshClose");
        alert.state = AlertBase.AlertBaseState.Waiting;
        alert.isActive = false;
    }

    /// <summary>Switches the popup off once its closing clip has played, or at once when it cannot wait.</summary>
    public static void DisableAfterClose(AlertBase alert)
    {
        if (alert.isActiveAndEnabled) alert.StartCoroutine(alert.DisablePanelAfterDelay(0.6f));
        else alert.DisablePanel();
    }

    /// <summary>
    /// What a panel of the mascot's social screen does as it opens: saves every alert's state but its own, keeps the
    /// shop and daily buttons and the navigation strip up with the panel's close as the back action (level select
    /// goes to the map); answers whether the strip was shown, for <see cref="PopHubMenus"/>.
    /// </summary>
    public static bool PushHubMenus(AlertMenuController? c, string own, Action back)
    {
        var stripWasShown = NavigationStrip.IsShown(c);
        if (c is not null)
        {
            c.PushAllExcept(own);
            c.PutAwayInstantly("FuelCans", AlertMenuController.AlertFlags.None);
            c.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            c.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
            c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            c.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        }
        Action? levelSelect = MyBrindlehopScene.InstanceIsNull ? null : MyBrindlehopScene.Instance!.GoLevelSelect;
        NavigationActionStacks.BroadcastPush(back, null, levelSelect);
        return stripWasShown;
    }

    /// <summary>Brings back what the hub push saved; the strip stays up when it was up or the panel closes onto the
    /// mascot's screen, which keeps it.</summary>
    public static void PopHubMenus(AlertMenuController? c, string own, bool stripWasShown)
    {
        c?.PopAllExcept(own);
        NavigationActionStacks.BroadcastPop();
        var backOnMascotScreen = !MainMenuScript.InstanceIsNull && MainMenuScript.Instance!.MyTolpIsActive;
        NavigationStrip.Restore(c, stripWasShown || backOnMascotScreen);
    }
}
