using System.Globalization;
using Engine;
using Engine.UI;
using quorrel.Utils;

namespace Brindlehop;

/// <summary>
/// A progress row for one file download with cancel and pause buttons. It starts a non-resumable download into
/// a folder of the persistent data folder and shows the manager's bar, speed, time left, percentage, sizes and
/// status every frame; it removes itself 3 s after the download completed or was cancelled, and stays (with
/// the error text) after a failure.
/// </summary>
public class DownloadWidget : Behaviour
{
    public UISlider? ProgressBar;
    public UILabel? DownloadSpeedText;
    public UILabel? LogMessageText;
    public UILabel? DownloadProgressText;
    public UILabel? EstimatedTimeText;
    public UILabel? PercentageText;
    public UIButton? CancelButton;
    public ToggleSprite? PauseButton;
    [NonSerializedField] public DownloadManager Manager = new();
    public bool DestroyCalled;

    /// <summary>The bar's own value, 0 to 100, eased toward the manager's progress.</summary>
    private float _bar;

    protected override void Start()
    {
        _bar = 0f;
        if (ProgressBar != null) ProgressBar.value = 0f;
        if (CancelButton != null) EventDelegate.Add(CancelButton.onClick, () => Manager.CancleDownload());
        PauseButton?.Onclick(() => Manager.SwitchPause());
    }

    /// <summary>
    /// Downloads <paramref name="Url"/> into the folder <paramref name="DownloadLocation"/> of the persistent data
    /// folder. The folder must be a plain relative path: downloads never write into the game's own content nor
    /// outside the data folder.
    /// </summary>
    public void StartDownload(string Url, string DownloadLocation)
    {
        var location = DownloadLocation ?? "";
        if (location.Length > 0 && !ResourceRegistry.IsSafeRelativePath(location))
        {
            Manager.RefuseDownload("the folder \"" + location + "\" is not a plain relative path");
            return;
        }
        var folder = location.Length == 0 ? Application.persistentDataPath : Application.persistentDataPath + "/" + location;
        Manager.DownloadFileAsync(Url, folder, DownloadMode.NonResumable, "", true);
    }

    protected override void Update()
    {
        _bar = Mathf.Lerp(_bar, Manager.Progress, 10f * Time.deltaTime);
        if (ProgressBar != null) ProgressBar.value = _bar / 100f;
        if (DownloadSpeedText != null) DownloadSpeedText.text = Manager.GetDownloadSpeedStringFormated();
        if (EstimatedTimeText != null) EstimatedTimeText.text = Manager.GetRemainingTimeFormatedString(DownloadManager.RemainingTimeFormat.Format1) ?? "";
        if (PercentageText != null) PercentageText.text = Manager.Progress.ToString("F0", CultureInfo.InvariantCulture) + "%";
        if (DownloadProgressText != null) DownloadProgressText.text = Manager.GetFormatedDownloadProgress();
        if (LogMessageText != null) LogMessageText.text = Manager.LogMessages;
        if ((Manager.IsDownloadComplete || Manager.IsDownloadCancelled) && !DestroyCalled) Destroy();
    }

    public void Destroy()
    {
        DestroyCalled = true;
        Destroy(gameObject, 3f);
    }

    /// <summary>Builds a row with the default look below <paramref name="parent"/>.</summary>
    public static DownloadWidget Create(GameObject parent, string name, float x, float y)
    {
        const int w = 640, h = 200;
        var row = PanelKit.Node(parent, name, x, y);
        PanelKit.Card(row, "Card", 0f, 0f, w, h, 10, PanelKit.Cream);
        var widget = row.AddComponent<DownloadWidget>();
        widget.LogMessageText = PanelKit.Label(row, "Status", "Waiting to start", -w / 2f + 28f, 64f, 26, PanelKit.Ink, w - 56, 12, UIWidget.Pivot.Left);
        var trough = PanelKit.Sprite(row, "Bar", "Bar", -40f, 14f, w - 136, 36, 12, PanelKit.Trough, UISprite.Type.Sliced);
        var fill = PanelKit.Sprite(trough.gameObject, "Fill", "White", 0f, 0f, w - 144, 28, 13, PanelKit.Sky, UISprite.Type.Filled);
        var slider = trough.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fill;
        slider.backgroundWidget = trough;
        widget.ProgressBar = slider;
        widget.PercentageText = PanelKit.Label(row, "Percent", "0%", w / 2f - 52f, 14f, 26, PanelKit.Orange, 90, 12);
        widget.DownloadProgressText = PanelKit.Label(row, "Sizes", "", -w / 2f + 28f, -34f, 22, PanelKit.Ink, 190, 12, UIWidget.Pivot.Left);
        widget.DownloadSpeedText = PanelKit.Label(row, "Speed", "", -w / 2f + 228f, -34f, 22, PanelKit.Ink, 160, 12, UIWidget.Pivot.Left);
        widget.EstimatedTimeText = PanelKit.Label(row, "TimeLeft", "", -w / 2f + 28f, -70f, 20, new Color(0.4f, 0.4f, 0.55f, 1f), 340, 12, UIWidget.Pivot.Left);
        widget.CancelButton = PanelKit.Button(row, "CancelButton", "Cancel", w / 2f - 100f, -52f, 140, 52, 14, PanelKit.Berry, null);
        var pause = PanelKit.Sprite(row, "PauseButton", DownloadIcons.Pause, w / 2f - 212f, -52f, 52, 52, 15, Color.white);
        pause.atlas = DownloadIcons.Atlas;
        PanelKit.Sprite(row, "PauseBack", "Circle", w / 2f - 212f, -52f, 64, 64, 14, PanelKit.Sky);
        UIHitArea.AddTo(pause.gameObject);
        pause.gameObject.AddComponent<UIButton>().duration = 0.1f;
        var toggle = pause.gameObject.AddComponent<ToggleSprite>();
        toggle.On = DownloadIcons.Play;
        toggle.Off = DownloadIcons.Pause;
        widget.PauseButton = toggle;
        return widget;
    }
}
