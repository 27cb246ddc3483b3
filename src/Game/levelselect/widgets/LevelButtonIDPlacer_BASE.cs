using Engine;

namespace LevelSelect;

/// <summary>
/// A scene placeholder that names its object after one level of a pack and hides itself while the game runs. Each
/// member holds its pack's level enumeration.
/// </summary>
public class LevelButtonIDPlacer_BASE : Behaviour
{
    public bool is3DPlaceholderHidden;
    public string packID = "DEBUG";
    public string levelIDString = "";

    protected override void Start() => ProcessName();

    public virtual void LoadButton() => packID = "DEBUG";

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
        if (!Application.isPlaying || is3DPlaceholderHidden) return;
        is3DPlaceholderHidden = true;
        gameObject.SetActive(false);
    }
}
