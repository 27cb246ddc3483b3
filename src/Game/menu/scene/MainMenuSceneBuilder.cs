using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.MenuLook;

namespace Brindlehop;

/// <summary>
/// Builds the menu scene "MainMenu" when its scene file is loaded: the screen switcher with its lights and the
/// language service, the full-screen menus in the switcher's order (main menu, options, drawings, level select),
/// the mascot's personal screen and the alerts. The set and its long rows of widgets are generated, so the scene
/// file only names this builder.
/// </summary>
public class MainMenuSceneBuilder : Behaviour
{
    /// <summary>The level-select map's template; when it is not there the menu shows an empty level-select screen.</summary>
    public string levelSelectTemplate = "templates/levelselect/LevelSelectMap";

    public static readonly string[] LitNames =
    {
        "mainmenu", "options", "mydrawings", "newlevelchooser", "mybrindlehop", "navigationbuttons", "genericpopup",
        "multiplayercomingsoon", "purchasefail", "handmessage", "blackfader", "messagebox", "connecticon", "videofader",
        "multiplayericon", "na",
    };

    protected override void Awake()
    {
        // A menu is already up (the first scene, brought up for a menu started on its own, loaded the menu again).
        if (!MenuController.InstanceIsNull)
        {
            Log.Warning("The menu scene is already loaded; this copy stays empty.");
            return;
        }
        // Started on its own (not from the first scene), the menu first brings up the long-lived services it waits on.
        if (LevelDataStore.InstanceIsNull && SavedDataObject.InstanceIsNull && !SceneManager.GetSceneByName("splashscreen").IsValid())
        {
            SceneManager.sceneLoaded += HideSplashLooks;
            SceneManager.LoadScene("splashscreen", LoadSceneMode.Additive);
        }
        var previous = SceneManager.GetActiveScene();
        var own = gameObject.scene;
        if (own.IsValid()) SceneManager.SetActiveScene(own);
        try
        {
            Build();
        }
        finally
        {
            if (previous.IsValid() && previous != own) SceneManager.SetActiveScene(previous);
        }
    }

    /// <summary>Only the services are wanted of the first scene here; its own camera and title would show through the menu.</summary>
    private static void HideSplashLooks(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != "splashscreen") return;
        SceneManager.sceneLoaded -= HideSplashLooks;
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponent<Camera>() is not null || root.GetComponent<UIRoot>() is not null) root.SetActive(false);
    }

    /// <summary>
    /// Builds the two developer screens and the main menu's way into them; development builds set it at start, and
    /// release builds have neither.
    /// </summary>
    public static Func<Transform?, GameObject, (GameObject? first, GameObject? second)>? DeveloperScreens;

    private void Build()
    {
        var controllerGo = new GameObject("MenuController");
        controllerGo.SetActive(false);
        var controller = controllerGo.AddComponent<MenuController>();
        var lights = controllerGo.AddComponent<MenuLightsController>();
        var switcher = controllerGo.AddComponent<LanguageSwitcher>();
        switcher.Languages = new[]
        {
            new LanguageSwitcher.LanguageData
            {
                Name = "Menu",
                Target = MenuFont,
                English = new UIFont("Latin", LatinFont, 30),
                Cyrillic = new UIFont("Cyrillic", WideFont, 30),
                Greek = new UIFont("Greek", WideFont, 30),
                Vietnamese = new UIFont("Vietnamese", WideFont, 30),
            },
        };

        var mainMenu = BuildMainMenu(out var sun);
        var options = OptionsBuilder.Build(transform.parent, out _);
        var drawings = MyDrawingsBuilder.Build(transform.parent).Screen;
        var levelSelect = BuildLevelSelect();
        var personal = new GameObject("MyBrindlehop");
        personal.AddComponent<MyBrindlehopScene>();

        var developer = DeveloperScreens?.Invoke(transform.parent, mainMenu) ?? (null, null);
        controller.Screens = new[] { mainMenu, options.gameObject, drawings, levelSelect, developer.first, developer.second };
        lights.lights = LitNames.Select(_ => (Light?)sun).ToArray();
        lights.names = LitNames;
        MenuAlertsBuilder.Build(transform);
        controllerGo.SetActive(true);
    }

    private GameObject BuildMainMenu(out Light sun)
    {
        var screen = new GameObject("MainMenu");
        screen.SetActive(false);
        var menu = screen.AddComponent<MainMenuScript>();
        var set = MenuSetBuilder.Build(screen.transform);
        var ui = MainMenuUIBuilder.Build(screen.transform, menu);
        menu.MyTolpRoot = set.MyTolpRoot;
        menu._3dSceneCamera = set.SceneCamera;
        menu._camera2 = set.DepthCamera;
        menu._UICamera = ui.Camera;
        menu.perspectiveStart = set.PerspectiveStart;
        menu.perspectiveTarget = set.PerspectiveTarget;
        menu._vodudedAnimation = set.Mascot;
        menu._myTolpAnimator = set.MyTolpMascot;
        menu._introAnimations = ui.Parts.Cast<Animation?>().ToArray();
        menu.twinkleParticle = ui.Twinkle;
        menu.eggMainControl = set.Egg;
        menu.initialEggPosition = set.Egg.transform.localPosition;
        menu.slideEffect = set.SlideEffect;
        menu.eggDust = set.EggDust;
        menu.mainMenuLogo = ui.Logo;
        set.Particles.twinkleParticle = ui.Twinkle;
        // Tapping the mascot makes it dance.
        var tap = set.Mascot.gameObject.AddComponent<MascotTapTarget>();
        tap.menu = menu;
        tap.sceneCamera = set.SceneCamera;
        sun = set.Lights[0];
        // The mascot and its egg wear the saved hat and glasses, on the main menu and on the personal screen.
        WardrobeModels.AddDisplay(set.Mascot, set.Egg.transform);
        WardrobeModels.AddDisplay(set.MyTolpMascot, null);
        // The wardrobe's loaded item models are kept while the menu is up and let go when the menu scene goes.
        var wardrobe = new GameObject("WardrobeManager").AddComponent<WardrobeManager>();
        wardrobe.displayVoduded = set.Mascot.gameObject;
        wardrobe.displayEgg = set.Egg;
        set.MyTolpRoot.SetActive(false);
        return screen;
    }

    private GameObject BuildLevelSelect()
    {
        var template = Resources.Load<GameObject>(levelSelectTemplate);
        if (template is not null)
        {
            // Copied switched off: the map wakes when the screen switcher first shows it.
            template.SetActive(false);
            var map = Instantiate(template);
            map.name = "NewLevelChooser";
            return map;
        }
        return Placeholder("NewLevelChooser", T("Menu/LevelSelect", "Level select"), T("Menu/LevelSelectSoon", "The map is being drawn. Come back soon!"), UIStyle.Hex(0x8FD3FF));
    }

    private static GameObject Placeholder(string name, string title, string text, Color sky)
    {
        var screen = new GameObject(name);
        screen.SetActive(false);
        var placeholder = screen.AddComponent<LevelChooserPlaceholder>();
        var root = UIRoot.Create(name + " UI", 720, 1280, withCamera: true);
        root.transform.SetParent(screen.transform, false);
        var cam = root.GetComponentInChildren<Camera>(true)!;
        cam.depth = 5f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = sky;
        var go = root.gameObject;
        go.GetComponent<UIPanel>()!.depth = 1;
        var header = UIStyle.Sprite(go, "Header", UIStyle.SpriteHeader, 520, 100, 10);
        header.transform.localPosition = new Vector3(0f, 250f, 0f);
        Label(header.gameObject, "Title", title, 56, 480, 80, 12, outlined: true);
        var panel = UIStyle.Panel(go, "Card", 640, 260, 10);
        Label(panel.gameObject, "Text", text, 34, 560, 150, 14, outlined: false).transform.localPosition = new Vector3(0f, 30f, 0f);
        Button(panel.gameObject, "BackToMainMenu", T("Menu/MainMenu", "Main menu"), UIStyle.ButtonColour.Yellow, 260, 80, 16, placeholder.BackToMainMenu, new Vector3(0f, -80f, 0f), 32);
        foreach (var (x, y, w) in new[] { (-480f, 120f, 220), (470f, 150f, 170), (-380f, -250f, 160), (500f, -220f, 200) })
        {
            var c = UIStyle.Sprite(go, "Cloud", UIStyle.SpriteCloud, w, (int)(w * 0.63f), 2, type: UISprite.Type.Simple);
            c.transform.localPosition = new Vector3(x, y, 0f);
        }
        return screen;
    }
}
