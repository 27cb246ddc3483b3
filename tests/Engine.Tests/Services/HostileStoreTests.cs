/*
 * Gives FileKeyValueStore damaged, oversized and unwritable paths, and checks that trouble ends up
 * in the log, in LastSaveError or in a file set aside instead of in an exception. The test class
 * owns a temporary folder and a ListSink attached to the static Log, so the constructor and
 * Dispose both reset that log. A typical test puts bytes or a folder at StorePath, builds a store
 * on it, sets and saves a value, then opens a second store to see what really reached the disk. A
 * separate class checks the FileNames rules for device names and for names Windows would alter.
 */
using System.Text;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>Store files and folders that once crashed the game at start or at exit.</summary>
[Collection("Log")]
public sealed class HostileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own and no file from one case can be loaded by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kvhostile-" + Guid.NewGuid().ToString("N"));
    private readonly ListSink _sink = new();
    private string StorePath => Path.Combine(_dir, "prefs.json");

    public HostileStoreTests()
    {
        Directory.CreateDirectory(_dir);
        // Log is static, so the Assert.Single checks on messages hold only if nothing else logs
        // meanwhile; the "Log" collection keeps its test classes from running in parallel.
        Log.ResetForTests();
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.ResetForTests();
        // Deleting entries inside a folder needs write permission on it, which the read-only test
        // takes away. Full owner access is restored first so the recursive delete can work; Unix
        // modes cannot be set on Windows.
        if (!OperatingSystem.IsWindows())
            foreach (var d in Directory.EnumerateDirectories(_dir, "*", SearchOption.AllDirectories))
                try { File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); } catch (IOException) { }
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The JSON structure is sound in each case and only the text is bad. 0xff cannot occur in
    /// UTF-8, and 0xc3 opens a two-byte sequence but is followed by a quote. The surrogate cases
    /// are pure ASCII on disk and go wrong only when the escape is turned into a string.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableBytes() => new()
    {
        { "invalid UTF-8 in a value", Encoding.ASCII.GetBytes("{\"strings\":{\"a\":\"").Concat(new byte[] { 0xff }).Concat(Encoding.ASCII.GetBytes("\"}}")).ToArray() },
        { "invalid UTF-8 in a key", Encoding.ASCII.GetBytes("{\"strings\":{\"").Concat(new byte[] { 0xc3 }).Concat(Encoding.ASCII.GetBytes("\":\"x\"}}")).ToArray() },
        { "a lone surrogate escape in a value", Encoding.ASCII.GetBytes("{\"strings\":{\"a\":\"\\ud800\"}}") },
        { "a lone surrogate escape in a key", Encoding.ASCII.GetBytes("{\"strings\":{\"\\udc00\":\"x\"}}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableBytes))]
    public void A_file_that_cannot_be_decoded_is_kept_aside_byte_for_byte(string why, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        var s = new FileKeyValueStore(StorePath);

        Assert.True(s.Keys.Count == 0, why);
        // A single file in the folder shows that the bad one was renamed, not copied: prefs.json
        // itself is gone.
        var kept = Assert.Single(Directory.GetFiles(_dir));
        Assert.Matches(@"^prefs\.json\.unreadable-\d{14}$", Path.GetFileName(kept));
        Assert.Equal(content, File.ReadAllBytes(kept));
        // The store must stay usable after setting the file aside, so a new prefs.json is written
        // and read back by a second store.
        s.SetInt("fresh", 1);
        s.Save();
        Assert.Equal(1, new FileKeyValueStore(StorePath).GetInt("fresh"));
    }

    [Fact]
    public void A_file_past_the_size_limit_is_kept_aside_unread()
    {
        // The text value alone fills the limit, and the 20 characters of JSON around it push the
        // file over. All of it is ASCII, so big.Length is also the byte count compared below.
        var big = "{\"strings\":{\"a\":\"" + new string('z', (int)FileKeyValueStore.MaxFileBytes) + "\"}}";
        File.WriteAllText(StorePath, big);
        var s = new FileKeyValueStore(StorePath);
        Assert.Empty(s.Keys);
        Assert.Equal(big.Length, new FileInfo(Assert.Single(Directory.GetFiles(_dir))).Length);
        Assert.Contains(_sink.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("more than"));
    }

    [Fact]
    public void A_value_too_large_to_save_is_reported_and_the_old_file_stays()
    {
        var s = new FileKeyValueStore(StorePath);
        s.SetInt("kept", 7);
        s.Save();
        // One character past the limit, so the file cannot fit whatever else it holds.
        s.SetString("huge", new string('z', (int)FileKeyValueStore.MaxFileBytes + 1));

        // Two failing saves, yet the log check below accepts only one error: a repeated failure is
        // not reported again.
        s.Save();
        s.Save();

        Assert.NotNull(s.LastSaveError);
        Assert.Single(_sink.Messages, m => m.Level == LogLevel.Error && m.Text.Contains("Progress cannot be saved"));
        // A fresh store still reads 7, so the failed saves left the earlier file in place.
        Assert.Equal(7, new FileKeyValueStore(StorePath).GetInt("kept"));
        // With the large value gone the next save works, and a successful save clears
        // LastSaveError.
        s.DeleteKey("huge");
        s.Save();
        Assert.Null(s.LastSaveError);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_once_and_saving_never_throws()
    {
        Directory.CreateDirectory(StorePath);
        var s = new FileKeyValueStore(StorePath);
        s.SetInt("a", 1);
        s.Save();
        s.Save();
        Assert.True(Directory.Exists(StorePath));
        Assert.Single(_sink.Messages, m => m.Level == LogLevel.Error && m.Text.Contains("Progress cannot be saved"));
        // GetFiles leaves out folders, so this shows that the failed saves left no stray file
        // beside the blocking folder.
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_read_only_folder_saves_nothing_and_never_throws()
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.UserName == "root") return; // root writes through modes
        var locked = Path.Combine(_dir, "locked");
        Directory.CreateDirectory(locked);
        // Read and execute still let the folder be listed and entered, but without write no file
        // can be created in it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var s = new FileKeyValueStore(Path.Combine(locked, "prefs.json"));
        s.SetInt("a", 1);
        s.Save();
        Assert.NotNull(s.LastSaveError);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_still_answered()
    {
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        // A folder inside a plain file can never be made, for root too.
        var dir = PerUserDataFolder.Resolve(Path.Combine(blocker, "data"), "Brindlehop");
        // Resolve hands back the path even though the folder could not be made; the failure then
        // shows again in LastSaveError when the store saves.
        Assert.EndsWith("data", dir);
        var s = new FileKeyValueStore(Path.Combine(dir, "prefs.json"));
        s.SetInt("a", 1);
        s.Save();
        Assert.NotNull(s.LastSaveError);
        Assert.Contains(_sink.Messages, m => m.Level == LogLevel.Error && m.Text.Contains("cannot be created"));
    }

    private const string Punctuation = "{}[]\",:\\u";

    [Fact]
    public void Seeded_random_files_never_throw_out_of_the_load()
    {
        // The fixed seed replays the same mutations, so a failing round can be reproduced.
        var random = new System.Random(20261227);
        var seeds = new[]
        {
            "{\"strings\":{\"a\":\"b\"},\"ints\":{\"n\":1},\"floats\":{\"f\":0.5}}",
            "{\"floats\":{\"f\":\"NaN\"}}",
            "{\"strings\":{\"\\u00e9\":\"\\ud83d\\ude00\"}}",
        };
        for (var i = 0; i < 3000; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(seeds[i % seeds.Length]);
            var mutations = 1 + random.Next(4);
            for (var m = 0; m < mutations; m++)
            {
                var at = random.Next(bytes.Length);
                switch (random.Next(3))
                {
                    case 0: bytes[at] = (byte)random.Next(256); break;
                    // Cutting at position 0 leaves an empty array.
                    case 1: bytes = bytes.Take(at).ToArray(); break;
                    default: bytes = bytes.Take(at).Concat(new[] { (byte)Punctuation[random.Next(Punctuation.Length)] }).Concat(bytes.Skip(at)).ToArray(); break;
                }
                // An empty array would break the next mutation: random.Next(0) returns 0, and
                // bytes[0] would then be out of range.
                if (bytes.Length == 0) bytes = new[] { (byte)'{' };
            }
            File.WriteAllBytes(StorePath, bytes);
            var s = new FileKeyValueStore(StorePath);
            // Nothing is asserted here: an exception from the load, the set or the save is what
            // fails the test.
            s.SetInt("after", i);
            s.Save();
            // Removes prefs.json and whatever was set aside, so the next round starts from an
            // empty folder.
            foreach (var f in Directory.GetFiles(_dir)) File.Delete(f);
        }
    }
}

public sealed class FileNameRuleTests
{
    /// <summary>
    /// The part before the first dot decides, so "Aux.tar.gz" is reserved, and a trailing blank
    /// does not hide "prn ". A port name takes one digit, superscripts included: "com¹" counts,
    /// "com10" does not.
    /// </summary>
    [Theory]
    [InlineData("con", true)]
    [InlineData("CON", true)]
    [InlineData("nul.txt", true)]
    [InlineData("Aux.tar.gz", true)]
    [InlineData("prn ", true)]
    [InlineData("com1", true)]
    [InlineData("LPT9.png", true)]
    [InlineData("com¹", true)]
    [InlineData("com10", false)]
    [InlineData("console", false)]
    [InlineData("p1l1.png", false)]
    [InlineData("", false)]
    [InlineData("CONIN$", true)]
    [InlineData("conout$.log", true)]
    [InlineData("Clock$", true)]
    public void Windows_device_names_are_recognised_in_any_case_and_with_any_extension(string name, bool reserved) =>
        Assert.Equal(reserved, FileNames.IsReservedDeviceName(name));

    /// <summary>Windows drops a final dot or blank when it opens a file, so such a name stands for another one.</summary>
    [Theory]
    [InlineData("p1l1.png", false)]
    [InlineData("p1l1.png.", true)]
    [InlineData("p1l1.png ", true)]
    [InlineData("bundle.", true)]
    [InlineData("...", true)]
    [InlineData(" ", true)]
    [InlineData("a.b", false)]
    [InlineData("CONIN$", true)]
    [InlineData("CONOUT$", true)]
    [InlineData("CLOCK$", true)]
    [InlineData("nul", true)]
    [InlineData("conin", false)]
    [InlineData("", false)]
    public void Names_the_file_system_would_read_as_another_file_or_a_device_are_refused(string name, bool refused) =>
        Assert.Equal(refused, FileNames.IsRefused(name));
}
