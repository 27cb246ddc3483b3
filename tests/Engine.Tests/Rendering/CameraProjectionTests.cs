/*
 * Checks a camera's projection matrix and its conversions between world, screen, viewport and ray
 * against values worked out by hand. Each test creates a host of a chosen screen size, because the
 * aspect and the pixel coordinates follow from it, then sets up one camera and compares results
 * through Near. The matrix tests go through Ndc, which does the divide by w, while the others call
 * the camera's own conversion methods. View space has +Z ahead of the camera, and screen points
 * carry the depth in world units as z.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static void Near(float expected, float actual, float tol = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares axis by axis, so each one may be off by the full tolerance, and a failure names the
    /// values of the first bad axis only.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
    {
        Near(expected.x, actual.x, tol);
        Near(expected.y, actual.y, tol);
        Near(expected.z, actual.z, tol);
    }

    /// <summary>
    /// Transforms the point with w = 1 and divides by the resulting w. An orthographic matrix keeps
    /// w at 1, a perspective one makes it the depth, so the point must not lie at depth 0.
    /// </summary>
    private static Vector3 Ndc(Matrix4x4 p, Vector3 view)
    {
        var c = p * new Vector4(view.x, view.y, view.z, 1f);
        return new Vector3(c.x / c.w, c.y / c.w, c.z / c.w);
    }

    // Orthographic camera of size 5 on a 200 x 100 screen (aspect 2), near -10, far 10: the view box is
    // x in [-10, 10], y in [-5, 5], z in [-10, 10], mapped onto [-1, 1]^3.
    [Theory]
    [InlineData(0f, 0f, -10f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, 1f)]
    [InlineData(-10f, -5f, 0f, -1f, -1f, 0f)]
    [InlineData(5f, 2.5f, 5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(10f, 5f, -5f, 1f, 1f, -0.5f)]
    public void Orthographic_WithNegativeNear_MapsTheViewBox(float x, float y, float z, float nx, float ny, float nz)
    {
        using var host = TestHost.Create(width: 200, height: 100);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        cam.nearClipPlane = -10f;
        cam.farClipPlane = 10f;
        // The point (5, 2.5, 5) is divided by the half extents 10, 5 and 10, which gives 0.5 on
        // each axis.
        Near(new Vector3(nx, ny, nz), Ndc(cam.projectionMatrix, new Vector3(x, y, z)));
    }

    // Perspective, 90 degrees, square, near 1, far 3: x and y are divided by the depth; depth 2 lands at
    // ((f + n) / (f - n) * 2 - 2fn / (f - n)) / 2 = (4 - 3) / 2 = 0.5.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, -1f)]
    [InlineData(0f, 0f, 3f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 3f, 1f, 0f, 1f)]
    [InlineData(0f, -1.5f, 3f, 0f, -0.5f, 1f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 0.5f)]
    [InlineData(-1f, 0.5f, 2f, -0.5f, 0.25f, 0.5f)]
    public void Perspective_DividesByDepth(float x, float y, float z, float nx, float ny, float nz)
    {
        using var host = TestHost.Create(width: 100, height: 100);
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The tangent of half of 90 degrees is 1, so on a square screen x and y are simply divided
        // by the depth: (0, −1.5, 3) lands at y = −0.5.
        cam.fieldOfView = 90f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 3f;
        Near(new Vector3(nx, ny, nz), Ndc(cam.projectionMatrix, new Vector3(x, y, z)));
    }

    // A 90-degree camera on a 100 x 100 screen: at depth d the screen spans [-d, d] in x and y.
    // Turned +90 degrees about Y it looks along +X, and its right side is -Z.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, 50f, 50f, 5f)]
    [InlineData(0f, 0f, 0f, 5f, 5f, 5f, 100f, 100f, 5f)]
    [InlineData(0f, 0f, 0f, -2.5f, 0f, 5f, 25f, 50f, 5f)]
    [InlineData(0f, 0f, 0f, 0f, -2f, 4f, 50f, 25f, 4f)]
    [InlineData(-5f, 0f, 0f, 0f, 0f, 0f, 50f, 50f, 5f)]
    [InlineData(0f, 90f, 0f, 5f, 0f, 0f, 50f, 50f, 5f)]
    [InlineData(0f, 90f, 0f, 5f, 0f, -5f, 100f, 50f, 5f)]
    [InlineData(0f, 90f, 0f, 4f, 2f, 2f, 25f, 75f, 4f)]
    public void WorldToScreenPoint_PerspectiveKnownValues(float camZ, float yaw, float _, float x, float y, float z, float sx, float sy, float sz)
    {
        using var host = TestHost.Create(width: 100, height: 100);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 90f;
        cam.transform.position = new Vector3(0f, 0f, camZ);
        cam.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        var world = new Vector3(x, y, z);
        // Traced for yaw 90 and the point (4, 2, 2): the depth is 4 and the view x is −2, so the
        // screen x is (−2/4 + 1) / 2 · 100 = 25 and y is (2/4 + 1) / 2 · 100 = 75.
        var screen = cam.WorldToScreenPoint(world);
        Near(new Vector3(sx, sy, sz), screen);
        // The way back works because z holds the depth in world units; x and y alone would only
        // give a direction.
        Near(world, cam.ScreenToWorldPoint(screen));
        Near(new Vector3(sx / 100f, sy / 100f, sz), cam.WorldToViewportPoint(world));
    }

    // Orthographic size 5 on 200 x 100, camera at z = -10: the screen shows x in [-10, 10], y in [-5, 5]; y is up.
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 50f, 10f)]
    [InlineData(0f, 5f, 0f, 100f, 100f, 10f)]
    [InlineData(10f, -5f, 0f, 200f, 0f, 10f)]
    [InlineData(-5f, 2.5f, 3f, 50f, 75f, 13f)]
    [InlineData(0f, 0f, -20f, 100f, 50f, -10f)]
    public void Orthographic_ScreenPointsAreYUpAndRoundTrip(float x, float y, float z, float sx, float sy, float sz)
    {
        using var host = TestHost.Create(width: 200, height: 100);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        // With the near plane at −20 the view box reaches behind the camera, so the row at depth
        // −10 is still inside it.
        cam.nearClipPlane = -20f;
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var world = new Vector3(x, y, z);
        // For (−5, 2.5, 3) the depth is 3 + 10 = 13, x is (−0.5 + 1) / 2 · 200 = 50 and y is (0.5
        // + 1) / 2 · 100 = 75.
        Near(new Vector3(sx, sy, sz), cam.WorldToScreenPoint(world));
        Near(world, cam.ScreenToWorldPoint(new Vector3(sx, sy, sz)));
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f, 0f, 0f, 1f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0.70710677f, 0f, 0.70710677f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, -0.57735026f, -0.57735026f, 0.57735026f, -0.5f, -0.5f, 0.5f)]
    [InlineData(90f, 0f, 0.5f, 0.5f, 1f, 0f, 0f, 0.5f, 0f, 0f)]
    public void ViewportPointToRay_PerspectiveStartsOnNearPlane(float yaw, float _, float vx, float vy, float dx, float dy, float dz, float ox, float oy, float oz)
    {
        using var host = TestHost.Create(width: 100, height: 100);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 90f;
        cam.nearClipPlane = 0.5f;
        cam.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        // The ray starts on the near plane, not at the camera: at depth 0.5 the plane spans [−0.5,
        // 0.5], so the corner (0, 0) gives (−0.5, −0.5, 0.5), and its direction is that vector
        // normalised, 0.577 on each axis.
        var ray = cam.ViewportPointToRay(new Vector3(vx, vy, 0f));
        Near(new Vector3(dx, dy, dz), ray.direction);
        Near(new Vector3(ox, oy, oz), ray.origin);
    }

    [Fact]
    public void ScreenPointToRay_OrthographicRunsAlongTheViewAxisFromTheNearPlane()
    {
        using var host = TestHost.Create(width: 200, height: 100);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        cam.nearClipPlane = -10f;
        var ray = cam.ScreenPointToRay(new Vector3(0f, 0f, 0f));
        // Pixel (0, 0) is the lower left corner of the view box, and the negative near plane puts
        // the start 10 units behind the camera.
        Near(new Vector3(-10f, -5f, -10f), ray.origin);
        Near(Vector3.forward, ray.direction);
    }

    [Fact]
    public void ViewportRect_OffsetsScreenPoints()
    {
        using var host = TestHost.Create(width: 200, height: 100);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // The rect covers 100 x 100 pixels, so the aspect is 1; taken from the whole screen it
        // would be 2.
        Near(1f, cam.aspect);
        // The right half of the screen: centre at x = 150; the box is 10 wide, so x = 5 is its right edge.
        Near(new Vector3(150f, 50f, 1f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 1f)));
        Near(new Vector3(200f, 100f, 1f), cam.WorldToScreenPoint(new Vector3(5f, 5f, 1f)));
    }
}
