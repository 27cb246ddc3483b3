using Engine;
using SimpleSettings;
using Laravel;

namespace Brindlehop;

/// <summary>
/// Brings up the long-lived services that the first scene normally provides (settings, saved game, catalogue,
/// bundles, game-server client) when the game scene is started on its own, as a direct start of a level does.
/// Coming from the menus they already exist and nothing is made.
/// </summary>
public class LevelServicesSpawner : Behaviour
{
    public static readonly string[] SheetNames = { "general", "ottrim", "levels", "vehicles", "obstacle", "Obstacles", "achivements" };

    protected override void Awake()
    {
        if (FindObjectOfType<SimpleSettingsController>() != null || !SavedDataObject.InstanceIsNull) return;
        Log.Info("The game scene started on its own: bringing up the services.");
        Application.targetFrameRate = 30;
        var settings = new GameObject("SimpleSettings");
        settings.SetActive(false);
        settings.AddComponent<SimpleSettingsController>();
        foreach (var sheetName in SheetNames)
        {
            var sheet = settings.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = sheetName;
            sheet.url = sheetName + ".txt";
        }
        settings.SetActive(true);
        new GameObject("GlobalData").AddComponent<GlobalTemplates>();
        new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        // The refill of spent cans and its countdown, which the fuel-can display shows after a failed level.
        new GameObject("TimeRewardsChecker").AddComponent<TimeRewardsChecker>();
    }
}
