using Engine;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The screen that tells the player this build is no longer accepted and sends them to the store. The splash
/// switches its object on when the build is not in the server's list and waits until <see cref="skip"/> is set;
/// only the developer control sets it, so in normal play the screen stays until the game is updated.
/// </summary>
public class VersionCheckFailed : Behaviour
{
    public const string OpenSound = "event:/Navigation/Navigation_PopUpOpen";

    /// <summary>The settings key (sheet "levels") of the store page: host and path without the scheme, which is always https.</summary>
    public const string StorePageSetting = "StorePageHost";
    public const string DefaultStorePageHost = "brindlehop.example/store";

    public bool skip;
    public Animation? anim;

    /// <summary>Opens a web page: the system's browser, through the page opener; a demonstration may stand in.</summary>
    public static Action<string>? OpenPage = Open;

    static VersionCheckFailed()
    {
        GameStatics.Register(() => OpenPage = Open);
    }

    private static void Open(string address) => PageOpener.Open(address);

    protected override void Start()
    {
        FMODInterface.PlaySFX(OpenSound, 1f, null, 1f);
    }

    /// <summary>Opens the game's page in the store; pressing it again opens it again.</summary>
    public void ButtonPressed()
    {
        var address = StorePageAddress();
        if (OpenPage != null) OpenPage(address);
        else Log.Info("Store page: " + address);
    }

    /// <summary>The store page's address from the settings, always https.</summary>
    public static string StorePageAddress()
    {
        var host = SimpleSettingsController.GetSettingsString(StorePageSetting, "levels", DefaultStorePageHost).Trim().TrimStart('/');
        // The sheets cut a line at "//", so a value with a scheme or nothing usable falls back to the built-in page.
        if (host.Length == 0 || host == "ERROR" || host.Contains(':') || host.Contains(' ')) host = DefaultStorePageHost;
        return "https://" + host;
    }

    public void DebugSkip() => skip = true;

    /// <summary>Builds the screen with its default look below <paramref name="parent"/>; the object starts switched off.</summary>
    public static VersionCheckFailed Create(GameObject parent, string name = "VersionCheckFailed")
    {
        var screen = PanelKit.Node(parent, name);
        var panel = screen.AddComponent<UIPanel>();
        panel.depth = 60;
        // Past the edges of every window shape (a 21:9 window is 1707 design pixels wide): the veil takes every touch.
        var veil = PanelKit.Sprite(screen, "Veil", "White", 0f, 0f, 4000, 1200, 0, new Color(0.12f, 0.1f, 0.3f, 0.55f));
        UIHitArea.AddTo(veil.gameObject);
        PanelKit.Card(screen, "Card", 0f, 0f, 640, 400, 10, PanelKit.Cream);
        PanelKit.Sprite(screen, "Badge", "Star", 0f, 150f, 120, 120, 12, PanelKit.Sun);
        var title = PanelKit.Label(screen, "Title", "A new version is here!", 0f, 62f, 44, PanelKit.Orange, 580, 12);
        title.effectStyle = UILabel.Effect.Outline;
        title.effectColor = new Color(0.55f, 0.25f, 0.05f, 1f);
        PanelKit.Label(screen, "Text", "This version of Brindlehop is too old to play.\nUpdate the game to keep collecting eggs!",
            0f, -18f, 26, PanelKit.Ink, 560, 12, UIWidget.Pivot.Center, 2);
        var component = screen.AddComponent<VersionCheckFailed>();
        PanelKit.Button(screen, "UpdateButton", "Update", 0f, -122f, 260, 72, 14, PanelKit.Grass, component.ButtonPressed);
        screen.SetActive(false);
        return component;
    }
}
