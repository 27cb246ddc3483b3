using System.Collections;
using Brindlehop;
using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// The scene "MapStartBox": the start box with the current-level labels over a sky, for the save's current level
/// once the services are ready, as a tap on that level's pad would leave it.
/// </summary>
public class StartLevelBoxShowcase : Behaviour
{
    [NonSerializedField] public NewLevelSelectStartLevel? box;

    protected override void Awake()
    {
        var ui = UIRoot.Create("StartBoxUI", 720, 1280, withCamera: true);
        ui.transform.SetParent(transform, false);
        var sky = UIStyle.Sprite(ui.gameObject, "Sky", UIStyle.SpriteSky, 2400, 800, 0, null, UISprite.Type.Simple);
        _ = sky;
        box = MapPopupsBuilder.BuildStartLevelBox(ui.gameObject);
        box.gameObject.SetActive(true);
        box.PutAwayInstantly();
    }

    protected override void Start() => StartCoroutine(ShowWhenReady());

    private IEnumerator ShowWhenReady()
    {
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.ready || SavedDataObject.InstanceIsNull
            || !SavedDataObject.Instance!.playerdata.LoadedFromStore) yield return Wait.NextFrame;
        var level = SavedDataObject.Instance!.GetCurrentLevelInf();
        LevelDataStore.currentlySelectedLevel = (level?.levelindex ?? 0) + 1;
        box?.Show();
    }
}
