/*
 * Pins down the text form of the player record and the save number derived from a time. The tests
 * build a PlayerData.AppData, or hand a JSON text to TryParse, and then look at the members, the
 * text from ToJson or the debug text. Together they fix the member names and order, the values
 * used for missing, null or out-of-range members, and which texts are refused outright. The last
 * test covers SavedDataObject.CalcTimeStampValue with times around its rounding and overflow
 * limits.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brindlehop.Tests.Data;

/// <summary>
/// Test classes that name the same collection do not run in parallel with each other, so tests that
/// touch static state cannot disturb one another.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class RecordTests
{
    // The record's text is also the server's copy: these names, in this order, are a wire format.
    private static readonly string[] MemberOrder =
    {
        "playedFinal", "PWFDoy", "NADoy", "LocalSaveNumber", "facebookid", "LSConnectMessage", "LSConnectDOY",
        "udidmodedata", "MaxLevel", "CanFriendGift", "RateAppDone", "CurrentHat", "EggCurrentHat", "CurrentAccessory",
        "EggCurrentAccessory", "currentWearableVodudedHat", "currentWearableVodudedGlasses", "currentWearableEggHat",
        "currentWearableEggGlasses", "FuelCans", "lastFuelCanClaim", "FactCount", "levelTipIndex", "FlipCameraState",
        "questsCollectedToday", "trackedItems", "dailyTrackedItems", "ControlsPopUpDisplayed", "TotalEggsForLastLevel",
        "LastQuestDateDOY", "powerUpUsesLeft", "powerupGreenEggAmount", "powerupCurrencyShield", "powerupEgVacuumAmount",
        "powerupFloodlightAmount", "powerupShieldAmount", "eggCurrencyAmount", "CurrentLevelPackID", "CurrentLevel",
        "CurrentLevelName", "CurrentVehicleType", "LastSelectedVehicleLand", "LastSelectedVehicleWater",
        "LastSelectedVehicleAir", "LastSelectedVehicleHybrid", "GeneralStore", "GeneralStoreInt", "LevelScores",
        "FactAlreadyDisplayed", "TipAlreadyDisplayed", "ItemUnlocked", "BlueEggCollected", "AllBlueEggCollectedForLevel",
        "GiftBoxCollected", "Achievements", "HasClaimedReward", "SharedLevelImageList", "FriendsInvitedToGame",
        "ConfirmedFriendsStarted", "cutscenesWatched", "RewardGameWon", "RewardGameLost", "RewardGameWonUnlockedLevel",
        "RewardLevelWon", "RewardLevelWonNext", "RewardLevelWonOldScore",
    };

    /// <summary>
    /// The sequence comparison covers names, order and count at once, so adding, removing, renaming
    /// or moving a field fails until MemberOrder is changed to match. The other checks fix the
    /// value forms: an enum is a number (Jester is 8), an unset string is a JSON null, integer
    /// dictionary keys become strings such as "3", and a date carries a fraction and a numeric
    /// offset.
    /// </summary>
    [Fact]
    public void The_text_has_one_member_per_field_in_field_order_with_the_agreed_value_forms()
    {
        var data = new PlayerData.AppData { CurrentHat = HatTypes.Jester, eggCurrencyAmount = 42 };
        data.FactAlreadyDisplayed[3] = 1;
        data.LevelScores["SCORE_P1L1"] = 900;
        data.cutscenesWatched.Add(4);
        using var doc = JsonDocument.Parse(data.ToJson());
        Assert.Equal(MemberOrder, doc.RootElement.EnumerateObject().Select(m => m.Name));
        var root = doc.RootElement;
        Assert.Equal(8, root.GetProperty("CurrentHat").GetInt32());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("udidmodedata").ValueKind);
        Assert.Equal(1, root.GetProperty("FactAlreadyDisplayed").GetProperty("3").GetInt32());
        Assert.Equal(900, root.GetProperty("LevelScores").GetProperty("SCORE_P1L1").GetInt32());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("cutscenesWatched").ValueKind);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d+[+-]\d\d:\d\d$"), root.GetProperty("lastFuelCanClaim").GetString()!);
    }

    /// <summary>
    /// Comparing the two texts covers each member that is written without naming it. It cannot
    /// notice a value that ToJson itself leaves out, so an enum and a float are also compared
    /// directly. 0.25 has an exact binary form, so no tolerance is needed.
    /// </summary>
    [Fact]
    public void A_record_survives_its_own_text_unchanged()
    {
        var data = new PlayerData.AppData
        {
            facebookid = "fb-1", MaxLevel = 7, FuelCans = 2, eggCurrencyAmount = 310, CurrentLevel = "P1L8",
            CurrentAccessory = AccessoryTypes.Snorkel, currentWearableVodudedGlasses = "Monocle", RewardLevelWon = 6,
        };
        data.GeneralStore["VehicleDrivenForLevel_P1L1"] = "Vehicle2";
        data.Achievements["eggs"] = 0.25f;
        data.HasClaimedReward["FBLoginClaimed"] = true;
        data.TipAlreadyDisplayed[12] = 1;
        data.questsCollectedToday.Add("q1");
        var text = data.ToJson();
        Assert.True(PlayerData.AppData.TryParse(text, out var back));
        Assert.Equal(text, back!.ToJson());
        Assert.Equal(AccessoryTypes.Snorkel, back.CurrentAccessory);
        Assert.Equal(0.25f, back.Achievements["eggs"]);
    }

    /// <summary>
    /// The text names just two known members, so the other values checked here come from the
    /// record's creation. The unknown members include a nested object with an array, which the
    /// parser has to step over as a whole to reach LevelScores behind it.
    /// </summary>
    [Fact]
    public void Missing_members_keep_their_creation_values_and_extra_members_are_dropped()
    {
        Assert.True(PlayerData.AppData.TryParse(
            "{\"eggCurrencyAmount\":12,\"NotAField\":3,\"nested\":{\"x\":[1,2]},\"LevelScores\":{\"SCORE_P1L2\":5}}", out var data));
        Assert.Equal(12, data!.eggCurrencyAmount);
        Assert.Equal(5, data.LevelScores["SCORE_P1L2"]);
        Assert.Equal((3, 1, 5, -1, -1, -1), (data.FuelCans, data.LocalSaveNumber, data.powerupGreenEggAmount,
            data.RewardLevelWon, data.RewardLevelWonNext, data.RewardLevelWonOldScore));
        Assert.Equal(("PACK1", "P1L1", "Vehicle1", "Vehicle7", "Vehicle4", "Vehicle10", "Beanie"), (data.CurrentLevelPackID,
            data.CurrentLevel, data.CurrentVehicleType, data.LastSelectedVehicleWater, data.LastSelectedVehicleAir,
            data.LastSelectedVehicleHybrid, data.currentWearableVodudedHat));
        Assert.True(data.CanFriendGift);
        Assert.Equal(HatTypes.Beanie, data.CurrentHat);
        Assert.DoesNotContain("NotAField", data.ToJson());
    }

    /// <summary>
    /// The first rows are no JSON object at all or end too early; the last three are complete JSON
    /// with one member of the wrong kind. One such member refuses the whole record rather than
    /// falling back to a default. An enum given by name is refused as well, because the text form
    /// is its number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"eggCurrencyAmount\":")]
    [InlineData("{\"eggCurrencyAmount\":\"lots\"}")]
    [InlineData("{\"LevelScores\":[1,2]}")]
    [InlineData("{\"CurrentHat\":\"Jester\"}")]
    public void A_text_that_is_no_record_or_has_a_member_of_the_wrong_kind_is_unreadable(string text)
    {
        Assert.False(PlayerData.AppData.TryParse(text, out _));
    }

    /// <summary>
    /// A null counts as a missing member, unlike a value of the wrong kind, which refuses the
    /// record. Numbers are pulled to the nearest limit: -40 eggs become 0 and 9 fuel cans become 5.
    /// </summary>
    [Fact]
    public void Null_members_and_values_out_of_range_are_brought_back_to_sound_values()
    {
        Assert.True(PlayerData.AppData.TryParse(
            "{\"LevelScores\":null,\"CurrentLevel\":null,\"questsCollectedToday\":null,\"eggCurrencyAmount\":-40,\"FuelCans\":9}", out var data));
        Assert.Empty(data!.LevelScores);
        Assert.Empty(data.questsCollectedToday);
        Assert.Equal("P1L1", data.CurrentLevel);
        Assert.Equal(0, data.eggCurrencyAmount);
        Assert.Equal(5, data.FuelCans);
    }

    /// <summary>
    /// The debug text has one "name count" line per collection, 19 in all, with no line break after
    /// the last, since that would add an empty twentieth piece to the split. Two stored scores
    /// therefore read "LevelScores 2". The id is set so that the final check can prove that plain
    /// field values stay out of the text.
    /// </summary>
    [Fact]
    public void The_debug_text_counts_collections_and_shows_no_values()
    {
        var data = new PlayerData.AppData { facebookid = "secret-id" };
        Assert.False(data.HasCompletedLevelOne());
        data.LevelScores["SCORE_P1L1"] = 10;
        data.LevelScores["SCORE_P1L2"] = 20;
        data.ItemUnlocked["PV_Vehicle1"] = 1;
        Assert.True(data.HasCompletedLevelOne());
        var lines = data.ToString().Split('\n');
        Assert.Equal(19, lines.Length);
        Assert.Equal("questsCollectedToday 0", lines[0]);
        Assert.Equal("LevelScores 2", lines[6]);
        Assert.Equal("ItemUnlocked 1", lines[9]);
        Assert.Equal("cutscenesWatched 0", lines[18]);
        Assert.DoesNotContain("secret-id", data.ToString());
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0, while 1.5 and 2.5 both give 2. The 2019 row is
    /// 365 * 86400 = 31536000 seconds. Times before 2018 count below zero, and 2090 lies beyond
    /// what an int holds, so it stops at int.MaxValue instead of wrapping round to a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData("2018-01-01T00:00:00Z", 0)]
    [InlineData("2018-01-01T00:00:30Z", 30)]
    [InlineData("2018-01-01T01:00:00Z", 3600)]
    [InlineData("2018-01-01T00:00:00.4999Z", 0)]
    [InlineData("2018-01-01T00:00:00.5Z", 0)]
    [InlineData("2018-01-01T00:00:01.5Z", 2)]
    [InlineData("2018-01-01T00:00:02.5Z", 2)]
    [InlineData("2018-01-01T00:00:02.6Z", 3)]
    [InlineData("2019-01-01T00:00:00Z", 31536000)]
    [InlineData("2017-12-31T23:59:59Z", -1)]
    [InlineData("2090-01-01T00:00:00Z", int.MaxValue)]
    public void The_save_number_counts_whole_seconds_since_2018_to_the_nearest_even(string utc, int number)
    {
        // RoundtripKind keeps the Z times in UTC. Without it Parse would convert them to local
        // time, and the parsed value would depend on the machine's time zone.
        var time = DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(number, SavedDataObject.CalcTimeStampValue(time));
    }
}
