using Engine;

namespace Brindlehop;

// Least form until the social service lands: never logged in; callers treat a missing instance as "not available".
public class FacebookInterface : TSingleton<FacebookInterface>
{
    public static bool IsFullyLoggedIn;
    public static bool IsUserInfoLoaded;

    public void Login(Action? callback = null) { }

    public void LogOut() => IsFullyLoggedIn = false;

    public void GetFriendsOnMaxLevel(Laravel.LaravelInterface.DataCallBack callback) => callback(Laravel.Result.Failed, null);
}
