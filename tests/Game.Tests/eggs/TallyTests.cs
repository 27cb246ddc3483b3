/*
 * Checks the gold egg tally: its number format, the timed count-up, the refresh after a social
 * login, bonus eggs and the sliding plus icon. Start sets the balance, builds the tally and shows
 * it, then hands both to the test. ProvideEggs changes the balance at once, while StartTally only
 * moves the label towards it, so the tests read the balance and the label separately.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class TallyTests
{
    /// <summary>
    /// The same 1234567 is grouped with commas or dots, so Format must follow the current culture.
    /// </summary>
    [Theory]
    // amount, culture -> label
    [InlineData(0, "en-US", "0")]
    [InlineData(999, "en-US", "999")]
    [InlineData(1234567, "en-US", "1,234,567")]
    [InlineData(1234567, "de-DE", "1.234.567")]
    public void The_amount_shows_as_a_whole_number_with_group_separators(int amount, string culture, string label)
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(label, GoldEggTally.Format(amount));
        }
        finally
        {
            // Restored in finally so that a failed assertion does not leave later code running
            // under the row's culture.
            CultureInfo.CurrentCulture = old;
        }
    }

    /// <summary>
    /// The balance is set before the tally is built, so the label starts from it. The caller owns
    /// the returned rig and must dispose it.
    /// </summary>
    private static (DataRig Rig, GoldEggTally Tally) Start(int amount)
    {
        var rig = DataRig.Start();
        rig.Data.eggCurrencyAmount = amount;
        FMODInterface.Backend = new RecordingSound();
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        var tally = EggHud.BuildGoldEggTally(ui);
        rig.Host.Tick();
        tally.Show();
        rig.Host.TickSeconds(0.5f);
        return (rig, tally);
    }

    /// <summary>
    /// Takes out commas, dots and no-break spaces, so "1,234" and "1.234" both read "1234" and the
    /// tests do not depend on the machine's culture.
    /// </summary>
    private static string Shown(GoldEggTally t) => t.eggAmountLabel!.text.Replace(",", "").Replace(".", "").Replace("\u00a0", "");

    [Theory]
    // amount, eggs counted up, count-up time, seconds ticked -> label shows the exact new amount
    [InlineData(100, 37, 1f, 1.2f)]
    [InlineData(5, 1, 0.5f, 0.7f)]
    [InlineData(250, 0, 1f, 1.2f)]
    public void The_count_up_credits_first_and_ends_on_the_exact_balance(int amount, int add, float time, float ticked)
    {
        var (rig, tally) = Start(amount);
        using var _ = rig;
        tally.tallyTotalTime = time;
        tally.totalEggsToAdd = add;
        tally.ProvideEggs();
        // With 100 and 37 the balance is already 137 while the label still reads 100; leaving
        // during the count-up therefore loses no eggs.
        Assert.Equal(amount + add, rig.F.GetEggCurrency());
        Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), Shown(tally));
        tally.StartTally();
        rig.Host.TickSeconds(time * 0.5f);
        Assert.True(tally.IsCounting);
        // ticked is the total time, so the half already spent is subtracted: 1.2 - 0.5 leaves 0.7
        // s. The row that adds 0 eggs still counts for its full time.
        rig.Host.TickSeconds(ticked - time * 0.5f);
        Assert.False(tally.IsCounting);
        Assert.Equal((amount + add).ToString(CultureInfo.InvariantCulture), Shown(tally));
    }

    [Fact]
    public void A_count_up_cut_short_by_the_experience_bar_fading_still_ends_on_the_balance()
    {
        var (rig, tally) = Start(40);
        using var _ = rig;
        tally.SetAlertFlags(AlertMenuController.AlertFlags.All_On);
        rig.Host.TickSeconds(0.5f);
        tally.tallyTotalTime = 2f;
        tally.totalEggsToAdd = 60;
        tally.ProvideEggs();
        tally.StartTally();
        rig.Host.TickSeconds(0.5f);
        // Comes 0.5 s into a 2 s count. No tick follows before the checks, so the call itself must
        // stop the count and write 40 + 60 = 100.
        tally.SetAlertFlags(AlertMenuController.AlertFlags.None);
        Assert.False(tally.IsCounting);
        Assert.Equal("100", Shown(tally));
        // Longer than the 1.5 s that were left, so a count still running in the background would
        // show up in the label.
        rig.Host.TickSeconds(3f);
        Assert.Equal("100", Shown(tally));
        Assert.False(tally.miniXPBarRoot!.activeSelf);
    }

    [Fact]
    public void Showing_twice_listens_for_the_social_login_once()
    {
        var (rig, tally) = Start(7);
        using var _ = rig;
        // Start has already shown the tally, so this is the second time.
        tally.Show();
        rig.Data.eggCurrencyAmount = 9;
        var refreshes = 0;
        Laravel.LaravelInterface.OnFacebookLoginComplete += () => refreshes++;
        Laravel.LaravelInterface.RaiseFacebookLoginComplete();
        Assert.Equal("9", Shown(tally));
        // Putting away must leave no listener behind. Had the second Show added another, one would
        // remain and the label would change to 11 below.
        tally.PutAway();
        rig.Data.eggCurrencyAmount = 11;
        Laravel.LaravelInterface.RaiseFacebookLoginComplete();
        Assert.Equal("9", Shown(tally));
        // The test's own handler heard both logins, which proves that the second was raised and
        // the tally did not react to it.
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void A_bonus_egg_is_credited_saved_and_shown()
    {
        var (rig, tally) = Start(10);
        using var _ = rig;
        tally.PlayEggBonusAnimation(1);
        Assert.Equal(11, rig.F.GetEggCurrency());
        Assert.Equal("11", Shown(tally));
        // The variant without saving plays the bonus but leaves the balance at 11.
        tally.PlayEggBonusAnimationNoSaving(1);
        Assert.Equal(11, rig.F.GetEggCurrency());
    }

    [Fact]
    public void The_plus_icon_slides_with_the_background()
    {
        var (rig, tally) = Start(1);
        using var _ = rig;
        tally.minimumEggPlusPosition = -24.69f;
        tally.maximumEggPlusPosition = -2.36f;
        var bg = new GameObject("Background");
        tally.eggTallyBackground = bg.transform;
        // The two background positions are the ends of the slide: x = 52 must put the icon at its
        // maximum and x = -3552 at its minimum.
        bg.transform.localPosition = new Vector3(52f, 0f, 0f);
        rig.Host.Tick();
        Assert.Equal(-2.36f, tally.eggPlusPoint!.localPosition.x, 3);
        bg.transform.localPosition = new Vector3(-3552f, 0f, 0f);
        rig.Host.Tick();
        Assert.Equal(-24.69f, tally.eggPlusPoint.localPosition.x, 3);
    }
}
