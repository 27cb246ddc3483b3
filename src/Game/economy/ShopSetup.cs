using Engine;

namespace Brindlehop;

public enum ShopPanels
{
    HATS = 0,
    GLASSES = 1,
    MISC = 2,
}

/// <summary>One page of the shop: the wearable names of its slots, in slot order.</summary>
public class PageOrder
{
    public string[] items = new string[11];
}

/// <summary>
/// The shop's page layout: per panel an ordered list of pages of wearable names. Read from the text resource
/// "wardrobe/ShopSetup": one page a line, "hats:" or "glasses:" followed by names separated by commas.
/// </summary>
public class ShopSetup
{
    public const string ResourcePath = "wardrobe/ShopSetup";

    public List<PageOrder> hatPages = new();
    public List<PageOrder> glassesPages = new();

    private sealed class Loaded
    {
        public ShopSetup? Setup;
    }

    /// <summary>The authored layout, read once per run; an empty layout (one empty page each) when it is missing.</summary>
    public static ShopSetup Load()
    {
        var holder = Host.Current.GetService(static _ => new Loaded());
        if (holder.Setup != null) return holder.Setup;
        var text = Resources.Load<TextAsset>(ResourcePath)?.text;
        if (text == null) Log.Warning("The shop layout " + ResourcePath + " is missing; the shop shows empty pages.");
        return holder.Setup = Parse(text ?? "");
    }

    public static ShopSetup Parse(string text)
    {
        var setup = new ShopSetup();
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            var colon = line.IndexOf(':');
            if (colon < 0) continue;
            var kind = line[..colon].Trim();
            var names = line[(colon + 1)..].Split(',').Select(n => n.Trim()).ToArray();
            var page = new PageOrder { items = names };
            if (kind.Equals("hats", StringComparison.OrdinalIgnoreCase)) setup.hatPages.Add(page);
            else if (kind.Equals("glasses", StringComparison.OrdinalIgnoreCase)) setup.glassesPages.Add(page);
            else Log.Warning("Shop layout: unknown panel '" + kind + "'.");
        }
        // Each list holds at least one page.
        if (setup.hatPages.Count == 0) setup.hatPages.Add(new PageOrder { items = Array.Empty<string>() });
        if (setup.glassesPages.Count == 0) setup.glassesPages.Add(new PageOrder { items = Array.Empty<string>() });
        return setup;
    }

    /// <summary>Every name of the pages, page by page, in page order.</summary>
    public static List<string> AllNames(List<PageOrder> pages) => pages.SelectMany(p => p.items).ToList();
}
