/*
 * Sets up what the gallery tests share: data services, asset bundles, alert panels and the gallery
 * screen, together with two doubles for the highscore traffic. ScriptedExchange keeps download
 * requests with their callbacks until a test invokes them, and UploadRecorder keeps uploads while
 * handing other calls on to FakeSaveServer. GalleryRig puts both into static slots of
 * SavedDataObject before it builds the screen, so requests made on opening land in them. A test
 * that needs stored wins or a login passes open: false, sets them up, and then calls Open.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Ui;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Laravel;

namespace Brindlehop.Tests.Trail;

/// <summary>A scripted game server's highscore rows and pictures: every request waits for the test to answer it.</summary>
internal sealed class ScriptedExchange : IHighscoreExchange
{
    public readonly List<(int Levelnum, string Level, string Pack, LaravelInterface.DataCallBackGetHighscore Answer)> Rows = new();
    /// <summary>
    /// Passed is the requester's own object; the test hands it back as the second entry of the
    /// answer's data, after the picture.
    /// </summary>
    public readonly List<(string File, string Level, string Pack, LaravelInterface.DataCallBackGetHighscore Answer, object? Passed)> Drawings = new();

    public bool GetMyHighscore(int levelnum, string levelID, string pack, LaravelInterface.DataCallBackGetHighscore callback)
    {
        Rows.Add((levelnum, levelID, pack, callback));
        return true;
    }

    public bool GetDrawing(string filename, string level, string pack, LaravelInterface.DataCallBackGetHighscore callback, object? passed)
    {
        Drawings.Add((filename, level, pack, callback, passed));
        return true;
    }
}

/// <summary>The record's server seam with every highscore upload kept, arguments and all.</summary>
internal sealed class UploadRecorder : ISavedDataServer
{
    /// <summary>
    /// Being a record, a whole upload can be compared in one assert. Png is an array and compares
    /// by reference, so an expected value must reuse the recorded array.
    /// </summary>
    public sealed record Upload(int Score, int BlueEggs, int Levelnum, string Vehicle, int Hat, int EggHat, int Glasses, int EggGlasses, byte[] Png);

    private readonly FakeSaveServer _inner;
    public readonly List<Upload> Uploads = new();

    public UploadRecorder(FakeSaveServer inner) => _inner = inner;

    /// <summary>
    /// These properties read the inner fake at every call, so a test can still change the login
    /// state there after the rig is built.
    /// </summary>
    public bool Exists => _inner.Exists;
    public bool IsLoggedIn => _inner.IsLoggedIn;
    public bool IsSocialLoginComplete => _inner.IsSocialLoginComplete;
    public string? SocialUserId => _inner.SocialUserId;
    public bool DeviceIdMode => _inner.DeviceIdMode;
    public string SocialLocale => _inner.SocialLocale;
    public bool SaveAppData(string data, PlayerData.WebAppData webdata, int localSaveNumber, Action<Result> callback) => _inner.SaveAppData(data, webdata, localSaveNumber, callback);
    public bool LoadAppData(Action<Result, string, PlayerData.WebAppData> callback) => _inner.LoadAppData(callback);
    public bool GetServerSaveNumber(Action<Result, int> callback) => _inner.GetServerSaveNumber(callback);
    public bool GetServerSetting(Action<Result, string> callback, string setting) => _inner.GetServerSetting(callback, setting);
    public bool GetServerTime(Action<Result, DateTime> callback) => _inner.GetServerTime(callback);
    public void SendDeviceToken() => _inner.SendDeviceToken();

    public bool SubmitHighscore(byte[] data, int score, int blueEggs, int levelnum, string currentVehicleType, int currentHat,
        int eggCurrentHat, int currentAccessory, int eggCurrentAccessory, string locale)
    {
        // The locale is not kept. The upload stops here and is reported as accepted, so the inner
        // fake does not learn of it.
        Uploads.Add(new Upload(score, blueEggs, levelnum, currentVehicleType, currentHat, eggCurrentHat, currentAccessory, eggCurrentAccessory, data));
        return true;
    }
}

/// <summary>
/// The long-lived services, the asset bundles, an alert controller with the real generic popup and polaroid over
/// recording stand-ins of the menu panels the gallery names, and the gallery's screen built by its builder.
/// </summary>
internal sealed class GalleryRig : IDisposable
{
    /// <summary>
    /// The names become those of the child objects under Alerts, so they must be spelled as the
    /// gallery asks for them.
    /// </summary>
    public static readonly string[] Recorded = { "GoldEggTally", "FuelCans", "NavigationButtons", "ShopAndDailyButtons", "MultiplayerIcon", "PlayerProfile" };

    public readonly DataRig Data;
    public readonly ScriptedExchange Exchange = new();
    public readonly UploadRecorder Uploads;
    public readonly AlertMenuController Alerts;
    public readonly MyDrawingsBuilder.Parts Gallery;
    public readonly string Pictures;

    public GalleryRig(bool open = true, params (string Key, string? Value)[] sheets)
    {
        Data = DataRig.Start(null, true, sheets);
        // A small screen: the blur behind the polaroid is drawn on the processor every frame.
        Data.Host.ScreenWidth = 192;
        Data.Host.ScreenHeight = 108;
        Uploads = new UploadRecorder(Data.Server);
        // These slots are static, so two rigs alive at once would overwrite each other's doubles.
        // The test classes that build a rig share one xUnit collection, whose tests do not run in
        // parallel.
        SavedDataObject.Server = Uploads;
        SavedDataObject.HighscoreServer = Exchange;
        Pictures = Path.Combine(Application.persistentDataPath, "shared-pictures");
        ShareSheet.Folder = Pictures;
        new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, "Alerts");
        // Kept inactive while the children and components are added, so that they wake together at
        // SetActive(true), when the whole tree and the AlertMenuController are in place.
        go.SetActive(false);
        go.AddComponent<BlurControlController>();
        foreach (var n in Recorded)
        {
            var a = UITools.AddChild(go, n);
            var r = UITools.AddChild(a, "Root");
            r.SetActive(false);
            a.AddComponent<RecordingAlert>().AlertRoot = r;
        }
        AlertPanelFactory.BuildGenericPopup(go);
        PoleroidPanelBuilder.BuildUnder(go);
        Alerts = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        // Built after the services and the alerts, so what the gallery reaches for already exists.
        Gallery = MyDrawingsBuilder.Build(null);
        Host.Tick(2);
        if (open) Open();
    }

    public TestHost Host => Data.Host;
    public SavedDataObject F => Data.F;
    public MyDrawingsPanel Panel => Gallery.Panel;

    /// <summary>
    /// Switching the screen on makes the panel fill its shelf and, when logged in, ask for the
    /// score rows. Wins and login state therefore have to be set before this call; the ticks let
    /// the opening run.
    /// </summary>
    public void Open()
    {
        Gallery.Screen.SetActive(true);
        Host.Tick(3);
    }

    /// <summary>A picture of one flat colour, stored for a level as a won run stores it.</summary>
    public static Texture2D Flat(Color32 c, int side = 16)
    {
        // With one colour everywhere, a test can tell from any single pixel whose picture it is
        // looking at.
        var t = new Texture2D(side, side);
        t.SetPixels32(Enumerable.Repeat(c, side * side).ToArray());
        t.Apply();
        return t;
    }

    public void Win(string level, int score, Color32 colour, string vehicle = "Vehicle1")
    {
        // The numbers beside the score are all 0; a test that needs hats, glasses or blue eggs
        // sets them through F afterwards. The vehicle goes in twice, with the picture and as the
        // one driven for the level.
        F.SetLevelScoreAndPicture(level, score, Flat(colour), 0, vehicle, 0, 0, 0, 0, "en", true);
        F.SetVehicleDrivenForLevel(vehicle, level);
    }

    /// <summary>
    /// Single throws unless exactly one visible frame carries the level, so a missing or doubled
    /// thumbnail fails here. Frames switched off do not count.
    /// </summary>
    public MyDrawingsItem Item(string level) => Panel.myDrawingsItems.Single(i => i.levelID == level && i.gameObject.activeSelf);

    public void Dispose() => Data.Dispose();
}
