/*
 * Sends a follow request and turns its reply into tweets. Awake sets the address, the inherited
 * Send passes the path to the network, and a successful reply comes back through OnResult, which
 * reads each record, stores it in TwitterDataCache and completes with the whole list. A failed
 * reply bypasses OnResult and completes in the base class without tweets.
 */
using System.Text.Json;
using Engine;

namespace Brindlehop;

/// <summary>A ready-made request for the network's follow (create-friendship) endpoint; nothing in the game sends it.</summary>
public class TwitterFriendshipCreate : TwitterApiRequest
{
    /// <summary>
    /// LocalTwitterNetwork compares the end of a request's path with this to choose its reply, so
    /// both sides change together.
    /// </summary>
    public const string Path = "1.1/friendships/create.json";

    protected override void Awake() => url = RestBase + Path;

    public static TwitterFriendshipCreate Create() => new GameObject("TwitterFriendshipCreate").AddComponent<TwitterFriendshipCreate>();

    protected override void OnResult(string raw)
    {
        Log.Info("DATA: " + raw);
        var list = new List<TwitterTweet>();
        try
        {
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind == JsonValueKind.Array)
                foreach (var e in doc.RootElement.EnumerateArray())
                {
                    // TryGetProperty throws on anything but an object, and the catch below takes
                    // only JsonException, so other elements must be skipped here.
                    if (e.ValueKind != JsonValueKind.Object) continue;
                    var t = Read(e);
                    TwitterDataCache.Add(t);
                    list.Add(t);
                }
        }
        catch (JsonException)
        {
            // A reply that is not a list of records carries no tweets.
        }
        // Reports success even when the text could not be parsed; the list is then empty and the
        // raw text is passed on.
        Complete(true, raw, list);
    }

    private static TwitterTweet Read(JsonElement e) => new()
    {
        id = Text(e, "id_str"),
        created_at = Text(e, "created_at"),
        text = Text(e, "text"),
        source = Text(e, "source"),
        in_reply_to_status_id = Text(e, "in_reply_to_status_id"),
        in_reply_to_user_id = Text(e, "in_reply_to_user_id"),
        in_reply_to_screen_name = Text(e, "in_reply_to_screen_name"),
        geo = Text(e, "geo"),
        place = Text(e, "place"),
        lang = Text(e, "lang"),
        retweet_count = Count(e, "retweet_count"),
        favorite_count = Count(e, "favorite_count"),
        userId = e.TryGetProperty("user", out var u) && u.ValueKind == JsonValueKind.Object ? Text(u, "id_str") : "",
    };

    /// <summary>
    /// Missing and null both give an empty string. Other kinds keep their JSON text, so the number
    /// 123 becomes "123" and a place object stays readable as JSON.
    /// </summary>
    private static string Text(JsonElement e, string key) =>
        !e.TryGetProperty(key, out var v) ? "" : v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Null or JsonValueKind.Undefined => "",
            _ => v.GetRawText(),
        };

    /// <summary>
    /// Accepts 12 as well as "12"; a missing, fractional or too large value such as 3000000000
    /// counts as 0.
    /// </summary>
    private static int Count(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) return n;
        return v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), out n) ? n : 0;
    }
}
