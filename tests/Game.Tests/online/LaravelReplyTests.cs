/*
 * Feeds LaravelClient raw reply bodies from a scripted loopback server and checks the Result and
 * data each call makes of them. Run starts the call that belongs to a path and turns whatever its
 * callback receives into a short text, so one table can cover calls with different callback types.
 * Token and Rows write the parts of that text for logins and leaderboards. The remaining tests
 * cover the length limit of a login token and the busy flag after an unreadable reply.
 */
using System.Globalization;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>
/// How each call reads the replies the server may give: the status decides, the payload starts after
/// three characters (four for the stored save), and short or unreadable payloads give SucessNoData.
/// </summary>
public sealed class LaravelReplyTests
{
    /// <summary>
    /// Each row gives the path, the raw body, the expected Result and the text Run makes of the
    /// data. For example, "OK::x" on /getdata drops four characters and leaves "x", which is not
    /// JSON: the Result is SucessNoData, but the text is still handed over.
    /// </summary>
    [Theory]
    // the save number: a blank and a sign are allowed around it
    [InlineData("/getservesavenumber", "OK: 42 ", Result.Success, "42")]
    [InlineData("/getservesavenumber", "OK:-7", Result.Success, "-7")]
    [InlineData("/getservesavenumber", "OK:abc", Result.SucessNoData, "0")]
    [InlineData("/getservesavenumber", "OK", Result.SucessNoData, "0")]
    [InlineData("/getservesavenumber", "ok:42", Result.Failed, "0")]
    [InlineData("/getservesavenumber", " OK:42", Result.Failed, "0")]
    // the stored save: two separator characters
    [InlineData("/getdata", "OK::{\"a\":1}", Result.Success, "{\"a\":1}")]
    [InlineData("/getdata", "OK::x", Result.SucessNoData, "x")]
    [InlineData("/getdata", "OK:", Result.SucessNoData, "")]
    [InlineData("/getdata", "OK", Result.SucessNoData, "")]
    [InlineData("/getdata", "ERR", Result.Failed, "")]
    // the upload
    [InlineData("/storedata", "OK", Result.Success, "OK")]
    [InlineData("/storedata", "RJ", Result.Rejected, "RJ")]
    [InlineData("/storedata", "Rj", Result.Failed, "Error")]
    // the lists
    [InlineData("/gethighscorebyglobal", "OK:[]", Result.Success, "0 rows")]
    [InlineData("/gethighscorebyglobal", "OK:[{\"Score\":\"9\",\"name\":\"a\",\"extra\":true}]", Result.Success, "a:9")]
    [InlineData("/gethighscorebyglobal", "OK:null", Result.SucessNoData, "none")]
    [InlineData("/gethighscorebyglobal", "OK", Result.SucessNoData, "none")]
    [InlineData("/gethighscorebyglobal", "OK:{\"Score\":1}", Result.SucessNoData, "none")]
    [InlineData("/gethighscorebyglobal", "OK:[{\"Score\":", Result.SucessNoData, "none")]
    [InlineData("/gethighscorebyglobal", "ERR", Result.Failed, "none")]
    // one own row
    [InlineData("/getmyhighscore", "OK:{\"Score\":5,\"name\":\"b\"}", Result.Success, "b:5")]
    [InlineData("/getmyhighscore", "OK:null", Result.SucessNoData, "none")]
    [InlineData("/getmyhighscore", "OK:[]", Result.SucessNoData, "none")]
    [InlineData("/getmyhighscore", "NE:{\"Score\":5}", Result.Failed, "none")]
    // a single setting answers "OK#"
    [InlineData("/getsetting", "OK#1.0.3/1.0.4", Result.Success, "1.0.3/1.0.4")]
    [InlineData("/getsetting", "OK#", Result.Success, "")]
    [InlineData("/getsetting", "OK 1.0.3", Result.Failed, "")]
    // received gifts
    [InlineData("/getgifts", "OK:[{\"inviter\":\"a\",\"invitee\":\"b\",\"reward\":1}]", Result.Success, "a,b,,RandomGift")]
    [InlineData("/getgifts", "OK:nonsense", Result.SucessNoData, "none")]
    // friends' levels
    [InlineData("/getmaxLevel", "OK:{\"f1\":3}", Result.Success, "f1=3")]
    [InlineData("/getmaxLevel", "OK:[1,2]", Result.SucessNoData, "null table")]
    [InlineData("/getmaxLevel", "ERR", Result.Failed, "empty table")]
    // a body beginning "ERR" fails whatever its status; a login of "OK" alone leaves no token, so it fails
    [InlineData("/login", "OK", Result.Failed, "logged out")]
    [InlineData("/login", "OK:tok en", Result.Success, "token 'tok en'")]
    [InlineData("/loginfb", "NE:abc", Result.SucessNewUser, "token 'abc'")]
    [InlineData("/loginfb", "ERR:OK:abc", Result.Failed, "logged out")]
    // a payload no token looks like logs no one in: markup, JSON, control bytes, or longer than any token
    [InlineData("/login", "OK:{\"a\":", Result.Failed, "logged out")]
    [InlineData("/login", "OK:<html><body>Bad gateway</body></html>", Result.Failed, "logged out")]
    [InlineData("/login", "OK:abc\u0000\u0007def", Result.Failed, "logged out")]
    [InlineData("/loginfb", "NE:9f86d081884c7d659a2feaa0c55ad015|x.y-z_~+/=", Result.SucessNewUser, "token '9f86d081884c7d659a2feaa0c55ad015|x.y-z_~+/='")]
    public void Reply_is_read_by_its_status_and_payload(string path, string reply, Result expected, string expectedData)
    {
        using var rig = new LaravelRig();
        // The login must come before the script, because a scripted /login would otherwise answer
        // the setup too. It also gives the failing login rows their meaning: the client holds a
        // token at this point, so "logged out" shows that a failed login drops the earlier one.
        rig.LogIn();
        rig.Server.Script(path, reply);

        var (result, data) = Run(rig, path);

        Assert.Equal(expected, result);
        Assert.Equal(expectedData, data);
        // The busy flag must be down after failed and unreadable replies as well, or later
        // exclusive calls would be refused.
        Assert.False(rig.Client.IsBusy);
    }

    /// <summary>Makes the call behind <paramref name="path"/> and describes what its callback received.</summary>
    private static (Result, string) Run(LaravelRig rig, string path)
    {
        var c = rig.Client;
        (Result, string)? got = null;
        // The /storedata callback carries only a Result, so its text is read from SaveLastMessage.
        // For /getmaxLevel the texts keep two outcomes apart: an unreadable payload gives a null
        // table, a failed call an empty one. The Count 0 pattern has to stand before the general
        // dictionary pattern, which would match an empty table too.
        bool started = path switch
        {
            "/getservesavenumber" => c.GetServerSaveNumber((r, n) => got = (r, n.ToString(CultureInfo.InvariantCulture))),
            "/getdata" => c.LoadAppData((r, d) => got = (r, d)),
            "/storedata" => c.SaveAppData("{}", 0, 1, r => got = (r, c.SaveLastMessage)),
            "/gethighscorebyglobal" => c.GetHighscoresGlobal(0, 10, (r, d) => got = (r, Rows(d))),
            "/getmyhighscore" => c.GetMyHighscore(0, "P1L1", "Farm", (r, level, pack, d) =>
            {
                // The level and pack given to the call come back unchanged, so a caller can tell
                // which request was answered.
                Assert.Equal(("P1L1", "Farm"), (level, pack));
                // The array has one slot even when there is no row; the slot then holds something
                // other than a row and the text is "none".
                Assert.Single(d!);
                got = (r, d![0] is LaravelLeaderboardReturnData row ? row.name + ":" + row.Score : "none");
            }),
            "/getsetting" => c.GetServerSetting((r, v) => got = (r, v), "ANDROID_RELEASE_VERSION"),
            "/getgifts" => c.GetGifts((r, d) => got = (r, d == null ? "none" : string.Join(";", d))),
            "/getmaxLevel" => c.GetFriendsMaxLevels(["f1"], (r, d) => got = (r, d![0] switch
            {
                null => "null table",
                Dictionary<string, int> { Count: 0 } => "empty table",
                Dictionary<string, int> t => string.Join(";", t.Select(p => p.Key + "=" + p.Value)),
                _ => "?",
            })),
            "/login" => c.Login("hen", "pw", r => got = (r, Token(c))),
            "/loginfb" => c.FBLogin("fb", "hen", "fbtoken", "en", "", 0, r => got = (r, Token(c))),
            _ => throw new ArgumentOutOfRangeException(nameof(path)),
        };
        Assert.True(started);
        rig.PumpUntil(() => got != null);
        return got!.Value;
    }

    /// <summary>
    /// 512 characters is the longest payload accepted as a token, and 513 is the first one refused.
    /// </summary>
    [Theory]
    [InlineData(512, Result.Success)]
    [InlineData(513, Result.Failed)]
    [InlineData(100_000, Result.Failed)]
    public void A_login_payload_longer_than_any_token_logs_no_one_in(int length, Result expected)
    {
        using var rig = new LaravelRig();
        // The length counts the payload alone: with "OK:" in front, the longest accepted body is
        // 515 characters.
        rig.Server.Script("/login", "OK:" + new string('a', length));
        var (result, data) = Run(rig, "/login");
        Assert.Equal(expected, result);
        Assert.Equal(expected == Result.Success ? "token '" + new string('a', length) + "'" : "logged out", data);
    }

    /// <summary>
    /// The quotes make blanks at the ends of a token visible in a failed comparison.
    /// </summary>
    private static string Token(LaravelClient c) => c.IsLoggedIn ? "token '" + c.LoginToken + "'" : "logged out";

    /// <summary>
    /// Null and an empty array are different outcomes: "OK:null" gives "none" with SucessNoData,
    /// while "OK:[]" is a successful board with "0 rows".
    /// </summary>
    private static string Rows(object?[]? d) => d == null ? "none"
        : d.Length == 0 ? "0 rows"
        : string.Join(";", d.Cast<LaravelLeaderboardReturnData>().Select(r => r.name + ":" + r.Score));

    [Fact]
    public void A_bad_payload_still_releases_the_busy_flag_and_calls_back()
    {
        using var rig = new LaravelRig();
        rig.LogIn();
        // "OK" alone is shorter than the four characters skipped before a stored save, so there is
        // no payload to read.
        rig.Server.Script("/getdata", "OK");
        var calls = 0;
        Assert.True(rig.Client.LoadAppData((_, _) => calls++));
        rig.PumpUntil(() => calls > 0);
        Assert.False(rig.Client.IsBusy);
        // A second exclusive call is accepted once the first has been read.
        Assert.True(rig.Client.LoadAppData((_, _) => calls++));
        rig.PumpUntil(() => calls > 1);
        // Two calls must give exactly two callbacks; a callback run twice for one reply would show
        // here.
        Assert.Equal(2, calls);
    }
}
