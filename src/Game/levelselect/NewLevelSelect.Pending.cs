namespace LevelSelect;

// Least form until the level-select map lands: the flag the main menu sets before it switches to the map.
public partial class NewLevelSelect
{
    public static bool FromMainMenu;
}
