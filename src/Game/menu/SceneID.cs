namespace Brindlehop;

/// <summary>The scenes a "ChangeScene" request names. Nothing listens to that request.</summary>
public enum SceneID
{
    None = 0,
    SplashScreen = 5,
    Options = 10,
    MyBrindlehop = 20,
    VehicleChooser = 30,
    LevelChooser = 40,
    MainMenu = 50,
    MyDrawings = 60,
    VexoGame = 70,
    Loading = 80,
    MultiplayerLevelChooser = 500,
    MultiplayerVehicleChooser = 510,
    MultiplayerLobby = 520,
    MultiplayerNewMatch = 540,
}
