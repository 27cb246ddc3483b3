using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The tutorials of one level, authored on its scene. On the level's first frame it loads the presentation scene
/// "Tutorial" additively, but only for a level that has never been scored.
/// </summary>
public class TutorialLevelData : TSingleton<TutorialLevelData>
{
    public const string TutorialSceneName = "Tutorial";

    public List<TutorialScreen> tutorialScreens = new();

    /// <summary>Whether a level loads its tutorial presentation at all; a test host that drives levels turns it off.</summary>
    public static bool PresentationEnabled = true;

    static TutorialLevelData() => GameStatics.Register(() => PresentationEnabled = true);

    public static bool DoesLevelHaveTutorials() => !InstanceIsNull && Instance!.tutorialScreens is { Count: > 0 };

    public List<TutorialScreen> GetTutorialsForScreen(int screen) => tutorialScreens.Where(t => t != null && t.displayScreen == screen).ToList();

    /// <summary>Tutorials show until the level has been scored once.</summary>
    public static bool ShowFor(LevelDataInf? level) => level == null || level.Score < 1;

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(LoadPresentation());
    }

    private IEnumerator LoadPresentation()
    {
        yield return null;
        if (!PresentationEnabled || tutorialScreens == null || SavedDataObject.InstanceIsNull || tutorialScreens.Count < 1) yield break;
        if (!ShowFor(SavedDataObject.Instance!.GetCurrentLevelInf())) yield break;
        if (!Host.Current.Scenes.Exists(TutorialSceneName))
        {
            Log.Warning("The tutorial scene \"" + TutorialSceneName + "\" is missing; the level shows no tutorials.");
            yield break;
        }
        if (SceneManager.GetSceneByName(TutorialSceneName).IsValid()) yield break;
        SceneManager.LoadScene(TutorialSceneName, LoadSceneMode.Additive);
    }
}
