/*
 * Fills the mascot's screen with its rows of buttons and adds the free eggs popup. Build lists
 * name, caption, colour and action for each button, then one loop creates and places them in list
 * order. The actions look up the scene or the alert controller when pressed, not when built, so a
 * press while the one it needs is missing does nothing.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>The buttons of the mascot's own screen: its profile, the social connection, free eggs, the inbox, and its three panels.</summary>
public static class MyBrindlehopButtons
{
    private static string T(string term, string fallback) => Words.T(term, fallback);

    private static MyBrindlehopScene? Scene => MyBrindlehopScene.InstanceIsNull ? null : MyBrindlehopScene.Instance;

    private static void Show(string alert)
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(alert, AlertMenuController.AlertFlags.None);
    }

    /// <summary>Two rows of buttons under the screen's card, on the screen's own interface object.</summary>
    public static void Build(GameObject side)
    {
        // List order decides the place on screen, so a new entry in the middle shifts the ones
        // after it.
        var rows = new (string name, string text, UIStyle.ButtonColour colour, Action act)[]
        {
            ("MyProfileButton", T("MyChicken/Profile", "Profile"), UIStyle.ButtonColour.Yellow, () => Scene?.OpenPlayerProfile()),
            ("MyConnectButton", T("MyChicken/Connect", "Friends"), UIStyle.ButtonColour.Blue, () => Show("FacebookConnect")),
            ("MyFreeEggsButton", T("MyChicken/FreeEggs", "Free eggs"), UIStyle.ButtonColour.Green, () => Show(SocialRewardsScreen.AlertName)),
            ("MyInboxButton", T("MyChicken/Inbox", "Inbox"), UIStyle.ButtonColour.Purple, () => Show("NotificationList")),
            ("MySocialButton", T("MyChicken/Share", "Share"), UIStyle.ButtonColour.Coral, () => Scene?.ShowSocial()),
            ("MyAchievementsButton", T("MyChicken/Awards", "Awards"), UIStyle.ButtonColour.Yellow, () => Scene?.ShowAchievements()),
            ("MyLeaderboardButton", T("MyChicken/Leaders", "Top scores"), UIStyle.ButtonColour.Blue, () => Scene?.ShowMyTolpLeaderboard()),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, text, colour, act) = rows[i];
            var b = UIStyle.Button(side, name, text, colour, 140, 64, 26, act, 24);
            // Four buttons to a row, by remainder and whole division: index 3 lands at x = 100 + 3
            // * 145 = 535, y = -185, and index 4 wraps to x = 100, y = -185 - 76 = -261.
            b.transform.localPosition = new Vector3(100f + (i % 4) * 145f, -185f - (i / 4) * 76f, 0f);
        }
        FreeEggsPopupBuilder.Build(side, new Vector3(-50f, 40f, 0f));
    }
}
