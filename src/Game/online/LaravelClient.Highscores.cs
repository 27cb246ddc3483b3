using Engine;
using Engine.Imaging;
using Engine.Services;

namespace Laravel;

// Highscores with their pictures, and the leaderboard lists. None of these uses the busy flag or checks
// the login itself: the callers do.
public sealed partial class LaravelClient
{
    /// <summary>
    /// A downloaded drawing larger than this is refused undecoded: level pictures are small squares, and
    /// a hostile or broken server must not make the game allocate gigabytes for one.
    /// </summary>
    public const int MaxDrawingPixels = 2048 * 2048;

    public bool SubmitHighscore(byte[]? data, int Score, int BlueEggs, int levelnum, string? CurrentVehicleType,
        int CurrentHat, int EggCurrentHat, int CurrentAccessory, int EggCurrentAccessory, string? locale,
        LaravelInterface.CallBack? callback)
    {
        var form = new LaravelForm()
            .Add("duid", LoginToken)
            .Add("name", userName)
            .Add("CurrentVehicleType", CurrentVehicleType)
            .Add("CurrentHat", CurrentHat)
            .Add("EggCurrentHat", EggCurrentHat)
            .Add("CurrentAccessory", CurrentAccessory)
            .Add("EggCurrentAccessory", EggCurrentAccessory)
            .Add("Score", Score)
            .Add("BlueEggs", BlueEggs)
            .Add("levelnum", levelnum)
            .Add("locale", locale)
            // The server reads the vehicle a second time under this name; it is not a hash.
            .Add("Hash", CurrentVehicleType);
        var picture = new HttpFileField("picture", "picture.png", data ?? [], "image/png");
        LogDebug(" SubmitHighscore " + levelnum);
        PostMultipart("/posthighscore", form, picture, exclusive: false, reply =>
        {
            var result = reply.Begins("OK") ? Result.Success : Result.Failed;
            if (result == Result.Success) MarkReached();
            else LogUnexpected("posthighscore", reply);
            return () => callback?.Invoke(result);
        });
        return true;
    }

    public bool GetMyHighscore(int levelnum, string? levelID, string? pack, LaravelInterface.DataCallBackGetHighscore? callback)
    {
        if (levelnum < 0) return false;
        var form = new LaravelForm().Add("duid", LoginToken).Add("name", userName).Add("levelnum", levelnum);
        LogDebug(" GetMyHighscore " + levelnum);
        Post("/getmyhighscore", form, exclusive: false, reply =>
        {
            var (result, row) = ReadRow(reply, "getmyhighscore");
            return () => callback?.Invoke(result, levelID ?? "", pack ?? "", new object?[] { row });
        });
        return true;
    }

    public bool GetMyHighscoreBest(LaravelInterface.DataCallBack? callback)
    {
        var form = new LaravelForm().Add("duid", LoginToken).Add("name", userName);
        LogDebug(" GetMyHighscoreBest");
        Post("/getmyhighscoreBest", form, exclusive: false, reply =>
        {
            var (result, row) = ReadRow(reply, "getmyhighscoreBest");
            return () => callback?.Invoke(result, new object?[] { row });
        });
        return true;
    }

    public bool GetFriendHighscores(int levelnum, int maxscores, string?[]? friends, LaravelInterface.DataCallBack? callback)
    {
        if (levelnum < 0 || friends == null || friends.Length == 0) return false;
        var form = new LaravelForm()
            .Add("duid", LoginToken)
            .Add("name", userName)
            .Add("levelnum", levelnum)
            .Add("maxscores", maxscores)
            .Add("numfriends", friends.Length);
        // Every id goes out, empty ones included: the server pairs "numfriends" with the numbered fields.
        for (var i = 0; i < friends.Length; i++) form.Add("f" + i, friends[i]);
        LogDebug(" GetFriendHighscores " + levelnum);
        Post("/gethighscorefriends", form, exclusive: false, reply => ReadRows(reply, "gethighscorefriends", callback));
        return true;
    }

    public bool GetHighscoresByLocale(int levelnum, int maxscores, string? locale, LaravelInterface.DataCallBack? callback)
    {
        if (levelnum < 0) return false;
        var form = new LaravelForm()
            .Add("duid", LoginToken)
            .Add("name", userName)
            .Add("levelnum", levelnum)
            .Add("maxscores", maxscores)
            .Add("locale", locale);
        LogDebug(" GetHighscoresByLocale " + levelnum);
        Post("/gethighscorebylocale", form, exclusive: false, reply => ReadRows(reply, "gethighscorebylocale", callback));
        return true;
    }

    public bool GetHighscoresGlobal(int levelnum, int maxscores, LaravelInterface.DataCallBack? callback)
    {
        if (levelnum < 0) return false;
        var form = new LaravelForm()
            .Add("duid", LoginToken)
            .Add("name", userName)
            .Add("levelnum", levelnum)
            .Add("maxscores", maxscores);
        LogDebug(" GetHighscoresGlobal " + levelnum);
        Post("/gethighscorebyglobal", form, exclusive: false, reply => ReadRows(reply, "gethighscorebyglobal", callback));
        return true;
    }

    /// <summary>
    /// Downloads a row's picture. The file name comes from the server's row, so it may only ever name one
    /// file under /drawings/: a name that could climb or nest fails without a request. The picture is
    /// handed back decoded, as an <see cref="Image"/>.
    /// </summary>
    public bool GetDrawing(string? filename, string? level, string? pack, LaravelInterface.DataCallBackGetHighscore? callback, object? passed)
    {
        LogDebug(" GetDrawing " + filename);
        Func<LaravelReply, Action?> read = reply =>
        {
            Image? image = null;
            var response = reply.Response;
            if (response is { Ok: true }) image = DecodeDrawing(filename, response.Bytes);
            else LogUnexpected("drawing", reply);
            var result = image != null ? Result.Success : Result.Failed;
            return () => callback?.Invoke(result, level ?? "", pack ?? "", new object?[] { image, passed });
        };
        if (!IsSafeFileName(filename))
        {
            Log.Warning(Tag + " refuses the drawing name '" + filename + "'.</color>");
            DeliverUnsent(exclusive: false, read);
            return true;
        }
        Get("/drawings/" + Uri.EscapeDataString(filename!), exclusive: false, read);
        return true;
    }

    private static Image? DecodeDrawing(string? filename, byte[] bytes)
    {
        try
        {
            if (Png.TryDecode(bytes, out var image, out var error, MaxDrawingPixels)) return image;
            LogDebug(" drawing " + filename + " unreadable: " + error);
        }
        catch (Exception e)
        {
            // Whatever the bytes are, the caller still hears back: a picture that cannot be read is a failed download.
            LogDebug(" drawing " + filename + " unreadable: " + e.Message);
        }
        return null;
    }

    /// <summary>One plain file name: no separators, no parent or current folder, no control characters.</summary>
    internal static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 255) return false;
        if (name.Contains("..", StringComparison.Ordinal) || name == ".") return false;
        foreach (var c in name)
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        return !Engine.Services.FileNames.IsRefused(name);
    }

    private (Result, LaravelLeaderboardReturnData?) ReadRow(LaravelReply reply, string call)
    {
        if (!reply.Begins("OK"))
        {
            LogUnexpected(call, reply);
            return (Result.Failed, null);
        }
        MarkReached();
        Json.TryFromJson<LaravelLeaderboardReturnData>(reply.Payload(), out var row, out _);
        return (row != null ? Result.Success : Result.SucessNoData, row);
    }

    private Action? ReadRows(LaravelReply reply, string call, LaravelInterface.DataCallBack? callback)
    {
        var result = Result.Failed;
        LaravelLeaderboardReturnData[]? rows = null;
        if (reply.Begins("OK"))
        {
            MarkReached();
            Json.TryFromJson(reply.Payload(), out rows, out _);
            result = rows != null ? Result.Success : Result.SucessNoData;
        }
        else LogUnexpected(call, reply);
        object?[]? data = rows == null ? null : Array.ConvertAll(rows, x => (object?)x);
        return () => callback?.Invoke(result, data);
    }
}
