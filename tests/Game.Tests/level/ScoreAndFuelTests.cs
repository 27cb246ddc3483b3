using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Level;

[Collection(DataStaticsCollection.Name)]
public sealed class ScoreAndFuelTests
{
    [Theory]
    // streak length -> points banked: one point per egg for each started ten
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(11, 22)]
    [InlineData(20, 40)]
    [InlineData(21, 63)]
    [InlineData(31, 124)]
    public void A_banked_streak_is_worth_one_point_per_egg_for_each_started_ten(int streak, int points)
    {
        using var host = TestHost.Create();
        var control = new GameObject("Controllers").AddComponent<GameControl>();
        control.CollectionStreak = streak;
        control.CollectionWasStreak = true;
        control.ResetStreak();
        Assert.Equal(points, control.StreakScore);
        Assert.Equal(0, control.CollectionStreak);
        Assert.False(control.CollectionWasStreak);
    }

    [Theory]
    // timeLimit, ScoreMaxTime, played, refuelled, bonus, bonus eggs, eggs needed, streak points, blue eggs, rating -> score
    [InlineData(90, 30, 62.4f, false, false, 0, 150, 40, 3, PictureRating.Nice, 669000)]     // the worked example
    [InlineData(90, 30, 62.4f, true, false, 0, 150, 40, 3, PictureRating.Nice, 81000)]       // refuelled: no time score
    [InlineData(90, 30, 100f, false, false, 0, 150, 0, 0, PictureRating.Awesome, 75000)]     // after the limit: picture only
    [InlineData(90, 30, 10f, false, false, 0, 150, 0, 0, PictureRating.Terrible, 675000)]   // capped at ScoreMaxTime
    [InlineData(90, 30, 87.5f, false, false, 0, 150, 0, 0, PictureRating.Terrible, 3000)]   // 2.5 s rounds to 2
    [InlineData(90, 30, 90f, false, false, 0, 150, 0, 0, PictureRating.Terrible, 1)]        // never below 1
    [InlineData(80, 10, 70f, false, true, 170, 150, 99, 3, PictureRating.Awesome, 300000)]  // the bonus example
    [InlineData(80, 10, 90f, false, true, 120, 150, 0, 0, PictureRating.Awesome, 1)]        // too few bonus eggs
    public void The_final_score_adds_streaks_blue_eggs_picture_and_time(int timeLimit, int maxTime, float played, bool refuelled,
        bool bonus, int bonusEggs, int needed, int streakScore, int blue, PictureRating rating, int score)
    {
        Assert.Equal(score, GameControl.FinalScore(timeLimit, maxTime, played, refuelled, bonus, bonusEggs, needed, streakScore, blue, rating));
    }

    [Theory]
    // written fuel -> stored fuel, announced fraction (start fuel 100)
    [InlineData(50f, 50f, 0.5f)]
    [InlineData(-5f, -1f, -0.01f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void Writing_the_fuel_clamps_it_and_announces_the_fraction_left(float written, float stored, float fraction)
    {
        using var host = TestHost.Create();
        var control = new GameObject("Controllers").AddComponent<GameControl>();
        control.StartLevelFuel = 100f;
        var heard = new List<float>();
        Callback<float> h = f => heard.Add(f);
        Messenger<float>.AddListener(LevelEvents.FuelBardisplayPercent, h);
        try
        {
            control.LevelFuel = written;
        }
        finally
        {
            Messenger<float>.RemoveListener(LevelEvents.FuelBardisplayPercent, h);
        }
        Assert.Equal(stored, control.LevelFuel);
        Assert.Equal(fraction, Assert.Single(heard), 5);
    }

    [Theory]
    // eggs taken (in order or not) -> streak, wrong eggs, "UpdateStreak" and "ResetStreak" counts
    [InlineData("+++", 3, 0, 3, 0)]
    [InlineData("++-+", 3, 1, 3, 1)]
    [InlineData("--", 0, 2, 0, 2)]
    public void Eggs_in_order_build_the_streak_and_eggs_out_of_order_count_as_wrong(string eggs, int streak, int wrong, int updates, int resets)
    {
        using var host = TestHost.Create();
        var control = new GameObject("Controllers").AddComponent<GameControl>();
        var up = 0;
        var reset = 0;
        Callback<bool, int, int> u = (_, _, _) => up++;
        Callback r = () => reset++;
        Messenger<bool, int, int>.AddListener(LevelEvents.UpdateStreak, u);
        Messenger.AddListener(LevelEvents.ResetStreak, r);
        try
        {
            var n = 0;
            foreach (var c in eggs) control.EggCollected(++n, 15, n - 1, c == '+');
        }
        finally
        {
            Messenger<bool, int, int>.RemoveListener(LevelEvents.UpdateStreak, u);
            Messenger.RemoveListener(LevelEvents.ResetStreak, r);
        }
        // The streak bar banks on "ResetStreak"; with no bar here the count only grows.
        Assert.Equal(streak, control.CollectionStreak);
        Assert.Equal(wrong, control.WrongEggs);
        Assert.Equal(updates, up);
        Assert.Equal(resets, reset);
    }
}
