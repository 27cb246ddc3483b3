/*
 * Ties one resumable download to its button and bar. Start creates the manager and hooks the
 * button to StartDownload, which swaps the button for the bar. Update then polls the manager each
 * frame and, on completion, calls ChangeButtons to bring the button back with another handler.
 * DownloadCompletedCalled is the latch that keeps this swap from running again on later frames.
 */
using System.Globalization;
using Brindlehop;
using Engine;
using Engine.UI;
using quorrel.Utils;

namespace LevelSelect;

/// <summary>A download widget that a map scene can carry: a button starts the download of one file, a bar shows its progress.</summary>
public class LevelWidget : Behaviour
{
    public string DownloadUrl = "";
    public string DownloadLocation = "";
    public UISlider? ProgressBar;
    public UILabel? PercentageText;
    public UIButton? DownloadButton;
    public UILabel? DownloadButtonText;
    [NonSerializedField] public DownloadManager? Manager;
    public bool DownloadCompletedCalled;

    /// <summary>The bar's shown value, 0 to 100; it eases towards the manager's progress.</summary>
    public float shownProgress;

    protected override void Start()
    {
        Manager = new DownloadManager();
        shownProgress = 0f;
        if (DownloadButton != null)
        {
            DownloadButton.onClick.Clear();
            // The lambda reads both fields when the button is pressed, so values set after Start
            // still count.
            EventDelegate.Add(DownloadButton.onClick, () => StartDownload(DownloadUrl, DownloadLocation));
            DownloadButton.gameObject.SetActive(true);
        }
        if (ProgressBar != null) ProgressBar.gameObject.SetActive(false);
    }

    public void StartDownload(string Url, string DownloadLocation)
    {
        Manager ??= new DownloadManager();
        Manager.DownloadFileAsync(Url, DownloadLocation, DownloadMode.Resumable, "", true);
        if (DownloadButton != null) DownloadButton.gameObject.SetActive(false);
        if (ProgressBar != null) ProgressBar.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Manager == null) return;
        var progress = Manager.GetCurrentProgress();
        // Closes a share of the gap each frame: with a frame of 0.02 s the factor is 0.2, so from
        // 0 towards 50 the value goes to 10, then 18. The label prints the raw progress and can
        // run ahead of the bar.
        shownProgress = Mathf.Lerp(shownProgress, progress, Time.deltaTime * 10f);
        if (ProgressBar != null) ProgressBar.value = shownProgress / 100f;
        if (PercentageText != null) PercentageText.text = "Downloading " + progress.ToString("F0", CultureInfo.InvariantCulture) + "%";
        var complete = Manager.IsDownloadComplete;
        if (DownloadButtonText != null) DownloadButtonText.text = complete ? "Play" : "Download Now";
        if (complete && !DownloadCompletedCalled) ChangeButtons();
    }

    public void ChangeButtons()
    {
        if (DownloadButton != null)
        {
            DownloadButton.gameObject.SetActive(true);
            // Removes the download handler, so a press on the finished button does not start the
            // transfer again.
            DownloadButton.onClick.Clear();
            EventDelegate.Add(DownloadButton.onClick, OnDownloadButtonClickedAfterDownload);
        }
        if (ProgressBar != null) ProgressBar.gameObject.SetActive(false);
        DownloadCompletedCalled = true;
    }

    public void OnDownloadButtonClickedAfterDownload() { }
}
