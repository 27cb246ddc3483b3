using System.Diagnostics;
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using Laravel;
using SimpleSettings;

namespace Brindlehop.Tests.Online;

/// <summary>The component on a running host: its address from the settings sheet, and calls ending in the frame loop.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class LaravelInterfaceComponentTests
{
    private static void TickUntil(TestHost host, Func<bool> done, int deadlineMs = 10000)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.ElapsedMilliseconds > deadlineMs) throw new TimeoutException("not done in time");
            host.Tick();
            Thread.Sleep(1);
        }
    }

    private static void AddSettings(string generalSheet)
    {
        var store = new GameObject("SimpleSettings");
        var sheetObject = new GameObject("general");
        sheetObject.transform.SetParent(store.transform);
        var sheet = sheetObject.AddComponent<SimpleSettingsSheet>();
        sheet.sheetname = "general";
        sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.Custom;
        sheet.CustomData = generalSheet;
        store.AddComponent<SimpleSettingsController>();
    }

    [Theory]
    [InlineData("GameServerHost = game.example.com/api/", "https://game.example.com/api")]
    [InlineData("GameServerHost = 127.0.0.1:8080", "https://127.0.0.1:8080")]
    [InlineData("GameServerHost = https://game.example.com", "")]
    [InlineData("GameServerHost =", "")]
    [InlineData("Other = 1", "")]
    public void The_base_address_is_the_general_sheets_host_over_https(string sheet, string expected)
    {
        using var host = TestHost.Create();
        AddSettings(sheet);
        var laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        host.TickUntil(SimpleSettingsController.AllReady, 10);
        host.Tick();
        Assert.Equal(expected, laravel.URL);
    }

    /// <summary>
    /// The start of the run asks the server for the accepted version and its clock; both go to the address the
    /// "general" sheet names, whichever of the two components the scene makes first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_version_check_and_the_server_clock_go_to_the_address_from_the_settings(bool savedDataFirst)
    {
        using var host = TestHost.Create();
        using var log = new Brindlehop.Tests.Core.LogCapture();
        SavedDataObject.Server = new LaravelSavedDataServer();
        AddSettings("GameServerHost = 127.0.0.1:9");
        LaravelInterface laravel;
        if (savedDataFirst)
        {
            new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
            laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        }
        else
        {
            laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
            new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        }
        host.Tick(5);

        Assert.Equal("https://127.0.0.1:9", laravel.URL);
        Assert.DoesNotContain(log.Of(LogLevel.Warning), t => t.Contains("no game-server address is set", StringComparison.Ordinal));
        // The version check is a form post: its bytes went out, to the configured server.
        Assert.True(laravel.DataOut > 0, "the version check was not sent");
    }

    /// <summary>The global gift events are asked for once the address from the settings is in use, not before.</summary>
    [Fact]
    public void The_global_events_request_goes_to_the_address_from_the_settings()
    {
        using var host = TestHost.Create();
        using var log = new Brindlehop.Tests.Core.LogCapture();
        var laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        new GameObject("GlobalEventData").AddComponent<GlobalEventData>();
        // The sheets come a few frames into the run, as they do when they are read from their files.
        host.Tick(2);
        AddSettings("GameServerHost = 127.0.0.1:9");
        host.Tick(5);

        Assert.Equal("https://127.0.0.1:9", laravel.URL);
        Assert.DoesNotContain(log.Of(LogLevel.Warning), t => t.Contains("no game-server address is set", StringComparison.Ordinal));
        // The request is a form post: its bytes went out, to the configured server.
        Assert.True(laravel.DataOut > 0, "the global events request was not sent");
    }

    [Fact]
    public void Without_an_address_a_call_fails_within_a_frame()
    {
        using var host = TestHost.Create();
        var laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        host.Tick();
        Result? result = null;
        Assert.True(laravel.GetServerSetting((r, _) => result = r, "ANDROID_RELEASE_VERSION"));
        host.Tick();
        Assert.Equal(Result.Failed, result);
    }

    [Fact]
    public void One_component_serves_the_run_and_its_login_is_the_class_wide_login()
    {
        using var server = new LoopbackGameServer();
        using var host = TestHost.Create();
        var first = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        var second = new GameObject("LaravelInterface (2)").AddComponent<LaravelInterface>();
        host.Tick();
        Assert.True(second.Destroyed);
        Assert.Same(first, LaravelInterface.Instance);
        Assert.True(first.SetUrl(server.BaseUrl));

        Result? registered = null, loggedIn = null;
        Assert.True(first.RegisterUser("hen", "pw", "hen@example.com", r => registered = r));
        TickUntil(host, () => registered != null);
        Assert.False(LaravelInterface.LoggedIn);
        Assert.True(first.Login("hen", "pw", r => loggedIn = r));
        TickUntil(host, () => loggedIn != null);

        Assert.Equal((Result.Success, Result.Success), (registered!.Value, loggedIn!.Value));
        Assert.True(LaravelInterface.LoggedIn);
        Assert.Equal(first.Client.LoginToken, LaravelInterface.loginToken);
        Assert.Equal("Logged in as hen", first.GetInfo());

        var saved = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        host.Tick();
        var heard = new List<bool>();
        LaravelInterface.OnGiftSent += heard.Add;
        Assert.True(first.SendGift("fb-bob", Reward.BoxOfEggs));
        TickUntil(host, () => heard.Count == 1);
        Assert.Equal([true], heard);
        // One gift sent counts once in the running total and once today.
        Assert.Equal((1, 1), (saved.GetTrackedAmount("giftsSent"), saved.GetDailyTrackedAmount("giftsSent")));
    }

    [Fact]
    public void Received_gifts_are_kept_in_the_device_only_save_in_order()
    {
        using var host = TestHost.Create();
        var laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        host.Tick();
        // Without the saved data there is nowhere to keep a gift, and nothing to read.
        laravel.AddGiftData(PlayerData.GiftType.Gift, "fb-ann", "hello", "EGGS_3", 3);
        Assert.Equal(0, laravel.NumGiftData());

        var saved = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        host.Tick();
        laravel.AddGiftData(PlayerData.GiftType.Gift, "fb-ann", "hello", "EGGS_3", 3);
        laravel.AddGiftData(PlayerData.GiftType.InviteReward, "fb-bob", "joined", "EGGS_5", 5);
        Assert.Equal(2, laravel.NumGiftData());
        var second = laravel.GetGiftData(1)!;
        Assert.Equal((false, PlayerData.GiftType.InviteReward, "fb-bob", "joined", "EGGS_5", 5),
            (second.used, second.giftType, second.from, second.message, second.rewardstring, second.eggs));
        Assert.Same(saved.playerdata.applocalData.giftingData[1], second);

        laravel.RemoveGiftData(0);
        Assert.Equal(1, laravel.NumGiftData());
        Assert.Equal("fb-bob", laravel.GetGiftData(0)!.from);
        Assert.Null(laravel.GetGiftData(1));
        laravel.RemoveGiftData(-1);
        Assert.Equal(1, laravel.NumGiftData());
    }
}
