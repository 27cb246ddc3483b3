/*
 * Gives a level button its name from the DEBUG_LEVELS member set on the component.
 */
using Engine;

namespace LevelSelect;

public class LevelButtonIDPlacer_DEBUG : LevelButtonIDPlacer_BASE
{
    public DEBUG_LEVELS levelID;

    public override void LoadButton()
    {
        packID = "DEBUG";
        ProcessName();
    }

    public override void ProcessName() => Name(levelID.ToString());
}
