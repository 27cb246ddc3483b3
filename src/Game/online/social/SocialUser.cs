using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// What the social network gives for the player or a friend. The profile picture is loaded on request, one per
/// size, and announced by <see cref="ImageLoaded"/> when it arrives. Every text here comes from the network: screens
/// show it as plain text, never as markup.
/// </summary>
public sealed class SocialUser
{
    public enum ImageSize
    {
        Square = 0,
        Small = 1,
        Large = 2,
    }

    public string id = "";
    public string name = "";
    public string first_name = "";
    public string username = "";
    public string locale = "";
    public string location = "";

    private readonly Dictionary<ImageSize, Texture2D> _images = new();

    /// <summary>Raised with this record each time one of its pictures arrives.</summary>
    public event Action<SocialUser>? ImageLoaded;

    public Texture2D? GetImage(ImageSize size) => _images.TryGetValue(size, out var t) ? t : null;

    /// <summary>Called by the network when a requested picture has arrived.</summary>
    public void SetImage(ImageSize size, Texture2D image)
    {
        _images[size] = image;
        ImageLoaded?.Invoke(this);
    }

    /// <summary>Removes every listener of <see cref="ImageLoaded"/> equal to <paramref name="handler"/>, then adds it once.</summary>
    public void ListenForImageOnce(Action<SocialUser> handler)
    {
        ImageLoaded -= handler;
        ImageLoaded += handler;
    }

    public void StopListeningForImage(Action<SocialUser> handler) => ImageLoaded -= handler;

    public override string ToString() => name;
}
