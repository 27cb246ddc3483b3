using System.Globalization;
using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>The pieces of a gift's app request that the gift panel and the developer tools share.</summary>
public static class GiftRequests
{
    /// <summary>The request's data: the local date in long form, in braces.</summary>
    public static string DateData() => "{" + DateTime.Now.ToString("D", CultureInfo.CurrentCulture) + "}";

    /// <summary>
    /// Registers a box of eggs with the game server for every recipient of an accepted request; returns how many sends
    /// were started. The server client counts "giftsSent" itself, once the server has taken each gift.
    /// </summary>
    public static int SendBoxesOfEggs(SocialAppRequestResult result)
    {
        if (BuildInfo.IsDevelopment) Log.Info(result.Ok ? "App request succeeded" : "App request has failed " + result.Error);
        if (!result.Ok) return 0;
        var server = LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;
        var started = 0;
        foreach (var id in result.Recipients)
        {
            if (server is not null && server.SendGift(id, Reward.BoxOfEggs)) started++;
            else Log.Warning("The gift to " + id + " could not be registered with the game server.");
        }
        return started;
    }
}
