/*
 * Lists the levels as enums whose member names are used as text: a placer calls ToString on its
 * chosen member and hands the result to Name. Renaming a member therefore changes the string its
 * button gets. No member has an explicit value, so inserting one shifts the numbers after it: a
 * level put before Ruzozor would move Ruzozor from 1 to 2.
 */
namespace LevelSelect;

// The levels of each pack as the scene placeholders name them, in order from 0.

public enum PACK1_LEVELS { Beanie, Ruzozor, Gorilla, Chameleon, Elephant, Zebra, Tiger, GrizzlyBear, Rooster, Scorpion, Bulldog, TyrannosaurusRex }

public enum PACK2_LEVELS { JumboJet, Biplane, Helicopter, Runway, PrivateJet, Spitfire, SmallFighterJet, Stealth, Chinook, Blimp, Hercules, AirTrafficControlTower }

public enum PACK3_LEVELS { Submarine, Tugboat, Ship, DesertIsland, Goldfish, Titanic, Lighthouse, Regatta, Inflatable, Battleship, LuxuryYacht, Shark }

public enum MULTIPLAYER_PACK1_LEVELS { WATCH_INTRO, MultiplayerP1decisions, MultiplayerP1StepsAndDrops, MultiplayerP1shards, MultiplayerP1WhichWay, MultiplayerP1Roonz, MultiplayerP1ClueDoh }

public enum MULTIPLAYER_PACK2_LEVELS { MultiplayerP2triangles, MultiplayerP2TangleFangle, MultiplayerP2TheCrookedPath, MultiplayerP2SurpriseSurprise, MultiplayerP2GreasedLightning, MultiplayerP2SpeedyFeedy }

public enum MULTIPLAYER_PACK3_LEVELS { MultiplayerP3snake, MultiplayerP3RailCrossing, MultiplayerP3WoolyYarn, MultiplayerP3PippyPipes, MultiplayerP3StreetChicanery }

public enum DEBUG_LEVELS { lotsOfCows, gates, Small_level, NarrowPaths, AOE, ManyObstacles, ManySheep, Bridges, Jumps, AGorilla, BGorilla, Weather, TouchTest, Harvesters, LogThrowers, HayWagons, WoodFurnace, Moles }
