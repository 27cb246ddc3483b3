/*
 * Tests the level builder from description text to written files. Most tests change one thing in a
 * good level, Square or the speed level Run, by text replacement, pass it to LevelBuild.BuildOne
 * and compare the scene text or the exception's line and reason. The catalogue handed to BuildOne
 * is a plain dictionary, left empty where only the description matters. Two tests call
 * LevelBuild.Run on a temporary root to check exit codes and files, and one rebuilds the
 * repository's own levels and compares them with what is checked in.
 */
using LevelBuilder;

namespace Tools.Tests.LevelBuilder;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so no two cases share
/// a root folder.
/// </summary>
public sealed class LevelBuildTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder comes into being when Write first creates the source folder under
    /// it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "levelbuild-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that never call Write leave no folder, and deleting a missing one would throw, hence
    /// the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>
    /// Searches from the test binaries' folder rather than the working directory, which depends on
    /// how the tests are started. A null result becomes an exception here, so the caller fails with
    /// a clear reason.
    /// </summary>
    private static string RepoRoot() => LevelBuild.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository");

    /// <summary>A small good level: a square over two screens with a hay bale beside it.</summary>
    private const string Square = """
        # a test level
        id = P1L2
        pack = farm
        picture = Square
        screens = 2
        zoom = 7
        spacing = 4
        stroke = 0,0 16,0 16,12 0,12 0,0
        terrain = hay 8,4
        blues = 2
        decor = 4
        """;

    /// <summary>
    /// Puts a description where LevelBuild.Run looks for sources under the given root. Creating a
    /// folder that exists does nothing, so a test may call this several times.
    /// </summary>
    private void Write(string name, string text)
    {
        var dir = Path.Combine(_root, LevelBuild.SourceFolder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, name), text);
    }

    /// <summary>
    /// Guards against a description or the builder being changed without rebuilding the outputs. It
    /// reads the real repository and writes nothing to it.
    /// </summary>
    [Fact]
    public void Every_checked_in_scene_and_layout_is_what_its_description_makes()
    {
        var root = RepoRoot();
        // 36 levels with three outputs each and one shared sheet make 109. Adding or removing a
        // level means changing the 36 here.
        var outputs = LevelBuild.BuildAll(root);
        // A scene, a layout record and a morph picture per level, and the sheet of all pictures.
        Assert.Equal(36 * 3 + 1, outputs.Count);
        foreach (var o in outputs)
        {
            var path = Path.Combine(root, o.Path);
            Assert.True(File.Exists(path), o.Path + " is not checked in");
            Assert.True(o.SameAs(path), o.Path + " differs from what its description makes; run tools/LevelBuilder");
        }
    }

    /// <summary>
    /// Square's outline is 16 + 12 + 16 + 12 = 56 long, which at spacing 4 gives 14 eggs, numbered
    /// 0 to 13. The corners fall on eggs 0, 4, 7 and 11, and the last egg is one step short of
    /// home, at (0, 4).
    /// </summary>
    [Fact]
    public void A_square_lays_an_egg_on_every_corner_and_ends_each_screen_on_its_checkpoint()
    {
        var layout = LevelLayout.Build(LevelDescription.Parse("t.level", Square));
        var eggs = layout.Eggs.Select(e => e.At).ToList();
        foreach (var corner in new P2[] { new(0, 0), new(16, 0), new(16, 12), new(0, 12) })
            Assert.Contains(corner, eggs);
        // The loop comes home to the first egg, which is not laid twice.
        Assert.Equal(new P2(0, 4), eggs[^1]);
        // Neighbours may be closer than the spacing but not farther; the extra 0.0001 leaves room
        // for rounding.
        for (var i = 1; i < eggs.Count; i++) Assert.InRange((eggs[i] - eggs[i - 1]).Length, 1, 4.0001);
        // Compares all pairs, not just neighbours, because a path that turns back can bring eggs
        // far apart in order close together on the ground.
        for (var i = 0; i < eggs.Count; i++)
            for (var j = i + 1; j < eggs.Count; j++) Assert.True((eggs[i] - eggs[j]).Length >= LevelLayout.ApartEgg);
        Assert.Equal(2, layout.Screens.Count);
        // The screens split the eggs into unbroken runs: the first starts at egg 0, the second
        // right after the first's checkpoint, and the last checkpoint is the last egg. No egg is
        // skipped or shared.
        Assert.Equal(0, layout.Screens[0].StartingNode);
        Assert.Equal(layout.Screens[0].Checkpoint + 1, layout.Screens[1].StartingNode);
        Assert.Equal(eggs.Count - 1, layout.Screens[1].Checkpoint);
        // Both ends of a screen's run are included, so the checkpoint egg must be in view as well.
        foreach (var s in layout.Screens)
            for (var e = s.StartingNode; e <= s.Checkpoint; e++) Assert.True(layout.InView(s.Id, eggs[e]));
        Assert.Equal(2, layout.BlueEggs.Count);
        // The blue eggs must keep at least 2.2 from the drive's path.
        Assert.All(layout.BlueEggs, b => Assert.True(layout.PathDistance(b) >= 2.2));
    }

    /// <summary>
    /// Placements drawn by chance must come from a fixed seed, or the comparison with the
    /// checked-in files would fail from run to run. Output 0 is the scene and output 1 the layout
    /// record; other tests rely on that order too.
    /// </summary>
    [Fact]
    public void The_same_description_always_makes_the_same_scene()
    {
        var a = LevelBuild.BuildOne("content/levels/src/P1L2.level", Square, new());
        var b = LevelBuild.BuildOne("content/levels/src/P1L2.level", Square, new());
        Assert.Equal(a.Select(o => o.Text), b.Select(o => o.Text));
        Assert.Contains("object Hay1", a[0].Text);
        Assert.Contains("layer 16", a[0].Text);
        Assert.Contains("<checkpointList phone=", a[1].Text);
    }

    /// <summary>
    /// The first column only labels a failure. Eggs and screens in the reasons count from 0, lines
    /// from 1: hay moved to 8,0.5 covers egg 2 at (8, 0), and on=3 is refused because the level has
    /// screens 0 and 1. The line is that of the setting at fault, which need not be the stroke:
    /// when a placed screen misses its checkpoint, the second screen line, 6, is named. A
    /// replacement that adds a line above the stroke moves the stroke from 8 to 9.
    /// </summary>
    public static TheoryData<string, string, string, int, string> BadInput => new()
    {
        // what is changed in the good square -> the line and reason reported
        { "unknown key", "decor = 4", "colour = red", 11, "unknown key \"colour\"" },
        { "one-point stroke", "stroke = 0,0 16,0 16,12 0,12 0,0", "stroke = 0,0", 8, "a line needs at least 2 points" },
        { "egg off every placed screen", "screens = 2", "screen = 0,0\nscreen = 50,0", 9, "egg 3 at (12, 0) lies outside every screen" },
        { "egg in a hay bale", "terrain = hay 8,4", "terrain = hay 8,0.5", 9, "egg 2 lies inside the hay" },
        { "not a point", "terrain = hay 8,4", "terrain = hay 8;4", 9, "\"8;4\" is not a number" },
        { "placed screen misses the checkpoint where the vehicle waits", "screens = 2\nzoom = 7\nspacing = 4\nstroke = 0,0 16,0 16,12 0,12 0,0", "screen = 6,1\nscreen = 6,11\nzoom = 7\nspacing = 4\nstroke = 0,0 16,0 16,12 0,12", 6, "screen 1 does not show checkpoint egg 5, where the vehicle waits for it" },
        { "zone in a row", "decor = 4", "decor = 4\nzone = sky on=0 0,6 4,6 8,6", 12, "a zone's corners must enclose an area, not lie in a row" },
        { "helicopter outside every zone", "decor = 4", "decor = 4\nzone = sky on=0 0,0 4,0 4,4\nhelicopter = wander on=0 10,10", 13, "the helicopter at 10,10 starts in no zone of this level" },
        { "unknown gate", "decor = 4", "decor = 4\ngate = drawbridge on=0 4,6", 12, "unknown gate \"drawbridge\" (barrier, tentacle, sliding, auto)" },
        { "ink on a farm", "decor = 4", "decor = 4\ninkspot = on=0 4,6", 12, "ink spots float only on the ocean" },
        { "farm egg on two points", "decor = 4", "decor = 4\nfarmegg = on=0 4,6 5,6", 12, "farmegg stands on one point" },
        { "gift on a screen the level lacks", "decor = 4", "decor = 4\ngift = on=3 4,6", 12, "on=3 names a screen the level does not have" },
        { "tutorial along a track on a level without one", "decor = 4", "decor = 4\ntutorial = 0 Welcome after=5", 12, "after= opens a tutorial on a speed level's track; this level has none" },
        { "bell over a herd", "decor = 4", "decor = 4\nherd = sheep n=3 on=0 bell=4,6 0,6 4,6 4,10", 12, "bell= hangs over a walker's path" },
        { "bell not a point", "decor = 4", "decor = 4\nwalker = cow on=0 bell=4 0,6 4,6", 12, "\"4\" is not a point \"x,z\" or a setting \"name=value\"" },
        { "trigger by something else", "decor = 4", "decor = 4\ntrigger = T1 on=0 4,6 by=sound", 12, "by=sound is touch or screen" },
        { "highlight past the last", "decor = 4", "decor = 4\ntutorial = 0 Welcome effect=8", 12, "effect runs from 0 to 7 (the tutorial highlights)" },
        { "unknown cutscene", "decor = 4", "decor = 4\ncutscene = parade", 12, "unknown cutscene \"parade\" (takeoff or farm)" },
        { "the take-off on a farm", "decor = 4", "decor = 4\ncutscene = takeoff", 12, "the takeoff cutscene belongs to airport levels" },
        { "picture too big for its screens", "spacing = 4", "spacing = 4\nscale = 4", 9, "egg 15 does not fit on 2 screens even at zoom 10; add screens" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_fails_with_file_line_and_reason(string what, string from, string to, int line, string reason)
    {
        var text = Square.Replace(from, to);
        // Keeps a row whose search text no longer matches from testing the unchanged level. The
        // rows that search across two or more lines also need Square's line breaks to be plain \n.
        Assert.NotEqual(Square, text);
        var e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/P1L2.level", text, new()));
        // Line and reason are tested together so that one failure message shows both values
        // received.
        Assert.True(e.Line == line && e.Reason == reason, what + ": got line " + e.Line + " \"" + e.Reason + "\"");
        Assert.Equal("content/levels/src/P1L2.level", e.File);
    }

    /// <summary>A small speed level: the run sets off along the track's middle and its eggs stay in reach.</summary>
    private const string Run = """
        id = P1L5
        pack = farm
        speed = true
        zoom = 7
        spacing = 4
        origin = 0,-39.25
        stroke = 0,0 12,0 24,3 36,0
        """;

    /// <summary>A wall of rocks across the square's first side, from well below it to well above.</summary>
    private static string Wall() => string.Join("\n", Enumerable.Range(0, 9).Select(i => "terrain = rock 2," + LevelLayout.Num(-6.8 + 1.7 * i) + " 0"));

    /// <summary>
    /// These levels are well formed but cannot be driven to the end, and the reason starts with the
    /// level's id. Wall puts nine rocks at x = 2, from z = -6.8 to 6.8 in steps of 1.7; the fifth,
    /// at -6.8 + 4 * 1.7 = 0, is the one named. Run's origin shifts its strokes by -39.25, so a
    /// stroke point at height 6 is reported at -33.25.
    /// </summary>
    public static TheoryData<string, string, string, string, int, string> Unfinishable => new()
    {
        // what is wrong: the good level, what is changed in it -> the line and reason reported
        { "egg inside a scarecrow", Square, "decor = 4", "decor = 4\nstanding = scarecrow on=0 8,0.3", 12, "P1L2: egg 2 at (8, 0) lies inside the scarecrow at (8, 0.3)" },
        { "egg under a shut gate", Square, "decor = 4", "decor = 4\ngate = sliding on=1 14.5,12", 12, "P1L2: egg 7 at (16, 12) lies inside the sliding gate at (14.5, 12)" },
        { "two eggs of one screen farther apart than the screen", Square, "screens = 2\nzoom = 7", "screen = 4,0\nscreen = 50,0\nzoom = 3", 9,
            "P1L2: eggs 0 and 3 of screen 0 lie 12 across and 0 up apart, farther than the screen's 9.6 by 5.86" },
        { "a wall across the drive with no way round on the screen", Square, "terrain = hay 8,4", Wall(), 8,
            "P1L2: egg 1 at (4, 0) cannot be reached from egg 0: the rock at (2, 0) stands in the way and screen 0 leaves no way round it" },
        { "a speed run's eggs straight across the track", Run, "stroke = 0,0 12,0 24,3 36,0", "stroke = 0,-6 12,-6 12,6 20,6", 7,
            "P1L5: egg 6 at (12, -33.25) lies too far up the track for a forward run that also takes egg 5 at (12, -37.25): no drive sweeps them both" },
        { "a speed run's egg behind the start", Run, "stroke = 0,0 12,0 24,3 36,0", "stroke = 0,0 12,0\nstroke = -8,6 -6,6", 8,
            "P1L5: egg 8 at (-8, -33.25) lies behind the start, out of the run's reach" },
    };

    [Theory]
    [MemberData(nameof(Unfinishable))]
    public void A_level_that_cannot_be_finished_is_refused_naming_the_level_and_the_egg(string what, string good, string from, string to, int line, string reason)
    {
        // The file name must go with the id inside the text, so the id is picked by which good
        // level the row uses.
        var id = good == Run ? "P1L5" : "P1L2";
        // Building the good level first shows that the refusal below comes from the row's change
        // alone.
        LevelBuild.BuildOne("content/levels/src/" + id + ".level", good, new());
        var text = good.Replace(from, to);
        Assert.NotEqual(good, text);
        var e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/" + id + ".level", text, new()));
        Assert.True(e.Line == line && e.Reason == reason, what + ": got line " + e.Line + " \"" + e.Reason + "\"");
    }

    /// <summary>
    /// Each half builds with ample fuel first, then lowers only the fuel, so nothing else can cause
    /// the refusal.
    /// </summary>
    [Fact]
    public void A_drive_longer_than_the_fuel_allows_at_top_speed_is_refused()
    {
        var catalogue = new Dictionary<string, string> { ["Level2_id"] = "P1L2", ["Level2_pack"] = "PACK1", ["Level2_fuel"] = "60" };
        LevelBuild.BuildOne("content/levels/src/P1L2.level", Square, catalogue);
        // Half a second at 60 a second covers 30, one short of the 31 to egg 7. The stroke
        // accounts for 16 + 12 = 28 of those.
        catalogue["Level2_fuel"] = "0.5";
        var e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/P1L2.level", Square, catalogue));
        Assert.Equal((8, "P1L2: the drive to egg 7 at (16, 12) is 31 long: at the top speed of 60 a second it needs more than the level's 0.5 seconds of fuel"), (e.Line, e.Reason));

        var speed = new Dictionary<string, string> { ["Level5_id"] = "P1L5", ["Level5_pack"] = "PACK1", ["Level5_SpeedFlag"] = "true", ["Level5_fuel"] = "100", ["Level5_BonusOverLevelBoost"] = "0.15" };
        LevelBuild.BuildOne("content/levels/src/P1L5.level", Run, speed);
        // Three seconds at 12.5 a second cover 37.5, short of the 39 to the last egg at x = 36.
        speed["Level5_fuel"] = "3";
        e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/P1L5.level", Run, speed));
        Assert.Equal((7, "P1L5: egg 11 at (36, -39.25) lies 39 along the track: at the top speed of 12.5 a second the run needs more than its 3 seconds of fuel to reach it"), (e.Line, e.Reason));
    }

    /// <summary>
    /// One bad description must stop the whole run, so writing has to wait until all descriptions
    /// have been built. Otherwise P1L2 could be written before P1L3 fails.
    /// </summary>
    [Fact]
    public void A_failing_description_writes_nothing_not_even_the_good_ones()
    {
        Write("P1L2.level", Square);
        Write("P1L3.level", Square.Replace("P1L2", "P1L3").Replace("decor = 4", "wobble = 1"));
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(1, LevelBuild.Run(_root, check: false, verbose: false, output, errors));
        Assert.Contains("content/levels/src/P1L3.level:11: unknown key \"wobble\"", errors.ToString());
        Assert.False(Directory.Exists(Path.Combine(_root, "content/scenes")));
        Assert.False(Directory.Exists(Path.Combine(_root, LevelBuild.LayoutFolder)));
    }

    /// <summary>
    /// Runs build, check, hand edit and check again in that order on one root; each step needs the
    /// files left by the one before.
    /// </summary>
    [Fact]
    public void A_good_run_writes_the_scene_and_layout_and_a_check_then_finds_nothing_stale()
    {
        Write("P1L2.level", Square);
        Assert.Equal(0, LevelBuild.Run(_root, check: false, verbose: false, TextWriter.Null, TextWriter.Null));
        Assert.True(File.Exists(Path.Combine(_root, "content/scenes/P1L2.scene")));
        Assert.True(File.Exists(Path.Combine(_root, LevelBuild.LayoutFolder, "P1L2.xml")));
        Assert.Equal(0, LevelBuild.Run(_root, check: true, verbose: false, TextWriter.Null, TextWriter.Null));
        // The file still exists and still begins with the right text, so only a comparison of the
        // whole content finds it stale.
        File.AppendAllText(Path.Combine(_root, "content/scenes/P1L2.scene"), "// edited by hand\n");
        var output = new StringWriter();
        Assert.Equal(1, LevelBuild.Run(_root, check: true, verbose: false, output, TextWriter.Null));
        Assert.Contains("out of date: content/scenes/P1L2.scene", output.ToString());
    }

    /// <summary>
    /// The catalogue entry is matched to the description by its id value, P1L2, under the shared
    /// prefix Level2_.
    /// </summary>
    [Fact]
    public void The_catalogue_must_agree_on_the_speed_flag_and_the_pack()
    {
        var catalogue = new Dictionary<string, string> { ["Level2_id"] = "P1L2", ["Level2_pack"] = "PACK1", ["Level2_SpeedFlag"] = "true" };
        var e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/P1L2.level", Square, catalogue));
        Assert.Equal("the catalogue flags P1L2 as a speed level", e.Reason);
        catalogue["Level2_SpeedFlag"] = "false";
        catalogue["Level2_pack"] = "PACK2";
        e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/P1L2.level", Square, catalogue));
        Assert.Equal((3, "the catalogue puts P1L2 in PACK2"), (e.Line, e.Reason));
    }

    /// <summary>
    /// Lets a level be renumbered without its scenery moving: the draw follows the id unless a seed
    /// line gives another.
    /// </summary>
    [Fact]
    public void A_level_given_its_old_id_as_seed_keeps_its_drawn_placements_under_a_new_id()
    {
        // Swaps the id for a fixed word in the scene text, so that two scenes differ only where
        // their placements do.
        static string Placements(string id, string text) =>
            LevelBuild.BuildOne("content/levels/src/" + id + ".level", text, new Dictionary<string, string>())[0].Text.Replace(id, "ID");
        var moved = Square.Replace("id = P1L2", "id = P1L7");
        // Without this the next check would prove little: it shows that the id alone does change
        // the placements.
        Assert.NotEqual(Placements("P1L2", Square), Placements("P1L7", moved));
        Assert.Equal(Placements("P1L2", Square), Placements("P1L7", moved.Replace("pack = farm", "pack = farm\nseed = P1L2")));
    }

    /// <summary>
    /// The theme in the description and the catalogue's pack have to agree, so each row sets both.
    /// The airport scene's folder takes its name from Pack3_bundle; the ocean row has the same
    /// entry in its catalogue and still builds into content/scenes. The last column also makes sure
    /// that water is absent from the airport.
    /// </summary>
    [Theory]
    // the ocean is the second pack and floats on water; the airport is the third and ships in its bundle
    [InlineData("ocean", "PACK2", "content/scenes/P1L2.scene", "pack = \"pack2\"", true)]
    [InlineData("airport", "PACK3", "content/bundles/pack3_levels/P1L2.scene", "pack = \"pack3\"", false)]
    public void A_themed_description_is_built_into_its_packs_place(string theme, string pack, string scene, string record, bool water)
    {
        var catalogue = new Dictionary<string, string> { ["Level2_id"] = "P1L2", ["Level2_pack"] = pack, ["Pack3_bundle"] = "pack3_levels" };
        var outputs = LevelBuild.BuildOne("content/levels/src/P1L2.level", Square.Replace("pack = farm", "pack = " + theme), catalogue);
        Assert.Equal(scene, outputs[0].Path);
        Assert.Contains(record, outputs[0].Text);
        Assert.Equal(water, outputs[0].Text.Contains("templates/effects/OceanWater", StringComparison.Ordinal));
    }
}
