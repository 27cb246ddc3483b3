/*
 * Assembles the drawings gallery in code and returns its main pieces in a Parts object, with the
 * screen still switched off. Build runs the private builders in a fixed order, because later ones
 * read references that earlier ones store on the shared panel and in Parts: the picture view must
 * exist before the vehicle view is hung in it, and the display before the share photo. Builders
 * create objects and wire references and handlers; showing, paging and filling in pictures is left
 * to the components. The frame, stars, caption clips, vehicle view and display helpers are
 * internal so that other screens can use them.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;
using static Brindlehop.MenuLook;

namespace Brindlehop;

/// <summary>
/// Builds the drawings gallery's screen of the menu: a picture book on a sky with its chapter tabs and a shelf of
/// thumbnails, the picture view that opens over the page with the share tab beside it, the frozen display of the
/// vehicle and outfit of each picture (seen through a model view), and the share photo's stage that its camera
/// draws into the share picture. The display and the stage stand far from the menu's own set.
/// </summary>
public static class MyDrawingsBuilder
{
    /// <summary>
    /// With 12 thumbnails this makes three rows, counted from 0 to 2 in BuildShelf. The grid's
    /// width and height follow from these constants, but the shelf's clip region is a fixed 740 by
    /// 500 and must be checked when they change.
    /// </summary>
    public const int Columns = 4;
    public const int Thumbnails = 12;
    /// <summary>
    /// The base size from which BuildItem derives the others: the pressable square and the frame
    /// are 150 (12 more), the empty frame 146 and the picture 116.
    /// </summary>
    public const int ThumbSize = 138;
    /// <summary>
    /// Must stay above the 150 pixel frame, or neighbours overlap and compete for presses. 172
    /// leaves a gap of 22 across, and the 162 below leaves 12 between rows.
    /// </summary>
    public const int ThumbSpacingX = 172;
    public const int ThumbSpacingY = 162;
    /// <summary>
    /// The share picture is square, which the share camera relies on: its view is 10 units high, so
    /// it is also 10 wide, at 64 pixels to the unit.
    /// </summary>
    public const int ShareImageSize = 640;
    /// <summary>The page slides by offsets given in the book's own units; one unit is this many pixels.</summary>
    public const float PageUnit = 4f;

    /// <summary>
    /// Both positions are assigned as world positions after parenting, so moving the menu's root
    /// before the build does not move the stages. They lie 6000 units apart, far beyond the reach
    /// of either lamp, which matters because both stages use the same layer.
    /// </summary>
    public static readonly Vector3 DisplayPosition = new(-4000f, 0f, 0f);
    public static readonly Vector3 SharePhotoPosition = new(2000f, 0f, 0f);

    /// <summary>
    /// Filled step by step during Build, so a field is null until its step has run. BuildSharePhoto
    /// both writes here (camera and background) and reads Display from here.
    /// </summary>
    public sealed class Parts
    {
        public GameObject Screen = null!;
        public MyDrawingsScene Scene = null!;
        public MyDrawingsPanel Panel = null!;
        public ShareTabs Tabs = null!;
        public InstantiateVodudedAndHats Display = null!;
        public Camera ShareCamera = null!;
        public ShareBackground Background = null!;
    }

    /// <summary>
    /// With a null parent the screen becomes a root object. The caller has to switch the returned
    /// screen on, since nothing here does.
    /// </summary>
    public static Parts Build(Transform? parent)
    {
        // Registration comes first because the steps below ask for the Messages layer number,
        // wearable models and share textures while they build.
        WardrobeLayers.EnsureRegistered();
        WearableLooks.EnsureRegistered();
        ShareArt.EnsureRegistered();
        var parts = new Parts();
        var screen = new GameObject(MyDrawingsScene.ScreenName);
        // Switched off before any component is added, so the components below it do not come to
        // life while their references are still half filled.
        screen.SetActive(false);
        if (parent is not null) screen.transform.SetParent(parent, false);
        parts.Screen = screen;
        parts.Scene = screen.AddComponent<MyDrawingsScene>();

        var root = UIRoot.Create("MyDrawings UI", 720, 1280, withCamera: true);
        root.transform.SetParent(screen.transform, false);
        var cam = root.GetComponentInChildren<Camera>(true)!;
        // Drawn after cameras of lower depth, such as the share camera at -90. The solid clear is
        // what paints the sky: there is no sky sprite, so changing the clear flags would remove
        // it.
        cam.depth = 5f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Hex(0x8FD3FF);
        var go = root.gameObject;
        // Lowest step of the panel ladder that decides what covers what: page 1, shelf 2,
        // thumbnails 3, chapter tabs 4, share tab 5, picture view 6, title 7. A widget's own depth
        // only orders it inside its panel, so a new part needs the right panel before the right
        // depth.
        go.GetComponent<UIPanel>()!.depth = 1;

        // The sky with clouds and grass behind the book.
        var grass = UIStyle.Sprite(go, "Grass", UIStyle.SpriteWhite, 1400, 150, 1, UIStyle.Hex(0x7CCB4E));
        // Only a starting place. The anchor below then stretches the strip 20 pixels past both
        // sides and from 15 below the bottom edge to 135 above it, which keeps the height of 150.
        grass.transform.localPosition = new Vector3(0f, -300f, 0f);
        // From edge to edge of the window, whatever its shape: the book stands in the middle of the field.
        grass.SetAnchor(root.transform, 0f, -20, 0f, -15, 1f, 20, 0f, 135);
        // Each entry is x, y and width. The height is 0.63 of the width with the fraction cut off,
        // so a cloud 170 wide is 107 high (107.1).
        foreach (var (x, y, w) in new[] { (-520f, 270f, 200), (480f, 290f, 170), (-590f, -120f, 150), (570f, -160f, 190) })
        {
            var c = UIStyle.Sprite(go, "Cloud", UIStyle.SpriteCloud, w, (int)(w * 0.63f), 2, type: UISprite.Type.Simple);
            c.transform.localPosition = new Vector3(x, y, 0f);
        }

        // The book and its share tab shrink on narrow windows, clear of the side columns.
        var book = UIStyle.Child(WidthFitShrink.Wrap(go), "Book", new Vector3(0f, -10f, 0f));
        // A plain widget that draws nothing itself. It gives the book an alpha for the zoom clip's
        // fade to work on, next to the scale tracks on the same object.
        book.AddComponent<UIWidget>().SetDimensions(2, 2);
        parts.Scene._backgroundAnimation = ZoomOutClip(book);

        // The two sliding parts sit in a group scaled to the book's units: opening a picture slides the shelf 38 units
        // (152 pixels) to the left and the share tab in from 38 units to the right, and closing it slides both back.
        var slide = UIStyle.Child(book, "Slide");
        slide.transform.localScale = new Vector3(PageUnit, PageUnit, 1f);
        var mainPanel = UIStyle.Child(slide, "MainPanel");
        // The inverse scale cancels the group's, so content inside is laid out in plain pixels
        // while this object's own position still counts in book units. The two scales must stay
        // reciprocal: changing only one would resize the whole page.
        mainPanel.transform.localScale = new Vector3(1f / PageUnit, 1f / PageUnit, 1f);
        // Starts in the slid-out place. Its card sits 425 pixels further right, so it is centred
        // at 152 + 425 = 577 now and at 425 once the tab has slid to zero, where the 180 wide card
        // spans 335 to 515.
        var shareTab = UIStyle.Child(slide, "ShareTab", new Vector3(38f, 0f, 0f));
        shareTab.transform.localScale = new Vector3(1f / PageUnit, 1f / PageUnit, 1f);

        var panelGo = UIStyle.Child(mainPanel, "MyDrawingsPanel");
        var panel = panelGo.AddComponent<MyDrawingsPanel>();
        // Kept off until its fields are filled, and switched on again at the end of Build. It
        // still does not run then, because the screen above it is off.
        panelGo.SetActive(false);
        parts.Panel = panel;
        panel._uiCamera = cam;
        panel.mainPanel = mainPanel;
        panel.shareTab = shareTab;
        panel.speedFlagTexture = ShareArt.SpeedFlagTexture();
        panel._pageAnimation = PageClips(panelGo);

        BuildPage(panelGo);
        BuildTabs(panelGo, panel);
        BuildShelf(panelGo, panel);
        // Has to come before the vehicle view below, which is parented to the MyPictures object
        // created here.
        BuildPictureView(panelGo, panel);

        // Has to come before BuildShareTab, because BuildSharePhoto stores the root for share
        // copies on this display and would fail on a null one.
        parts.Display = BuildDisplay(screen, out var displayRoot);
        panel.vodudedAndHatsScript = parts.Display;
        // Below the blue-egg count, so the mascot on the vehicle stays clear of its icon.
        VehicleView(panel.MyPictures!, displayRoot, 380, 250, new Vector3(250f, -160f, 0f));

        parts.Tabs = BuildShareTab(shareTab, panel, screen, parts);
        // The page now counts as switched on, so it wakes together with the screen when the caller
        // shows that.
        panelGo.SetActive(true);
        return parts;
    }

    // ---- the book page and its tabs ----

    private static void BuildPage(GameObject page)
    {
        // The cover is 40 wider and higher than the paper and sits 6 lower, so its rim shows 20
        // pixels at the sides, 14 above and 26 below. Depths 3, 4 and 5 stack cover, paper and
        // spine.
        var cover = UIStyle.Sprite(page, "Cover", UIStyle.SpritePanel, 1060, 620, 3, UIStyle.Hex(0xB5653A));
        cover.transform.localPosition = new Vector3(0f, -6f, 0f);
        var paper = UIStyle.Sprite(page, "Paper", UIStyle.SpritePanel, 1020, 580, 4, UIStyle.Hex(0xFFF6DE));
        paper.transform.localPosition = new Vector3(0f, 0f, 0f);
        // Divides the tabs from the shelf: the tab buttons end at x -330 (-420 plus half of 180),
        // and the shelf's clip region begins at -280 (90 minus half of 740).
        var spine = UIStyle.Sprite(page, "Spine", UIStyle.SpriteWhite, 6, 560, 5, UIStyle.Hex(0xE8D6AE));
        spine.transform.localPosition = new Vector3(-330f, 0f, 0f);
        var header = UIStyle.Sprite(page, "Header", UIStyle.SpriteHeader, 420, 90, 12);
        header.transform.localPosition = new Vector3(150f, 300f, 0f);
        // Over the picture view too, whose paper would otherwise cut the title's lower edge.
        header.gameObject.AddComponent<UIPanel>().depth = 7;
        Label(header.gameObject, "Title", T("Drawings/Title", "My Drawings"), 48, 380, 70, 14, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
    }

    /// <summary>
    /// Builds the three chapter tabs. The handlers, colours, fallback names, highlights and
    /// LevelPacks values are matched by position alone, so reordering one list without the others
    /// gives a tab the wrong name, colour or chapter.
    /// </summary>
    private static void BuildTabs(GameObject page, MyDrawingsPanel panel)
    {
        // The tabs scroll inside a holder of their own, which the view's reset puts back at its origin.
        var holder = UIStyle.Child(page, "ChaptersHolder", new Vector3(-420f, 110f, 0f));
        var chapters = UIStyle.Child(holder, "Chapters");
        chapters.AddComponent<UIPanel>().depth = 4;
        var view = chapters.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        view.restrictWithinPanel = false;
        panel.chaptersScrollView = view;
        var packs = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        var actions = new Action[] { panel.ShowFarm, panel.ShowOcean, panel.ShowAirport };
        var colours = new[] { UIStyle.ButtonColour.Green, UIStyle.ButtonColour.Blue, UIStyle.ButtonColour.Purple };
        var fallback = new[] { "Farm", "Ocean", "Airport" };
        var active = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            // The fallback is used when there is no level store, no such pack, or a null display
            // name. An empty display name is kept as it is.
            var name = packs?.GetPackInf((LevelPacks)i)?.displayName ?? fallback[i];
            var glow = UIStyle.Sprite(chapters, "Highlight" + (i + 1), UIStyle.SpritePanel, 210, 104, 6, UIStyle.SunnyYellow);
            // Rows are 120 apart, at 60, -60 and -180 inside the holder. The highlight lies under
            // its button (depth 6 against 8) and is 30 wider and 20 higher, so it shows as a rim
            // of 15 and 10 pixels.
            glow.transform.localPosition = new Vector3(0f, 60f - i * 120f, 0f);
            active[i] = glow.gameObject;
            var b = Button(chapters, "Chapter " + (i + 1) + " Button", T("Packs/" + name, name), colours[i], 180, 84, 8, actions[i], new Vector3(0f, 60f - i * 120f, 0f), 32);
            // The chapter's sound plays when its tab shows, named by the button it sits on.
            UIStyle.Child(b.gameObject, "Sound").AddComponent<PlayChapterButtonSounds>();
        }
        // Index i is the highlight of chapter i. None is hidden here, so choosing the one that
        // shows is up to the panel.
        panel._buttonActive = active;
    }

    /// <summary>
    /// Builds two nested panels: an outer one for the notice and the folds, and an inner one that
    /// clips and scrolls the thumbnails. The notice and folds stay outside the scrolled object, so
    /// they hold still while the items move.
    /// </summary>
    private static void BuildShelf(GameObject page, MyDrawingsPanel panel)
    {
        var shelf = UIStyle.Child(page, "Shelf", new Vector3(90f, -20f, 0f));
        var shelfPanel = shelf.AddComponent<UIPanel>();
        shelfPanel.depth = 2;
        panel._drawingSelectPanel = shelfPanel;
        var scrollGo = UIStyle.Child(shelf, "Scroll");
        var clip = scrollGo.AddComponent<UIPanel>();
        clip.depth = 3;
        clip.clipping = UIClipping.SoftClip;
        // Centre x and y, then width and height. The grid reaches 333 to either side, 235 up and
        // 239 down, so the three rows fit inside the 740 by 500 without scrolling.
        clip.baseClipRegion = new Vector4(0f, 0f, 740f, 500f);
        var scroll = scrollGo.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.restrictWithinPanel = false;
        panel.scrollview = scroll;
        var items = UIStyle.Child(scrollGo, "Items");
        panel.myDrawingsItemsRoot = items;
        panel.tableObj = items.transform;
        panel.myDrawingsItemsRootPositions = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f) };
        for (var k = 0; k < Thumbnails; k++)
        {
            // Fills row by row from the top left, with the columns centred on zero. For k = 5 the
            // column is 1 and the row 1, giving x = (1 - 1.5) * 172 = -86 and y = 160 - 162 = -2.
            var col = k % Columns;
            var row = k / Columns;
            var pos = new Vector3((col - (Columns - 1) / 2f) * ThumbSpacingX, 160f - row * ThumbSpacingY, 0f);
            BuildItem(items, panel, k, pos);
        }
        var soon = Label(shelf, "ComingSoon", T("Drawings/ComingSoon", "More pictures are on their way!"), 40, 600, 120, 20, outlined: true);
        panel._chapterComingSoon = soon.gameObject;
        // Starts hidden; the panel holds the reference with which to show it.
        soon.gameObject.SetActive(false);
        var top = UIStyle.Sprite(shelf, "TopFold", UIStyle.SpriteWhite, 740, 24, 40, UIStyle.Hex(0xE8D6AE, 0.45f));
        top.transform.localPosition = new Vector3(0f, 250f, 0f);
        top.alpha = 0f;
        var bottom = UIStyle.Sprite(shelf, "BottomFold", UIStyle.SpriteWhite, 740, 24, 40, UIStyle.Hex(0xE8D6AE, 0.45f));
        bottom.transform.localPosition = new Vector3(0f, -250f, 0f);
        bottom.alpha = 0f;
        panel.topFold = top;
        panel.bottomFold = bottom;
        // These flags must agree with the zero alpha given to both folds above, otherwise the
        // panel would start from a wrong idea of what is visible.
        panel.isTopFoldVisible = false;
        panel.isBottomFoldVisible = false;
    }

    /// <summary>
    /// Builds one thumbnail with its locked and unlocked looks in the same spot and both switched
    /// on. MyDrawingsItem and DrawingButton receive references to the same objects, so a change to
    /// the layout has to suit both.
    /// </summary>
    private static void BuildItem(GameObject parent, MyDrawingsPanel panel, int k, Vector3 pos)
    {
        var go = UIStyle.Child(parent, "Drawing" + (k + 1), pos);
        var hitWidget = go.AddComponent<UIWidget>();
        // The hit area added further down takes its size from this widget, so this sets how large
        // a square answers presses, whichever frame is showing.
        hitWidget.SetDimensions(ThumbSize + 12, ThumbSize + 12);
        hitWidget.depth = 10;
        var item = go.AddComponent<MyDrawingsItem>();
        var off = UIStyle.Sprite(go, "EmptyFrame", UIStyle.SpritePanel, ThumbSize + 8, ThumbSize + 8, 10, UIStyle.Hex(0xEADFC6));
        var q = Label(off.gameObject, "Question", "?", 60, 80, 80, 11, outlined: false, UIStyle.Hex(0xC9B894));
        q.transform.localPosition = new Vector3(0f, 6f, 0f);
        var on = UIStyle.Sprite(go, "Frame", UIStyle.SpritePanel, ThumbSize + 12, ThumbSize + 12, 10, Color.white);
        // A child of the item and not of the frame, so switching the frame off does not by itself
        // hide the picture.
        var tex = UITools.AddChild<UITexture>(go);
        tex.name = "Picture";
        // Square pictures inside the frame's rounded corners: the corners would otherwise poke out of it.
        tex.SetDimensions(ThumbSize - 22, ThumbSize - 22);
        tex.depth = 12;
        var badge = UIStyle.Sprite(go, "NumberBadge", UIStyle.SpriteCircle, 40, 40, 14, UIStyle.Coral);
        // Comes to (-61, 61), the upper left corner. The badge is 40 wide and the frame ends at
        // 75, so it hangs 6 pixels over the edge.
        badge.transform.localPosition = new Vector3(-(ThumbSize / 2f) + 8f, (ThumbSize / 2f) - 8f, 0f);
        // Shown counting from 1, while the index used for opening a picture counts from 0.
        UIStyle.Label(badge.gameObject, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24, 36, 30, 15, true);
        item.onSprite = on;
        item.offSprite = off;
        item.picture = tex;
        var hit = UIHitArea.AddTo(go);
        hit.fitToWidget = true;
        item._collider = hit;
        var button = go.AddComponent<UIButton>();
        // Only the white frame takes the pressed tint; the picture is its sibling and keeps its
        // colours. Hover is white as well, so hovering changes nothing.
        button.tweenTarget = on.gameObject;
        button.hover = Color.white;
        button.pressed = new Color(0.9f, 0.9f, 0.9f, 1f);
        // The thumbnail's press names its place on the shelf; the shelf opens the picture of the item there.
        var thumb = go.AddComponent<DrawingButton>();
        thumb._button = button;
        thumb._lockedIcon = off.gameObject;
        thumb._unlockedObject = on.gameObject;
        thumb._levelIcon = badge.gameObject;
        thumb.buttonTexture = tex;
        // This index comes back through onClick, so the first thumbnail, numbered 1, reports 0.
        thumb.drawingIndex = k;
        // Not bound to the button: the interface tells the pressed object's components of the click itself.
        thumb.onClick = index => OpenPictureAt(panel, index);
    }

    /// <summary>
    /// Turns a shelf position into the item to open. The panel's array is read at the moment of the
    /// press, not while building, so it finds whatever items the panel holds by then; a position
    /// outside the array is ignored.
    /// </summary>
    private static void OpenPictureAt(MyDrawingsPanel panel, int index)
    {
        if (index >= 0 && index < panel.myDrawingsItems.Length) panel.MyPicturesPressed(panel.myDrawingsItems[index]);
    }

    // ---- the picture view ----

    private static void BuildPictureView(GameObject page, MyDrawingsPanel panel)
    {
        var view = UIStyle.Child(page, "MyPictures");
        panel.MyPictures = view;
        var viewPanel = view.AddComponent<UIPanel>();
        viewPanel.depth = 6;
        // The same size as the book's paper, so it covers the page completely. Its hit area takes
        // presses that miss the buttons, which would otherwise reach the thumbnails underneath.
        var paper = UIStyle.Sprite(view, "Paper", UIStyle.SpritePanel, 1020, 580, 1, UIStyle.Hex(0xFFF6DE));
        UIHitArea.AddTo(paper.gameObject).fitToWidget = true;
        var (perfect, picture) = PictureFrame(view, 420, 380, new Vector3(-220f, 10f, 0f));
        panel.picture = picture;
        panel.perfectpicture = perfect;

        var caption = Label(view, "NameLabel", T("Drawings/ByYou", "by you"), 30, 360, 44, 8, outlined: false);
        caption.transform.localPosition = new Vector3(-220f, -236f, 0f);
        panel.nameLabel = caption;
        // The clips act on the object that carries them, so they must sit on the caption label
        // itself.
        panel.playerNameAnimation = CaptionClips(caption.gameObject);

        var name = Label(view, "LevelName", "", 44, 460, 64, 8, outlined: true);
        name.transform.localPosition = new Vector3(250f, 230f, 0f);
        panel.levelName = name;
        var number = Label(view, "LevelNumber", "", 30, 360, 44, 8, outlined: false);
        number.transform.localPosition = new Vector3(250f, 180f, 0f);
        panel.levelNumber = number;
        var score = Label(view, "Score", "0", 40, 300, 56, 8, outlined: false, UIStyle.Hex(0xE07A00));
        score.transform.localPosition = new Vector3(250f, 128f, 0f);
        panel.scorelabel = score;
        panel.stars = Stars(view, new Vector3(250f, 70f, 0f), 60, 8);

        var egg = UIStyle.Sprite(view, "BlueEgg", UIStyle.SpriteWhiteEgg, 44, 56, 8, UIStyle.Hex(0x5FB8FF), UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(200f, 12f, 0f);
        var eggs = Label(view, "BlueEggs", "0", 34, 80, 48, 8, outlined: false);
        eggs.transform.localPosition = new Vector3(262f, 12f, 0f);
        panel.blueeggLabel = eggs;
        var tick = UIStyle.Sprite(view, "Tick", UIStyle.SpriteCheck, 48, 48, 9, UIStyle.GrassGreen, UISprite.Type.Simple);
        // Exactly where the egg count stands, so the two would be drawn over each other if both
        // showed. Neither is hidden here; the panel holds both.
        tick.transform.localPosition = new Vector3(262f, 12f, 0f);
        panel.tickMark = tick.gameObject;

        var morph = Button(view, "MorphButton", "", UIStyle.ButtonColour.Yellow, 230, 70, 12, panel.MorphButtonPressed, new Vector3(-220f, -290f, 0f), 26);
        // The button's own text is empty and these two labels take turns on it. State 0 offers the
        // level's image and is the one showing at first, which matches the player's picture lying
        // on top in the frame.
        var toLevel = Label(morph.gameObject, "ShowLevel", T("Drawings/ShowLevel", "See the level"), 26, 210, 50, 14, outlined: true);
        var toMine = Label(morph.gameObject, "ShowMine", T("Drawings/ShowMine", "See my drawing"), 26, 210, 50, 14, outlined: true);
        toMine.gameObject.SetActive(false);
        panel.morphButtonStates = new GameObject?[] { toLevel.gameObject, toMine.gameObject };

        // The order matters to whoever indexes it: 0 is next, 1 is back. The arrows are centred 10
        // pixels inside the picture frame's right and left edges, at -10 and -430.
        panel.ArrowButtons = new UIButton?[]
        {
            Arrow(view, "NextArrow", new Vector3(-20f, 10f, 0f), false, panel.NextArrowPressed),
            Arrow(view, "BackArrow", new Vector3(-420f, 10f, 0f), true, panel.BackArrowPressed),
        };
        // Hidden until a picture is opened. The vehicle view is added to it later in Build, while
        // it is off.
        view.SetActive(false);
    }

    private static UIButton Arrow(GameObject parent, string name, Vector3 pos, bool left, Action onClick)
    {
        var go = UIStyle.Child(parent, name, pos);
        var w = go.AddComponent<UIWidget>();
        w.SetDimensions(70, 90);
        w.depth = 14;
        var image = UIStyle.Sprite(go, "Image", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 70, 90, 14);
        UIStyle.Label(image.gameObject, "Glyph", left ? "<" : ">", 48, 60, 70, 16, true).transform.localPosition = new Vector3(0f, 4f, 0f);
        UIHitArea.AddTo(go).fitToWidget = true;
        var b = go.AddComponent<UIButton>();
        // The tint goes to the image child, while the press is caught by the hit area on the outer
        // object, which is sized by the 70 by 90 widget.
        b.tweenTarget = image.gameObject;
        b.hover = Color.white;
        EventDelegate.Add(b.onClick, onClick);
        return b;
    }

    /// <summary>Three star slots in an arc, the middle one raised, each holding its yellow star.</summary>
    internal static GameObject?[] Stars(GameObject parent, Vector3 centre, int size, int depth)
    {
        // Only the yellow stars are returned. The pale slots stay, so hiding a star leaves its
        // empty place visible.
        var result = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var back = UIStyle.Sprite(parent, "StarSlot" + (i + 1), UIStyle.SpriteStar, size, size, depth, UIStyle.Hex(0xE3D5B5), UISprite.Type.Simple);
            // Neighbours stand size + 8 apart: with size 60 around x = 250 they fall at 182, 250
            // and 318. The middle one is raised by 10 whatever the size.
            back.transform.localPosition = centre + new Vector3((i - 1) * (size + 8), i == 1 ? 10f : 0f, 0f);
            var star = UIStyle.Sprite(back.gameObject, "Star", UIStyle.SpriteStar, size, size, depth + 1, UIStyle.SunnyYellow, UISprite.Type.Simple);
            result[i] = star.gameObject;
        }
        return result;
    }

    // ---- the share tab and the share photo ----

    private static ShareTabs BuildShareTab(GameObject shareTab, MyDrawingsPanel panel, GameObject screen, Parts parts)
    {
        var tabPanel = shareTab.AddComponent<UIPanel>();
        tabPanel.depth = 5;
        // Narrow enough to stand between the book's edge and the shop and daily buttons down the right side.
        var tabs = UIStyle.Child(shareTab, "Tabs", new Vector3(425f, 0f, 0f));
        var tabsWidget = tabs.AddComponent<UIWidget>();
        tabsWidget.SetDimensions(2, 2);
        panel.tabsWidget = tabsWidget;
        UIStyle.Panel(tabs, "Card", 180, 560, 2);
        var share = UIStyle.Child(tabs, "SharePreview", new Vector3(0f, 170f, 0f));
        var frame = UIStyle.Sprite(share, "Frame", UIStyle.SpritePanel, 150, 150, 6, Color.white);
        var sharepicture = UITools.AddChild<UITexture>(frame.gameObject);
        sharepicture.name = "SharePicture";
        sharepicture.SetDimensions(132, 132);
        sharepicture.depth = 7;
        // This and the small stars must be set before BuildSharePhoto runs, because the polaroid's
        // mirror takes both from the panel.
        panel.sharepicture = sharepicture;
        panel.sharestars = Stars(share, new Vector3(0f, -112f, 0f), 34, 8);

        var st = tabs.AddComponent<ShareTabs>();
        st.myDrawingsPanel = panel;
        st.picture = sharepicture;
        var entries = new (string name, string text, UIStyle.ButtonColour colour, Action act)[]
        {
            ("NativeShareTab", T("Drawings/Share", "Share"), UIStyle.ButtonColour.Green, st.NativeTabPressed),
            ("FacebookTab", "Facebook", UIStyle.ButtonColour.Blue, st.FacebookTabPressed),
            ("TwitterTab", "Twitter", UIStyle.ButtonColour.Purple, st.TwitterTabPressed),
        };
        // Places the tabs at 10, -74 and -158, leaving 14 pixels between buttons 70 high. The
        // download tab's fixed -242 is the next step of 84, so adding an entry here would land on
        // it.
        for (var i = 0; i < entries.Length; i++)
            Button(tabs, entries[i].name, entries[i].text, entries[i].colour, 146, 70, 10, entries[i].act, new Vector3(0f, 10f - i * 84f, 0f), 28);
        // The download tab is only offered where the setting switches it on.
        if (SimpleSettings.SimpleSettingsController.GetSettingsBool("ShareButton", "general", false))
            Button(tabs, "DownloadTab", T("Drawings/Download", "Save"), UIStyle.ButtonColour.Yellow, 146, 70, 10, st.DownloadTabPressed, new Vector3(0f, -242f, 0f), 28);

        BuildSharePhoto(screen, st, panel, parts);
        return st;
    }

    /// <summary>
    /// Builds the stage for the share picture: a camera drawing into a texture, a background, the
    /// polaroid and the place for the vehicle's copy. Needs the display in Parts and the small
    /// picture and stars on the panel.
    /// </summary>
    private static void BuildSharePhoto(GameObject screen, ShareTabs tabs, MyDrawingsPanel panel, Parts parts)
    {
        var layer = WardrobeLayers.Messages;
        var stage = new GameObject("SharePhoto");
        stage.transform.SetParent(screen.transform, false);
        stage.transform.position = SharePhotoPosition;
        stage.layer = layer;

        var camGo = new GameObject("ShareCamera");
        camGo.transform.SetParent(stage.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the height of the view, so 10 units are visible. The background quad of 10.2
        // reaches 0.1 past each edge, so no strip of the clear colour shows.
        cam.orthographicSize = 5f;
        // Sees this one layer only, so anything added to the stage must be in it to appear in the
        // picture.
        cam.cullingMask = 1 << layer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Cream;
        cam.depth = -90f;
        // Switched off so that it does not draw on its own every frame. ShareTabs receives both
        // the camera and its texture below.
        cam.enabled = false;
        var top = new GameObject("TopPoint");
        top.transform.SetParent(stage.transform, false);
        // Marks the top edge of the camera's view, at the same 5 units as its orthographic size;
        // change the two together.
        top.transform.localPosition = new Vector3(0f, 5f, 0f);
        camGo.AddComponent<shareOrtho>().toppoint = top.transform;
        var rt = new RenderTexture(ShareImageSize, ShareImageSize, 24) { name = "ShareImage" };
        cam.targetTexture = rt;
        tabs.myRenderTexture = rt;
        tabs.shareCamera = cam;
        parts.ShareCamera = cam;

        var bg = Quad(stage, "Background", new Vector3(0f, 0f, 6f), new Vector2(10.2f, 10.2f), Color.white);
        var sb = bg.AddComponent<ShareBackground>();
        tabs.sb = sb;
        parts.Background = sb;

        // The drawing as a polaroid, tilted a little, with its stars under it.
        var card = new GameObject("Polaroid");
        card.transform.SetParent(stage.transform, false);
        card.transform.localPosition = new Vector3(-1.3f, 0.35f, 4f);
        card.transform.localRotation = Quaternion.Euler(0f, 0f, 4f);
        // The camera looks along positive z, so a smaller z is nearer. Shadow 0.3, card 0.2, star
        // slots 0.1, stars 0.05 and drawing 0 keep the flat pieces in order without sharing a
        // plane.
        Quad(card, "Shadow", new Vector3(0.12f, -0.14f, 0.3f), new Vector2(6.1f, 7.3f), new Color(0.2f, 0.1f, 0.3f, 1f));
        Quad(card, "Card", new Vector3(0f, 0f, 0.2f), new Vector2(6.1f, 7.3f), UIStyle.EggWhite);
        // Leaves 0.35 of card at the sides, 0.5 above and 1.4 below, and the star row at -2.95
        // fits into that lower strip.
        var drawing = Quad(card, "Drawing", new Vector3(0f, 0.45f, 0f), new Vector2(5.4f, 5.4f), Color.white);
        var starTex = ShareArt.StarTexture();
        var starQuads = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = Quad(card, "StarSlot" + (i + 1), new Vector3((i - 1) * 1.1f, -2.95f, 0.1f), new Vector2(0.95f, 0.95f), UIStyle.Hex(0xE3D5B5));
            slot.GetComponent<MeshRenderer>()!.material!.mainTexture = starTex;
            var star = Quad(card, "Star" + (i + 1), new Vector3((i - 1) * 1.1f, -2.95f, 0.05f), new Vector2(0.95f, 0.95f), UIStyle.SunnyYellow);
            star.GetComponent<MeshRenderer>()!.material!.mainTexture = starTex;
            starQuads[i] = star;
        }
        // Links the polaroid to the small preview in the share tab. Both star arrays run from left
        // to right, so index i means the same star in each.
        var mirror = card.AddComponent<ShareTabMirror>();
        mirror.source = panel.sharepicture;
        mirror.sourceStars = panel.sharestars;
        mirror.drawing = drawing.GetComponent<MeshRenderer>();
        mirror.stars = starQuads;

        // The vehicle, mascot and egg of the picture, copied here by the display.
        var photoRoot = new GameObject("SharePhotoObjectRoot");
        photoRoot.transform.SetParent(stage.transform, false);
        // Placement, turn and size of the copy are set here, because CopyModel resets the copy's
        // own local position, rotation and scale beneath this root.
        photoRoot.transform.localPosition = new Vector3(2.9f, -3.1f, 2f);
        photoRoot.transform.localRotation = Quaternion.Euler(8f, -20f, 0f);
        photoRoot.transform.localScale = Vector3.one * 1.7f;
        // CopyModel reads this object's layer and gives it to every copy; with another layer the
        // share camera would not see the vehicle.
        photoRoot.layer = layer;
        parts.Display.sharePhotoObjectRoot = photoRoot.transform;
        // The stage needs a lamp of its own, because CopyModel switches off the first light it
        // finds in the copy, and the display's lamp is too far away.
        Lamp(stage, new Vector3(3f, 1f, -5f), 14f);
        // Runs last, since it reaches only objects that already exist. Copies made later get their
        // layer from CopyModel.
        WardrobeLayers.SetLayerRecursively(stage, layer);
    }

    /// <summary>A soft white lamp that lights only the gallery's own models.</summary>
    private static void Lamp(GameObject parent, Vector3 pos, float range)
    {
        var go = new GameObject("Lamp");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = range;
        light.intensity = 1.1f;
        light.color = Color.white;
        light.cullingMask = 1 << WardrobeLayers.Messages;
    }

    private static GameObject Quad(GameObject parent, string name, Vector3 pos, Vector2 size, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        // The quad mesh is one unit wide and high, so the scale is directly its size in stage
        // units.
        go.transform.localScale = new Vector3(size.x, size.y, 1f);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        var mr = go.AddComponent<MeshRenderer>();
        // Every quad gets its own material, so setting a texture or colour on one, such as a star,
        // leaves the others alone. The mesh, in contrast, is shared and must not be altered.
        mr.sharedMaterial = new Material(Shader.TransparentShader) { name = name, color = colour };
        mr.castShadows = false;
        return go;
    }

    // ---- the display of the vehicle and outfit ----

    /// <summary>The interface's window onto the display: the vehicle, mascot and egg seen from the front and above.</summary>
    internal static UIModelView VehicleView(GameObject parent, GameObject displayRoot, int width, int height, Vector3 position)
    {
        var view = UITools.AddChild<UIModelView>(parent);
        view.name = "VehicleView";
        view.SetDimensions(width, height);
        // Above the picture view's other widgets, whose depths end at 16.
        view.depth = 30;
        view.transform.localPosition = position;
        // The parent only decides where the image appears. The model itself stays at its distant
        // place and is seen through the Messages layer, so it must keep that layer.
        view.model = displayRoot;
        view.modelLayer = WardrobeLayers.Messages;
        view.cameraOffset = new Vector3(1.6f, 1.5f, -4.4f);
        view.fieldOfView = 30f;
        return view;
    }

    /// <summary>
    /// Builds the rig with the display script and, beneath it, the group that holds the vehicle's
    /// place, the egg and a lamp. The script stays outside the group because CopyModel duplicates
    /// the group, and a copied script would come along with it.
    /// </summary>
    internal static InstantiateVodudedAndHats BuildDisplay(GameObject screen, out GameObject displayRoot)
    {
        var rig = new GameObject("VodudedAndHats");
        rig.transform.SetParent(screen.transform, false);
        rig.transform.position = DisplayPosition;
        var display = rig.AddComponent<InstantiateVodudedAndHats>();
        // Vehicles and wearables are loaded later, after the layer pass below, and the display
        // puts them in the layer this flag selects. Without it they would land in Default, outside
        // the view and the lamp.
        display.useMessagesLayer = true;
        displayRoot = new GameObject("VodudedAndEgg");
        displayRoot.transform.SetParent(rig.transform, false);
        var hint = new GameObject("ModelHint");
        hint.transform.SetParent(displayRoot.transform, false);
        // The display's Start remembers this y of 0 as the resting height, and a vehicle's own
        // offset is added to that each time one is built.
        hint.transform.localPosition = new Vector3(-0.35f, 0f, 0f);
        hint.transform.localRotation = Quaternion.Euler(0f, 150f, 0f);
        display.modelHintTransform = hint.transform;
        var egg = WardrobeModels.Egg(displayRoot.transform, "Egg", new Vector3(1.05f, 0f, -0.2f), 0.7f);
        egg.transform.localRotation = Quaternion.Euler(0f, 200f, 0f);
        display.eggHatRoot = WardrobeModels.EggPoint(egg).gameObject;
        display.vodudedAndEggOriginalRoot = displayRoot;
        // Part of the copied group, so each share copy brings this lamp along and CopyModel has to
        // deal with it.
        Lamp(displayRoot, new Vector3(1.5f, 3f, -4f), 12f);
        WardrobeLayers.SetLayerRecursively(displayRoot, WardrobeLayers.Messages);
        return display;
    }

    // ---- clips ----

    private static Animation PageClips(GameObject go)
    {
        var a = go.AddComponent<Animation>();
        a.playAutomatically = false;
        var open = new AnimationClip("Open") { wrapMode = WrapMode.Once };
        // A small squeeze: the height falls to 97 percent at 0.15 seconds and is full again at
        // 0.4. It ends where it began, so the page keeps its size afterwards. The empty path means
        // the object carrying the animation, and Close uses the same curve.
        open.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 0.97f), new Keyframe(0.4f, 1f)));
        a.AddClip(open, "Open");
        var close = new AnimationClip("Close") { wrapMode = WrapMode.Once };
        close.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 0.97f), new Keyframe(0.4f, 1f)));
        a.AddClip(close, "Close");
        return a;
    }

    /// <summary>
    /// A white frame holding the level's image under the player's picture, the two cross-faded by the morph
    /// button: the gallery's and the share screen's picture alike.
    /// </summary>
    internal static (UITexture Perfect, UITexture Picture) PictureFrame(GameObject parent, int frameSize, int pictureSize, Vector3 at)
    {
        // Both textures are children of the frame and move with it. The player's picture lies
        // above the level's image (depth 6 against 5), so fading the upper one out uncovers the
        // lower.
        var frame = UIStyle.Sprite(parent, "PictureFrame", UIStyle.SpritePanel, frameSize, frameSize, 4, Color.white);
        frame.transform.localPosition = at;
        var perfect = UITools.AddChild<UITexture>(frame.gameObject);
        perfect.name = "LevelImage";
        perfect.SetDimensions(pictureSize, pictureSize);
        perfect.depth = 5;
        var picture = UITools.AddChild<UITexture>(frame.gameObject);
        picture.name = "Picture";
        picture.SetDimensions(pictureSize, pictureSize);
        picture.depth = 6;
        return (perfect, picture);
    }

    /// <summary>The "by" caption's fade in and out, shared by the gallery and the share screen of a level just played.</summary>
    internal static Animation CaptionClips(GameObject go)
    {
        var a = go.AddComponent<Animation>();
        a.playAutomatically = false;
        // ClampForever holds the last value, so the caption stays visible after appearing and
        // invisible after disappearing. Each fade takes 0.2 seconds.
        var appear = new AnimationClip("ButtonAppearAnimation") { wrapMode = WrapMode.ClampForever };
        appear.AddTrack("", ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 1f)));
        a.AddClip(appear, "ButtonAppearAnimation");
        var gone = new AnimationClip("ButtonDisappearAnimation") { wrapMode = WrapMode.ClampForever };
        gone.AddTrack("", ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)));
        a.AddClip(gone, "ButtonDisappearAnimation");
        return a;
    }

    private static Animation ZoomOutClip(GameObject go)
    {
        var a = go.AddComponent<Animation>();
        a.playAutomatically = false;
        // Registered under the scene's own constant, so the name used to play it cannot drift from
        // the one given here.
        var clip = new AnimationClip(MyDrawingsScene.BackgroundZoomOut) { wrapMode = WrapMode.Once };
        // The book shrinks to 85 percent and fades out over 0.25 seconds, then all three tracks
        // return to 1 within the last 0.05. They need the same key times, or the book would
        // reappear at the wrong size.
        clip.AddTrack("", ClipProperty.LocalScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0.85f), new Keyframe(0.3f, 1f)));
        clip.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0.85f), new Keyframe(0.3f, 1f)));
        clip.AddTrack("", ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0f), new Keyframe(0.3f, 1f)));
        a.AddClip(clip, MyDrawingsScene.BackgroundZoomOut);
        return a;
    }
}
