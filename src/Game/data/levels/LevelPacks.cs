namespace Brindlehop;

/// <summary>The level packs. <see cref="Unknown"/> names no pack of the catalogue.</summary>
public enum LevelPacks
{
    PACK1 = 0,
    PACK2 = 1,
    PACK3 = 2,
    Unknown = 3,
}
