using Laravel;

namespace Brindlehop;

/// <summary>
/// The game-server calls of the high-score exchange: the player's own row of a level and a row's picture.
/// One seam, so the exchange can run against the real client or a scripted one; without a client every call
/// answers <see cref="Result.Failed"/> at once, so each slot of the exchange still ends.
/// </summary>
public interface IHighscoreExchange
{
    bool GetMyHighscore(int levelnum, string levelID, string pack, LaravelInterface.DataCallBackGetHighscore callback);

    bool GetDrawing(string filename, string level, string pack, LaravelInterface.DataCallBackGetHighscore callback, object? passed);
}

/// <summary>The exchange's calls through the game-server client of the scene.</summary>
public sealed class LaravelHighscoreExchange : IHighscoreExchange
{
    private static LaravelInterface? Client => LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;

    public bool GetMyHighscore(int levelnum, string levelID, string pack, LaravelInterface.DataCallBackGetHighscore callback)
    {
        var client = Client;
        if (client != null) return client.GetMyHighscore(levelnum, levelID, pack, callback);
        callback(Result.Failed, levelID, pack, new object?[] { null });
        return true;
    }

    public bool GetDrawing(string filename, string level, string pack, LaravelInterface.DataCallBackGetHighscore callback, object? passed)
    {
        var client = Client;
        if (client != null) return client.GetDrawing(filename, level, pack, callback, passed);
        callback(Result.Failed, level, pack, new[] { null, passed });
        return true;
    }
}
