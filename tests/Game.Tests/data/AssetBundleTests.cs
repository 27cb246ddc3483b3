/*
 * Checks the asset bundle controller from its table through preparation, loading and release to
 * the gate on the third level pack. Each test starts a BundleRig, optionally with changed sheet
 * values, and ticks its host until the table is built or the bundles are prepared. A bundle moves
 * through file states up to AssetOK; only then can it be loaded, and a count of references decides
 * how long it stays in memory. Several tests write states, progress or counts straight into the
 * cache records to reach a case without waiting for it.
 */
using Engine;
using Engine.Services;
using static Brindlehop.AssetBundleController;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class AssetBundleTests
{
    // ---- the table and the states ----

    [Fact]
    public void The_table_is_built_from_the_levels_sheet_highest_priority_first()
    {
        using var rig = BundleRig.Start();
        // The table is built during a tick, so before the first one the controller answers false
        // and logs an error instead of throwing.
        Assert.False(rig.Bundles.Ready());
        Assert.False(rig.Bundles.IsBundleReady("all_vehicles"));
        Assert.Contains("AssetbundleController not ready!", rig.Log.Of(LogLevel.Error));
        rig.Host.Tick();
        Assert.Equal(new[] { ("all_vehicles", 10), ("pack3_levels", 5) }, rig.Bundles.cacheList.Select(c => (c.name, c.priority)));
        Assert.True(rig.Bundles.Ready());
        var v = rig.Cache("all_vehicles");
        // The approximate size is in whole KiB, rounded down: 75505 / 1024 is about 73.7, which
        // gives 73.
        Assert.Equal((73u, 75505u), ((uint)v.approx_size, v.byte_size));
        Assert.Equal("bundles/all_vehicles", v.url);
        Assert.Equal("Not Set!", rig.Bundles.GetServerString());
    }

    /// <summary>
    /// Both counts come from the sheet and size the table, so an absurd value must be cut to the
    /// limit while the real bundles stay reachable.
    /// </summary>
    [Theory]
    [InlineData("numBundles", "50000000")]
    [InlineData("numservers", "2147483647")]
    public void A_count_past_its_limit_is_logged_and_the_table_stays_usable(string key, string value)
    {
        using var rig = BundleRig.Start(sheets: new (string, string?)[] { ("levels:" + key, value) });
        rig.Host.Tick();
        Assert.True(rig.Bundles.Ready());
        Assert.NotNull(rig.Bundles.FindBundle("all_vehicles"));
        Assert.True(rig.Bundles.cacheList.Count <= MaxBundles);
        Assert.True(rig.Bundles.servers.Length <= MaxServers);
        Assert.Contains(rig.Log.Of(LogLevel.Error), t => t.StartsWith(key + " = " + value + " is more than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_requested_bundle_goes_from_AssetCacheCheck_to_AssetOK_and_is_marked_in_the_store()
    {
        using var rig = BundleRig.Start();
        var seen = new List<FileStatus>();
        for (var frame = 0; frame < 8; frame++)
        {
            rig.Host.Tick();
            var c = rig.Bundles.FindBundle("all_vehicles");
            // A state is recorded only when it differs from the last one, so the list holds the
            // path and not one entry per frame. Before the table exists the lookup gives null and
            // the frame is skipped.
            if (c != null && (seen.Count == 0 || seen[^1] != c.fileStatus)) seen.Add(c.fileStatus);
        }
        Assert.Equal(new[] { FileStatus.AssetCacheCheck, FileStatus.DownloadChunkFile, FileStatus.AssetOK }, seen);
        var cache = rig.Cache("all_vehicles");
        // Progress runs from 0 to 1000, so this means fully prepared.
        Assert.Equal(1000, cache.Progress);
        Assert.False(rig.Bundles.GettingReady);
        // The store keeps the mark under a key made from a prefix and the bundle name; the default
        // of 0 would show that nothing was written.
        Assert.Equal(100, rig.Host.Store.GetInt("SATEST_all_vehicles", 0));
        Assert.EndsWith("/bundles/all_vehicles", cache.LocalPath, StringComparison.Ordinal);
        Assert.True(rig.Bundles.AllReady());
    }

    [Fact]
    public void A_request_naming_no_bundle_changes_nothing()
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        // The flag is cleared by hand so that a wrongly accepted request would show by setting it
        // again.
        rig.Bundles.GettingReady = false;
        // Names are looked up in the table, so a path leading to a real bundle matches no more
        // than an unknown name does.
        rig.Bundles.StartBundlesDownload(new[] { "pack9_levels", "../all_vehicles" });
        Assert.False(rig.Bundles.GettingReady);
        Assert.True(rig.Bundles.AllReady());
    }

    /// <summary>
    /// Each bundle weighs by its size: half of 300 KiB plus the whole of 100 KiB is 250 of 400 KiB,
    /// or 0.625.
    /// </summary>
    [Theory]
    // prepared (0 to 1000) of two requested bundles of 300 KiB and 100 KiB -> share prepared
    [InlineData(1000, 0, 0.75f)]
    [InlineData(0, 1000, 0.25f)]
    [InlineData(500, 1000, 0.625f)]
    [InlineData(0, 0, 0f)]
    public void The_progress_is_the_prepared_share_of_the_requested_size(int first, int second, float percent)
    {
        using var rig = BundleRig.Start(sheets: new (string, string?)[] { ("levels:Bundle1_Size_XXXXX", "307200"), ("levels:Bundle2_Size_XXXXX", "102400") });
        rig.Host.Tick(2);
        var (a, b) = (rig.Cache("all_vehicles"), rig.Cache("pack3_levels"));
        // Only bundles with StartDownload set count toward the share, so both are marked before
        // their progress is written.
        a.StartDownload = b.StartDownload = true;
        a.Progress = first;
        b.Progress = second;
        Assert.Equal(percent, rig.Bundles.GetPercent(), 4);
        a.StartDownload = b.StartDownload = false;
        // With nothing requested the total size is zero, and the answer must be 0 rather than the
        // result of a division by zero.
        Assert.Equal(0f, rig.Bundles.GetPercent());
    }

    /// <summary>
    /// The scale is linear and clamped at both ends: 1177600 bytes are 1150 KiB, and (1150 - 300) /
    /// 1700 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(307200, 0f)]
    [InlineData(1177600, 0.5f)]
    [InlineData(3000000, 1f)]
    public void The_download_speed_is_placed_between_300_and_2000_KiB_per_second(int bytesPerSecond, float speed)
    {
        using var rig = BundleRig.Start();
        rig.Bundles.JobDownloadSpeed = bytesPerSecond;
        Assert.Equal(speed, rig.Bundles.GetDownloadSpeed(), 4);
    }

    /// <summary>
    /// Units change at exactly 1024, and a decimal appears only when needed: 1536 bytes read "1.5
    /// K" while 1024 read "1 K".
    /// </summary>
    [Theory]
    [InlineData(500, "500 o")]
    [InlineData(1023, "1023 o")]
    [InlineData(1024, "1 K")]
    [InlineData(1536, "1.5 K")]
    [InlineData(1048576, "1 M")]
    public void Byte_counts_read_in_binary_units(long bytes, string text) => Assert.Equal(text, ToBytesCount(bytes));

    [Fact]
    public void Ten_failures_wait_ever_longer_and_the_eleventh_gives_up_until_retried()
    {
        using var rig = BundleRig.Start();
        var events = new List<(string Name, string File)>();
        // The analytics hook is replaced by a recorder that reports success, so the test can see
        // which events are sent and for which file.
        MemoryWarningLogger.SendAnalyticsEvent = (name, p) =>
        {
            events.Add((name, (string)p["file"]));
            return MemoryWarningLogger.AnalyticsOk;
        };
        rig.TickUntilPrepared();
        var cache = rig.Cache("pack3_levels");
        var waits = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            // No frame runs between the reports, so the timer is read just as the failure set it.
            // The bundle goes back to its first state each time, ready for another try.
            rig.Bundles.ReportError(cache);
            waits.Add(rig.Bundles.ResumeTimer);
            Assert.Equal(FileStatus.AssetCacheCheck, cache.fileStatus);
        }
        // The wait starts at 3 and grows by one with each failure, up to 12 for the tenth.
        Assert.Equal(Enumerable.Range(3, 10).Select(n => (float)n), waits);
        rig.Bundles.ReportError(cache);
        Assert.Equal(FileStatus.FileError, cache.fileStatus);
        Assert.True(rig.Bundles.HasErrors);
        // Only giving up sends an event; the ten failures before it send none.
        Assert.Equal(new[] { ("AB Download Failed", "pack3_levels") }, events);

        rig.Bundles.RetryAll();
        Assert.False(rig.Bundles.HasErrors);
        Assert.Equal(FileStatus.AssetCacheCheck, cache.fileStatus);
    }

    [Fact]
    public void After_the_application_returns_bundle_work_waits_two_seconds()
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        rig.Host.SetPaused(true);
        Assert.True(rig.Bundles.PauseSystem);
        // While paused, available bundles are still loaded when asked for.
        var loaded = false;
        rig.Bundles.GetAssetBundleAsync("all_vehicles", _ => loaded = true, false);
        rig.Host.Tick(3);
        Assert.True(loaded);
        rig.Host.SetPaused(false);
        // Clearing the cache puts this bundle back to be prepared again, which gives the
        // controller work to hold back after the pause.
        rig.Bundles.DebugClearSpecificABCache("pack3_levels");
        rig.Host.TickSeconds(1.9f);
        // After 1.9 s the bundle has got as far as the download state but no further; the next 0.5
        // s take it past the two-second wait.
        Assert.Equal(FileStatus.DownloadChunkFile, rig.Cache("pack3_levels").fileStatus);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(FileStatus.AssetOK, rig.Cache("pack3_levels").fileStatus);
    }

    // ---- loading, reference counts ----

    [Fact]
    public void A_request_before_the_table_is_built_is_dropped()
    {
        using var rig = BundleRig.Start();
        var called = false;
        // The early request is refused rather than queued, so the callback never runs in the ten
        // frames that follow and no reference is taken.
        rig.Bundles.GetAssetBundleAsync("all_vehicles", _ => called = true, false);
        rig.Host.Tick(10);
        Assert.False(called);
        Assert.Equal(0, rig.Cache("all_vehicles").Refs);
        Assert.Contains("AssetbundleController not ready!", rig.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Requests_wait_for_one_load_and_are_answered_in_order_then_at_once()
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        var calls = new List<(string Who, int Frame)>();
        rig.Bundles.GetAssetBundleAsync("all_vehicles", _ => calls.Add(("first", Time.frameCount)), false);
        rig.Bundles.GetAssetBundleAsync("all_vehicles", _ => calls.Add(("second", Time.frameCount)), false);
        // The bundle is not in memory yet, so neither callback may run inside its own call.
        Assert.Empty(calls);
        Assert.True(rig.Host.TickUntil(() => calls.Count == 2, 5));
        Assert.Equal(new[] { "first", "second" }, calls.Select(c => c.Who));
        // Both requests share one load and are answered in the frame in which it is found
        // finished.
        Assert.Equal(calls[0].Frame, calls[1].Frame);
        var cache = rig.Cache("all_vehicles");
        // Each request takes its own reference, so each caller owes one release.
        Assert.Equal(2, cache.Refs);
        Assert.True(rig.Bundles.IsBundleLoaded("all_vehicles"));

        var atOnce = false;
        rig.Bundles.GetAssetBundleAsync("all_vehicles", _ => atOnce = true, false);
        // With the bundle in memory the callback runs before the call returns, so callers must be
        // ready for it at once.
        Assert.True(atOnce);

        // Resource mode answers at once whatever the bundle's state, and says so only during the call.
        var duringCall = false;
        rig.Bundles.GetAssetBundleAsync("pack3_levels", c => duringCall = c.ResourceLoad, true);
        Assert.True(duringCall);
        Assert.False(rig.Cache("pack3_levels").ResourceLoad);
        // A request in resource mode counts as a reference too and needs a release like the
        // others.
        Assert.Equal(1, rig.Cache("pack3_levels").Refs);
    }

    [Theory]
    // references held, release with force -> references after, "Refs gone negative" logged
    [InlineData(0, false, 0, true)]
    [InlineData(3, true, 0, false)]
    [InlineData(2, false, 1, false)]
    public void A_release_counts_down_and_the_next_frame_unloads_an_unreferenced_bundle(int held, bool force, int after, bool negative)
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        var cache = rig.Cache("all_vehicles");
        // A bundle loads only while it is referenced, so the case that starts from 0 borrows one
        // reference here to get it into memory. The real starting count is set after the load.
        cache.Refs = Math.Max(held, 1);
        rig.Host.Tick(3);
        Assert.True(cache.BundleLoaded);
        cache.Refs = held;
        // A plain release takes one away and force drops the count to 0 at once. Releasing at 0
        // leaves the count at 0 and logs the error.
        rig.Bundles.ReleaseAssetBundle("all_vehicles", force);
        Assert.Equal(after, cache.Refs);
        Assert.Equal(negative, rig.Log.Of(LogLevel.Error).Contains("Refs gone negative"));
        // The release itself only counts; the unloading happens in the next frame, so a new
        // request made before then could still find the bundle in memory.
        rig.Host.Tick();
        Assert.Equal(after > 0, cache.BundleLoaded);
    }

    /// <summary>
    /// The catalogue's ids run without a gap from Vehicle1 to Vehicle13, and each becomes its own
    /// case.
    /// </summary>
    public static IEnumerable<object[]> VehicleIds() => Enumerable.Range(1, 13).Select(n => new object[] { "Vehicle" + n });

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void Every_vehicle_of_the_catalogue_has_its_game_and_menu_model_in_the_vehicles_bundle(string id)
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        Assert.Equal("all_vehicles", rig.Data.Catalogue.GetVehicleFromID(id)!.bundle);
        AssetBundleCache? record = null;
        rig.Bundles.GetAssetBundleAsync("all_vehicles", c => record = c, false);
        Assert.True(rig.Host.TickUntil(() => record != null, 5));
        foreach (var prefix in new[] { "game_", "ab_ui_" })
        {
            var template = record!.GetAsset<GameObject>(prefix + id);
            Assert.NotNull(template);
            var copy = EngineObject.Instantiate(template!);
            // A few renderers are asked for, so that an empty or single-part model fails even
            // though the template was found.
            Assert.True(copy.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Length >= 4);
        }
        Assert.Null(record!.GetAsset<GameObject>("game_Vehicle99"));
        // An asset name that climbs out of the bundle's folder gives null, just like a name the
        // bundle does not hold.
        Assert.Null(record.GetAsset<GameObject>("../../scenes/P1L1"));
    }

    [Fact]
    public void An_asset_of_a_bundle_not_in_memory_is_refused()
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        Assert.Null(rig.Cache("all_vehicles").GetAsset<GameObject>("game_Vehicle1"));
        // The log text is compared exactly, spelling and double space included, so changing the
        // message breaks this test.
        Assert.Contains("GetAsset Failed becuase  assetBundle is null all_vehicles", rig.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_third_packs_scenes_load_by_level_id_once_their_bundle_is_in_memory()
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        // The scene is unknown until the bundle is loaded, so its appearance later is the bundle's
        // doing.
        Assert.False(rig.Host.Scenes.Exists("P3L1"));
        var loaded = false;
        rig.Bundles.GetAssetBundleAsync("pack3_levels", _ => loaded = true, false);
        Assert.True(rig.Host.TickUntil(() => loaded, 5));
        foreach (var level in rig.Data.Catalogue.GetLevelDataOfPack(LevelPacks.PACK3))
        {
            Assert.Equal("pack3_levels", level.bundle);
            var scene = rig.Host.Scenes.LoadImmediate(level.id, LoadSceneMode.Single);
            Assert.NotNull(scene);
            // A level that opens with a cutscene has it as a second root beside the level's own.
            var data = scene!.GetRootGameObjects().Select(r => r.GetComponent<BrindlehopLevelData>()).Single(d => d != null)!;
            Assert.Equal(level.id, data.level);
            Assert.Equal(level.HasFlag(VehicleLevelFlags.Bonus), data.BonusLevel);
            // The last camera screen must point at the last egg location, counted from zero: with
            // five locations its checkpoint is 4.
            Assert.Equal(data.eggLocations.Count - 1, data.cameraScreenList[^1].checkpoint);
        }
    }

    // ---- the pack gate ----

    [Theory]
    // pack, pack3 bundle available -> may be played
    [InlineData(LevelPacks.PACK1, false, true)]
    [InlineData(LevelPacks.PACK2, false, true)]
    [InlineData(LevelPacks.PACK3, false, false)]
    [InlineData(LevelPacks.PACK3, true, true)]
    [InlineData(LevelPacks.Unknown, true, false)]
    public void The_pack_gate_opens_the_third_pack_only_with_its_bundle(LevelPacks pack, bool available, bool playable)
    {
        using var rig = BundleRig.Start();
        rig.TickUntilPrepared();
        // The bundle is prepared first and then set back by hand. No tick follows, so the
        // controller cannot prepare it again before the gate is asked.
        if (!available) rig.Cache("pack3_levels").SetFileStatus(FileStatus.DownloadChunkFile);
        Assert.Equal(playable, rig.Bundles.CanAccessGame(pack));
    }

    [Fact]
    public void A_third_pack_level_unlocked_before_this_run_is_not_greyed_out_for_ever()
    {
        // The record comes from an earlier run: no unlock happens in this one to announce the pack.
        var data = new PlayerData.AppData { CurrentLevel = "P3L2", CurrentLevelPackID = "PACK3" };
        // The unlock is part of the saved data before the rig starts, so the button has to learn
        // of it from the store.
        data.ItemUnlocked["PURCHASEDLEVEL_P3L2"] = 1;
        var store = new MemoryKeyValueStore();
        store.SetString("AppData", data.ToJson());
        using var rig = BundleRig.Start(store: store);
        var button = new GameObject("PlayButton");
        var sprite = button.AddComponent<Engine.UI.UISprite>();
        sprite.color = new Color(1f, 0.2f, 0.1f, 1f);
        var sw = button.AddComponent<UIBWControl>();
        button.AddComponent<ABControlGrey>().VehicleSelectMode = true;
        rig.Host.Tick();
        // A wanted value of 1 means grey: the third pack's bundle is not prepared yet. The value
        // itself moves toward it over the following frames.
        Assert.Equal(1f, sw._want);
        rig.Host.Tick(2);
        Assert.True(sw.value > 0f);
        // The red button is fading to grey: its art is drawn toward black and white, its tint is left alone.
        Assert.Equal(sw.value, sprite.greyscale);
        Assert.Equal(new Color(1f, 0.2f, 0.1f, 1f), sprite.color);
        rig.TickUntilPrepared();
        rig.Host.Tick();
        // Once the bundle is available the button must turn back by itself, with no unlock event
        // to trigger it.
        Assert.Equal(0f, sw._want);
        Assert.True(rig.Bundles.CanAccessGame(LevelPacks.PACK3));
    }
}
