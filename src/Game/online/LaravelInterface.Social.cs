using Brindlehop;
using Engine;

namespace Laravel;

// The server's social login as the social service asks for it: with what the social network holds of the player.
public partial class LaravelInterface
{
    /// <summary>
    /// Sends the server's social login with the network's user id, display name, access token and locale, the push
    /// token and the local save number. False, sending nothing, until the network has authorised the player and
    /// the player's data has been answered; true otherwise, also when the full form refuses (no name, no token).
    /// </summary>
    public bool FBLogin(CallBack? callback)
    {
        if (!FacebookInterface.IsAuthorized || !FacebookInterface.IsUserInfoLoaded)
        {
            if (BuildInfo.IsDevelopment)
            {
                Log.Info("Is Auntificated: " + FacebookInterface.IsAuthorized);
                Log.Info("/ Is User Info Loaded: " + FacebookInterface.IsUserInfoLoaded);
            }
            return false;
        }
        var net = FacebookInterface.Network;
        var user = net.User;
        var saveNumber = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.playerdata.appData.LocalSaveNumber;
        var pushToken = NotificationInterface.InstanceIsNull ? "" : NotificationInterface.Instance!.GetHexToken();
        FBLogin(net.UserId, user?.name ?? "", net.AccessToken, user?.locale ?? "", pushToken, saveNumber, callback);
        return true;
    }
}
