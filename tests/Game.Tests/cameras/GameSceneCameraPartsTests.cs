using Brindlehop.Tests.Content;
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Audio;

namespace Brindlehop.Tests.Cameras;

/// <summary>The small parts the game scene's cameras and finish line carry, in a level in play.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class GameSceneCameraPartsTests
{
    /// <summary>The level's sound listener sits on the ground where the gameplay camera looks, and follows the view.</summary>
    [Fact]
    public void The_listener_rides_on_the_ground_where_the_gameplay_camera_looks()
    {
        using var rig = LevelRig.Start();
        var camera = GameObject.FindWithTag("MainCamera")!.transform;
        var listener = camera.GetComponentInChildren<SoundListener>()!;
        Assert.NotNull(listener.GetComponent<CameraListenerController>());
        Assert.Same(listener, FirstListener());

        Vector3 Expected()
        {
            var f = camera.forward;
            var t = Vector3.Dot(camera.position, Vector3.up) / Vector3.Dot(f, -Vector3.up);
            return camera.position + f * t;
        }
        rig.Host.Tick();
        Assert.Equal(0f, listener.transform.position.y, 3);
        Assert.True((listener.transform.position - Expected()).magnitude < 0.01f);
        Assert.NotNull(FPSSaver.Instance);

        rig.Screens.DebugNextScreen();
        rig.Host.TickSeconds(2f);
        Assert.True((listener.transform.position - Expected()).magnitude < 0.01f);
    }

    // The sound system hears through the first live listener; the level must have that one on the ground.
    private static SoundListener? FirstListener() => EngineObject.FindObjectsOfType<SoundListener>().FirstOrDefault();

    /// <summary>Driven over the finish of the first level, the mascot makes the flag on the marker wave after it.</summary>
    [Fact]
    public void Crossing_the_finish_makes_the_flag_on_the_marker_wave()
    {
        using var rig = LevelRig.Start("P1L1", untilPlaying: false);
        var player = new ScriptedPlayer(rig);
        Assert.True(rig.Host.TickUntil(() => rig.InPlay, 420));
        var marker = EngineObject.FindObjectOfType<FinishLineController>()!.FinishGo!;
        var flag = marker.transform.Find("Flag")!.GetComponent<Animation>()!;
        Assert.Same(flag, marker.GetComponent<FinishLineAnimation>()!.finishLineAnimation);
        Assert.False(flag.isPlaying);

        player.Play();

        Assert.True(player.Finished, player.Stuck);
        Assert.True(flag.isPlaying || rig.Host.TickUntil(() => flag.isPlaying, 120), "the flag never waved");
    }
}
