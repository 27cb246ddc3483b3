/*
 * Sets the pack ID, then passes the chosen PACK2_LEVELS member's name as text to Name.
 */
using Engine;

namespace LevelSelect;

public class LevelButtonIDPlacer_PACK2 : LevelButtonIDPlacer_BASE
{
    public PACK2_LEVELS pack2_levelID;

    public override void LoadButton()
    {
        packID = "PACK2";
        ProcessName();
    }

    public override void ProcessName() => Name(pack2_levelID.ToString());
}
