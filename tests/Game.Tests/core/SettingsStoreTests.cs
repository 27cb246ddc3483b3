/*
 * Tests the settings store as game code sees it: loading sheets, the typed getters, the change
 * events, status texts and the building of file names and addresses. BuildStore creates a game
 * object with one controller and the wanted sheets, and a tick of the host then carries out the
 * first load. Getters hand out defaults until all sheets are ready, so most tests build, tick and
 * then read. The controller is reached through static members, which is why the class belongs to
 * the collection for static state. The fetch tests use BuildStore as well.
 */
using Engine;
using Engine.Hosting;
using SimpleSettings;

namespace Brindlehop.Tests.Core;

[Collection(CoreStaticsCollection.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Returns the sheets in the order asked for, with nothing loaded yet; callers tick the host to
    /// load them. Handlers for the change events have to be added before that tick to hear the
    /// first load.
    /// </summary>
    internal static SimpleSettingsSheet[] BuildStore(params (string sheet, SimpleSettingsSheet.LoadOptions source, string custom)[] wanted)
    {
        // Built switched off so the store gathers every sheet when it wakes, as the scene's object does.
        var go = new GameObject("SimpleSettings");
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        var made = new List<SimpleSettingsSheet>();
        foreach (var (sheet, source, custom) in wanted)
        {
            var s = go.AddComponent<SimpleSettingsSheet>();
            s.sheetname = sheet;
            // The file name is also what ConfigUsed reports when a sheet ends up on its built-in
            // copy, so tests compare against this same form.
            s.url = sheet + ".txt";
            s.GetSettingsFrom = source;
            s.CustomData = custom;
            made.Add(s);
        }
        // Waking the object comes last: by now each sheet has its name, source and text, so the
        // store never meets a half-configured one.
        go.SetActive(true);
        return made.ToArray();
    }

    /// <summary>
    /// One sheet that serves the typed reads and the list tests. Several entries are meant to be
    /// refused by one getter and accepted by another, such as "12.0", which reads as a float but
    /// not as an int.
    /// </summary>
    private const string Values =
        "speed = 0.5\nthousands = 1,5\ncount = 12\nwhole = 12.0\nbig = 4294967295\nneg = -3\n" +
        "flagYes = yes\nflagNo = No\nflagTen = 10\nflagOther = enabled\n" +
        "colour3 = 1,0.5,0\ncolour4 = 1,0.5,0,0.25\ncolourBad = 1,x,0\n" +
        "vec2 = 1.5, -2\nvec3 = 1,2,3\nvec3Short = 1,2\ntext = hello there";

    [Fact]
    public void Getters_answer_defaults_until_every_sheet_is_ready()
    {
        var sheets = BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, Values),
            ("levels", SimpleSettingsSheet.LoadOptions.None, ""));
        // Nothing has been ticked yet, so the default comes back although the sheet's text holds
        // 0.5.
        Assert.Equal(2.5f, SimpleSettingsController.GetSettingsFloat("speed", "general", 2.5f));
        _host.Tick();

        Assert.True(sheets[0].Ready);
        Assert.False(SimpleSettingsController.AllReady());
        Assert.Equal("None Loaded", sheets[1].StatusMessage);
        // The general sheet is loaded, but the levels sheet with source None is not, and that
        // alone keeps the getters on defaults. Code that reads settings too early therefore gets
        // plausible but wrong values without an error.
        Assert.Equal(2.5f, SimpleSettingsController.GetSettingsFloat("speed", "general", 2.5f));
        Assert.Equal("fallback", SimpleSettingsController.GetSettingsString("text", "general", "fallback"));
        Assert.Equal("ERROR", SimpleSettingsController.GetSettingsRaw("text", "general"));
        Assert.False(SimpleSettingsController.HasSettingData("text", "general"));
        // One of two sheets is ready, hence 0.5.
        Assert.Equal(0.5f, SimpleSettingsController.PercentComplete());

        // The text has to be in place before the source is switched, because the switch loads at
        // once. The store is ready on the next line without a tick.
        SimpleSettingsController.SetCustomData("x = 1", "levels");
        Assert.True(SimpleSettingsController.SetSettingsSource(SimpleSettingsSheet.LoadOptions.Custom, "levels"));
        Assert.True(SimpleSettingsController.AllReady());
        Assert.Equal(0.5f, SimpleSettingsController.GetSettingsFloat("speed", "general", 2.5f));
        Assert.Equal(1f, SimpleSettingsController.PercentComplete());
    }

    /// <summary>
    /// Each row is "type:key", the default handed in, and the expected answer. A missing key gives
    /// the default for numbers and booleans, but GetSettingsString answers "ERROR" once the store
    /// is ready.
    /// </summary>
    public static TheoryData<string, object, object> TypedReads => new()
    {
        { "float:speed", 9f, 0.5f },
        { "float:thousands", 9f, 15f },
        { "float:whole", 9f, 12f },
        { "float:missing", 9f, 9f },
        { "float:text", 9f, 9f },
        { "int:count", 7, 12 },
        { "int:whole", 7, 7 },
        { "int:neg", 7, -3 },
        { "int:missing", 7, 7 },
        { "uint:big", 7u, 4294967295u },
        { "uint:neg", 7u, 7u },
        { "bool:flagYes", false, true },
        { "bool:flagNo", true, false },
        { "bool:flagTen", true, false },
        { "bool:flagOther", true, true },
        { "bool:flagOther", false, false },
        { "bool:missing", true, true },
        { "string:text", "d", "hello there" },
        { "string:missing", "d", "ERROR" },
    };

    [Theory]
    [MemberData(nameof(TypedReads))]
    public void Typed_getters_convert_or_answer_the_default(string read, object defaultValue, object expected)
    {
        BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, Values));
        _host.Tick();
        Assert.True(SimpleSettingsController.AllReady());
        var parts = read.Split(':');
        object actual = parts[0] switch
        {
            "float" => SimpleSettingsController.GetSettingsFloat(parts[1], "general", (float)defaultValue),
            "int" => SimpleSettingsController.GetSettingsInt(parts[1], "general", (int)defaultValue),
            "uint" => SimpleSettingsController.GetSettingsUInt(parts[1], "general", (uint)defaultValue),
            "bool" => SimpleSettingsController.GetSettingsBool(parts[1], "general", (bool)defaultValue),
            _ => SimpleSettingsController.GetSettingsString(parts[1], "general", (string)defaultValue),
        };
        // Both sides are boxed, so the comparison also needs the same type: an int 7 would not
        // equal a uint 7.
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Vectors_and_colours_read_comma_lists_and_fall_back_whole()
    {
        BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, Values));
        _host.Tick();
        var fallback = new Color(0.1f, 0.2f, 0.3f, 0.9f);
        // A list of three numbers leaves alpha to the fallback, which is where the 0.9 comes from.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.9f), SimpleSettingsController.GetSettingsColor("colour3", "general", fallback));
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), SimpleSettingsController.GetSettingsColor("colour4", "general", fallback));
        // Must stay ahead of the colourBad read, which logs just such a warning.
        Assert.DoesNotContain(_log.Of(LogLevel.Warning), t => t.Contains("not found!"));
        Assert.Equal(fallback, SimpleSettingsController.GetSettingsColor("colourBad", "general", fallback));
        Assert.Contains("colourBad not found!", _log.Of(LogLevel.Warning));

        Assert.Equal(new Vector2(1.5f, -2f), SimpleSettingsController.GetSettingsVector2("vec2", "general", Vector2.zero));
        Assert.Equal(new Vector3(1f, 2f, 3f), SimpleSettingsController.GetSettingsVector3("vec3", "general", Vector3.zero));
        // Two numbers are too few for a Vector3, and the fallback is used whole: the result is not
        // 1, 2 with a filled-in third part.
        Assert.Equal(Vector3.one, SimpleSettingsController.GetSettingsVector3("vec3Short", "general", Vector3.one));
        Assert.Equal(Vector3.one, SimpleSettingsController.GetSettingsVector3("missing", "general", Vector3.one));
    }

    [Fact]
    public void An_unknown_sheet_name_answers_defaults_and_names_compare_exactly()
    {
        BuildStore(("obstacle", SimpleSettingsSheet.LoadOptions.Custom, "speed = 1"),
            ("Obstacles", SimpleSettingsSheet.LoadOptions.Custom, "speed = 2"));
        _host.Tick();
        Assert.Equal(1f, SimpleSettingsController.GetSettingsFloat("speed", "obstacle", 0f));
        Assert.Equal(2f, SimpleSettingsController.GetSettingsFloat("speed", "Obstacles", 0f));
        // "obstacles" matches neither "obstacle" nor "Obstacles", so the default 5 comes back.
        Assert.Equal(5f, SimpleSettingsController.GetSettingsFloat("speed", "obstacles", 5f));
        Assert.Equal("ERROR", SimpleSettingsController.GetSettingsRaw("speed", "obstacles"));
        // The answer is true although the sheet has no such key. The same call was false in the
        // test of an unready store.
        Assert.True(SimpleSettingsController.HasSettingData("anything", "obstacle"));
        Assert.False(SimpleSettingsController.SetCustomData("x=1", "nope"));
    }

    [Fact]
    public void The_change_events_are_raised_after_the_first_load_and_again_after_a_reload()
    {
        var events = new List<string>();
        // Records AllReady at the moment of the event, which shows that a handler may already read
        // the new values.
        SimpleSettingsController.SettingsChanged += () => events.Add("changed:" + SimpleSettingsController.AllReady());
        SimpleSettingsController.AllSheetsReady += () => events.Add("all");
        var sheets = BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "a = 1"),
            ("levels", SimpleSettingsSheet.LoadOptions.Custom, "b = 2"));
        _host.Tick();
        Assert.Equal(new[] { "changed:True", "all" }, events);

        sheets[0].CustomData = "a = 3";
        // Reloading custom sheets needs no tick. The two events come once for the reload as a
        // whole, not once per sheet.
        SimpleSettingsController.ReloadAll();
        Assert.Equal(new[] { "changed:True", "all", "changed:True", "all" }, events);
        Assert.Equal(3, SimpleSettingsController.GetSettingsInt("a", "general", 0));
    }

    [Fact]
    public void A_throwing_change_listener_does_not_keep_the_others_from_hearing()
    {
        var heard = 0;
        // Added first on purpose of order: a plain multicast call would stop at this exception and
        // never reach the counting handler.
        SimpleSettingsController.SettingsChanged += () => throw new InvalidOperationException("listener fault");
        SimpleSettingsController.SettingsChanged += () => heard++;
        BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "a = 1"));
        _host.Tick();
        Assert.Equal(1, heard);
        Assert.True(SimpleSettingsController.AllReady());
    }

    [Fact]
    public void A_sheet_that_fails_to_parse_falls_back_to_the_built_in_copy_and_names_the_key()
    {
        // EnableLogging stands before the repeated key, so it was already read when the parse
        // failed. The checks below show that this early entry does not survive into the fallback
        // table.
        var sheets = BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "EnableLogging = no\nspeed = 1\nspeed = 2"));
        _host.Tick();

        Assert.True(SimpleSettingsController.AllReady());
        Assert.Equal("general.txt", sheets[0].ConfigUsed);
        Assert.Equal("Ready", sheets[0].StatusMessage);
        Assert.Contains("KEY speed ALREADY EXISTS!!", _log.Of(LogLevel.Error));
        // The built-in copy's value, not the broken text's.
        Assert.True(SimpleSettingsController.GetSettingsBool("EnableLogging", "general", false));
        // The built-in copy has no speed key, so the default shows that nothing of the broken text
        // was merged in.
        Assert.Equal(-1f, SimpleSettingsController.GetSettingsFloat("speed", "general", -1f));
    }

    /// <summary>
    /// A sheet that can find no text is marked with haserror but still counts as finished.
    /// Otherwise one missing file would keep every getter on its default for good.
    /// </summary>
    [Fact]
    public void A_sheet_without_a_built_in_copy_still_lets_the_store_become_ready_on_defaults()
    {
        var sheets = BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "a = 1"),
            ("nosuchsheet", SimpleSettingsSheet.LoadOptions.LocalConfig, ""));
        _host.Tick();
        Assert.True(SimpleSettingsController.AllReady());
        Assert.Equal("No local config!", sheets[1].StatusMessage);
        Assert.True(sheets[1].haserror);
        Assert.Equal(4, SimpleSettingsController.GetSettingsInt("x", "nosuchsheet", 4));
        Assert.Equal(1, SimpleSettingsController.GetSettingsInt("a", "general", 0));
    }

    /// <summary>
    /// Loads each named sheet alone from its built-in copy, so a repeated key in one of these files
    /// fails here. The names are case-sensitive, and "obstacle" and "Obstacles" are separate
    /// sheets.
    /// </summary>
    [Theory]
    [InlineData("general")]
    [InlineData("ottrim")]
    [InlineData("levels")]
    [InlineData("vehicles")]
    [InlineData("obstacle")]
    [InlineData("Obstacles")]
    [InlineData("achivements")]
    public void Every_built_in_copy_loads_cleanly(string sheet)
    {
        var sheets = BuildStore((sheet, SimpleSettingsSheet.LoadOptions.LocalConfig, ""));
        _host.Tick();
        Assert.Equal("Ready", sheets[0].StatusMessage);
        Assert.False(sheets[0].haserror);
        Assert.Equal(sheet + ".txt", sheets[0].ConfigUsed);
    }

    [Fact]
    public void A_built_in_copy_is_the_resource_under_release_and_one_registered_there_wins()
    {
        // Registered under the path the sheet asks for, this asset is taken before the file on
        // disk. Its key "shipped" tells the two apart.
        _host.Resources.Register("release/general", new TextAsset("general", System.Text.Encoding.UTF8.GetBytes("shipped = 7")));
        var sheets = BuildStore(("general", SimpleSettingsSheet.LoadOptions.LocalConfig, ""),
            ("levels", SimpleSettingsSheet.LoadOptions.LocalConfig, ""));
        _host.Tick();
        Assert.Contains("LoadFromConfig release/general", _log.Of(LogLevel.Info));
        Assert.Contains("LoadFromConfig release/levels", _log.Of(LogLevel.Info));
        Assert.Equal(7, SimpleSettingsController.GetSettingsInt("shipped", "general", 0));
        Assert.Equal("Ready", sheets[1].StatusMessage);
        // With nothing registered, a path under release leads to the same file as the one under
        // settings.
        Assert.Equal(_host.Resources.ResolveFile("settings/levels.txt"), _host.Resources.ResolveFile("release/levels.txt"));
    }

    [Fact]
    public void Status_reads_error_while_a_sheet_failed_and_downloading_otherwise()
    {
        var sheets = BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, ""),
            ("levels", SimpleSettingsSheet.LoadOptions.None, ""));
        // Before the first tick the status is "Downloading" even though neither sheet has a URL
        // source; it is the answer whenever no sheet has failed.
        Assert.Equal("Downloading", SimpleSettingsController.Status());
        _host.Tick();
        Assert.Equal("No custom data!", sheets[0].StatusMessage);
        // A failed sheet outweighs one that is still waiting.
        Assert.Equal("Error!", SimpleSettingsController.Status());
    }

    /// <summary>
    /// Accepts a bare file name with an extension. Slashes of either kind, a query, a scheme, an
    /// empty text and a trailing dot are refused.
    /// </summary>
    [Theory]
    [InlineData("general.txt", true)]
    [InlineData("Obstacles.txt", true)]
    [InlineData("../secret.txt", false)]
    [InlineData("a/b.txt", false)]
    [InlineData("a\\b.txt", false)]
    [InlineData("x.txt?y=1", false)]
    [InlineData("http://evil/x.txt", false)]
    [InlineData("", false)]
    [InlineData("general.txt.", false)]
    [InlineData("general.", false)]
    [InlineData("CLOCK-.txt", true)]
    public void Only_plain_file_names_are_joined_into_addresses_and_paths(string url, bool accepted)
    {
        Assert.Equal(accepted, SimpleSettingsSheet.IsPlainFileName(url));
    }

    [Fact]
    public void Server_addresses_go_to_the_release_folder_with_a_fresh_number()
    {
        var sheet = BuildStore(("general", SimpleSettingsSheet.LoadOptions.None, ""))[0];
        Assert.True(SettingsServer.SetBaseAddress("https://settings.example.test/game"));
        // Two calls for the same release address. They differ just in the number after "?p=",
        // which is drawn anew on each call.
        var a = sheet.GetFullURL();
        var b = sheet.GetFullPathRELEASE();
        Assert.StartsWith("https://settings.example.test/game/release_settings/general.txt?p=", a);
        Assert.StartsWith("https://settings.example.test/game/beta_settings/general.txt?p=", sheet.GetFullPathBETA());
        Assert.StartsWith("https://settings.example.test/game/qa_settings/general.txt?p=", sheet.GetFullPathQA());
        Assert.NotEqual(a, b);
        // Skips the three characters of "?p=" and reads the rest with the invariant culture, so
        // the number must be written with a point.
        var p = float.Parse(a[(a.IndexOf("?p=", StringComparison.Ordinal) + 3)..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(p, 0f, 1f);
        // Both are refused by scheme: the same host was accepted above with https.
        Assert.False(SettingsServer.SetBaseAddress("http://settings.example.test/"));
        Assert.False(SettingsServer.SetBaseAddress("ftp://settings.example.test/"));
    }

    /// <summary>
    /// The list is one "key=value" line per entry, with the spaces around the equals sign gone.
    /// Keys come in the order of the text, not sorted, so b stays ahead of a.
    /// </summary>
    [Fact]
    public void The_raw_table_lists_in_the_order_keys_were_added()
    {
        var sheet = BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "b = 2\na = 1"))[0];
        _host.Tick();
        Assert.Equal("b=2\na=1\n", sheet.GetValueList());
        Assert.Equal("ERROR", sheet.GetRawData("zz"));
    }
}
