namespace Brindlehop;

/// <summary>
/// One level pack of the catalogue. The two level-index fields are set to 0 by the rebuild and read by
/// nothing; the map finds pack borders through the catalogue's first-index fields instead.
/// </summary>
public class PackDataInf
{
    public string displayName = "";
    public LevelPacks pack;
    public int FirstLevelIndex;
    public int LastLevelIndex;

    /// <summary>The asset bundle that holds the pack's level scenes; the pack's levels copy it.</summary>
    public string bundle = "";
}
