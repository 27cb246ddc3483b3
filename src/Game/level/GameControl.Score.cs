/*
 * Keeps the numbers a level is judged by. Eggs raise the streak through EggCollected, the timer
 * run from Update sends the reset message when it runs out, and BankStreak turns a finished streak
 * into StreakScore. At the end of a won level the outro banks the open streak and calls
 * FinalUpdateScore, which gathers the inputs and leaves the arithmetic to the static FinalScore.
 * Fuel written through LevelFuel also updates the bar by message.
 */
using Engine;
using Engine.Rendering;
using SimpleSettings;

namespace Brindlehop;

// Fuel, eggs out of order, the egg streak with its timer, banked streak points and the final score.
public partial class GameControl
{
    private float _levelFuel = 120f;

    /// <summary>The fuel in seconds of play; writing clamps to [-1, start fuel] and announces the fraction left.</summary>
    public float LevelFuel
    {
        get => _levelFuel;
        set
        {
            // The floor lies below zero so that Playing_State can see an empty tank as a value
            // under 0; with a floor of 0 its test would not fire.
            _levelFuel = Mathf.Clamp(value, -1f, StartLevelFuel);
            Messenger<float>.Broadcast(LevelEvents.FuelBardisplayPercent, StartLevelFuel == 0f ? 0f : _levelFuel / StartLevelFuel);
        }
    }

    public int Score { get; set; }

    public int StreakScore { get; set; }

    public int WrongEggs { get; set; }

    public void ScreenResetStoreData(int screen)
    {
        ResetFuel = _levelFuel;
        ResetScore = Score;
        ResetWrongEggs = WrongEggs;
    }

    public void ScreenReset(int screen)
    {
        LevelFuel = ResetFuel;
        Score = ResetScore;
        WrongEggs = ResetWrongEggs;
    }

    public void EggCollected(int num, int total, int eggId, bool streak)
    {
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) return;
        // An egg out of order counts as wrong; bonus levels have returned above, so they count
        // neither wrong eggs nor streaks.
        if (!streak) WrongEggs += 1;
        CollectionStreakTimer = SimpleSettingsController.GetSettingsFloat("StreakTimer", GeneralSheet, 5f);
        // A StreakTimer setting of 0 or less turns streaks off: each egg then goes to the reset
        // branch.
        if (CollectionStreakTimer > 0f && streak)
        {
            CollectionWasStreak = true;
            CollectionStreak += 1;
            Messenger<bool, int, int>.Broadcast(LevelEvents.UpdateStreak, true, CollectionStreak, eggId);
        }
        else
        {
            Messenger.Broadcast(LevelEvents.ResetStreak);
        }
    }

    private void UpdateStreakTimer()
    {
        // A timer already below 0 stops here, so the reset message goes out once per run-down and
        // not on each frame.
        if (GameIsPaused || state != States.Playing || CollectionStreakTimer < 0f || TutorialHUD.IsTutorialOpen) return;
        if (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.inProgress) return;
        if (!ScreenController.InstanceIsNull && ScreenController.Instance!.TransitionActive) return;
        CollectionStreakTimer -= Time.deltaTime;
        if (CollectionStreakTimer < 0f) Messenger.Broadcast(LevelEvents.ResetStreak);
    }

    public void ResetStreak() => BankStreak();

    private void BankStreak()
    {
        CollectionWasStreak = false;
        var n = CollectionStreak;
        if (n == 0) return;
        StreakScore += StreakPoints(n);
        CollectionStreak = 0;
    }

    /// <summary>Each egg of a streak is worth one point per started ten: 10 → 10, 11 → 22, 21 → 63.</summary>
    public static int StreakPoints(int n) => n * ((n - 1) / 10 + 1);

    public int FinalUpdateScore()
    {
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        var bonus = !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;
        var rating = DrawingDataController.InstanceIsNull ? PictureRating.Terrible : DrawingDataController.Instance!.GetRating();
        return FinalScore(level?.timeLimit ?? 0, level?.ScoreMaxTime ?? 0, LevelPlayedTime, HasRefuelled, bonus,
            BonusEggCount, BonusCompleteEggs, StreakScore, BlueEggsFound, rating);
    }

    /// <summary>The final score of a finished level, never below 1.</summary>
    public static int FinalScore(int timeLimit, int scoreMaxTime, float playedTime, bool refuelled, bool bonusLevel,
        int bonusEggs, int bonusCompleteEggs, int streakScore, int blueEggs, PictureRating rating)
    {
        var r = Math.Max(0f, timeLimit - playedTime);
        // A limit of 60 with 42.5 played leaves 17.5, rounded to even as 18; with scoreMaxTime 10,
        // t is 10 and timeScore 5 * 10 * 10 = 500. Overtime gives 0.
        var t = Math.Min((int)MathF.Round(r, MidpointRounding.ToEven), scoreMaxTime);
        var timeScore = 5 * t * t;
        if (BuildInfo.IsDevelopment) Log.Info("TIME_SCORE " + timeScore + "   " + timeLimit + " , " + playedTime);
        if (refuelled) timeScore = 0;
        int score;
        if (bonusLevel)
        {
            var e = Math.Max(0, bonusEggs - bonusCompleteEggs);
            if (BuildInfo.IsDevelopment) Log.Info("EGG_COLLECT_SCORE " + 5 * e + "   " + e);
            // 160 eggs against 150 give e = 10; with a timeScore of 500 the score is (50 + 500) *
            // 500 = 275000.
            score = (5 * e + timeScore) * 500;
        }
        else
        {
            if (BuildInfo.IsDevelopment)
            {
                Log.Info("TOTAL_STREAK_SCORE " + streakScore);
                Log.Info("BLUE_EGG_SCORE " + 100 * blueEggs + "   " + blueEggs);
            }
            var picture = rating switch { PictureRating.Awesome => 500, PictureRating.Nice => 200, _ => 0 };
            if (BuildInfo.IsDevelopment) Log.Info("PICTURE_SCORE " + picture + "   " + rating);
            // Streak points of 63, two blue eggs, a Nice picture and a timeScore of 500 give (63 +
            // 200 + 200 + 500) * 150 = 144450.
            score = (streakScore + 100 * blueEggs + picture + timeScore) * 150;
        }
        if (score < 1) score = 1;
        if (BuildInfo.IsDevelopment) Log.Info("Score  " + score);
        return score;
    }
}
