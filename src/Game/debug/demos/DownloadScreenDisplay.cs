using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The progress display the download demonstration screens share: the bar eases towards the manager's percentage,
/// and the texts show its speed, remaining time, percentage, amount and log. The bar's value is kept in 0..100.
/// </summary>
public sealed class DownloadScreenDisplay
{
    public UISlider? ProgressBar;
    public UILabel? DownloadSpeedText;
    public UILabel? LogMessageText;
    public UILabel? DownloadProgressText;
    public UILabel? EstimatedTimeText;
    public UILabel? PercentageText;

    /// <summary>The bar's value, 0 to 100.</summary>
    public float Bar { get; private set; }

    public void Update(DownloadManager manager, DownloadManager.RemainingTimeFormat format, float deltaTime)
    {
        var progress = manager.GetCurrentProgress();
        Bar = Mathf.Lerp(Bar, progress, deltaTime * 10f);
        if (ProgressBar is not null) ProgressBar.value = Bar / 100f;
        if (DownloadSpeedText is not null) DownloadSpeedText.text = manager.GetDownloadSpeedStringFormated();
        if (EstimatedTimeText is not null) EstimatedTimeText.text = manager.GetRemainingTimeFormatedString(format) ?? "";
        if (PercentageText is not null) PercentageText.text = Percentage(progress);
        if (DownloadProgressText is not null) DownloadProgressText.text = manager.GetFormatedDownloadProgress();
        if (LogMessageText is not null) LogMessageText.text = manager.GetLogMessages();
    }

    /// <summary>The nearest whole percent: 42.6 shows "43%", 99.6 already "100%".</summary>
    public static string Percentage(float progress) =>
        ((int)MathF.Round(progress, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";
}
