using LevelBuilder;

namespace Tools.Tests.LevelBuilder;

public sealed class LevelBuildTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "levelbuild-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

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

    private void Write(string name, string text)
    {
        var dir = Path.Combine(_root, LevelBuild.SourceFolder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, name), text);
    }

    [Fact]
    public void Every_checked_in_scene_and_layout_is_what_its_description_makes()
    {
        var root = RepoRoot();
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

    [Fact]
    public void A_square_lays_an_egg_on_every_corner_and_ends_each_screen_on_its_checkpoint()
    {
        var layout = LevelLayout.Build(LevelDescription.Parse("t.level", Square));
        var eggs = layout.Eggs.Select(e => e.At).ToList();
        foreach (var corner in new P2[] { new(0, 0), new(16, 0), new(16, 12), new(0, 12) })
            Assert.Contains(corner, eggs);
        // The loop comes home to the first egg, which is not laid twice.
        Assert.Equal(new P2(0, 4), eggs[^1]);
        for (var i = 1; i < eggs.Count; i++) Assert.InRange((eggs[i] - eggs[i - 1]).Length, 1, 4.0001);
        for (var i = 0; i < eggs.Count; i++)
            for (var j = i + 1; j < eggs.Count; j++) Assert.True((eggs[i] - eggs[j]).Length >= LevelLayout.ApartEgg);
        Assert.Equal(2, layout.Screens.Count);
        Assert.Equal(0, layout.Screens[0].StartingNode);
        Assert.Equal(layout.Screens[0].Checkpoint + 1, layout.Screens[1].StartingNode);
        Assert.Equal(eggs.Count - 1, layout.Screens[1].Checkpoint);
        foreach (var s in layout.Screens)
            for (var e = s.StartingNode; e <= s.Checkpoint; e++) Assert.True(layout.InView(s.Id, eggs[e]));
        Assert.Equal(2, layout.BlueEggs.Count);
        Assert.All(layout.BlueEggs, b => Assert.True(layout.PathDistance(b) >= 2.2));
    }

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
        { "picture too big for its screens", "spacing = 4", "spacing = 4\nscale = 4", 9, "egg 15 does not fit on 2 screens even at zoom 10; add screens" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_fails_with_file_line_and_reason(string what, string from, string to, int line, string reason)
    {
        var text = Square.Replace(from, to);
        Assert.NotEqual(Square, text);
        var e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/P1L2.level", text, new()));
        Assert.True(e.Line == line && e.Reason == reason, what + ": got line " + e.Line + " \"" + e.Reason + "\"");
        Assert.Equal("content/levels/src/P1L2.level", e.File);
    }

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

    [Fact]
    public void A_good_run_writes_the_scene_and_layout_and_a_check_then_finds_nothing_stale()
    {
        Write("P1L2.level", Square);
        Assert.Equal(0, LevelBuild.Run(_root, check: false, verbose: false, TextWriter.Null, TextWriter.Null));
        Assert.True(File.Exists(Path.Combine(_root, "content/scenes/P1L2.scene")));
        Assert.True(File.Exists(Path.Combine(_root, LevelBuild.LayoutFolder, "P1L2.xml")));
        Assert.Equal(0, LevelBuild.Run(_root, check: true, verbose: false, TextWriter.Null, TextWriter.Null));
        File.AppendAllText(Path.Combine(_root, "content/scenes/P1L2.scene"), "// edited by hand\n");
        var output = new StringWriter();
        Assert.Equal(1, LevelBuild.Run(_root, check: true, verbose: false, output, TextWriter.Null));
        Assert.Contains("out of date: content/scenes/P1L2.scene", output.ToString());
    }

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
}
