namespace LevelBuilder;

/// <summary>One file the tool makes: where it goes (relative to the repository) and its text.</summary>
public sealed record Output(string Path, string Text, string? Note = null, byte[]? Bytes = null)
{
    /// <summary>Whether a file on disk already holds exactly this output.</summary>
    public bool SameAs(string file)
    {
        if (!File.Exists(file)) return false;
        if (Bytes == null) return File.ReadAllText(file) == Text;
        var old = File.ReadAllBytes(file);
        if (old.AsSpan().SequenceEqual(Bytes)) return true;
        // A picture is the same when its pixels are: another PNG encoder may pack the same pixels differently.
        if (!Engine.Imaging.Png.TryDecode(old, out var a, out _) || !Engine.Imaging.Png.TryDecode(Bytes, out var b, out _)) return false;
        return a!.Width == b!.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels);
    }

    public void WriteTo(string file)
    {
        if (Bytes != null) File.WriteAllBytes(file, Bytes);
        else File.WriteAllText(file, Text);
    }
}

/// <summary>
/// Builds every level description of the repository into its scene and layout record. Everything is built
/// in memory first, so a description that fails leaves every file as it was.
/// </summary>
public static class LevelBuild
{
    public const string SourceFolder = "content/levels/src";
    public const string LayoutFolder = "content/levels/layouts";
    public const string MorphFolder = "content/MorphImages";
    public const string ContactSheetFile = "docs/morph-images.png";
    public const string CatalogueFile = "content/settings/levels.txt";

    /// <summary>The catalogue's key = value lines ("//" comments, spaces in keys ignored).</summary>
    public static Dictionary<string, string> ReadCatalogue(string root)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var path = System.IO.Path.Combine(root, CatalogueFile);
        if (!File.Exists(path)) return values;
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Trim();
            if (line.StartsWith("//", StringComparison.Ordinal)) continue;
            var eq = line.IndexOf('=');
            if (eq <= 0) continue;
            values[line[..eq].Replace(" ", "")] = line[(eq + 1)..].Trim();
        }
        return values;
    }

    /// <summary>Where a level's scene lives: the pack's bundle folder when the catalogue names one, else the scenes folder.</summary>
    public static string ScenePath(Dictionary<string, string> catalogue, LevelDescription d)
    {
        var bundle = catalogue.GetValueOrDefault("Pack" + d.PackNumber + "_bundle", "no");
        return bundle is "" or "no" ? "content/scenes/" + d.Id + ".scene" : "content/bundles/" + bundle + "/" + d.Id + ".scene";
    }

    /// <summary>Builds every description; with <paramref name="errors"/> a failing one is noted there and the rest go on.</summary>
    public static IReadOnlyList<Output> BuildAll(string root, List<LevelDescriptionException>? errors = null)
    {
        var catalogue = ReadCatalogue(root);
        var outputs = new List<Output>();
        var layouts = new List<LevelLayout>();
        var dir = System.IO.Path.Combine(root, SourceFolder);
        foreach (var file in Directory.GetFiles(dir, "*.level").OrderBy(f => f, StringComparer.Ordinal))
        {
            var rel = SourceFolder + "/" + System.IO.Path.GetFileName(file);
            try
            {
                outputs.AddRange(BuildOne(rel, File.ReadAllText(file), catalogue, layouts));
            }
            catch (LevelDescriptionException e) when (errors != null)
            {
                errors.Add(e);
            }
        }
        if (layouts.Count > 0 && (errors == null || errors.Count == 0))
        {
            var ordered = layouts.OrderBy(l => l.Description.PackNumber).ThenBy(l => LevelNumber(l.Description.Id)).ThenBy(l => l.Description.Id, StringComparer.Ordinal).ToList();
            outputs.Add(new Output(ContactSheetFile, "", Bytes: MorphImage.ContactSheet(ordered)));
        }
        return outputs;
    }

    /// <summary>The level's number within its pack ("P2L11" is 11); 0 for an id of another shape.</summary>
    private static int LevelNumber(string id)
    {
        var l = id.LastIndexOf('L');
        return l >= 0 && int.TryParse(id[(l + 1)..], out var n) ? n : 0;
    }

    /// <summary>Builds one description; a catalogue that lists levels must agree with it on pack and speed flag.</summary>
    public static IReadOnlyList<Output> BuildOne(string rel, string text, Dictionary<string, string> catalogue, List<LevelLayout>? layouts = null)
    {
        var d = LevelDescription.Parse(rel, text);
        var expected = System.IO.Path.GetFileNameWithoutExtension(rel);
        if (!string.Equals(d.Id, expected, StringComparison.Ordinal))
            throw new LevelDescriptionException(rel, d.IdLine, "the id \"" + d.Id + "\" differs from the file's name \"" + expected + "\"");
        var bonusEggs = BonusTrack.DefaultEggsNeeded;
        LevelLimits? limits = null;
        if (catalogue.Count > 0)
        {
            var index = catalogue.FirstOrDefault(kv => kv.Key.EndsWith("_id", StringComparison.OrdinalIgnoreCase) && kv.Key.StartsWith("Level", StringComparison.OrdinalIgnoreCase) && kv.Value == d.Id).Key;
            if (index == null) throw new LevelDescriptionException(rel, d.IdLine, "the catalogue lists no level \"" + d.Id + "\"");
            var p = index[..^2];
            if (catalogue.GetValueOrDefault(p + "pack", "") != "PACK" + d.PackNumber)
                throw new LevelDescriptionException(rel, d.PackLine, "the catalogue puts " + d.Id + " in " + catalogue.GetValueOrDefault(p + "pack", "no pack"));
            var speed = string.Equals(catalogue.GetValueOrDefault(p + "SpeedFlag", "false"), "true", StringComparison.OrdinalIgnoreCase);
            if (speed != d.Speed)
                throw new LevelDescriptionException(rel, d.IdLine, "the catalogue " + (speed ? "flags" : "does not flag") + " " + d.Id + " as a speed level");
            if (int.TryParse(catalogue.GetValueOrDefault(p + "BonusCompleteEggs", ""), out var needed)) bonusEggs = needed;
            if (double.TryParse(catalogue.GetValueOrDefault(p + "fuel", ""), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var fuel))
            {
                double.TryParse(catalogue.GetValueOrDefault(p + "BonusOverLevelBoost", "0"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var boost);
                limits = new LevelLimits(fuel, boost);
            }
        }
        var layout = LevelLayout.Build(d, limits);
        layouts?.Add(layout);
        return new[]
        {
            new Output(ScenePath(catalogue, d), SceneWriter.Scene(layout, rel, bonusEggs),
                d.Id + ": " + layout.Eggs.Count + " eggs, " + layout.Screens.Count + " screens, zoom " + LevelLayout.Num(layout.Zoom)
                + ", " + layout.Terrain.Count + " terrain, " + layout.BlueEggs.Count + " blue"),
            new Output(LayoutFolder + "/" + d.Id + ".xml", SceneWriter.Layout(layout)),
            new Output(MorphFolder + "/" + d.Id.ToUpperInvariant() + ".png", "", Bytes: MorphImage.Render(layout)),
        };
    }

    /// <summary>
    /// Builds every description under the root and writes the files that changed (or, checking, only lists
    /// them). 0 when all is well, 1 when a description fails (nothing is written) or a checked file is stale.
    /// </summary>
    public static int Run(string root, bool check, bool verbose, TextWriter output, TextWriter errors)
    {
        var failed = new List<LevelDescriptionException>();
        var outputs = BuildAll(root, failed);
        if (failed.Count > 0)
        {
            foreach (var e in failed) errors.WriteLine(e.Message);
            errors.WriteLine("LevelBuilder: nothing written.");
            return 1;
        }
        var stale = 0;
        foreach (var o in outputs)
        {
            if (verbose && o.Note != null) output.WriteLine(o.Note);
            var path = System.IO.Path.Combine(root, o.Path);
            if (o.SameAs(path)) continue;
            stale++;
            if (check)
            {
                output.WriteLine("out of date: " + o.Path);
                continue;
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            o.WriteTo(path);
            output.WriteLine("wrote " + o.Path);
        }
        output.WriteLine(outputs.Count(o => o.Path.EndsWith(".scene", StringComparison.Ordinal)) + " levels, " + stale + (check ? " out of date" : " written"));
        return check && stale > 0 ? 1 : 0;
    }

    /// <summary>The repository root above a folder: the one holding the solution file.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Brindlehop.slnx"))) return dir.FullName;
        return null;
    }
}
