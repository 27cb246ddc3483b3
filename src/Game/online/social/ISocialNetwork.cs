using Engine;
using Engine.Imaging;

namespace Brindlehop;

/// <summary>The outcome of a social login as the network reports it: logged in or not, and an error text when there is one.</summary>
public readonly record struct SocialLoginResult(bool LoggedIn, bool Cancelled, string Error);

/// <summary>The outcome of an invitation request: the request id and the ids it went to, or an error text.</summary>
public readonly record struct SocialAppRequestResult(bool Ok, string RequestId, IReadOnlyList<string> Recipients, string Error);

/// <summary>One app request waiting for the player: its id and the data its sender attached.</summary>
public readonly record struct SocialPendingRequest(string Id, string Data);

/// <summary>The answer to a request for the player's pending app requests: the requests, or an error text.</summary>
public readonly record struct SocialAppRequestsResult(bool Ok, IReadOnlyList<SocialPendingRequest> Requests, string Error);

/// <summary>
/// The social network as the game uses it: one seam, so that the game runs on a desktop with a local stand-in
/// (<see cref="LocalSocialNetwork"/>) and its tests can script every answer. Every event is raised on the main
/// thread, from <see cref="Update"/> or from inside a call.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>Set once the network has been initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Whether the network reports the player logged in (also a login kept from an earlier run).</summary>
    bool IsLoggedIn { get; }

    string UserId { get; }

    /// <summary>The access token of the current login. Secret: handed to the game server only, never logged, shown or stored.</summary>
    string AccessToken { get; }

    /// <summary>The player's record once the player's data has loaded; none before.</summary>
    SocialUser? User { get; }

    /// <summary>The friends who also play, as the last friends request returned them.</summary>
    IReadOnlyList<SocialUser> Friends { get; }

    /// <summary>Friends who could be invited; the stand-in has none to offer.</summary>
    IReadOnlyList<SocialUser> InvitableFriends { get; }

    event Action? Initialized;

    /// <summary>The network's own interface covered the game (false) or left it (true).</summary>
    event Action<bool>? FocusChanged;

    event Action<SocialLoginResult>? AuthenticationComplete;

    /// <summary>The player's data request has been answered: true on success.</summary>
    event Action<bool>? UserDataLoaded;

    /// <summary>The friends request has been answered: null on success, else the error text.</summary>
    event Action<string?>? FriendsLoaded;

    /// <summary>The pending app requests asked for with <see cref="RequestAppRequests"/> have been answered.</summary>
    event Action<SocialAppRequestsResult>? AppRequestsLoaded;

    void Init();

    void ActivateApp();

    void Login(IReadOnlyList<string> permissions);

    void Logout();

    void RequestUserData();

    void RequestFriends(int limit);

    SocialUser? FindFriend(string id);

    /// <summary>Asks for a picture; it arrives later through the record's own event.</summary>
    void RequestProfileImage(SocialUser user, SocialUser.ImageSize size);

    void AppRequest(string message, IReadOnlyList<string>? recipients, IReadOnlyList<string> filters, IReadOnlyList<string>? exclusions,
        int? maxRecipients, string data, string title, Action<SocialAppRequestResult> done);

    void PostImage(Image image, string message);

    void ShareDialog(Image image, string message);

    void AskForGift(string title, string message, string objectId);

    void FetchDeferredAppLink();

    /// <summary>Asks for the app requests other players sent to the player; the answer comes through <see cref="AppRequestsLoaded"/>.</summary>
    void RequestAppRequests();

    /// <summary>Runs the answers that are due; called once a frame with the unscaled frame time.</summary>
    void Update(float unscaledDeltaTime);
}
