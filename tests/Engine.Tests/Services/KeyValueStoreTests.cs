/*
 * Exercises the in-memory and file-backed key-value stores, and the choice of the per-user data
 * folder, with real files in a temporary directory. The constructor makes that directory and hooks
 * a recording sink to the process-wide log; Dispose undoes both. File tests write through one
 * store and then open a second one on the same path, because only a new instance shows what
 * reached the disk. The tests of Choose pass in the platform, the environment lookup and the home
 * folder, so they need no change to the real environment.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>
/// Joins the "Log" collection, which runs without parallel tests, because another class resetting
/// the static log mid-test would detach this one's sink.
/// </summary>
[Collection("Log")]
public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test a directory of its own. Some tests assert that exactly one file is
    /// in it, so a leftover from another run would fail them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kvstore-" + Guid.NewGuid().ToString("N"));
    private readonly ListSink _sink = new();
    private string StorePath => Path.Combine(_dir, "settings.json");

    public KeyValueStoreTests()
    {
        Directory.CreateDirectory(_dir);
        // The reset comes before the sink is added, so that the sink starts on a log with nothing
        // left over from an earlier test.
        Log.ResetForTests();
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.ResetForTests();
        // An IOException, for example from a file still held open, is swallowed so that cleanup
        // cannot fail a test that passed. Other exception types still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A stored value is not converted on reading. The int 12 read as a float gives 0 and not 12,
    /// and read as a string it gives the caller's fallback, just as an absent key would.
    /// </summary>
    [Fact]
    public void Values_keep_their_type_and_other_types_read_as_default()
    {
        var s = new MemoryKeyValueStore();
        s.SetInt("coins", 12);
        s.SetString("name", "Pip");
        Assert.Equal(12, s.GetInt("coins"));
        Assert.Equal(0f, s.GetFloat("coins"));
        Assert.Equal("fallback", s.GetString("coins", "fallback"));
        Assert.Equal(-1, s.GetInt("name", -1));
        Assert.Equal(7, s.GetInt("absent", 7));

        // Setting the same key with another type replaces the entry, so the int 12 is gone and
        // GetInt falls back to 0.
        s.SetFloat("coins", 0.5f);
        Assert.Equal(0, s.GetInt("coins"));
        Assert.Equal(0.5f, s.GetFloat("coins"));
    }

    [Fact]
    public void Delete_and_keys()
    {
        var s = new MemoryKeyValueStore();
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.DeleteKey("a");
        Assert.False(s.HasKey("a"));
        Assert.Equal(new[] { "b" }, s.Keys);
        s.DeleteAll();
        Assert.Empty(s.Keys);
    }

    /// <summary>
    /// German and French write a decimal comma, so a store that formatted with the current culture
    /// would write 3,14 there and fail; en-US is the control.
    /// </summary>
    public static TheoryData<string> Cultures() => new() { "en-US", "de-DE", "fr-FR" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Round_trip_through_the_file_keeps_every_value_whatever_the_culture(string culture)
    {
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var s = new FileKeyValueStore(StorePath);
            // An empty string is a value, not an absence. The read below passes "unset" as its
            // default to tell the two apart.
            s.SetString("empty", "");
            s.SetString("text", "Ünïcødé \"quoted\"\nline 2 \\ back");
            s.SetInt("min", int.MinValue);
            s.SetInt("max", int.MaxValue);
            s.SetFloat("pi", 3.14159274f);
            // The smallest and largest positive floats: written with too few digits, they would
            // come back as a different value.
            s.SetFloat("tiny", float.Epsilon);
            s.SetFloat("huge", float.MaxValue);
            // JSON numbers cannot express NaN or infinity, so these two need another form in the
            // file.
            s.SetFloat("nan", float.NaN);
            s.SetFloat("inf", float.NegativeInfinity);
            s.Save();

            // Invariant decimal point in the file, whatever the writer's culture.
            Assert.Contains("3.1415927", File.ReadAllText(StorePath));

            var r = new FileKeyValueStore(StorePath);
            Assert.Equal("", r.GetString("empty", "unset"));
            Assert.Equal("Ünïcødé \"quoted\"\nline 2 \\ back", r.GetString("text"));
            Assert.Equal(int.MinValue, r.GetInt("min"));
            Assert.Equal(int.MaxValue, r.GetInt("max"));
            Assert.Equal(3.14159274f, r.GetFloat("pi"));
            Assert.Equal(float.Epsilon, r.GetFloat("tiny"));
            Assert.Equal(float.MaxValue, r.GetFloat("huge"));
            Assert.True(float.IsNaN(r.GetFloat("nan")));
            Assert.Equal(float.NegativeInfinity, r.GetFloat("inf"));
            // The type survives the file too: pi was saved as a float, so GetInt gives 0 and not
            // 3.
            Assert.Equal(0, r.GetInt("pi"));
            // Two strings, two ints and five floats were set; reading with the wrong type must not
            // add a key.
            Assert.Equal(9, r.Keys.Count);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Nothing_reaches_the_file_before_Save()
    {
        // Neither "sub" nor "deeper" exists yet, so Save has to create the missing folders.
        var s = new FileKeyValueStore(Path.Combine(_dir, "sub", "deeper", "settings.json"));
        s.SetInt("a", 1);
        Assert.False(File.Exists(s.FilePath));
        s.Save();
        Assert.Equal(1, new FileKeyValueStore(s.FilePath).GetInt("a"));
        // An emptied store must overwrite the file as empty, or a = 1 from the first save would
        // come back.
        s.DeleteAll();
        s.Save();
        Assert.Empty(new FileKeyValueStore(s.FilePath).Keys);
    }

    /// <summary>
    /// Not only syntax errors count as unreadable. Three cases are valid JSON of the wrong shape
    /// inside an object (text or 1.5 for an int, an array for a map), and one has an array as its
    /// root.
    /// </summary>
    public static TheoryData<string> Unreadable() => new()
    {
        "",
        "{not json",
        "[1, 2]",
        "{\"ints\":{\"a\":\"seven\"}}",
        "{\"ints\":{\"a\":1.5}}",
        "{\"strings\":{\"a\":\"cut off",
        "{\"strings\":[]}",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);
        var s = new FileKeyValueStore(StorePath);

        Assert.Empty(s.Keys);
        // The bad file is moved, not copied or deleted: its live name is free, and the single file
        // left holds the same content.
        Assert.False(File.Exists(StorePath));
        var kept = Assert.Single(Directory.GetFiles(_dir));
        Assert.Matches(@"^settings\.json\.unreadable-\d{14}$", Path.GetFileName(kept));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(_sink.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("unreadable"));

        s.SetInt("fresh", 1);
        s.Save();
        Assert.Equal(1, new FileKeyValueStore(StorePath).GetInt("fresh"));
    }

    [Fact]
    public void A_second_unreadable_file_never_overwrites_the_first_one_kept_aside()
    {
        File.WriteAllText(StorePath, "first broken");
        // The constructor does the loading and the moving aside, so building the store is enough,
        // and the live name is free for the next broken file.
        _ = new FileKeyValueStore(StorePath);
        File.WriteAllText(StorePath, "second broken");
        _ = new FileKeyValueStore(StorePath);
        File.WriteAllText(StorePath, "third broken");
        _ = new FileKeyValueStore(StorePath);

        // The wildcard accepts whatever suffixes were chosen, as they only have to differ. Sorting
        // is needed because the order of a directory listing is not guaranteed.
        var contents = Directory.GetFiles(_dir, "settings.json.unreadable-*").Select(File.ReadAllText).OrderBy(c => c);
        Assert.Equal(new[] { "first broken", "second broken", "third broken" }, contents);
    }

    [Fact]
    public void A_save_killed_before_its_rename_leaves_the_old_file_and_its_temp_is_cleaned_up()
    {
        var s = new FileKeyValueStore(StorePath);
        s.SetInt("level", 4);
        s.Save();

        // What a kill mid-write leaves behind: a half-written temp beside the intact live file.
        var stale = StorePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        // Holds level 5, so taking this file for the live one could not yield the 4 expected
        // below.
        File.WriteAllText(stale, "{\"ints\":{\"level\":5");
        // Also ends in .tmp, but has "backup" where the stale file has 32 hex digits. Cleanup must
        // match the full name pattern, not delete every .tmp file beside the store.
        var unrelated = StorePath + ".backup.tmp";
        File.WriteAllText(unrelated, "mine");

        var r = new FileKeyValueStore(StorePath);
        Assert.Equal(4, r.GetInt("level"));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(unrelated));
    }

    [Fact]
    public void Readers_never_see_a_torn_file_while_a_writer_saves_repeatedly()
    {
        var s = new FileKeyValueStore(StorePath);
        // The padding makes each write long enough for a reader to have a real chance of catching
        // a half-written file.
        s.SetString("padding", new string('x', 64 * 1024));
        s.SetInt("counter", 0);
        // Saved once before the writer starts, so the reader has a file to open from its first
        // pass.
        s.Save();

        const int saves = 200;
        var writer = new Thread(() =>
        {
            for (int i = 1; i <= saves; i++) { s.SetInt("counter", i); s.Save(); }
        });
        writer.Start();

        int last = 0, reads = 0;
        // The second condition forces at least one successful read even if the writer finishes
        // before the loop begins.
        while (writer.IsAlive || reads == 0)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(StorePath); }
            catch (IOException) { continue; } // Windows may refuse to open during the replace; never a partial read.
            // A torn file would make Parse throw and so fail the test.
            using var doc = JsonDocument.Parse(bytes);
            int counter = doc.RootElement.GetProperty("ints").GetProperty("counter").GetInt32();
            // Equal counters are allowed, since several reads can fall between two saves; a lower
            // one would mean an older file had reappeared.
            Assert.True(counter >= last, $"counter went back from {last} to {counter}");
            Assert.Equal(64 * 1024, doc.RootElement.GetProperty("strings").GetProperty("padding").GetString()!.Length);
            last = counter;
            reads++;
        }
        writer.Join();
        Assert.Equal(saves, new FileKeyValueStore(StorePath).GetInt("counter"));
        // After 200 saves only the live file may remain, with no temporary files.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Per_user_folder_override_is_used_and_created()
    {
        var target = Path.Combine(_dir, "override", "game");
        // An override is the whole path: the app name is not appended to it.
        Assert.Equal(Path.GetFullPath(target), PerUserDataFolder.Resolve(target, "Brindlehop"));
        Assert.True(Directory.Exists(target));
    }

    /// <summary>
    /// Columns are the platform, XDG_DATA_HOME, APPDATA and the expected root. An empty or relative
    /// XDG_DATA_HOME counts as unset and falls back to the home folder, and Mac ignores even an
    /// absolute one.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Platforms() => new()
    {
        { "Linux", "/data/xdg", null, "/data/xdg" },
        { "Linux", null, null, "/home/pat/.local/share" },
        { "Linux", "", null, "/home/pat/.local/share" },
        { "Linux", "relative/dir", null, "/home/pat/.local/share" },
        { "Mac", "/data/xdg", null, "/home/pat/Library/Application Support" },
        { "Windows", null, @"C:\Users\pat\AppData\Roaming", @"C:\Users\pat\AppData\Roaming" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void Per_user_folder_follows_each_platforms_convention(string os, string? xdg, string? appData, string root)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        var dir = PerUserDataFolder.Choose(null, "Brindlehop", Enum.Parse<PerUserDataFolder.Os>(os), Env, "/home/pat");
        Assert.Equal(Path.Combine(root, "Brindlehop"), dir);
    }

    /// <summary>Without a home folder (or with a relative one) the saves would land in the current directory.</summary>
    [Theory]
    [InlineData("Linux", null, null, "", "the home folder is not set")]
    [InlineData("Linux", "relative/xdg", null, "", "the home folder is not set")]
    [InlineData("Linux", null, null, "home/pat", "the home folder 'home/pat' is not an absolute path")]
    [InlineData("Mac", null, null, "", "the home folder is not set")]
    [InlineData("Windows", null, @"AppData\Roaming", "", @"the application data folder 'AppData\Roaming' is not an absolute path")]
    public void Per_user_folder_without_a_usable_home_is_refused_in_one_line(string os, string? xdg, string? appData, string home, string message)
    {
        // On Linux a relative XDG_DATA_HOME is passed over first, so the message speaks of the
        // home folder. On Windows the relative APPDATA itself is named, although the home is empty
        // as well.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        var platform = Enum.Parse<PerUserDataFolder.Os>(os);
        var e = Assert.Throws<InvalidOperationException>(() => PerUserDataFolder.Choose(null, "Brindlehop", platform, Env, home));
        Assert.Equal("no per-user data folder: " + message, e.Message);
    }

    /// <summary>
    /// Each name would lead somewhere other than one folder below the root: the empty one to the
    /// root itself, ".." to its parent. The backslash is refused under the Linux rules too, where
    /// it is a legal file name character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData(@"a\b")]
    public void Per_user_folder_refuses_app_names_that_are_not_one_folder(string appName)
    {
        Assert.Throws<ArgumentException>(() => PerUserDataFolder.Choose(null, appName, PerUserDataFolder.Os.Linux, _ => null, "/home/pat"));
    }
}
