using System.Globalization;
using Engine.UI;

namespace Brindlehop;

/// <summary>A panel that prints the status of the saved data's download manager each frame.</summary>
public class DownloadDataUI : AlertBase
{
    public UILabel? info;

    protected override void Update()
    {
        base.Update();
        if (info == null || SavedDataObject.InstanceIsNull) return;
        var m = SavedDataObject.Instance!.downloadManager;
        info.text = m.GetDownloadSpeedStringFormated() + " , " + m.GetRemainingTimeFormatedString(DownloadManager.RemainingTimeFormat.Format1)
                    + " , " + m.Progress.ToString("F0", CultureInfo.InvariantCulture) + "%\n" + m.LogMessages;
    }
}
