using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.MenuLook;

namespace Brindlehop;

/// <summary>The menu scene's alerts: the shared panels, the navigation strip, the no-connection popup and the multiplayer popup and icon.</summary>
public static class MenuAlertsBuilder
{
    /// <summary>
    /// Just above the item shop (<see cref="ShopBuilder.DepthShop"/>), which has no close button of its own: the strip's
    /// back button is its way out. The panels above it close by their own buttons.
    /// </summary>
    public const int DepthNavigation = ShopBuilder.DepthShop + 1;
    public const int DepthNoConnection = 55;
    public const int DepthMultiplayer = 40;
    public const int DepthMultiplayerIcon = 25;

    public static AlertMenuController Build(Transform parent)
    {
        var root = UIRoot.Create("Alerts UI", 720, 1280, withCamera: true);
        root.transform.SetParent(parent, false);
        root.GetComponentInChildren<Camera>(true)!.depth = 50f;
        var rootGo = root.gameObject;
        // Built switched off: the controller gathers its alerts when it is switched on.
        var go = UITools.AddChild(rootGo, "Alerts");
        go.SetActive(false);
        go.AddComponent<BlurControlController>();
        AlertPanelFactory.BuildBlackFader(go);
        AlertPanelFactory.BuildHandPopup(go);
        AlertPanelFactory.BuildGenericPopup(go);
        AlertPanelFactory.BuildConnectIcon(go);
        AlertPanelFactory.BuildVideoFader(go);
        AlertPanelFactory.BuildDownloadPopup(go);
        BuildNavigationButtons(go);
        BuildMultiplayerComingSoon(go);
        BuildMultiplayerIcon(go);
        BuildNoConnection(go);
        // The map's start road opens vehicle select; play with no fuel cans opens the fuel-can panel; the header
        // shows the egg tally and the fuel cans.
        VehicleSelectBuilder.BuildUnder(go);
        EggHud.BuildGoldEggTally(go);
        // The item shop with its equip panel, and the shop and daily button bar.
        ShopBuilder.BuildUnder(go);
        ShopBarBuilder.BuildUnder(go);
        EconomyPanels.BuildNoFuelUI(go);
        PowerUpLooks.BuildPurchasePopup(go);
        LevelHudBuilder.BuildFuelCans(go);
        // The daily rewards: gifts, quests, gift popup, level-ten offer, social rewards, achievements, egg flights.
        DailyRewardsPanels.BuildAll(go);
        LevelSelect.MapPopupsBuilder.BuildAll(go);
        // The profile badge and panel, the social connect panel, notifications and the free-eggs screen.
        SocialPanels.BuildUnder(go);
        // The polaroid on which the drawings' share tabs show what they share.
        PoleroidPanelBuilder.BuildUnder(go);
        FitToScreenShape(root, go);
        var controller = go.AddComponent<AlertMenuController>();
        AlertPanelFactory.BuildMessageBox(rootGo);
        // The answer to a price out of reach (a hat, a vehicle, a power-up) and to the egg tally's plus.
        EconomyPanels.BuildNeedMoreEggs(rootGo);
        go.SetActive(true);
        return controller;
    }

    /// <summary>The header's side columns (navigation strip, shop bar, multiplayer icon) keep on screen whatever its shape; the egg tally keeps itself.</summary>
    private static void FitToScreenShape(UIRoot root, GameObject alerts)
    {
        ScreenShapeLayout.FitRoot(root);
        GameObject? Find(string alert, string? child = null)
        {
            var a = alerts.transform.Find(alert);
            if (a == null) return null;
            if (child == null) return a.GetComponent<AlertBase>()?.AlertRoot ?? a.gameObject;
            return a.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.name == child)?.gameObject;
        }
        foreach (var (alert, child) in new (string, string?)[]
                 {
                     ("NavigationButtons", "Background"), ("NavigationButtons", "BackButton"), ("NavigationButtons", "MainMenuButton"),
                     ("NavigationButtons", "LevelSelectButton"), ("ShopAndDailyButtons", "ShopButton"), ("ShopAndDailyButtons", "DailyGiftsButton"),
                     ("ShopAndDailyButtons", "DailyQuestsButton"), ("MultiplayerIcon", "Button"),
                 })
            if (Find(alert, child) is { } part) ScreenShapeLayout.KeepInside(part, toWideEdge: true);
        foreach (var icon in new[] { "ShopButton", "DailyGiftsButton", "DailyQuestsButton" })
            if (Find("ShopAndDailyButtons", icon) is { } part) ScreenShapeLayout.ScaleIcons(part);
    }

    public static NavigationButtons BuildNavigationButtons(GameObject parent)
    {
        var (nav, root) = AlertPanelFactory.NewAlert<NavigationButtons>(parent, "NavigationButtons", DepthNavigation);
        // Saved by every push and given back by the pop like any other alert: a panel that shows the strip over the map
        // (the shop) leaves it up when it closes, and one that hides it (the prompts) brings it back.
        var bar = UIStyle.Sprite(root, "Background", UIStyle.SpriteHeader, 430, 110, 0, new Color(1f, 1f, 1f, 1f));
        bar.transform.localPosition = new Vector3(-430f, 300f, 0f);
        // Held by its left end, off the window's edge: the strip grows and shrinks to the right with the icons it backs.
        bar.pivot = UIWidget.Pivot.Left;
        bar.alpha = 0f;
        nav._background = bar;
        var back = Round(root, "BackButton", "<", UIStyle.ButtonColour.Coral, new Vector3(-580f, 298f, 0f), nav.OnBackPress);
        var home = Round(root, "MainMenuButton", "", UIStyle.ButtonColour.Blue, new Vector3(-460f, 298f, 0f), nav.OnMainMenuPress);
        var house = UIStyle.Sprite(home, "Egg", UIStyle.SpriteWhiteEgg, 46, 56, 8, type: UISprite.Type.Simple);
        // The main-menu button never shows, so the level-select button takes its place beside the back button.
        var map = Round(root, "LevelSelectButton", "", UIStyle.ButtonColour.Green, new Vector3(-460f, 298f, 0f), nav.OnLevelSelectPress);
        var star = UIStyle.Sprite(map, "Star", UIStyle.SpriteStar, 56, 56, 8, type: UISprite.Type.Simple);
        _ = house;
        _ = star;
        home.SetActive(false);
        nav._backButton = back;
        nav._mainMenuButton = home;
        nav._goLevelSelectButton = map;
        var anim = root.AddComponent<SubMenuAnimation>();
        anim._buttons = new GameObject?[] { back, map };
        anim.appearClip = PopupClips.IconAppearClip();
        // The strip's icons come and go one by one; the strip itself stays up while it is shown.
        anim.allowMenuDisabling = false;
        nav.subMenuAnim = anim;
        return nav;
    }

    private static GameObject Round(GameObject parent, string name, string text, UIStyle.ButtonColour colour, Vector3 pos, Action act)
    {
        var b = UIStyle.Button(parent, name, text, colour, 100, 100, 4, act, 56);
        b.transform.localPosition = pos;
        UIHitArea.AddTo(b.gameObject);
        return b.gameObject;
    }

    public static MultiplayerComingSoon BuildMultiplayerComingSoon(GameObject parent)
    {
        var (popup, root) = AlertPanelFactory.NewAlert<MultiplayerComingSoon>(parent, "MultiplayerComingSoon", DepthMultiplayer);
        popup._blur = AlertPanelFactory.Blur(root, DepthMultiplayer);
        var (window, anim) = AlertPanelFactory.Window(root);
        popup._animation = anim;
        UIStyle.Panel(window, "Background", 700, 420, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 460, 90, 8);
        header.transform.localPosition = new Vector3(0f, 212f, 0f);
        Label(header.gameObject, "Title", T("Multiplayer/ComingSoonTitle", "Coming soon!"), 48, 420, 70, 9, outlined: true);
        // Two chickens racing towards each other, one a little ahead.
        foreach (var (x, flip) in new[] { (-250f, false), (250f, true) })
        {
            var face = UIStyle.Sprite(window, "Racer", UIStyle.SpriteFaceHappy, 84, 84, 10, type: UISprite.Type.Simple);
            face.transform.localPosition = new Vector3(x * 1.1f, 150f, 0f);
            if (flip) face.flip = UISprite.Flip.Horizontally;
        }
        var text = Label(window, "Message", T("Multiplayer/ComingSoon", "Racing against your friends is being built in the barn. Connect now and be first on the track!"), 30, 560, 150, 10, outlined: false);
        text.transform.localPosition = new Vector3(0f, 30f, 0f);
        Button(window, "ConnectButton", T("Multiplayer/Connect", "Connect"), UIStyle.ButtonColour.Blue, 240, 84, 20, popup.ConnectPressed, new Vector3(-140f, -130f, 0f), 32);
        Button(window, "SkipButton", T("Multiplayer/Skip", "Skip"), UIStyle.ButtonColour.Yellow, 200, 84, 20, popup.SkipPressed, new Vector3(150f, -130f, 0f), 32);
        var close = UIStyle.Sprite(window, "CloseButton", UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
        close.transform.localPosition = new Vector3(320f, 180f, 0f);
        close.autoHit = true;
        var cb = close.gameObject.AddComponent<UIButton>();
        cb.hover = Color.white;
        EventDelegate.Add(cb.onClick, popup.ClosePressed);
        return popup;
    }

    public static MultiplayerIconUI BuildMultiplayerIcon(GameObject parent)
    {
        var (icon, root) = AlertPanelFactory.NewAlert<MultiplayerIconUI>(parent, "MultiplayerIcon", DepthMultiplayerIcon);
        var b = Button(root, "Button", T("Multiplayer/Icon", "VS"), UIStyle.ButtonColour.Purple, 100, 100, 4, icon.ShowMultiplayerComingSoon, new Vector3(575f, 298f, 0f), 40);
        var a = b.gameObject.AddComponent<Animation>();
        a.playAutomatically = false;
        var appear = PopupClips.IconAppearClip();
        a.AddClip(appear, "ButtonAppearAnimation");
        var gone = new AnimationClip("ButtonDisappearAnimation") { wrapMode = WrapMode.Once };
        var shrink = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f));
        gone.AddTrack("", ClipProperty.LocalScaleX, shrink);
        gone.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(shrink.keys));
        a.AddClip(gone, "ButtonDisappearAnimation");
        icon.animationButton = a;
        return icon;
    }

    public static Nointernet BuildNoConnection(GameObject parent)
    {
        var (popup, root) = AlertPanelFactory.NewAlert<Nointernet>(parent, "PurchaseFail", DepthNoConnection);
        popup._blur = AlertPanelFactory.Blur(root, DepthNoConnection);
        var (window, anim) = AlertPanelFactory.Window(root);
        popup.animation = anim;
        UIStyle.Panel(window, "Background", 660, 400, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 440, 88, 8);
        header.transform.localPosition = new Vector3(0f, 196f, 0f);
        Label(header.gameObject, "Title", T("Internet/Title", "Oh no!"), 46, 400, 70, 9, outlined: true);
        var face = UIStyle.Sprite(window, "Face", UIStyle.SpriteFaceSad, 110, 110, 10, type: UISprite.Type.Simple);
        face.transform.localPosition = new Vector3(-220f, 50f, 0f);
        var cloud = UIStyle.Sprite(window, "Cloud", UIStyle.SpriteCloud, 150, 94, 10, UIStyle.Hex(0xB8C4D6), UISprite.Type.Simple);
        cloud.transform.localPosition = new Vector3(235f, 90f, 0f);
        popup.messageLabel = Label(window, "Message", "", 32, 380, 150, 10, outlined: false);
        popup.messageLabel.transform.localPosition = new Vector3(50f, 40f, 0f);
        Button(window, "RetryButton", T("Internet/Retry", "Retry"), UIStyle.ButtonColour.Green, 180, 80, 20, popup.RetryButtonPressed, new Vector3(-195f, -120f, 0f), 32);
        Button(window, "LaterButton", T("Internet/Later", "Later"), UIStyle.ButtonColour.Yellow, 180, 80, 20, popup.LaterButtonPressed, new Vector3(0f, -120f, 0f), 32);
        Button(window, "CloseAnswerButton", T("Internet/Close", "Close"), UIStyle.ButtonColour.Coral, 180, 80, 20, popup.CloseButtonPressed, new Vector3(195f, -120f, 0f), 32);
        return popup;
    }
}
