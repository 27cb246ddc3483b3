using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Laravel;

namespace Brindlehop;

// The exchange that reconciles the device's best scores and pictures with the player's highscores on the
// server, over the fixed 80 level slots. Nothing in the game starts it; an interface control may.
public partial class SavedDataObject
{
    public const int HighScoreSlots = 80;

    /// <summary>The number of level slots whose exchange has ended.</summary>
    public int _mergeHighScoresDone;

    /// <summary>The server calls of the exchange; a scripted one in tests.</summary>
    public static IHighscoreExchange HighscoreServer { get; set; } = new LaravelHighscoreExchange();

    // Runs with the class's other static set-up (the type has one static constructor, in its main file).
    private static readonly bool HighScoreStaticsRegistered = RegisterHighScoreStatics();

    private static bool RegisterHighScoreStatics()
    {
        GameStatics.Register(() => HighscoreServer = new LaravelHighscoreExchange());
        return true;
    }

    public float MergeHighScoresPercent() => _mergeHighScoresDone / (float)HighScoreSlots;

    public void MergeHighScores()
    {
        var catalogue = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        if (catalogue != null && !catalogue.Ready()) Log.Error("LevelDataStore NOT READY!");
        if (!Server.IsLoggedIn) return;
        _mergeHighScoresDone = 0;
        for (var slot = 0; slot < HighScoreSlots; slot++)
        {
            var level = catalogue?.GetLevelFromIndex(slot);
            if (level != null && Data.LevelScores.ContainsKey("SCORE_" + level.id))
            {
                if (HighscoreServer.GetMyHighscore(slot, level.id, level.packName, MergeHighScoresCallback)) continue;
            }
            SlotEnded();
        }
    }

    private void SlotEnded() => _mergeHighScoresDone++;

    public void MergeHighScoresCallback(Result result, string level, string pack, object?[]? o)
    {
        var catalogue = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        if (catalogue != null && !catalogue.Ready()) Log.Error("LevelDataStore NOT READY!");
        var pictureRequested = false;
        if (result == Result.Success && o is { Length: > 0 } && o[0] is LaravelLeaderboardReturnData row)
        {
            Log.Info(row.ToString());
            var record = catalogue?.GetLevelFromIndex(row.levelnum);
            if (record != null && !string.IsNullOrEmpty(row.filename))
            {
                var deviceScore = record.Score;
                if (deviceScore < row.Score)
                {
                    pictureRequested = HighscoreServer.GetDrawing(row.filename, level, pack, MergeHighScoresCallbackMergeLocal, row);
                }
                else
                {
                    var picture = LoadPlayerDrawing(pack, record.id);
                    if (picture != null)
                        Server.SubmitHighscore(picture.EncodeToPNG(), deviceScore, 0, row.levelnum, "", 0, 0, 0, 0,
                            Server.DeviceIdMode ? "BHX" : Server.SocialLocale);
                }
            }
        }
        // A slot whose picture is on its way ends in the picture answer.
        if (!pictureRequested) SlotEnded();
        UpdateRankSystem(true, true);
    }

    public void MergeHighScoresCallbackMergeLocal(Result result, string level, string pack, object?[]? o)
    {
        Log.Info(string.Format("MergeHighScoresCallbackMergeLocal {0}", result));
        try
        {
            var texture = o is { Length: > 0 } ? AsTexture(o[0]) : null;
            var row = o is { Length: > 1 } ? o[1] as LaravelLeaderboardReturnData : null;
            if (result == Result.Success && texture != null)
            {
                var path = GetTextureFullPath(pack, level);
                Log.Info(string.Format("Write File To {0}", path));
                WriteBytes(path, texture.EncodeToPNG());
                var record = row == null || LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetLevelFromIndex(row.levelnum);
                if (record != null) StoreBestScore(record.id, row!.Score);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // A picture that cannot be kept leaves the device as it was; the slot still ends.
            Log.Warning("MergeHighScoresCallbackMergeLocal: " + e.Message);
        }
        SlotEnded();
        UpdateRankSystem(true, true);
    }

    private static Texture2D? AsTexture(object? picture) => picture switch
    {
        Texture2D t => t,
        Image image => new Texture2D(image),
        _ => null,
    };
}
