using System.Collections;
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

    /// <summary>
    /// Waits until the picture file is written, then hands it to the share sheet under the translated subject and
    /// text, counts the share and gives <paramref name="shared"/> the sheet's answer. With a
    /// <paramref name="timeout"/>, a file not written by then is logged and <paramref name="lost"/> is called instead.
    /// </summary>
    public static IEnumerator ShareWhenWritten(string subjectKey, string bodyKey, Func<string, string> localize,
        float? timeout, Action<string?>? shared, Action? lost = null)
    {
        var path = FilePath;
        var start = Time.time;
        while (!File.Exists(path))
        {
            if (timeout is { } limit && Time.time - start >= limit)
            {
                Log.Warning("The share picture never arrived at " + path);
                lost?.Invoke();
                yield break;
            }
            yield return Wait.Seconds(0.05f);
        }
        var answer = ShareSheet.Share(path, localize(subjectKey), localize(bodyKey));
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.IncrementTrackedAmount("pictureshare", 1);
        shared?.Invoke(answer);
    }
}
