/*
 * Feeds LevelBuild.BuildOne a small good level with one value pushed out of range, then checks the
 * exception's line, reason and file and the time it took. The theory's rows are text replacements
 * on Square, so their line numbers hold only while Square keeps its order of lines. A second test
 * stands on the limits themselves and expects a layout.
 */
using System.Diagnostics;
using LevelBuilder;

namespace Tools.Tests.LevelBuilder;

/// <summary>Counts and coordinates past the level's bounds are refused with the file and line, at once.</summary>
public sealed class DescriptionBoundsTests
{
    /// <summary>The good square of the build tests: a square over two screens with a hay bale beside it.</summary>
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

    public static TheoryData<string, string, int, string> OutOfBounds => new()
    {
        // what is changed in the good square -> the line and reason reported
        { "blues = 2", "blues = 2147483648", 10, "blues is at most 20, not 2147483648" },
        { "screens = 2", "screens = 2147483648", 5, "screens is at most 20, not 2147483648" },
        { "decor = 4", "decor = 1e9", 11, "decor is at most 200, not 1e9" },
        { "stroke = 0,0 16,0 16,12 0,12 0,0", "stroke = 1e300,0 24,0", 8, "\"1e300\" lies past 1000, the level's bounds" },
        { "terrain = hay 8,4", "terrain = hay 8,4 1e300", 9, "\"1e300\" lies past 1000, the level's bounds" },
        { "spacing = 4", "spacing = 4\nscale = 1e6", 8, "scale runs from -100 to 100" },
        { "spacing = 4", "spacing = 4\nscale = 100", 9, "the point (1600, 0) lies past 1000 level units from the origin" },
        { "stroke = 0,0 16,0 16,12 0,12 0,0", "stroke = -1000,0 1000,0 1000,12 -1000,12", 8, "the strokes lay more than 1000 eggs 4 apart" },
        { "decor = 4", "decor = 4\ncircle = 0,0 1e9", 12, "a circle's radius is at most 1000" },
        { "zoom = 7", "zoom = 7\nangle = 90", 7, "angle runs from -80 to 80 degrees" },
        { "decor = 4", "decor = 4\nherd = sheep n=2147483648 on=0 0,6 4,6 4,10", 12, "n is at most 100, not 2147483648" },
        { "decor = 4", "decor = 4\nwalker = cow on=0 0,6 1e300,6", 12, "\"1e300\" lies past 1000, the level's bounds" },
        { "decor = 4", "decor = 4\nwalker = cow on=0 bell=1e300,6 0,6 4,6", 12, "\"1e300\" lies past 1000, the level's bounds" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void An_out_of_range_count_or_coordinate_is_refused_with_its_level_and_line(string from, string to, int line, string reason)
    {
        var text = Square.Replace(from, to);
        // Replace returns the text unchanged when nothing matches, so this catches a row that has
        // fallen out of step with Square.
        Assert.NotEqual(Square, text);
        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<LevelDescriptionException>(() => LevelBuild.BuildOne("content/levels/src/P1L2.level", text, new()));
        // A huge count has to be refused before work proportional to it starts; the right error
        // given late still fails here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "took " + clock.Elapsed.TotalSeconds.ToString("0.0") + " s");
        Assert.True(e.Line == line && e.Reason == reason, to + ": got line " + e.Line + " \"" + e.Reason + "\"");
        Assert.Equal("content/levels/src/P1L2.level", e.File);
    }

    [Fact]
    public void Counts_and_coordinates_at_the_bounds_still_build()
    {
        // 20 is the limit for blues, and 1000 the limit for the terrain line's third number.
        var text = Square.Replace("blues = 2", "blues = 20").Replace("terrain = hay 8,4", "terrain = hay 8,4 1000");
        var layout = LevelLayout.Build(LevelDescription.Parse("t.level", text));
        Assert.Equal(20, layout.Description.Blues);
    }
}
