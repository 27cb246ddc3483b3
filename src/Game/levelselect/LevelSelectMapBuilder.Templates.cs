/*
 * Builds the parts the map's plots and moving pieces are made from, and the interface on top of
 * it. Pads and signs combine solid primitives with a group of flat sprites, which Follow makes a
 * panel of its own. The builders fill in the fields of the components they add, such as
 * LevelButton or PackLockControl, so a new control has to be wired here. BuildVehicle comes before
 * BuildVehicleHelpers and BuildOverlay, which both need its vehicle. Tab and SlidePlayer depend on
 * each other through the child named Pivot.
 */
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

// The templates the plots build their pads from, the vehicle and the mascot, and the interface over the map.
public partial class LevelSelectMapBuilder
{
    /// <summary>
    /// Both tables are indexed by pack, in the order farm, ocean, airport: the light tone colours a
    /// pad's base and the dark one its rim. A pack beyond 2 would fail in PadTemplate until both
    /// tables have an entry for it.
    /// </summary>
    private static readonly int[] PackLight = { 0x8BD86A, 0x8FD8F5, 0xC9D3DD };
    private static readonly int[] PackDark = { 0x3E9E2A, 0x2E86DE, 0x6F7A86 };

    /// <summary>
    /// Gives a group of sprites its own panel and the follower that goes with it. The depths used
    /// here are 2 for a pad's picture, 3 for stars and signs and 4 for the rank lock, so groups
    /// that overlap keep a settled order. The templates pass a null anchor.
    /// </summary>
    private static MapOverlayFollower Follow(GameObject group, Transform? anchor, int depth)
    {
        group.AddComponent<UIPanel>().depth = depth;
        var f = group.AddComponent<MapOverlayFollower>();
        f.anchor = anchor;
        return f;
    }

    /// <summary>
    /// Makes one pad for the given pack's colours, with or without the blue egg counter; the name
    /// tells the two variants apart. The references set on the LevelButton are the way to its
    /// parts, so a part that is renamed or regrouped must still be assigned here.
    /// </summary>
    private static GameObject PadTemplate(GameObject templates, int pack, bool blueEggs)
    {
        var go = LevelSelectArt.Empty(templates, blueEggs ? "LevelChooserButton" : "LevelChooserButton_NoBlueEgg");
        var button = go.AddComponent<LevelButton>();
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.2f, 0f);
        // The box covers the full width of the rim and reaches from y -0.05 to 0.45. It is taller
        // than the pad itself, which ends at 0.18, so a tap slightly above the surface still hits.
        col.size = new Vector3(1.5f, 0.5f, 1.5f);
        // The three discs narrow from 1.5 to 1.32 to 1.02 while their tops rise from 0.08 to 0.15
        // to 0.18, so each lower one shows as a ring around the next.
        LevelSelectArt.Prim(go, "Rim", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.5f, 0.05f, 1.5f), PackDark[pack]);
        LevelSelectArt.Prim(go, "Base", PrimitiveType.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(1.32f, 0.07f, 1.32f), PackLight[pack]);
        LevelSelectArt.Prim(go, "Top", PrimitiveType.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(1.02f, 0.05f, 1.02f), 0xFFFDF6);

        var padUi = LevelSelectArt.Empty(go, "PadUI");
        Follow(padUi, null, 2);
        // The picture starts as the farm emblem whatever the pack is; the button gets the sprite
        // so that it can be changed per level.
        var picture = LevelSelectArt.Sprite(padUi, "Picture", LevelSelectArt.EmblemFarm, 64, 64, 3);
        button.levelImageSprite = picture;

        var score = LevelSelectArt.Empty(go, "ScoreContainer", new Vector3(0f, 0f, -0.95f));
        button.scoreContainer = score.transform;
        var starsUi = LevelSelectArt.Empty(score, "StarsUI");
        Follow(starsUi, null, 3);
        var row = UIStyle.Child(starsUi, "Stars");
        button.scoreSpriteParent = row;
        var stars = new GameObject[3];
        for (var s = 0; s < 3; s++)
        {
            // Places the stars at x -30, 0 and 30, with the middle one raised by 8 and larger, 36
            // against 30.
            var x = (s - 1) * 30f;
            var y = s == 1 ? 8f : 0f;
            var size = s == 1 ? 36 : 30;
            // The dark slot stays visible while the star of the same size and place, one depth
            // higher, starts hidden. Switching a star on therefore covers its slot, and an
            // unearned star shows as an empty one. The slots are outside the Stars row, so hiding
            // that row leaves them in view.
            var slot = UIStyle.Sprite(starsUi, "Slot" + s, UIStyle.SpriteStar, size, size, 3, new Color(0.25f, 0.18f, 0.35f, 0.45f), UISprite.Type.Simple);
            slot.transform.localPosition = new Vector3(x, y, 0f);
            var star = UIStyle.Sprite(row, "Star" + s, UIStyle.SpriteStar, size, size, 4, UIStyle.SunnyYellow, UISprite.Type.Simple);
            star.transform.localPosition = new Vector3(x, y, 0f);
            star.gameObject.SetActive(false);
            stars[s] = star.gameObject;
        }
        button.stars = stars;
        button.starParticleWithoutTrace = StarEffectLooks.PadStar(templates);
        // Without blue eggs the label and the tick are left unassigned on the button, so code that
        // uses them has to allow for a pad that has neither.
        if (blueEggs)
        {
            var egg = LevelSelectArt.Sprite(starsUi, "BlueEgg", LevelSelectArt.BlueEgg, 22, 28, 4);
            egg.transform.localPosition = new Vector3(62f, 2f, 0f);
            var label = UIStyle.Label(starsUi, "BlueEggCount", "3", 20, 30, 26, 5, true);
            label.transform.localPosition = new Vector3(84f, 2f, 0f);
            // The tick shares the count's position and starts hidden, since only one of the two is
            // meant to show at a time. Whoever shows the tick has to hide the label.
            var tick = UIStyle.Sprite(starsUi, "BlueEggTick", UIStyle.SpriteCheck, 24, 24, 5, UIStyle.GrassGreen, UISprite.Type.Simple);
            tick.transform.localPosition = new Vector3(84f, 2f, 0f);
            tick.gameObject.SetActive(false);
            button.blueEggLabel = label;
            button.blueEggCompleteTick = tick;
        }
        // An empty marker to the left of the pad and a little behind it, which gives the sign a
        // place without covering the pad's picture.
        button.lockedSignPostPosition = LevelSelectArt.Empty(go, "LockedSignPostPosition", new Vector3(-0.95f, 0f, 0.55f)).transform;
        // Friends whose furthest level is this pad's stand here (filled after a social login).
        button.socialFramesContainer = MapFriendsBuilder.BuildPadFrames(go);
        return go;
    }

    /// <summary>The animated sign's two turns as its level opens, fast at first and settling face on.</summary>
    public const string TwirlClip = "clip SignTwirl\nwrap Once\ntrack . localEulerAngles.y smooth\nkey 0 0\nkey 0.35 540\nkey 0.6 720";

    /// <summary>
    /// Makes a wooden or grey number sign, still or animated. The animated one is 0.55 higher, has
    /// the extra Twirl level and carries a SignPostHelper, so only that variant can be asked for
    /// the helper.
    /// </summary>
    private static GameObject SignTemplate(GameObject templates, string name, bool grey, bool animated)
    {
        var go = LevelSelectArt.Empty(templates, name);
        var lift = animated ? 0.55f : 0f;
        var wood = grey ? 0x9A9189 : 0xB9773E;
        // The animated sign turns as one piece (post, board and number) inside the sign the show moves.
        var body = animated ? LevelSelectArt.Empty(go, "Twirl") : go;
        LevelSelectArt.Prim(body, "Post", PrimitiveType.Cube, new Vector3(0f, 0.32f + lift, 0f), new Vector3(0.08f, 0.64f, 0.08f), 0x6B4424);
        LevelSelectArt.Prim(body, "Board", PrimitiveType.Cube, new Vector3(0f, 0.62f + lift, 0f), new Vector3(0.62f, 0.3f, 0.05f), wood);
        // The flat plank and number hang from a point at the board's centre, inside the turning
        // body. They share its height through lift, so a change to the board's height has to be
        // made here too.
        var point = LevelSelectArt.Empty(body, "BoardPoint", new Vector3(0f, 0.62f + lift, 0f));
        var ui = LevelSelectArt.Empty(point, "SignUI");
        Follow(ui, null, 3);
        var sprite = LevelSelectArt.Sprite(ui, "Plank", grey ? LevelSelectArt.WoodSignGrey : LevelSelectArt.WoodSign, 58, 36, 3);
        var label = UIStyle.Label(ui, "Number", "1", 24, 50, 30, 4, true, grey ? UIStyle.Hex(0xF2EEE8) : Color.white);
        label.effectColor = LevelSelectArt.Outline;
        label.transform.localPosition = new Vector3(0f, 1f, 0f);
        sprite.depth = 3;
        if (animated)
        {
            var helper = go.AddComponent<SignPostHelper>();
            // The field named levelIndex takes the label itself, not a number.
            helper.levelIndex = label;
            // The twirl is its default clip; the show moves the twirling part's parent, the whole sign, beside the pad.
            var twirl = body.AddComponent<Engine.Animation>();
            twirl.playAutomatically = false;
            // The clip turns the sign by 540 degrees in the first 0.35 seconds and by the
            // remaining 180 in the next 0.25. It ends at 720, two full turns, so the sign faces
            // the same way as at the start and the clip can be played again without a jump.
            var clip = AnimationClip.Parse(TwirlClip);
            twirl.AddClip(clip, clip.name);
            twirl.clip = clip;
        }
        return go;
    }

    private static GameObject RankLockTemplate(GameObject templates)
    {
        var go = LevelSelectArt.Empty(templates, "RankLock");
        // The whole lock is flat art, so the follower goes on the template itself and not on a
        // child group as with pads and signs. Both look builders below then fill the same object
        // and the same LevelRankLock.
        Follow(go, null, 4);
        var badge = go.AddComponent<LevelRankLock>();
        RankLockLook.Shield(badge, go, 105f, 44, 52, rankSize: 22, rankWidth: 36, rankHeight: 26, rankDepth: 6);
        RankLockLook.Bubbles(badge, go, 170f, 7, 22, showPlayerRank: true);
        return go;
    }

    /// <summary>What stands on a locked pad: a padlocked crate on land, a padlocked buoy on water.</summary>
    private static GameObject LockedBaseTemplate(GameObject templates, bool water)
    {
        var go = LevelSelectArt.Empty(templates, water ? "LockedBaseOcean" : "LockedBase");
        if (water)
        {
            LevelSelectArt.Prim(go, "Buoy", PrimitiveType.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.1f, 0.2f, 1.1f), 0xFFFFFF);
            // Slightly wider than the buoy, 1.13 against 1.1, so it shows as a band around it. The
            // crate's bands stand out in the same way, 1.04 against 1.0.
            LevelSelectArt.Prim(go, "Stripe", PrimitiveType.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(1.13f, 0.08f, 1.13f), 0xFF6B5B);
            LevelSelectArt.Prim(go, "Top", PrimitiveType.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.7f, 0.05f, 0.7f), 0x2E86DE);
        }
        else
        {
            LevelSelectArt.Prim(go, "Crate", PrimitiveType.Cube, new Vector3(0f, 0.27f, 0f), new Vector3(1.0f, 0.5f, 1.0f), 0xC98E4E);
            LevelSelectArt.Prim(go, "BandLow", PrimitiveType.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(1.04f, 0.08f, 1.04f), 0x8A5A2B);
            LevelSelectArt.Prim(go, "BandHigh", PrimitiveType.Cube, new Vector3(0f, 0.42f, 0f), new Vector3(1.04f, 0.08f, 1.04f), 0x8A5A2B);
        }
        // Both variants share this padlock. Its z of -0.56 puts it just in front of the crate's
        // face at -0.5 and its bands at -0.52; a wider crate would swallow it.
        LevelSelectArt.Prim(go, "LockBody", PrimitiveType.Cube, new Vector3(0.3f, 0.28f, -0.56f), new Vector3(0.24f, 0.2f, 0.06f), 0xFFC93C);
        // The disc is turned by 90 degrees about x to face the viewer, and its upper part rises
        // above the lock's body as the shackle.
        LevelSelectArt.Prim(go, "LockShackle", PrimitiveType.Cylinder, new Vector3(0.3f, 0.42f, -0.56f), new Vector3(0.16f, 0.05f, 0.16f), 0xAEB4C0, new Vector3(90f, 0f, 0f));
        return go;
    }

    /// <summary>The chicken mascot: a round white body, a red comb and wattle, an orange beak and feet.</summary>
    public static GameObject MascotTemplate(GameObject templates, string name)
    {
        // The origin is at the soles, so the mascot stands on whatever height it is placed at. Its
        // face looks towards -z, the side the beak and eyes are on.
        var go = LevelSelectArt.Empty(templates, name);
        LevelSelectArt.Prim(go, "Body", PrimitiveType.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.62f, 0.6f, 0.56f), 0xFFFDF6);
        LevelSelectArt.Prim(go, "WingL", PrimitiveType.Sphere, new Vector3(-0.3f, 0.42f, 0.02f), new Vector3(0.14f, 0.34f, 0.36f), 0xF3E9D6, new Vector3(0f, 0f, -15f));
        LevelSelectArt.Prim(go, "WingR", PrimitiveType.Sphere, new Vector3(0.3f, 0.42f, 0.02f), new Vector3(0.14f, 0.34f, 0.36f), 0xF3E9D6, new Vector3(0f, 0f, 15f));
        LevelSelectArt.Prim(go, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.86f, -0.06f), new Vector3(0.42f, 0.42f, 0.42f), 0xFFFDF6);
        LevelSelectArt.Prim(go, "Comb1", PrimitiveType.Sphere, new Vector3(0f, 1.1f, -0.1f), new Vector3(0.12f, 0.16f, 0.12f), 0xE5483C);
        LevelSelectArt.Prim(go, "Comb2", PrimitiveType.Sphere, new Vector3(0f, 1.08f, 0.02f), new Vector3(0.1f, 0.13f, 0.1f), 0xE5483C);
        // The turn of 45 degrees about x points an edge of the cube forward, which gives the beak
        // its wedge shape.
        LevelSelectArt.Prim(go, "Beak", PrimitiveType.Cube, new Vector3(0f, 0.84f, -0.3f), new Vector3(0.12f, 0.09f, 0.14f), 0xFFA41B, new Vector3(45f, 0f, 0f));
        LevelSelectArt.Prim(go, "Wattle", PrimitiveType.Sphere, new Vector3(0f, 0.74f, -0.26f), new Vector3(0.07f, 0.11f, 0.06f), 0xE5483C);
        LevelSelectArt.Prim(go, "EyeL", PrimitiveType.Sphere, new Vector3(-0.1f, 0.92f, -0.23f), new Vector3(0.06f, 0.07f, 0.04f), 0x2B1D3A);
        LevelSelectArt.Prim(go, "EyeR", PrimitiveType.Sphere, new Vector3(0.1f, 0.92f, -0.23f), new Vector3(0.06f, 0.07f, 0.04f), 0x2B1D3A);
        LevelSelectArt.Prim(go, "LegL", PrimitiveType.Cylinder, new Vector3(-0.12f, 0.08f, 0f), new Vector3(0.05f, 0.08f, 0.05f), 0xFFA41B);
        LevelSelectArt.Prim(go, "LegR", PrimitiveType.Cylinder, new Vector3(0.12f, 0.08f, 0f), new Vector3(0.05f, 0.08f, 0.05f), 0xFFA41B);
        LevelSelectArt.Prim(go, "FootL", PrimitiveType.Cube, new Vector3(-0.12f, 0.01f, -0.06f), new Vector3(0.12f, 0.02f, 0.16f), 0xFFA41B);
        LevelSelectArt.Prim(go, "FootR", PrimitiveType.Cube, new Vector3(0.12f, 0.01f, -0.06f), new Vector3(0.12f, 0.02f, 0.16f), 0xFFA41B);
        // The map's mascot wears the saved hat and glasses like every other model of it.
        Brindlehop.WardrobeModels.AddStandingDisplay(go);
        return go;
    }

    /// <summary>
    /// Builds three nested levels. The vehicle object travels over the board, the holder inside it
    /// later gets the depth scaler from BuildVehicleHelpers, and Root holds the model with its
    /// fixed scale of 0.8. Keeping that scale on Root stops it from sharing a transform with the
    /// scaler's object.
    /// </summary>
    private GameObject BuildVehicle(GameObject board, GameObject templates, Camera cam)
    {
        // Starts the vehicle at the first pad's position, raised by 0.1.
        var vehicleGo = LevelSelectArt.Empty(board, "MapVehicle", PlotLocal(0) + new Vector3(0f, 0.1f, 0f));
        var holder = LevelSelectArt.Empty(vehicleGo, "VehicleHolder", new Vector3(0f, 0.05f, 0f));
        var modelRoot = LevelSelectArt.Empty(holder, "Root");
        modelRoot.transform.localScale = Vector3.one * 0.8f;
        var controller = vehicleGo.AddComponent<VehicleMapController>();
        controller.InterfaceCamera = cam;
        controller.ScrollRoot = board.transform;
        controller.vehicleHolder = holder;
        var replacer = LevelSelectArt.Empty(gameObject, "VehicleReplacer").AddComponent<LevelSelectVehicleReplacer>();
        replacer.Root = modelRoot.transform;
        // Standing and seated mascots are built from the same model and differ only in name here,
        // but they are separate objects, so one can be altered without the other.
        replacer.standingVoduded = MascotTemplate(templates, "StandingVoduded");
        replacer.seatedVoduded = MascotTemplate(templates, "SeatedVoduded");
        return vehicleGo;
    }

    /// <summary>
    /// Creates the interface root and returns it, with the two controls the caller has to work with
    /// as out parameters. The vehicle must exist already, because the recenter control keeps a
    /// reference to it.
    /// </summary>
    private UIRoot BuildOverlay(GameObject root, GameObject vehicle, LevelSelectCameraController rig, out RecenterCamera recenter, out PackLockControl packLock)
    {
        var ui = UIRoot.Create("LevelSelectUI", 720, 1280);
        ui.transform.SetParent(root.transform, false);
        var uiGo = ui.gameObject;

        // The recenter tabs at the screen edges.
        var tabs = UIStyle.Child(uiGo, "RecenterTabs");
        recenter = tabs.AddComponent<RecenterCamera>();
        // The tabs sit under a child of the control's own object, so switching that child off
        // hides both while the component stays active.
        recenter.Root = UIStyle.Child(tabs, "Tabs");
        recenter.recenterLeftButton = Tab(recenter.Root, "RecenterLeft", left: true);
        recenter.recenterRightButton = Tab(recenter.Root, "RecenterRight", left: false);
        // SlidePlayer looks for the pivot inside the finished tab, so both tabs have to be built
        // first. They are hidden only after the animations are attached.
        recenter.LeftPivotAnimation = SlidePlayer(recenter.recenterLeftButton, recenter, left: true);
        recenter.RightPivotAnimation = SlidePlayer(recenter.recenterRightButton, recenter, left: false);
        recenter.recenterLeftButton.gameObject.SetActive(false);
        recenter.recenterRightButton.gameObject.SetActive(false);
        recenter.vechiclePosition = vehicle;
        // The bounds ride with the camera, at the edges of its view over the board.
        recenter.leftBound = LevelSelectArt.Empty(rig.gameObject, "RecenterLeftBound", new Vector3(-8f, 0f, 14f)).transform;
        recenter.rightBound = LevelSelectArt.Empty(rig.gameObject, "RecenterRightBound", new Vector3(8f, 0f, 14f)).transform;

        // The pack lock: a panel that offers the locked pack for gold eggs.
        var lockGo = UIStyle.Child(uiGo, "PackLock");
        // The control and its events live on the outer object and the visible panel is the child
        // PackLockRoot, so the panel can be moved or hidden without touching the components.
        packLock = lockGo.AddComponent<PackLockControl>();
        lockGo.AddComponent<PackLockAnimationEvents>();
        var panelRoot = UIStyle.Child(lockGo, "PackLockRoot", new Vector3(0f, 150f, 0f));
        // The panel has depth 20 and its contents 21 to 24: background, then art and text, then
        // the button on top.
        lockGo.AddComponent<UIPanel>().depth = 20;
        packLock.root = panelRoot.transform;
        var bg = UIStyle.Panel(panelRoot, "Background", 400, 200, 21);
        packLock.background = bg;
        var padlock = LevelSelectArt.Sprite(panelRoot, "Padlock", LevelSelectArt.Padlock, 58, 66, 23);
        padlock.transform.localPosition = new Vector3(-150f, 40f, 0f);
        var title = UIStyle.Label(panelRoot, "Chapter", "", 34, 280, 44, 23, false);
        title.transform.localPosition = new Vector3(20f, 50f, 0f);
        packLock.chapterlabel = title;
        var egg = UIStyle.Sprite(panelRoot, "GoldEgg", UIStyle.SpriteGoldEgg, 30, 38, 23, null, UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(-40f, -2f, 0f);
        var cost = UIStyle.Label(panelRoot, "Cost", "2000", 32, 140, 40, 23, false);
        cost.transform.localPosition = new Vector3(40f, -2f, 0f);
        packLock.costlabel = cost;
        // The caption is translated once, while the map is being built. The press goes straight to
        // the pack lock's BuyButtonPressed.
        var buy = UIStyle.Button(panelRoot, "BuyPackButton", Engine.Localization.LocalizationManager.GetTranslation("LevelSelect/UnlockPack"),
            UIStyle.ButtonColour.Green, 200, 62, 24, packLock.BuyButtonPressed, 28);
        buy.transform.localPosition = new Vector3(0f, -62f, 0f);
        return ui;
    }

    /// <summary>
    /// The tab's pivot slides in from beyond its screen edge, overshooting a little as it lands, and slides back out
    /// the same way, in the recenter's slide time.
    /// </summary>
    private static Animation SlidePlayer(UIButton tab, RecenterCamera recenter, bool left)
    {
        // Relies on the name Tab gives this child; renaming it there breaks the lookup here. The
        // animation is put on the pivot, so the art slides while the tab's own object with its hit
        // area stays in place.
        var pivot = tab.transform.Find("Pivot")!.gameObject;
        // Signed distance to the hidden place, negative for the left tab. Distance and time are
        // read once here, so changing them on the control later does not alter clips already
        // built.
        var away = (left ? -1f : 1f) * recenter.slideDistance;
        var time = recenter.slideTime;
        var side = left ? "Left" : "Right";
        var player = pivot.AddComponent<Animation>();
        player.playAutomatically = false;
        // The clip ending in _2 slides in and the other slides out. With a distance of 200, the
        // left tab comes in from -200, passes its place to 12 at 70% of the time and settles at 0.
        // Going out, it first moves to 12 at 30% and then leaves for -200.
        foreach (var (name, keys) in new[]
        {
            ($"LevelSelect_{side}Tab_2", new[] { (0f, away), (time * 0.7f, -away * 0.06f), (time, 0f) }),
            ($"LevelSelect_{side}Tab", new[] { (0f, 0f), (time * 0.3f, -away * 0.06f), (time, away) }),
        })
        {
            var clip = new AnimationClip(name) { wrapMode = WrapMode.Once, length = time };
            var curve = new AnimationCurve();
            foreach (var (t, v) in keys) curve.AddKey(t, v);
            clip.AddTrack("", ClipProperty.LocalPositionX, curve);
            player.AddClip(clip, name);
        }
        return player;
    }

    private static UIButton Tab(GameObject parent, string name, bool left)
    {
        var go = UIStyle.Child(parent, name, new Vector3(left ? -600f : 600f, -40f, 0f));
        var area = go.AddComponent<UIHitArea>();
        area.size = new Vector3(90f, 130f, 0f);
        var button = go.AddComponent<UIButton>();
        var pivot = UIStyle.Child(go, "Pivot");
        var sprite = LevelSelectArt.Sprite(pivot, "Arrow", LevelSelectArt.Tab, 84, 120, 30);
        // The picture is drawn for the right edge, so the left tab mirrors it. The egg icon is not
        // mirrored, only shifted by 14 towards the middle of the screen.
        if (left) sprite.flip = UISprite.Flip.Horizontally;
        var vehicleIcon = UIStyle.Sprite(pivot, "Egg", UIStyle.SpriteWhiteEgg, 22, 28, 31, null, UISprite.Type.Simple);
        vehicleIcon.transform.localPosition = new Vector3(left ? 14f : -14f, 34f, 0f);
        // Sends the button's press effects to the pivot, so they move the art and not the area
        // that takes the taps.
        button.tweenTarget = pivot;
        return button;
    }
}
