using Engine;

namespace Brindlehop;

/// <summary>
/// The desktop's stand-in for the device's share sheet: the shared image is copied into the "Pictures" folder
/// beside the saved game, under a new name each time, and the player is told where it went. The subject and
/// text travel in a small text file beside the image. A failure to copy is reported, never raised.
/// </summary>
public static class ShareSheet
{
    public const string FolderName = "Pictures";

    private static string? _folder;

    /// <summary>
    /// The folder that receives shared pictures: the "Pictures" folder beside the saved game unless one was set,
    /// so a run with its own data folder (and every test) keeps its pictures to itself. Setting none goes back.
    /// </summary>
    public static string Folder
    {
        get => _folder ?? Path.Combine(Application.persistentDataPath, FolderName);
        set => _folder = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>The newest shared file, for the player's message and for tests; none until the first share.</summary>
    public static string? LastSharedPath { get; private set; }

    static ShareSheet()
    {
        GameStatics.Register(() =>
        {
            LastSharedPath = null;
            _folder = null;
        });
    }

    /// <summary>Shares the image file; returns the path it was saved to, or none when it could not be.</summary>
    public static string? Share(string imagePath, string subject, string text)
    {
        try
        {
            if (!File.Exists(imagePath))
            {
                Log.Warning("Share refused: there is no picture at " + imagePath);
                return null;
            }
            Directory.CreateDirectory(Folder);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
            var target = Path.Combine(Folder, "brindlehop-" + stamp + ".png");
            for (var n = 2; File.Exists(target); n++) target = Path.Combine(Folder, "brindlehop-" + stamp + "-" + n + ".png");
            File.Copy(imagePath, target);
            File.WriteAllText(Path.ChangeExtension(target, ".txt"), subject + Environment.NewLine + text + Environment.NewLine);
            LastSharedPath = target;
            Log.Info("Shared picture saved to " + target);
            // The file's name only: a whole path has no space to break at and would be cut mid-word; the log
            // keeps the full path.
            var message = string.Format(LevelCompleteSequence.Localize("Social/SharedSavedTo"), Path.GetFileName(target));
            if (!MessageBox.InstanceIsNull) MessageBox.ShowOK(message, null);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Sharing the picture failed: " + e.Message);
            if (!MessageBox.InstanceIsNull) MessageBox.ShowOK(LevelCompleteSequence.Localize("Social/ShareFailed"), null);
            return null;
        }
    }
}
