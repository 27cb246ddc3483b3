using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The developer's scenes, registered in development builds only: "DebugMenu" (the menu scene opened on its
/// developer screen), "FBTEST" (the service test buttons), "Tools_1" (diagnostics, debug lines, the orbit camera),
/// "Tools_2" (the download demonstrations), "AnimEditor" (the animation previewer) and "P1BONUS" (the first bonus
/// level). It also gives the menu scene its two developer screens and the main menu's way into them.
/// </summary>
public static class DebugScenes
{
    public static readonly string[] Names = { "DebugMenu", "FBTEST", "Tools_1", "Tools_2", "AnimEditor", "P1BONUS" };

    public static void Register(Host host)
    {
        MainMenuSceneBuilder.DeveloperScreens = BuildMenuScreens;
        host.Scenes.Register("DebugMenu", scene => MenuOnDeveloperScreen(host, scene));
        host.Scenes.Register("FBTEST", ServiceTestScene.Build);
        host.Scenes.Register("Tools_1", ToolsScene.Build);
        host.Scenes.Register("Tools_2", DownloadDemoScene.Build);
        host.Scenes.Register("AnimEditor", AnimEditorScene.Build);
        host.Scenes.Register("P1BONUS", _ => new GameObject("BonusStarter").AddComponent<BonusLevelStarter>());
    }

    public static (GameObject? first, GameObject? second) BuildMenuScreens(Transform? parent, GameObject mainMenu)
    {
        var ui = mainMenu.GetComponentInChildren<UIRoot>(true);
        if (ui is not null)
        {
            var entry = PanelKit.Button(ui.gameObject, "DebugButton", "DEBUG", 560f, -320f, 130, 52, 60, PanelKit.Ink,
                () => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "DebugMenu", false));
            entry.GetComponentInChildren<UILabel>(true)!.fontSize = 22;
        }
        return (DebugMenuBuilder.BuildFirst(parent), DebugMenuBuilder.BuildSecond(parent));
    }

    private static void MenuOnDeveloperScreen(Host host, Scene scene)
    {
        var menu = host.Scenes.FallbackResolver?.Invoke("MainMenu") ?? throw new InvalidOperationException("The menu scene is missing.");
        menu(scene);
        new GameObject("DeveloperScreenOpener").AddComponent<DeveloperScreenOpener>();
    }

    /// <summary>Switches the menu to the developer screen once the menu has shown its first screen.</summary>
    private sealed class DeveloperScreenOpener : Behaviour
    {
        protected override void Update()
        {
            var menu = FindObjectOfType<MenuController>();
            if (menu?.CurrentScreen is null) return;
            Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "DebugMenu", false);
            Destroy(gameObject);
        }
    }

    /// <summary>Plays the catalogue's first bonus level, once the services have read it.</summary>
    private sealed class BonusLevelStarter : Behaviour
    {
        protected override void Awake() => gameObject.AddComponent<LevelServicesSpawner>();

        protected override void Update()
        {
            if (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready() || SavedDataObject.InstanceIsNull) return;
            var bonus = LevelDataStore.Instance!.GetLevelData().FirstOrDefault(l => l.HasFlag(VehicleLevelFlags.Bonus));
            if (bonus is null)
            {
                Log.Warning("The catalogue holds no bonus level.");
                Destroy(gameObject);
                return;
            }
            SavedDataObject.Instance!.SetCurrentLevel(bonus.id);
            SceneManager.LoadScene("VexoGame");
            Destroy(gameObject);
        }
    }

    // ---- shared building blocks of the test scenes ----

    internal static Camera MainCamera(Vector3 position, Vector3 lookAt, Color sky)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = sky;
        cam.cullingMask = ~(1 << UIRoot.UILayer);
        camera.transform.position = position;
        camera.transform.LookAt(lookAt);
        var sun = new GameObject("_Directional light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(45f, 30f, 0f);
        return cam;
    }

    internal static GameObject Part(PrimitiveType type, string name, Transform? parent, Vector3 pos, Vector3 scale, Color colour)
    {
        var go = Primitives.Create(type, name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.LitDiffuse) { color = colour, name = name };
        return go;
    }

    internal static GameObject Interface(string name)
    {
        var root = UIRoot.Create(name, 720, 1280, withCamera: true);
        return root.gameObject;
    }

    internal static UILabel Title(GameObject ui, string text)
    {
        PanelKit.Sprite(ui, "TitleBand", "White", 0f, 320f, 1400, 80, 8, PanelKit.Sky);
        var label = PanelKit.Label(ui, "Title", text, 0f, 320f, 38, Color.white, 1000, 9);
        label.effectStyle = UILabel.Effect.Shadow;
        return label;
    }

    /// <summary>A button whose click reaches the click handler of <typeparamref name="T"/> on the same object.</summary>
    internal static T ButtonWith<T>(GameObject ui, string caption, float x, float y, Color colour) where T : Behaviour
    {
        var b = PanelKit.Button(ui, typeof(T).Name, caption, x, y, 300, 64, 12, colour, null);
        return b.gameObject.AddComponent<T>();
    }
}
