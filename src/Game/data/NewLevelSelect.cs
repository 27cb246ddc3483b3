using Brindlehop;

namespace LevelSelect;

/// <summary>The map scene's controller, as far as the saved data drives it: the pad the mascot stands on and the movement lock.</summary>
public partial class NewLevelSelect : TSceneSingleton<NewLevelSelect>
{
    /// <summary>The index of the level pad the mascot stands on.</summary>
    public int CurrentPlot;

    public bool isMovementDisabled;

    public void UnlockScreenMovement() => isMovementDisabled = false;
}
