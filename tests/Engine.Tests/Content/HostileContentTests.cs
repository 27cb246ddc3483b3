/*
 * Feeds broken or oversized content to the scene and template loader and checks that each failure
 * comes back as a null result plus a logged warning, not as an exception. The first class writes
 * files into a temporary content root, loads them through a TestHost over that root, and matches
 * the messages its handler gathered from the static Log. The second class damages one good scene
 * at random, thousands of times, and passes if no exception gets out. Both change static Log
 * state, so they share the "Log" collection, whose tests xUnit does not run in parallel with each
 * other.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>Files built to break the loader: each is refused with its name and reason, and the process lives.</summary>
[Collection("Log")]
public sealed class HostileContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own content
    /// folder and no file carries over from another row.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brindlehop-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly TestHost _host;
    private readonly List<string> _logged = new();

    public HostileContentTests()
    {
        // File.WriteAllText does not create folders, so both must exist before a test calls Write.
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        _host = TestHost.Create(contentRoot: _root);
        Log.MessageReceived += OnLog;
    }

    public void Dispose()
    {
        // Log.MessageReceived is static: a handler left on it would keep this instance alive and
        // go on collecting messages from later tests. The host goes before the folder it was given
        // as its content root.
        Log.MessageReceived -= OnLog;
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private void OnLog(LogLevel level, string text)
    {
        // Only warnings and above are kept, so a reason found in _logged was reported at least as
        // a warning. The lock keeps the list whole if messages arrive from more than one thread.
        if (level >= LogLevel.Warning) lock (_logged) _logged.Add(text);
    }

    private void Write(string rel, string text) => File.WriteAllText(Path.Combine(_root, rel), text);

    /// <summary>
    /// Writes all the openers, then all the closers, on one line: depth 2 with "[" and "]" gives
    /// "steps = [[]]". The brackets balance, so depth is what the loader is expected to complain
    /// about.
    /// </summary>
    private static string Nested(int depth, string open, string close) =>
        "object A\n  component Spinner\n    steps = " + string.Concat(Enumerable.Repeat(open, depth)) +
        string.Concat(Enumerable.Repeat(close, depth)) + "\n  end\nend\n";

    /// <summary>
    /// Depth 2 gives O0, then O1 inside it, then two "end" lines; the innermost object is O{depth -
    /// 1}.
    /// </summary>
    private static string NestedObjects(int depth) =>
        string.Concat(Enumerable.Range(0, depth).Select(i => $"object O{i}\n")) + string.Concat(Enumerable.Repeat("end\n", depth));

    /// <summary>
    /// Each row pairs a scene with a piece of the expected message. Three kinds of bracket and
    /// plain object nesting must all meet the depth refusal. The last two rows are template cycles,
    /// one direct and one through a second template, and their message lists the path up to the
    /// template that repeats.
    /// </summary>
    public static TheoryData<string, string> HostileScenes() => new()
    {
        { Nested(7000, "[", "]"), "nest deeper than" },
        { Nested(7000, "{ a = ", "}"), "nest deeper than" },
        { Nested(7000, "(", ")"), "nest deeper than" },
        { NestedObjects(7000), "nest deeper than" },
        { "object A from templates/self\nend\n", "template cycle: templates/self.template -> templates/self.template" },
        { "object A from templates/a\nend\n", "template cycle: templates/a.template -> templates/b.template -> templates/a.template" },
    };

    [Theory]
    [MemberData(nameof(HostileScenes))]
    public void A_hostile_scene_is_refused_with_its_name_and_reason(string text, string reason)
    {
        // All three templates are written for every row, but only the cycle rows refer to them.
        Write("templates/self.template", "object Self from templates/self\nend\n");
        Write("templates/a.template", "object A from templates/b\nend\n");
        Write("templates/b.template", "object B from templates/a\nend\n");
        Write("scenes/hostile.scene", text);

        Assert.Null(_host.Scenes.LoadImmediate("hostile", LoadSceneMode.Single));

        Assert.Contains(_logged, l => l.Contains(reason, StringComparison.Ordinal));
        Assert.Contains(_logged, l => l.Contains("scenes/hostile.scene", StringComparison.Ordinal));
        // Inactive objects are searched too, so a Spinner left behind half built would be found.
        // This matters for the bracket rows, whose scenes declare one.
        Assert.Empty(EngineObject.FindObjectsOfType<Spinner>(includeInactive: true));
    }

    /// <summary>A value of the Spinner opened on one line and continued over 40,000 more.</summary>
    private static string LongValue(string first, string each, string last) =>
        "object A\n  component Spinner\n    " + first + "\n" + string.Concat(Enumerable.Repeat(each + "\n", 40_000)) + last + "  end\nend\n";

    public static TheoryData<string, string, string, string?> LongValues() => new()
    {
        // first line, each continuation line, the closing line -> the refusal (null: the scene loads)
        { "steps = [", "1,", "1]\n", null },
        { "steps = [", "1,", "", "missing ']'" },
        { "label = \"a", "b", "", "unterminated string" },
        { "steps = [", "(", "", "nest deeper than" },
    };

    [Theory]
    [MemberData(nameof(LongValues))]
    public void A_value_over_forty_thousand_lines_is_read_or_refused_in_linear_time(string first, string each, string last, string? reason)
    {
        Write("scenes/long.scene", LongValue(first, each, last));

        // The clock starts after the file is written, so only the load is measured.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var scene = _host.Scenes.LoadImmediate("long", LoadSceneMode.Single);
        clock.Stop();

        // Re-joining the whole value at every line took 5 to 8 s here; read once, it takes well under a tenth of that.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1.5), "took " + clock.Elapsed.TotalSeconds.ToString("0.00") + " s");
        if (reason is null)
        {
            Assert.NotNull(scene);
            // 40,000 lines of "1," and the closing "1]" make 40,001 elements.
            Assert.Equal(40_001, EngineObject.FindObjectsOfType<Spinner>(includeInactive: true).Single().steps.Length);
        }
        else
        {
            Assert.Null(scene);
            Assert.Contains(_logged, l => l.Contains("scenes/long.scene:3", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal)); // the line the value began on
        }
    }

    [Fact]
    public void Nesting_up_to_the_limit_still_loads()
    {
        // O99 is the innermost of the 100 objects, so finding it shows that the whole chain was
        // built.
        Write("scenes/deep.scene", NestedObjects(100));
        Assert.NotNull(_host.Scenes.LoadImmediate("deep", LoadSceneMode.Single));
        Assert.NotNull(GameObject.Find("O99"));
    }

    [Fact]
    public void A_template_refused_for_a_cycle_does_not_poison_a_good_one_loaded_after()
    {
        Write("templates/self.template", "object Self from templates/self\nend\n");
        Write("templates/egg.template", "object Egg\n  component Spinner\n    speed = 3\n  end\nend\n");
        // The order matters: the cycle is refused first, in the same host, so any loading state it
        // left behind would show up in the load of the egg. Reading speed back as 3 proves the
        // second template was really parsed.
        Assert.Null(Resources.Load<GameObject>("templates/self"));
        Assert.Equal(3f, Resources.Load<GameObject>("templates/egg")!.GetComponent<Spinner>()!.speed);
    }
}

/// <summary>Seeded mutations of a good scene: the loader refuses or loads, and nothing escapes it.</summary>
[Collection("Log")]
public sealed class ContentFuzzTests
{
    /// <summary>
    /// Covers many forms of the syntax at once, so that mutations reach many parsing paths: ids, a
    /// reference to an object declared later, vectors, a string with a comma in it, lists, a dotted
    /// field, a nested child and a template.
    /// </summary>
    private const string Seed = """
        object Spin #a
          position 1 2 3
          component Spinner
            speed = 45.5
            axis = (0, 0, 1)
            partner = @b
            label = "hello, world"
            steps = [1, 2, 3]
            mode = Fast
            tuning.gain = 2.5
            waypoints = [{ at = (1, 0, 0); wait = 0.5 }]
          end
          object Child
            tag Player
          end
        end
        object Other #b from templates/t
        end
        """;

    [Fact]
    public void Mutated_scenes_never_throw_out_of_the_loader()
    {
        var root = Path.Combine(Path.GetTempPath(), "brindlehop-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        // This template is never mutated, so the seed's "from templates/t" still resolves wherever
        // a mutation spares it.
        File.WriteAllText(Path.Combine(root, "templates", "t.template"), "object T\n  component Spinner\n  end\nend\n");
        // Keeps thousands of refusals out of the log. The flag is static, so the finally block
        // must turn it on again even when the test fails.
        Log.Enabled = false;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = TestHost.Create(contentRoot: root);
            // A fixed seed makes every run try the same 2000 texts, so a failure can be repeated.
            var random = new System.Random(27122026);
            // Characters are drawn from this one at a time, so the words only supply letters and
            // are not inserted whole.
            const string alphabet = "[](){}@#\"=,;\n object end component from templates/t template(";
            for (var i = 0; i < 2000; i++)
            {
                var text = Seed.ToCharArray().ToList();
                // Makes one to five edits, stopping early if the text runs empty, since Next(0)
                // would give an index that does not exist. An edit removes a character, replaces
                // one, or inserts 1 to 200 copies of a single character; a long run of "[" is how
                // deep nesting arises here.
                for (var m = 1 + random.Next(5); m > 0 && text.Count > 0; m--)
                {
                    var at = random.Next(text.Count);
                    switch (random.Next(3))
                    {
                        case 0: text.RemoveAt(at); break;
                        case 1: text[at] = alphabet[random.Next(alphabet.Length)]; break;
                        default: text.InsertRange(at, Enumerable.Repeat(alphabet[random.Next(alphabet.Length)], 1 + random.Next(200))); break;
                    }
                }
                File.WriteAllText(Path.Combine(root, "scenes", "fuzz.scene"), new string(text.ToArray()));
                // The result is ignored because a mutated scene may be valid or not; only an
                // exception fails the test.
                host.Scenes.LoadImmediate("fuzz", LoadSceneMode.Single);
            }
        }
        finally
        {
            Log.Enabled = true;
            Directory.Delete(root, true);
        }
    }
}
