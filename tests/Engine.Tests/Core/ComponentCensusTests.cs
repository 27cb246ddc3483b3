/*
 * Checks the two sets a host can fill while it runs: the component types created and the names of
 * the templates loaded. Each test prepares content in a temporary root, assigns an empty set to
 * the host, creates or loads things by several routes, and then inspects the set. What is made
 * before the assignment and what comes after it is therefore part of each test.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// One probe type for each route by which a component can come into being, so a missing type tells
/// which route failed to report. CensusProbeNever is the control.
/// </summary>
public sealed class CensusProbeA : Behaviour;
public sealed class CensusProbeB : Behaviour;
public sealed class CensusProbeC : Behaviour;
public sealed class CensusProbeNever : Behaviour;

[Collection("Log")]
public sealed class ComponentCensusTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brindlehop-census-" + Guid.NewGuid().ToString("N"));
    private readonly TestHost _host;

    public ComponentCensusTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        _host = TestHost.Create(contentRoot: _root);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void The_census_counts_components_added_by_code_built_from_a_scene_and_copied_by_Instantiate()
    {
        File.WriteAllText(Path.Combine(_root, "scenes", "census.scene"), "object Built\n  component CensusProbeB\n  end\nend\n");
        var template = GameObject.CreateAsset("Template");
        template.AddComponent<CensusProbeC>();
        var census = new HashSet<Type>();
        _host.ComponentCensus = census;

        new GameObject("Code").AddComponent<CensusProbeA>();
        _host.Scenes.LoadImmediate("census", LoadSceneMode.Single);
        EngineObject.Instantiate(template);
        _host.Tick();

        Assert.Contains(typeof(CensusProbeA), census);
        Assert.Contains(typeof(CensusProbeB), census);
        // The template was made before the census began; its copy is a component the game made.
        Assert.Contains(typeof(CensusProbeC), census);
        // Without this check, a census that simply listed every known Behaviour type would pass.
        Assert.DoesNotContain(typeof(CensusProbeNever), census);
    }

    [Fact]
    public void The_template_census_names_the_templates_loaded_from_content_or_registered_and_no_other()
    {
        // The scene reaches "used" only through its "from" clause, so this covers templates loaded
        // on behalf of a scene. "unused" lies in the same folder but nothing loads it, so being on
        // disk must not be enough.
        File.WriteAllText(Path.Combine(_root, "templates", "used.template"), "object Used\n  component CensusProbeA\n  end\nend\n");
        File.WriteAllText(Path.Combine(_root, "templates", "unused.template"), "object Unused\n  component CensusProbeNever\n  end\nend\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "nested.scene"), "object FromScene from templates/used\nend\n");
        File.WriteAllText(Path.Combine(_root, "templates", "notes.txt"), "not a template");
        // Registered before the set is assigned and loaded by name afterwards.
        _host.Resources.Register("made/ByCode", GameObject.CreateAsset("ByCode"));
        var loaded = new HashSet<string>();
        _host.TemplateCensus = loaded;

        _host.Scenes.LoadImmediate("nested", LoadSceneMode.Single);
        _host.Resources.Load<GameObject>("made/ByCode");
        // Neither a name with no file behind it nor a text asset may enter the set, even though
        // the text asset does load.
        _host.Resources.Load<GameObject>("templates/missing");
        Assert.NotNull(_host.Resources.Load<TextAsset>("templates/notes"));

        // A HashSet has no promised order, so the names are sorted first. Comparing the full
        // sequence also rules out extra entries.
        Assert.Equal(new[] { "made/ByCode", "templates/used" }, loaded.Order(StringComparer.Ordinal));
    }
}
