/*
 * Exercises the bonus panel that sells another play for eggs or an advert, then the flipbook and
 * fade of the rewind look. Price, missing eggs and flipbook stepping are static calculations
 * checked with plain numbers. The button and advert tests start a level rig, set the saved egg
 * count and only then call HandleEggCost, so that price and heading follow that count. The look
 * itself is built under a bare UI root and driven by host time alone.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Level;

/// <summary>The bonus extra-play panel's price and buttons, and the rewind look's flipbooks.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class BonusExtraPlayTests
{
    /// <summary>
    /// Each purchase adds 15 to a base of 30: after two it is 30 + 2 * 15 = 60, and from the ninth
    /// on 30 + 9 * 15 = 165.
    /// </summary>
    [Theory]
    // purchases so far -> price with the default settings (the count stops rising at nine)
    [InlineData(0, 30)]
    [InlineData(1, 45)]
    [InlineData(2, 60)]
    [InlineData(8, 150)]
    [InlineData(9, 165)]
    [InlineData(12, 165)]
    public void The_extra_play_price_rises_with_each_purchase(int purchases, int price)
    {
        using var host = TestHost.Create();
        Assert.Equal(price, GameOverNotEnoughEggs.PriceAfter(purchases));
    }

    /// <summary>
    /// The gap never goes below zero: 120 eggs taken of 100 leave 0 missing, not -20.
    /// </summary>
    [Theory]
    [InlineData(100, 93, 7)]
    [InlineData(100, 120, 0)]
    [InlineData(0, 0, 0)]
    public void The_heading_tells_the_eggs_still_missing(int complete, int taken, int missing) =>
        Assert.Equal(missing, GameOverNotEnoughEggs.MissingEggs(complete, taken));

    /// <summary>A double press of the pay button pays once; with too few eggs the press does nothing.</summary>
    [Theory]
    [InlineData(100, 70, 1)]
    [InlineData(20, 20, 0)]
    public void The_pay_button_pays_once_however_often_it_is_pressed(int eggs, int left, int bought)
    {
        // At the opening price of 30, 100 eggs leave 70 after one payment, while 20 cannot cover
        // it and stay 20.
        using var rig = LevelRig.Start("P1L6");
        var panel = GameOverNotEnoughEggs.Instance!;
        rig.Data.Data.eggCurrencyAmount = eggs;
        panel.HandleEggCost();
        panel.BigButtonPressed();
        panel.BigButtonPressed();
        // The ticks let anything the presses put off take effect before the eggs are counted.
        rig.Host.Tick(3);
        Assert.Equal(left, rig.Data.F.GetEggCurrency());
        Assert.Equal(bought, panel.noTimesEggsBought);
    }

    [Fact]
    public void A_heading_term_with_a_broken_placeholder_is_shown_as_written()
    {
        using var rig = LevelRig.Start("P1L6");
        var panel = GameOverNotEnoughEggs.Instance!;
        // The unclosed brace makes the term an invalid format string, which string.Format would
        // answer with an exception.
        Engine.Localization.LocalizationTable.For(rig.Host).AddTerm("GameOver/XMoreEggs", "English", "{0 more eggs!");
        rig.Data.Data.eggCurrencyAmount = 100;
        panel.HandleEggCost();
        Assert.Equal("{0 more eggs!", panel.BonusFuelHeadingType2!.GetComponentInChildren<Engine.UI.UILabel>(true)!.text);
        // The price label is checked too, so a bad heading must not keep the rest of the panel
        // from being filled in.
        Assert.Equal(panel.eggCost.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.goldEggCostLabels.First(l => l != null)!.text);
    }

    [Fact]
    public void A_skipped_advert_grants_nothing_and_a_finished_one_an_extra_play_after_it()
    {
        using var rig = LevelRig.Start("P1L6");
        var panel = GameOverNotEnoughEggs.Instance!;
        // The flag is static, so it is cleared first; the skipped result alone must then set it,
        // although it starts no extra play.
        WatchAdvert.HasWatchedAd = false;
        panel.HandleShowResult(Advertisement.ShowResult.Skipped);
        Assert.True(WatchAdvert.HasWatchedAd);
        Assert.False(panel.extraPlayUnderway);
        panel.HandleShowResult(Advertisement.ShowResult.Finished);
        Assert.True(panel.extraPlayUnderway);
        Assert.True(rig.Control.BonusRestartWatchAd);
    }

    [Theory]
    // frame time, frames -> main flipbook index (it advances at most one image a frame, the rest carries over)
    [InlineData(1f / 60f, 4, 1)]
    [InlineData(1f / 30f, 3, 2)]
    [InlineData(0.1f, 3, 2)]
    public void The_rewind_flipbook_steps_at_most_once_a_frame(float frame, int frames, int index)
    {
        var acc = 0f;
        // The index starts one before the first image, so it ends at the number of steps minus
        // one: three frames of 0.1 s give three steps and index 2, however much time is left over.
        var i = -1;
        for (var f = 0; f < frames; f++)
        {
            acc += frame;
            RewindController.Advance(1f / RewindController.FramesPerSecond, ref acc, ref i, 8);
        }
        Assert.Equal(index, i);
    }

    [Fact]
    public void The_rewind_look_fades_in_plays_its_flipbooks_and_hides_them_when_off()
    {
        using var host = TestHost.Create();
        var root = Engine.UI.UIRoot.Create("UI Root", 720, 1280).gameObject;
        var rewind = BonusPanelsBuilder.BuildRewind(root);
        Assert.Same(rewind, RewindController.Instance);
        rewind.Playing = true;
        host.TickSeconds(0.5f);
        Assert.Equal(1f, rewind._textWidget!.alpha, 3);
        Assert.True(rewind._sprite!.enabled);
        Assert.NotNull(rewind._sprite.texture);
        // The index is kept from just before switching off, to show that the flipbook stands still
        // while the look fades out.
        var index = rewind._index;
        rewind.Playing = false;
        host.TickSeconds(0.5f);
        Assert.Equal(0f, rewind._textWidget.alpha, 3);
        Assert.False(rewind._sprite.enabled);
        Assert.Equal(index, rewind._index);
    }

    [Fact]
    public void The_rewind_index_wraps_round_its_frames()
    {
        // One second holds many steps of 0.01 s, yet the call takes just one, from the last image
        // 7 of 8 back to 0.
        var acc = 1f;
        var i = 7;
        Assert.True(RewindController.Advance(0.01f, ref acc, ref i, 8));
        Assert.Equal(0, i);
    }
}
