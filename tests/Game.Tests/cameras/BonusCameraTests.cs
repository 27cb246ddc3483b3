/*
 * Tests how the gameplay camera behaves on a bonus level, and how its rig can be flattened, stored
 * and restored. The bonus tests share BonusRig, which sets the edge values, shows a screen and
 * supplies a moving vehicle; each then places the vehicle, runs frames and reads the camera holder
 * and the orthographic size. The last two tests use an ordinary level and call the rig's methods
 * directly, without running frames.
 */
using Engine;

namespace Brindlehop.Tests.Cameras;

[Collection(CameraStaticsCollection.Name)]
public sealed class BonusCameraTests
{
    private static (CameraRig Rig, VehicleController Vehicle) BonusRig()
    {
        var rig = new CameraRig(bonus: true);
        // The edges lie 4 units either side of z = -39. Past an edge the size grows over a band of
        // 4 units by up to 2: at z = -33 the vehicle is 2 units out, so 2/4 of 2 is added to 7,
        // giving 8. At z = -20 the growth is capped, giving 9.
        rig.Level.BonusEdgeTop = -35f;
        rig.Level.BonusEdgeBottom = -43f;
        rig.Level.BonusEdgeZoomSize = 4f;
        rig.Level.BonusZoom = 2f;
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 20f));
        rig.Control.LevelReady = true;
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        vehicle.state = VehicleController.States.PlayerMoving;
        return (rig, vehicle);
    }

    [Theory]
    [InlineData(-39f, 7f)] // between the edges: the screen's own size
    [InlineData(-33f, 8f)] // half way into the top zoom band
    [InlineData(-20f, 9f)] // beyond it: the full bonus zoom
    [InlineData(-45f, 8f)] // half way into the bottom band
    public void The_bonus_camera_follows_the_vehicle_and_widens_near_the_edges(float z, float size)
    {
        var (rig, vehicle) = BonusRig();
        using (rig)
        {
            vehicle.transform.position = new Vector3(12f, 0f, z);
            // Eight seconds give the size time to settle before it is compared to one decimal.
            rig.Host.TickSeconds(8f);
            Assert.Equal(size, rig.Camera.orthographicSize, 1);
            Assert.Equal(rig.Camera.orthographicSize, rig.Rig.Ortho);
            // The holder takes the vehicle's x, while its z is the same in all four rows, however
            // far the vehicle goes past an edge.
            Assert.Equal(new Vector3(12f, 0f, -39.25f), rig.Rig.cameraHolder!.transform.position);
            Assert.Equal(-20f, rig.Camera.nearClipPlane);
            Assert.True(rig.Rig.BonusWorldTop.z > rig.Rig.BonusWorldBot.z);
        }
    }

    [Fact]
    public void The_bonus_camera_holds_still_while_paused_or_without_control()
    {
        var (rig, vehicle) = BonusRig();
        using (rig)
        {
            vehicle.transform.position = new Vector3(5f, 0f, -39f);
            // This frame brings the holder to x = 5, the place it must keep while the vehicle
            // jumps to 25.
            rig.Host.Tick();
            rig.Rig.HaveControl(false);
            vehicle.transform.position = new Vector3(25f, 0f, -39f);
            rig.Host.Tick(5);
            Assert.Equal(5f, rig.Rig.cameraHolder!.transform.position.x, 3);
            // Control is handed back before pausing, so that the pause alone has to hold the
            // camera; the vehicle still stands at 25, and any following would show.
            rig.Rig.HaveControl(true);
            GameControl.GameIsPaused = true;
            rig.Host.Tick(5);
            Assert.Equal(5f, rig.Rig.cameraHolder.transform.position.x, 3);
        }
    }

    [Fact]
    public void A_bonus_restart_glides_back_to_the_look_position()
    {
        var (rig, vehicle) = BonusRig();
        using (rig)
        {
            vehicle.transform.position = new Vector3(30f, 0f, -39f);
            rig.Host.Tick();
            // The camera alone is under test: the vehicle's own restart routine (which picks its own look
            // position) is kept from starting.
            vehicle.StopAllCoroutines();
            vehicle.state = VehicleController.States.BonusRestart;
            vehicle.BonusCameraLookPosition = new Vector3(0f, 0f, -39f);
            rig.Host.TickSeconds(0.25f);
            var x = rig.Rig.cameraHolder!.transform.position.x;
            // A quarter second in, the holder must have left 30 without reaching 0, which rules
            // out both a jump and a standstill.
            Assert.InRange(x, 1f, 29f);
            rig.Host.TickSeconds(4f);
            Assert.Equal(0f, rig.Rig.cameraHolder.transform.position.x, 1);
        }
    }

    [Fact]
    public void Flattening_keeps_the_cameras_pose_and_backs_it_along_its_view()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 35f, rotation: 30f, at: new Vector3(4f, 0f, 2f)));
        var cam = rig.Camera.transform;
        // The pose is read before the call because flattening resets the holder to the origin and
        // moves the pivoter to the given point; the camera's world direction has to survive that
        // change of its parents.
        var pos = cam.position;
        var fwd = cam.forward;
        rig.Rig.FlattenCamera(new Vector3(1f, 0f, 1f));
        Assert.True(Vector3.Distance(pos - fwd * 20f, cam.position) < 1e-3f);
        // A dot product above 0.9999 allows a turn of about 0.8 degrees.
        Assert.True(Vector3.Dot(fwd, cam.forward) > 0.9999f);
        Assert.Equal(Vector3.zero, rig.Rig.cameraHolder!.transform.position);
        Assert.Equal(new Vector3(1f, 0f, 1f), rig.Rig.cameraPivoter!.transform.localPosition);
    }

    [Fact]
    public void Stored_rig_poses_come_back()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 35f, rotation: 30f, at: new Vector3(4f, 0f, 2f)));
        rig.Rig.StoreCameraLocals();
        var pos = rig.Camera.transform.position;
        // The second screen differs in angle, rotation and place, so the old camera position can
        // only come back through the restore.
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 60f, rotation: 200f, at: new Vector3(-9f, 0f, 7f)));
        rig.Rig.RestoreCameraLocals();
        Assert.True(Vector3.Distance(pos, rig.Camera.transform.position) < 1e-3f);
    }
}
