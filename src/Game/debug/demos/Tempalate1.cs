/*
 * Runs one non-resumable download: StartDownload hands the address and folder to the manager, and
 * Update passes that manager to the shared display each frame, whether or not a download runs.
 * ChangeScreen only swaps the panels, so starting and swapping are separate calls.
 */
using Engine;
using Engine.UI;
using quorrel.Utils;

namespace Brindlehop;

/// <summary>The single-download demonstration: progress, speed, remaining time and a cancel button.</summary>
public class Tempalate1 : Behaviour
{
    public string Url = "";
    public string DownloadLocation = "";
    public UIButton? CancelButton;
    public UIButton? DownloadButton;
    public GameObject? WhileDownloadingScreen;
    public GameObject? BeforeDownloadingScreen;
    [NonSerializedField] public DownloadManager Manager = new();
    [NonSerializedField] public readonly DownloadScreenDisplay Display = new();

    protected override void Start()
    {
        BeforeDownloadingScreen?.SetActive(true);
        WhileDownloadingScreen?.SetActive(false);
        // Joins any handlers already on the button, as the list is not cleared first.
        if (CancelButton is not null) EventDelegate.Add(CancelButton.onClick, () => Manager.CancleDownload());
    }

    public void StartDownload()
    {
        Manager.DownloadFileAsync(Url, DownloadLocation, DownloadMode.NonResumable, "", true);
        Log.Info(Manager.GetDownloadFileName());
    }

    public void ChangeScreen()
    {
        WhileDownloadingScreen?.SetActive(true);
        BeforeDownloadingScreen?.SetActive(false);
    }

    protected override void Update() => Display.Update(Manager, DownloadManager.RemainingTimeFormat.Format1, Time.deltaTime);

    /// <summary>
    /// Ends the download with its screen; the call is made even if none was started.
    /// </summary>
    protected override void OnDestroy() => Manager.CancleDownload();
}
