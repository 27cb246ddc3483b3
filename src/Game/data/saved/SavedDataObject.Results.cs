using Engine;
using Engine.Rendering;

namespace Brindlehop;

// Level results: best scores (which only ever rise), the result variables that carry a win to the map, and
// each level's newest picture as a PNG file in the persistent data folder.
public partial class SavedDataObject
{
    /// <summary>
    /// Records a finished level: its picture, the best score, the server's highscore (when logged in and not
    /// kept local) and the new XP and rank. A level id that is not exactly a level of the catalogue is refused:
    /// it would file the picture under another level and store a score no level reads.
    /// </summary>
    public void SetLevelScoreAndPicture(string level, int score, Texture2D? tex, int BlueEggs, string CurrentVehicleType,
        int CurrentHat, int EggCurrentHat, int CurrentAccessory, int EggCurrentAccessory, string locale, bool LocalDatOnly)
    {
        var record = KnownLevel(level);
        if (record == null) return;
        byte[] png = Array.Empty<byte>();
        if (tex != null)
        {
            png = tex.EncodeToPNG();
            var path = GetTextureFullPath(record.pack.ToString(), record.id);
            if (BuildInfo.IsDevelopment) Log.Info(string.Format("Write File To {0} {1}", path, png.Length));
            WriteBytes(path, png);
        }
        StoreBestScore(level, score);
        if (!LocalDatOnly && Server.IsLoggedIn)
            Server.SubmitHighscore(png, score, BlueEggs, record.levelindex, CurrentVehicleType, CurrentHat, EggCurrentHat,
                CurrentAccessory, EggCurrentAccessory, locale);
        UpdatePlayerXP(true);
        UpdateRanks(true);
    }

    /// <summary>Raises the stored best score of a level of the catalogue; no file, no server.</summary>
    public void SetLevelScoreLocally(string level, int score)
    {
        if (KnownLevel(level) == null) return;
        StoreBestScore(level, score);
    }

    private void StoreBestScore(string level, int score)
    {
        var key = "SCORE_" + level;
        Log.Info(string.Format("SET LEVEL SCORE PREF {0} {1}", key, score));
        var scores = Data.LevelScores;
        scores[key] = scores.TryGetValue(key, out var old) ? Math.Max(old, score) : score;
        // A best score that is not marked might never reach the disk.
        Mark();
    }

    private LevelDataInf? KnownLevel(string level)
    {
        var store = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        if (store != null && !store.Ready()) Log.Error("LevelDataStore NOT READY!");
        var index = store?.FindLevelIndex(level) ?? -1;
        if (index >= 0) return store!.levelDataStore[index];
        Log.Error("Level result refused: \"" + level + "\" is not a level of the catalogue.");
        return null;
    }

    /// <summary>The index of the level with the highest stored score (the first level wins a tie); -1 when none has one.</summary>
    public int GetMyHighScoreLevel()
    {
        if (LevelDataStore.InstanceIsNull) return -1;
        var best = -1;
        var bestScore = int.MinValue;
        foreach (var l in LevelDataStore.Instance!.levelDataStore)
        {
            if (!Data.LevelScores.TryGetValue("SCORE_" + l.id, out var s) || s <= bestScore) continue;
            best = l.levelindex;
            bestScore = s;
        }
        return best;
    }

    public int GetMostRecentLevelsStarRating()
    {
        var level = GetCurrentLevelInf();
        return level?.CalculateStarsFromScore(level.Score) ?? 0;
    }

    public bool AreStarsImproved()
    {
        if (Data.RewardLevelWon < 0) return false;
        var level = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetLevelFromIndex(Data.RewardLevelWon);
        return level != null && GetOldStarCount() < level.CalculateStarsFromScore(level.Score);
    }

    public int GetOldStarCount()
    {
        var level = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetLevelFromIndex(Data.RewardLevelWon);
        return level?.CalculateStarsFromScore(Data.RewardLevelWonOldScore) ?? 0;
    }

    /// <summary>Clears the win flags and indices; the old score stays. The caller marks and saves.</summary>
    public void ResetRewardVars()
    {
        if (BuildInfo.IsDevelopment) Log.Info("Resetting Reward Vars");
        Data.RewardGameWon = false;
        Data.RewardGameLost = false;
        Data.RewardGameWonUnlockedLevel = false;
        Data.RewardLevelWon = -1;
        Data.RewardLevelWonNext = -1;
    }

    // ---- pictures ----

    /// <summary>The temporary picture's name, which other parts write through the same path scheme.</summary>
    public const string TempPictureName = "temp";

    /// <summary>
    /// The picture file of a level: the persistent data folder, a slash and the id in lower case with ".png".
    /// Level names arrive from settings and from server records, so a name becomes a path only when it is a
    /// level of the catalogue (or the temporary picture) and a plain file name; any other answers the empty text.
    /// </summary>
    public static string GetTextureFullPath(string pack, string level)
    {
        if (!IsPictureName(level)) return "";
        return string.Format("{0}/{1}.png", Application.persistentDataPath, level.ToLowerInvariant());
    }

    private static bool IsPictureName(string? level)
    {
        if (string.IsNullOrEmpty(level)) return false;
        foreach (var c in level)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        if (Engine.Services.FileNames.IsRefused(level)) return false;
        if (level == TempPictureName) return true;
        return !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.FindLevelIndex(level) >= 0;
    }

    public static Texture2D? LoadPlayerDrawing(string pack, string level)
    {
        var path = GetTextureFullPath(pack, level);
        Log.Info("Read File " + path);
        if (path.Length == 0) return null;
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 0) return null;
            var tex = new Texture2D(2, 2);
            return tex.LoadImage(bytes) ? tex : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Reading the picture failed: " + e.Message);
            return null;
        }
    }

    public static void WriteTextureLocal(string pack, string level, Texture2D tex)
    {
        var path = GetTextureFullPath(pack, level);
        Log.Info("Write File To " + path);
        WriteBytes(path, tex.EncodeToPNG());
    }

    public static bool PlayerDrawingExist(string pack, string level)
    {
        var path = GetTextureFullPath(pack, level);
        Log.Info(string.Format("Checking {0}", path));
        return path.Length > 0 && File.Exists(path);
    }

    /// <summary>
    /// The game's own picture files a crash may have left half written under their temporary names (the level
    /// pictures, the temporary picture, the share image): removed at start, as the save store removes its own.
    /// </summary>
    public static void RemoveStalePictureWrites()
    {
        var dir = Application.persistentDataPath;
        if (!Directory.Exists(dir)) return;
        var names = new List<string> { GetTextureFullPath("", TempPictureName), ShareImageFile.FilePath };
        try
        {
            // Level pictures by their form (the catalogue may not be read yet): a plain name, ".png", then the suffix.
            foreach (var f in Directory.EnumerateFiles(dir, "*.png" + Engine.Services.WholeFile.TempName("")))
            {
                var stem = Path.GetFileName(f)[..^(".png".Length + Engine.Services.WholeFile.TempName("").Length)];
                if (stem.Length > 0 && stem.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '_' or '-'))
                    names.Add(Path.Combine(dir, stem + ".png"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The data folder could not be read for leftover pictures: " + e.Message);
        }
        Engine.Services.WholeFile.RemoveLeftovers(names.Where(n => n.Length > 0));
    }

    public void ClearPlayerDrawings()
    {
        if (LevelDataStore.InstanceIsNull) return;
        var store = LevelDataStore.Instance!;
        foreach (var pack in Enum.GetValues<LevelPacks>())
        {
            foreach (var level in store.levelDataStore)
            {
                if (level.pack != pack) continue;
                var path = GetTextureFullPath(pack.ToString(), level.id);
                try
                {
                    if (path.Length > 0 && File.Exists(path)) File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("Deleting a picture failed: " + e.Message);
                }
            }
        }
    }

    public static void SaveTempImage(Texture2D tex) { }

    private static void WriteBytes(string path, byte[] bytes)
    {
        if (path.Length == 0)
        {
            Log.Warning("A picture was not written: its level is not in the catalogue.");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside and moved in, so a crash mid-write never leaves a torn picture under the level's name.
            Engine.Services.WholeFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Writing the picture failed: " + e.Message);
        }
    }
}
