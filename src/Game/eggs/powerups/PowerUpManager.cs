using System.Collections;
using Engine;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The power-ups' definitions and the choice for the next level. It loads the definitions from the sheet "ottrim"
/// into a store that belongs to the type (so the menu's choice reaches the game scene), and builds the buttons:
/// one selection button per definition on vehicle select, one in-level button per chosen power-up in a level.
/// </summary>
public class PowerUpManager : TSingleton<PowerUpManager>
{
    public const string Sheet = "ottrim";
    public const string GameScene = "VexoGame";

    public static readonly List<PowerUpData> powerUpStore = new();
    public List<UISpriteData> spriteLibrary = new();
    public List<UISpriteData> spriteOffLibrary = new();
    public static readonly List<string> selectedPowerUps = new();
    public GameObject? gameButtonTemplate;
    public UIGrid? gameGrid;
    public GameObject? selectionButtonTemplate;
    public UIGrid? selectionGrid;
    public static bool isInited;

    static PowerUpManager()
    {
        GameStatics.Register(() =>
        {
            powerUpStore.Clear();
            selectedPowerUps.Clear();
            isInited = false;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        // Every manager that survives reloads the definitions: the sheet may have changed since the last scene.
        isInited = false;
    }

    protected override void Start()
    {
        if (Destroyed) return;
        if (!isInited)
        {
            StartCoroutine(nameof(InitPowerUps));
            return;
        }
        if (gameButtonTemplate != null && gameGrid != null) CreateGameButtons();
        if (selectionButtonTemplate != null && selectionGrid != null) CreateVehicleSelectButtons();
    }

    public IEnumerator InitPowerUps()
    {
        powerUpStore.Clear();
        while (!SimpleSettingsController.AllReady()) yield return null;
        LoadDefinitions(spriteLibrary);
        if (SceneManager.GetSceneByName(GameScene).isLoaded && gameButtonTemplate != null) CreateGameButtons();
        if (selectionButtonTemplate != null) CreateVehicleSelectButtons();
        isInited = true;
    }

    /// <summary>Fills the store from the sheet, in sheet order, matching icons against <paramref name="sprites"/>.</summary>
    public static void LoadDefinitions(IReadOnlyList<UISpriteData> sprites)
    {
        powerUpStore.Clear();
        var n = SimpleSettingsController.GetSettingsCount("NumPowerUps", Sheet);
        for (var i = 1; i <= n; i++)
        {
            var prefix = "PowerUp" + i + "_";
            var data = new PowerUpData
            {
                identifier = SimpleSettingsController.GetSettingsString(prefix + "id", Sheet, ""),
                name = SimpleSettingsController.GetSettingsString(prefix + "name", Sheet, ""),
                cost = SimpleSettingsController.GetSettingsInt(prefix + "cost", Sheet, 0),
                description = SimpleSettingsController.GetSettingsString(prefix + "description", Sheet, ""),
                eventMessage = SimpleSettingsController.GetSettingsString(prefix + "eventMessage", Sheet, ""),
                iconName = SimpleSettingsController.GetSettingsString(prefix + "icon", Sheet, ""),
                activeLength = SimpleSettingsController.GetSettingsFloat(prefix + "activeLength", Sheet, 0f),
            };
            data.powerUpType = ParseType(SimpleSettingsController.GetSettingsString(prefix + "type", Sheet, "Bomb"));
            foreach (var s in sprites)
            {
                if (s.name != data.iconName) continue;
                data.icon_on = s;
                break;
            }
            powerUpStore.Add(data);
        }
    }

    /// <summary>A member name with its exact case, or its decimal value; anything else is a bomb, logged.</summary>
    public static PowerUpTypes ParseType(string text)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v))
            return (PowerUpTypes)v;
        foreach (var t in Enum.GetValues<PowerUpTypes>())
            if (t.ToString() == text) return t;
        Log.Info("Bad PowerUp data, couldn't parse, setting to default for safety: Requested value '" + text + "' was not found.");
        return PowerUpTypes.Bomb;
    }

    /// <summary>The definition with that identifier, or none.</summary>
    public static PowerUpData? Find(string identifier) => powerUpStore.FirstOrDefault(p => p.identifier == identifier);

    public void CreateGameButtons()
    {
        if (gameButtonTemplate == null)
        {
            Log.Error("PowerUpManager: the game button template is missing");
            return;
        }
        if (gameGrid == null) gameGrid = GetComponentInChildren<UIGrid>(true);
        if (gameGrid == null)
        {
            Log.Error("Missing grid for powerups!");
            return;
        }
        foreach (var data in powerUpStore)
        {
            if (!selectedPowerUps.Contains(data.identifier)) continue;
            // A choice carried over into a replay, once its uses are gone, offers no button: pressing it would
            // spend a use the player no longer owns.
            if (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetPowerUpAmount(data.identifier) < 1)
            {
                Log.Info("No uses left of " + data.identifier + "; no button this level");
                continue;
            }
            var go = Instantiate(gameButtonTemplate, gameGrid.transform);
            go.SetActive(true);
            go.transform.localScale = Vector3.one * 1.3f;
            var button = go.GetComponent<PowerUpGameButton>();
            if (button == null)
            {
                Log.Warning("PowerUpManager: the game button template has no PowerUpGameButton");
                continue;
            }
            button.SetData(data);
        }
        gameGrid.Reposition();
    }

    public void CreateVehicleSelectButtons()
    {
        if (selectionButtonTemplate == null) Log.Warning("PowerUpManager: the selection button template is missing");
        if (selectionGrid == null) selectionGrid = GetComponentInChildren<UIGrid>(true);
        if (selectionGrid == null) return;
        foreach (var data in powerUpStore)
        {
            if (selectionButtonTemplate == null) break;
            var go = Instantiate(selectionButtonTemplate, selectionGrid.transform);
            go.SetActive(true);
            go.GetComponent<PowerUpButton>()?.SetupButtonData(data);
        }
    }

    public static void SelectPowerUp(string powerUpID)
    {
        if (!selectedPowerUps.Contains(powerUpID)) selectedPowerUps.Add(powerUpID);
    }

    public static void UnselectPowerUp(string powerUpID) => selectedPowerUps.Remove(powerUpID);

    public static void ClearAllSelectedPowerUps() => selectedPowerUps.Clear();

    public void PrintNumberOfPowerUps() => Log.Info("Power Ups: " + powerUpStore.Count);
}
