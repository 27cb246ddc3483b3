using Engine;

namespace LevelSelect;

/// <summary>A pack's object on the map: the templates the pads under it are built from, and its levels' blue-egg query.</summary>
public partial class PackLevels : Behaviour
{
    public GameObject? LevelChooserButton;
    public GameObject? LevelChooserButton_NoBlueEgg;
    public GameObject? SignPost_Complete;
    public GameObject? SignPost_Incomplete;
    public GameObject? SignPost_Animated;
    public GameObject? RankLock;
    public List<Transform> Levels = new();

    protected override void Start()
    {
        Levels = new List<Transform>();
        foreach (var child in transform) Levels.Add(child);
    }

    /// <summary>False only when a child of that name is a plot without blue eggs.</summary>
    public bool CheckBlueEggsInLevel(string currentLevelName)
    {
        foreach (var child in transform)
        {
            if (child.gameObject.name != currentLevelName) continue;
            var plot = child.GetComponent<LevelPositionData>();
            if (plot != null && !plot.BlueEggsExist) return false;
        }
        return true;
    }
}
