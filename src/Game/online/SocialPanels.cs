/*
 * Builds the social alerts and the object that carries the long-lived service components.
 * BuildUnder makes the alerts in turn and finishes by calling SocialHubPanels for the rest, so the
 * controller can then gather the whole set. Builders get a component and a root from
 * AlertPanelFactory, make widgets below the root, and store them in the component's fields;
 * behaviour stays in those components, reached through click delegates. The few small pieces of
 * logic kept here are the logout sequence, the greeting label and the drop-down's animation
 * states. GuestAvatar supplies the placeholder picture to both classes.
 */
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.SocialUI;

namespace Brindlehop;

/// <summary>
/// Builds the social screens in code, in the game's look, as alerts under the alert controller's object: the profile
/// badge with its rank bar, the full profile with its four tabs, the connect panel with its pages (and the friends,
/// registration, invitation and logout on them), the notification prompt and list, the free-eggs screen with the
/// social reward buttons, and the reward popup.
/// </summary>
public static class SocialPanels
{
    public const int DepthBadge = 26;
    /// <summary>
    /// Used by the free-eggs screen and by the reward popup, and equal to the friends' gift list's
    /// depth in SocialHubPanels.
    /// </summary>
    public const int DepthFreeEggs = 41;
    public const int DepthConnect = 42;
    public const int DepthNotificationList = 43;
    public const int DepthProfile = 44;
    public const int DepthNotificationAsk = 46;

    /// <summary>Every social alert under <paramref name="alerts"/> (the controller's object, before it gathers them).</summary>
    public static void BuildUnder(GameObject alerts)
    {
        BuildProfileBadge(alerts);
        BuildProfilePanel(alerts);
        BuildFacebookConnect(alerts);
        BuildNotificationAsk(alerts);
        BuildNotificationList(alerts);
        BuildFreeEggsScreen(alerts);
        // Looks under the same parent for a popup made earlier, so code that builds the fuller one
        // has to run before this method.
        BuildRewardPopup(alerts);
        // The leaderboard, social panel, rating and play-with-friends prompts and the friends' gift list.
        SocialHubPanels.BuildUnder(alerts);
    }

    /// <summary>The services that live for the whole run, on one object of the first scene.</summary>
    public static GameObject BuildServices(Transform? parent = null)
    {
        var go = new GameObject("SocialServices");
        // Passing false keeps the new object's local position and scale, so it sits plainly under
        // the parent. Without a parent it stays at the top of the scene.
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<FacebookInterface>();
        go.AddComponent<NotificationInterface>();
        go.AddComponent<SocialRewards>();
        go.AddComponent<AutoLogin>();
        go.AddComponent<TwitterInterface>();
        return go;
    }

    // ---- shared pieces ----

    private static (UIProgressBar bar, UILabel label) Bar(GameObject parent, string name, int w, int h, int depth, Vector3 pos, Color fillColour)
    {
        // Builds a dark trough, a fill inside it and a text on top, at three depths in a row
        // starting with the one given. The bar is returned for its value and the label for its
        // text.
        var trough = UIStyle.Sprite(parent, name, UIStyle.SpriteWhite, w, h, depth, new Color(0.25f, 0.15f, 0.4f, 0.35f));
        trough.transform.localPosition = pos;
        // The fill is 6 smaller both ways, which leaves an edge of 3 of the trough: 136 by 28
        // gives a fill of 130 by 22.
        var fill = UIStyle.Sprite(trough.gameObject, "Fill", UIStyle.SpriteWhite, w - 6, h - 6, depth + 1, fillColour, UISprite.Type.Filled);
        fill.fillDirection = UISprite.FillDirection.Horizontal;
        // The progress bar sits on the fill's own object and drives that same sprite, so the bar's
        // game object is the fill, not the trough.
        var bar = fill.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        // The font follows the height but stops at 14: a bar 28 high gets 20, and one 20 high
        // would get 14, not 12.
        var label = Label(trough.gameObject, "Text", "", Math.Max(14, h - 8), w, h, depth + 2, true, Vector3.zero);
        return (bar, label);
    }

    /// <summary>The picture of a player who has not connected: the mascot's own face.</summary>
    public static Texture2D GuestAvatar() => Host.Current.GetService(static _ => new GuestAvatarHolder()).Texture;

    /// <summary>
    /// Gives the face a type of its own to be asked of the host by, apart from the advert picture.
    /// It is drawn at 128 when the holder is constructed, and the widgets scale it to their size.
    /// </summary>
    private sealed class GuestAvatarHolder
    {
        public readonly Texture2D Texture = SocialAvatars.Draw("Tolp|guest", 128);
    }

    // ---- the profile badge ----

    public static PlayerProfileUI BuildProfileBadge(GameObject parent)
    {
        var (badge, root) = AlertPanelFactory.NewAlert<PlayerProfileUI>(parent, "PlayerProfile", DepthBadge);
        // An extra layer between root and badge. The slide moves this point, so the badge's own
        // offset below it need not be known to the animation.
        var point = UIStyle.Child(root, "AnimationPoint");
        var holder = UIStyle.Child(point, "Badge", new Vector3(-105f, 298f, 0f));
        var back = UIStyle.Sprite(holder, "Backing", UIStyle.SpriteHeader, 240, 96, 0);
        back.autoHit = true;
        var button = back.gameObject.AddComponent<UIButton>();
        button.hover = Color.white;
        // The badge takes no touch while it slides; it is not greyed for that.
        button.disabledColor = Color.white;
        // Renamed after the sprite is made, so the object that takes the press is found under this
        // name and no longer as "Backing".
        back.gameObject.name = "ProfileBadgeButton";
        EventDelegate.Add(button.onClick, PlayerProfileUI.OpenProfilePanel);
        badge._collider = UIHitArea.AddTo(back.gameObject);
        // Set before the picture is made, because the next line shows this same texture.
        badge.defaultAvatar = GuestAvatar();
        badge.profileImage = Picture(holder, "Avatar", 70, 2, new Vector3(-75f, 2f, 0f), badge.defaultAvatar);
        // Logged in, the badge shows the player's own picture each time it comes up.
        badge.profileImage.gameObject.AddComponent<UpdateProfileTexture>().profileImage = badge.profileImage;
        badge.nameTag = Label(holder, "Name", PlayerProfileUI.GuestName, 26, 130, 34, 4, true, new Vector3(40f, 20f, 0f));
        var (bar, xp) = Bar(holder, "RankBar", 136, 28, 4, new Vector3(40f, -18f, 0f), UIStyle.SunnyYellow);
        var star = UIStyle.Sprite(holder, "RankStar", UIStyle.SpriteStar, 40, 40, 6, UIStyle.Gold, UISprite.Type.Simple);
        star.transform.localPosition = new Vector3(-36f, -30f, 0f);
        // The number is a child of the star, so it moves and scales along with it when the star is
        // animated.
        var rank = Label(star.gameObject, "Rank", "1", 18, 30, 24, 7, true, new Vector3(0f, -2f, 0f));
        badge.UIstar = star.transform;
        // The HUD component gets the bar and the two texts, so rank progress is written by it,
        // while name and picture belong to the badge component.
        var hud = holder.AddComponent<PlayerRankHUD>();
        hud._progressSlider = bar;
        hud._xpLabel = xp;
        hud._rankLabel = rank;
        // The rank-up banner drops in under the badge.
        var banner = UIStyle.Child(holder, "RankUpText", new Vector3(0f, -80f, 0f));
        var ribbon = UIStyle.Sprite(banner, "Ribbon", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 230, 52, 8);
        _ = ribbon;
        Label(banner, "Text", T("Profile/RankUp", "Rank up!"), 30, 210, 44, 9, true, new Vector3(0f, 2f, 0f));
        var anim = banner.AddComponent<PanelAnimation>();
        // The clip is filed under a name and then also made the default clip, so it can be started
        // either way.
        anim.AddClip(PopupClips.OpenClip(), PopupClips.Open);
        anim.clip = anim.GetClip(PopupClips.Open);
        // Off until a rank-up, so the banner does not hang under the badge from the start.
        banner.SetActive(false);
        badge.rankUpText = banner;
        badge._rankUpAnim = anim;
        // The star has an animation component of its own, so its sparkle can play while the
        // banner's drop runs.
        var sparkle = star.gameObject.AddComponent<PanelAnimation>();
        sparkle.AddClip(PopupClips.IconAppearClip(), PopupClips.IconAppear);
        sparkle.clip = sparkle.GetClip(PopupClips.IconAppear);
        badge.starSparkle = sparkle;
        badge.profileStar = StarEffectLooks.ProfileStar(root);
        // Finds the camera under the UIRoot above this panel; true includes inactive objects.
        // Without a UIRoot above, the field is null.
        badge.alertCamera = root.GetComponentInParent<UIRoot>()?.GetComponentInChildren<Camera>(true);
        badge.animationPoint = point;
        return badge;
    }

    // ---- the full profile ----

    public static PlayerProfilePanel BuildProfilePanel(GameObject parent)
    {
        // Builds the header first, then the four tabs with their contents, and last links the tabs
        // to the panel's fields by position.
        var (panel, root) = AlertPanelFactory.NewAlert<PlayerProfilePanel>(parent, "PlayerProfilePanel", DepthProfile);
        panel._blur = AlertPanelFactory.Blur(root, DepthProfile);
        var window = UIStyle.Child(root, "Window");
        var bg = UIStyle.Panel(window, "Background", 1220, 640, 0);
        bg.transform.localPosition = new Vector3(0f, -30f, 0f);
        var title = UIStyle.Sprite(window, "Title", UIStyle.SpriteHeader, 420, 84, 8);
        title.transform.localPosition = new Vector3(0f, 292f, 0f);
        panel.ProfileText = Label(title.gameObject, "Text", T("Profile/Title", "Profile"), 42, 380, 64, 9, true, new Vector3(0f, 2f, 0f));
        var titleAnim = title.gameObject.AddComponent<PanelAnimation>();
        var take = PopupClips.OpenClip();
        // The clip is renamed and registered under the same string, as is the closing clip below.
        // These strings are the keys for playing the clips, so renaming one means changing whoever
        // plays it.
        take.name = "Take 001";
        titleAnim.AddClip(take, "Take 001");
        var close = PopupClips.CloseClip();
        close.name = "TitleClose";
        titleAnim.AddClip(close, "TitleClose");
        panel.titleAnimation = titleAnim;

        panel.defaultAvatar = GuestAvatar();
        panel.avatar = Picture(window, "ProfileAvatar", 100, 10, new Vector3(-520f, 205f, 0f), panel.defaultAvatar);
        panel.nameLabel = Label(window, "ProfileName", "", 36, 520, 48, 12, false, Vector3.zero);
        // The label is made at zero, turned to a left pivot, and then placed. The position set
        // last is therefore that of its left edge, and a longer name grows to the right, away from
        // the picture. The rank and star labels do the same.
        panel.nameLabel.pivot = UIWidget.Pivot.Left;
        panel.nameLabel.transform.localPosition = new Vector3(-450f, 232f, 0f);
        var rankStar = UIStyle.Sprite(window, "ProfileRankStar", UIStyle.SpriteStar, 46, 46, 12, UIStyle.Gold, UISprite.Type.Simple);
        rankStar.transform.localPosition = new Vector3(-425f, 186f, 0f);
        panel.rankLabel = Label(window, "ProfileRank", "", 28, 180, 40, 12, false, Vector3.zero);
        panel.rankLabel.pivot = UIWidget.Pivot.Left;
        panel.rankLabel.transform.localPosition = new Vector3(-395f, 186f, 0f);
        panel.starsLabel = Label(window, "ProfileStars", "", 28, 120, 40, 12, false, Vector3.zero);
        panel.starsLabel.pivot = UIWidget.Pivot.Left;
        panel.starsLabel.transform.localPosition = new Vector3(-165f, 186f, 0f);
        // The icon is a child of the label, 25 to the left of its pivot, so moving the label
        // brings the star along.
        var starIcon = UIStyle.Sprite(panel.starsLabel.gameObject, "ProfileStarsIcon", UIStyle.SpriteStar, 38, 38, 12, UIStyle.SunnyYellow, UISprite.Type.Simple);
        starIcon.transform.localPosition = new Vector3(-25f, 0f, 0f);
        panel.playerInfo = BuildPlayerInfo(window);

        // The grid's own layout is nine columns 1400 wide; at this scale it fits under the tabs.
        var content = UIStyle.Child(window, "TabContent", new Vector3(5f, -188f, 0f));
        // 1400 at 0.7 comes to 980, which fits inside the background of 1220. Sizes and positions
        // below this object shrink in the same way.
        content.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        // One cell template serves the three item tabs, so a change to it shows in all of them.
        var cell = BuildProfileCell(root);
        // A family marks a tab with a grid of items and a counter; null marks the stats tab, which
        // gets a text block. The item tabs are 260 wide and 280 apart, the stats tab 180 wide. The
        // order is relied on where the tabs are assigned to the panel.
        var tabs = new (string name, string text, ProfileTabData.DataType? family, float x)[]
        {
            ("Vehicles", T("Profile/Vehicles", "Vehicles"), ProfileTabData.DataType.Vehicles, -395f),
            ("Hats", T("Profile/Hats", "Hats"), ProfileTabData.DataType.Hats, -115f),
            ("Glasses", T("Profile/Glasses", "Glasses"), ProfileTabData.DataType.Glasses, 165f),
            ("Stats", T("Profile/Stats", "Stats"), null, 410f),
        };
        var built = new ProfileTab[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var (name, text, family, x) = tabs[i];
            var tabGo = UIStyle.Child(window, name + "Tab", new Vector3(x, 118f, 0f));
            var width = family.HasValue ? 260 : 180;
            var btn = Button(tabGo, "Tab" + name, text, UIStyle.ButtonColour.Blue, width, 62, 14, null, Vector3.zero, 28);
            // The click passes this key, such as "Hats", and not the translated caption, so the
            // tab that opens does not depend on the language.
            var tabName = name;
            EventDelegate.Add(btn.onClick, () => panel.TabPressed(tabName));
            // The selected look lies over the blue button, at 18 against 14, and hides its
            // caption. That is why the text is repeated on it at depth 20.
            var fg = UIStyle.Sprite(tabGo, "Selected", UIStyle.ButtonSprite(UIStyle.ButtonColour.Yellow), width, 62, 18);
            Label(fg.gameObject, "Label", text, 28, width - 28, 52, 20, true, new Vector3(0f, 3f, 0f));
            var tab = tabGo.AddComponent<ProfileTab>();
            tab._btnForeground = fg.gameObject;
            // Takes the hit area the button already has and adds one only if there is none, so the
            // tab does not end up with two.
            tab._collider = btn.GetComponent<UIHitArea>() ?? UIHitArea.AddTo(btn.gameObject);
            var tabContent = UIStyle.Child(content, name + "Content");
            tab._contentContainer = tabContent;
            if (family.HasValue)
            {
                // 40 narrower than the tab: 260 gives a trough of 220, hung 48 below the tab's
                // centre.
                var (bar, counter) = Bar(tabGo, "Counter", width - 40, 28, 22, new Vector3(0f, -48f, 0f), UIStyle.GrassGreen);
                // Bar makes a plain progress bar, but the tab needs a slider. The slider is put on
                // the same object and takes over the fill sprite.
                tab._slider = bar.gameObject.AddComponent<UISlider>();
                tab._slider.foregroundWidget = bar.foregroundWidget;
                // Has to come after the fill has been read from the bar. Leaving the bar in place
                // would have two components driving one sprite.
                Destroy(bar);
                tab._sliderText = counter;
                // Sets out what the tab shows: its family, the cell to copy, and the items drawn
                // from the family's names.
                tab._data = new ProfileTabData
                {
                    TypeOfData = family.Value,
                    cellTemplate = cell,
                    Items = ProfileArt.Items(family.Value, CatalogueNames(family.Value)),
                };
            }
            else
            {
                // The size is written for the shrunken content object: 52 at 0.7 looks like about
                // 36.
                panel.statsLabel = Label(tabContent, "StatsText", "", 52, 1000, 520, 12, false, new Vector3(0f, 200f, 0f));
            }
            built[i] = tab;
        }
        // Goes by position in the table above, so a new or moved tab needs these indexes checked.
        panel._vehiclesTab = built[0];
        panel._hatsTab = built[1];
        panel._glassesTab = built[2];
        panel._statsTab = built[3];
        panel.fadingWidgets = new UIWidget[] { bg, title };
        Close(window, "ProfileCloseButton", new Vector3(590f, 270f, 0f), panel.ClosePanel);
        return panel;
    }

    /// <summary>
    /// Removes the component at once and not at the end of the frame, so it is gone before the
    /// caller's next line.
    /// </summary>
    private static void Destroy(Behaviour b) => EngineObject.DestroyImmediate(b);

    /// <summary>
    /// The name of the animator's bool parameter, used to declare it and in the conditions of both
    /// transitions. Code that sets the bool must use the same string.
    /// </summary>
    public const string PlayerInfoOpen = "Open";

    /// <summary>
    /// The player's info drop-down beside the header's rank: a small button that opens and closes a card with the
    /// rank the player has been shown, following it as it changes. The card opens closed each time the panel does.
    /// </summary>
    private static GameObject BuildPlayerInfo(GameObject window)
    {
        var go = UIStyle.Child(window, "PlayerInfo");
        var card = UIStyle.Child(go, "PlayerInfoDropDown", new Vector3(125f, 62f, 0f));
        UIStyle.Panel(card, "Background", 380, 190, 40);
        Label(card, "Title", T("Profile/PlayerInfo", "Player info"), 30, 340, 40, 42, true, new Vector3(0f, 62f, 0f));
        var star = UIStyle.Sprite(card, "RankStar", UIStyle.SpriteStar, 100, 100, 41, UIStyle.Gold, UISprite.Type.Simple);
        star.transform.localPosition = new Vector3(-115f, -20f, 0f);
        var rank = Label(star.gameObject, "Rank", "1", 40, 70, 48, 43, true, new Vector3(0f, -4f, 0f));
        // The indicator sits on the card and writes to the number inside the star, so the card
        // follows the rank without help from the profile panel.
        card.AddComponent<RankIndicator>()._rankLabel = rank;
        Label(card, "RankCaption", T("Profile/YourRank", "Your rank"), 30, 220, 40, 42, false, new Vector3(60f, 10f, 0f), UIStyle.DeepPurple);
        Label(card, "RankTip", T("Profile/RankTip", "Earn stars in the levels to rank up!"), 22, 220, 56, 42, false, new Vector3(60f, -45f, 0f));
        // Matches the "Closed" state, so the card is already folded away before the animator has
        // run for the first time.
        card.transform.localScale = Vector3.zero;
        var animator = card.AddComponent<Animator>();
        animator.runtimeAnimatorController = DropDownController();

        var button = Button(go, "PlayerInfoButton", "i", UIStyle.ButtonColour.Blue, 56, 56, 44, null, new Vector3(-40f, 186f, 0f), 34);
        // The toggle lives on the button, which therefore is made without an action and gets its
        // click two lines down. At depth 44 the button stays above the card, whose parts use 40 to
        // 43.
        var toggle = button.gameObject.AddComponent<PlayerInfoButton>();
        toggle._animator = animator;
        EventDelegate.Add(button.onClick, toggle.DropDownButtonClicked);
        return go;
    }

    /// <summary>Closed (folded to nothing) and open (popped out), switched by the bool "Open".</summary>
    private static AnimatorController DropDownController()
    {
        // Turns pairs of time and scale into a clip that moves x and y alike on the object itself,
        // which the empty path stands for. ClampForever holds the last key, so the card keeps its
        // end size after the clip has run.
        static AnimationClip Scale(string name, params (float t, float s)[] keys)
        {
            var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
            var frames = keys.Select(k => new Keyframe(k.t, k.s)).ToArray();
            clip.AddTrack("", ClipProperty.LocalScaleX, new AnimationCurve(frames));
            clip.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(frames));
            return clip;
        }
        // A transition without blending, duration 0, that depends on the one bool: If takes it
        // when the bool is true, IfNot when it is false.
        static AnimatorStateTransition To(string state, AnimatorConditionMode mode)
        {
            var t = new AnimatorStateTransition { destinationState = state, duration = 0f };
            t.conditions.Add(new AnimatorCondition { mode = mode, parameter = PlayerInfoOpen });
            return t;
        }
        var c = new AnimatorController("PlayerInfoDropDown");
        c.AddParameter(PlayerInfoOpen, AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        // Has to match the name of the closed state below, as the transitions' targets have to
        // match too, since states are referred to by string.
        layer.defaultState = "Closed";
        // A single key of 0 makes closing immediate; there is no shrinking.
        var closed = new AnimatorState { name = "Closed", motion = Scale("Closed", (0f, 0f)) };
        // Opening starts at a fifth of full size, overshoots to 1.08 at 0.16 seconds and settles
        // at 1 at 0.26.
        var open = new AnimatorState { name = "Opened", motion = Scale("Opened", (0f, 0.2f), (0.16f, 1.08f), (0.26f, 1f)) };
        closed.transitions.Add(To("Opened", AnimatorConditionMode.If));
        open.transitions.Add(To("Closed", AnimatorConditionMode.IfNot));
        layer.states.Add(closed);
        layer.states.Add(open);
        return c;
    }

    /// <summary>
    /// Supplies the names in the order the items are to be made: 13 vehicles, 16 hats and 11 pairs
    /// of glasses. The last arm also catches any other family, so a new one would get the glasses
    /// until it has an arm of its own.
    /// </summary>
    private static IEnumerable<string> CatalogueNames(ProfileTabData.DataType family) => family switch
    {
        ProfileTabData.DataType.Vehicles => new[] { "Lawnmower", "Tractor", "Trolley", "Helicopter", "Biplane", "Jumbo", "Speedboat", "Tugboat", "Submarine", "Hovercraft", "Tank", "Robot", "Rocket" },
        ProfileTabData.DataType.Hats => new[] { "Beanie", "Cowboy", "Rasta", "Irish", "TrafficCone", "Sombrero", "Reindeer", "Jester", "ChefHat", "PartyHat", "PilotCap", "SailorHat", "TopHat", "PirateHat", "VikingHelmet", "Crown" },
        _ => new[] { "SunGlasses", "NerdGlasses", "CowboyMask", "Snorkel", "HeartGlasses", "StarGlasses", "Aviators", "Goggles", "ThreeDGlasses", "Monocle", "SkiGoggles" },
    };

    /// <summary>
    /// The cell is switched off itself and not through its parent, so a copy has to be switched on
    /// before it shows. The shadow is at depth 21, under the picture at 22, with the caption at 23.
    /// </summary>
    private static GameObject BuildProfileCell(GameObject root)
    {
        var cell = UIStyle.Child(root, "ProfileCell");
        var sprite = cell.AddComponent<ProfileSprite>();
        sprite.Shadow = UITools.AddWidget<UITexture>(cell, 21);
        sprite.Shadow.name = "Shadow";
        sprite.Shadow.SetDimensions(100, 100);
        sprite.Sprite = UITools.AddWidget<UITexture>(cell, 22);
        sprite.Sprite.name = "Sprite";
        sprite.Sprite.SetDimensions(100, 100);
        sprite.Caption = Label(cell, "Caption", "", 26, 150, 34, 23, false, new Vector3(0f, -66f, 0f));
        cell.SetActive(false);
        return cell;
    }

    // ---- the connect panel ----

    public static FacebookConnect BuildFacebookConnect(GameObject parent)
    {
        // The five pages are siblings in one window and are stored in the panel's fields. None is
        // switched off here, so the panel must pick the page to show when it opens.
        var (panel, root) = AlertPanelFactory.NewAlert<FacebookConnect>(parent, "FacebookConnect", DepthConnect);
        panel._blur = AlertPanelFactory.Blur(root, DepthConnect);
        var (window, anim) = AlertPanelFactory.Window(root);
        panel._animation = anim;
        UIStyle.Panel(window, "Background", 820, 540, 0);
        Title(window, T("Social/Title", "Play with friends!"), 262f);
        // The flow sits on the panel's object and gets the panel handed to it, since the connect
        // button calls the flow and not the panel.
        var flow = panel.gameObject.AddComponent<FacebookConnectFlow>();
        flow.panel = panel;
        Close(window, "ConnectCloseButton", new Vector3(380f, 230f, 0f), panel.ClosePressed);

        // Connect page.
        var connect = UIStyle.Child(window, "ConnectPage");
        var guest = Picture(connect, "ConnectAvatar", 120, 10, new Vector3(-250f, 90f, 0f), GuestAvatar());
        // Put on the page and not on the picture, with the guest face as its default for when
        // there is no picture of the player.
        var replacer = connect.AddComponent<AvatarReplacer>();
        replacer.profileImage = guest;
        replacer.defaultAvatar = GuestAvatar();
        Label(connect, "Pitch", T("Social/Pitch", "Connect to see your friends on the map, race their scores and swap gifts. Connecting the first time gives 70 golden eggs!"), 28, 440, 170, 10, false, new Vector3(90f, 100f, 0f));
        Button(connect, "SocialConnectButton", T("Social/Connect", "Connect"), UIStyle.ButtonColour.Blue, 250, 80, 12, flow.Connect, new Vector3(-150f, -50f, 0f), 34);
        // The message page is built further down, so the field is still empty at this point. The
        // action reads it on the press, not now, which is why the order works.
        Button(connect, "RegisterButton", T("Social/Register", "Create account"), UIStyle.ButtonColour.Purple, 250, 80, 12, () => panel.ShowPage(panel._messagePage), new Vector3(150f, -50f, 0f), 28);
        Button(connect, "NotNowButton", T("Social/NotNow", "Not now"), UIStyle.ButtonColour.Yellow, 200, 64, 12, panel.SkipPressed, new Vector3(0f, -140f, 0f), 26);
        panel._connectPage = connect;

        // Connecting page.
        var connecting = UIStyle.Child(window, "ConnectingPage");
        AlertPanelFactory.Spinner(connecting, 150, UIStyle.DeepSky).transform.localPosition = new Vector3(0f, 60f, 0f);
        Label(connecting, "Text", T("Social/Connecting", "Connecting to your friends..."), 32, 600, 60, 10, false, new Vector3(0f, -80f, 0f));
        panel._connectingPage = connecting;

        // Connected page: the player, the friends who play, invitations and the logout.
        var connected = UIStyle.Child(window, "ConnectedPage");
        var me = Picture(connected, "MyAvatar", 110, 10, new Vector3(-300f, 150f, 0f), GuestAvatar());
        // A second replacer for this page's own picture; the one on the connect page serves only
        // the picture there.
        var mine = connected.AddComponent<AvatarReplacer>();
        mine.profileImage = me;
        mine.defaultAvatar = GuestAvatar();
        var hello = Label(connected, "Hello", "", 32, 460, 50, 10, false, new Vector3(40f, 175f, 0f));
        connected.AddComponent<HelloLabel>().label = hello;
        var lv = Label(connected, "ServerStatus", "", 22, 460, 30, 10, false, new Vector3(40f, 130f, 0f), UIStyle.DeepSky);
        lv.gameObject.AddComponent<UpdateLVStatus>();
        var strip = connected.AddComponent<FriendsStrip>();
        strip.placeholder = GuestAvatar();
        strip.countLabel = Label(connected, "FriendsCount", "", 26, 600, 36, 10, false, new Vector3(0f, 72f, 0f));
        // The three arrays are filled by the same index, so slot, picture and name at one index
        // belong to one friend.
        var slots = new GameObject?[FriendsStrip.MaxShown];
        var pics = new UITexture?[FriendsStrip.MaxShown];
        var names = new UILabel?[FriendsStrip.MaxShown];
        for (var i = 0; i < FriendsStrip.MaxShown; i++)
        {
            // The slots step 120 to the right from -300: -300, -180, -60 and so on. Discs of 96
            // leave 24 between them.
            var slot = UIStyle.Child(connected, "Friend" + i, new Vector3(-300f + i * 120f, -10f, 0f));
            var back = UIStyle.Sprite(slot, "Back", UIStyle.SpriteCircle, 96, 96, 11, UIStyle.Cream, UISprite.Type.Simple);
            back.autoHit = true;
            var b = back.gameObject.AddComponent<UIButton>();
            b.hover = Color.white;
            // A copy for the click action. The loop variable is shared by the whole loop, so
            // capturing i itself would make every button ask for the index after the last.
            var index = i;
            EventDelegate.Add(b.onClick, () => strip.OpenFriend(index));
            back.gameObject.name = "FriendButton" + i;
            // The picture starts empty; the strip has the guest face as its placeholder.
            pics[i] = Picture(slot, "Picture", 80, 12, Vector3.zero, null);
            names[i] = Label(slot, "Name", "", 22, 116, 28, 14, false, new Vector3(0f, -62f, 0f));
            slots[i] = slot;
        }
        strip.slots = slots;
        strip.pictures = pics;
        strip.names = names;
        var invite = Button(connected, "InviteButton", T("Social/Invite", "Invite friends"), UIStyle.ButtonColour.Green, 230, 70, 16, null, new Vector3(-250f, -150f, 0f), 26);
        // The component that sends invitations sits on the button itself, so the button is made
        // without an action and wired afterwards. The logout button below is done the same way.
        var inviter = invite.gameObject.AddComponent<FBAppInvite>();
        EventDelegate.Add(invite.onClick, inviter.OnClicked);
        var logout = Button(connected, "LogoutButton", T("Social/Logout", "Log out"), UIStyle.ButtonColour.Coral, 200, 70, 16, null, new Vector3(0f, -150f, 0f), 26);
        var serverLogout = logout.gameObject.AddComponent<OnClickLogOut>();
        EventDelegate.Add(logout.onClick, () =>
        {
            // The game-server logout comes first, then the social network's, and the page changes
            // last, after both have been called.
            serverLogout.OnClick();
            // The interface may not exist, for example when the services object was not built. The
            // test skips its logout then, and the player still gets back to the connect page.
            if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.LogOut();
            panel.ShowConnectPage();
        });
        Button(connected, "ConnectedOkButton", T("Social/Ok", "Great!"), UIStyle.ButtonColour.Yellow, 200, 70, 16, panel.YesPressed, new Vector3(250f, -150f, 0f), 28);
        panel._connectedPage = connected;

        // Failed page.
        var failed = UIStyle.Child(window, "FailedPage");
        var sad = UIStyle.Sprite(failed, "Face", UIStyle.SpriteFaceSad, 120, 120, 10, type: UISprite.Type.Simple);
        sad.transform.localPosition = new Vector3(0f, 110f, 0f);
        panel._errorMessage = Label(failed, "Error", "", 30, 640, 110, 10, false, new Vector3(0f, -10f, 0f));
        // YesPressed also answers the "Great!" button of the connected page, so a change to it
        // affects both pages.
        Button(failed, "RetryButton", T("Social/Retry", "Try again"), UIStyle.ButtonColour.Green, 220, 76, 12, panel.YesPressed, new Vector3(-130f, -140f, 0f), 28);
        Button(failed, "FailedCloseButton", T("Social/Close", "Close"), UIStyle.ButtonColour.Coral, 200, 76, 12, panel.NoPressed, new Vector3(130f, -140f, 0f), 28);
        panel._failedPage = failed;

        // Message page: the registration form of a game-server account.
        var message = UIStyle.Child(window, "MessagePage");
        // The form component reads its four fields and writes its answer into the result label.
        // The boxes are 56 high and 70 apart, from 150 down to -60.
        var form = message.AddComponent<RegisterScreen>();
        form.username = Field(message, "UserNameField", T("Social/UserName", "Player name"), 150f, password: false);
        form.email = Field(message, "EmailField", T("Social/Email", "E-mail"), 80f, password: false);
        form.password1 = Field(message, "PasswordField", T("Social/Password", "Password"), 10f, password: true);
        form.password2 = Field(message, "Password2Field", T("Social/Password2", "Password again"), -60f, password: true);
        form.result = Label(message, "Result", "", 26, 600, 34, 12, false, new Vector3(0f, -110f, 0f), UIStyle.Coral);
        Button(message, "CreateAccountButton", T("Social/Create", "Create"), UIStyle.ButtonColour.Green, 200, 70, 12, form.RegisterClicked, new Vector3(-120f, -180f, 0f), 28);
        Button(message, "RegisterBackButton", T("Social/Back", "Back"), UIStyle.ButtonColour.Yellow, 200, 70, 12, panel.ShowConnectPage, new Vector3(120f, -180f, 0f), 28);
        panel._messagePage = message;

        // The social login's progress, on every page.
        var status = Label(window, "SocialStatus", "", 20, 700, 26, 10, false, new Vector3(0f, -238f, 0f), new Color(0.4f, 0.35f, 0.55f, 1f));
        // The label belongs to the window and not to a page, so switching pages leaves it in
        // place.
        status.gameObject.AddComponent<UpdateFBStatus>();
        // The same object as the connecting page, under a second field; switching one switches the
        // other.
        panel.loading = connecting;
        panel.offScreenPosition = new Vector3(0f, 2000f, 0f);
        return panel;
    }

    /// <summary>
    /// Makes a box whose whole area gives the field focus when pressed. The placeholder goes both
    /// into the label, to be seen at once, and into the field, which needs it again when the text
    /// is empty.
    /// </summary>
    private static TextField Field(GameObject parent, string name, string placeholder, float y, bool password)
    {
        var box = UIStyle.Sprite(parent, name, UIStyle.SpritePanel, 460, 56, 10, UIStyle.EggWhite);
        box.transform.localPosition = new Vector3(0f, y, 0f);
        var field = box.gameObject.AddComponent<TextField>();
        field.label = Label(box.gameObject, "Text", placeholder, 26, 420, 44, 11, false, Vector3.zero);
        box.autoHit = true;
        var press = box.gameObject.AddComponent<UIButton>();
        press.hover = Color.white;
        EventDelegate.Add(press.onClick, field.Focus);
        field.placeholder = placeholder;
        field.password = password;
        return field;
    }

    /// <summary>"Hello" with the player's name from the network, shown as plain text.</summary>
    public sealed class HelloLabel : Behaviour
    {
        public UILabel? label;

        /// <summary>
        /// Refreshing on enable as well as each frame means the page does not show an old greeting
        /// when it comes back.
        /// </summary>
        protected override void OnEnable() => Refresh();

        /// <summary>
        /// Asks for the login state each frame, so the name appears once the login is complete
        /// without an event being sent here.
        /// </summary>
        protected override void Update() => Refresh();

        private void Refresh()
        {
            if (label is null) return;
            // Set before the text, so a player name with markup in it, such as "[ff0000]Bob", is
            // shown letter for letter and does not colour the label.
            label.supportEncoding = false;
            var user = FacebookInterface.User;
            // Needs both the finished login and a user. In between, when one of them is still
            // missing, the label says "Connecting...".
            label.text = FacebookInterface.IsFullyLoggedIn && user != null ? "Hello, " + user.name + "!" : "Connecting...";
        }
    }

    // ---- notifications ----

    public static NotificationAsk BuildNotificationAsk(GameObject parent)
    {
        // Built from the blur and animated window that the connect panel also uses. The two
        // answers go straight to the alert's own methods.
        var (ask, root) = AlertPanelFactory.NewAlert<NotificationAsk>(parent, "NotificationAsk", DepthNotificationAsk);
        ask._blur = AlertPanelFactory.Blur(root, DepthNotificationAsk);
        var (window, anim) = AlertPanelFactory.Window(root);
        ask.anim = anim;
        UIStyle.Panel(window, "Background", 660, 400, 0);
        Title(window, T("Notify/Title", "Stay in the loop?"), 196f, 440, 38);
        var face = UIStyle.Sprite(window, "Face", UIStyle.SpriteFaceHappy, 110, 110, 10, type: UISprite.Type.Simple);
        face.transform.localPosition = new Vector3(-220f, 40f, 0f);
        var egg = UIStyle.Sprite(window, "Egg", UIStyle.SpriteGoldEgg, 50, 62, 11, type: UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(-160f, 0f, 0f);
        Label(window, "Text", T("Notify/Text", "Can we tell you when your daily gift is ready and your fuel cans are full again?"), 30, 380, 170, 10, false, new Vector3(70f, 40f, 0f));
        Button(window, "EnableNotificationsButton", T("Notify/Yes", "Yes please!"), UIStyle.ButtonColour.Green, 230, 80, 20, ask.EnablePressed, new Vector3(-130f, -120f, 0f), 30);
        Button(window, "NotNowNotificationsButton", T("Notify/NotNow", "Not now"), UIStyle.ButtonColour.Yellow, 200, 80, 20, ask.NotNowPressed, new Vector3(130f, -120f, 0f), 30);
        return ask;
    }

    public static NotificationList BuildNotificationList(GameObject parent)
    {
        var (list, root) = AlertPanelFactory.NewAlert<NotificationList>(parent, "NotificationList", DepthNotificationList);
        // A shade in place of a blur, behind the window at -20, which takes the presses that fall
        // beside it.
        AlertPanelFactory.FullScreen(root, "Shade", new Color(0.12f, 0.06f, 0.2f, 0.55f), -20).autoHit = true;
        var window = UIStyle.Child(root, "Window");
        UIStyle.Panel(window, "Background", 760, 560, 0);
        Title(window, T("Notify/ListTitle", "Notifications"), 276f, 440);
        var gridGo = UIStyle.Child(window, "Grid", new Vector3(0f, 190f, 0f));
        var grid = gridGo.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        // Rows are 76 high, so 86 leaves 10 between them. With the pivot at the top, the list
        // grows downwards from the grid's object.
        grid.cellHeight = 86f;
        grid.cellWidth = 680f;
        grid.pivot = UIWidget.Pivot.Top;
        list.grid = grid;
        // Hangs from the root and not from the grid, so the template is not laid out as a first
        // row.
        var row = UIStyle.Child(root, "NotificationRow");
        UIStyle.Sprite(row, "Back", UIStyle.SpritePanel, 680, 76, 10, UIStyle.EggWhite);
        var gift = UIStyle.Sprite(row, "Gift", UIStyle.SpriteGoldEgg, 40, 50, 11, type: UISprite.Type.Simple);
        gift.transform.localPosition = new Vector3(-300f, 0f, 0f);
        var item = row.AddComponent<NotificationItem>();
        item.label = Label(row, "Message", "", 22, 500, 66, 12, false, new Vector3(-20f, 0f, 0f));
        item.eggsLabel = Label(row, "Eggs", "", 30, 90, 50, 12, true, new Vector3(285f, 0f, 0f), UIStyle.Gold);
        list.rowTemplate = row;
        // The row itself is off, so a copy has to be switched on before it can be seen.
        row.SetActive(false);
        // Lies in the same area as the rows and is left on here, so the list has to hide it when
        // there is something to show.
        list.emptyLabel = Label(window, "Empty", T("Notify/Empty", "Nothing new yet. Your friends' gifts will show up here."), 28, 600, 80, 12, false, new Vector3(0f, 40f, 0f));
        Close(window, "NotificationsCloseButton", new Vector3(350f, 250f, 0f), list.CloseWindow);
        return list;
    }

    // ---- the free-eggs screen and the reward popup ----

    public static SocialRewardsScreen BuildFreeEggsScreen(GameObject parent)
    {
        var (screen, root) = AlertPanelFactory.NewAlert<SocialRewardsScreen>(parent, SocialRewardsScreen.AlertName, DepthFreeEggs);
        screen._blur = AlertPanelFactory.Blur(root, DepthFreeEggs);
        var (window, anim) = AlertPanelFactory.Window(root);
        screen._animation = anim;
        UIStyle.Panel(window, "Background", 760, 520, 0);
        Title(window, T("FreeEggs/Title", "Free eggs!"), 256f, 440, 42);
        // Added before the table below, because the table takes this component's methods as the
        // buttons' actions.
        var buttons = window.AddComponent<SocialRewardsButton>();
        // The order gives the places from top to bottom and is relied on again after the loop,
        // where the made buttons are assigned by index.
        var rows = new (string name, string text, UIStyle.ButtonColour colour, Action act)[]
        {
            ("ConnectRewardButton", T("FreeEggs/Connect", "Connect with friends"), UIStyle.ButtonColour.Blue, buttons.FacebookConnectButtonPressed),
            ("LikeRewardButton", T("FreeEggs/Like", "Like our page"), UIStyle.ButtonColour.Purple, buttons.FacebookLikeButtonPressed),
            ("FollowRewardButton", T("FreeEggs/Follow", "Follow us"), UIStyle.ButtonColour.Coral, buttons.InstagramButtonPressed),
            ("InviteRewardButton", T("FreeEggs/Invite", "Invite a friend"), UIStyle.ButtonColour.Green, buttons.OnInviteFriendsPressed),
        };
        var made = new UIButton[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, text, colour, act) = rows[i];
            // Button, egg, tick and amount share a height: 150, 50, -50 and -150. Buttons of 84
            // leave 16 between the lines.
            var b = Button(window, name, text, colour, 420, 84, 12, act, new Vector3(-110f, 150f - i * 100f, 0f), 28);
            // The component sits on the button, while egg, tick and amount are children of the
            // window beside it. They are reached through its fields, so hiding the button alone
            // does not hide them.
            var reward = b.gameObject.AddComponent<FreeEggsButton>();
            reward.button = b;
            reward.icon = b.GetComponent<UISprite>();
            var egg = UIStyle.Sprite(window, name + "Egg", UIStyle.SpriteGoldEgg, 44, 56, 14, type: UISprite.Type.Simple);
            egg.transform.localPosition = new Vector3(175f, 150f - i * 100f, 0f);
            reward.goldEggSprite = egg;
            var tick = UIStyle.Sprite(window, name + "Tick", UIStyle.SpriteCheck, 56, 56, 15, UIStyle.GrassGreen, UISprite.Type.Simple);
            tick.transform.localPosition = new Vector3(175f, 150f - i * 100f, 0f);
            // The tick has the same place as the egg and a higher depth, 15 against 14. It starts
            // off, so an unclaimed reward shows its egg.
            tick.gameObject.SetActive(false);
            reward.tickSprite = tick;
            reward.rewardLabel = Label(window, name + "Amount", "", 36, 120, 50, 14, true, new Vector3(270f, 150f - i * 100f, 0f), UIStyle.Gold);
            made[i] = b;
        }
        // Follows the order of the table: connect, like, follow, invite. Reordering the table
        // without these lines would tie a button to the wrong reward.
        buttons.connectButton = made[0];
        buttons.likeButton = made[1];
        buttons.followButton = made[2];
        buttons.inviteButton = made[3];
        Close(window, "FreeEggsCloseButton", new Vector3(350f, 220f, 0f), screen.Close);
        return screen;
    }

    /// <summary>The reward popup's object; it speaks through the shared popup.</summary>
    public static FreeEggsActivityCompleted BuildRewardPopup(GameObject parent)
    {
        // The daily rewards build the popup in full when they are there; a second one would only destroy itself.
        if (parent.transform.Find(FreeEggsActivityCompleted.AlertName)?.GetComponent<FreeEggsActivityCompleted>() is { } built) return built;
        // The root is dropped because the popup gets no widgets of its own here.
        var (popup, _) = AlertPanelFactory.NewAlert<FreeEggsActivityCompleted>(parent, "FreeEggsActivityCompleted", DepthFreeEggs);
        popup.StackIgnore = true;
        return popup;
    }
}
