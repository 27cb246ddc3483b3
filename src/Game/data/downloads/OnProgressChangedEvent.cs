namespace quorrel.Utils;

/// <summary>One progress report of a download: bytes in the file, of the whole, in this transfer, and whole percent.</summary>
public class OnProgressChangedEvent
{
    public readonly long BytesReceived;
    public readonly long TotalBytesToReceive;
    public readonly long TotalBytesThisSession;
    public readonly int Progress;
    public readonly bool Paused;

    public OnProgressChangedEvent(long BytesReceived, long TotalBytesToReceive, long TotalBytesThisSession, bool Paused)
    {
        this.BytesReceived = BytesReceived;
        this.TotalBytesToReceive = TotalBytesToReceive;
        this.TotalBytesThisSession = TotalBytesThisSession;
        this.Paused = Paused;
        Progress = TotalBytesToReceive > 0 ? (int)Math.Min(100.0, Math.Truncate(BytesReceived * 100.0 / TotalBytesToReceive)) : 0;
    }
}
