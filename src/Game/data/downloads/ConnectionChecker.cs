using Engine;

namespace quorrel.Utils;

public enum ConnectionType
{
    WIFI = 0,
    MOBILENET = 1,
    NOTREACHABLE = 2,
}

/// <summary>What kind of network the device has, and whether a public web address answers. Nothing in the game calls it.</summary>
public static class ConnectionChecker
{
    /// <summary>The address the status check opens; https only.</summary>
    public static string CheckAddress = "https://www.google.com/generate_204";

    public static ConnectionType GetConnectionType() => Application.internetReachability switch
    {
        NetworkReachability.ReachableViaLocalAreaNetwork => ConnectionType.WIFI,
        NetworkReachability.ReachableViaCarrierDataNetwork => ConnectionType.MOBILENET,
        _ => ConnectionType.NOTREACHABLE,
    };

    /// <summary>
    /// Opens the check address through the host's one HTTP service; blocks the caller until the server answers or
    /// the service's time-out ends.
    /// </summary>
    public static bool GetConnectionStatus()
    {
        if (!Uri.TryCreate(CheckAddress, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Error("the check address must be an https address");
            return false;
        }
        var answer = Host.Current.Http.GetAndWait(CheckAddress);
        if (answer.Ok) return true;
        Log.Error(answer.ToString());
        return false;
    }
}
