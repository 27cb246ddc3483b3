/*
 * Runs one resumable download whose cancel button has two roles: while the download is live it
 * opens a confirmation, and once the manager reports it cancelled or complete it starts the
 * download again. Confirming cancels and relabels the button, back returns without cancelling, and
 * Update refreshes the shared display before it moves the glint, because the glint chases the
 * bar's eased value.
 */
using Engine;
using Engine.UI;
using quorrel.Utils;

namespace Brindlehop;

/// <summary>
/// The resumable demonstration: pause, a cancel confirmation, resume from what is on disk, and a glint that sweeps
/// the progress bar while the download runs.
/// </summary>
public class Templete4 : Behaviour
{
    public string Url = "";
    public string DownloadLocation = "";
    public UISlider? GlintHandeler;
    public UIButton? CancelButton;
    public UIButton? DownloadButton;
    public UIButton? CancelButton_2;
    public UIButton? Back_Cancel;
    public GameObject? WhileDownloadingScreen;
    public GameObject? BeforeDownloadingScreen;
    public GameObject? CancelScreen;
    public Color GlintAlphaC = Color.white;
    public ToggleSprite? Toggle;
    [NonSerializedField] public DownloadManager Manager = new();
    [NonSerializedField] public readonly DownloadScreenDisplay Display = new();

    /// <summary>The glint's value, 0 to 100.</summary>
    public float Glint { get; private set; }

    protected override void Start()
    {
        // Takes the scene's tint, so that only the alpha changes later; without a thumb widget it
        // stays white.
        if (GlintImage() is { } handle) GlintAlphaC = handle.color;
        if (CancelButton is not null)
        {
            CancelButton.onClick.Clear();
            EventDelegate.Add(CancelButton.onClick, OnCancelButton);
        }
        if (CancelButton_2 is not null)
        {
            CancelButton_2.onClick.Clear();
            EventDelegate.Add(CancelButton_2.onClick, OnCancelButton_2);
        }
        // The manager is looked up at each click, so a Manager assigned later is the one paused.
        Toggle?.Onclick(() => Manager.SwitchPause());
    }

    private UIWidget? GlintImage() => GlintHandeler?.thumb?.GetComponent<UIWidget>();

    public void StartDownload()
    {
        Manager.DownloadFileAsync(Url, Application.persistentDataPath, DownloadMode.Resumable, "", true);
        SetCancelLabel("Cancel");
    }

    public void ChangeScreen()
    {
        BeforeDownloadingScreen?.SetActive(false);
        CancelButton?.gameObject.SetActive(true);
    }

    public void OnCancelButton()
    {
        // The manager's state picks the role, not the label's text, so the label must be kept in
        // step by hand.
        if (Manager.GetCancellationStatus() || Manager.GetDownloadCompletionsStatus())
        {
            StartDownload();
            return;
        }
        BeforeDownloadingScreen?.SetActive(false);
        CancelButton?.gameObject.SetActive(false);
        CancelScreen?.SetActive(true);
    }

    public void back()
    {
        BeforeDownloadingScreen?.SetActive(false);
        CancelButton?.gameObject.SetActive(true);
        CancelScreen?.SetActive(false);
    }

    public void OnCancelButton_2()
    {
        Manager.CancleDownload();
        BeforeDownloadingScreen?.SetActive(false);
        CancelButton?.gameObject.SetActive(true);
        CancelScreen?.SetActive(false);
        // The next press reaches StartDownload through the status check in OnCancelButton, which
        // sets the label back to Cancel.
        SetCancelLabel("Resume");
    }

    private void SetCancelLabel(string text)
    {
        if (CancelButton?.GetComponentInChildren<UILabel>(true) is { } label) label.text = text;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        Display.Update(Manager, DownloadManager.RemainingTimeFormat.Format3, dt);
        var bar = Display.Bar;
        if (Manager.GetCancellationStatus() || Manager.GetDownloadCompletionsStatus())
        {
            Glint = bar;
            // The next run's glint therefore fades in from clear.
            GlintAlphaC.a = 0f;
        }
        else
        {
            if (GlintImage() is { } handle) handle.color = GlintAlphaC;
            // Within 0.1 of the bar the sweep starts over from 0. The easing alone would only
            // creep closer and never end a sweep.
            if (Glint < bar - 0.1f)
            {
                Glint = Mathf.Lerp(Glint, bar, dt * 5f);
                // Brightens until the glint has covered nine tenths of the bar, then fades: with
                // the bar at 50 it brightens below 45 and dims from there. The new alpha reaches
                // the thumb in the next frame, as the colour was written above.
                GlintAlphaC.a = Mathf.Lerp(GlintAlphaC.a, 0.9f * bar > Glint ? 1f : 0f, dt);
            }
            else Glint = 0f;
        }
        if (GlintHandeler is not null) GlintHandeler.value = Glint / 100f;
        // Repeated each frame, so a completed download keeps the button hidden even after back or
        // ChangeScreen shows it.
        if (Manager.GetDownloadCompletionsStatus()) CancelButton?.gameObject.SetActive(false);
    }

    protected override void OnDestroy() => Manager.CancleDownload();
}
