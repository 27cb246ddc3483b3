/*
 * Gives the physics tests one call per collider shape, a short vector constructor and two
 * tolerance checks. Each builder makes a new object, places it, then adds and sizes the collider
 * and returns that collider, from which a test can reach the object. RigidbodyTests imports the
 * class with using static and calls the helpers by bare name.
 */
namespace Engine.Tests.Physics;

/// <summary>Builds collider objects for the physics tests.</summary>
internal static class Shapes
{
    public static BoxCollider Box(Vector3 position, Vector3 size, Vector3 euler = default, int layer = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        // Angles are in degrees; the default zero vector leaves the box unturned.
        go.transform.rotation = Quaternion.Euler(euler);
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Takes no angles, because turning a sphere about its centre changes nothing.
    /// </summary>
    public static SphereCollider Sphere(Vector3 position, float radius, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction, Vector3 euler = default, int layer = 0, bool trigger = false, string name = "capsule")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(euler);
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        c.isTrigger = trigger;
        return c;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Measures the length of the difference, not each axis: 0.00008 off on two axes is 0.000113
    /// and fails. A NaN fails too, as its comparison is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:F6}, got {actual:F6}");
    }
}
