namespace Brindlehop;

/// <summary>
/// One level of the catalogue, made only by the catalogue's rebuild and shared by reference afterwards.
/// Its id names the level's scene and forms the level's saved keys ("SCORE_" + id, "PURCHASEDLEVEL_" + id).
/// </summary>
public class LevelDataInf
{
    public string id = "";
    public LevelPacks pack = LevelPacks.PACK1;

    /// <summary>The pack's text label ("Farm", "Ocean", "Airport"): lighting, drawings and highscores go by it.</summary>
    public string packName = "";

    public int cost;
    public int nip;
    public int levelindex;
    public int maxWrongEggs = 5;
    public float BonusOverLevelBoost = 0.15f;
    public float BonusCameraOffsetX;
    public float BonusCameraOffsetY;
    public int BonusCompleteEggs = 100;

    /// <summary>The asset bundle of the level scene; "no" means the scene is built into the game.</summary>
    public string bundle = "";

    /// <summary>The player rank needed to play; negative for none.</summary>
    public int rankRequirement;

    public uint flags;
    public int timeLimit = 90;
    public int twoStarScore = 1000;
    public int threeStarScore = 2000;
    public int fuel;
    public bool hasForcedGift;
    public int forcedGiftPoint = -1;
    public bool preventGiftFromSpawning;

    /// <summary>0 or more: the level costs no fuel can while it has no score. Only the sign is read.</summary>
    public int FreeIfNotPlayedLevelIndex = -1;

    /// <summary>Numbers n of the vehicles "Vehicle{n}" that winning the level unlocks.</summary>
    public int[] UnlockVehicles = Array.Empty<int>();

    public string cutsceneFileName = "";
    public int ScoreMaxTime;
    public bool active;
    public PackDataInf? PackDataInf;

    /// <summary>The stored best score of the level; 0 when none is stored or there is no saved-data facade.</summary>
    public int Score
    {
        get
        {
            if (SavedDataObject.InstanceIsNull) return 0;
            return SavedDataObject.Instance!.playerdata.appData.LevelScores.TryGetValue(SavedKeys.Score(id), out var s) ? s : 0;
        }
    }

    public int Stars => CalculateStarsFromScore(Score);

    public int CalculateStarsFromScore(int score)
    {
        if (score >= threeStarScore) return 3;
        if (score >= twoStarScore) return 2;
        return score > 0 ? 1 : 0;
    }

    /// <summary>An equal score counts as a highscore.</summary>
    public bool IsHighScore(int newScore) => newScore >= Score;

    public bool HasFlag(uint check) => (flags & check) != 0;

    public bool HasFlag(VehicleLevelFlags check) => HasFlag((uint)check);

    public bool IsLevelFreeToPlay() => FreeIfNotPlayedLevelIndex >= 0 && Score < 1;
}
