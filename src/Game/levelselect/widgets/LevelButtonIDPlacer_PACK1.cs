/*
 * Sets the pack ID, then passes the chosen PACK1_LEVELS member's name as text to Name.
 */
using Engine;

namespace LevelSelect;

public class LevelButtonIDPlacer_PACK1 : LevelButtonIDPlacer_BASE
{
    public PACK1_LEVELS pack1_levelID;

    public override void LoadButton()
    {
        packID = "PACK1";
        ProcessName();
    }

    public override void ProcessName() => Name(pack1_levelID.ToString());
}
