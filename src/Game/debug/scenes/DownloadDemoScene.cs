/*
 * Wires three download screens, Tempalate1, Templete2 and Templete4, to widgets created in code.
 * Build reads the address once and passes it to one method per column. Each of those creates a
 * column, adds the screen component to it and fills the component's fields, so the components do
 * the downloading and this code only supplies layout and settings. Texts and Slider make the
 * progress widgets that the single and resumable columns have in common.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// "Tools_2": the three download demonstrations side by side: a single download, a growing list of download
/// widgets, and a resumable download with pause, cancel confirmation and resume. The address and folder are the
/// demonstration's own settings ("DebugDownloadUrl" in the "general" sheet; by default a file on this machine).
/// </summary>
public static class DownloadDemoScene
{
    /// <summary>
    /// Key looked up in the "general" sheet; DefaultUrl is passed along as the fallback.
    /// </summary>
    public const string UrlSetting = "DebugDownloadUrl";
    public const string DefaultUrl = "http://127.0.0.1:8765/test.bin";

    public static void Build(Scene scene)
    {
        new GameObject("Services").AddComponent<LevelServicesSpawner>();
        DebugScenes.MainCamera(new Vector3(0f, 2f, -10f), Vector3.zero, new Color(0.93f, 0.96f, 0.86f));
        var ui = DebugScenes.Interface("Downloads UI");
        DebugScenes.Title(ui, "Download demonstrations");
        var url = SimpleSettings.SimpleSettingsController.GetSettingsString(UrlSetting, "general", DefaultUrl);
        // Handed to the single and list columns only; the resumable one receives just the address.
        var folder = System.IO.Path.Combine(Application.persistentDataPath, "downloads");
        Single(ui, url, folder);
        List(ui, url, folder);
        Resumable(ui, url);
        var rate = new GameObject("FrameRate").AddComponent<gotonextsceneUI>();
        // Both values are scene names as DebugScenes registers them, so a rename there has to be
        // repeated here.
        rate.sname = "Tools_2";
        rate.Scenename = "Tools_1";
        DevWindowView.For(Host.Current).Visible = true;
    }

    /// <summary>
    /// Fills a display object that the screen component already owns, so d must not be null.
    /// Callers pass the "While" node as the parent, which makes the bar and texts appear and
    /// disappear with it.
    /// </summary>
    private static DownloadScreenDisplay Texts(GameObject column, DownloadScreenDisplay d)
    {
        d.ProgressBar = Slider(column, "ProgressBar", 60f, PanelKit.Grass);
        d.PercentageText = PanelKit.Label(column, "Percentage", "0%", 0f, 20f, 26, PanelKit.Ink, 360, 14);
        d.DownloadSpeedText = PanelKit.Label(column, "Speed", "", 0f, -14f, 20, PanelKit.Ink, 360, 14);
        d.EstimatedTimeText = PanelKit.Label(column, "Remaining", "", 0f, -44f, 20, PanelKit.Ink, 360, 14);
        d.DownloadProgressText = PanelKit.Label(column, "Amount", "", 0f, -74f, 20, PanelKit.Ink, 360, 14);
        // Three lines are allowed because messages can be longer than the figures above.
        d.LogMessageText = PanelKit.Label(column, "Log", "", 0f, -130f, 16, PanelKit.Berry, 360, 14, lines: 3);
        return d;
    }

    private static UISlider Slider(GameObject parent, string name, float y, Color fill)
    {
        var bar = PanelKit.Bar(parent, name, 0f, y, 340, 28, 13, fill);
        // Bar returns the coloured fill, so the slider goes on the fill's parent and drives the
        // fill as its foreground. This needs Bar to nest the fill in an object of its own;
        // otherwise two sliders in one column would land on the same object.
        var slider = bar.transform.parent!.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = bar;
        return slider;
    }

    private static GameObject Column(GameObject ui, string name, float x, string heading)
    {
        // The card is a sibling of the column node, not its child, so hiding the node would leave
        // the card showing. Columns at -410, 0 and 410 with a width of 380 leave gaps of 30 and
        // reach 600 either side.
        PanelKit.Card(ui, name + "Card", x, -20f, 380, 560, 10, PanelKit.Cream);
        var column = PanelKit.Node(ui, name, x, 0f);
        PanelKit.Label(column, "Heading", heading, 0f, 220f, 28, PanelKit.Ink, 360, 14);
        return column;
    }

    private static void Single(GameObject ui, string url, string folder)
    {
        var column = Column(ui, "Single", -410f, "One download");
        // The component is added first and its fields are set afterwards, so it cannot count on
        // them while it is being added.
        var screen = column.AddComponent<Tempalate1>();
        screen.Url = url;
        screen.DownloadLocation = folder;
        screen.BeforeDownloadingScreen = PanelKit.Node(column, "Before");
        screen.WhileDownloadingScreen = PanelKit.Node(column, "While");
        Texts(screen.WhileDownloadingScreen, screen.Display);
        // The closure reads screen at click time, when all the fields below are set. The download
        // is started before the screen is asked to change.
        screen.DownloadButton = PanelKit.Button(screen.BeforeDownloadingScreen, "Download", "Download", 0f, 140f, 240, 60, 14, PanelKit.Sky, () =>
        {
            screen.StartDownload();
            screen.ChangeScreen();
        });
        // Has no action of its own; the button is handed to the screen through the field. As a
        // child of the "While" node it is visible only when that node is.
        screen.CancelButton = PanelKit.Button(screen.WhileDownloadingScreen, "Cancel", "Cancel", 0f, -220f, 200, 56, 14, PanelKit.Berry, null);
    }

    private static void List(GameObject ui, string url, string folder)
    {
        var column = Column(ui, "List", 0f, "A list of downloads");
        var screen = column.AddComponent<Templete2>();
        // This component gets its address and folder as label texts, not as plain strings like the
        // single download.
        screen.Searchtfield = PanelKit.Label(column, "Address", url, 0f, 180f, 16, PanelKit.Ink, 360, 14);
        screen.DestinationField = PanelKit.Label(column, "Folder", folder, 0f, 156f, 14, PanelKit.Ink, 360, 14);
        screen.DownloadButton = PanelKit.Button(column, "Add", "Add a download", 0f, 110f, 260, 56, 14, PanelKit.Sky, null);
        // An empty holder for the widgets. The template is parented to the column instead, so it
        // is never counted among the holder's children.
        screen.ContentHolder = PanelKit.Node(column, "Widgets", 0f, 40f);
        var template = DownloadWidget.Create(column, "WidgetTemplate", 0f, 0f);
        // The widget is made for a whole screen's width; in a column it stands at a little over half size.
        template.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        // Kept inactive so that the pattern itself does not show; a copy of an inactive object has
        // to be switched on before it appears.
        template.gameObject.SetActive(false);
        screen.DownloadWidget = template.gameObject;
    }

    private static void Resumable(GameObject ui, string url)
    {
        var column = Column(ui, "Resumable", 410f, "Pause and resume");
        var screen = column.AddComponent<Templete4>();
        screen.Url = url;
        screen.BeforeDownloadingScreen = PanelKit.Node(column, "Before");
        screen.WhileDownloadingScreen = PanelKit.Node(column, "While");
        Texts(screen.WhileDownloadingScreen, screen.Display);
        // A translucent white bar at the same place and size as the progress bar, so it lies
        // across it.
        screen.GlintHandeler = Slider(screen.WhileDownloadingScreen, "Glint", 60f, new Color(1f, 1f, 1f, 0.6f));
        screen.DownloadButton = PanelKit.Button(screen.BeforeDownloadingScreen, "Download", "Download", 0f, 140f, 240, 60, 14, PanelKit.Sky, () =>
        {
            screen.StartDownload();
            screen.ChangeScreen();
        });
        screen.CancelButton = PanelKit.Button(column, "Cancel", "Cancel", -90f, -220f, 170, 56, 14, PanelKit.Berry, null);
        // Unlike the single column's button, this one hangs from the column and not from the
        // "While" node, so it has to be hidden separately until a download is under way.
        screen.CancelButton.gameObject.SetActive(false);
        var pause = PanelKit.Button(column, "Pause", "Pause", 90f, -220f, 170, 56, 14, PanelKit.Sun, null);
        screen.Toggle = pause.gameObject.AddComponent<ToggleSprite>();
        // Both states use the same sprite, so toggling does not change the button's picture.
        screen.Toggle.On = screen.Toggle.Off = "Button";
        screen.CancelScreen = PanelKit.Node(column, "Confirm");
        // The dialog's depths of 20 and 22 lift it above the column's widgets, which lie between
        // 10 and 14.
        PanelKit.Card(screen.CancelScreen, "ConfirmCard", 0f, -10f, 340, 200, 20, PanelKit.Sun);
        PanelKit.Label(screen.CancelScreen, "Question", "Cancel the download?", 0f, 40f, 26, PanelKit.Ink, 320, 22);
        screen.CancelButton_2 = PanelKit.Button(screen.CancelScreen, "Yes", "Yes", -80f, -40f, 140, 56, 22, PanelKit.Berry, null);
        // "No" is bound directly to the screen's back method, while "Yes" has no action here and
        // is passed on through CancelButton_2.
        screen.Back_Cancel = PanelKit.Button(screen.CancelScreen, "No", "No", 80f, -40f, 140, 56, 22, PanelKit.Grass, screen.back);
        // Hidden last, once the card, question and both answers are in place under it, so one
        // SetActive call shows or hides the whole dialog.
        screen.CancelScreen.SetActive(false);
    }
}
