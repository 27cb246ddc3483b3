/*
 * Plugs file-based content into a host by handing it callbacks: a scene resolver and name list for
 * its scenes, and loaders for templates, meshes and materials for its resources. Install only
 * registers them; files are looked up and read when a callback runs. A missing file is answered
 * with null, or an empty list for scene names, while a template cycle or a malformed material line
 * throws a ContentException carrying the file and line. Scene and template text goes on to
 * ContentBuilder, and material text to ReadMaterial.
 */
using System.Globalization;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>Connects content/ to a host: scene files by name, templates by path.</summary>
internal static class ContentSystem
{
    public static void Install(Host host)
    {
        host.Scenes.FallbackResolver = name =>
        {
            // The name becomes part of a file path, so it must pass this check before any path is
            // built from it.
            if (!ResourceRegistry.IsSafeRelativePath(name)) return null;
            var file = host.Resources.ResolveFile("scenes/" + name + ".scene");
            if (file is null || !File.Exists(file)) return null;
            // The text is read when the returned delegate runs, not when the name is resolved, so
            // each build sees the file as it is then.
            return scene => ContentBuilder.BuildScene(host, "scenes/" + name + ".scene", File.ReadAllText(file), scene);
        };
        host.Scenes.FallbackNames = () =>
        {
            var dir = host.Resources.ResolveFile("scenes");
            if (dir is null || !Directory.Exists(dir)) return Array.Empty<string>();
            // Only the folder itself is listed, not its subfolders, and the order is whatever the
            // file system gives.
            return Directory.EnumerateFiles(dir, "*.scene").Select(f => Path.GetFileNameWithoutExtension(f)).ToArray();
        };
        // Templates being built right now, outermost first: a template that uses itself, directly or through
        // others, would otherwise recurse until the stack overflows.
        var building = new List<string>();
        host.Resources.RegisterLoader<GameObject>(path =>
        {
            var rel = path + ".template";
            var file = host.Resources.ResolveFile(rel);
            if (file is null || !File.Exists(file)) return null;
            // With a, b and c being built, a request for b skips a and reports "b -> c -> b".
            if (building.Contains(rel, StringComparer.Ordinal))
                throw new ContentException(rel, 1, null, null,
                    "template cycle: " + string.Join(" -> ", building.SkipWhile(b => b != rel).Append(rel)));
            building.Add(rel);
            // The entry must go even when the build throws, or the next load of this template
            // would be reported as a cycle. Nested loads have removed theirs by then, so the last
            // entry is this one.
            try { return ContentBuilder.BuildTemplate(host, rel, File.ReadAllText(file)); }
            finally { building.RemoveAt(building.Count - 1); }
        });
        // Authored content names the shared primitive meshes by path: "primitives/cube", "primitives/sphere", ...
        host.Resources.RegisterLoader<Mesh>(path =>
        {
            if (!path.StartsWith("primitives/", StringComparison.Ordinal)) return null;
            return Enum.TryParse<PrimitiveType>(path["primitives/".Length..], ignoreCase: true, out var type)
                ? PrimitiveMeshes.Shared(type)
                : null;
        });
        host.Resources.RegisterLoader<Material>(path =>
        {
            var rel = path + ".material";
            var file = host.Resources.ResolveFile(rel);
            return file is null || !File.Exists(file) ? null : ReadMaterial(rel, File.ReadAllText(file));
        });
    }

    /// <summary>
    /// A material file: "shader = Lit/Diffuse" then named properties, "_Color = #ff8800" or "_Glossiness = 0.5".
    /// </summary>
    internal static Material ReadMaterial(string file, string text)
    {
        Material? m = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // Trim also drops the '\r' that splitting a CRLF file on '\n' leaves behind.
            var line = raw.Trim();
            // A '#' opens a comment only at the start of a line; after the '=' it opens a colour.
            if (line.Length == 0 || line.StartsWith("//") || line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            // Rejects both a line without '=' (-1) and one with nothing before it (0).
            if (eq <= 0) throw new ContentException(file, lineNo, null, null, "expected 'name = value'");
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (key == "shader")
            {
                var shader = Shader.Find(value) ?? throw new ContentException(file, lineNo, null, key, $"unknown shader '{value}'");
                m = new Material(shader) { name = Path.GetFileNameWithoutExtension(file) };
                continue;
            }
            if (m is null) throw new ContentException(file, lineNo, null, key, "the shader line comes first");
            if (value.StartsWith('#'))
            {
                if (!Color.TryParseHtmlString(value, out var c)) throw new ContentException(file, lineNo, null, key, $"'{value}' is not a colour");
                m.SetColor(key, c);
            }
            else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                m.SetFloat(key, f);
            }
            else throw new ContentException(file, lineNo, null, key, $"'{value}' is neither a colour nor a number");
        }
        // Reached with null when the text held nothing but blank lines and comments.
        return m ?? throw new ContentException(file, 1, null, null, "a material needs a shader line");
    }
}
