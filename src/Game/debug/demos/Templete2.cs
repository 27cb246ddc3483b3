using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The list demonstration: each press adds a download widget that downloads on its own.</summary>
public class Templete2 : Behaviour
{
    /// <summary>The address and the target folder (text fields of the screen).</summary>
    public UILabel? Searchtfield;
    public UILabel? DestinationField;
    public UIButton? DownloadButton;
    public GameObject? DownloadWidget;
    public GameObject? ContentHolder;

    /// <summary>How far below the one before each new widget stands.</summary>
    public float WidgetSpacing = 115f;

    protected override void Start()
    {
        if (DownloadButton is null) return;
        DownloadButton.onClick.Clear();
        EventDelegate.Add(DownloadButton.onClick, AddDownload);
    }

    public void AddDownload()
    {
        if (DownloadWidget is null || ContentHolder is null) return;
        var copy = Instantiate(DownloadWidget, ContentHolder.transform);
        copy.SetActive(true);
        var count = ContentHolder.transform.childCount;
        copy.transform.localPosition = new Vector3(0f, -WidgetSpacing * (count - 1), 0f);
        copy.GetComponent<DownloadWidget>()?.StartDownload(Searchtfield?.text ?? "", DestinationField?.text ?? "");
    }
}
