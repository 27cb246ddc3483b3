/*
 * Checks how Json turns objects and collections into text and back, and how it treats input that
 * does not fit. A small Save class with fields, a property, an enum and a private field serves as
 * the sample. One test pins the exact text ToJson writes; the others read text through FromJson,
 * which returns the value, or TryFromJson, which returns false with an error for bad text.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class JsonTests
{
    public enum Mode { Easy, Normal, Hard }

    public sealed class Save
    {
        /// <summary>
        /// Defaults other than zero or null reveal whether a missing member was left alone or
        /// overwritten.
        /// </summary>
        public int Lives = 3;
        public string Name = "nobody";
        public float Speed;
        public Mode Difficulty = Mode.Normal;
        public List<string> Unlocked = new();
        public Dictionary<string, int> Best = new();
        public int Coins { get; set; }
        /// <summary>
        /// Private, so it must not appear in the text; Secret() lets a test see that it keeps 9
        /// after reading.
        /// </summary>
        private int _secret = 9;
        public int Secret() => _secret;
    }

    [Fact]
    public void Public_fields_and_properties_are_written_enums_as_numbers()
    {
        var save = new Save { Lives = 2, Name = "Pip", Speed = 1.5f, Difficulty = Mode.Hard, Coins = 40 };
        save.Unlocked.Add("meadow");
        save.Best["meadow"] = 120;
        // Exact text also pins the order: the property comes first, then the fields as declared.
        Assert.Equal(
            "{\"Coins\":40,\"Lives\":2,\"Name\":\"Pip\",\"Speed\":1.5,\"Difficulty\":2,\"Unlocked\":[\"meadow\"],\"Best\":{\"meadow\":120}}",
            Json.ToJson(save));
    }

    [Theory]
    // missing members keep their defaults
    [InlineData("{}", 3, "nobody", Mode.Normal, 0)]
    // extra members are ignored
    [InlineData("{\"Lives\":5,\"Unknown\":{\"deep\":[1,2]},\"Name\":\"Ada\"}", 5, "Ada", Mode.Normal, 0)]
    // names are case-sensitive: "lives" is not Lives
    [InlineData("{\"lives\":7,\"NAME\":\"x\"}", 3, "nobody", Mode.Normal, 0)]
    // quoted numbers are read as numbers
    [InlineData("{\"Lives\":\"8\",\"Coins\":\"12\"}", 8, "nobody", Mode.Normal, 12)]
    // enums as numbers
    [InlineData("{\"Difficulty\":0}", 3, "nobody", Mode.Easy, 0)]
    public void Reading_is_lenient_where_harmless(string json, int lives, string name, Mode mode, int coins)
    {
        var s = Json.FromJson<Save>(json)!;
        Assert.Equal(lives, s.Lives);
        Assert.Equal(name, s.Name);
        Assert.Equal(mode, s.Difficulty);
        Assert.Equal(coins, s.Coins);
        Assert.Equal(9, s.Secret());
    }

    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Non_finite_floats_travel_as_named_literals(float value, string literal)
    {
        var json = Json.ToJson(new Save { Speed = value });
        Assert.Contains($"\"Speed\":{literal}", json);
        // NaN == NaN is false, but Assert.Equal compares with Equals, which treats two NaN values
        // as equal.
        Assert.Equal(value, Json.FromJson<Save>(json)!.Speed);
    }

    [Fact]
    public void Collections_round_trip()
    {
        // The empty list checks that "b" comes back as an empty list and not as null or a missing
        // key.
        var data = new Dictionary<string, List<int>> { ["a"] = [1, 2], ["b"] = [] };
        var back = Json.FromJson<Dictionary<string, List<int>>>(Json.ToJson(data, pretty: true))!;
        Assert.Equal(data, back);
        Assert.Contains("\n", Json.ToJson(data, pretty: true));
    }

    /// <summary>
    /// Covers cut-off text, text that is no JSON, a quoted word where a quoted number would be
    /// accepted, an object in place of a list, and empty input.
    /// </summary>
    [Theory]
    [InlineData("{\"Lives\":")]
    [InlineData("not json")]
    [InlineData("{\"Lives\":\"many\"}")]
    [InlineData("{\"Unlocked\":{}}")]
    [InlineData("")]
    public void Bad_text_is_reported_not_thrown_by_TryFromJson(string json)
    {
        Assert.False(Json.TryFromJson<Save>(json, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void TryFromJson_succeeds_on_good_text()
    {
        Assert.True(Json.TryFromJson<List<int>>("[1,2,3]", out var list, out var error));
        Assert.Equal(new[] { 1, 2, 3 }, list);
        Assert.Null(error);
    }
}
