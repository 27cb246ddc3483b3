using System.Xml.Serialization;

namespace Brindlehop;

// The small records of the level-layout XML. Every scalar is an attribute; an absent attribute keeps the value
// a record is created with.

public class CodeObj
{
    [XmlAttribute("id")] public string? id;
    [XmlAttribute("packID")] public string? packID;
    [XmlAttribute("displayMode")] public string? displayMode = "PHONE";
}

/// <summary>The eggs switched off, as one text; how it divides into entries is the tools' affair.</summary>
public class DisableEggListObj
{
    [XmlAttribute("phone")] public string? phone;
}

/// <summary>The checkpoints, as one text; how it divides into entries is the tools' affair.</summary>
public class CheckpointListObj
{
    [XmlAttribute("phone")] public string? phone;
}

public class EggSpacingObj
{
    [XmlAttribute("phoneDistance")] public float phoneDistance;
}

public class FuelObj
{
    [XmlAttribute("phone")] public int phone = 180;
    [XmlAttribute("forceDisabled")] public bool forceDisabled;
}

public class EggObj
{
    [XmlAttribute("id")] public int id;
    [XmlAttribute("x")] public float x;
    [XmlAttribute("y")] public float y;
}

public class RaceDataCodeObj
{
    [XmlAttribute("id")] public string? id;
    [XmlAttribute("packID")] public string? packID;
    [XmlAttribute("displayMode")] public string? displayMode;
}

public class LineDataNode
{
    [XmlAttribute("x")] public float x;
    [XmlAttribute("y")] public float y;
    [XmlAttribute("z")] public float z;
    [XmlAttribute("t")] public float t;
    [XmlAttribute("r")] public float r;
    [XmlAttribute("c")] public int c;
}

public class VehicleIDObj
{
    [XmlAttribute("id")] public string? id;
}

public class XMLtotalTimeObj
{
    [XmlAttribute("seconds")] public float seconds;
}

public class LevelEnums
{
}

public class GameStateEnums
{
}
