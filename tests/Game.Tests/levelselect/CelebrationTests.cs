/*
 * Checks the level map's celebration shows against a LevelSelectCelebrationSystem built by hand
 * from empty named objects. The constructor fills the system's prefab fields and confetti list,
 * and the tests then call its static methods, which work on that one instance. Timed shows are
 * followed by ticking the host, so the seconds are simulated ones. Host and system are made anew
 * for each test case, and Dispose ends the host.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the system is reached through static state.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class CelebrationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there before the first
    /// GameObject is made.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();
    private readonly LevelSelectCelebrationSystem _system;

    public CelebrationTests()
    {
        // The prefabs hang under an inactive parent: they stay out of the running scene while
        // their own active flag remains set, so a copy placed elsewhere is active.
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var go = new GameObject("Celebration");
        _system = go.AddComponent<LevelSelectCelebrationSystem>();
        _system._fireworksPrefab = new GameObject("Fireworks");
        _system._fireworksPrefab.transform.SetParent(templates.transform, false);
        _system._starsPrefab = new GameObject("Stars");
        _system._starsPrefab.transform.SetParent(templates.transform, false);
        _system._lockedLevelBasePrefab = new GameObject("LockedBase");
        _system._lockedLevelBasePrefab.transform.SetParent(templates.transform, false);
        _system._lockedLevelBasePrefabOcean = new GameObject("LockedBaseOcean");
        _system._lockedLevelBasePrefabOcean.transform.SetParent(templates.transform, false);
        // The confetti is no template. The system switches this very object on and off, so it
        // starts inactive and the tests watch it directly.
        _system._confettiParticles = new List<GameObject> { new("Confetti") };
        _system._confettiParticles[0].SetActive(false);
        _host.Tick();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Two_shows_reuse_the_same_fireworks_and_stars_moved_to_the_new_point()
    {
        LevelSelectCelebrationSystem.PlayEvent(new Vector3(1f, 0f, 0f));
        // The references are kept before the second show, so that Same can tell a moved object
        // from a newly made one.
        var fireworks = _system._fireworks;
        var stars = _system._stars;
        LevelSelectCelebrationSystem.PlayEvent(new Vector3(5f, 2f, 0f));
        Assert.Same(fireworks, _system._fireworks);
        Assert.Same(stars, _system._stars);
        Assert.Equal(new Vector3(5f, 2f, 0f), _system._fireworks!.transform.position);
        Assert.True(_system._stars!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_confetti_calls_its_action_after_three_seconds_and_stops_after_five(bool withAction)
    {
        var called = 0;
        LevelSelectCelebrationSystem.RunConfettiOnly(withAction ? () => called++ : null);
        var confetti = _system._confettiParticles[0];
        Assert.True(confetti.activeSelf);
        // The checks sit just beside each limit: at 2.9 s nothing is called, at 3.1 s the action
        // has run once and the confetti is still on, and at 5.1 s it is off. Without an action the
        // count stays 0 and the confetti keeps the same times.
        _host.TickSeconds(2.9f);
        Assert.Equal(0, called);
        _host.TickSeconds(0.2f);
        Assert.Equal(withAction ? 1 : 0, called);
        Assert.True(confetti.activeSelf);
        _host.TickSeconds(2f);
        Assert.False(confetti.activeSelf);
    }

    /// <summary>
    /// Each row gives either a name or an exception type. Land and Water together form a value
    /// equal to neither flag, and it is refused with a different exception than Air and Bonus.
    /// </summary>
    [Theory]
    [InlineData(VehicleLevelFlags.Land, "LockedBase", null)]
    [InlineData(VehicleLevelFlags.Water, "LockedBaseOcean", null)]
    [InlineData(VehicleLevelFlags.Air, null, typeof(NotImplementedException))]
    [InlineData(VehicleLevelFlags.Bonus, null, typeof(NotImplementedException))]
    [InlineData(VehicleLevelFlags.Land | VehicleLevelFlags.Water, null, typeof(ArgumentOutOfRangeException))]
    public void Locked_bases_come_for_land_and_water_only(VehicleLevelFlags type, string? made, Type? error)
    {
        var parent = new GameObject("Plot").transform;
        if (error != null)
        {
            // Assert.Throws wants exactly this type; a derived exception would fail.
            Assert.Throws(error, () => LevelSelectCelebrationSystem.SpawnBase(parent, type));
            return;
        }
        var go = LevelSelectCelebrationSystem.SpawnBase(parent, type);
        // Only the start of the name is compared, which leaves room for a suffix on the copy's
        // name.
        Assert.StartsWith(made!, go.name);
        Assert.Same(parent, go.transform.parent);
        Assert.Equal(Vector3.zero, go.transform.localPosition);
    }

    [Fact]
    public void Without_a_celebration_system_the_chapter_and_confetti_shows_do_nothing()
    {
        var banner = new GameObject("ChapterBanner");
        banner.SetActive(false);
        // Banner and confetti are held in local variables because the system that lists them is
        // about to be destroyed.
        _system._chapterCompleteItems.Add(banner);
        var confetti = _system._confettiParticles[0];
        // DestroyImmediate takes effect within the call, so the instance is already gone on the
        // next line without a tick.
        EngineObject.DestroyImmediate(_system.gameObject);
        Assert.True(LevelSelectCelebrationSystem.InstanceIsNull);
        var called = 0;
        LevelSelectCelebrationSystem.RunChapterCompleteEvent();
        LevelSelectCelebrationSystem.RunConfettiOnly(() => called++);
        Assert.False(banner.activeSelf, "no chapter show");
        Assert.False(confetti.activeSelf, "no confetti");
        // Four seconds lie past the action's three and before the five at which running confetti
        // stops, so a show started by mistake would be seen both ways.
        _host.TickSeconds(4f);
        Assert.Equal(0, called);
        Assert.False(banner.activeSelf);
        Assert.False(confetti.activeSelf);
    }
}
