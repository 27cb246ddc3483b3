/*
 * Checks how scene and template text becomes live objects. Each test writes files into a temporary
 * content root owned by the test class, loads them through the host or Resources, and inspects the
 * result. Spinner is the component the text fills in, with a field for each kind of value the
 * format supports here, and it records whether its references were set when Awake ran. Other tests
 * cover failed loads, resource paths and looking up component types by name.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class Spinner : Behaviour
{
    public float speed = 10f;
    public Vector3 axis = Vector3.up;
    public Spinner? partner;
    public GameObject? target;
    public string label = "";
    public int[] steps = Array.Empty<int>();
    public List<Waypoint> waypoints = new();
    public Mode mode;
    /// <summary>
    /// Set only by Awake, so it shows whether references were filled in before objects woke.
    /// </summary>
    public bool awakeSawPartner;
    public Tuning tuning = new();

    public sealed class Tuning
    {
        public float gain = 1f;
        /// <summary>
        /// A property beside the gain field, so that dotted names such as tuning.mode are tested
        /// against both kinds of member.
        /// </summary>
        public Mode mode { get; set; }
    }

    public enum Mode { Idle, Fast, Slow }

    /// <summary>
    /// Built from the { at = ...; wait = ... } entries of a list, one object per entry.
    /// </summary>
    public sealed class Waypoint
    {
        public Vector3 at;
        public float wait;
    }

    protected internal override void Awake() => awakeSawPartner = partner is not null;
}

/// <summary>
/// Log is static, and xUnit does not run classes of one collection in parallel, so tests that
/// listen to the log cannot pick up each other's messages.
/// </summary>
[Collection("Log")]
public sealed class ContentLoaderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brindlehop-content-" + Guid.NewGuid().ToString("N"));
    private readonly TestHost _host;

    public ContentLoaderTests()
    {
        // Write does not create folders, so both must exist before a test uses it.
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        _host = TestHost.Create(contentRoot: _root);
    }

    public void Dispose()
    {
        // The host goes first because it works from the folder that is then deleted.
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private void Write(string rel, string text) => File.WriteAllText(Path.Combine(_root, rel), text);

    private const string Good = """
        // a small scene
        object Spin #a
          position 1 2 3
          rotation 0 90 0
          component Spinner
            speed = 45.5
            axis = (0, 0, 1)
            partner = @b
            target = @b
            label = "hello, world"
            steps = [1, 2, 3]
            mode = Fast
            tuning.gain = 2.5
            tuning.mode = Slow
            waypoints = [{ at = (1, 0, 0); wait = 0.5 }, { at = (2, 0, 0); wait = 1 }]
          end
          object Child
            tag Player
            active false
          end
        end
        object Other #b
          component Spinner
            partner = @a
          end
        end
        """;

    [Fact]
    public void A_scene_file_sets_fields_references_and_children_before_anything_wakes()
    {
        Write("scenes/good.scene", Good);
        var scene = _host.Scenes.LoadImmediate("good", LoadSceneMode.Single);
        Assert.NotNull(scene);
        var spin = GameObject.Find("Spin")!.GetComponent<Spinner>()!;
        var other = GameObject.Find("Other")!.GetComponent<Spinner>()!;
        Assert.Equal(45.5f, spin.speed);
        Assert.Equal(new Vector3(0, 0, 1), spin.axis);
        Assert.Same(other, spin.partner);
        Assert.Same(other.gameObject, spin.target);
        Assert.Equal("hello, world", spin.label);
        Assert.Equal(new[] { 1, 2, 3 }, spin.steps);
        Assert.Equal(Spinner.Mode.Fast, spin.mode);
        Assert.Equal((2.5f, Spinner.Mode.Slow), (spin.tuning.gain, spin.tuning.mode));
        Assert.Equal(2, spin.waypoints.Count);
        Assert.Equal(1f, spin.waypoints[1].wait);
        // Spin points forward to Other and Other back to Spin, so both flags are true only if all
        // references are set before the first Awake.
        Assert.True(spin.awakeSawPartner);
        Assert.True(other.awakeSawPartner);
        Assert.Equal(new Vector3(1, 2, 3), spin.transform.position);
        var child = spin.transform.Find("Child")!.gameObject;
        Assert.False(child.activeSelf);
        Assert.Equal("Player", child.tag);
    }

    [Fact]
    public void A_template_instantiates_with_its_values_and_internal_references_remapped()
    {
        Write("templates/egg.template", """
            object Egg #egg
              component Spinner
                speed = 3
                target = @egg
              end
            end
            """);
        var template = Resources.Load<GameObject>("templates/egg")!;
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        Assert.Equal(3f, a.GetComponent<Spinner>()!.speed);
        Assert.Same(a, a.GetComponent<Spinner>()!.target);
        Assert.Same(b, b.GetComponent<Spinner>()!.target);
        Assert.Null(GameObject.Find("Egg")); // the template itself is in no scene
    }

    /// <summary>
    /// Each row holds the scene text, the place the error must name and the reason it must give.
    /// Together they cover an unknown type, a misspelt field, an unreadable number, a dangling
    /// reference, four numbers for a three-part vector, and a missing end.
    /// </summary>
    public static IEnumerable<object[]> BadScenes() => new[]
    {
        new object[] { "object A\n  component NoSuchThing\n  end\nend\n", "object 'A'", "unknown component type 'NoSuchThing'" },
        new object[] { "object A\n  component Spinner\n    sped = 3\n  end\nend\n", "field 'sped'", "has no field" },
        new object[] { "object A\n  component Spinner\n    speed = fast\n  end\nend\n", "field 'speed'", "is not a Single" },
        new object[] { "object A\n  component Spinner\n    partner = @ghost\n  end\nend\n", "field 'partner'", "'@ghost' names no object" },
        new object[] { "object A\n  component Spinner\n    axis = (1, 2, 3, 4)\n  end\nend\n", "field 'axis'", "" },
        new object[] { "object A\n  component Spinner\n    speed = 1\n", "object 'A'", "not closed" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_bad_scene_fails_naming_file_object_and_field_and_leaves_nothing_behind(string text, string where, string what)
    {
        // A valid object comes before the broken text, so the load has something good that it must
        // also discard when it fails.
        Write("scenes/bad.scene", "object Fine\n  component Spinner\n  end\nend\n" + text);
        var errors = new List<string>();
        void OnLog(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        Log.MessageReceived += OnLog;
        try
        {
            Assert.Null(_host.Scenes.LoadImmediate("bad", LoadSceneMode.Single));
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test.
            Log.MessageReceived -= OnLog;
        }
        // One bad scene must give one error, not a chain of follow-on messages.
        var error = Assert.Single(errors);
        Assert.Contains("scenes/bad.scene", error);
        Assert.Contains(where, error);
        Assert.Contains(what, error);
        Assert.Null(GameObject.Find("Fine"));
        // Inactive objects are included so that a half-built leftover that never woke would be
        // found as well.
        Assert.Empty(EngineObject.FindObjectsOfType<Spinner>(includeInactive: true));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("scenes/../../x")]
    [InlineData("a\\b")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void Resource_paths_that_try_to_leave_content_resolve_to_nothing(string path)
    {
        // The temp folder is the parent of the content root, so ../secret names a file that really
        // exists. A null result then means the path was refused, not that nothing was there.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "secret.txt"), "no");
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Null(_host.Resources.ResolveFile(path));
        Assert.False(_host.Scenes.Exists(path));
    }

    [Fact]
    public void A_text_resource_loads_by_path_without_extension()
    {
        Directory.CreateDirectory(Path.Combine(_root, "settings"));
        Write("settings/general.txt", "a = 1");
        // The path leaves out .txt; the loader finds the file from the name and the requested
        // type.
        Assert.Equal("a = 1", Resources.Load<TextAsset>("settings/general")!.text);
    }

    /// <summary>Content names a component by its full name, or by its short name where no other component shares it.</summary>
    [Theory]
    [InlineData("Spinner", typeof(Spinner))]
    [InlineData("Engine.Tests.Content.Spinner", typeof(Spinner))]
    [InlineData("Engine.Tests.Content.TwinsA+Twin", typeof(TwinsA.Twin))]
    [InlineData("Engine.Tests.Content.TwinsB+Twin", typeof(TwinsB.Twin))]
    [InlineData("Twin", null)]
    [InlineData("NoSuchThing", null)]
    [InlineData("Component", null)]
    [InlineData("Engine.Tests.Content.ContentLoaderTests", null)]  // a class, not a component
    [InlineData("Camera", typeof(Engine.Rendering.Camera))]  // the engine's own
    [InlineData("Engine.Rendering.MeshRenderer", typeof(Engine.Rendering.MeshRenderer))]
    public void Component_names_resolve_by_full_name_or_by_a_short_name_only_one_type_has(string name, Type? expected)
    {
        // The lookup is made twice so that a repeated request must give the same answer as the
        // first, for misses as well as hits.
        Assert.Equal(expected, Engine.Content.ContentBuilder.ResolveType(name));
        Assert.Equal(expected, Engine.Content.ContentBuilder.ResolveType(name));
    }
}

// Two components of one short name.
public static class TwinsA
{
    /// <summary>
    /// Nested types have a + in their full name, which is how content can still tell the two Twins
    /// apart when the short name resolves to neither.
    /// </summary>
    public sealed class Twin : Behaviour { }
}

public static class TwinsB
{
    public sealed class Twin : Behaviour { }
}
