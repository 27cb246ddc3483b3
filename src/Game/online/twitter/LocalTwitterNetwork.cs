/*
 * Simulates a social network on the device through a queue of delayed answers. Each request puts
 * an action in the queue through Later, stamped with a due time, and Update runs the action once
 * the clock has passed it, so events and callbacks come only from Update and none arrives if
 * nobody calls it. The constructor reads the account file, whose values steer the answers, and the
 * login state set by Authenticate decides how data requests, API requests and posts turn out.
 */
using System.Text.Json;
using Engine;
using Engine.Imaging;

namespace Brindlehop;

/// <summary>
/// The second social network of a desktop: a local account whose answers are read from "social/twitter.txt" in the
/// data folder ("key = value" lines: screen_name, login = accept | refuse, posts = accept | fail, follows = ids
/// separated by commas). Answers come after <see cref="AnswerDelay"/> seconds of real time. A post is kept on the
/// device: its picture is written to "social/posts" as a PNG file, never sent anywhere.
/// </summary>
public sealed class LocalTwitterNetwork : ITwitterNetwork
{
    public const string AccountFile = "twitter.txt";
    public const string PostsFolder = "posts";

    private readonly string _folder;
    /// <summary>
    /// Kept in the order requested, not sorted by due time; an entry is removed before its action
    /// runs.
    /// </summary>
    private readonly List<(float due, Action act)> _due = new();
    private float _now;
    private bool _authenticated;

    /// <param name="folder">The social folder; null keeps everything in memory (tests).</param>
    public LocalTwitterNetwork(string? folder)
    {
        // A null folder becomes empty, and both Read and Keep return early on an empty folder, so
        // the disk is not touched.
        _folder = folder ?? "";
        Read();
    }

    public float AnswerDelay { get; set; } = 0.4f;
    public bool RefuseAuthentication { get; set; }
    public bool UserDataFails { get; set; }
    public bool PostsFail { get; set; }
    public string AccountScreenName { get; set; } = "brindlehop_player";
    public List<string> Follows { get; } = new();
    /// <summary>What the follow (create-friendship) endpoint answers.</summary>
    public string FriendshipReply { get; set; } = "[]";
    public int AuthenticationRequests { get; private set; }
    public int Posts { get; private set; }

    public bool IsInitialized { get; private set; }
    public bool IsAuthenticated => _authenticated;
    /// <summary>
    /// Empty until an authentication has succeeded, and empty again if a later one is refused.
    /// </summary>
    public string ScreenName => _authenticated ? AccountScreenName : "";

    public event Action? Initialized;
    public event Action<bool>? AuthenticationComplete;
    public event Action<bool>? UserDataLoaded;
    public event Action<TwitterPostResult>? PostComplete;

    public void Init() => Later(() =>
    {
        IsInitialized = true;
        Initialized?.Invoke();
    });

    public void Authenticate()
    {
        AuthenticationRequests++;
        Later(() =>
        {
            // The refusal flag is read when the answer runs, not when it is asked for, so a change
            // made during the delay still counts. A refusal also ends an earlier login.
            _authenticated = !RefuseAuthentication;
            AuthenticationComplete?.Invoke(_authenticated);
        });
    }

    public void LoadUserData() => Later(() => UserDataLoaded?.Invoke(_authenticated && !UserDataFails));

    public void ApiRequest(string path, IReadOnlyDictionary<string, string> parameters, Action<bool, string> done) => Later(() =>
    {
        if (!_authenticated)
        {
            done(false, "{\"errors\":[{\"message\":\"Not authenticated\"}]}");
            return;
        }
        // Endpoints are told apart by the end of the path alone and the parameters are not read.
        // With follows 12 and 34 the reply is {"ids":["12","34"]}, the shape
        // TwitterInterface.ReadIds expects.
        if (path.EndsWith("friends/ids.json", StringComparison.Ordinal))
        {
            done(true, JsonSerializer.Serialize(new Dictionary<string, object> { ["ids"] = Follows.ToArray() }));
            return;
        }
        // An unknown endpoint succeeds with an empty list rather than failing.
        done(true, path.EndsWith(TwitterFriendshipCreate.Path, StringComparison.Ordinal) ? FriendshipReply : "[]");
    });

    public void Post(Image? image, string message)
    {
        Posts++;
        // The outcome is fixed at the call, so a login that completes during the delay does not
        // rescue this post. The attempt is counted either way.
        var ok = _authenticated && !PostsFail;
        if (ok && image is not null) Keep(image);
        Later(() => PostComplete?.Invoke(new TwitterPostResult(ok, ok ? "{\"id_str\":\"local-" + Posts + "\"}" : "")));
    }

    private void Keep(Image image)
    {
        if (_folder.Length == 0) return;
        // A disk failure is only logged: the post has already been judged successful and its
        // answer still says so.
        try
        {
            var dir = Path.Combine(_folder, PostsFolder);
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, "post-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
            File.WriteAllBytes(file, Png.Encode(image));
            Log.Info("Post kept on this device: " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The post's picture cannot be kept: " + e.Message);
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        // Negative frame times count as zero, so the clock never runs backwards.
        _now += Math.Max(0f, unscaledDeltaTime);
        // An action may queue further requests, so the scan restarts from the first entry after
        // each one. With a delay of 0.4 and frames of 0.25, a request made at 0 waits at 0.25 and
        // is answered at 0.5.
        for (var i = 0; i < _due.Count;)
        {
            if (_due[i].due > _now) { i++; continue; }
            var act = _due[i].act;
            _due.RemoveAt(i);
            act();
            i = 0;
        }
    }

    private void Later(Action act) => _due.Add((_now + AnswerDelay, act));

    private void Read()
    {
        if (_folder.Length == 0) return;
        var path = Path.Combine(_folder, AccountFile);
        if (!File.Exists(path)) return;
        try
        {
            foreach (var raw in File.ReadLines(path))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var eq = line.IndexOf('=');
                // Skips a line with no equals sign or with nothing before it. Only the first sign
                // splits, so a value may contain more of them.
                if (eq <= 0) continue;
                var key = line[..eq].Trim().ToLowerInvariant();
                var value = line[(eq + 1)..].Trim();
                switch (key)
                {
                    // An empty name keeps the default. For login and posts, any word other than
                    // "refuse" or "fail" means accept.
                    case "screen_name" when value.Length > 0: AccountScreenName = value; break;
                    case "login": RefuseAuthentication = value.Equals("refuse", StringComparison.OrdinalIgnoreCase); break;
                    case "posts": PostsFail = value.Equals("fail", StringComparison.OrdinalIgnoreCase); break;
                    case "follows":
                        // Appends, so several follows lines add up and repeated ids stay.
                        Follows.AddRange(value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                        break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The local Twitter account " + path + " cannot be read: " + e.Message);
        }
    }
}
