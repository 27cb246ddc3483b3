/*
 * Assembles the final-level popup in code and hands its background, blur and close action to the
 * FinalLevelPopup component. BuildAll is the entry point for the whole set and passes the alerts
 * object on as the parent.
 */
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>The map's own alerts in the menu scene: the final-level popup.</summary>
public static class MapPopupsBuilder
{
    public const int DepthFinalLevelPopup = 45;

    public static void BuildAll(GameObject alerts) => BuildFinalLevelPopup(alerts);

    public static FinalLevelPopup BuildFinalLevelPopup(GameObject parent)
    {
        var (popup, root) = AlertPanelFactory.NewAlert<FinalLevelPopup>(parent, FinalLevelPopup.AlertName, DepthFinalLevelPopup);
        var bg = UIStyle.Sprite(root, "Background", UIStyle.SpriteWhite, 2400, 1600, 0, new Color(0.08f, 0.05f, 0.18f, 0.75f), UISprite.Type.Simple);
        // The sprite starts fully transparent and is stored on the popup, so it stays invisible
        // until something raises its alpha.
        bg.alpha = 0f;
        popup._background = bg;
        popup._blur = AlertPanelFactory.Blur(root, DepthFinalLevelPopup);
        var (window, _) = AlertPanelFactory.Window(root);
        UIStyle.Panel(window, "Window", 680, 440, 2);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 480, 96, 8);
        // 220 is half the window's 440 height, which centres the header on the top edge when
        // positions count from the window's middle.
        header.transform.localPosition = new Vector3(0f, 220f, 0f);
        UIStyle.Label(header.gameObject, "Title", LocalizationManager.GetTranslation("FinalLevel/Title"), 52, 440, 76, 9, true);
        var trophy = UIStyle.Sprite(window, "Star", UIStyle.SpriteStar, 130, 130, 10, UIStyle.SunnyYellow, UISprite.Type.Simple);
        trophy.transform.localPosition = new Vector3(0f, 100f, 0f);
        // The two faces share the star's height and sit 150 units to either side of it.
        foreach (var x in new[] { -150f, 150f })
        {
            var face = UIStyle.Sprite(window, "Happy", UIStyle.SpriteFaceHappy, 80, 80, 10, type: UISprite.Type.Simple);
            face.transform.localPosition = new Vector3(x, 100f, 0f);
        }
        var text = UIStyle.Label(window, "Message", LocalizationManager.GetTranslation("FinalLevel/Message"), 32, 580, 120, 10, false);
        text.transform.localPosition = new Vector3(0f, -30f, 0f);
        // The button calls the popup's own handler, so closing is decided there and not in this
        // builder.
        var close = UIStyle.Button(window, "FinalLevelCloseButton", LocalizationManager.GetTranslation("FinalLevel/Close"), UIStyle.ButtonColour.Green, 260, 90, 20, popup.CloseButtonPressed, 36);
        close.transform.localPosition = new Vector3(0f, -150f, 0f);
        return popup;
    }
}
