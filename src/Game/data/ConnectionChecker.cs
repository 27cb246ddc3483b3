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

    /// <summary>How long the status check waits for the server.</summary>
    public static int TimeoutMilliseconds = 5000;

    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public static ConnectionType GetConnectionType() => Application.internetReachability switch
    {
        NetworkReachability.ReachableViaLocalAreaNetwork => ConnectionType.WIFI,
        NetworkReachability.ReachableViaCarrierDataNetwork => ConnectionType.MOBILENET,
        _ => ConnectionType.NOTREACHABLE,
    };

    /// <summary>Opens a read stream on the check address; blocks the caller until the server answers or the time-out ends.</summary>
    public static bool GetConnectionStatus()
    {
        try
        {
            if (!Uri.TryCreate(CheckAddress, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
                throw new InvalidOperationException("the check address must be an https address");
            using var timeout = new CancellationTokenSource(TimeoutMilliseconds);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var answer = Client.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            answer.EnsureSuccessStatusCode();
            using var stream = answer.Content.ReadAsStream(timeout.Token);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return false;
        }
    }
}
