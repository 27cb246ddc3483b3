using System.Xml.Serialization;
using Engine;
using Engine.Services;

namespace Brindlehop;

/// <summary>A description of tip groups in XML ("TipData" holding "TipGroups"); nothing in the game reads one yet.</summary>
[XmlRoot("TipData")]
public class TipGroupsData
{
    [XmlArray("TipGroups")]
    [XmlArrayItem("TipGroup")]
    public List<TipGroup> tipGroups = new();

    /// <summary>The document's data, or none when the text is not such a document.</summary>
    public static TipGroupsData? LoadFromText(string text)
    {
        return Xml.TryDeserialize<TipGroupsData>(text, out var data, out _) ? data : null;
    }

    public TipGroup? GetTipGroup(string id) => tipGroups.FirstOrDefault(g => g.id == id);
}

public class TipGroup
{
    [XmlAttribute("id")]
    public string id = "";

    [XmlArray("TipElements")]
    [XmlArrayItem("Element")]
    public List<TipElement> tips = new();
}

public class TipElement
{
    [XmlAttribute("type")]
    public string type = "";

    [XmlAttribute("id")]
    public string id = "";
}
