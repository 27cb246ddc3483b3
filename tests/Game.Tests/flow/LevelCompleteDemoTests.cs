using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Flow;

/// <summary>
/// The self-playing level-end demonstration, loaded as the README runs it: it must reach the level-complete panel on
/// its own, also on a never-scored level whose tutorial bubbles would wait for a finger on OK.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelCompleteDemoTests
{
    [Theory]
    [InlineData("P1L2")]
    [InlineData("P1L1")]
    public void The_demonstration_plays_a_level_with_tutorials_to_the_level_complete_panel(string level)
    {
        using var data = DataRig.Start();
        Directory.CreateDirectory(Application.persistentDataPath);
        Assert.True(data.Level(level).Score < 1);
        LevelLaunch.Set(level, "");
        try
        {
            new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
            data.Host.Scenes.LoadImmediate("LevelCompleteDemo", LoadSceneMode.Additive);
            var shown = data.Host.TickUntil(() => !LevelCompleteSequence.InstanceIsNull && LevelCompleteSequence.Instance!.gameObject.activeInHierarchy
                && !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.OutroLevelComplete, 9000);
            Assert.True(shown, level + ": " + (GameControl.InstanceIsNull ? "no level" : GameControl.Instance!.state.ToString())
                + " | " + string.Join(" | ", data.Log.All().TakeLast(8)));
            Assert.True(TutorialHUD.InstanceIsNull, "a tutorial was shown in the demonstration");
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
