using System.Xml.Serialization;
using Engine.Services;

namespace Brindlehop;

/// <summary>
/// The root of the plain XML layout of a level: its code, the eggs switched off, the checkpoints, the egg
/// spacing, the fuel, and the white ("dots") and blue eggs. Level tools and imports use it; the game itself
/// reads its levels from their scenes.
/// </summary>
[XmlRoot("LevelContainer")]
public class LevelContainer
{
    [XmlElement("code")] public CodeObj? code;
    [XmlElement("disableEggList")] public DisableEggListObj? disableEggList;
    [XmlElement("checkpointList")] public CheckpointListObj? checkpointList;
    [XmlElement("eggspacing")] public EggSpacingObj? eggspacing;
    [XmlElement("fuel")] public FuelObj? fuel;

    [XmlArray("dots"), XmlArrayItem("dot")]
    public EggObj[]? dots;

    [XmlArray("blueeggs"), XmlArrayItem("blueegg")]
    public EggObj[]? blueEggs;

    /// <summary>
    /// Reads a layout document. A text that is not well-formed, whose root is not "LevelContainer", or with a
    /// value that does not fit its field fails with an <see cref="InvalidOperationException"/>: no partial
    /// container comes back. A document that cannot pull in files or entities is read (no DTD is processed).
    /// </summary>
    public static LevelContainer? LoadFromText(string text) => Xml.Deserialize<LevelContainer>(text);
}
