using System.Diagnostics;
using System.Globalization;
using Engine;
using quorrel.Utils;

namespace Brindlehop;

/// <summary>
/// One file download: starts the transfer, turns the client's progress reports into speed, time left and
/// percentage, keeps a status text, and formats them for display. Screens read its values each frame. The
/// progress handler runs on the client's worker thread and writes whole values (each field is read and
/// written atomically; a screen may see two consecutive reports mixed for one frame); the completion handler
/// runs on the main thread. A manager serves one transfer.
/// </summary>
public class DownloadManager
{
    public enum RemainingTimeFormat
    {
        Format1 = 0,
        Format2 = 1,
        Format3 = 2,
    }

    public DownloadClient? Client;
    public volatile float DownloadSpeed;
    public volatile float DataDownloaded;
    public volatile float FileSize;
    public volatile float RemainingTime;
    public readonly Stopwatch SW = new();
    private volatile string _logMessages = "";
    public volatile float Progress;
    public string FileS = "";
    public string DownloadFileName = "";
    public volatile bool IsDownloadComplete;
    public volatile bool IsDownloadCancelled;
    public volatile bool Paused;

    /// <summary>The transfer has ended (completed, cancelled, failed or refused); raised once, on the main thread.</summary>
    public event Action<DownloadManager, OnDownloadCompletedEvent>? Finished;

    /// <summary>The transfer has ended and its completion has been handled.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The error that ended the transfer, if any.</summary>
    public Exception? Error { get; private set; }

    /// <summary>The full path the transfer writes; empty until a transfer was started.</summary>
    public string TargetPath { get; private set; } = "";

    /// <summary>The last status text; swapped as a whole, so a reader never sees half of one.</summary>
    public string LogMessages
    {
        get => _logMessages;
        set => _logMessages = value ?? "";
    }

    /// <summary>
    /// Starts fetching <paramref name="url"/> into <paramref name="FileLocation"/>. The file takes its name from
    /// <paramref name="FileName"/>, or from the last segment of the address when that is empty; either must be a
    /// plain file name (no separators, no ".."), so an address can never write outside the folder. A refused
    /// start still ends with a completion report, in the next frame.
    /// </summary>
    public void DownloadFileAsync(string url, string FileLocation, DownloadMode Mode, string FileName, bool DownloadAnyway)
    {
        DownloadFileName = LastSegment(url);
        var name = string.IsNullOrEmpty(FileName) ? DownloadFileName : FileName;
        var target = TargetIn(FileLocation, name, out var why);
        DownloadSpeed = 0f;
        DataDownloaded = 0f;
        FileSize = 0f;
        SW.Reset();
        SW.Start();
        if (target == null)
        {
            IsDownloadCancelled = false;
            Refuse(new InvalidOperationException("Download refused: " + why));
            return;
        }
        TargetPath = target;
        try
        {
            Directory.CreateDirectory(FileLocation);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            IsDownloadCancelled = false;
            Refuse(e);
            return;
        }
        // A file of the bundle table is taken at the size the table gives it and no further, and checked against the
        // table's checksum; any other file up to a fixed cap. A server cannot fill the disk either way.
        var bundle = AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance!.FindBundleFile(Path.GetFileName(target));
        var expected = bundle is { SizeGiven: true } ? bundle.byte_size : 0u;
        Client = new DownloadClient(url, target, Mode, DownloadAnyway, expected)
        {
            MaxBytes = expected > 0 ? expected : DownloadClient.UnlistedMaxBytes,
            ExpectedCrc = bundle?.crc ?? 0,
        };
        Client.ProgressChangedEvent += OnProgressChanged;
        Client.DownloadCompletedEvent += OnDownloadCompleted;
        Client.StartDownloadAsync();
        IsDownloadCancelled = false;
    }

    /// <summary>The last segment of the address's path, unescaped; empty when the address has none.</summary>
    public static string LastSegment(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "";
        var path = Uri.UnescapeDataString(uri.AbsolutePath);
        var slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    /// <summary>The full path of <paramref name="name"/> inside <paramref name="folder"/>; none when the name is not a plain file name.</summary>
    public static string? TargetIn(string folder, string name, out string why)
    {
        why = "";
        if (!ContentBundle.IsPlainName(name))
        {
            why = "\"" + name + "\" is not a plain file name";
            return null;
        }
        try
        {
            var root = Path.GetFullPath(folder);
            var full = Path.GetFullPath(Path.Combine(root, name));
            if (!string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            {
                why = "\"" + name + "\" leaves the folder";
                return null;
            }
            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>Ends a download that cannot start, with a completion report in the next frame.</summary>
    public void RefuseDownload(string why)
    {
        IsDownloadCancelled = false;
        Refuse(new InvalidOperationException("Download refused: " + why));
    }

    private void Refuse(Exception error)
    {
        Log.Warning(error.Message);
        var e = new OnDownloadCompletedEvent(error, false);
        if (Host.HasCurrent) Host.Current.MainThread.Post(() => OnDownloadCompleted(e));
        else OnDownloadCompleted(e);
    }

    public void CancleDownload() => Client?.CancelAsync();

    public void SwitchPause() => Client?.SwitchPause();

    // ---- the client's handlers ----

    /// <summary>Runs on the client's worker thread.</summary>
    public void OnProgressChanged(OnProgressChangedEvent e)
    {
        if (IsDownloadComplete)
        {
            DataDownloaded = FileSize;
            DownloadSpeed = 0f;
            RemainingTime = 0f;
            Progress = 100f;
            return;
        }
        DataDownloaded = e.BytesReceived;
        FileSize = e.TotalBytesToReceive;
        var seconds = SW.Elapsed.TotalSeconds;
        var speed = seconds > 0 ? Math.Floor(e.TotalBytesThisSession / seconds) : 0.0;
        DownloadSpeed = (float)speed;
        RemainingTime = speed > 0 ? (float)((e.TotalBytesToReceive - e.BytesReceived) / speed) : 0f;
        Progress = e.Progress;
        Paused = e.Paused;
        if (e.Progress > 99) IsDownloadComplete = true;
        LogMessages = e.Paused ? "Download Paused" : "Downloading " + DownloadFileName;
    }

    /// <summary>Runs on the main thread.</summary>
    public void OnDownloadCompleted(OnDownloadCompletedEvent e)
    {
        if (e.error != null)
        {
            Log.Warning("Download failed: " + e.error.Message);
            LogMessages = e.error.Message;
            // The last bytes may have arrived (and the bar shown complete) before the file was refused: a failure
            // is never complete, or the widget would offer to play what is not there.
            IsDownloadComplete = false;
        }
        else if (e.Cancelled)
        {
            LogMessages = "Download was cancelled by user";
            IsDownloadCancelled = true;
        }
        else
        {
            LogMessages = "Download Complete";
        }
        Progress = 100f;
        SW.Stop();
        Error = e.error;
        if (IsFinished) return;
        IsFinished = true;
        try { Finished?.Invoke(this, e); }
        catch (Exception x) { Log.Exception(x); }
    }

    // ---- getters ----

    public float GetCurrentProgress() => Progress;
    public string GetLogMessages() => LogMessages;
    public string GetDownloadFileName() => DownloadFileName;
    public bool GetDownloadCompletionsStatus() => IsDownloadComplete;
    public bool GetCancellationStatus() => IsDownloadCancelled;
    public bool GetpauseStatus() => Paused;
    public float GetFileDownloadedInBytes() => DataDownloaded;
    public float GetFileDownloadedInKiloBytes() => DataDownloaded / 1024f;
    public float GetFileDownloadedInMegaBytes() => DataDownloaded / 1048576f;
    public float GetFileDownloadedInGigaBytes() => DataDownloaded / 1073741824f;
    public float GetFileSizeInBytes() => FileSize;
    public float GetFileSizeInKiloBytes() => FileSize / 1024f;
    public float GetFileSizeInMegaBytes() => FileSize / 1048576f;
    public float GetFileSizeInGigaBytes() => FileSize / 1073741824f;
    public float GetDownloadSpeedInBytesPerSecond() => DownloadSpeed;
    public float GetDownloadSpeedInKiloBytesPerSecond() => DownloadSpeed / 1024f;
    public float GetDownloadSpeedInMegaBytesPerSecond() => DownloadSpeed / 1048576f;
    public float GetEstimatedTimeInSceconds() => RemainingTime;
    public float GetEstimatedTimeInMunites() => RemainingTime / 60f;
    public float GetEstimatedTimeInHours() => RemainingTime / 3600f;
    public float GetEstimatedTimeInDays() => RemainingTime / 86400f;

    // ---- texts ----

    public string GetDownloadSpeedStringFormated() => FormatSpeed(DownloadSpeed);

    /// <summary>Bytes per second with one decimal, in B/s, KB/s (above 1024) or MB/s (above 1048576).</summary>
    public static string FormatSpeed(float speed)
    {
        if (speed > 1024f && speed <= 1048576f) return string.Format(CultureInfo.InvariantCulture, "{0:0.0}KB/s", speed / 1024f);
        if (speed > 1048576f) return string.Format(CultureInfo.InvariantCulture, "{0:0.0}MB/s", speed / 1048576f);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0}B/s", speed);
    }

    public string GetFormatedDownloadProgress()
    {
        var text = FormatProgress(DataDownloaded, FileSize, out var size);
        FileS = size;
        return text;
    }

    /// <summary>Downloaded and whole size as whole numbers in their own units: 1.43 MiB of 3 MiB is "1MB/3MB".</summary>
    public static string FormatProgress(float downloaded, float fileSize, out string sizePart)
    {
        sizePart = Scaled(fileSize);
        return Scaled(downloaded) + "/" + sizePart;
    }

    private static string Scaled(float v)
    {
        var (value, unit) = v switch
        {
            > 1024f and <= 1048576f => (v / 1024f, "KB"),
            > 1048576f and <= 1073741824f => (v / 1048576f, "MB"),
            > 1073741824f => (v / 1073741824f, "GB"),
            _ => (v, "B"),
        };
        return value.ToString("0", CultureInfo.InvariantCulture) + unit;
    }

    public string? GetRemainingTimeFormatedString(RemainingTimeFormat Format) => FormatRemainingTime(RemainingTime, Format);

    /// <summary>The time left in one of three wordings; none for a format outside the enumeration.</summary>
    public static string? FormatRemainingTime(float remaining, RemainingTimeFormat format)
    {
        if (format is not (RemainingTimeFormat.Format1 or RemainingTimeFormat.Format2 or RemainingTimeFormat.Format3)) return null;
        var s = (long)remaining;
        var d = s / 86400;
        var h = s / 3600 % 24;
        var m = s / 60 % 60;
        var sec = s % 60;
        var hours = s / 3600;
        var inv = CultureInfo.InvariantCulture;
        if (remaining > 86400f)
            return format switch
            {
                RemainingTimeFormat.Format1 => string.Format(inv, "{0} Days {1}Hours {2}Minutes {3}Seconds Left", d, h, m, sec),
                RemainingTimeFormat.Format2 => string.Format(inv, "{0:0}:{1:00} Days Left", d, h, m, sec),
                _ => string.Format(inv, "{0} Days Left", d),
            };
        if (remaining > 3600f)
            return format switch
            {
                RemainingTimeFormat.Format1 => string.Format(inv, "{0}Hours {1}Minutes {2}Seconds Left", hours, m, sec),
                RemainingTimeFormat.Format2 => string.Format(inv, "{0:0}:{1:00} hours Left", hours, m),
                _ => string.Format(inv, "{0}Hours Left", hours),
            };
        if (remaining > 60f)
            return format switch
            {
                RemainingTimeFormat.Format1 => string.Format(inv, "{0}Minutes {1}Seconds Left", m, sec),
                RemainingTimeFormat.Format2 => string.Format(inv, "{0:0}:{1:00} minutes Left", m, sec),
                _ => string.Format(inv, "{0}Minutes Left", m),
            };
        return string.Format(inv, "{0}Seconds Left", sec);
    }
}
