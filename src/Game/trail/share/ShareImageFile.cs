using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The one picture file every share flow writes before it shares (the level's card, the share tabs, the shop's tabs).</summary>
public static class ShareImageFile
{
    public const string FileName = "screenshot.png";

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public static void Save(Texture2D screenshot)
    {
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            // Never written in place: a full disk would leave an empty or cut-off picture to share.
            Engine.Services.WholeFile.Write(FilePath, screenshot.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Writing the share image failed: " + e.Message);
        }
    }

    public static void Clear()
    {
        try
        {
            if (!Directory.Exists(Application.persistentDataPath)) return;
            foreach (var f in Directory.GetFiles(Application.persistentDataPath, FileName, SearchOption.TopDirectoryOnly))
                File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Clearing the share image failed: " + e.Message);
        }
    }
}
