namespace quorrel.Utils;

/// <summary>How a download ended: the error that ended it (none when it ran out or was cancelled) and whether it was cancelled.</summary>
public class OnDownloadCompletedEvent
{
    public readonly Exception? error;
    public readonly bool Cancelled;

    public OnDownloadCompletedEvent(Exception? error, bool Cancelled)
    {
        this.error = error;
        this.Cancelled = Cancelled;
    }
}
