using Engine;

namespace LevelSelect;

// Least form of a pack's object on the map (its pad templates), until the pack chooser lands.
public partial class PackLevels : Behaviour
{
    public GameObject? LevelChooserButton;
    public GameObject? LevelChooserButton_NoBlueEgg;
    public GameObject? SignPost_Complete;
    public GameObject? SignPost_Incomplete;
    public GameObject? SignPost_Animated;
    public GameObject? RankLock;
}
