using Engine;

namespace Brindlehop;

/// <summary>The multiplayer screens' back button: asks for the main menu over "ChangeScene", which nothing hears.</summary>
public class MultiplayerBackButton : Behaviour
{
    public void OnClick() => Messenger<SceneID>.Broadcast(ButtonScript.ChangeSceneEvent, SceneID.MainMenu);
}

public class Multiplayer_LevelChooserBackButton : Behaviour
{
    public void OnClick() { }
}

public class MultiplayerLevelButton : Behaviour { }

public class MultiplayerLevelButtonLoader : Behaviour { }
