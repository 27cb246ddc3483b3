/*
 * Creates the widget tree for LevelComplete and assigns its public references, so that the
 * sequence can run without a hand-made scene layout. Build makes the alert and its backdrop, fills
 * the three pages in turn and adds the panel to the controller's screen alerts. The references
 * have to be in place before LevelComplete.Start runs, because Start hides most of these objects
 * and the sequence later reveals them. Several details are therefore a contract with that class:
 * the order of the stars, the name of the flight target, the bonus label texts and the starting
 * alphas.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the older level-complete panel in code, in the game's look (<see cref="UIStyle"/>), for a scene that
/// carries it: page 1 with the title, three stars, the time with its clock and the trophy; page 2 with the level's
/// name, the accuracy badge, the egg tally and the two bonuses; page 3 with the morph, share and social areas.
/// </summary>
public static class OldTallyPanel
{
    public const int Depth = 30;

    private static string T(string term, string fallback) => Words.T(term, fallback);

    public static LevelComplete Build(AlertMenuController controller)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<LevelComplete>(controller.gameObject, LevelComplete.AlertName, Depth);
        root.name = "AlertRoot";
        var back = AlertPanelFactory.FullScreen(root, "Background", new Color(0.24f, 0.15f, 0.4f, 0.75f), -20);
        panel.backGroundPanel = back;
        BuildPage1(panel, root);
        BuildPage2(panel, root);
        BuildPage3(panel, root);
        // An empty node that LevelComplete.Start switches off.
        panel.dialogBox = UIStyle.Child(root, "DialogBox");
        // The list is replaced by a longer array, and the check keeps the panel from being entered
        // twice.
        if (!controller.ScreenAlerts.Contains(panel)) controller.ScreenAlerts = controller.ScreenAlerts.Append(panel).ToArray();
        return panel;
    }

    private static void BuildPage1(LevelComplete p, GameObject root)
    {
        var page = UIStyle.Panel(root, "Phase1", 760, 520, 0);
        p.phase1Panel = page;
        var title = UIStyle.Label(page.gameObject, "Title", T("OldTally/LevelComplete", "Level complete!"), 54, 700, 76, 20, outlined: true, UIStyle.SunnyYellow);
        title.transform.localPosition = new Vector3(0f, 200f, 0f);
        p.levelCompleteTextAnimation = title.gameObject;
        LevelCompletePanel.Pop(title.gameObject);

        var starsBack = UIStyle.Sprite(page.gameObject, "StarsBackground", UIStyle.SpritePanel, 400, 120, 2, UIStyle.Cream);
        starsBack.transform.localPosition = new Vector3(0f, 80f, 0f);
        // A single strip backs all three stars, so the array that LevelComplete fades has one
        // entry.
        p.starsBackgrounds = new UIRect[] { starsBack };
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the row on the middle star: x is -120, 0 and 120. The array keeps this
            // left-to-right order, which is also the order in which RevealStars lights them.
            var x = (i - 1) * 120f;
            // The grey shape stays active behind each gold star, so an unearned star shows as an
            // empty place.
            var shade = UIStyle.Sprite(starsBack.gameObject, "StarShadow" + i, UIStyle.SpriteStar, 96, 96, 4, new Color(0.55f, 0.5f, 0.62f, 0.55f), UISprite.Type.Simple);
            shade.transform.localPosition = new Vector3(x, 0f, 0f);
            var star = UIStyle.Sprite(starsBack.gameObject, "Star" + i, UIStyle.SpriteStar, 104, 104, 6, UIStyle.Gold, UISprite.Type.Simple);
            star.transform.localPosition = new Vector3(x, 0f, 0f);
            star.gameObject.SetActive(false);
            stars[i] = star.gameObject;
        }
        p.stars = stars;

        var missing = UIStyle.Label(page.gameObject, "MissingEggs", T("OldTally/MissingEggs", "Find every egg for the golden egg jump!"), 26, 680, 40, 20, outlined: false, UIStyle.EggWhite);
        missing.transform.localPosition = new Vector3(0f, -10f, 0f);
        p.missingEggsTextAnimation = missing.gameObject;
        LevelCompletePanel.Pop(missing.gameObject);

        p.clock = UIStyle.Sprite(page.gameObject, "Clock", UIStyle.SpriteCircle, 56, 56, 8, UIStyle.EggWhite, UISprite.Type.Simple).gameObject;
        p.clock.transform.localPosition = new Vector3(-200f, -110f, 0f);
        var time = UIStyle.Label(page.gameObject, "Time", "00:00:00", 44, 260, 56, 20, outlined: true, UIStyle.EggWhite);
        time.transform.localPosition = new Vector3(-60f, -110f, 0f);
        // Hidden until ShowTime fades it in; the clock beside it has no such fade and appears with
        // the page.
        time.alpha = 0f;
        p.timeLabel = time;

        var trophy = UIStyle.Sprite(page.gameObject, "Trophy", UIStyle.SpriteGoldEgg, 90, 110, 8, UIStyle.Gold, UISprite.Type.Simple);
        trophy.transform.localPosition = new Vector3(220f, -110f, 0f);
        trophy.alpha = 0f;
        // The trophy pictures are the carrying scene's own: the built look keeps its egg trophy and shows the rank on it.
        p.trophyRoot = trophy;
        // A child of the trophy, so it fades in with it. Start replaces the "1" with the rank it
        // draws.
        var rank = UIStyle.Label(trophy.gameObject, "Rank", "1", 36, 80, 44, 10, outlined: true, UIStyle.DeepPurple);
        p.rankLabel = rank;

        var jump = UIStyle.Child(page.gameObject, "EggJump", new Vector3(0f, -200f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Five eggs in a centred row, 60 apart, from x = -120 to 120. Start switches their
            // parent off, and it returns for a three-star result.
            var egg = UIStyle.Sprite(jump, "Egg" + i, UIStyle.SpriteGoldEgg, 40, 50, 9, null, UISprite.Type.Simple);
            egg.transform.localPosition = new Vector3((i - 2) * 60f, 0f, 0f);
        }
        p.eggJumpAnimationRoot = jump;
    }

    private static void BuildPage2(LevelComplete p, GameObject root)
    {
        var page = UIStyle.Panel(root, "Phase2", 760, 520, 0);
        p.phase2Panel = page;
        var name = UIStyle.Label(page.gameObject, "LevelName", "", 48, 600, 64, 20, outlined: true, UIStyle.SunnyYellow);
        name.transform.localPosition = new Vector3(0f, 200f, 0f);
        p.levelNameLabel = name;
        // The label doubles as its own animation root. Phase2 writes the level id into it before
        // activating it, so the empty text is not seen.
        p.levelNameAnimationRoot = name.gameObject;

        var badge = UIStyle.Sprite(page.gameObject, "AccuracyBadge", UIStyle.SpriteCircle, 130, 130, 6, UIStyle.Coral, UISprite.Type.Simple);
        badge.transform.localPosition = new Vector3(-250f, 90f, 0f);
        p.accuracyBadge = badge.gameObject;
        LevelCompletePanel.Pop(badge.gameObject);
        p.accuracyLabel = UIStyle.Label(badge.gameObject, "Accuracy", "0%", 36, 120, 48, 10, outlined: true, UIStyle.EggWhite);

        var egg = UIStyle.Sprite(page.gameObject, "TallyEgg", UIStyle.SpriteGoldEgg, 70, 86, 6, null, UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(40f, 90f, 0f);
        var tally = UIStyle.Label(page.gameObject, "EggTally", "0", 64, 240, 80, 20, outlined: true, UIStyle.EggWhite);
        tally.transform.localPosition = new Vector3(170f, 90f, 0f);
        // LevelComplete finds this node by name, so the two strings must match. As a child of the
        // tally at (170, 90), its offset puts the end of the flight at (350, 350) in page
        // coordinates, above the 520-high panel's top edge at 260.
        UIStyle.Child(tally.gameObject, "TweenTargetPosition", new Vector3(180f, 260f, 0f));
        p.text_eggTally = tally;

        p.dottedLinesRoot = UIStyle.Sprite(page.gameObject, "DottedLines", UIStyle.SpriteWhite, 600, 4, 4, UIStyle.Cream).gameObject;
        p.dottedLinesRoot.transform.localPosition = new Vector3(0f, 20f, 0f);
        var heading = UIStyle.Label(page.gameObject, "StarBonusHeading", T("OldTally/StarBonus", "Star bonus"), 34, 320, 48, 20, outlined: false, UIStyle.EggWhite);
        heading.transform.localPosition = new Vector3(-150f, -40f, 0f);
        p.starBonusHeading = heading.gameObject;
        // A holder separate from the number: Start hides it and Phase2 reveals it, while the label
        // inside is switched off by itself when its bonus has run down to zero.
        var value = UIStyle.Child(page.gameObject, "StarBonusValue", new Vector3(150f, -40f, 0f));
        p.starBonusValue = value;
        // This text is data as well as display: Phase2 parses it and adds it to the payment. Left
        // at "0" it pays nothing; a bonus has to be written here as a whole number before the
        // transfer. The blue-egg label works the same way.
        p.starBonusLabel = UIStyle.Label(value, "StarBonus", "0", 40, 200, 52, 20, outlined: true, UIStyle.Gold);
        var blueHeading = UIStyle.Label(page.gameObject, "BlueEggBonusHeading", T("OldTally/BlueEggBonus", "Blue egg bonus"), 34, 320, 48, 20, outlined: false, UIStyle.EggWhite);
        blueHeading.transform.localPosition = new Vector3(-150f, -110f, 0f);
        var blue = UIStyle.Label(page.gameObject, "BlueEggBonus", "0", 40, 200, 52, 20, outlined: true, UIStyle.SkyBlue);
        blue.transform.localPosition = new Vector3(150f, -110f, 0f);
        p.blueEggBonusLabel = blue;
    }

    private static void BuildPage3(LevelComplete p, GameObject root)
    {
        var page = UIStyle.Child(root, "Phase3");
        var holder = UIStyle.Panel(page, "Phase3Panel", 10, 10, 0);
        // Starts at 0 here because LevelComplete.Start sets the alpha of page 2 and the backdrop
        // but not of this panel.
        holder.alpha = 0f;
        p.phase3Panel = holder;
        // The popup and the three areas hang under the page node beside the small holder, not
        // inside it. Fading phase3Panel therefore does not carry them along, and LevelComplete
        // switches each one on and off by itself.
        p.Phase3PopupBackground = UIStyle.Panel(page, "PopupBackground", 720, 420, 1).gameObject;
        p.Phase3MorphRoot = Area(page, "Morph", T("OldTally/Morph", "Morph"), UIStyle.GrassGreen, -220f);
        p.Phase3ShareRoot = Area(page, "Share", T("OldTally/Share", "Share"), UIStyle.DeepSky, 0f);
        p.Phase3SocialRoot = Area(page, "Social", T("OldTally/Social", "Friends"), UIStyle.Pink, 220f);
        // Sits under the share area, so it can show only while that area is active. LevelComplete
        // switches it off one frame after each showing.
        p._shareOptions = UIStyle.Child(p.Phase3ShareRoot, "ShareOptions", new Vector3(0f, -120f, 0f));
    }

    /// <summary>
    /// Makes one labelled square of page 3. At 190 wide and 220 apart, neighbouring areas leave a
    /// gap of 30.
    /// </summary>
    private static GameObject Area(GameObject page, string name, string text, Color colour, float x)
    {
        var box = UIStyle.Sprite(page, name, UIStyle.SpritePanel, 190, 190, 4, colour);
        box.transform.localPosition = new Vector3(x, 0f, 0f);
        UIStyle.Label(box.gameObject, "Label", text, 34, 180, 48, 10, outlined: true, UIStyle.EggWhite);
        return box.gameObject;
    }
}
