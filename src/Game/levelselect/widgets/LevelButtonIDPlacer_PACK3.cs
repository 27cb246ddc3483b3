using Engine;

namespace LevelSelect;

public class LevelButtonIDPlacer_PACK3 : LevelButtonIDPlacer_BASE
{
    // Named like the second pack's field, as the scenes that carry it know it.
    public PACK3_LEVELS pack2_levelID;

    public override void LoadButton()
    {
        packID = "PACK3";
        ProcessName();
    }

    public override void ProcessName() => Name(pack2_levelID.ToString());
}
