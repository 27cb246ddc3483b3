using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The root component of a level scene. A level scene started on its own (to try a level without the map)
/// brings the game scene "VexoGame" up beside itself and plays as its own level; on the first level of the
/// game it attaches the intro-animation loader.
/// </summary>
public class LevelStructure : Behaviour
{
    /// <summary>The level scene was started on its own and loaded the game scene itself; never set back in a run.</summary>
    public static bool EditorTest;

    public bool MorphLoops = true;

    public const string GameSceneName = "VexoGame";
    public const string ControllersObjectName = "Controllers";
    public const string EditObjectName = "BHEdit";

    static LevelStructure()
    {
        GameStatics.Register(() => EditorTest = false);
    }

    protected override void Awake()
    {
        if (!Application.isPlaying) return;
        // The game scene's controllers are there: the normal case, the game loaded this level.
        if (GameObject.Find(ControllersObjectName) != null) return;
        var edit = GameObject.Find(EditObjectName);
        if (edit != null) edit.SetActive(false);
        EditorTest = true;
        Log.Info("Loading VexoGAME.");
        SceneManager.LoadScene(GameSceneName, LoadSceneMode.Additive);
    }

    protected override void Start()
    {
        StartCoroutine(LoadIntroAnimation());
        // The engine has no terrain with a height-map error to raise; the level's ground is plain meshes.
    }

    public IEnumerator LoadIntroAnimation()
    {
        while (SavedDataObject.InstanceIsNull) yield return null;
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        var current = SavedDataObject.Instance!.GetCurrentLevelInf();
        if (current == null || current.levelindex != 0) yield break;
        if (GetComponent<IntroAnimationLoader>() == null) gameObject.AddComponent<IntroAnimationLoader>();
    }

    /// <summary>Makes the scene's own level the saved current level, three frames after the catalogue is found ready.</summary>
    public IEnumerator SetLevelInf()
    {
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        for (var i = 0; i < 3; i++) yield return null;
        if (SavedDataObject.InstanceIsNull || BrindlehopLevelData.InstanceIsNull) yield break;
        SavedDataObject.Instance!.SetCurrentLevel(BrindlehopLevelData.Instance!.level);
    }
}
