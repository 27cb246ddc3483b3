/*
 * Assembles widget trees at run time and hands their parts to the components that run them. The
 * panel builders share one path: NewAlert gives a component and its root, widgets are made beneath
 * that root, and the references the component needs are stored in its fields. BuildUnder registers
 * the advert pictures before the panels, because the social panel loads one while it is being
 * built. BuildGameUnder and BuildSideBar instead extend a controller or card that already exists.
 * Row templates are parked under an inactive parent, and other pieces that must not show at first
 * are switched off one by one.
 */
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.SocialUI;

namespace Brindlehop;

/// <summary>
/// Builds the second half of the social screens in code, in the game's look: the leaderboard panel with its three
/// tabs, the social panel with its share pop-up, the rating prompt, the play-with-friends prompt and the friends'
/// gift list (menu scene); the gift-send panel after a level (game scene); a pad's friend frames and the side-bar
/// leaderboard (level-select map).
/// </summary>
public static class SocialHubPanels
{
    /// <summary>
    /// The number goes to NewAlert and to the blur, and the score list's clip takes the next one
    /// up. With 38 here the clip sits at 39, so leave room above when renumbering.
    /// </summary>
    public const int DepthLeaderboard = 38;
    public const int DepthSocial = 39;
    public const int DepthGiftSharing = 41;
    /// <summary>
    /// Shared by the rating prompt and the play-with-friends prompt, so the two have no depth order
    /// between them.
    /// </summary>
    public const int DepthPrompt = 47;
    /// <summary>
    /// The friend list inside this panel clips at one more than this, 57.
    /// </summary>
    public const int DepthGiftSend = 56;

    /// <summary>The menu scene's panels, under the alert controller's object before it gathers them.</summary>
    public static void BuildUnder(GameObject alerts)
    {
        // Must come before BuildSocialPanel, which calls Resources.Load on the Facebook advert
        // path straight away and copies the result into two widgets.
        RegisterAdverts();
        BuildLeaderboard(alerts);
        BuildSocialPanel(alerts);
        BuildRateApp(alerts);
        BuildPlayWithFriends(alerts);
        BuildGiftSharing(alerts);
    }

    /// <summary>The game scene's gift-send panel, added to a controller that has gathered its alerts already.</summary>
    public static GiftSendAlert BuildGameUnder(AlertMenuController controller)
    {
        // The panel hangs under the controller's own object, the same place the menu's panels take
        // under their alerts object.
        var panel = BuildGiftSend(controller.gameObject);
        // A new array replaces the old one, one entry longer, so code holding the earlier array
        // won't see the panel. The Contains test keeps the panel from being listed twice if it is
        // there already.
        if (!controller.ScreenAlerts.Contains(panel)) controller.ScreenAlerts = controller.ScreenAlerts.Append(panel).ToArray();
        return panel;
    }

    // ---- shared pieces ----

    private static GameObject Templates(GameObject root)
    {
        // Switching off the parent hides what is put under it while the children keep their own
        // active flag on. A copy of a child placed under an active parent therefore shows without
        // a further SetActive call.
        var t = UIStyle.Child(root, "Templates");
        t.SetActive(false);
        return t;
    }

    /// <summary>
    /// Lays three faint slots with a bright star over each, one depth higher. Only the bright stars
    /// are returned, left to right and switched off, so the caller lights as many as were earned
    /// and the faint slots remain behind them.
    /// </summary>
    private static GameObject[] StarRow(GameObject parent, string name, Vector3 pos, int size, int depth)
    {
        var row = UIStyle.Child(parent, name, pos);
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the row on its own origin with a gap of 2 between stars: at size 34 the
            // three land at -36, 0 and 36.
            var x = (i - 1) * (size + 2f);
            var slot = UIStyle.Sprite(row, "Slot" + i, UIStyle.SpriteStar, size, size, depth, new Color(0.25f, 0.18f, 0.35f, 0.3f), UISprite.Type.Simple);
            slot.transform.localPosition = new Vector3(x, 0f, 0f);
            var star = UIStyle.Sprite(row, "Star" + i, UIStyle.SpriteStar, size, size, depth + 1, UIStyle.SunnyYellow, UISprite.Type.Simple);
            star.transform.localPosition = new Vector3(x, 0f, 0f);
            star.gameObject.SetActive(false);
            stars[i] = star.gameObject;
        }
        return stars;
    }

    /// <summary>The two advert pictures the social panel posts, drawn once: the first level's picture on a sunny card.</summary>
    public static void RegisterAdverts()
    {
        // A path that already loads is left alone, so calling this again when the menu is rebuilt
        // does not register a second picture over the first.
        foreach (var path in new[] { SocialPanel.FacebookAdvert, SocialPanel.TwitterAdvert })
            if (Resources.Load<Texture2D>(path) is null) Host.Current.Resources.Register(path, Advert());
    }

    /// <summary>
    /// The texture is asked of the current host's services, with a factory that draws it, instead
    /// of being held in a static field here. Both advert paths get their picture through this one
    /// call.
    /// </summary>
    private static Texture2D Advert() => Host.Current.GetService(static _ => new AdvertHolder()).Texture;

    /// <summary>
    /// Gives the picture a type of its own to be asked for by, so it can't be confused with the
    /// guest avatar, which is also a Texture2D kept as a service. The drawing is done when the
    /// holder is constructed.
    /// </summary>
    private sealed class AdvertHolder
    {
        public readonly Texture2D Texture = SocialAdvertArt.Draw();
    }

    // ---- the leaderboard panel ----

    public static MyTolpLeaderboard BuildLeaderboard(GameObject parent)
    {
        // The component's fields are filled step by step below, and the row template comes last. A
        // field added to the leaderboard needs its widget made here too, since nothing else in
        // this class sets one on it.
        var (board, root) = AlertPanelFactory.NewAlert<MyTolpLeaderboard>(parent, MyTolpLeaderboard.AlertName, DepthLeaderboard);
        board._blur = AlertPanelFactory.Blur(root, DepthLeaderboard);
        var window = UIStyle.Child(root, "Window", new Vector3(0f, -20f, 0f));
        // Kept in a variable because the window's back goes into backgroundSprites together with
        // the list's shade further down.
        var back = UIStyle.Panel(window, "Background", 860, 600, 0);
        Title(window, T("Leaderboard/Title", "Top scores"), 292f);
        Close(window, "LeaderboardCloseButton", new Vector3(400f, 262f, 0f), board.ClosePanel);

        // The header: the player's picture, name, best score, its level and stars, and the rank in the shown list.
        var header = UIStyle.Child(window, "PlayerInfo", new Vector3(0f, 190f, 0f));
        UIStyle.Sprite(header, "Back", UIStyle.SpritePanel, 800, 96, 2, UIStyle.Hex(0xFFE9A8));
        board.PlayerInfoTexture = Picture(header, "PlayerPicture", 70, 4, new Vector3(-340f, 0f, 0f), SocialPanels.GuestAvatar());
        board.PlayerInfoName = Label(header, "PlayerName", PlayerProfileUI.GuestName, 28, 200, 40, 5, false, new Vector3(-185f, 14f, 0f));
        Label(header, "RankCaption", T("Leaderboard/Rank", "Rank"), 20, 80, 26, 5, false, new Vector3(-185f, -22f, 0f), UIStyle.Purple);
        board.PlayerInfoRanking = Label(header, "PlayerRank", "-", 28, 80, 34, 5, true, new Vector3(-115f, -22f, 0f), UIStyle.Gold);
        Label(header, "ScoreCaption", T("Leaderboard/Best", "Best score"), 20, 160, 26, 5, false, new Vector3(40f, 22f, 0f), UIStyle.Purple);
        board.PlayerInfoScore = Label(header, "PlayerScore", "", 32, 200, 40, 5, true, new Vector3(40f, -14f, 0f), UIStyle.Gold);
        Label(header, "LevelCaption", T("Leaderboard/Level", "Level"), 20, 100, 26, 5, false, new Vector3(200f, 22f, 0f), UIStyle.Purple);
        board.PlayerInfoLevelNumber = Label(header, "PlayerLevel", "-", 30, 80, 36, 5, true, new Vector3(200f, -14f, 0f));
        // Drawn at depth 5, so the bright stars lie at 6, above the header's back at 2.
        board.PlayerInfoLevelStars = StarRow(header, "PlayerStars", new Vector3(320f, 0f, 0f), 34, 5);

        // The tabs, each with its selection arrow beneath.
        var tabs = UIStyle.Child(window, "Tabs", new Vector3(0f, 105f, 0f));
        // The order here sets the places from left to right and also the index into subMenuItems
        // and selectedArrows, so moving an entry moves its arrow with it.
        var names = new (string name, string text, UIStyle.ButtonColour colour)[]
        {
            ("GlobalButton", T("Leaderboard/Global", "World"), UIStyle.ButtonColour.Blue),
            ("LocalButton", T("Leaderboard/Local", "Near me"), UIStyle.ButtonColour.Green),
            ("FriendsButton", T("Leaderboard/Friends", "Friends"), UIStyle.ButtonColour.Coral),
        };
        var items = new GameObject?[3];
        var arrows = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var (name, text, colour) = names[i];
            var arrow = UIStyle.Sprite(tabs, name + "Arrow", UIStyle.SpriteWhite, 200, 8, 6, UIStyle.Purple);
            // The tabs stand at -250, 0 and 250, and the arrow takes the same x as its tab, 36
            // lower. With tabs 220 wide this leaves 30 between neighbours.
            arrow.transform.localPosition = new Vector3((i - 1) * 250f, -36f, 0f);
            arrow.gameObject.SetActive(false);
            arrows[i] = arrow.gameObject;
            // Declared before the button exists because the button's own click action needs to
            // name it. The action runs on a press, by which time the assignment below has been
            // made, hence the "tab!".
            GameObject? tab = null;
            // Declared inside the loop body, so each tab's click action captures its own arrow and
            // not one shared by the three.
            var a = arrow.gameObject;
            tab = Button(tabs, name, text, colour, 220, 60, 8, () => board.SubMenuItemSelected(tab!, a), new Vector3((i - 1) * 250f, 0f, 0f), 26).gameObject;
            items[i] = tab;
        }
        // The two arrays run in parallel: entry i of one belongs to entry i of the other.
        board.subMenuItems = items;
        board.selectedArrows = arrows;

        // The list: a clipped, scrolling column whose root slides in from the right when rows arrive.
        var list = UIStyle.Child(window, "List", new Vector3(0f, -110f, 0f));
        // The clip takes depth 39, one above the panel, and shows a window 800 by 330 centred on
        // the list object.
        var (clip, scroll) = ScrollList.Vertical(list, DepthLeaderboard + 1, 800f, 330f, 10f);
        board.leaderboardScrollPanel = clip;
        // An almost clear sheet, alpha 0.01, as large as the clipped area. A drag that starts in a
        // gap between rows, or below the last one, still has something to take hold of and scroll.
        var drag = UIStyle.Sprite(list, "DragArea", UIStyle.SpriteWhite, 800, 330, 0, new Color(1f, 1f, 1f, 0.01f));
        drag.gameObject.AddComponent<UIDragScrollView>();
        board.leaderboardScrollPanelCollider = UIHitArea.AddTo(drag.gameObject);
        var rootGo = UIStyle.Child(list, "LeaderboardRoot");
        board.leaderboardRoot = rootGo;
        var rows = UIStyle.Child(rootGo, "Profiles", new Vector3(-6.28f, -444.98f + 125f, 0f));
        board.leaderboardProfilesPanel = rows.transform;
        // The rows' step down the list. Rows are 72 high, so 80 leaves 8 between them, and the
        // dotted lines below use the same 80; change the three together.
        board.profileOffset = 80f;
        board.topBackground = UIStyle.Sprite(window, "TopBackground", UIStyle.SpriteWhite, 790, 8, 7, UIStyle.Hex(0xF1DFAE));
        board.topBackground.transform.localPosition = new Vector3(0f, 60f, 0f);
        // Hidden by alpha while the object stays active, so it can be faded in without being
        // switched on first.
        board.topBackground.alpha = 0f;
        var lines = UIStyle.Child(list, "StaticDottedLines");
        // The lines fall at y = 85, 5, -75 and -155, all inside the clipped area, which reaches
        // from 165 down to -165.
        for (var i = 0; i < 4; i++)
            UIStyle.Sprite(lines, "Line" + i, UIStyle.SpriteWhite, 760, 3, 3, new Color(0.36f, 0.23f, 0.55f, 0.25f))
                .transform.localPosition = new Vector3(0f, 125f - 40f - 80f * i, 0f);
        // The lines share one root, so one switch shows or hides the set.
        lines.SetActive(false);
        board.staticDottedLinesRoot = lines;
        // Sits behind the list at the same centre and is 20 larger both ways, which leaves a
        // border of 10 around the scrolling area. If the list moves, this has to move with it.
        var shade = UIStyle.Sprite(window, "ListBackground", UIStyle.SpritePanel, 820, 350, 1, UIStyle.Hex(0xFFF7E0));
        shade.transform.localPosition = new Vector3(0f, -110f, 0f);
        board.backgroundSprites = new UISprite?[] { shade, back };

        var connect = Button(window, "LeaderboardConnectButton", T("Leaderboard/Connect", "Connect to see your friends"), UIStyle.ButtonColour.Blue,
            420, 80, 20, board.ConnectToFacebook, new Vector3(0f, -100f, 0f), 28);
        // The button lies over the middle of the list area, so it starts off and would cover the
        // rows if it were shown along with them.
        connect.gameObject.SetActive(false);
        board.facebookConnectButton = connect.gameObject;

        // A small ribbon in the corner: more is coming to this screen.
        var soon = UIStyle.Sprite(window, "ComingSoon", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), 230, 44, 30);
        soon.transform.localPosition = new Vector3(-300f, -290f, 0f);
        Label(soon.gameObject, "Text", T("Leaderboard/ComingSoon", "More coming soon!"), 20, 210, 34, 31, true, Vector3.zero);
        // The label is a child of the ribbon, so this hides both.
        soon.gameObject.SetActive(false);
        board._comingSoon = soon.gameObject;

        // The template goes under the inactive Templates object, out of sight, and the board keeps
        // it as the object to copy for its rows.
        board.leaderboardProfilePrefab = LeaderboardRow(Templates(root));
        return board;
    }

    /// <summary>
    /// Makes the one row that the board's rows are copied from. The profile component is added
    /// first and its fields are then pointed at widgets inside the same row, so the references stay
    /// within what gets copied.
    /// </summary>
    private static GameObject LeaderboardRow(GameObject templates)
    {
        var row = UIStyle.Child(templates, "LeaderboardProfile");
        var p = row.AddComponent<MyTolpLeaderboardProfile>();
        // The drag component on the row's back lets a drag that begins on a row scroll the list
        // too; the sheet behind the rows covers the rest.
        UIStyle.Sprite(row, "Back", UIStyle.SpritePanel, 760, 72, 10, UIStyle.EggWhite).gameObject.AddComponent<UIDragScrollView>();
        // Four badges stacked at the same point: gold, silver and bronze tones for the first
        // three, and a plain one for the remaining ranks. None is switched off here, so the
        // profile component has to choose which one shows.
        var badges = new GameObject?[4];
        var colours = new[] { UIStyle.Gold, UIStyle.Hex(0xC9D3DD), UIStyle.Hex(0xE09A5B), UIStyle.Hex(0xB8A4D8) };
        for (var i = 0; i < 4; i++)
        {
            // Indexes 0 to 2 give the stars "Rank1" to "Rank3", and index 3 gives the circle
            // "Rank4". The rank number is written over them at depth 12.
            var badge = UIStyle.Sprite(row, "Rank" + (i + 1), i < 3 ? UIStyle.SpriteStar : UIStyle.SpriteCircle, 58, 58, 11, colours[i], UISprite.Type.Simple);
            badge.transform.localPosition = new Vector3(-330f, 0f, 0f);
            badges[i] = badge.gameObject;
        }
        p.rankings = badges;
        p.rankText = Label(row, "RankText", "1", 24, 50, 34, 12, true, new Vector3(-330f, -2f, 0f));
        // A disc of 68 behind a picture of 58 leaves a rim of 5 showing. It is stored as an
        // object, so the rim can be switched on and off apart from the picture.
        p.BlueFrame = UIStyle.Sprite(row, "BlueFrame", UIStyle.SpriteCircle, 68, 68, 11, UIStyle.DeepSky, UISprite.Type.Simple).gameObject;
        p.BlueFrame.transform.localPosition = new Vector3(-250f, 0f, 0f);
        var pic = UITools.AddWidget<UITexture>(row, 12);
        pic.name = "Picture";
        pic.SetDimensions(58, 58);
        pic.transform.localPosition = new Vector3(-250f, 0f, 0f);
        p.displayPicture = pic;
        p.nameText = Label(row, "Name", "", 28, 220, 40, 12, false, new Vector3(-90f, 0f, 0f));
        p.nameText.alignment = UILabel.Alignment.Left;
        p.scoreText = Label(row, "Score", "", 30, 150, 40, 12, true, new Vector3(90f, 0f, 0f), UIStyle.Gold);
        // Passing depth 12 puts the faint slots at 12 and the bright stars at 13, above the row's
        // back at 10.
        p.stars = StarRow(row, "Stars", new Vector3(215f, 0f, 0f), 28, 12);
        Label(row, "LevelCaption", T("Leaderboard/LevelShort", "Lv"), 18, 40, 24, 12, false, new Vector3(300f, 12f, 0f), UIStyle.Purple);
        p.levelNumberText = Label(row, "Level", "", 24, 60, 30, 12, true, new Vector3(330f, -8f, 0f));
        return row;
    }

    // ---- the social panel ----

    public static SocialPanel BuildSocialPanel(GameObject parent)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<SocialPanel>(parent, SocialPanel.AlertName, DepthSocial);
        panel._blur = AlertPanelFactory.Blur(root, DepthSocial);
        var window = UIStyle.Child(root, "Window", new Vector3(0f, -20f, 0f));
        // A tiny widget without a picture on the window's object. It gives the panel a single
        // widget that stands for the whole window, whose content hangs below it.
        var content = window.AddComponent<UIWidget>();
        content.SetDimensions(2, 2);
        panel.socialPanelWidget = content;
        UIStyle.Panel(window, "Background", 820, 560, 0);
        Title(window, T("SocialPanel/Title", "Share the fun!"), 272f);
        Close(window, "SocialCloseButton", new Vector3(380f, 242f, 0f), panel.PutAway);
        var card = UIStyle.Sprite(window, "AdvertCard", UIStyle.SpritePanel, 300, 300, 2, UIStyle.Hex(0xFFE9A8));
        card.transform.localPosition = new Vector3(-215f, 40f, 0f);
        var advert = UITools.AddWidget<UITexture>(card.gameObject, 3);
        advert.name = "AdvertPicture";
        advert.SetDimensions(260, 260);
        // Gives a picture only if RegisterAdverts has run, or if the path was registered in some
        // other way. Call that first when building this panel alone.
        advert.texture = Resources.Load<Texture2D>(SocialPanel.FacebookAdvert);
        Label(window, "Pitch", T("SocialPanel/Pitch", "Post Brindlehop's picture for your friends, visit our page or rate the game!"), 26, 380, 120, 4, false, new Vector3(135f, 150f, 0f));

        var buttons = UIStyle.Child(window, "Buttons");
        // The same kind of handle as on the window, this time for the group of buttons, so that
        // the group can be treated apart from the advert and the text.
        var bw = buttons.AddComponent<UIWidget>();
        bw.SetDimensions(2, 2);
        panel.buttonsWidget = bw;
        var sub = buttons.AddComponent<SubMenuAnimation>();
        // Two columns at x = 10 and 255 and two lines at y = 50 and -40. Buttons 230 by 72 leave
        // 15 between the columns and 18 between the lines.
        var rows = new (string name, string text, UIStyle.ButtonColour colour, Action act, Vector3 pos)[]
        {
            ("PostFacebookButton", T("SocialPanel/Facebook", "Post to Facebook"), UIStyle.ButtonColour.Blue, panel.FacebookButtonPressed, new Vector3(10f, 50f, 0f)),
            ("PostTwitterButton", T("SocialPanel/Twitter", "Post to Twitter"), UIStyle.ButtonColour.Purple, panel.TwitterButtonPressed, new Vector3(255f, 50f, 0f)),
            ("FacebookPageButton", T("SocialPanel/Page", "Our page"), UIStyle.ButtonColour.Green, panel.LoginToFaceBook, new Vector3(10f, -40f, 0f)),
            ("ShareButton", T("SocialPanel/Share", "Share"), UIStyle.ButtonColour.Coral, panel.OpenShare, new Vector3(255f, -40f, 0f)),
        };
        // Collects the buttons in the order of the table, with the rating group added last. The
        // list becomes the animation's _buttons array, so this order is the one the animation is
        // given.
        var subButtons = new List<GameObject?>();
        foreach (var (name, text, colour, act, pos) in rows)
            subButtons.Add(Button(buttons, name, text, colour, 230, 72, 20, act, pos, 24).gameObject);
        // The rating button and its star share this object, so switching RateRoot hides both and
        // leaves no stray star.
        var rate = UIStyle.Child(buttons, "RateRoot", new Vector3(140f, -140f, 0f));
        Button(rate, "RateButton", T("SocialPanel/Rate", "Rate Brindlehop"), UIStyle.ButtonColour.Yellow, 300, 72, 20, panel.CallRateApp, Vector3.zero, 26);
        UIStyle.Sprite(rate, "Star", UIStyle.SpriteStar, 46, 46, 24, UIStyle.Gold, UISprite.Type.Simple).transform.localPosition = new Vector3(-170f, 0f, 0f);
        panel.RateRoot = rate;
        subButtons.Add(rate);
        sub._buttons = subButtons.ToArray();
        sub.appearClip = PopupClips.IconAppearClip();

        // The share pop-up: the picture large, with its close button.
        var share = UIStyle.Child(root, "SharePopUp");
        // The pop-up hangs from the alert's root, beside the window and not inside it, so what is
        // done to the window's widget does not reach it.
        share.AddComponent<UIWidget>().SetDimensions(2, 2);
        PopupClips.AddOpenClose(share);
        UIStyle.Panel(share, "Background", 560, 560, 50);
        var big = UITools.AddWidget<UITexture>(share, 52);
        big.name = "SharePicture";
        big.SetDimensions(400, 400);
        big.transform.localPosition = new Vector3(0f, 20f, 0f);
        // Takes over the texture the small advert was given above, so both begin with the Facebook
        // picture.
        big.texture = advert.texture;
        Label(share, "ShareText", T("SocialPanel/ShareText", "Show your friends!"), 30, 480, 44, 53, true, new Vector3(0f, -225f, 0f));
        // The pop-up's own back is at depth 50, its picture at 52 and its text at 53, so the close
        // button is lifted to 60 to stay on top. The "!" relies on Close returning an object that
        // carries a UISprite.
        Close(share, "SharePopUpCloseButton", new Vector3(250f, 250f, 0f), panel.SharePopUpCloseButtonPressed).GetComponent<UISprite>()!.depth = 60;
        share.SetActive(false);
        panel.sharePopUp = share;
        return panel;
    }

    // ---- the two prompts ----

    private static (GameObject window, PanelAnimation anim, BlurControl blur) Prompt(GameObject root, float depth, string title, string text, string face)
    {
        // Makes the frame the two prompts share: blur, animated window, title, face and text. The
        // caller stores the returned animation and blur in its own alert and puts its buttons into
        // the window.
        var blur = AlertPanelFactory.Blur(root, depth);
        var (window, anim) = AlertPanelFactory.Window(root);
        UIStyle.Panel(window, "Background", 660, 400, 0);
        Title(window, title, 196f, 460);
        var f = UIStyle.Sprite(window, "Face", face, 110, 110, 10, type: UISprite.Type.Simple);
        f.transform.localPosition = new Vector3(-220f, 40f, 0f);
        // The text is 380 wide around x = 70, so it begins at -120, clear of the face, whose right
        // edge is at -165.
        Label(window, "Text", text, 30, 380, 170, 10, false, new Vector3(70f, 40f, 0f));
        return (window, anim, blur);
    }

    /// <summary>
    /// Fills the shared frame with five stars and two buttons, then hangs the store-rating
    /// component below the alert.
    /// </summary>
    public static RateAppAlert BuildRateApp(GameObject parent)
    {
        var (alert, root) = AlertPanelFactory.NewAlert<RateAppAlert>(parent, RateAppAlert.AlertName, DepthPrompt);
        var (window, anim, blur) = Prompt(root, DepthPrompt, T("Rate/Title", "Having fun?"),
            T("Rate/Text", "Would you give Brindlehop a rating in the store? It helps the farm grow!"), UIStyle.SpriteFaceHappy);
        alert.anim = anim;
        alert._blur = blur;
        // The stars stand 48 apart around x = 70, the centre of the text: -26, 22, 70, 118 and
        // 166.
        for (var i = 0; i < 5; i++)
            UIStyle.Sprite(window, "RateStar" + i, UIStyle.SpriteStar, 44, 44, 11, UIStyle.Gold, UISprite.Type.Simple)
                .transform.localPosition = new Vector3(70f + (i - 2) * 48f, -45f, 0f);
        Button(window, "RateYesButton", T("Rate/Yes", "Rate it!"), UIStyle.ButtonColour.Green, 230, 80, 20, alert.YesButtonPressed, new Vector3(-130f, -120f, 0f), 30);
        Button(window, "RateNotYetButton", T("Rate/NotYet", "Not yet"), UIStyle.ButtonColour.Yellow, 200, 80, 20, alert.NotYetButtonPressed, new Vector3(130f, -120f, 0f), 30);
        // The store-rating component rides with its prompt, the rating model holding the prompt's own words.
        // On an object of its own: the shared lookup renames the object it finds.
        var rater = UIStyle.Child(alert.gameObject, "AppraterScript").AddComponent<AppraterScript>();
        // These use the same text keys as the title, text and buttons above. Change a key or a
        // fallback in both places, or the model and the prompt will say different things.
        rater.model = new AppRaterModel
        {
            reviewTitle = T("Rate/Title", "Having fun?"),
            reviewMessage = T("Rate/Text", "Would you give Brindlehop a rating in the store? It helps the farm grow!"),
            rateNowTitle = T("Rate/Yes", "Rate it!"),
            rateLaterTitle = T("Rate/NotYet", "Not yet"),
        };
        rater.AppId = AppraterScript.DefaultStoreId;
        return alert;
    }

    /// <summary>
    /// Uses the same frame as the rating prompt, with three drawn faces where that one has its
    /// stars.
    /// </summary>
    public static PlayWithFriends BuildPlayWithFriends(GameObject parent)
    {
        var (alert, root) = AlertPanelFactory.NewAlert<PlayWithFriends>(parent, PlayWithFriends.AlertName, DepthPrompt);
        var (window, anim, blur) = Prompt(root, DepthPrompt, T("PlayWithFriends/Title", "Play with friends!"),
            T("PlayWithFriends/Text", "Connect to see your friends on the map, beat their scores and send them gifts!"), UIStyle.SpriteFaceHappy);
        alert.anim = anim;
        alert._blur = blur;
        var faces = new[] { "Annie|1", "Bob|2", "Dot|3" };
        // The faces stand at x = -270, -220 and -170 and are 54 wide, so they overlap slightly,
        // and the middle one is raised by 10. They are drawn here from the strings above, so
        // nobody needs to be logged in to see them.
        for (var i = 0; i < faces.Length; i++)
            Picture(window, "FriendFace" + i, 54, 11, new Vector3(-270f + i * 50f, -48f + (i == 1 ? 10f : 0f), 0f), SocialAvatars.Draw(faces[i], 64), UIStyle.DeepSky);
        Button(window, "PlayWithFriendsConnectButton", T("PlayWithFriends/Connect", "Connect"), UIStyle.ButtonColour.Blue, 230, 80, 20, alert.ConnectPressed, new Vector3(-110f, -120f, 0f), 30);
        Button(window, "PlayWithFriendsLaterButton", T("PlayWithFriends/Later", "Later"), UIStyle.ButtonColour.Yellow, 200, 80, 20, alert.LaterPressed, new Vector3(140f, -120f, 0f), 30);
        return alert;
    }

    // ---- gifts ----

    public static GiftSharing BuildGiftSharing(GameObject parent)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<GiftSharing>(parent, GiftSharing.AlertName, DepthGiftSharing);
        // This panel has a dark shade where others have a blur. It lies at -20, behind the window,
        // and takes touches itself, so a press beside the window has something to land on.
        AlertPanelFactory.FullScreen(root, "Shade", new Color(0.12f, 0.06f, 0.2f, 0.55f), -20).autoHit = true;
        var window = UIStyle.Child(root, "Window");
        UIStyle.Panel(window, "Background", 760, 560, 0);
        Title(window, T("GiftSharing/Title", "Gifts for friends"), 276f, 460);
        Close(window, "GiftSharingCloseButton", new Vector3(350f, 250f, 0f), panel.PutAway);
        var connected = UIStyle.Child(window, "Connected");
        var grid = connected.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        // Rows are 76 high, so 86 leaves 10 between them.
        grid.cellHeight = 86f;
        grid.pivot = UIWidget.Pivot.Top;
        connected.transform.localPosition = new Vector3(0f, 180f, 0f);
        // One object serves as both the list's parent and the connected view, so hiding the view
        // hides the rows. It also carries the grid, so any extra child put here would be laid out
        // as a row.
        panel.friendListRoot = connected;
        panel.connectedPanel = connected;
        var unconnected = UIStyle.Child(window, "Unconnected");
        Label(unconnected, "Text", T("GiftSharing/Connect", "Connect to send gifts to your friends."), 30, 560, 80, 10, false, new Vector3(0f, 60f, 0f));
        Button(unconnected, "GiftSharingConnectButton", T("Social/Connect", "Connect"), UIStyle.ButtonColour.Blue, 250, 80, 12, panel.ConnectToFacebook, new Vector3(0f, -60f, 0f), 32);
        // Both views are left switched on here, in the same window; the panel has to choose
        // between them.
        panel.unconnectedPanel = unconnected;
        // The row's parts are found through the entry component on the same object, so a copy of
        // the row brings its own picture and name label with it.
        var row = UIStyle.Child(Templates(root), "GiftFriendEntry");
        var entry = row.AddComponent<GiftFriendEntry>();
        UIStyle.Sprite(row, "Back", UIStyle.SpritePanel, 680, 76, 10, UIStyle.EggWhite);
        var pic = UITools.AddWidget<UITexture>(row, 12);
        pic.SetDimensions(60, 60);
        pic.transform.localPosition = new Vector3(-290f, 0f, 0f);
        entry.profileImage = pic;
        entry.friendName = Label(row, "Name", "", 28, 300, 40, 12, false, new Vector3(-80f, 0f, 0f));
        Button(row, "SendRandomGiftButton", T("GiftSharing/Send", "Send a gift"), UIStyle.ButtonColour.Green, 200, 60, 14, entry.OnShareGiftPressed, new Vector3(220f, 0f, 0f), 24);
        panel.rowTemplate = row;
        return panel;
    }

    /// <summary>
    /// Builds one window with the gift box on the left and three alternative menus on the right:
    /// connect, invite and give. The menus overlap and are left switched on here, so the alert has
    /// to show the one that fits.
    /// </summary>
    public static GiftSendAlert BuildGiftSend(GameObject parent)
    {
        var (alert, root) = AlertPanelFactory.NewAlert<GiftSendAlert>(parent, GiftSendAlert.AlertName, DepthGiftSend);
        alert._blur = AlertPanelFactory.Blur(root, DepthGiftSend);
        var (window, anim) = AlertPanelFactory.Window(root);
        alert.anim = anim;
        UIStyle.Panel(window, "Background", 820, 560, 0);
        Title(window, T("GiftSend/Title", "You found a friend gift!"), 272f, 560);
        Close(window, "GiftSendCloseButton", new Vector3(380f, 242f, 0f), alert.CloseScreen);
        var box = UIStyle.Child(window, "GiftBox", new Vector3(-250f, 40f, 0f));
        GiftBoxArt(box);
        var tween = box.AddComponent<TweenScale>();
        tween.from = Vector3.one * 0.7f;
        tween.to = Vector3.one;
        tween.duration = 0.35f;
        tween.method = UITweener.Method.EaseOut;
        // The tween waits for the alert to play it, growing the box from 0.7 to full size in 0.35
        // seconds.
        tween.enabled = false;
        // Sets the box to the tween's end state, scale 1, so it stands at full size until the
        // tween is played.
        tween.Sample(1f, true);
        alert.GiftBox = tween;

        var connect = UIStyle.Child(window, "ConnectMenu");
        Label(connect, "Text", T("GiftSend/Connect", "Connect to send this box of eggs to a friend!"), 30, 400, 160, 10, false, new Vector3(130f, 70f, 0f));
        Button(connect, "GiftSendConnectButton", T("Social/Connect", "Connect"), UIStyle.ButtonColour.Blue, 250, 80, 12, alert.ConnectPressed, new Vector3(130f, -100f, 0f), 32);
        alert.ConnentMenu = connect;

        var invite = UIStyle.Child(window, "InviteMenu");
        Label(invite, "Text", T("GiftSend/Invite", "None of your friends play yet. Invite them, and gifts will follow!"), 30, 400, 160, 10, false, new Vector3(130f, 70f, 0f));
        Button(invite, "GiftSendInviteButton", T("Social/Invite", "Invite friends"), UIStyle.ButtonColour.Green, 260, 80, 12, alert.InvitePressed, new Vector3(130f, -100f, 0f), 30);
        alert.InviteMenu = invite;

        var give = UIStyle.Child(window, "GiveGiftMenu");
        Label(give, "Text", T("GiftSend/Pick", "Pick a friend to send a box of eggs to:"), 28, 440, 60, 10, false, new Vector3(130f, 185f, 0f));
        var list = UIStyle.Child(give, "List", new Vector3(130f, 20f, 0f));
        // The clip takes depth 57 and shows 460 by 250. The scroll view is stored on the alert,
        // next to the grid whose rows it moves.
        var (clip, scroll) = ScrollList.Vertical(list, DepthGiftSend + 1, 460f, 250f);
        alert.scrollview = scroll;
        var gridGo = UIStyle.Child(list, "Grid", new Vector3(0f, 90f, 0f));
        var grid = gridGo.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        // Rows are 76 high, so 84 leaves 8 between them.
        grid.cellHeight = 84f;
        grid.pivot = UIWidget.Pivot.Top;
        alert.grid = grid;
        // Stored on the alert, unlike the connect and invite buttons, so the alert can reach it
        // after the panel is built.
        alert.SendButton = Button(give, "GiftSendButton", T("GiftSend/Send", "Send gift!"), UIStyle.ButtonColour.Green, 260, 80, 12, alert.SendPressed, new Vector3(130f, -190f, 0f), 32);
        alert.GiveGiftMenu = give;

        var row = UIStyle.Child(Templates(root), "SendGiftRow");
        var panel = row.AddComponent<SendGiftPanel>();
        var back = UIStyle.Sprite(row, "Back", UIStyle.SpritePanel, 440, 76, 10, UIStyle.EggWhite);
        // The row's back is both the press target and the drag handle: a tap goes to the button
        // and a drag to the scroll view.
        back.autoHit = true;
        back.gameObject.AddComponent<UIDragScrollView>();
        var b = back.gameObject.AddComponent<UIButton>();
        b.hover = Color.white;
        // By target and method, so each row made from this template ticks itself, not the template.
        EventDelegate.Add(b.onClick, new EventDelegate(panel, nameof(SendGiftPanel.OnClick)));
        var pic = UITools.AddWidget<UITexture>(row, 12);
        pic.SetDimensions(60, 60);
        pic.transform.localPosition = new Vector3(-170f, 0f, 0f);
        pic.texture = SocialPanels.GuestAvatar();
        panel.picture = pic;
        // On this component "name" is a label for the friend's name, not the text name of the
        // object, which remains "SendGiftRow".
        panel.name = Label(row, "Name", "", 28, 260, 40, 12, false, new Vector3(10f, 0f, 0f));
        var tickBack = UIStyle.Sprite(row, "TickBox", UIStyle.SpriteCircle, 50, 50, 11, UIStyle.Hex(0xE8DDF5), UISprite.Type.Simple);
        tickBack.transform.localPosition = new Vector3(180f, 0f, 0f);
        var tick = UIStyle.Sprite(row, "Tick", UIStyle.SpriteCheck, 40, 40, 13, UIStyle.GrassGreen, UISprite.Type.Simple);
        tick.transform.localPosition = new Vector3(180f, 0f, 0f);
        // The round box behind the tick stays visible and marks where a tick can go; the tick
        // itself starts off, so a fresh row is not chosen.
        tick.gameObject.SetActive(false);
        panel.tick = tick.gameObject;
        alert.rowTemplate = row;
        return alert;
    }

    /// <summary>A wrapped box of eggs: a red box with a yellow ribbon and a bow, an egg peeking out.</summary>
    private static void GiftBoxArt(GameObject box)
    {
        // Depths rise from the egg at 10 to the bow at 14. The egg reaches y = 119 and the lid,
        // drawn over it, ends at 95, so 24 of the egg peeks out; raising the egg's depth would put
        // it in front of the box.
        UIStyle.Sprite(box, "Egg", UIStyle.SpriteGoldEgg, 70, 88, 10, type: UISprite.Type.Simple).transform.localPosition = new Vector3(30f, 75f, 0f);
        UIStyle.Sprite(box, "Box", UIStyle.SpritePanel, 190, 150, 11, UIStyle.Coral);
        UIStyle.Sprite(box, "Lid", UIStyle.SpritePanel, 214, 50, 12, UIStyle.Hex(0xE0483A)).transform.localPosition = new Vector3(0f, 70f, 0f);
        UIStyle.Sprite(box, "RibbonV", UIStyle.SpriteWhite, 34, 196, 13, UIStyle.SunnyYellow).transform.localPosition = new Vector3(0f, 20f, 0f);
        UIStyle.Sprite(box, "RibbonH", UIStyle.SpriteWhite, 190, 26, 13, UIStyle.SunnyYellow).transform.localPosition = new Vector3(0f, -10f, 0f);
        UIStyle.Sprite(box, "BowL", UIStyle.SpriteCircle, 50, 36, 14, UIStyle.Sunset, UISprite.Type.Simple).transform.localPosition = new Vector3(-28f, 104f, 0f);
        UIStyle.Sprite(box, "BowR", UIStyle.SpriteCircle, 50, 36, 14, UIStyle.Sunset, UISprite.Type.Simple).transform.localPosition = new Vector3(28f, 104f, 0f);
    }

    // ---- the side-bar leaderboard on the level-complete card ----

    /// <summary>
    /// The three best friends' scores on the level just played, in the level-complete card under its stars; the card's
    /// note that friends' scores show once logged in becomes the connect area (a tap connects).
    /// </summary>
    public static SideBarLeaderboard? BuildSideBar(AlertBase levelComplete)
    {
        // The card is searched by object name. If it has no root yet, or no such child, the method
        // returns null and adds nothing, so callers must be ready for null.
        var area = levelComplete.AlertRoot?.transform.Find("LeaderboardAndNavigation")?.gameObject;
        if (area is null) return null;
        var holder = UIStyle.Child(area, "SideBarLeaderboard");
        var bar = holder.AddComponent<SideBarLeaderboard>();
        var note = area.transform.Find("FriendsNote")?.GetComponent<UILabel>();
        // Made even when the card has no note, so connectRoot is set either way; without the note
        // the area is simply empty.
        var connect = UIStyle.Child(holder, "SideBarConnect");
        if (note is not null)
        {
            // Passing true keeps the note where the card put it on screen while its parent
            // changes. From here on it shows and hides with the connect area.
            note.transform.SetParent(connect.transform, true);
            // A label takes no press by itself here, so it is made a touch target for the button
            // added to it.
            note.autoHit = true;
            var b = note.gameObject.AddComponent<UIButton>();
            b.hover = UIStyle.DeepSky;
            EventDelegate.Add(b.onClick, bar.ConnectToFB);
        }
        bar.connectRoot = connect;
        var entries = new List<SideBarEntry>();
        // The rows step down by 38 from -84: -84, -122, -160. At 34 high they are 4 apart, and the
        // first has a sunnier back.
        for (var i = 0; i < SideBarLeaderboard.Slots; i++)
        {
            var row = UIStyle.Child(holder, "SideBarEntry" + i, new Vector3(0f, -84f - 38f * i, 0f));
            UIStyle.Sprite(row, "Back", UIStyle.SpritePanel, 270, 34, 8, i == 0 ? UIStyle.Hex(0xFFE9A8) : UIStyle.EggWhite);
            // The place is fixed by the slot, 1 for the first, so the scores must be put in best
            // first. The invariant culture keeps the number's form the same on every device.
            var place = Label(row, "Place", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20, 24, 28, 10, true, new Vector3(-120f, 0f, 0f), UIStyle.Gold);
            _ = place;
            var avatar = UITools.AddWidget<UITexture>(row, 10);
            avatar.name = "Avatar";
            avatar.SetDimensions(30, 30);
            avatar.transform.localPosition = new Vector3(-88f, 0f, 0f);
            avatar.texture = SocialPanels.GuestAvatar();
            var name = Label(row, "Name", "", 20, 120, 28, 10, false, new Vector3(-6f, 0f, 0f));
            name.alignment = UILabel.Alignment.Left;
            var score = Label(row, "Score", "", 22, 90, 28, 10, true, new Vector3(86f, 0f, 0f), UIStyle.Sunset);
            // Rows start hidden, so a slot with no friend to show leaves no empty strip on the
            // card.
            row.SetActive(false);
            entries.Add(new SideBarEntry { rootObject = row, userAvatar = avatar, userName = name, userScore = score });
        }
        bar.entries = entries;
        return bar;
    }
}
