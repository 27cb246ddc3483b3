using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the share screen of the level just played in the game scene: a page like the gallery's picture view, the
/// picture large with the morph button and the author's caption under it, the level's name, number, score, stars and
/// blue eggs beside it, and the vehicle and outfit that drew it. The level-complete polaroid opens it by its name;
/// the navigation strip's back button closes it, so the strip is built beside it when the scene has none yet.
/// </summary>
public static class InGameShareBuilder
{
    public const string AlertName = "InGameShare";
    /// <summary>Over the level-complete panel, under the shop and the navigation strip that the shop shares.</summary>
    public const int Depth = LevelShopBuilder.DepthShop - 2;

    private static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>The screen, handed to <paramref name="controller"/> (and the strip with it when there is none).</summary>
    public static InGameShare Build(AlertMenuController controller)
    {
        var holder = UITools.AddChild(controller.gameObject, "InGameShareHolder");
        holder.SetActive(false);
        var (share, root) = AlertPanelFactory.NewAlert<InGameShare>(holder, AlertName, Depth);
        share._blur = AlertPanelFactory.Blur(root, Depth);
        BuildPage(share, root);
        var added = new List<AlertBase> { share };
        if (!controller.ScreenAlerts.Any(a => a is NavigationButtons && EngineObject.IsAlive(a)))
        {
            var nav = MenuAlertsBuilder.BuildNavigationButtons(holder);
            nav.GetComponent<UIPanel>()!.depth = LevelShopBuilder.DepthNavigation;
            // Only the back button: the strip's header bar has no place over the level's end.
            if (nav._background != null) nav._background.gameObject.SetActive(false);
            nav._background = null;
            added.Add(nav);
        }
        holder.SetActive(true);
        // Handed over without gathering the alerts again, which would forget the states pushed by the level's end.
        controller.ScreenAlerts = controller.ScreenAlerts.Concat(added).ToArray();
        return share;
    }

    private static void BuildPage(InGameShare share, GameObject root)
    {
        var page = UIStyle.Child(root, "Page", new Vector3(0f, -10f, 0f));
        var pageWidget = page.AddComponent<UIWidget>();
        pageWidget.SetDimensions(2, 2);
        // Unseen until its blur is up and "Open" pops it in.
        pageWidget.alpha = 0f;
        share.backgroundAnimation = Clips(page);

        var cover = UIStyle.Sprite(page, "Cover", UIStyle.SpritePanel, 1060, 600, 1, UIStyle.Hex(0xB5653A));
        cover.transform.localPosition = new Vector3(0f, -6f, 0f);
        UIHitArea.AddTo(cover.gameObject).fitToWidget = true;
        UIStyle.Sprite(page, "Paper", UIStyle.SpritePanel, 1020, 560, 2, UIStyle.Hex(0xFFF6DE));
        var header = UIStyle.Sprite(page, "Header", UIStyle.SpriteHeader, 420, 84, 12);
        header.transform.localPosition = new Vector3(0f, 290f, 0f);
        UIStyle.Label(header.gameObject, "Title", T("Drawings/ShareTitle", "My picture"), 44, 380, 64, 13, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);

        // The picture over the level's image, cross-fading between them.
        var (perfect, picture) = MyDrawingsBuilder.PictureFrame(page, 400, 364, new Vector3(-230f, 20f, 0f));
        share.picture = picture;
        share.perfectpicture = perfect;

        var caption = UIStyle.Label(page, "NameLabel", T("Drawings/ByYou", "by you"), 28, 360, 40, 8, outlined: false, UIStyle.DeepPurple);
        caption.transform.localPosition = new Vector3(-230f, -200f, 0f);
        share.playerNameAnimation = MyDrawingsBuilder.CaptionClips(caption.gameObject);

        var morph = UIStyle.Button(page, "InGameMorphButton", "", UIStyle.ButtonColour.Yellow, 250, 66, 12, share.MorphButtonPressed, 26);
        morph.transform.localPosition = new Vector3(-230f, -248f, 0f);
        var toLevel = UIStyle.Label(morph.gameObject, "ShowLevel", T("Drawings/ShowLevel", "See the level"), 26, 230, 50, 14, outlined: true);
        var toMine = UIStyle.Label(morph.gameObject, "ShowMine", T("Drawings/ShowMine", "See my drawing"), 26, 230, 50, 14, outlined: true);
        toMine.gameObject.SetActive(false);
        share.morphButtonStates = new GameObject?[] { toLevel.gameObject, toMine.gameObject };

        // The level's numbers on the right.
        share.levelName = UIStyle.Label(page, "LevelName", "", 42, 440, 60, 8, outlined: true);
        share.levelName.transform.localPosition = new Vector3(240f, 200f, 0f);
        share.levelNumber = UIStyle.Label(page, "LevelNumber", "", 28, 360, 40, 8, outlined: false, UIStyle.DeepPurple);
        share.levelNumber.transform.localPosition = new Vector3(240f, 152f, 0f);
        share.scorelabel = UIStyle.Label(page, "Score", "0", 40, 300, 54, 8, outlined: false, UIStyle.Hex(0xE07A00));
        share.scorelabel.transform.localPosition = new Vector3(240f, 104f, 0f);
        share.stars = MyDrawingsBuilder.Stars(page, new Vector3(240f, 46f, 0f), 58, 8);

        var egg = UIStyle.Sprite(page, "BlueEgg", UIStyle.SpriteWhiteEgg, 40, 52, 8, UIStyle.Hex(0x5FB8FF), UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(196f, -12f, 0f);
        share.blueEggLabel = UIStyle.Label(page, "BlueEggs", "0", 32, 80, 46, 8, outlined: false);
        share.blueEggLabel.transform.localPosition = new Vector3(254f, -12f, 0f);
        var tick = UIStyle.Sprite(page, "Tick", UIStyle.SpriteCheck, 46, 46, 9, UIStyle.GrassGreen, UISprite.Type.Simple);
        tick.transform.localPosition = new Vector3(254f, -12f, 0f);
        share.tickMark = tick.gameObject;
        tick.gameObject.SetActive(false);

        // The vehicle, mascot and egg of the run, frozen as they drove, seen through a model view.
        // The display stands far off in the scene itself, out of the interface's scale, as the gallery's does.
        var stage = new GameObject("InGameShareDisplay");
        share.vodudedAndHatsScript = MyDrawingsBuilder.BuildDisplay(stage, out var displayRoot);
        MyDrawingsBuilder.VehicleView(page, displayRoot, 360, 220, new Vector3(240f, -160f, 0f));
    }

    /// <summary>The page pops open and shrinks away, as the game's popups do.</summary>
    private static Animation Clips(GameObject go)
    {
        var a = go.AddComponent<Animation>();
        a.playAutomatically = false;
        var open = PopupClips.OpenClip();
        open.name = PopupClips.Open;
        a.AddClip(open, PopupClips.Open);
        var close = PopupClips.CloseClip();
        close.name = PopupClips.Close;
        a.AddClip(close, PopupClips.Close);
        return a;
    }
}
