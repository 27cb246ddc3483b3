/*
 * Builds the map's two alerts in code and wires them to their components. Each builder gets the
 * alert and its root from AlertPanelFactory, adds blur and a window, then hangs sprites, labels
 * and buttons on that window. The start box's level values are not filled in here: the
 * UpdateCurrentLevel components write them in OnEnable, and the box's ShowMessage writes the
 * description. The references those components need are handed over during the build.
 */
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>The map's own alerts in the menu scene: the final-level popup and the start box of the current level.</summary>
public static class MapPopupsBuilder
{
    /// <summary>
    /// One higher than DepthStartLevel; the alert and its blur are given the same depth.
    /// </summary>
    public const int DepthFinalLevelPopup = 45;

    public static void BuildAll(GameObject alerts)
    {
        BuildFinalLevelPopup(alerts);
        BuildStartLevelBox(alerts);
    }

    public static FinalLevelPopup BuildFinalLevelPopup(GameObject parent)
    {
        var (popup, root) = AlertPanelFactory.NewAlert<FinalLevelPopup>(parent, FinalLevelPopup.AlertName, DepthFinalLevelPopup);
        var bg = UIStyle.Sprite(root, "Background", UIStyle.SpriteWhite, 2400, 1600, 0, new Color(0.08f, 0.05f, 0.18f, 0.75f), UISprite.Type.Simple);
        // Invisible until FinalLevelPopup.Show tweens this alpha from 0 to 1 through _background;
        // closing tweens it back to 0.
        bg.alpha = 0f;
        popup._background = bg;
        popup._blur = AlertPanelFactory.Blur(root, DepthFinalLevelPopup);
        // The window's animation is dropped because this popup opens and closes by fading its
        // background, while the start box keeps its own for the clips.
        var (window, _) = AlertPanelFactory.Window(root);
        UIStyle.Panel(window, "Window", 680, 440, 2);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 480, 96, 8);
        header.transform.localPosition = new Vector3(0f, 220f, 0f);
        UIStyle.Label(header.gameObject, "Title", LocalizationManager.GetTranslation("FinalLevel/Title"), 52, 440, 76, 9, true);
        var trophy = UIStyle.Sprite(window, "Star", UIStyle.SpriteStar, 130, 130, 10, UIStyle.SunnyYellow, UISprite.Type.Simple);
        trophy.transform.localPosition = new Vector3(0f, 100f, 0f);
        // One face on each side of the star, 150 units from the centre and level with it.
        foreach (var x in new[] { -150f, 150f })
        {
            var face = UIStyle.Sprite(window, "Happy", UIStyle.SpriteFaceHappy, 80, 80, 10, type: UISprite.Type.Simple);
            face.transform.localPosition = new Vector3(x, 100f, 0f);
        }
        var text = UIStyle.Label(window, "Message", LocalizationManager.GetTranslation("FinalLevel/Message"), 32, 580, 120, 10, false);
        text.transform.localPosition = new Vector3(0f, -30f, 0f);
        // The press starts a coroutine that waits out the fade before it restores the map's panels
        // and calls OnClose.
        var close = UIStyle.Button(window, "FinalLevelCloseButton", LocalizationManager.GetTranslation("FinalLevel/Close"), UIStyle.ButtonColour.Green, 260, 90, 20, popup.CloseButtonPressed, 36);
        close.transform.localPosition = new Vector3(0f, -150f, 0f);
        return popup;
    }

    public const int DepthStartLevel = 44;

    /// <summary>
    /// The start box for the current level, with the current-level labels: the pad's number under its title, the
    /// stars, the best score and the blue eggs still to find.
    /// </summary>
    public static NewLevelSelectStartLevel BuildStartLevelBox(GameObject parent, string name = "NewLevelSelectStartLevel")
    {
        var (box, root) = AlertPanelFactory.NewAlert<NewLevelSelectStartLevel>(parent, name, DepthStartLevel);
        box._blur = AlertPanelFactory.Blur(root, DepthStartLevel);
        var (window, anim) = AlertPanelFactory.Window(root);
        // ShowMessage plays the opening clip on this animation, and HideRoutine passes it on for
        // closing.
        box._animation = anim;
        UIStyle.Panel(window, "Window", 620, 460, 2);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 420, 96, 8);
        header.transform.localPosition = new Vector3(0f, 228f, 0f);
        var title = UIStyle.Label(header.gameObject, "Title", "", 40, 300, 60, 9, true);
        title.transform.localPosition = new Vector3(-40f, 4f, 0f);
        var number = UIStyle.Label(header.gameObject, "Number", "", 48, 100, 64, 9, true);
        number.transform.localPosition = new Vector3(130f, 4f, 0f);
        // The component writes the number to the label on its own object, so it sits on the
        // number; the title is another object and has to be handed over as titleName, which is
        // skipped while null.
        var n = number.gameObject.AddComponent<UpdateCurrentLevelNumber>();
        n.titleName = title;
        var description = UIStyle.Label(window, "Description", "", 26, 520, 40, 10, false);
        description.transform.localPosition = new Vector3(0f, 150f, 0f);
        box.Description = description;
        // Left to right, because UpdateCurrentLevelStars shows the entries whose index is below
        // the star count: with 2 stars, entries 0 and 1 show and entry 2 is hidden.
        var stars = new UISprite?[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the row on the window: i = 0, 1, 2 gives x = -90, 0, 90. The middle slot is
            // raised by 12, from y 70 to 82.
            var x = (i - 1) * 90f;
            var slot = UIStyle.Sprite(window, "Slot" + i, UIStyle.SpriteStar, 80, 80, 10, new Color(0.25f, 0.18f, 0.35f, 0.35f), UISprite.Type.Simple);
            slot.transform.localPosition = new Vector3(x, 70f + (i == 1 ? 12f : 0f), 0f);
            // Same place and size as its slot but one depth higher, so hiding an unearned star
            // leaves the dim slot visible.
            stars[i] = UIStyle.Sprite(window, "Star" + i, UIStyle.SpriteStar, 80, 80, 11, UIStyle.SunnyYellow, UISprite.Type.Simple);
            stars[i]!.transform.localPosition = slot.transform.localPosition;
        }
        // Kept on the window and not on a star, since it switches the stars' objects off and must
        // itself stay active to run at the next enable.
        window.AddComponent<UpdateCurrentLevelStars>().stars = stars;
        var score = UIStyle.Label(window, "Score", "", 44, 420, 60, 10, true, UIStyle.SunnyYellow);
        score.transform.localPosition = new Vector3(0f, -10f, 0f);
        score.gameObject.AddComponent<UpdateCurrentLevelScore>();
        var egg = LevelSelectArt.Sprite(window, "BlueEgg", LevelSelectArt.BlueEgg, 34, 42, 10);
        egg.transform.localPosition = new Vector3(-120f, -80f, 0f);
        var toFind = UIStyle.Label(window, "ToFind", LocalizationManager.GetTranslation("StartLevel/BlueEggsToFind"), 26, 240, 40, 10, false);
        toFind.transform.localPosition = new Vector3(40f, -80f, 0f);
        var missing = UIStyle.Label(window, "BlueEggsMissing", "", 34, 60, 44, 11, true);
        missing.transform.localPosition = new Vector3(-80f, -80f, 0f);
        // Shares the missing count's position because the two are alternatives:
        // UpdateCurrentLevelBlueEggsMissing shows either the number or the tick.
        var tick = UIStyle.Sprite(window, "BlueEggTick", UIStyle.SpriteCheck, 40, 40, 11, UIStyle.GrassGreen, UISprite.Type.Simple);
        tick.transform.localPosition = new Vector3(-80f, -80f, 0f);
        // The egg icon carries the count as well, small on its shell; it gives way to nothing once all are found.
        var onEgg = UIStyle.Label(egg.gameObject, "Count", "", 20, 30, 26, 12, true);
        onEgg.transform.localPosition = new Vector3(0f, -2f, 0f);
        onEgg.gameObject.AddComponent<UpdateCurrentLevelBlueEggs>();
        var m = missing.gameObject.AddComponent<UpdateCurrentLevelBlueEggsMissing>();
        // The tick is a sibling of the count, not its child, so it stays visible when the count
        // switches its own object off.
        m.completionTick = tick.gameObject;
        m.toFindText = toFind;
        // Without this flag the component would show a plain 0 and leave the tick and the caption
        // alone when nothing is missing.
        m.hasTick = true;
        var play = UIStyle.Button(window, "StartLevelPlayButton", LocalizationManager.GetTranslation("StartLevel/Play"), UIStyle.ButtonColour.Green, 220, 84, 20, box.ClosePressed, 34);
        play.transform.localPosition = new Vector3(-120f, -170f, 0f);
        var skip = UIStyle.Button(window, "StartLevelSkipButton", LocalizationManager.GetTranslation("StartLevel/Skip"), UIStyle.ButtonColour.Yellow, 200, 84, 20, box.SkipPressed, 34);
        skip.transform.localPosition = new Vector3(130f, -170f, 0f);
        return box;
    }
}

