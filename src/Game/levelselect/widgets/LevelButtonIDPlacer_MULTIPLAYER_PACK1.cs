/*
 * Sets the pack ID, then passes the chosen MULTIPLAYER_PACK1_LEVELS member's name as text to Name.
 */
using Engine;

namespace LevelSelect;

public class LevelButtonIDPlacer_MULTIPLAYER_PACK1 : LevelButtonIDPlacer_BASE
{
    public MULTIPLAYER_PACK1_LEVELS pack_levelID;

    public override void LoadButton()
    {
        packID = "MULTIPLAYER_PACK1";
        ProcessName();
    }

    public override void ProcessName() => Name(pack_levelID.ToString());
}
