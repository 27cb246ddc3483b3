/*
 * Drives the developer menu's main screen: it steps through levels and vehicles, starts the picked
 * level, shows version facts and plays sound events. OnEnable loads the stored picks and builds
 * the sound list, Update refreshes the labels each frame while the catalogue is ready, and
 * OnDisable stores the picks again. The buttons therefore only move an index, and the next Update
 * shows the result. Saved and Catalogue give null while their object is missing, and the other
 * parts of the class rely on that test too.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The developer's menu screens: pick a level and a vehicle and play, browse the sound events, edit the saved
/// state, print memory reports, jump to the test scenes and try the server and social calls. Each button calls one
/// operation; most cheats change the record in memory only, and the next save of the record keeps them.
/// </summary>
public partial class DebugFunctions : Behaviour
{
    /// <summary>
    /// The two picks are stored under these names; under a changed name the old pick is not found
    /// and the index starts at 0.
    /// </summary>
    public const string LevelIndexKey = "DebugLevel";
    public const string VehicleIndexKey = "Debugvselect";
    public const string SoundListFile = "GUIDs.txt";

    /// <summary>
    /// The labels may be left unset in a scene, so the code tests each one for null before writing
    /// to it.
    /// </summary>
    public UILabel? fmodButton;
    public List<string> fmodevents = new();
    /// <summary>
    /// Index into fmodevents, reset with the list and moved only within it by MoveSound.
    /// </summary>
    public int Currentfmod;
    /// <summary>
    /// Zero-based, and possibly beyond the end when it was stored with a larger catalogue;
    /// PickedLevel clamps it on reading.
    /// </summary>
    public int levelindex;
    public UILabel? level;
    public int vindex;
    public UILabel? vselect;
    public UILabel? version;
    public UILabel? temp;
    public UILabel? Page3temp;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    /// <summary>
    /// Checked anew at each use, so the menu comes alive once the store has finished loading.
    /// </summary>
    private static LevelDataStore? Catalogue =>
        LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready() ? null : LevelDataStore.Instance;

    protected override void OnEnable()
    {
        var store = Host.Current.Store;
        levelindex = store.GetInt(LevelIndexKey, 0);
        vindex = store.GetInt(VehicleIndexKey, 0);
        if (!AlertMenuController.InstanceIsNull)
        {
            // These two alerts are put away again in OnDisable; a name added here needs its
            // partner there.
            AlertMenuController.Instance!.Show("FuelCans", AlertMenuController.AlertFlags.None);
            AlertMenuController.Instance!.Show("Eggs", AlertMenuController.AlertFlags.None);
        }
        BuildSoundList();
    }

    protected override void OnDisable()
    {
        var store = Host.Current.Store;
        // The picks are stored before the early return below, so they are kept even without an
        // alert controller.
        store.SetInt(LevelIndexKey, levelindex);
        store.SetInt(VehicleIndexKey, vindex);
        if (AlertMenuController.InstanceIsNull) return;
        AlertMenuController.Instance!.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
        AlertMenuController.Instance!.PutAway("Eggs", AlertMenuController.AlertFlags.None);
    }

    protected override void Update()
    {
        // Until the catalogue is ready the labels stay as they are and the 9 key does nothing.
        if (Catalogue is null) return;
        RefreshLabels();
        if (Input.GetKeyDown(KeyCode.Alpha9) || Input.GetKeyDown(KeyCode.Keypad9)) UnlockToLevel9();
    }

    // ---- level and vehicle picking ----

    public void AddLevel()
    {
        if (Catalogue is not { } c) return;
        // With 40 levels the index stops at 39. The inner Max keeps the upper bound at 0 for an
        // empty catalogue, because Math.Clamp throws when its maximum is below its minimum.
        levelindex = Math.Clamp(levelindex + 1, 0, Math.Max(0, c.GetNumLevels() - 1));
    }

    public void DelLevel()
    {
        if (Catalogue is null) return;
        // Stops at the first level instead of wrapping round to the last.
        levelindex = Math.Max(0, levelindex - 1);
    }

    public void AddVehicle()
    {
        if (Catalogue is not { } c) return;
        vindex = Math.Clamp(vindex + 1, 0, Math.Max(0, c.GetAllVehicles().Count - 1));
    }

    public void DelVehicle()
    {
        if (Catalogue is null) return;
        vindex = Math.Max(0, vindex - 1);
    }

    public void SelectVehicle()
    {
        // An empty vehicle list gives no pick, and the record is left alone.
        if (Catalogue is not { } c || PickedVehicle(c) is not { } v) return;
        Saved?.SetCurrentVehicleType(v.id);
    }

    public void PlayLevel()
    {
        if (Catalogue is not { } c || PickedLevel(c) is not { } l) return;
        // The choice goes into the record before the scene is loaded, so that the new scene can
        // find it there. Without a record the scene still loads.
        Saved?.SetCurrentLevel(l.id);
        SceneManager.LoadScene("VexoGame");
    }

    public void GotoMenu() => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "MainMenu", false);

    // A stored index from a larger catalogue is read as the last entry of today's.
    private LevelDataInf? PickedLevel(LevelDataStore c) =>
        c.GetNumLevels() == 0 ? null : c.GetLevelFromIndex(Math.Clamp(levelindex, 0, c.GetNumLevels() - 1));

    private VehicleDataInf? PickedVehicle(LevelDataStore c)
    {
        // Clamped like the level pick: a stored index of 12 with 8 vehicles reads as entry 7, and
        // an empty list gives null.
        var all = c.GetAllVehicles();
        return all.Count == 0 ? null : all[Math.Clamp(vindex, 0, all.Count - 1)];
    }

    // ---- labels ----

    public void RefreshLabels()
    {
        // Tested here as well as in Update, because the method is public and can be called on its
        // own.
        if (Catalogue is not { } c) return;
        if (level is not null && PickedLevel(c) is { } l)
            level.text = string.Format(CultureInfo.InvariantCulture, "PLAY {0}/{1}", l.id, PackName(l.pack));
        if (vselect is not null && PickedVehicle(c) is { } v)
            vselect.text = string.Format(CultureInfo.InvariantCulture, "SELECT {0}", v.name);
        if (version is not null) version.text = VersionText();
    }

    public static string PackName(LevelPacks pack) => pack switch
    {
        LevelPacks.PACK1 => "PACK1",
        LevelPacks.PACK2 => "PACK2",
        LevelPacks.PACK3 => "PACK3",
        _ => "Unknown",
    };

    /// <summary>The build, save and bundle-server facts; a push token is shown only by its last four characters.</summary>
    public static string VersionText()
    {
        // May be null; the text then shows empty versions, save number 0 and an open lock.
        var saved = Saved;
        var text = string.Format(CultureInfo.InvariantCulture, "Local V:{0} Server V:{1}\n{2}\n",
            saved?.LocalVersion() ?? "", saved?.GameVersion() ?? "", BuildHandler.VERSION);
        // The token line is left out when there is no token. With one such as abcdef1234, the text
        // shows ******1234.
        var token = PushToken();
        if (token.Length > 0) text = string.Format(CultureInfo.InvariantCulture, "{0}NToken {1}\n", text, MaskToken(token));
        text += "Save Version:" + (saved?.playerdata.appData.LocalSaveNumber ?? 0).ToString(CultureInfo.InvariantCulture)
            + "\nSave Lock:" + ((saved?.SaveLock ?? false) ? "True" : "False");
        var build = saved?.GetManifestValue("buildNumber") ?? "";
        // A build number can only have come from a record, so saved is not null inside this
        // branch.
        if (build.Length > 0)
            text += "Cloud Build: " + build + " , " + saved!.GetManifestValue("projectId") + " , " + saved.GetManifestValue("scmCommitId") + "\n";
        var server = AssetBundleController.InstanceIsNull ? "Not Set!" : AssetBundleController.Instance!.GetServerString();
        return text + "ABS:" + server + "\n";
    }

    /// <summary>The device's push token; empty while the notification service holds none.</summary>
    public static string PushToken() => NotificationInterface.InstanceIsNull ? "" : NotificationInterface.Instance!.GetHexToken();

    /// <summary>A token is a secret of the device: all but its last four characters are starred.</summary>
    public static string MaskToken(string token) =>
        token.Length <= 4 ? new string('*', token.Length) : new string('*', token.Length - 4) + token[^4..];

    // ---- sound events ----

    public void BuildSoundList()
    {
        // The index goes back to the start together with the list, since an old position could lie
        // beyond the end of a shorter one.
        Currentfmod = 0;
        fmodevents.Clear();
        string[] lines;
        var path = Path.Combine(Application.streamingAssetsPath, SoundListFile);
        try
        {
            // A missing file simply gives an empty list; only a file that exists but cannot be
            // read leads to the warning below.
            lines = File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The sound-event list " + path + " could not be read: " + e.Message);
            lines = Array.Empty<string>();
        }
        foreach (var line in lines)
        {
            // Whatever precedes the first closing brace is cut off and white space is removed, so
            // "{12ab} event:/Horn" becomes "event:/Horn". A line without a brace is taken whole,
            // and entries that do not start with event:/ are not listed.
            var brace = line.IndexOf('}');
            var entry = new string((brace >= 0 ? line[(brace + 1)..] : line).Where(ch => !char.IsWhiteSpace(ch)).ToArray());
            if (BuildInfo.IsDevelopment) Log.Info(entry);
            if (entry.StartsWith("event:/", StringComparison.Ordinal)) fmodevents.Add(entry);
        }
        // With no events found, the button keeps the text it had.
        if (fmodevents.Count > 0 && fmodButton is not null) fmodButton.text = "play\n" + fmodevents[0];
    }

    public void PlaySFX()
    {
        // Both fields are public and the list may be empty, so the index is checked again before
        // use.
        if (Currentfmod < 0 || Currentfmod >= fmodevents.Count) return;
        // Stops what is playing first, so that the chosen event is heard alone.
        FMODInterface.StopAllSounds();
        FMODInterface.PlaySFX(fmodevents[Currentfmod], 1f);
    }

    public void IncSFX() => MoveSound(+1);

    public void DecSFX() => MoveSound(-1);

    private void MoveSound(int by)
    {
        // Stops at both ends: with 3 events, a step up from index 2 stays at 2. An empty list
        // keeps the index at 0 and leaves the label alone.
        Currentfmod = Math.Clamp(Currentfmod + by, 0, Math.Max(0, fmodevents.Count - 1));
        if (fmodevents.Count > 0 && fmodButton is not null) fmodButton.text = string.Format(CultureInfo.InvariantCulture, "play\n{0}", fmodevents[Currentfmod]);
    }
}
