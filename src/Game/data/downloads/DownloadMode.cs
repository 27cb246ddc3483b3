namespace quorrel.Utils;

/// <summary>Whether a download may continue a partial file with a range request.</summary>
public enum DownloadMode
{
    Resumable = 0,
    NonResumable = 1,
}
