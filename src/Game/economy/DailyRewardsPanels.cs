/*
 * Builds the reward alerts, the egg flights and the achievement toast under one parent object,
 * without showing them. In each alert builder AlertPanelFactory.NewAlert comes first and yields
 * the component with its root object; the builder then hangs widgets under the root, stores them
 * in the component's public fields and binds buttons to the component's methods. The order matters
 * inside a builder, since handlers need the component and clip paths find children by name.
 * Objects meant for copying wait under switched-off holders. Panel depths come from the constants
 * at the top, while the depths given to sprites and labels order them inside their own panel.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.RewardLook;

namespace Brindlehop;

/// <summary>
/// Builds the daily rewards in code, in the game's look: the daily gifts panel with its two gift boxes, the quests
/// board with its entry template, the quest and social egg flights, the small-egg shower, the gift-opening popup,
/// the level-ten offer, the social reward popup and the achievements panel with its toast. Alerts go under the alert
/// controller's object, named as the system addresses them.
/// </summary>
public static class DailyRewardsPanels
{
    /// <summary>
    /// Panel depths, where a higher number is drawn over a lower one. Panels nested in an alert
    /// take small offsets from these values, so numbers are shared between neighbours: the quest
    /// list sits at DepthQuests + 1 = 46, which is also DepthGiftOpening, and the gift-opened
    /// message at DepthGifts + 3 = 47, which is also DepthLevel10. Work out the offsets before
    /// moving one of them.
    /// </summary>
    public const int DepthGifts = 44;
    public const int DepthQuests = 45;
    public const int DepthGiftOpening = 46;
    public const int DepthLevel10 = 47;
    public const int DepthSocial = 48;
    public const int DepthAchievements = 43;
    /// <summary>
    /// The gift boxes stand above the alerts (43 to 48) and below the flights. The free box uses 70
    /// and the premium box 72; the flights at 80 therefore pass over an open box, and the
    /// achievement toast at 82 lies over the flights.
    /// </summary>
    public const int DepthBoxes = 70;
    public const int DepthFlights = 80;

    /// <summary>
    /// The names the level-ten offer may pick from. readonly protects the reference and not the
    /// elements, so the offer is given its own list through ToList and can change that without
    /// touching this array.
    /// </summary>
    public static readonly string[] Level10Items = { "PirateHat", "Aviators", "TopHat" };

    /// <summary>
    /// Builds the whole set under one parent and drops the components the builders return, so later
    /// access goes through the components themselves. The parent should already hang under the
    /// UIRoot, because two of the builders look for the interface camera from it while they run.
    /// </summary>
    public static void BuildAll(GameObject parent)
    {
        BuildDailyGifts(parent);
        BuildDailyGiftOpened(parent);
        BuildDailyQuests(parent);
        BuildGiftOpening(parent);
        BuildLevel10(parent);
        BuildSocial(parent);
        BuildAchievements(parent);
        BuildFlights(parent);
        var ctl = UIStyle.Child(parent, "AchievementController");
        ctl.AddComponent<AchievementController>();
    }

    /// <summary>
    /// Climbs from the object to its UIRoot and then searches down for a camera; the true argument
    /// includes switched-off objects. The result is null when there is no root or no camera, and
    /// the callers store that null as it is.
    /// </summary>
    private static Camera? CameraOf(GameObject go) =>
        go.GetComponentInParent<UIRoot>()?.GetComponentInChildren<Camera>(true);

    // ---- daily gifts ----

    public static DailyGifts BuildDailyGifts(GameObject parent)
    {
        // The component exists before its widgets, so its methods can be bound to the buttons and
        // its fields filled step by step. It is filled completely before it is returned, including
        // the two box templates at the end.
        var (gifts, root) = AlertPanelFactory.NewAlert<DailyGifts>(parent, DailyGifts.AlertName, DepthGifts);
        gifts._blur = AlertPanelFactory.Blur(root, DepthGifts);
        // Over its blur the panel has the window to itself: it shrinks only as far as a narrow window asks.
        var window = UIStyle.Child(WidthFitShrink.Wrap(root, 0f), "Window", new Vector3(0f, -20f, 0f));
        window.AddComponent<UIWidget>().SetDimensions(2, 2);
        // The group gathers the clip players of separate objects (window, both gift cards, price,
        // advert button, premium box) behind the single rootAnimation field. A player left out of
        // the list, such as the one on the title or the info line, has to be reached by its own
        // field or object. Keep clip names distinct within the group.
        var group = window.AddComponent<PanelClipGroup>();
        gifts.rootAnimation = group;
        // The pairs read as time and scale. BannerOpen starts at 0.55 of full size, overshoots to
        // 1.06 at 0.18 and settles on 1 at 0.32, so the window ends undistorted. The empty path
        // means the object that carries the player.
        group.players.Add(Clips(window, ScaleClip("BannerOpen", "", (0f, 0.55f), (0.18f, 1.06f), (0.32f, 1f)), Shrink("Close")));
        UIStyle.Panel(window, "Background", 1000, 560, 0);
        var title = Title(window, T("Gifts/Title", "Daily Gifts"), 272f);
        // The clip plays on the parent of what Title returns, not on the returned object itself;
        // the null-forgiving mark relies on that parent being there.
        gifts.titleAnimation = Clips(title.transform.parent!.gameObject, Shrink("TitleClose"));
        // Just under the gift cards: the fuel-cans strip, which the map keeps up along the bottom, covers the
        // window's lower edge.
        var info = UIStyle.Label(window, "Info", T("Gifts/Info", "A free gift every few minutes, and a mystery gift for eggs!"), 24, 860, 30, 10, outlined: false);
        info.transform.localPosition = new Vector3(0f, -216f, 0f);
        gifts.infoAnimation = Clips(info.gameObject, Shrink("GiftInfoDisappearAnimation"));
        RewardLook.CloseButton(window, new Vector3(468f, 250f, 0f), gifts.CloseGifts);

        // The free gift and the advert gift.
        var free = UIStyle.Child(window, "FreeGift", new Vector3(-245f, 10f, 0f));
        // FreeOpen addresses the badge by the path Box/FreeIcon, counted from this object. Neither
        // child exists yet at this point; they are created further down under exactly these names,
        // and renaming either there would leave the clip without its target.
        group.players.Add(Clips(free, Pop("SmallGiftOpen"), Squish("FreeClose"), Pop("FreeOpen", "Box/FreeIcon")));
        UIStyle.Sprite(free, "Card", UIStyle.SpritePanel, 440, 420, 2, UIStyle.Hex(0xDFF3FF));
        gifts.smallGiftObject = UIStyle.Child(free, "Box", new Vector3(0f, 70f, 0f));
        // The point and the object are the same box, so anything that moves or scales the box
        // moves the point with it.
        gifts.smallGiftPoint = gifts.smallGiftObject;
        Clips(gifts.smallGiftObject, Shrink("FreeGiftBoxDisappear"));
        // Two looks of the same box share one place: a coloured one that rocks and a smaller grey
        // one that stays still. Both are left switched on here, so choosing which of them shows is
        // up to the gifts panel through these two fields.
        gifts.smallGiftActiveSprite = GiftBoxLook.Build(gifts.smallGiftObject, "Active", UIStyle.Coral, UIStyle.SunnyYellow, 190, 4);
        gifts.smallGiftActiveSprite.AddComponent<TiltLoop>().Begin(0.3f);
        gifts.smallGiftInactiveSprite = GiftBoxLook.Build(gifts.smallGiftObject, "Inactive", UIStyle.Hex(0xB9B2C8), UIStyle.Hex(0xE6E1EE), 140, 4);
        gifts.smallGiftInactiveSprite.transform.localPosition = new Vector3(0f, 20f, 0f);
        var badge = UIStyle.Sprite(gifts.smallGiftObject, "FreeIcon", UIStyle.SpriteCircle, 96, 96, 14, UIStyle.SunnyYellow, UISprite.Type.Simple);
        badge.transform.localPosition = new Vector3(120f, 90f, 0f);
        badge.transform.localEulerAngles = new Vector3(0f, 0f, -14f);
        UIStyle.Label(badge.gameObject, "Label", T("Gifts/Free", "FREE!"), 28, 84, 40, 15, outlined: true, color: Color.white);
        gifts.freeIcon = badge.gameObject;
        var freeLabel = UIStyle.Label(free, "FreeLabel", T("Gifts/FreeGift", "Your free gift!"), 32, 380, 44, 10, outlined: false);
        freeLabel.transform.localPosition = new Vector3(0f, -80f, 0f);
        gifts.smallGiftLabel = freeLabel.gameObject;
        var claim = Button(free, "FreeGiftClaimButton", T("Gifts/Open", "Open it!"), UIStyle.ButtonColour.Green, 250, 84, new Vector3(0f, -150f, 0f), gifts.SmallGiftPressed);
        gifts.smallGiftClaimButton = claim;
        var countdownRoot = UIStyle.Child(free, "Countdown", new Vector3(0f, -48f, 0f));
        var next = UIStyle.Label(countdownRoot, "Next", T("Gifts/NextGift", "Next free gift in"), 26, 380, 36, 10, outlined: false);
        next.transform.localPosition = new Vector3(0f, 34f, 0f);
        var digits = UIStyle.Child(countdownRoot, "Digits", new Vector3(0f, -14f, 0f));
        digits.transform.localScale = Vector3.one * 0.62f;
        // The last seconds digit ticks while the panel shows its countdown.
        var flips = EconomyPanels.BuildCountdown(digits, DepthGifts + 1);
        // The list runs from tens of hours to units of seconds, so its last entry is the digit
        // that changes each second: at 42 seconds the fifth entry shows 4 and the last one 2. A
        // missing or empty list, or a null last entry, fails the pattern and the sound setting is
        // left alone.
        if (flips.flipNumbers is { Count: > 0 } list && list[^1] is { } seconds) seconds.allowSoundFX = true;
        gifts.countDownTimerRoot = countdownRoot;
        var watch = Button(free, "WatchAdButton", T("Gifts/WatchAdvert", "Watch for a gift"), UIStyle.ButtonColour.Blue, 280, 76, new Vector3(40f, -160f, 0f), gifts.OnWatchAdPressed, 20, 26);
        var tv = UIStyle.Child(watch.gameObject, "Television", new Vector3(-172f, 4f, 0f));
        UIStyle.Sprite(tv, "Set", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), 74, 60, 24);
        UIStyle.Sprite(tv, "Screen", UIStyle.SpriteSky, 56, 40, 25, type: UISprite.Type.Simple).transform.localPosition = new Vector3(0f, 2f, 0f);
        UIStyle.Sprite(tv, "Egg", UIStyle.SpriteGoldEgg, 20, 26, 26, type: UISprite.Type.Simple).transform.localPosition = new Vector3(0f, 2f, 0f);
        // The bounce begins and ends at scale 1, with 1.15 in the middle, so it can repeat without
        // a visible jump.
        gifts.tvSpriteAnimation = Clips(tv, ScaleClip("AdBounce Reloop", "", (0f, 1f), (0.2f, 1.15f), (0.4f, 1f)));
        group.players.Add(Clips(watch.gameObject, Pop("AdOpen"), Shrink("AdClose")));
        gifts.watchAdButton = watch.gameObject;
        // Switched off only after its players and the television are attached. The button stays
        // hidden until something turns on the object kept in watchAdButton.
        watch.gameObject.SetActive(false);

        // The premium gift.
        var premium = UIStyle.Child(window, "PremiumGift", new Vector3(245f, 10f, 0f));
        group.players.Add(Clips(premium, Pop("PremiumGiftOpen")));
        var pcard = UIStyle.Sprite(premium, "Card", UIStyle.SpritePanel, 440, 420, 2, UIStyle.Hex(0xEFE3FF));
        var pbox = GiftBoxLook.Build(premium, "Box", UIStyle.Purple, UIStyle.Gold, 210, 4);
        pbox.transform.localPosition = new Vector3(0f, 60f, 0f);
        var star = UIStyle.Sprite(pbox, "Star", UIStyle.SpriteStar, 60, 60, 14, type: UISprite.Type.Simple);
        star.transform.localPosition = new Vector3(0f, -30f, 0f);
        var plabel = UIStyle.Label(premium, "Mystery", T("Gifts/Mystery", "A mystery hat or glasses!"), 28, 400, 40, 10, outlined: false);
        plabel.transform.localPosition = new Vector3(0f, -78f, 0f);
        // The button has no caption of its own: the price child, an egg and an amount, takes that
        // place. The child also has its own player in the group, so the price can pop in
        // separately from the button.
        var buy = Button(premium, "BuyButton", "", UIStyle.ButtonColour.Yellow, 250, 84, new Vector3(0f, -150f, 0f), gifts.PremiumGiftPressed);
        var price = UIStyle.Child(buy.gameObject, "Price");
        group.players.Add(Clips(price, Pop("GoldEggOpen")));
        UIStyle.Sprite(price, "Egg", UIStyle.SpriteGoldEgg, 40, 50, 23, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-50f, 2f, 0f);
        gifts.premiumAmountLabel = UIStyle.Label(price, "Amount", "150", 38, 110, 56, 23, outlined: true);
        gifts.premiumAmountLabel.transform.localPosition = new Vector3(30f, 3f, 0f);
        // A warning flash for the price: while enabled it runs from white to coral in 0.4 and back
        // again without end. It is created disabled, so the price stays still until the panel
        // enables it through premiumTweener.
        var warn = gifts.premiumAmountLabel.gameObject.AddComponent<TweenColor>();
        warn.from = Color.white;
        warn.to = UIStyle.Coral;
        warn.style = UITweener.Style.PingPong;
        warn.duration = 0.4f;
        warn.enabled = false;
        gifts.premiumTweener = warn;
        var anims = pbox.AddComponent<DailyGiftsButtonAnimation>();
        // One player serves two owners: the button animation component holds it for press and
        // release, and the group holds it so that rootAnimation can reach the same clips.
        // Replacing it in one place only would split the two.
        anims.anim = Clips(pbox, Squish("PremiumGiftPressed"), Squish("PremiumGiftReleased"), Squish("SmallGiftPressed"), Squish("SmallGiftReleased"), Squish("PremiumGiftBounce"));
        group.players.Add(anims.anim);
        // What the panel handles as the premium gift: box, buy button and caption. The card behind
        // them is not in the list, so hiding these leaves an empty card and not a hole in the
        // window.
        gifts.premiumGiftObjects = new GameObject?[] { pbox, buy.gameObject, plabel.gameObject };
        _ = pcard;
        // The premium gift draws from what the item shop sells, page by page.
        gifts.AvailableItems = ShopSetup.Load();

        // The templates of the two boxes.
        var templates = UIStyle.Child(root, "Templates");
        // Switched off before the templates are built, so nothing on them comes to life during
        // building. The templates keep their own active flag on, and a copy placed under an active
        // parent is therefore live at once.
        templates.SetActive(false);
        gifts.freeGiftTemplate = BuildFreeGiftBox(templates);
        gifts.premiumGiftTemplate = BuildPremiumGiftBox(templates);
        return gifts;
    }

    /// <summary>
    /// Builds the free gift's box as a template: a panel with a dim, the box, its stars and the
    /// open button. The glow and the flying egg go beside the box under the same holder, not inside
    /// it, so copying the box does not copy them; the claim component refers to them as templates
    /// of their own.
    /// </summary>
    private static GameObject BuildFreeGiftBox(GameObject parent)
    {
        var root = UIStyle.Child(parent, "FreeGiftBox");
        root.AddComponent<UIPanel>().depth = DepthBoxes;
        // The dim lies at depth -10, under the box and button, and is itself a hit area. Taps
        // beside the button land on it and do not reach the gifts panel behind.
        var dim = AlertPanelFactory.FullScreen(root, "Dim", new Color(0.16f, 0.08f, 0.26f, 0.45f), -10);
        dim.autoHit = true;
        var box = UIStyle.Child(root, "Box", new Vector3(0f, 40f, 0f));
        box.transform.localEulerAngles = new Vector3(0f, 0f, 10f);
        var claim = box.AddComponent<FreeGiftClaimAnimation>();
        // The clips are meant to follow one another, and the end scale of one is the start scale
        // of the next: appearing ends at 1.4, the bulge runs from 1.4 to 1.5, and disappearing
        // starts at 1.5. Change an end value alone and the box jumps between two clips.
        claim.giftBoxAnimation = Clips(box,
            ScaleClip("FreeGiftBoxScalingAnimation", "", (0f, 0f), (0.25f, 1.6f), (0.4f, 1.4f)),
            ScaleClip("GiftBoxBuldge_3", "", (0f, 1.4f), (0.12f, 1.65f), (0.25f, 1.3f), (0.4f, 1.5f)),
            ScaleClip("FreeGiftDisappear", "", (0f, 1.5f), (0.1f, 1.7f), (0.4f, 0f)));
        // The box base is a model: it turns to show the box from its side as the box settles.
        UIStyle.Sprite(box, "Shadow", UIStyle.SpriteCircle, 190, 40, 3, new Color(0f, 0f, 0f, 0.18f), UISprite.Type.Simple).transform.localPosition = new Vector3(0f, -100f, 0f);
        var look = GiftBoxLook.Model(box, "Look", 0xFF6F61, 0xFFD23F);
        ItemView(box, "BoxView", 420, 420, new Vector3(0f, 10f, 0f), 4).model = look;
        claim.boxBase = look.transform;
        // Needs a child called Lid directly under the model, or the lookup gives null and building
        // stops here. Only the lid is scaled, from 1 over 1.3 to 1.1, so the box under it keeps
        // its size.
        claim.giftBaseAnimation = Clips(look.transform.Find("Lid")!.gameObject, ScaleClip("FreeGiftBoxUnfold", "", (0f, 1f), (0.2f, 1.3f), (0.4f, 1.1f)));
        var sparks = UIStyle.Child(box, "Sparkles");
        for (var i = 0; i < 6; i++)
        {
            // Six stars stand 60 degrees apart on a ring of radius 130, raised by 30 to centre on
            // the upper part of the box. Star 1 is at 60 degrees: x = 130 * 0.5 = 65, y = 130 *
            // 0.866 + 30, about 142.6.
            var a = i * 60f * MathF.PI / 180f;
            var s = UIStyle.Sprite(sparks, "Spark", UIStyle.SpriteStar, 34, 34, 12, UIStyle.SunnyYellow, UISprite.Type.Simple);
            s.transform.localPosition = new Vector3(MathF.Cos(a) * 130f, MathF.Sin(a) * 130f + 30f, 0f);
        }
        // The ring of stars wheels slowly round the opened box.
        sparks.AddComponent<RotateSprite>()._speed = 40f;
        sparks.SetActive(false);
        claim.boxParticles = sparks;
        var button = Button(root, "FreeBoxOpenButton", T("Gifts/Open", "Open it!"), UIStyle.ButtonColour.Green, 260, 90, new Vector3(0f, -230f, 0f), claim.FreeEggsPressed, 20, 34);
        claim.claimButton = button.gameObject;
        Clips(button.gameObject, Shrink("ClaimButtonDisappearAnimation"));
        var glow = UIStyle.Sprite(parent, "GoldGlow", UIStyle.SpriteCircle, 420, 420, 1, new Color(1f, 0.86f, 0.3f, 0.45f), UISprite.Type.Simple);
        // The template keeps a sorting setter; each claim's copy drops it at once and is drawn in the box's panel order.
        glow.gameObject.AddComponent<SetSortingLayer>();
        claim.goldGlowTemplate = glow.gameObject;
        claim.goldEggTemplate = FlyingEgg(parent, "GoldEgg", 56, 30);
        claim.eggPositionValue = new[] { new Vector3(-110f, 150f, 0f), new Vector3(110f, 170f, 0f) };
        return root;
    }

    /// <summary>
    /// Builds the premium box the same way as the free one, but with a flat picture for the box, a
    /// burst of shards, a reveal for the won item and a choice of wearing it now or later. The
    /// reveal objects are siblings of the box under the template holder, so a copy of the box
    /// refers to them and does not contain them.
    /// </summary>
    private static GameObject BuildPremiumGiftBox(GameObject parent)
    {
        var root = UIStyle.Child(parent, "PremiumGiftBox");
        root.AddComponent<UIPanel>().depth = DepthBoxes + 2;
        var dim = AlertPanelFactory.FullScreen(root, "Dim", new Color(0.16f, 0.08f, 0.26f, 0.5f), -10);
        dim.autoHit = true;
        var box = UIStyle.Child(root, "Box");
        box.transform.localEulerAngles = new Vector3(0f, 0f, -8f);
        var claim = box.AddComponent<PremiumGiftClaimAnimation>();
        claim.giftBoxAnimation = Clips(box, ScaleClip("PremiumGiftBoxScalingAnimation", "", (0f, 0f), (0.3f, 1.2f), (0.45f, 1f)));
        var glow = UIStyle.Sprite(box, "Glow", UIStyle.SpriteCircle, 360, 360, 1, new Color(0.85f, 0.7f, 1f, 0.5f), UISprite.Type.Simple);
        claim.premiumGlow = glow.gameObject;
        claim.boxBase = GiftBoxLook.Build(box, "BoxBase", UIStyle.Purple, UIStyle.Gold, 240, 4);
        var button = Button(root, "PremiumBoxOpenButton", T("Gifts/Open", "Open it!"), UIStyle.ButtonColour.Green, 260, 90, new Vector3(0f, -240f, 0f), claim.FreeEggsPressed, 20, 34);
        claim.claimButton = button.gameObject;
        Clips(button.gameObject, Shrink("ClaimButtonDisappearAnimation"));
        var explode = UIStyle.Child(box, "BoxExplode");
        Clips(explode, Shrink("ButtonDisappearAnimation"));
        var burst = explode.AddComponent<PremiumBoxExplode>();
        _ = burst;
        var shards = UIStyle.Child(explode, "Shards");
        for (var i = 0; i < 10; i++)
        {
            // Ten shards start close together, 36 degrees apart on a circle of radius 40, in
            // alternating colours and with a tilt of 47 degrees a step so that they look
            // irregular. Shard 5 stands at 180 degrees, that is at (-40, 0), tilted by 235
            // degrees, and is gold because 5 is odd.
            var a = i * 36f * MathF.PI / 180f;
            var s = UIStyle.Sprite(shards, "Shard", UIStyle.SpritePanel, 60, 44, 6, i % 2 == 0 ? UIStyle.Purple : UIStyle.Gold);
            s.transform.localPosition = new Vector3(MathF.Cos(a) * 40f, MathF.Sin(a) * 40f, 0f);
            s.transform.localEulerAngles = new Vector3(0f, 0f, i * 47f);
            var body = s.gameObject.AddComponent<Rigidbody>();
            // A kinematic body is not moved by physics, so the shards hold their places until the
            // flag is cleared. Gravity is already on and pulls them from that moment. Collisions
            // are off because the shards start overlapping and would otherwise push each other
            // apart.
            body.isKinematic = true;
            body.useGravity = true;
            body.detectCollisions = false;
        }
        // The burst is switched off as a whole while its shards stay on inside it, so activating
        // this one object brings out the complete set.
        explode.SetActive(false);
        claim.boxExplode = explode;
        var reveal = UIStyle.Child(parent, "WearableReveal");
        UIStyle.Sprite(reveal, "Burst", UIStyle.SpriteCircle, 250, 250, 2, new Color(1f, 0.88f, 0.4f, 0.55f), UISprite.Type.Simple);
        // The placeholder gives the model its place, a tilt that shows the top of a hat, and its size: model units
        // are the wearer's head, interface units pixels. A hat stands some three quarters of a unit above its
        // model's origin, so the origin sits that far below the burst's middle and the hat itself on it (glasses,
        // raised by the reveal, come a little above).
        var placeholder = UIStyle.Child(reveal, "Placeholder", new Vector3(0f, -70f, 0f));
        placeholder.transform.localEulerAngles = new Vector3(12f, 180f, 0f);
        placeholder.transform.localScale = Vector3.one * 100f;
        // Burst was added before the placeholder, so it is this call that gives the placeholder
        // child index 0 and moves Burst to 1. The view and the name label follow behind them.
        placeholder.transform.SetAsFirstSibling();
        // No model is assigned to this view, unlike the other views built here: which wearable
        // will be won is not known while the template is made.
        ItemView(reveal, "ItemView", 360, 340, Vector3.zero, 6);
        var name = UIStyle.Label(reveal, "ItemName", "", 40, 420, 56, 12, outlined: true, color: UIStyle.SunnyYellow);
        name.transform.localPosition = new Vector3(0f, -110f, 0f);
        claim.premiumRewardTemplateWearable = reveal;
        claim.premiumRewardTemplateVehicle = UIStyle.Child(parent, "VehicleReveal");
        // The choice takes the place of the open button, which sits at almost the same height
        // (-240 against -250). It starts hidden, since the two sets of buttons would overlap if
        // both were showing.
        var choice = UIStyle.Child(root, "EquipNowOrLater", new Vector3(0f, -250f, 0f));
        Clips(choice, Pop("ClaimButtonAppearAnimation"), Shrink("ClaimButtonDisappearAnimation"));
        Button(choice, "NowButton", T("Gifts/WearNow", "Wear it now!"), UIStyle.ButtonColour.Green, 270, 90, new Vector3(-150f, 0f, 0f), claim.NowButtonPressed, 24, 32);
        Button(choice, "LaterButton", T("Gifts/Later", "Later"), UIStyle.ButtonColour.Yellow, 220, 90, new Vector3(150f, 0f, 0f), claim.LaterButtonPressed, 24, 32);
        choice.SetActive(false);
        claim.equipNowOrLaterButtons = choice;
        // The hand is drawn at depth 40, over the choice buttons at 24, and stays hidden until the
        // claim component turns it on.
        var hand = UIStyle.Sprite(root, "HandGrab", UIStyle.SpriteHand, 110, 110, 40, type: UISprite.Type.Simple);
        hand.transform.localPosition = new Vector3(90f, 10f, 0f);
        hand.gameObject.SetActive(false);
        claim.handGrabObject = hand.gameObject;
        return root;
    }

    /// <summary>
    /// A plain message window with one OK button. Its panel depth of 47 puts it over the gifts
    /// panel at 44 and that panel's countdown at 45, so it can open while the gifts are still
    /// showing. The label is empty here and gets its text from the component.
    /// </summary>
    public static DailyGiftOpened BuildDailyGiftOpened(GameObject parent)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<DailyGiftOpened>(parent, "DailyGiftOpened", DepthGifts + 3);
        panel._blur = AlertPanelFactory.Blur(root, DepthGifts + 3);
        var (window, anim) = AlertPanelFactory.Window(root);
        panel._animation = anim;
        UIStyle.Panel(window, "Background", 600, 320, 0);
        panel._messageLabel = UIStyle.Label(window, "Message", "", 32, 520, 160, 10, outlined: false);
        panel._messageLabel.transform.localPosition = new Vector3(0f, 40f, 0f);
        Button(window, "OkButton", T("ok", "OK"), UIStyle.ButtonColour.Green, 200, 84, new Vector3(0f, -100f, 0f), panel.ClosePressed);
        return panel;
    }

    // ---- daily quests ----

    public static DailyQuests BuildDailyQuests(GameObject parent)
    {
        // The board has a fixed frame and a scrolling list whose rows are copies of the quest
        // template. The heading and the all-done message are handed over as whole objects so that
        // each can be switched with its texts and pictures; the message starts hidden.
        var (board, root) = AlertPanelFactory.NewAlert<DailyQuests>(parent, DailyQuests.AlertName, DepthQuests);
        board._blur = AlertPanelFactory.Blur(root, DepthQuests);
        var window = UIStyle.Child(root, "Window", new Vector3(0f, -24f, 0f));
        window.AddComponent<UIWidget>().SetDimensions(2, 2);
        board.questAnimation = Clips(window, ScaleClip("Open", "", (0f, 0.6f), (0.15f, 1.05f), (0.22f, 1f)), ScaleClip("Close", "", (0f, 1f), (0.22f, 0f)));
        UIStyle.Sprite(window, "Board", UIStyle.SpritePanel, 800, 660, 0, UIStyle.Hex(0xB9804A));
        UIStyle.Sprite(window, "Paper", UIStyle.SpritePanel, 740, 600, 1, UIStyle.Hex(0xFFF8E7)).transform.localPosition = new Vector3(0f, -14f, 0f);
        var clip = UIStyle.Sprite(window, "Clip", UIStyle.SpritePanel, 240, 70, 3, UIStyle.Hex(0x9AA3B5));
        clip.transform.localPosition = new Vector3(0f, 318f, 0f);
        var heading = UIStyle.Child(window, "QuestsText", new Vector3(0f, 250f, 0f));
        UIStyle.Label(heading, "Title", T("DailyQuests/Title", "Today's quests"), 44, 600, 60, 4, outlined: false, color: UIStyle.DeepPurple);
        var sub = UIStyle.Label(heading, "Sub", T("DailyQuests/Sub", "New quests every day at midnight!"), 24, 600, 34, 4, outlined: false, color: UIStyle.Purple);
        sub.transform.localPosition = new Vector3(0f, -42f, 0f);
        board.questsText = heading;
        var empty = UIStyle.Child(window, "QuestsEmpty", new Vector3(0f, 40f, 0f));
        UIStyle.Sprite(empty, "Happy", UIStyle.SpriteFaceHappy, 150, 150, 4, type: UISprite.Type.Simple).transform.localPosition = new Vector3(0f, 90f, 0f);
        UIStyle.Label(empty, "Done", T("DailyQuests/AllDone", "All done for today! Come back tomorrow for new quests."), 34, 560, 120, 4, outlined: false).transform.localPosition = new Vector3(0f, -60f, 0f);
        Clips(empty, Pop("EmptyLabelsAppearance"));
        empty.SetActive(false);
        board.questsEmptyLabels = empty;
        board._outerBackButton = RewardLook.CloseButton(window, new Vector3(-372f, 300f, 0f), board.CloseQuests);

        // The list fills the paper between its two folds, just tall enough for four rows of quests.
        var list = UIStyle.Child(window, "QuestList", new Vector3(0f, -62f, 0f));
        // The view is 470 high around y = -62, so it reaches from 173 down to -297. The two folds
        // at 168 and -286 lie just across those edges; move or resize the list and they have to
        // move too.
        var (panel, scroll) = ScrollList.Vertical(list, DepthQuests + 1, 700f, 470f, 6f);
        board.scrollview = scroll;
        board.scrollPanel = panel;
        // The grid is drawn at half size, so a row 210 units high takes 105 on the board. The
        // view's top edge is 235 above the list's centre; a first row centred at 177.5 reaches up
        // to 230 and leaves a margin of 5. Four rows take 420 of the 470, which leaves 50 for
        // gaps.
        var grid = UIStyle.Child(list, "QuestGrid", new Vector3(0f, 177.5f, 0f));
        grid.transform.localScale = Vector3.one * 0.5f;
        board.questGrid = grid.transform;
        // The starting place for rows lies beyond the board's right edge, which is 400 from the
        // centre. A half-size row is 660 wide, so centred at 760 its left end is at 430 and the
        // row is clear of the board before it moves in.
        var start = UIStyle.Child(window, "QuestStart", new Vector3(760f, 0f, 0f));
        board.questHolderStartTrans = start.transform;
        board.topFold = UIStyle.Sprite(window, "TopFold", UIStyle.SpriteWhite, 700, 18, 8, new Color(0.5f, 0.35f, 0.2f, 0.25f));
        board.topFold.transform.localPosition = new Vector3(0f, 168f, 0f);
        // Both folds start fully transparent, so no edge shading shows until the board raises
        // their alpha.
        board.topFold.alpha = 0f;
        board.bottomFold = UIStyle.Sprite(window, "BottomFold", UIStyle.SpriteWhite, 700, 18, 8, new Color(0.5f, 0.35f, 0.2f, 0.25f));
        board.bottomFold.transform.localPosition = new Vector3(0f, -286f, 0f);
        board.bottomFold.alpha = 0f;
        board.questIcons = new List<string> { "Quest_NormalEgg", "Quest_BlueEgg", "Quest_Star", "Quest_Gift", "Quest_Picture" };
        board.defaultQuestIcon = "Quest_Default";
        var templates = UIStyle.Child(root, "Templates");
        templates.SetActive(false);
        board.questTemplate = BuildQuestEntry(templates, panel.depth);
        return board;
    }

    /// <summary>
    /// Makes the row that the board copies for a quest. At half size the 1320 by 210 background
    /// becomes 660 by 105, which fits the 700 wide view. Texts and amounts are placeholders for
    /// Quest_Container to fill.
    /// </summary>
    private static GameObject BuildQuestEntry(GameObject parent, int depth)
    {
        // Built in the grid's units (the grid is drawn at half size).
        var go = UIStyle.Child(parent, "QuestEntry");
        var entry = go.AddComponent<Quest_Container>();
        var bg = UIStyle.Sprite(go, "Background", UIStyle.SpritePanel, 1320, 210, 0, UIStyle.Hex(0xFFFFFF));
        // The background covers the whole row, so with this component a drag that begins on the
        // row scrolls the list.
        bg.gameObject.AddComponent<UIDragScrollView>();
        entry.containerAnimation = Clips(go, ScaleClip("Bounce", "", (0f, 0.9f), (0.1f, 1.06f), (0.2f, 1f)));
        var iconBack = UIStyle.Sprite(go, "IconBack", UIStyle.SpriteCircle, 170, 170, 1, UIStyle.Hex(0xDFF3FF), UISprite.Type.Simple);
        iconBack.transform.localPosition = new Vector3(-540f, 0f, 0f);
        entry.questSprite = UIStyle.Sprite(go, "Icon", UIStyle.SpriteWhiteEgg, 100, 124, 2, type: UISprite.Type.Simple);
        entry.questSprite.transform.localPosition = new Vector3(-540f, 0f, 0f);
        entry.descriptionLabel = UIStyle.Label(go, "Description", "", 50, 620, 150, 2, outlined: false);
        entry.descriptionLabel.alignment = UILabel.Alignment.Left;
        entry.descriptionLabel.transform.localPosition = new Vector3(-110f, 10f, 0f);
        entry.progressLabel = UIStyle.Label(go, "Progress", "", 56, 240, 80, 2, outlined: false, color: UIStyle.DeepSky);
        entry.progressLabel.transform.localPosition = new Vector3(440f, -30f, 0f);
        var reward = UIStyle.Child(go, "Reward", new Vector3(440f, 50f, 0f));
        UIStyle.Sprite(reward, "Egg", UIStyle.SpriteGoldEgg, 52, 64, 2, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-50f, 0f, 0f);
        entry.rewardLabel = UIStyle.Label(reward, "Amount", "5", 56, 120, 70, 3, outlined: true, color: UIStyle.SunnyYellow);
        entry.rewardLabel.transform.localPosition = new Vector3(30f, 0f, 0f);
        // The claim button covers the place of the progress text, at (460, -30) against (440,
        // -30), so just one of the two should show at a time. Both are left on here, and the
        // choice belongs to the container.
        var claim = Button(go, "QuestClaimButton", T("DailyQuests/Claim", "Claim!"), UIStyle.ButtonColour.Green, 260, 120, new Vector3(460f, -30f, 0f), entry.OnClaimPressed, 5, 52);
        claim.gameObject.AddComponent<ClaimButton>();
        entry.claimButton = claim.gameObject;
        entry.claimButtonAnimation = Clips(claim.gameObject, Pop("ClaimPop"));
        var blink = UIStyle.Child(go, "Blink", new Vector3(-540f, 0f, 0f));
        // The three effects share the icon's place and come back switched off, so the container
        // can light the one that suits the quest.
        entry.normalEggsBlinking = Sparkle(blink, "NormalEggs", Color.white);
        entry.blueEggsBlinking = Sparkle(blink, "BlueEggs", UIStyle.SkyBlue);
        entry.sparkleEffect = Sparkle(blink, "Sparkles", UIStyle.SunnyYellow);
        _ = depth;
        return go;
    }

    /// <summary>
    /// Makes three stars at fixed offsets that rock together by 12 degrees. The angle is set before
    /// Begin so the loop starts with it, and the object is returned switched off: the caller has to
    /// activate it to show anything. The offsets scale with the object, so at scale 2 the star at
    /// (-70, 60) appears at (-140, 120).
    /// </summary>
    private static GameObject Sparkle(GameObject parent, string name, Color c)
    {
        var go = UIStyle.Child(parent, name);
        foreach (var (x, y) in new[] { (-70f, 60f), (70f, 50f), (60f, -65f) })
            UIStyle.Sprite(go, "Spark", UIStyle.SpriteStar, 40, 40, 4, c, UISprite.Type.Simple).transform.localPosition = new Vector3(x, y, 0f);
        var tilt = go.AddComponent<TiltLoop>();
        tilt.degrees = 12f;
        tilt.Begin(0f);
        go.SetActive(false);
        return go;
    }

    // ---- the egg flights ----

    public static void BuildFlights(GameObject parent)
    {
        // The camera may be null when the parent has no UIRoot above it; the spawner then simply
        // receives null. Everything below hangs on one panel at depth 80, which lets the eggs fly
        // over alerts and gift boxes.
        var cam = CameraOf(parent);
        var flights = UIStyle.Child(parent, "EggFlights");
        flights.AddComponent<UIPanel>().depth = DepthFlights;

        var quest = UIStyle.Child(flights, "QuestEggSpawner");
        var spawner = quest.AddComponent<QuestEggSpawner>();
        spawner.tallyCam = cam;
        var swarm = UIStyle.Child(quest, "EggSwarm");
        // Forty eggs are scattered at random in a field 60 wide and 40 high, so the swarm looks
        // different from one build to the next. Each egg has its own movement and is switched off
        // separately from the swarm object, so an egg is seen only when both it and the swarm have
        // been activated.
        for (var i = 0; i < 40; i++)
        {
            var egg = FlyingEgg(swarm, "SwarmEgg" + i, 36, 2);
            egg.transform.localPosition = new Vector3(Engine.Random.Range(-30f, 30f), Engine.Random.Range(-20f, 20f), 0f);
            egg.AddComponent<QuestEggSwarmMovement>();
            egg.SetActive(false);
        }
        swarm.SetActive(false);
        spawner.eggSwarm = swarm;
        spawner.eggSwarmTarget = UIStyle.Child(quest, "EggSwarmTarget").transform;

        var activity = UIStyle.Child(flights, "ActivityEggSpawner");
        var act = activity.AddComponent<ActivityEggSpawner>();
        var cluster = UIStyle.Child(activity, "ActivitySwarm");
        // Here the movement sits on the cluster and not on the eggs, so the seven eggs travel as
        // one group, whereas in the quest swarm each egg moves by itself. The cluster and the Eggs
        // object inside it are both switched off below and both must be on for the eggs to show.
        cluster.AddComponent<QuestEggSwarmMovement>().swarmDestructionDelay = 0.2f;
        var visuals = UIStyle.Child(cluster, "Eggs");
        for (var i = 0; i < 7; i++)
        {
            // Egg 0 sits in the middle and the other six on an ellipse of 36 by 30, in steps of a
            // seventh of a turn. Egg 1 is at about 51.4 degrees, so near (22.4, 23.5). The seventh
            // place on the ellipse, at angle 0, stays empty because egg 0 was moved to the centre.
            var a = i * MathF.PI * 2f / 7f;
            FlyingEgg(visuals, "Egg" + i, 40, 2).transform.localPosition = i == 0 ? Vector3.zero : new Vector3(MathF.Cos(a) * 36f, MathF.Sin(a) * 30f, 0f);
        }
        visuals.SetActive(false);
        cluster.SetActive(false);
        act.eggSwarm = cluster.transform;
        act.eggSwarmTarget = UIStyle.Child(activity, "ActivitySwarmTarget").transform;

        var mini = UIStyle.Child(flights, "MiniGoldEggRewards");
        mini.AddComponent<MiniGoldEggRewards>();
        var held = UIStyle.Child(mini, "Resources");
        held.SetActive(false);
        // Registering needs a running host, as the resources belong to it. Without one the flights
        // are still built, but the egg and the burst are neither made nor registered. The objects
        // registered are the ones under the switched-off holder, so they stay dormant themselves
        // and the names are the way to reach them.
        if (Host.HasCurrent)
        {
            Host.Current.Resources.Register(MiniGoldEggRewards.EggResource, FlyingEgg(held, "Mini_Gold_Egg", 34, 2));
            var burst = UIStyle.Child(held, "MiniEggExplosion");
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                UIStyle.Sprite(burst, "Spark", UIStyle.SpriteStar, 30, 30, 1, UIStyle.SunnyYellow, UISprite.Type.Simple).transform.localPosition = new Vector3(MathF.Cos(a) * 50f, MathF.Sin(a) * 50f, 0f);
            }
            // The burst grows from 0.2 to 1.4 at 0.3 and shrinks to 0 at 0.6, so by the end of the
            // clip nothing of it can be seen.
            Clips(burst, ScaleClip("Burst", "", (0f, 0.2f), (0.3f, 1.4f), (0.6f, 0f))).Play();
            Host.Current.Resources.Register(MiniGoldEggRewards.BurstResource, burst);
        }
    }

    // ---- the gift-opening popup ----

    public static GiftOpening BuildGiftOpening(GameObject parent)
    {
        // Unlike the other alerts built here, this popup gets no blur of its own; a large glow
        // behind the box sets it off from the screen. The camera is looked up from the parent and
        // may be null.
        var (popup, root) = AlertPanelFactory.NewAlert<GiftOpening>(parent, GiftOpening.AlertName, DepthGiftOpening);
        popup.interfaceCamera = CameraOf(parent);
        var window = UIStyle.Child(root, "Window");
        popup.Message = UIStyle.Label(window, "Message", "", 40, 900, 60, 12, outlined: true);
        popup.Message.transform.localPosition = new Vector3(0f, 280f, 0f);
        // The hint position equals the resting place of the gift box below, (0, -60). Move the box
        // and this has to move with it.
        popup.giftBoxHintPosition = UIStyle.Child(window, "GiftBoxHint", new Vector3(0f, -60f, 0f)).transform;
        var glow = UIStyle.Sprite(window, "Glow", UIStyle.SpriteCircle, 520, 520, 1, new Color(1f, 0.9f, 0.45f, 0.5f), UISprite.Type.Simple);
        glow.transform.localPosition = new Vector3(0f, 40f, 0f);
        popup.glowRoot = glow.gameObject;
        var box = UIStyle.Child(window, "GiftBox", new Vector3(0f, -60f, 0f));
        popup.giftBoxObj = box;
        // The large box is the free gift's model, one and a half times its size: it turns to show its side as it
        // opens, which a flat picture cannot. A model view over the box draws it.
        UIStyle.Sprite(box, "Shadow", UIStyle.SpriteCircle, 290, 56, 3, new Color(0f, 0f, 0f, 0.18f), UISprite.Type.Simple).transform.localPosition = new Vector3(0f, -142f, 0f);
        var large = UIStyle.Child(box, "LargeBox");
        var look = GiftBoxLook.Model(large, "Look", 0x3C9BE0, 0xFFD23F);
        // The factor of 150 sits on the model and not on LargeBox, because the Buldge clip below
        // writes the scale of LargeBox around 1. On the same object the clip would overwrite the
        // factor and the box would shrink to almost nothing.
        look.transform.localScale = Vector3.one * 150f;
        ItemView(box, "BoxView", 480, 470, Vector3.zero, 4, GiftBoxLook.ModelLayer).model = look;
        popup.phase3_largeBox = large;
        popup.buldge = Clips(large, ScaleClip("Buldge", "", (0f, 1f), (0.15f, 1.2f), (0.3f, 0.95f), (0.4f, 1f)));
        // Opening scales the lid away to 0 and leaves the box standing. As with the free gift's
        // box, the model must have a child called Lid.
        popup.open = Clips(look.transform.Find("Lid")!.gameObject, ScaleClip("Open", "", (0f, 1f), (0.3f, 0f)));
        // The large box itself is the open button: a bare tap area over it.
        var hit = UIStyle.Child(box, "OpenButton", new Vector3(0f, -20f, 0f));
        // The area is 280 by 300 at depth 9, above the box view at 4, so it receives the tap. It
        // has no sprite and draws nothing, and the button component on the same object turns the
        // tap into OpenUpGift.
        var area = hit.AddComponent<UIWidget>();
        area.SetDimensions(280, 300);
        area.depth = 9;
        area.autoHit = true;
        var open = hit.AddComponent<UIButton>();
        EventDelegate.Add(open.onClick, popup.OpenUpGift);
        popup.giftOpenButton = open;
        var sparkles = Sparkle(box, "Sparkles", UIStyle.SunnyYellow);
        sparkles.transform.localScale = Vector3.one * 2f;
        popup.sparkles = sparkles;
        // The item shown is a model in model units, 150 interface pixels a unit, turned to face the player; a
        // model view over the box draws it.
        var item = UIStyle.Child(window, "GiftItemRoot", new Vector3(0f, -10f, 0f));
        item.transform.localScale = Vector3.one * 150f;
        item.transform.localEulerAngles = new Vector3(10f, 180f, 0f);
        popup.giftItemRoot = item.transform;
        var itemPanel = UIStyle.Child(window, "GiftItemView");
        // The item's view has a panel of its own at depth 48, two above the popup's 46, so the
        // item is drawn over the box whatever widget depths are used inside the popup.
        itemPanel.AddComponent<UIPanel>().depth = DepthGiftOpening + 2;
        ItemView(itemPanel, "ItemView", 440, 400, new Vector3(0f, 50f, 0f), 1).model = item;
        var claim = Button(window, "GiftClaimButton", T("Gifts/Claim", "Claim!"), UIStyle.ButtonColour.Green, 260, 90, new Vector3(0f, -280f, 0f), popup.ClaimPressed, 40, 34);
        popup.claimButton = claim.gameObject;
        return popup;
    }

    // ---- the level-ten offer ----

    public static Level10PurchaseScreen BuildLevel10(GameObject parent)
    {
        // Builds the offer in two halves: on the left the mascot in its mirror, on the right the
        // item on its spinner with a line of text, the price and the button. The offer picks from
        // its own copy of the item names.
        var (offer, root) = AlertPanelFactory.NewAlert<Level10PurchaseScreen>(parent, Level10PurchaseScreen.AlertName, DepthLevel10);
        offer._blur = AlertPanelFactory.Blur(root, DepthLevel10);
        offer._potentialItems = Level10Items.ToList();
        var window = UIStyle.Child(root, "Window", new Vector3(0f, -20f, 0f));
        window.AddComponent<UIWidget>().SetDimensions(2, 2);
        offer._popupAnimation = Clips(window, ScaleClip("Appear", "", (0f, 0.5f), (0.2f, 1.06f), (0.32f, 1f)), Shrink("Disappear"));
        UIStyle.Panel(window, "Background", 940, 540, 0);
        Title(window, T("Wearables/Level10Title", "Looking good!"), 262f);
        RewardLook.CloseButton(window, new Vector3(440f, 240f, 0f), offer.CloseButtonPressed);

        // The mascot in its mirror, wearing the offered item: 3-D models among the widgets, shown by a model view
        // over the glass. It admires itself first (the mirror routine), then stands still in the glass.
        var mirror = UIStyle.Child(window, "Mirror", new Vector3(-250f, 30f, 0f));
        UIStyle.Sprite(mirror, "Frame", UIStyle.SpriteCircle, 300, 360, 2, UIStyle.Hex(0xC98B3A), UISprite.Type.Simple);
        UIStyle.Sprite(mirror, "Glass", UIStyle.SpriteCircle, 260, 320, 3, UIStyle.Hex(0xCFEFFF), UISprite.Type.Simple);
        var glassView = ItemView(mirror, "MirrorView", 260, 320, Vector3.zero, 5);
        // Takes the first light found under the mirror's view, switched off or not. It is the one
        // light left for the offer, since the second view's light is removed further down.
        offer._vodudedLight = glassView.GetComponentInChildren<Light>(true);
        UIStyle.Sprite(mirror, "Glint", UIStyle.SpriteWhite, 20, 160, 7, new Color(1f, 1f, 1f, 0.5f)).transform.localEulerAngles = new Vector3(0f, 0f, -30f);
        // The models' origin lies 135 below the middle of a glass that reaches down 160, so the
        // mascot stands 25 above the lower edge. A model unit is 44 pixels here; the admiring
        // mascot uses the same place and scale, so the two coincide when one takes over from the
        // other.
        var models = UIStyle.Child(mirror, "MirrorModels", new Vector3(0f, -135f, 0f));
        models.transform.localScale = Vector3.one * 44f;
        glassView.model = models;
        offer._vodudedIdleMesh.Add(MirrorMascot(models, "IdleVoduded"));
        // The admiring mascot turns this way and that with two little hops, among twinkling stars.
        var admire = UIStyle.Child(mirror, "Admire");
        var admireModels = UIStyle.Child(admire, "Models", new Vector3(0f, -135f, 0f));
        admireModels.transform.localScale = Vector3.one * 44f;
        MirrorMascot(admireModels, "AdmiringVoduded");
        var sparkles = UIStyle.Child(admire, "Sparkles");
        for (var i = 0; i < 4; i++)
        {
            // Four stars at 45, 135, 225 and 315 degrees on an ellipse of 130 by 150, so they sit
            // at the corners of the oval glass. The first is at about (91.9, 106.1).
            var a = (45f + i * 90f) * MathF.PI / 180f;
            UIStyle.Sprite(sparkles, "Sparkle", UIStyle.SpriteStar, 36, 36, 8, UIStyle.SunnyYellow, UISprite.Type.Simple).transform.localPosition = new Vector3(MathF.Cos(a) * 130f, MathF.Sin(a) * 150f, 0f);
        }
        // The tracks find their targets by path, so the names Sparkles, Models and AdmiringVoduded
        // must match the objects above. A turn of 180 faces the player, and 215 and 145 look 35
        // degrees to either side. A hop of 0.25 model units is 11 pixels at scale 44. The tracks
        // come back to their starting values, so the still mascot can take over without a jump.
        var turn = ScaleClip("Animate", "Sparkles", (0f, 1f), (0.6f, 1.12f), (1.3f, 1f), (1.9f, 1.12f), (2.6f, 1f));
        turn.AddTrack("Models/AdmiringVoduded", ClipProperty.LocalEulerY, new AnimationCurve(
            new Keyframe(0f, 180f), new Keyframe(0.5f, 215f), new Keyframe(1.2f, 145f), new Keyframe(1.9f, 215f), new Keyframe(2.6f, 180f)));
        turn.AddTrack("Models/AdmiringVoduded", ClipProperty.LocalPositionY, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.3f, 0.25f), new Keyframe(0.6f, 0f), new Keyframe(1.6f, 0f), new Keyframe(1.9f, 0.25f), new Keyframe(2.2f, 0f)));
        offer._vodudedMirrorAnimation = Clips(admire, turn);
        admire.SetActive(false);
        // Must come after the mascots are built, as the call reaches only the children that exist
        // when it runs. A model added later would need its layer set separately.
        WardrobeLayers.SetLayerRecursively(models, WardrobeLayers.Messages);
        WardrobeLayers.SetLayerRecursively(admireModels, WardrobeLayers.Messages);

        // The item on its spinner, in model units: the interface shows it 110 pixels a unit.
        var rot = UIStyle.Child(window, "ItemRotator", new Vector3(190f, 85f, 0f));
        rot.transform.localScale = Vector3.one * 110f;
        rot.transform.localEulerAngles = new Vector3(10f, 180f, 0f);
        var spin = rot.AddComponent<RotateConstant>();
        spin.rotateSpeed = 50f;
        spin.direction = new Vector3(0f, 1f, 0f);
        var itemView = ItemView(window, "ItemView", 300, 220, new Vector3(190f, 110f, 0f), 6);
        // One light for the offer's models: the mirror's, which the offer switches with its focus.
        EngineObject.DestroyImmediate(itemView.GetComponentInChildren<Light>(true)!.gameObject);
        itemView.model = rot;
        // The offered item and the item being equipped share one holder, so both turn on the same
        // spinner and appear in the same view.
        offer._itemRotator = rot.transform;
        offer._itemRotatorForEquip = rot.transform;
        offer._label = UIStyle.Label(window, "OfferLine", "", 32, 440, 110, 10, outlined: false);
        offer._label.transform.localPosition = new Vector3(190f, -40f, 0f);
        var get = Button(window, "GetButton", T("Wearables/GetIt", "Get it!"), UIStyle.ButtonColour.Green, 300, 92, new Vector3(190f, -170f, 0f), offer.GetButtonPressed);
        var price = UIStyle.Child(get.gameObject, "Price", new Vector3(70f, 0f, 0f));
        UIStyle.Sprite(price, "Egg", UIStyle.SpriteGoldEgg, 36, 44, 23, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-10f, 2f, 0f);
        var priceLabel = UIStyle.Label(price, "Amount", "", 34, 90, 50, 23, outlined: true);
        priceLabel.transform.localPosition = new Vector3(40f, 3f, 0f);
        // Makes room for the price inside the button. The caption moves to -60 with a width of 150
        // and so spans -135 to 15, while the egg begins at 42. If the button has no label the step
        // is skipped and the price stands alone.
        var label = UIStyle.ButtonLabel(get);
        if (label != null)
        {
            label.transform.localPosition = new Vector3(-60f, 3f, 0f);
            label.width = 150;
        }
        offer._priceLabel = priceLabel;
        offer._getButton = get.gameObject;
        return offer;
    }

    /// <summary>
    /// A mascot of the mirror, facing the player, and the worn-item display the offer dresses it with. The display
    /// sits on the parent: the mirror routine hides the mascot for a while, and a display switched off takes its
    /// items off.
    /// </summary>
    private static GameObject MirrorMascot(GameObject parent, string name)
    {
        var chicken = MenuSetBuilder.BuildChicken(parent.transform, name, Vector3.zero, 4.2f);
        // The angle agrees with the first and last key of the admiring clip, so starting or ending
        // that clip does not turn the mascot abruptly.
        chicken.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var display = parent.AddComponent<PlayersHatUIDisplay>();
        // DressChicken returns the holder for worn items and hands out the crest as well. The
        // display needs both, and it must belong to the same mascot: this method is called with a
        // different parent for each mascot, so each parent carries one display.
        display.playersHatHolder = WardrobeModels.DressChicken(chicken, out var crest).gameObject;
        display.vodudedCrest = crest;
        display.useHighQualityBeanie = true;
        return chicken.gameObject;
    }

    // ---- the social reward popup ----

    public static FreeEggsActivityCompleted BuildSocial(GameObject parent)
    {
        var (popup, root) = AlertPanelFactory.NewAlert<FreeEggsActivityCompleted>(parent, FreeEggsActivityCompleted.AlertName, DepthSocial);
        popup._blur = AlertPanelFactory.Blur(root, DepthSocial);
        var window = UIStyle.Child(root, "Window", new Vector3(0f, -20f, 0f));
        window.AddComponent<UIWidget>().SetDimensions(2, 2);
        popup.popUpAnimation = Clips(window, ScaleClip("FreeEggsActivityCompletedAppearance", "", (0f, 0.5f), (0.2f, 1.06f), (0.32f, 1f)), Shrink("FreeEggsActivityCompletedDisappearance"));
        UIStyle.Panel(window, "Background", 880, 480, 0);
        // messageHeading and messageDescription receive the container objects and not the labels.
        // The texts are in a child called Label, empty here, so code that sets them has to look
        // inside the container.
        var heading = UIStyle.Child(window, "Heading", new Vector3(0f, 232f, 0f));
        UIStyle.Sprite(heading, "Header", UIStyle.SpriteHeader, 480, 88, 8);
        UIStyle.Label(heading, "Label", "", 42, 440, 66, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        popup.messageHeading = heading;
        var chick = Chick(window, "Mascot", 230, 4);
        chick.transform.localPosition = new Vector3(-270f, 0f, 0f);
        popup.vodudedAnimator = chick;
        var desc = UIStyle.Child(window, "Description", new Vector3(130f, 60f, 0f));
        UIStyle.Label(desc, "Label", "", 32, 520, 170, 10, outlined: false).spacingY = 6;
        popup.messageDescription = desc;
        popup.message = UIStyle.Label(window, "Activity", "", 22, 200, 30, 10, outlined: false, color: UIStyle.Purple);
        popup.message.transform.localPosition = new Vector3(-270f, -190f, 0f);
        var claim = Button(window, "SocialClaimButton", T("Social/Claim", "Collect!"), UIStyle.ButtonColour.Green, 280, 92, new Vector3(130f, -130f, 0f), popup.ClaimButtonPressed);
        UIStyle.Sprite(claim.gameObject, "Egg", UIStyle.SpriteGoldEgg, 40, 50, 23, type: UISprite.Type.Simple).transform.localPosition = new Vector3(110f, 2f, 0f);
        // The same button is stored twice: as a component, through which it can be made
        // unpressable, and as an object, through which it can be hidden. The hint position below
        // is its transform, so moving the button moves the place tied to the mini gold eggs too.
        popup.claimButtonCollider = claim;
        popup.claimButton = claim.gameObject;
        popup.miniGoldEggsHintPos = claim.transform;
        RewardLook.CloseButton(window, new Vector3(420f, 210f, 0f), popup.CloseFreeEggsActivityCompletedPopup);
        return popup;
    }

    // ---- achievements ----

    public static AchievementPanel BuildAchievements(GameObject parent)
    {
        // This alert has no opening or closing clips; its close button calls PutAway directly. Its
        // rows are copies of one template, laid out by a grid inside a scrolling list.
        var (panel, root) = AlertPanelFactory.NewAlert<AchievementPanel>(parent, AchievementPanel.AlertName, DepthAchievements);
        panel._blur = AlertPanelFactory.Blur(root, DepthAchievements);
        var window = UIStyle.Child(root, "Window", new Vector3(0f, -30f, 0f));
        UIStyle.Panel(window, "Background", 820, 580, 0);
        Title(window, T("Achievements/Title", "Achievements"), 282f);
        var list = UIStyle.Child(window, "List", new Vector3(0f, -10f, 0f));
        var (clip, scroll) = ScrollList.Vertical(list, DepthAchievements + 1, 760f, 500f);
        // The view is 500 high, so its top is 250 above the centre. A row is 84 high, and the
        // first one, centred at 205, reaches up to 247, just inside. Cells are 96 apart, which
        // leaves 12 between rows and lets five of them, 480 in all, fit without scrolling.
        var gridGo = UIStyle.Child(list, "Grid", new Vector3(0f, 205f, 0f));
        var grid = gridGo.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellHeight = 96f;
        grid.cellWidth = 740f;
        panel.grid = grid;
        var templates = UIStyle.Child(root, "Templates");
        templates.SetActive(false);
        var row = UIStyle.Child(templates, "AchievementRow");
        var item = row.AddComponent<AchievementItem>();
        UIStyle.Sprite(row, "Background", UIStyle.SpritePanel, 720, 84, 1, UIStyle.Hex(0xFFF4D6)).gameObject.AddComponent<UIDragScrollView>();
        UIStyle.Sprite(row, "Trophy", UIStyle.SpriteStar, 56, 56, 2, UIStyle.Gold, UISprite.Type.Simple).transform.localPosition = new Vector3(-310f, 0f, 0f);
        item.description = UIStyle.Label(row, "Description", "", 28, 480, 70, 2, outlined: false);
        item.description.alignment = UILabel.Alignment.Left;
        item.description.transform.localPosition = new Vector3(-20f, 0f, 0f);
        // The percentage and the tick share one place at (290, 0), with the tick drawn above. Both
        // are left on in the template, so the row component has to show the one that applies.
        item.percent = UIStyle.Label(row, "Percent", "0%", 34, 120, 56, 2, outlined: false, color: UIStyle.DeepSky);
        item.percent.transform.localPosition = new Vector3(290f, 0f, 0f);
        item.tick = UIStyle.Sprite(row, "Tick", UIStyle.SpriteCheck, 56, 56, 3, UIStyle.GrassGreen, UISprite.Type.Simple);
        item.tick.transform.localPosition = new Vector3(290f, 0f, 0f);
        panel.rowTemplate = row;
        RewardLook.CloseButton(window, new Vector3(390f, 262f, 0f), panel.PutAway);

        // The toast hangs on the common parent and not on the alert's root, so it can appear while
        // the achievements panel is closed.
        var toast = UIStyle.Child(parent, "AchievementToast", new Vector3(0f, 250f, 0f));
        toast.AddComponent<UIPanel>().depth = DepthFlights + 2;
        var card = UIStyle.Sprite(toast, "Card", UIStyle.SpritePanel, 520, 90, 1, UIStyle.Hex(0xFFF4D6));
        UIStyle.Sprite(card.gameObject, "Trophy", UIStyle.SpriteStar, 54, 54, 2, UIStyle.Gold, UISprite.Type.Simple).transform.localPosition = new Vector3(-210f, 0f, 0f);
        var display = toast.AddComponent<AchivementDisplay>();
        display.message = UIStyle.Label(card.gameObject, "Message", "", 28, 400, 60, 2, outlined: false);
        display.message.transform.localPosition = new Vector3(30f, 0f, 0f);
        var tween = card.gameObject.AddComponent<TweenScale>();
        tween.from = Vector3.zero;
        tween.to = Vector3.one;
        tween.duration = 0.3f;
        // The card starts at scale zero with its tween disabled, so the toast is invisible until
        // the display starts the tween, which grows it to full size in 0.3. The zero scale set
        // below matches the tween's from value, so the first frame shows no jump.
        tween.enabled = false;
        card.transform.localScale = Vector3.zero;
        display.tween = tween;
        return panel;
    }
}
