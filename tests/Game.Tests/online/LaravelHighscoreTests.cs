/*
 * Runs the highscore and drawing calls of LaravelClient against a loopback server and checks both
 * what was sent and what the callbacks receive. Post uploads a score with a small PNG from
 * Picture, and Board fetches a leaderboard as typed rows; both pump until the reply has landed, so
 * a test can rely on the order of its requests. A stored drawing is fetched by the filename in its
 * leaderboard row, so a test that needs one posts a score and reads the board first.
 */
using Engine.Imaging;
using Laravel;

namespace Brindlehop.Tests.Online;

public sealed class LaravelHighscoreTests
{
    /// <summary>
    /// Position and shade go into the colour, so a decoded pixel shows where it came from: x gives
    /// red from 0 to 180, y gives green 0 or 200, and shade tells one player's picture from
    /// another's.
    /// </summary>
    private static byte[] Picture(byte shade)
    {
        var image = new Image(4, 2);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
                image[x, y] = new Rgba32((byte)(x * 60), (byte)(y * 200), shade, 255);
        return Png.Encode(image);
    }

    /// <summary>
    /// The fixed arguments reappear in the row checked further down: 2 as BlueEggs, then 1, 2, 3, 4
    /// as the hats and accessories.
    /// </summary>
    private static void Post(LaravelRig rig, int score, string locale, byte[] picture, int level = 3) =>
        Assert.Equal(Result.Success, rig.Call(cb =>
            rig.Client.SubmitHighscore(picture, score, 2, level, "tank", 1, 2, 3, 4, locale, cb)));

    /// <summary>
    /// The bool from the call says only that it started; the rows arrive through the callback while
    /// the queue is pumped. Cast throws if an element is not a leaderboard row.
    /// </summary>
    private static LaravelLeaderboardReturnData[] Board(LaravelRig rig, Func<LaravelInterface.DataCallBack, bool> call)
    {
        (Result r, object?[]? d)? got = null;
        Assert.True(call((r, d) => got = (r, d)));
        rig.PumpUntil(() => got != null);
        Assert.Equal(Result.Success, got!.Value.r);
        return got.Value.d!.Cast<LaravelLeaderboardReturnData>().ToArray();
    }

    [Fact]
    public void Highscores_with_pictures_come_back_highest_first_and_their_drawings_download()
    {
        using var server = new LoopbackGameServer();
        using var a = new LaravelRig(server);
        using var b = new LaravelRig(server);
        using var c = new LaravelRig(server);
        a.LogInFacebook("fb-a", "Ann");
        b.LogInFacebook("fb-b", "Bob");
        c.LogInFacebook("fb-c", "Cid");
        var bobsPicture = Picture(99);
        Post(a, 120, "en_GB", Picture(10));
        Post(b, 450, "fr_FR", bobsPicture);
        Post(c, 300, "en_GB", Picture(30));
        // This higher score on level 4 must stay out of the level 3 boards, yet it is the one
        // GetMyHighscoreBest has to find at the end.
        Post(c, 999, "en_GB", Picture(40), level: 4);

        var post = server.Requests("/posthighscore")[1];
        Assert.Equal(["duid", "name", "CurrentVehicleType", "CurrentHat", "EggCurrentHat", "CurrentAccessory",
            "EggCurrentAccessory", "Score", "BlueEggs", "levelnum", "locale", "Hash"], post.FieldNames);
        Assert.Equal(("Bob", "tank", "tank", "450", "3", "fr_FR"), (post["name"], post["CurrentVehicleType"], post["Hash"], post["Score"], post["levelnum"], post["locale"]));
        var file = Assert.Single(post.Files);
        Assert.Equal(("picture", "picture.png", "image/png"), (file.Field, file.FileName, file.ContentType));
        Assert.Equal(bobsPicture, file.Data);

        var global = Board(a, cb => a.Client.GetHighscoresGlobal(3, 10, cb));
        Assert.Equal(["Bob:450", "Cid:300", "Ann:120"], global.Select(r => r.name + ":" + r.Score));
        // A limit of 2 cuts off the lowest row, Ann's 120.
        Assert.Equal(["Bob:450", "Cid:300"], Board(a, cb => a.Client.GetHighscoresGlobal(3, 2, cb)).Select(r => r.name + ":" + r.Score));
        Assert.Equal(["Cid:300", "Ann:120"], Board(a, cb => a.Client.GetHighscoresByLocale(3, 10, "en_GB", cb)).Select(r => r.name + ":" + r.Score));
        // The empty id in the list does not spoil the request, and Bob is missing because fb-b is
        // not asked for.
        Assert.Equal(["Cid:300", "Ann:120"], Board(a, cb => a.Client.GetFriendHighscores(3, 10, ["fb-a", "", "fb-c"], cb)).Select(r => r.name + ":" + r.Score));

        var bob = global[0];
        Assert.Equal(("fb-b", "tank", 1, 2, 3, 4, 2, 3), (bob.facebook_id, bob.CurrentVehicleType, bob.CurrentHat, bob.EggCurrentHat, bob.CurrentAccessory, bob.EggCurrentAccessory, bob.BlueEggs, bob.levelnum));
        Assert.Equal("fb-b,Bob,tank,1,2,3,4,450,2,3," + bob.filename, bob.ToString());

        (Result r, string level, string pack, object?[]? d)? drawing = null;
        var passed = new object();
        Assert.True(a.Client.GetDrawing(bob.filename, "P1L4", "Farm", (r, l, p, d) => drawing = (r, l, p, d), passed));
        a.PumpUntil(() => drawing != null);
        Assert.Equal((Result.Success, "P1L4", "Farm"), (drawing!.Value.r, drawing.Value.level, drawing.Value.pack));
        var image = Assert.IsType<Image>(drawing.Value.d![0]);
        Assert.Same(passed, drawing.Value.d[1]);
        Assert.Equal((4, 2), (image.Width, image.Height));
        // Pixel (3, 1) holds 3 * 60 = 180, 1 * 200 = 200 and shade 99, which only Bob's picture
        // has.
        Assert.Equal(new Rgba32(180, 200, 99, 255), image[3, 1]);

        (Result r, object?[]? d)? best = null;
        Assert.True(c.Client.GetMyHighscoreBest((r, d) => best = (r, d)));
        c.PumpUntil(() => best != null);
        Assert.Equal(999, Assert.IsType<LaravelLeaderboardReturnData>(Assert.Single(best!.Value.d!)).Score);
    }

    [Theory]
    [InlineData("../secret.png")]
    [InlineData("..")]
    [InlineData("a/b.png")]
    [InlineData("a\\b.png")]
    [InlineData("C:evil.png")]
    [InlineData("d1.png\n")]
    [InlineData("")]
    [InlineData(null)]
    public void A_drawing_name_that_could_leave_its_folder_fails_without_a_request(string? name)
    {
        using var rig = new LaravelRig();
        (Result r, object?[]? d)? got = null;
        var passed = "kept";
        // A refused name is reported through the callback and not by the return value: the call
        // still returns true, and the caller's own object comes back in slot 1 beside a null
        // image.
        Assert.True(rig.Client.GetDrawing(name, "P1L1", "Farm", (r, _, _, d) => got = (r, d), passed));
        rig.PumpUntil(() => got != null);
        Assert.Equal(Result.Failed, got!.Value.r);
        Assert.Equal([null, "kept"], got.Value.d!);
        Assert.Empty(rig.Server.Requests());
    }

    [Fact]
    public void A_drawing_name_travels_as_one_escaped_segment()
    {
        using var rig = new LaravelRig();
        Result? got = null;
        Assert.True(rig.Client.GetDrawing("my picture#1%2F.png", "P1L1", "Farm", (r, _, _, _) => got = r, null));
        rig.PumpUntil(() => got != null);
        // The server has no such file and answers 404: an error status is a failed download.
        Assert.Equal(Result.Failed, got);
        // The space becomes %20, # becomes %23 and % becomes %25, so the typed %2F arrives as
        // %252F and cannot be read as a slash. Left unescaped, # would start a fragment and cut
        // the name short.
        Assert.Equal("/drawings/my%20picture%231%252F.png", rig.Server.Requests().Single().RawPath);
    }

    [Fact]
    public void A_picture_over_the_size_cap_is_not_decoded()
    {
        using var rig = new LaravelRig();
        rig.LogInFacebook("fb-a", "Ann");
        // One pixel more than 2048 x 2048.
        var huge = Png.Encode(new Image(2048 * 2048 + 1, 1));
        // The upload succeeds; the cap applies when the drawing is downloaded.
        Post(rig, 5, "en", huge, level: 1);
        var row = Board(rig, cb => rig.Client.GetHighscoresGlobal(1, 1, cb)).Single();

        (Result r, object?[]? d)? got = null;
        Assert.True(rig.Client.GetDrawing(row.filename, "P1L2", "Farm", (r, _, _, d) => got = (r, d), null));
        rig.PumpUntil(() => got != null, deadlineMs: 5000);
        Assert.Equal(Result.Failed, got!.Value.r);
        Assert.Null(got.Value.d![0]);
    }

    [Theory]
    [InlineData(-1, true, false)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void Leaderboard_calls_refuse_a_negative_level_or_no_friends(int level, bool withFriends, bool expected)
    {
        using var rig = new LaravelRig();
        string[] friends = withFriends ? ["fb-a"] : [];
        Assert.Equal(expected, rig.Client.GetFriendHighscores(level, 5, friends, (_, _) => { }));
        // The other three calls take no friend list, so the row without friends says nothing about
        // them.
        if (withFriends)
        {
            Assert.Equal(expected, rig.Client.GetHighscoresGlobal(level, 5, (_, _) => { }));
            Assert.Equal(expected, rig.Client.GetHighscoresByLocale(level, 5, "en", (_, _) => { }));
            Assert.Equal(expected, rig.Client.GetMyHighscore(level, "P1L1", "Farm", (_, _, _, _) => { }));
        }
        // Level 0 with a friend sends four requests, one for each call above, and none of them
        // needs a login.
        rig.PumpUntil(() => rig.Server.Requests().Length == (expected ? 4 : 0), 2000);
    }
}
