using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The outcome of a post to Twitter as the social plugin reports it: success and the plugin's data text.</summary>
public readonly record struct TwitterPostResult(bool Success, string Data);

/// <summary>
/// The social plugin's posting calls as the share tabs use them. A post goes to the second network's service, whose
/// answer comes back through the posting-complete event, and the plain media share goes to the local share sheet.
/// Tests install their own answers.
/// </summary>
public static class SharePlugin
{
    /// <summary>Raised when a Twitter post has ended.</summary>
    public static event Action<TwitterPostResult>? TwitterPostComplete;

    /// <summary>Posts an image with a text; the answer comes through <see cref="TwitterPostComplete"/>.</summary>
    public static Action<string, Texture2D?> PostTweet = DefaultPostTweet;

    /// <summary>The plain media share: caption, message, texture. Answers whether it went out.</summary>
    public static Func<string, string, Texture2D?, bool> ShareMedia = DefaultShareMedia;

    static SharePlugin()
    {
        GameStatics.Register(() =>
        {
            TwitterPostComplete = null;
            PostTweet = DefaultPostTweet;
            ShareMedia = DefaultShareMedia;
        });
    }

    public static void RaiseTwitterPostComplete(TwitterPostResult result) => TwitterPostComplete?.Invoke(result);

    private static void DefaultPostTweet(string text, Texture2D? image) => TwitterInterface.PostFromShare(text, image);

    private static bool DefaultShareMedia(string caption, string message, Texture2D? image)
    {
        if (image == null) return false;
        try
        {
            var temp = Path.Combine(Application.temporaryCachePath, "media-share.png");
            Directory.CreateDirectory(Application.temporaryCachePath);
            File.WriteAllBytes(temp, image.EncodeToPNG());
            return ShareSheet.Share(temp, caption, message) != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The media share failed: " + e.Message);
            return false;
        }
    }
}
