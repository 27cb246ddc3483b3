using System.Collections;
using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The achievements defined in the "achivements" sheet and their saved progress (0 to 1, 1 or more complete) in the
/// synchronised save record. Nothing in the game records progress: <see cref="GainAchivement"/> records nothing, so
/// the toast's queue stays empty and the panel shows what the save record holds.
/// </summary>
public class AchievementController : TSingleton<AchievementController>
{
    public const string Sheet = "achivements";
    public const string GotAchivementEvent = "GotAchivement";

    public class AchievementData
    {
        public string id = "";
        public string desc = "";
    }

    public AchievementData[]? achievementData;
    public List<AchievementData> displayque = new();

    protected override void Start() => StartCoroutine(LoadDefinitions());

    private IEnumerator LoadDefinitions()
    {
        while (!SimpleSettingsController.AllReady()) yield return Wait.Seconds(0.33f);
        achievementData = ReadDefinitions();
    }

    /// <summary>The definitions of the sheet: "Num" of them, record i keyed by i in three digits and "_".</summary>
    public static AchievementData[] ReadDefinitions()
    {
        var n = SimpleSettingsController.GetSettingsCount("Num", Sheet);
        var list = new AchievementData[n];
        for (var i = 0; i < n; i++)
        {
            var prefix = i.ToString("000", CultureInfo.InvariantCulture) + "_";
            list[i] = new AchievementData { id = Read(prefix + "id", prefix), desc = Read(prefix + "desc", prefix) };
        }
        return list;
    }

    // The store answers "ERROR" for a key its ready sheet lacks; a missing id or text shows its key prefix instead.
    private static string Read(string key, string prefix)
    {
        var text = SimpleSettingsController.GetSettingsString(key, Sheet, prefix);
        return text == "ERROR" ? prefix : text;
    }

    public AchievementData[] GetAll() => achievementData ?? Array.Empty<AchievementData>();

    public AchievementData? GetAchievementData(string id) => GetAll().FirstOrDefault(a => a.id == id);

    public float GetAchivement(string id, float defaultvalue)
    {
        if (SavedDataObject.InstanceIsNull) return defaultvalue;
        return SavedDataObject.Instance!.playerdata.appData.Achievements.TryGetValue(id, out var v) ? v : defaultvalue;
    }

    public void ResetAchivements()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var f = SavedDataObject.Instance!;
        f.playerdata.appData.Achievements.Clear();
        f.playerdata.dirty = true;
        f.Save(false);
    }

    /// <summary>Takes the call and records nothing: achievements are shown, never earned, in this game.</summary>
    public bool GainAchivement(string id, float value) => false;

    protected override void Update()
    {
        if (displayque.Count == 0) return;
        if (!AchivementDisplay.InstanceIsNull && AchivementDisplay.Instance!.busy) return;
        var a = displayque[0];
        displayque.RemoveAt(0);
        Messenger<AchievementData>.Broadcast(GotAchivementEvent, a, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
