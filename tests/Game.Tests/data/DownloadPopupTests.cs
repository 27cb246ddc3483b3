/*
 * Runs the asset bundle download popup inside a rig that joins the host, the bundle controller,
 * the alert menu and the log. The tests set flags on the controller, tick the host so the popup
 * reacts, and then read its labels, sprites and active objects. Where a phase must stand still to
 * be inspected, JobSystemDownloadloading is set to hold the work and cleared later so the popup
 * can finish and close. Each rig is disposed at the end of its test.
 */
using Engine;
using static Brindlehop.AssetBundleController;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class DownloadPopupTests
{
    private static bool Shown(GameObject[] objects) => objects.All(o => o.activeSelf);

    /// <summary>
    /// Not the opposite of Shown: a group with some objects on and some off fails both checks, and
    /// an empty group passes both.
    /// </summary>
    private static bool Hidden(GameObject[] objects) => objects.All(o => !o.activeSelf);

    [Fact]
    public void A_request_opens_the_popup_which_spins_then_fills_and_closes_itself()
    {
        using var rig = BundleRig.Start(popup: true);
        var popup = rig.Popup!;
        // A transfer holds the preparation, so the spinner can be seen.
        rig.Bundles.JobSystemDownloadloading = true;
        Assert.True(rig.Host.TickUntil(() => popup.isActive, 10), "the popup did not open");
        rig.Host.Tick(3);
        Assert.True(Shown(popup._spinners));
        Assert.True(Hidden(popup._arrows));
        // While the spinner turns the labels are blank, not 0.0%.
        Assert.All(popup._percentlabels, l => Assert.Equal("", l.text));
        Assert.Equal(DownloadAssetBundle.Translate(DownloadAssetBundle.DownloadingTerm), popup._downloadContentLabels[0].text);
        // On the menus the top-right card shows; the map is not there.
        Assert.True(popup._topRightRoot!.activeInHierarchy);
        Assert.False(popup._bottomLeftRoot!.activeInHierarchy);

        rig.Bundles.JobSystemDownloadloading = false;
        Assert.True(rig.Host.TickUntil(() => !popup.isActive, 10), "the popup did not close");
        // The labels keep their last text after the popup closes, so the final percentage can
        // still be read here.
        Assert.Equal("100.0%", popup._percentlabels[0].text);
        Assert.Contains("DownloadAssetBundle TURN OFF !!!", rig.Log.All());
        Assert.True(rig.Bundles.CanAccessGame(LevelPacks.PACK3));
    }

    [Fact]
    public void The_popup_cannot_be_put_away_before_everything_requested_is_there()
    {
        // Both size entries hold the same number, so one bundle done and one at zero gives exactly
        // (1 + 0) / 2, or 50.0%.
        using var rig = BundleRig.Start(popup: true, sheets: new (string, string?)[] { ("levels:Bundle1_Size_XXXXX", "102400"), ("levels:Bundle2_Size_XXXXX", "102400") });
        rig.TickUntilPrepared();
        rig.Host.Tick(2);
        var popup = rig.Popup!;
        Assert.False(popup.isActive);
        // Half of what is requested is there; the other half waits for a transfer.
        var (a, b) = (rig.Cache("all_vehicles"), rig.Cache("pack3_levels"));
        a.StartDownload = true;
        // After preparation this bundle is put back to an unfinished download with no progress,
        // which makes it the missing half.
        b.SetFileStatus(FileStatus.DownloadChunkFile);
        b.Progress = 0;
        b.StartDownload = true;
        rig.Bundles.GettingReady = false;
        rig.Bundles.JobSystemDownloadloading = true;
        rig.Host.Tick(3);
        Assert.True(popup.isActive);
        Assert.Equal("50.0%", popup._percentlabels[0].text);
        Assert.Equal(0.5f, popup._fillsprites[0].fillAmount, 3);

        // Both ways of closing are tried, and the tick after them gives a delayed close the chance
        // to show itself.
        rig.Alerts!.PutAway(DownloadAssetBundle.PanelName, AlertMenuController.AlertFlags.None);
        rig.Alerts.PutAwayInstantly(DownloadAssetBundle.PanelName, AlertMenuController.AlertFlags.None);
        rig.Host.Tick();
        Assert.True(popup.isActive);

        rig.Bundles.JobSystemDownloadloading = false;
        Assert.True(rig.Host.TickUntil(() => !popup.isActive, 10));
    }

    [Fact]
    public void A_popup_shown_while_nothing_is_requested_closes_itself()
    {
        using var rig = BundleRig.Start(popup: true);
        rig.TickUntilPrepared();
        // Settles the precondition: if something were still requested, the popup would have a
        // proper reason to stay open.
        rig.Bundles.UpdatePackDownloads();
        Assert.False(rig.Bundles.AnyRequested());
        // A stale spinner flag from a resume must not hold it either.
        rig.Bundles.GettingReady = true;
        // Shown through the alert menu directly, because with nothing requested the controller has
        // no cause to open it.
        rig.Alerts!.Show(DownloadAssetBundle.PanelName, AlertMenuController.AlertFlags.None);
        Assert.True(rig.Popup!.isActive);
        Assert.True(rig.Host.TickUntil(() => !rig.Popup.isActive, 5), "the popup stayed open with nothing to wait for");
    }

    [Fact]
    public void Errors_replace_the_progress_until_retried()
    {
        using var rig = BundleRig.Start(popup: true);
        rig.Bundles.JobSystemDownloadloading = true;
        Assert.True(rig.Host.TickUntil(() => rig.Popup!.isActive, 10));
        // The error is raised while the transfer is still held, so the error objects have to take
        // over from a popup that is already open.
        rig.Bundles.HasErrors = true;
        rig.Host.Tick();
        var popup = rig.Popup!;
        Assert.True(Shown(popup._errorObjs));
        Assert.True(Hidden(popup._spinners));
        Assert.Equal(DownloadAssetBundle.Translate(DownloadAssetBundle.ErrorTerm), popup._downloadContentLabels[0].text);
        // Retry clears the flag within the call itself; no tick is needed before it is read.
        popup.RetryClicked();
        Assert.False(rig.Bundles.HasErrors);
        rig.Bundles.JobSystemDownloadloading = false;
        Assert.True(rig.Host.TickUntil(() => !popup.isActive, 10));
    }

    [Fact]
    public void The_notice_stays_five_seconds_after_the_last_call()
    {
        using var rig = BundleRig.Start(popup: true);
        var popup = rig.Popup!;
        popup.DisplayPopup();
        Assert.True(popup._popupOn && Shown(popup._popups));
        rig.Host.TickSeconds(3f);
        popup.DisplayPopup();
        // By now 7.5 seconds have passed since the first call but only 4.5 since the second, so
        // the notice stays only if the second call restarted the count. One more second makes 5.5
        // and ends it.
        rig.Host.TickSeconds(4.5f);
        Assert.True(popup._popupOn);
        rig.Host.TickSeconds(1f);
        Assert.False(popup._popupOn);
        Assert.False(popup._popups[0].activeSelf);
    }

    /// <summary>
    /// The input is a fraction of one, so 0.425 becomes 42.5%; whole values keep their zero
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData(0.425f, "42.5%")]
    [InlineData(1f, "100.0%")]
    [InlineData(0f, "0.0%")]
    public void The_percentage_has_one_decimal(float fraction, string text) => Assert.Equal(text, DownloadAssetBundle.FormatPercent(fraction));
}
