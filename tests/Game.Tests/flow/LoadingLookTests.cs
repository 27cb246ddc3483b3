/*
 * Checks what the player sees while something loads: the facts, the level tip, the stitched hat,
 * the tip groups read from XML and the map's cloud cover. Tests that read or write the player's
 * record start a DataRig; those that only need frames to pass use a bare TestHost. The panels are
 * made by their own Create methods and driven by ticking the host, so alphas and counts are read
 * only after enough frames or seconds have gone by.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Tests.Flow;

[Collection(DataStaticsCollection.Name)]
public sealed class LoadingLookTests
{
    // ---- the fact picker ----

    private static string Csv(IEnumerable<int> v) => string.Join(",", v);

    /// <summary>
    /// "all" stands for facts 1 to 50. An empty string gives an empty set, because empty entries
    /// are dropped before int.Parse could throw on them.
    /// </summary>
    private static HashSet<int> Set(string csv) =>
        csv == "all" ? Enumerable.Range(1, 50).ToHashSet()
        : csv.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();

    /// <summary>
    /// An unseen draw is shown as it is. A seen one gives way to the lowest unseen number: with 1,
    /// 2 and 7 seen, a draw of 7 becomes 3. When all are seen the draw stands. At a count of 50 the
    /// seen flags no longer matter: in the last row 3 is seen and still shown, and the count goes
    /// back to 0 instead of up.
    /// </summary>
    [Theory]
    // stored count, facts seen, drawn -> fact shown, count stored, seen flags cleared
    [InlineData(0, "", 7, 7, 1, false)]
    [InlineData(3, "7", 7, 1, 4, false)]
    [InlineData(3, "1,2,7", 7, 3, 4, false)]
    [InlineData(3, "2", 7, 7, 4, false)]
    [InlineData(49, "all", 7, 7, 50, false)]
    [InlineData(50, "all", 7, 7, 0, true)]
    [InlineData(50, "3", 3, 3, 0, true)]
    public void The_fact_picker_prefers_unseen_facts_and_starts_over_after_fifty(int count, string seen, int drawn, int fact, int newCount, bool reset)
    {
        // The clearing callback only notes that it was called; seenSet stays as it was, so the
        // result cannot depend on the flags really being emptied.
        var seenSet = Set(seen);
        var cleared = false;
        var (f, c) = FactPanel.PickFact(count, i => seenSet.Contains(i), () => cleared = true, drawn);
        Assert.Equal((fact, newCount, reset), (f, c, cleared));
    }

    [Theory]
    [InlineData(1, "LoadingScreen/fact001")]
    [InlineData(50, "LoadingScreen/fact050")]
    public void Facts_are_terms_with_three_digit_numbers(int fact, string term) => Assert.Equal(term, FactPanel.FactTerm(fact));

    /// <summary>
    /// All fifty flags and the count are set by hand to reach the start-over at once. Exactly one
    /// flag may be left afterwards, which shows that clearing comes before the new fact is marked.
    /// </summary>
    [Fact]
    public void A_full_fact_count_clears_every_seen_flag_and_only_the_shown_fact_is_seen_afterwards()
    {
        using var rig = DataRig.Start();
        for (var i = 1; i <= 50; i++) rig.F.SetFactAlreadyDisplayed(i, 1);
        rig.F.SetFactCount(50);
        var panel = FactPanel.Create(new GameObject("UI"), "FactPanel", 0f, 0f, 1);
        panel.ShowNextTip("AppLoader");
        Assert.Equal(0, rig.F.GetFactCount());
        var seen = Enumerable.Range(1, 50).Where(i => rig.F.GetFactAlreadyDisplayed(i) == 1).ToList();
        Assert.Single(seen);
        Assert.InRange(seen[0], 1, 49);
        Assert.False(string.IsNullOrWhiteSpace(panel._label!.text));
        // A label still holding this prefix would show the term's key instead of its text.
        Assert.DoesNotContain("LoadingScreen/", panel._label.text);
    }

    // ---- the level tip ----

    [Theory]
    [InlineData("P1L1", false)]
    [InlineData("P1L2", true)]
    public void The_tip_shows_the_current_levels_term_except_on_the_first_level(string level, bool shows)
    {
        using var rig = DataRig.Start();
        rig.F.SetCurrentLevel(level);
        rig.F.Save(false);
        var tip = TipPanel.Create(new GameObject("UI"), "Tip", 0f, 0f, 1);
        // The snapshot is taken after a save, and the fact count is then changed without one. The
        // stored text can therefore differ only if ShowNextTip itself writes the record.
        var before = rig.Host.Store.GetString("AppData", "");
        rig.F.SetFactCount(17);
        tip.ShowNextTip("AppLoader");
        Assert.True(tip.gameObject.activeSelf);
        Assert.Equal(shows, tip._label!.text.Length > 1);
        // Only a shown tip writes the record to the device.
        Assert.Equal(shows, rig.Host.Store.GetString("AppData", "") != before);
        // By 1.6 s the fade-in must be complete; on the first level the panel stays active but at
        // alpha 0.
        rig.Host.TickSeconds(1.6f);
        Assert.Equal(shows ? 1f : 0f, tip._panel!.alpha, 3);
    }

    // ---- the stitched hat ----

    private static LoadingBeanie Hat(TestHost host)
    {
        // The hat switches itself off during its first tick, so it has to be activated after that
        // tick; doing it earlier would be undone.
        var hat = LoadingBeanie.Create(new GameObject("UI"), "Hat", 0f, 0f, 1f);
        host.Tick();
        Assert.False(hat.gameObject.activeSelf);
        hat.gameObject.SetActive(true);
        return hat;
    }

    [Fact]
    public void A_jump_to_full_shows_every_stitch_in_the_same_frame()
    {
        using var host = TestHost.Create();
        var hat = Hat(host);
        Assert.True(hat.totalStitches > 100);
        host.Tick();
        Assert.Equal(0f, hat.percentVisuallyLoaded);
        hat.loadingPercentage = 1f;
        host.Tick();
        Assert.Equal(hat.totalStitches, hat.count);
        Assert.Equal(1f, hat.percentVisuallyLoaded);
        Assert.All(hat.stitches, s => Assert.True(s.gameObject.activeSelf));
    }

    [Fact]
    public void Stitches_follow_the_percentage_and_at_most_seventy_threads_remain()
    {
        using var host = TestHost.Create();
        var hat = Hat(host);
        hat.loadingPercentage = 0.5f;
        host.Tick(2);
        // Halves round away from zero: 101 stitches at 0.5 give 50.5 and so 51, where the default
        // rounding to even would give 50.
        Assert.Equal((int)MathF.Round(hat.totalStitches * 0.5f, MidpointRounding.AwayFromZero), hat.count);
        Assert.InRange(hat.percentVisuallyLoaded, 0.49f, 0.51f);
        hat.loadingPercentage = 1f;
        host.Tick(2);
        // This comes first so that the next line really tests the cap: with fewer stitches, the
        // number of threads could stay low without any being removed.
        Assert.True(hat.stitchCount >= 71);
        Assert.Equal(LoadingBeanie.MaxThreads, GameObject.FindGameObjectsWithTag(LoadingBeanie.StitchTag).Length);
    }

    // ---- the tip groups ----

    [Fact]
    public void Tip_groups_read_from_their_xml_and_are_found_by_id()
    {
        // The second group has no TipElements at all, and the file must still load with it.
        const string xml = "<TipData><TipGroups><TipGroup id=\"AppLoader\"><TipElements><Element type=\"text\" id=\"tip1\" />" +
                           "<Element type=\"image\" id=\"tip2\" /></TipElements></TipGroup><TipGroup id=\"Other\" /></TipGroups></TipData>";
        var data = TipGroupsData.LoadFromText(xml);
        Assert.NotNull(data);
        var group = data!.GetTipGroup("AppLoader");
        Assert.Equal(new[] { "text:tip1", "image:tip2" }, group!.tips.Select(t => t.type + ":" + t.id));
        Assert.Null(data.GetTipGroup("Missing"));
        // A wrong root element and text that is not XML both give null, not an exception.
        Assert.Null(TipGroupsData.LoadFromText("<Something />"));
        Assert.Null(TipGroupsData.LoadFromText("not xml"));
    }

    // ---- the map's cloud cover ----

    [Fact]
    public void The_cloud_cover_holds_the_map_for_its_duration_and_a_second_start_leaves_the_first_alone()
    {
        using var host = TestHost.Create();
        var cover = new GameObject("Clouds").AddComponent<CloudTransition>();
        cover.root = new GameObject("Root");
        var cam = new GameObject("MapCamera").AddComponent<LevelSelect.LevelSelectCameraController>();
        LevelSelect.LevelSelectCameraController.Instance = cam;
        host.Tick();
        cover.StartCoroutine(cover.StartCloudTransition(0f));
        Assert.True(CloudTransition.TransitionInProgress);
        // Started while the first is still in progress. It must neither end the first early nor
        // leave swiping locked or the root showing when the first is done.
        cover.StartCoroutine(cover.StartCloudTransition(0f));
        host.Tick();
        Assert.False(cam.swipingAllowed);
        // The cover has to end between these two ticks, roughly 2.4 to 2.6 s after its start.
        host.TickSeconds(2.4f);
        Assert.True(CloudTransition.TransitionInProgress);
        host.TickSeconds(0.2f);
        Assert.False(CloudTransition.TransitionInProgress);
        Assert.True(cam.swipingAllowed);
        Assert.False(cover.root.activeSelf);
    }
}
