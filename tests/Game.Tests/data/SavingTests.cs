/*
 * Covers the life of the saved record: loading it, repairing or setting aside damaged text,
 * storing it again, and uploading it to the server. Most tests prepare a key-value store or files,
 * start a DataRig on them, change values through rig.F, and then compare the record in memory with
 * the text in the store. The rig's server keeps uploads and callbacks until the test answers them,
 * so the state between request and answer can be checked as well. Two tests build the host by
 * hand, because they need the start to run in a different order or without that server. Static
 * state such as the server, the sound backend and the reward clock is shared, which is why the
 * class belongs to a test collection.
 */
using Engine;
using Engine.Hosting;
using Engine.Services;
using Laravel;
using SimpleSettings;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class SavingTests
{
    /// <summary>
    /// Reads the record back from the store's text, not from memory, so a test sees what the next
    /// start would find. A missing or unreadable record fails the test here.
    /// </summary>
    private static PlayerData.AppData Stored(IKeyValueStore store)
    {
        Assert.True(PlayerData.AppData.TryParse(store.GetString("AppData", ""), out var data), "the stored record does not read");
        return data!;
    }

    // ---- the first run and the start unlocks ----

    [Fact]
    public void A_first_run_makes_a_fresh_record_with_the_start_amount_and_the_start_unlocks_and_stores_it()
    {
        using var rig = DataRig.Start();
        Assert.True(rig.Log.Contains("LoadFromPrefs empty"));
        Assert.Equal(50, rig.Data.eggCurrencyAmount);
        // Both sides are sorted, because a dictionary promises no order. A key counts as unlocked
        // only with the value 1; a key that is present with 0 is a locked item.
        Assert.Equal(new[] { "PURCHASEDLEVEL_P1L1", "PV_Vehicle1", "PH_Beanie" }.OrderBy(k => k),
            rig.Data.ItemUnlocked.Where(p => p.Value == 1).Select(p => p.Key).OrderBy(k => k));
        var stored = Stored(rig.Host.Store);
        Assert.Equal(50, stored.eggCurrencyAmount);
        Assert.True(stored.ItemUnlocked.ContainsKey("PV_Vehicle1"));
        // The device-only data has its own key beside the record, so either text can be damaged
        // without the other.
        Assert.True(rig.Host.Store.HasKey("applocalData"));
        Assert.Equal((0, 1), (rig.F.GetXP(true), rig.F.GetRank(true)));
        Assert.Equal((0, 1), (rig.F.GetXP(false), rig.F.GetRank(false)));
    }

    [Theory]
    [InlineData("p1l3,p1l5", "PURCHASEDLEVEL_P1L1,PURCHASEDLEVEL_P1L3,PURCHASEDLEVEL_P1L5")]
    [InlineData(null, "PURCHASEDLEVEL_P1L1")]
    public void The_start_level_list_is_unlocked_in_upper_case(string? list, string keys)
    {
        // The rig replaces one value of the general sheet before the start. P1L1 is unlocked in
        // both rows although the list does not name it, and a missing list adds nothing else.
        using var rig = DataRig.Start(sheets: new[] { ("general:GameStartUnlockLevels", list) });
        Assert.Equal(keys.Split(','), rig.Data.ItemUnlocked.Keys.Where(k => k.StartsWith("PURCHASEDLEVEL_")).OrderBy(k => k));
        Assert.DoesNotContain("ERROR", rig.Data.ItemUnlocked.Keys);
    }

    [Fact]
    public void A_stored_record_with_a_start_item_locked_has_it_unlocked_again_by_the_load()
    {
        var store = new MemoryKeyValueStore();
        var data = new PlayerData.AppData { eggCurrencyAmount = 777 };
        // A value of 0 means known but locked. The load has to raise both items to unlocked
        // without touching the rest of the record, which the 777 eggs prove.
        data.ItemUnlocked["PV_Vehicle1"] = 0;
        data.ItemUnlocked["PH_Beanie"] = 0;
        store.SetString("AppData", data.ToJson());
        using var rig = DataRig.Start(store);
        Assert.Equal(777, rig.Data.eggCurrencyAmount);
        Assert.True(rig.F.GetItemUnlocked("PV_Vehicle1"));
        Assert.True(rig.F.GetWearablePurchased("Beanie"));
    }

    // ---- the restart ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_run_on_the_same_store_sees_the_first_runs_record(bool reopenFile)
    {
        // A folder with a fresh GUID keeps parallel or aborted runs from reading each other's
        // file.
        var folder = Path.Combine(Path.GetTempPath(), "brindlehop-data-tests", Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "prefs.json");
        try
        {
            IKeyValueStore store = reopenFile ? new FileKeyValueStore(file) : new MemoryKeyValueStore();
            // The braces dispose the first rig before the second one starts. No Save is called in
            // between, so the changes must have reached the store by the end of this block.
            using (var first = DataRig.Start(store))
            {
                first.F.SetCurrentLevel("P1L3");
                first.F.SetLevelScoreLocally("P1L2", 1500);
                first.F.addValueToEggCurrency(25, false, false);
                first.F.SetSoundEffectsState(false);
            }
            // The file store is opened anew, so the second run reads what is on disk. The memory
            // store has no such backing, so the same object is passed on.
            if (reopenFile) store = new FileKeyValueStore(file);
            using var second = DataRig.Start(store);
            Assert.False(second.Log.Contains("LoadFromPrefs empty"));
            Assert.Equal("P1L3", second.Data.CurrentLevel);
            Assert.Equal(1500, second.Data.LevelScores["SCORE_P1L2"]);
            // 50 eggs from the first start plus the 25 added. A second start that granted the
            // start amount again would show a different sum.
            Assert.Equal(75, second.F.GetEggCurrency());
            Assert.False(second.F.GetSoundEffectsState());
            // XP counts stars: 1500 on P1L2 lies below its three-star mark of 1800 and gives two.
            Assert.Equal(2, second.F.GetXP(true));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    // ---- unreadable stored texts ----

    [Fact]
    public void An_unreadable_record_is_kept_aside_before_the_fresh_record_replaces_it()
    {
        var store = new MemoryKeyValueStore();
        // The text is damaged twice: the egg amount has the wrong kind, and the closing brace is
        // missing. It still holds a score worth recovering, which is why the exact text must
        // survive.
        store.SetString("AppData", "{\"eggCurrencyAmount\": \"lots\", \"LevelScores\": {\"SCORE_P1L1\": 900}");
        var gifts = new PlayerData.LocalOnlyData();
        gifts.giftingData.Add(new PlayerData.GiftingData { from = "Ann", eggs = 3 });
        store.SetString("applocalData", Json.ToJson(gifts));
        using var rig = DataRig.Start(store);
        Assert.True(rig.Log.Contains("LoadFromPrefs Failed"));
        // The key has a varying ending, so it is found by its prefix. Single also proves that just
        // one copy was set aside.
        var aside = store.Keys.Single(k => k.StartsWith("AppData_Unreadable_", StringComparison.Ordinal));
        Assert.Equal("{\"eggCurrencyAmount\": \"lots\", \"LevelScores\": {\"SCORE_P1L1\": 900}", store.GetString(aside));
        // One warning says where the unreadable text went and that a fresh record started.
        Assert.Equal(1, rig.Log.Count("its text is kept under \"" + aside + "\""));
        Assert.True(rig.Log.Contains("a fresh record started"));
        Assert.Equal(50, Stored(store).eggCurrencyAmount);
        // The gifts did not depend on the broken progress and are kept.
        Assert.Equal("Ann", rig.F.playerdata.applocalData.giftingData.Single().from);
    }

    // stored highest level (one past the last level once all are won), stored uses of a power-up -> as loaded
    [Theory]
    [InlineData(-1, -99, 0, 0)]
    [InlineData(int.MaxValue, 3, 36, 3)]
    [InlineData(7, int.MinValue, 7, 0)]
    public void Stored_counts_are_read_into_their_range_and_the_rest_of_the_record_is_kept(int maxLevel, int uses, int loadedMaxLevel, int loadedUses)
    {
        var store = new MemoryKeyValueStore();
        // Out-of-range numbers do not make a record unreadable. They are pulled into range one by
        // one, and the eggs and the score beside them must come through unchanged.
        var data = new PlayerData.AppData { eggCurrencyAmount = 321, MaxLevel = maxLevel };
        data.powerUpUsesLeft["Magnet"] = uses;
        data.LevelScores["SCORE_P1L2"] = 1500;
        store.SetString("AppData", data.ToJson());
        using var rig = DataRig.Start(store);
        Assert.False(rig.Log.Contains("LoadFromPrefs Failed"));
        // Ties the expected 36 in the rows above to the catalogue. If the number of levels
        // changes, this check fails first and shows that the rows need the new limit.
        Assert.Equal(36, rig.Catalogue.GetNumLevels());
        Assert.Equal(loadedMaxLevel, rig.F.MaxLevel());
        Assert.Equal(loadedUses, rig.F.GetPowerUpAmount("Magnet"));
        Assert.Equal(321, rig.F.GetEggCurrency());
        Assert.Equal(1500, rig.Data.LevelScores["SCORE_P1L2"]);
    }

    [Fact]
    public void An_unreadable_gift_list_does_not_cost_the_readable_progress()
    {
        var store = new MemoryKeyValueStore();
        var data = new PlayerData.AppData { eggCurrencyAmount = 777 };
        data.LevelScores["SCORE_P1L1"] = 2000;
        store.SetString("AppData", data.ToJson());
        // Valid JSON with a number where the list belongs, so the gift data is refused because of
        // its kind.
        store.SetString("applocalData", "{\"giftingData\": 12}");
        using var rig = DataRig.Start(store);
        Assert.False(rig.Log.Contains("LoadFromPrefs Failed"));
        Assert.Equal(777, rig.Data.eggCurrencyAmount);
        // 2000 on P1L1 gives three stars, which shows that the scores were loaded along with the
        // egg amount.
        Assert.Equal(3, rig.F.GetXP(true));
        Assert.Empty(rig.F.playerdata.applocalData.giftingData);
        Assert.Equal("{\"giftingData\": 12}", store.GetString(store.Keys.Single(k => k.StartsWith("applocalData_Unreadable_"))));
        // Saves once more after the partial failure, so that an empty gift list cannot drag the
        // good progress down with it at the next write.
        rig.F.Save(false);
        Assert.Equal(777, Stored(store).eggCurrencyAmount);
    }

    [Fact]
    public void Both_texts_unreadable_are_both_kept_aside_unchanged()
    {
        var store = new MemoryKeyValueStore();
        // The two texts differ, so a mix-up between the two set-aside copies would be noticed.
        store.SetString("AppData", "{broken");
        store.SetString("applocalData", "[gifts");
        using var rig = DataRig.Start(store);
        Assert.Equal("{broken", store.GetString(store.Keys.Single(k => k.StartsWith("AppData_Unreadable_"))));
        Assert.Equal("[gifts", store.GetString(store.Keys.Single(k => k.StartsWith("applocalData_Unreadable_"))));
        Assert.Equal(50, Stored(store).eggCurrencyAmount);
    }

    // ---- the level pictures ----

    /// <summary>The store file as the game writes it, holding one record text under "AppData".</summary>
    private static byte[] StoreFile(string appData) =>
        System.Text.Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, Dictionary<string, string>>
        {
            ["strings"] = new() { ["AppData"] = appData }, ["ints"] = new(), ["floats"] = new(),
        }));

    /// <summary>
    /// Builds the bytes of prefs.json for each named kind of save; null means that no file is
    /// written at all. An unknown name throws, so a misspelt row cannot pass as some other case.
    /// </summary>
    private static byte[]? SaveFile(string kind)
    {
        var good = new PlayerData.AppData { eggCurrencyAmount = 777 };
        good.LevelScores["SCORE_P1L1"] = 1500;
        var whole = StoreFile(good.ToJson());
        // The cases fail at different depths. The oversized file is a good save followed by
        // spaces, which JSON allows, so its length alone makes it unreadable. The broken record
        // sits inside a well-formed store file, so the file opens and the record's own parse
        // fails.
        return kind switch
        {
            "a good save" => whole,
            "no save" => null,
            "an empty file" => Array.Empty<byte>(),
            "a truncated file" => whole[..(whole.Length / 2)],
            "a zeroed file" => new byte[whole.Length],
            "a file over 16 MB" => whole.Concat(Enumerable.Repeat((byte)' ', (int)FileKeyValueStore.MaxFileBytes)).ToArray(),
            "a broken record" => StoreFile("{\"eggCurrencyAmount\": \"lots\""),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>
    /// Each level's picture is a file beside the save. A save that could not be read started a fresh record, and
    /// the fresh record deleted every picture: the player lost what they had drawn to a damaged file. Only the
    /// player's own reset (the options' reset button, answered yes) deletes them.
    /// </summary>
    [Theory]
    [InlineData("a good save", false, true)]
    [InlineData("no save", false, true)]
    [InlineData("an empty file", false, true)]
    [InlineData("a truncated file", false, true)]
    [InlineData("a zeroed file", false, true)]
    [InlineData("a file over 16 MB", false, true)]
    [InlineData("a broken record", false, true)]
    [InlineData("a good save", true, false)]
    [InlineData("a broken record", true, false)]
    public void An_unreadable_save_never_deletes_the_level_pictures_only_the_players_reset_does(string save, bool reset, bool picturesKept)
    {
        string[] pictures = { "p1l1.png", "p1l2.png" };
        // The callback runs before the store is opened, so the pictures and the save file already
        // lie in the data folder when the game starts.
        using var rig = DataRig.Start(host =>
        {
            var dir = host.Options.DataDirectory!;
            Directory.CreateDirectory(dir);
            // The four bytes are just the beginning of a PNG header. The test checks whether the
            // files exist and never loads them as pictures.
            foreach (var p in pictures) File.WriteAllBytes(Path.Combine(dir, p), new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' });
            var file = Path.Combine(dir, "prefs.json");
            if (SaveFile(save) is { } bytes) File.WriteAllBytes(file, bytes);
            return new FileKeyValueStore(file);
        });
        var dir = rig.Host.Options.DataDirectory!;
        // Proves that the prepared save had the intended effect: the good one gives 777, and the
        // others start at 50. Without this check a damaged file that loaded after all would make
        // the picture check meaningless.
        Assert.Equal(save == "a good save" ? 777 : 50, rig.Data.eggCurrencyAmount);
        // Goes through the button's own confirmation with the answer yes, the path a player's
        // reset takes.
        if (reset) new GameObject("Reset").AddComponent<Brindlehop.ResetButton>().ConfirmReturn(true);

        Assert.All(pictures, p => Assert.Equal(picturesKept, File.Exists(Path.Combine(dir, p))));
        // After the reset the stored record is a fresh one with 50 eggs, even where a good save
        // with 777 was loaded.
        if (reset) Assert.Equal(50, Stored(rig.Host.Store).eggCurrencyAmount);
    }

    [Fact]
    public void The_start_removes_the_half_written_pictures_a_crash_left_and_nothing_else()
    {
        // Temporary files of level pictures, of the temporary picture and of the screenshot.
        string[] leftovers = { "p1l1.png.tmp", "p3l12.png.tmp", "temp.png.tmp", "screenshot.png.tmp" };
        // Each name here guards one limit of the clean-up: a finished picture, a .tmp file that is
        // no picture, a .png.tmp file whose name is not one the game writes, and a temporary file
        // of the save's backup.
        string[] kept = { "p1l1.png", "notes.txt.tmp", "Holiday Photo.png.tmp", "prefs.json.bak.tmp" };
        using var rig = DataRig.Start(host =>
        {
            var dir = host.Options.DataDirectory!;
            Directory.CreateDirectory(dir);
            foreach (var f in leftovers.Concat(kept)) File.WriteAllBytes(Path.Combine(dir, f), new byte[] { 0x89, (byte)'P' });
            return new FileKeyValueStore(Path.Combine(dir, "prefs.json"));
        });
        var dir = rig.Host.Options.DataDirectory!;
        Assert.All(leftovers, f => Assert.False(File.Exists(Path.Combine(dir, f)), f + " survived the start"));
        Assert.All(kept, f => Assert.True(File.Exists(Path.Combine(dir, f)), f + " was removed"));
    }

    /// <summary>
    /// A save that cannot reach the device was logged once and nothing more: the player played on as if saved and
    /// lost the session when the game ended. The message popup says so until the player has answered it, and
    /// again once saving has worked in between.
    /// </summary>
    [Theory]
    [InlineData("saving works", false)]
    [InlineData("a folder in the file's place from the start", true)]
    [InlineData("a folder in the file's place during play", true)]
    [InlineData("values too large to write during play", true)]
    public void A_save_that_cannot_reach_the_device_is_told_to_the_player_once(string how, bool told)
    {
        // Assigned inside the callback, because the data folder is known only once the host
        // exists. The later steps need the same path to block it and free it again.
        string file = "";
        using var rig = DataRig.Start(host =>
        {
            file = Path.Combine(host.Options.DataDirectory!, "prefs.json");
            // The row's text also steers the test through its beginning and its ending, so
            // rewording a row changes what it sets up. A folder with the save's name cannot be
            // replaced by a file.
            if (how.EndsWith("from the start", StringComparison.Ordinal)) Directory.CreateDirectory(file);
            return new FileKeyValueStore(file);
        });
        var root = Engine.UI.UIRoot.Create("UI Root", 720, 1280);
        var popup = AlertPanelFactory.BuildGenericPopup(AlertPanelFactory.CreateController(root.gameObject).gameObject);
        rig.Host.Tick();

        // One round of play: the change marks the record, since an unmarked record is not written,
        // then the save is tried, and three ticks give the popup time to appear.
        void Play()
        {
            rig.F.addValueToEggCurrency(1, false, false);
            rig.F.Save(false);
            rig.Host.Tick(3);
        }
        if (how.EndsWith("during play", StringComparison.Ordinal))
        {
            // The folder takes the place of the file already written. In the other case the single
            // value has as many characters as the file may have bytes, so together with the rest
            // it goes over the limit.
            if (how.StartsWith("a folder", StringComparison.Ordinal)) { File.Delete(file); Directory.CreateDirectory(file); }
            else rig.Host.Store.SetString("Huge", new string('x', (int)FileKeyValueStore.MaxFileBytes));
        }
        Play();
        var message = Engine.Localization.LocalizationManager.GetTranslation(SavedDataObject.SaveFailedTerm);
        Assert.StartsWith("Your progress cannot be saved", message);
        Assert.Equal(told, popup.isActive);
        // The row in which saving works ends here; everything below needs a popup that is showing.
        if (!told) return;
        Assert.Equal(message, popup.messageLabel!.text);

        // Put away by the game (a screen opening over it) before the player answered: it comes back.
        AlertMenuController.Instance!.PutAllAway();
        rig.Host.TickSeconds(2f);
        Play();
        Assert.True(popup.isActive);

        // Answered: not again while saving keeps failing.
        popup.OkButtonPressed();
        rig.Host.TickSeconds(2f);
        Play();
        Assert.False(popup.isActive);

        // Saving works again, then fails again: told again.
        if (Directory.Exists(file)) Directory.Delete(file);
        rig.Host.Store.DeleteKey("Huge");
        Play();
        // A save that worked clears the stored error, and it also makes the popup ready to report
        // the next failure.
        Assert.Null(rig.Host.Store.LastSaveError);
        Assert.False(popup.isActive);
        Directory.CreateDirectory(file + ".blocked");
        // Directory.Move refuses a destination that already exists, so the file has to go before
        // the folder can take its name.
        File.Delete(file);
        Directory.Move(file + ".blocked", file);
        Play();
        Assert.True(popup.isActive);
    }

    [Fact]
    public void A_save_asked_for_before_the_record_is_loaded_does_not_overwrite_the_stored_progress()
    {
        // Built without DataRig, because the facade must exist and be used before the settings and
        // level data its load waits for are there.
        using var host = TestHost.Create();
        SavedDataObject.Server = new FakeSaveServer();
        var stored = new PlayerData.AppData { eggCurrencyAmount = 777 }.ToJson();
        host.Store.SetString("AppData", stored);
        var facade = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        host.Tick(3);
        // Changes the not yet loaded record. If this reached the store, the 777 eggs would be
        // replaced by a nearly empty record.
        facade.addValueToEggCurrency(5, false, false);
        Assert.Equal(stored, host.Store.GetString("AppData"));

        new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        var go = new GameObject("SimpleSettings");
        // The object stays inactive until each sheet has its name, file and source, so the
        // settings start with all three sheets complete.
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        foreach (var name in new[] { "levels", "vehicles", "general" })
        {
            var sheet = go.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.LocalConfig;
        }
        go.SetActive(true);
        Assert.True(host.TickUntil(() => facade.playerdata.LoadedFromStore, 30));
        // 777 and not 782: the load replaces the record in memory, so the 5 eggs added before it
        // are gone.
        Assert.Equal(777, facade.GetEggCurrency());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_reachable_game_server_the_start_completes_on_failed_answers(bool withClient)
    {
        using var host = TestHost.Create();
        // Runs once with no client object at all and once with a client that has no server to
        // reach. Both have to finish the start and not wait for an answer.
        if (withClient) new GameObject("LaravelInterface").AddComponent<Laravel.LaravelInterface>();
        var go = new GameObject("SimpleSettings");
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        foreach (var name in new[] { "levels", "vehicles", "general" })
        {
            var sheet = go.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.LocalConfig;
        }
        go.SetActive(true);
        new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        var facade = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        Assert.True(host.TickUntil(() => facade.playerdata.LoadedFromStore && TimeRewards.Ready(), 60));
        // Ready without being trusted: the time check has finished, but no good server time stands
        // behind it.
        Assert.False(TimeRewards.Trusted());
        Assert.False(facade.ServerGameVersionReady);
        Assert.Equal("all", facade.GetServerGameVersion());
        facade.addValueToEggCurrency(5, false, false);
        // The record works normally offline: 50 start eggs plus 5. It stays marked because no
        // upload has succeeded.
        Assert.Equal(55, facade.GetEggCurrency());
        Assert.True(facade.playerdata.dirty);
    }

    // ---- saving, uploading and the save lock ----

    [Theory]
    // lock, upload asked, logged in -> new save number, uploaded
    [InlineData(false, false, true, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, true, false, false)]
    public void The_save_lock_keeps_the_old_save_number_and_refuses_every_upload(bool locked, bool upload, bool loggedIn,
        bool newNumber, bool uploaded)
    {
        using var rig = DataRig.Start();
        rig.Server.IsLoggedIn = loggedIn;
        // A small number that no present-day time can give, so any change to it shows that the
        // save set a new one.
        rig.Data.LocalSaveNumber = 7;
        rig.F.SaveLock = locked;
        rig.F.SetCurrentLevel("P1L2");
        rig.F.Save(upload);
        var stored = Stored(rig.Host.Store);
        // The lock does not stop the local write. The level is stored in each row, and only the
        // save number and the upload depend on the lock.
        Assert.Equal("P1L2", stored.CurrentLevel);
        Assert.Equal(newNumber, stored.LocalSaveNumber != 7);
        // The new number is the present time in seconds since 2018. The five seconds below it
        // allow for a slow run.
        if (newNumber) Assert.InRange(stored.LocalSaveNumber, SavedDataObject.CalcTimeStampValue() - 5, SavedDataObject.CalcTimeStampValue());
        Assert.Equal(uploaded ? 1 : 0, rig.Server.Uploads.Count);
        // Nothing reached the server yet: the record stays marked either way.
        Assert.True(rig.F.playerdata.dirty);
    }

    [Theory]
    [InlineData(Result.Success, false, false)]
    [InlineData(Result.Failed, true, false)]
    [InlineData(Result.Rejected, true, true)]
    public void Only_an_upload_the_server_took_clears_the_mark_and_a_rejected_one_locks_uploads(Result answer, bool dirty, bool locked)
    {
        using var rig = DataRig.Start();
        rig.Server.IsLoggedIn = true;
        rig.F.SetCurrentLevel("P1L2");
        rig.F.Save(true);
        var (data, number, _) = rig.Server.Uploads.Single();
        // The upload carries the very text that was stored, together with the same save number, so
        // the device and the server can be compared later.
        Assert.Equal(rig.Host.Store.GetString("AppData"), data);
        Assert.Equal(rig.Data.LocalSaveNumber, number);
        // The callback is answered only now, so the checks below see the effect of the answer and
        // not of the save. A failed upload leaves the record marked for another try, while a
        // rejected one also sets the lock and logs an error.
        rig.Server.AnswerUpload(answer);
        Assert.Equal(dirty, rig.F.playerdata.dirty);
        Assert.Equal(locked, rig.F.SaveLock);
        Assert.Equal(locked, rig.Log.Of(LogLevel.Error).Contains("SAVE FAILED!!!"));
    }

    [Fact]
    public void A_change_made_while_an_upload_is_under_way_keeps_the_record_marked()
    {
        using var rig = DataRig.Start();
        rig.Server.IsLoggedIn = true;
        rig.F.Save(true);
        // Made after the first upload's text was taken, so the server's success covers the older
        // state only. Clearing the mark on that answer would lose P1L4 for the server.
        rig.F.SetCurrentLevel("P1L4");
        rig.Server.AnswerUpload(Result.Success);
        Assert.True(rig.F.playerdata.dirty);
        rig.F.Save(true);
        // The second upload has to contain the later change, and only its success clears the mark.
        Assert.Contains("\"CurrentLevel\":\"P1L4\"", rig.Server.Uploads[^1].Data);
        rig.Server.AnswerUpload(Result.Success);
        Assert.False(rig.F.playerdata.dirty);
        // With nothing marked a save writes nothing.
        rig.Host.Store.SetString("AppData", "marker");
        rig.F.Save(true);
        Assert.Equal("marker", rig.Host.Store.GetString("AppData"));
    }

    [Theory]
    [InlineData(Result.Success, 100, false)]
    [InlineData(Result.Success, 101, true)]
    [InlineData(Result.Success, 99, false)]
    [InlineData(Result.Failed, 500, false)]
    [InlineData(Result.SucessNoData, 0, false)]
    public void A_higher_server_save_number_locks_uploads(Result result, int serverNumber, bool locked)
    {
        using var rig = DataRig.Start();
        // The local number is 100, so the rows try the limit from both sides: 101 locks, while 100
        // and 99 do not. A failed answer is ignored whatever number it carries, as the row with
        // 500 shows.
        rig.Data.LocalSaveNumber = 100;
        rig.Server.IsLoggedIn = true;
        rig.F.CheckServerSave();
        rig.Server.SaveNumberAnswer!(result, serverNumber);
        Assert.Equal(locked, rig.F.SaveLock);
    }

    // ---- start requests: version and time ----

    [Fact]
    public void The_start_asks_for_the_release_version_and_the_time_and_trusts_only_a_good_time()
    {
        using var rig = DataRig.Start();
        // Single proves that the start asks for one setting and no more. The callback is kept so
        // that the state before the answer can be checked first.
        var (setting, answerVersion) = rig.Server.SettingRequests.Single();
        Assert.Equal("ANDROID_RELEASE_VERSION", setting);
        // Before the answer the two getters differ: one falls back to "all", the other says that
        // it is not ready. After the answer the version is also written to the store.
        Assert.Equal("all", rig.F.GetServerGameVersion());
        Assert.Equal("NOTREADY!", rig.F.GameVersion());
        answerVersion(Result.Success, "4.1.0/4.2.0");
        Assert.Equal("4.1.0/4.2.0", rig.F.GameVersion());
        Assert.Equal("4.1.0/4.2.0", rig.Host.Store.GetString("ServerGameVersion"));

        var server = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // A failed answer still carries a time. It raises the stored maximum and ends the waiting,
        // but it does not make the clock trusted.
        rig.Server.TimeRequests.Single()(Result.Failed, server);
        Assert.False(TimeRewards.Trusted());
        Assert.True(TimeRewards.Ready());
        Assert.Equal(server.Ticks, TimeRewards.StoredMaxTicks());
        // 1000 ticks are 0.1 ms earlier than the stored maximum. The good time brings the trust,
        // yet the maximum stays where it was, because it never moves back for an earlier time.
        TimeRewards.InternalStoreMaxDate(server.Ticks - 1000, true);
        Assert.True(TimeRewards.Trusted());
        Assert.Equal(server.Ticks, TimeRewards.StoredMaxTicks());
    }

    // ---- mixer levels ----

    [Theory]
    // music switch, effects switch -> Music, SFX, GameLevel, Stringer
    [InlineData(1, 1, 1f, 1f, 1f, 1f)]
    [InlineData(0, 1, 0f, 1f, 1f, 1f)]
    [InlineData(1, 0, 1f, 0f, 0f, 1f)]
    [InlineData(0, 2, 0f, 0f, 0f, 0f)]
    public void The_mixer_levels_start_from_the_stored_switches(int music, int effects, float m, float s, float g, float st)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("MusicState", music);
        store.SetInt("SFXState", effects);
        var sound = new RecordingSound();
        // The facade is left out of the rig's start so that the recording backend is in place
        // before the facade sets the levels.
        using var rig = DataRig.Start(store, sheets: Array.Empty<(string, string?)>(), facade: false);
        FMODInterface.Backend = sound;
        // Handed to the rig because rig.F is used right after this to wait for the load.
        rig.Facade = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        Assert.True(rig.Host.TickUntil(() => rig.F.playerdata.LoadedFromStore, 10));
        // The levels begin at -1 in RecordingSound, so an expected 1 has to have been set and
        // cannot be a leftover. Effects off silences SFX and GameLevel together, while Stringer
        // falls to 0 only in the last row.
        Assert.Equal((m, s, g, st), (sound.Level("vca:/Music"), sound.Level("vca:/SFX"), sound.Level("vca:/GameLevel"), sound.Level("vca:/Stringer")));
    }
}
