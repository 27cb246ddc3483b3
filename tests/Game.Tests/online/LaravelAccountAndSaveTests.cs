using Laravel;

namespace Brindlehop.Tests.Online;

public sealed class LaravelAccountAndSaveTests
{
    private const string SaveJson = "{\"LocalSaveNumber\":1000,\"eggCurrencyAmount\":42,\"name\":\"Hénrietta ✓ & co\"}";

    [Fact]
    public void Login_then_save_upload_and_download_round_trip_with_the_save_number()
    {
        using var rig = new LaravelRig();
        rig.LogIn("hen", "s3cret");

        // Only the digest travels: MD5("s3cret"), worked out beside the test.
        var login = rig.Server.Requests("/login").Single();
        Assert.Equal(["name", "password"], login.FieldNames);
        Assert.Equal("33e1b232a4e6fa0028a6670753749a17", login["password"]);
        Assert.DoesNotContain(rig.Server.Requests(), r => r.Fields.Any(f => f.Value.Contains("s3cret")));

        var (r0, n0) = SaveNumber(rig);
        Assert.Equal((Result.Success, 0), (r0, n0));

        Assert.Equal(Result.Success, rig.Call(cb => rig.Client.SaveAppData(SaveJson, 7, 1000, cb)));
        Assert.StartsWith("OK", rig.Client.SaveLastMessage);
        var store = rig.Server.Requests("/storedata").Single();
        Assert.Equal(["duid", "name", "jsondata", "LocalSaveNumber", "WEB_MaxLevel"], store.FieldNames);
        Assert.Equal(("hen", SaveJson, "1000", "7"), (store["name"], store["jsondata"], store["LocalSaveNumber"], store["WEB_MaxLevel"]));

        Assert.Equal((Result.Success, 1000), SaveNumber(rig));
        var (loaded, text) = Load(rig);
        Assert.Equal(Result.Success, loaded);
        Assert.Equal(SaveJson, text);
    }

    [Fact]
    public void An_older_upload_is_rejected_and_the_newer_copy_stays()
    {
        using var rig = new LaravelRig();
        rig.LogIn();
        Assert.Equal(Result.Success, rig.Call(cb => rig.Client.SaveAppData("{\"v\":2000}", 3, 2000, cb)));

        Assert.Equal(Result.Rejected, rig.Call(cb => rig.Client.SaveAppData("{\"v\":1500}", 2, 1500, cb)));
        Assert.Equal("RJ:older than the stored save", rig.Client.SaveLastMessage);
        Assert.Equal((Result.Success, "{\"v\":2000}"), Load(rig));
    }

    [Fact]
    public void A_large_save_survives_the_round_trip()
    {
        using var rig = new LaravelRig();
        rig.LogIn();
        var scores = string.Join(",", Enumerable.Range(0, 20000).Select(i => $"\"SCORE_P{i % 3 + 1}L{i}\":{i * 7}"));
        var save = "{\"note\":\"a+b=c&d %20 ü\"," + scores + "}";
        Assert.True(save.Length > 300_000);

        Assert.Equal(Result.Success, rig.Call(cb => rig.Client.SaveAppData(save, 9, 77, cb)));
        Assert.Equal((Result.Success, save), Load(rig));
    }

    [Theory]
    [InlineData("OK", Result.Success)]
    [InlineData("ERR:email", Result.EmailRegistered)]
    [InlineData("ERR:name", Result.NameRegistered)]
    [InlineData("ERR:email:name", Result.NameRegistered)]
    [InlineData("ERROR", Result.Failed)]
    public void Registration_reply_names_the_field_at_fault(string reply, Result expected)
    {
        using var rig = new LaravelRig();
        rig.Server.Script("/register", reply);
        Assert.Equal(expected, rig.Call(cb => rig.Client.RegisterUser("hen", "pw", "hen@example.com", cb)));
        Assert.False(rig.Client.IsLoggedIn);
        Assert.Equal(["email", "name", "password"], rig.Server.Requests("/register").Single().FieldNames);
    }

    [Fact]
    public void Registering_a_taken_name_or_email_against_the_server()
    {
        using var rig = new LaravelRig();
        Assert.Equal(Result.Success, rig.Call(cb => rig.Client.RegisterUser("hen", "pw", "hen@example.com", cb)));
        Assert.Equal(Result.NameRegistered, rig.Call(cb => rig.Client.RegisterUser("hen", "pw", "other@example.com", cb)));
        Assert.Equal(Result.EmailRegistered, rig.Call(cb => rig.Client.RegisterUser("rooster", "pw", "hen@example.com", cb)));
    }

    [Fact]
    public void A_wrong_password_leaves_the_player_logged_out_with_the_attempted_name()
    {
        using var rig = new LaravelRig();
        rig.LogIn("hen", "right");
        Assert.True(rig.Client.LogOut());
        rig.PumpUntil(() => !rig.Client.IsBusy);

        Assert.Equal(Result.Failed, rig.Call(cb => rig.Client.Login("hen", "wrong", cb)));
        Assert.False(rig.Client.IsLoggedIn);
        Assert.Equal("hen", rig.Client.userName);
        Assert.Equal("Logged Out", rig.Client.GetInfo());
    }

    /// <summary>
    /// The login token follows the status and one separator; a status with nothing after it logs no one in, and
    /// answering Success (or the new user's success) for it told the game it was logged in while every later call
    /// went out without a token.
    /// </summary>
    [Theory]
    [InlineData(false, "OK", Result.Failed)]
    [InlineData(false, "OK:", Result.Failed)]
    [InlineData(false, "OK:  ", Result.Failed)]
    [InlineData(false, "OK:tok-1", Result.Success)]
    [InlineData(true, "OK", Result.Failed)]
    [InlineData(true, "NE", Result.Failed)]
    [InlineData(true, "NE:\n", Result.Failed)]
    [InlineData(true, "NE:tok-2", Result.SucessNewUser)]
    public void A_login_answered_without_a_token_is_a_failure_and_leaves_the_player_logged_out(bool facebook, string reply, Result expected)
    {
        using var rig = new LaravelRig();
        var path = facebook ? "/loginfb" : "/login";
        rig.Server.Script(path, reply);
        var result = rig.Call(cb => facebook
            ? rig.Client.FBLogin("fb-100", "Hen", "fb-token", "en_GB", "", 0, cb)
            : rig.Client.Login("hen", "pw", cb));

        Assert.Equal(expected, result);
        Assert.Equal(expected != Result.Failed, rig.Client.IsLoggedIn);
        Assert.Equal(expected == Result.Failed ? "" : reply[3..], rig.Client.LoginToken);
    }

    [Fact]
    public void Facebook_login_creates_the_account_first_then_logs_in()
    {
        using var rig = new LaravelRig();
        Assert.Equal(Result.SucessNewUser, rig.LogInFacebook("fb-100", "Hen"));
        Assert.True(rig.Client.IsLoggedIn);
        var first = rig.Client.LoginToken;
        Assert.Equal(Result.Success, rig.LogInFacebook("fb-100", "Hen"));
        Assert.NotEqual(first, rig.Client.LoginToken);

        var fields = rig.Server.Requests("/loginfb")[0];
        Assert.Equal(["name", "token", "fbid", "locale", "devicetoken", "LocalSaveNumber", "group", "meta"], fields.FieldNames);
        Assert.Equal(("fb-100", "", "0"), (fields["fbid"], fields["group"], fields["LocalSaveNumber"]));
        Assert.Equal(3, fields["meta"].Split(" && ").Length);
    }

    [Fact]
    public void Logout_sends_the_login_of_the_moment_and_is_logged_out_at_once()
    {
        using var rig = new LaravelRig();
        rig.LogIn("hen");
        var token = rig.Client.LoginToken;

        Assert.True(rig.Client.LogOut());
        Assert.Equal("Logged Out", rig.Client.GetInfo());
        Assert.False(rig.Client.IsLoggedIn);
        rig.PumpUntilServed("/logout");

        var logout = rig.Server.Requests("/logout").Single();
        Assert.Equal(["name", "duid"], logout.FieldNames);
        Assert.Equal(("hen", token), (logout["name"], logout["duid"]));
        Assert.False(rig.Client.IsBusy);
    }

    [Theory]
    [InlineData("", "pw", "username is null")]
    [InlineData("hen", "", "password is null")]
    public void Login_with_an_empty_argument_is_refused_without_a_request(string name, string password, string logged)
    {
        using var rig = new LaravelRig();
        using var log = new LogCapture();
        var called = false;
        Assert.False(rig.Client.Login(name, password, _ => called = true));
        Assert.Contains(log.Lines, l => l.Contains(logged));
        Assert.False(rig.Client.IsBusy);
        rig.Queue.Pump();
        Assert.False(called);
        Assert.Empty(rig.Server.Requests());
    }

    [Fact]
    public void An_empty_save_is_refused_before_the_server()
    {
        using var rig = new LaravelRig();
        rig.LogIn();
        using var log = new LogCapture();
        Assert.False(rig.Client.SaveAppData("", 0, 5, _ => throw new InvalidOperationException("called")));
        Assert.Contains(log.Lines, l => l.Contains("data is null"));
        Assert.Empty(rig.Server.Requests("/storedata"));
    }

    [Fact]
    public void Secrets_never_reach_the_log()
    {
        using var log = new LogCapture();
        using var rig = new LaravelRig();
        rig.LogIn("hen", "s3cret");
        var token = rig.Client.LoginToken;
        rig.Call(cb => rig.Client.SaveAppData(SaveJson, 1, 1, cb));
        rig.Server.Script("/getservesavenumber", "ERR the server did not like it");
        SaveNumber(rig);

        Assert.DoesNotContain(log.Lines, l => l.Contains("s3cret") || l.Contains("33e1b232a4e6fa0028a6670753749a17") || l.Contains(token));
    }

    internal static (Result, int) SaveNumber(LaravelRig rig)
    {
        (Result, int)? got = null;
        Assert.True(rig.Client.GetServerSaveNumber((r, n) => got = (r, n)));
        rig.PumpUntil(() => got != null);
        return got!.Value;
    }

    internal static (Result, string) Load(LaravelRig rig)
    {
        (Result, string)? got = null;
        Assert.True(rig.Client.LoadAppData((r, d) => got = (r, d)));
        rig.PumpUntil(() => got != null);
        return got!.Value;
    }
}
