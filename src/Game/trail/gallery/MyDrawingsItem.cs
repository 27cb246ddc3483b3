using Engine;
using Engine.Rendering;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// One thumbnail of the drawings gallery: the picture the player's trail made in one level, or an empty frame.
/// While the player is logged in to the game server the item reconciles the device's picture with the server's
/// copy of the player's own highscore: the higher score wins and its picture is kept on the device.
/// </summary>
public class MyDrawingsItem : Behaviour
{
    public UISprite? onSprite;
    public UISprite? offSprite;
    public UITexture? picture;
    public string levelID = "";
    public string currentPack = "";
    public string levelNumber = "";
    public int _score = -1;
    public bool _show;
    public bool _override;
    public UIHitArea? _collider;
    [NonSerializedField] public Texture2D? overrideTexture;

    // Answers for an earlier fill of this item (another pack's level) are dropped.
    private string _requestedLevel = "";

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;

    /// <summary>Fills the item for a level: the server's copy while logged in, else the device's picture.</summary>
    public void DisplayLevelPicture(string levelName, string pack, Texture2D? _overrideTexture)
    {
        currentPack = pack;
        overrideTexture = _overrideTexture;
        _override = _overrideTexture != null;
        _requestedLevel = levelName;
        if (SavedDataObject.Server.IsLoggedIn)
        {
            var index = Catalogue?.FindLevelIndex(levelName) ?? -1;
            if (index < 0) return;
            SavedDataObject.HighscoreServer.GetMyHighscore(index, levelName, pack, MergeScoreLoadingCallback);
            return;
        }
        if (!SavedDataObject.PlayerDrawingExist(pack, levelName)) return;
        var stored = SavedDataObject.LoadPlayerDrawing(pack, levelName);
        if (stored == null && overrideTexture == null) return;
        Show(overrideTexture ?? stored);
        _score = LevelScore(levelID);
        _show = _score > 0;
    }

    public void MergeScoreLoadingCallback(Result result, string level, string pack, object?[]? o)
    {
        if (IsDestroyed || level != _requestedLevel) return;
        var local = LevelScore(level);
        var row = result == Result.Success && o is { Length: > 0 } ? o[0] as LaravelLeaderboardReturnData : null;
        var remote = row?.Score ?? 0;
        if (row != null && remote > local)
        {
            Log.Info(string.Format("Remote higher L:{0} R:{1}  {2}", local, remote, level));
            _score = remote;
            if (string.IsNullOrEmpty(row.filename)) return;
            SavedDataObject.HighscoreServer.GetDrawing(row.filename, level, pack, MergeGetDrawingCallback, row);
            return;
        }
        Log.Info(string.Format("Local higher L:{0} R:{1}  {2}", local, remote, level));
        if (local == 0) return;
        if (SavedDataObject.PlayerDrawingExist(pack, level))
        {
            var stored = SavedDataObject.LoadPlayerDrawing(pack, level);
            if (stored == null) return;
            var shown = overrideTexture ?? stored;
            Show(shown);
            _show = true;
            if (local != remote) StoreAgain(level, local, shown, upload: true);
            return;
        }
        if (row != null && !string.IsNullOrEmpty(row.filename))
        {
            _score = local;
            SavedDataObject.HighscoreServer.GetDrawing(row.filename, level, pack, MergeGetDrawingCallback, row);
        }
    }

    public void MergeGetDrawingCallback(Result r, string level, string pack, object?[]? o)
    {
        Log.Info(string.Format("GetDrawingCallback {0} {1}", r, level));
        if (IsDestroyed || level != _requestedLevel || r != Result.Success) return;
        var fetched = o is { Length: > 0 } ? AsTexture(o[0]) : null;
        if (fetched == null) return;
        var shown = overrideTexture ?? fetched;
        Show(shown);
        StoreAgain(level, _score, shown, upload: false);
        _show = _score > 0;
    }

    /// <summary>
    /// Stores the level's picture and score again. An upload carries what the device knows of the run that drew
    /// the picture (blue eggs, vehicle, hats and glasses): a highscore sent with blanks would replace the server's
    /// record of them.
    /// </summary>
    private static void StoreAgain(string level, int score, Texture2D texture, bool upload)
    {
        var saved = Saved;
        if (saved == null) return;
        var index = Catalogue?.FindLevelIndex(level) ?? -1;
        var locale = FacebookInterface.UserLocale;
        if (!upload)
        {
            saved.SetLevelScoreAndPicture(level, score, texture, 0, "", 0, 0, 0, 0, locale, true);
            return;
        }
        saved.SetLevelScoreAndPicture(level, score, texture, index < 0 ? 0 : saved.GetBlueEggsForLevel(index),
            saved.GetVehicleDrivenForLevel(level),
            HatNumber(saved.GetVodudedHatForLevel(level)), HatNumber(saved.GetEggHatForLevel(level)),
            AccessoryNumber(saved.GetVodudedGlassesForLevel(level)), AccessoryNumber(saved.GetEggGlassesForLevel(level)),
            locale, false);
    }

    /// <summary>The number the server keeps for a hat name; 0 for none and for hats the older numbering lacks.</summary>
    public static int HatNumber(string name) =>
        Enum.TryParse<HatTypes>(name, false, out var h) && h != HatTypes.NotLoaded && !int.TryParse(name, out _) ? (int)h : 0;

    /// <summary>The number the server keeps for a pair of glasses; 0 for none and for those the older numbering lacks.</summary>
    public static int AccessoryNumber(string name) =>
        Enum.TryParse<AccessoryTypes>(name, false, out var a) && a != AccessoryTypes.NotLoaded && !int.TryParse(name, out _) ? (int)a : 0;

    private static int LevelScore(string level)
    {
        var catalogue = Catalogue;
        var index = catalogue?.FindLevelIndex(level) ?? -1;
        return index < 0 ? 0 : catalogue!.levelDataStore[index].Score;
    }

    private void Show(Texture2D? texture)
    {
        if (picture != null) picture.texture = texture;
    }

    /// <summary>Empties the item before it is filled for another level.</summary>
    public void Clear()
    {
        _show = false;
        _override = false;
        _score = -1;
        overrideTexture = null;
        _requestedLevel = "";
        if (picture != null) picture.texture = null;
    }

    private static Texture2D? AsTexture(object? o) => o switch
    {
        Texture2D t => t,
        Engine.Imaging.Image image => new Texture2D(image),
        _ => null,
    };

    protected override void Update()
    {
        _collider ??= GetComponent<UIHitArea>();
        if (onSprite != null) onSprite.gameObject.SetActive(_show);
        if (picture != null) picture.gameObject.SetActive(_show);
        if (offSprite != null) offSprite.gameObject.SetActive(!_show);
        if (_collider != null) _collider.enabled = _show && !_override;
    }
}
