/*
 * Gives a level placeholder in a scene the name of its level, taken from an enum field that a
 * per-pack subclass declares. Start calls ProcessName, which the subclass overrides to pass the
 * enum value's text to Name; Name stores it, renames the object and lets PositionUIComponent
 * switch the object off in play. LoadButton is the other way in: in the subclasses it sets packID
 * and then runs the same naming. The enum member names are therefore data, since they become
 * object names letter for letter.
 */
using Engine;

namespace LevelSelect;

/// <summary>
/// A scene placeholder that names its object after one level of a pack and hides itself while the game runs. Each
/// member holds its pack's level enumeration.
/// </summary>
public class LevelButtonIDPlacer_BASE : Behaviour
{
    /// <summary>
    /// Set once the placeholder has been switched off, so that a later ProcessName renames the
    /// object without hiding it a second time.
    /// </summary>
    public bool is3DPlaceholderHidden;
    public string packID = "DEBUG";
    public string levelIDString = "";

    /// <summary>
    /// Naming at start leaves packID alone; it keeps its current value until LoadButton is called.
    /// </summary>
    protected override void Start() => ProcessName();

    public virtual void LoadButton() => packID = "DEBUG";

    /// <summary>
    /// Does nothing here, so a plain base instance keeps its name and stays visible; a subclass
    /// supplies the level.
    /// </summary>
    public virtual void ProcessName() { }

    /// <summary>Names the object after the level, then hides the placeholder.</summary>
    protected void Name(string levelId)
    {
        levelIDString = levelId;
        if (gameObject.name != levelId) gameObject.name = levelId;
        PositionUIComponent();
    }

    public void PositionUIComponent()
    {
        // Outside play the object stays active, so it can be named while remaining visible in the
        // scene.
        if (!Application.isPlaying || is3DPlaceholderHidden) return;
        is3DPlaceholderHidden = true;
        gameObject.SetActive(false);
    }
}

/// <summary>
/// ToString on a member gives the object name, so renaming one here renames the objects; a value
/// with no member yields its number as text, and an unset field holds the first member, here
/// Beanie.
/// </summary>
public enum PACK1_LEVELS { Beanie, Ruzozor, Gorilla, Chameleon, Elephant, Zebra, Tiger, GrizzlyBear, Rooster, Scorpion, Bulldog, TyrannosaurusRex }

public enum PACK2_LEVELS { JumboJet, Biplane, Helicopter, Runway, PrivateJet, Spitfire, SmallFighterJet, Stealth, Chinook, Blimp, Hercules, AirTrafficControlTower }

public enum PACK3_LEVELS { Submarine, Tugboat, Ship, DesertIsland, Goldfish, Titanic, Lighthouse, Regatta, Inflatable, Battleship, LuxuryYacht, Shark }

/// <summary>
/// Values count from zero in the order written, so WATCH_INTRO is 0 and MultiplayerP1decisions is
/// 1; inserting a member earlier shifts the numbers of those after it.
/// </summary>
public enum MULTIPLAYER_PACK1_LEVELS { WATCH_INTRO, MultiplayerP1decisions, MultiplayerP1StepsAndDrops, MultiplayerP1shards, MultiplayerP1WhichWay, MultiplayerP1Roonz, MultiplayerP1ClueDoh }

public enum MULTIPLAYER_PACK2_LEVELS { MultiplayerP2triangles, MultiplayerP2TangleFangle, MultiplayerP2TheCrookedPath, MultiplayerP2SurpriseSurprise, MultiplayerP2GreasedLightning, MultiplayerP2SpeedyFeedy }

public enum MULTIPLAYER_PACK3_LEVELS { MultiplayerP3snake, MultiplayerP3RailCrossing, MultiplayerP3WoolyYarn, MultiplayerP3PippyPipes, MultiplayerP3StreetChicanery }

public enum DEBUG_LEVELS { lotsOfCows, gates, Small_level, NarrowPaths, AOE, ManyObstacles, ManySheep, Bridges, Jumps, AGorilla, BGorilla, Weather, TouchTest, Harvesters, LogThrowers, HayWagons, WoodFurnace, Moles }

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

public class LevelButtonIDPlacer_MULTIPLAYER_PACK2 : LevelButtonIDPlacer_BASE
{
    public MULTIPLAYER_PACK2_LEVELS pack_levelID;

    public override void LoadButton()
    {
        packID = "MULTIPLAYER_PACK2";
        ProcessName();
    }

    public override void ProcessName() => Name(pack_levelID.ToString());
}

public class LevelButtonIDPlacer_MULTIPLAYER_PACK3 : LevelButtonIDPlacer_BASE
{
    public MULTIPLAYER_PACK3_LEVELS pack_levelID;

    public override void LoadButton()
    {
        packID = "MULTIPLAYER_PACK3";
        ProcessName();
    }

    public override void ProcessName() => Name(pack_levelID.ToString());
}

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

/// <summary>An empty marker component that map scenes carry on their pads.</summary>
public class LevelButtonHelper : Behaviour { }

/// <summary>An empty marker component that map scenes carry on their level chooser.</summary>
public class LevelChooserHelper : Behaviour { }
