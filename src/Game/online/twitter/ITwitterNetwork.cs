using Engine.Imaging;

namespace Brindlehop;

/// <summary>The outcome of an API request: success, the raw reply and, for timelines, the tweets read from it.</summary>
public readonly record struct TwitterApiResult(bool Success, string Raw, IReadOnlyList<TwitterTweet> Tweets);

/// <summary>
/// The second social network as the game uses it, behind one seam like the first (<see cref="ISocialNetwork"/>): on a
/// desktop the local stand-in <see cref="LocalTwitterNetwork"/>. Every event is raised on the main thread.
/// </summary>
public interface ITwitterNetwork
{
    bool IsInitialized { get; }

    /// <summary>Whether the network reports the player authenticated.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The authenticated player's screen name; empty before.</summary>
    string ScreenName { get; }

    event Action? Initialized;

    /// <summary>An authentication has been answered: true when the player is authenticated.</summary>
    event Action<bool>? AuthenticationComplete;

    /// <summary>The player's data request has been answered: true on success.</summary>
    event Action<bool>? UserDataLoaded;

    event Action<TwitterPostResult>? PostComplete;

    void Init();

    void Authenticate();

    void LoadUserData();

    /// <summary>Sends an API request to the network's REST endpoint <paramref name="path"/>; the reply comes through <paramref name="done"/>.</summary>
    void ApiRequest(string path, IReadOnlyDictionary<string, string> parameters, Action<bool, string> done);

    void Post(Image? image, string message);

    /// <summary>Runs the answers that are due; called once a frame with the unscaled frame time.</summary>
    void Update(float unscaledDeltaTime);
}
