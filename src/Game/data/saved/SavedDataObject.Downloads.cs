namespace Brindlehop;

// The facade's download manager: the download-status panel reads it; no transfer is ever started with it.
public partial class SavedDataObject
{
    [Engine.NonSerializedField] public DownloadManager downloadManager = new();
}
