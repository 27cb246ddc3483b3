/*
 * Moves an object a fixed step each frame and checks the trail it leaves: how many points live,
 * how they drain or clear, the shape of the ribbon, and the removal of the object. Make builds the
 * host, the trail and the mover together; the test owns the returned host and must dispose it.
 */
using Engine.Effects;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Effects;

public sealed class TrailRendererTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 step;

        protected internal override void Update() => transform.position += step;
    }

    private static (TestHost host, TrailRenderer trail, Mover mover) Make(float time, float stepX, float minDistance = 0.1f)
    {
        var host = TestHost.Create();
        host.FrameTime = 1f / 16f;
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = minDistance;
        trail.sharedMaterial = new Material(Shader.Find("Particles/Additive")!);
        var mover = go.AddComponent<Mover>();
        mover.step = new Vector3(stepX, 0f, 0f);
        return (host, trail, mover);
    }

    /// <summary>
    /// Ages are counted with both ends: 0.25 s is 4 frames, so points 0 to 4 frames old live, which
    /// is 5, and 1 s gives 17 likewise. With steps of 0.06 one step is under the distance of 0.1
    /// and two are over it, so points fall on frames 1, 3, up to 19, which is 10.
    /// </summary>
    [Theory]
    // lifetime, step per frame, minimum distance → points after 20 frames
    [InlineData(0.25f, 1f, 0.1f, 5)] // born in the last quarter second: this frame and the four before
    [InlineData(1f, 1f, 0.1f, 17)] // the first frame's point and the ones every frame since, within a second
    [InlineData(10f, 0.06f, 0.1f, 10)] // a point every other frame
    [InlineData(10f, 0f, 0.1f, 1)] // standing still: one point
    public void PointsLiveForTheTrailsTime(float time, float step, float minDistance, int points)
    {
        var (host, trail, _) = Make(time, step, minDistance);
        // A deconstructed tuple element cannot be declared with using, so a second variable
        // disposes the host.
        using var _h = host;
        host.Tick(20);
        Assert.Equal(points, trail.positionCount);
        for (var i = 1; i < trail.positionCount; i++)
            Assert.True(trail.GetPosition(i).x > trail.GetPosition(i - 1).x, "oldest first");
    }

    [Fact]
    public void NotEmitting_NoNewPoints_AndTheOldOnesDrainAway()
    {
        var (host, trail, _) = Make(0.25f, 1f);
        using var _h = host;
        host.Tick(10);
        trail.emitting = false;
        host.Tick(2);
        // Frame 10 left the points of frames 6 to 10. At frame 12 those older than 4 frames are
        // gone, leaving frames 8, 9 and 10.
        Assert.Equal(3, trail.positionCount);
        host.Tick(4);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Clear_StartsTheRibbonAgain()
    {
        var (host, trail, _) = Make(5f, 1f);
        using var _h = host;
        host.Tick(10);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
        host.Tick();
        Assert.Equal(1, trail.positionCount);
    }

    [Fact]
    public void TheRibbon_IsAsWideAsItsCurveAtEachEnd_AndFacesTheCamera()
    {
        var (host, trail, mover) = Make(5f, 1f);
        using var _h = host;
        trail.startWidth = 1f;
        trail.endWidth = 0.2f;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(5f, 0f, -10f);
        host.Tick(10);
        mover.step = Vector3.zero;
        host.Tick();
        // The test sets up no render pipeline, so it builds the mesh for this camera itself.
        trail.Build(cam);
        var v = trail.mesh.vertices;
        Assert.Equal(2 * trail.positionCount, v.Length);
        // Each trail point gives two neighbouring vertices, one on either edge, so a pair's
        // distance is the width there: the start width at the first pair, the end width at the
        // last.
        Assert.Equal(1f, (v[1] - v[0]).magnitude, 3);
        Assert.Equal(0.2f, (v[^1] - v[^2]).magnitude, 3);
        var t = trail.mesh.triangles;
        var n = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        Assert.True(Vector3.Dot(n, cam.transform.position - v[t[0]]) > 0f, "front faces the camera");
    }

    [Fact]
    public void Autodestruct_RemovesTheObjectOnceItsTrailHasGoneAndItStoodStill()
    {
        var (host, trail, mover) = Make(0.25f, 1f);
        using var _h = host;
        trail.autodestruct = true;
        host.Tick(5);
        // Standing still and not emitting are both set, and ten frames outlast the 4 frames that
        // the remaining points can live.
        mover.step = Vector3.zero;
        trail.emitting = false;
        host.Tick(10);
        Assert.True(trail.gameObject.IsDestroyed);
    }
}
