using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The set-up the demonstration scenes share: a main camera over a plain sky, a sun, coloured primitive props, and
/// the farm backdrop (meadow, two hills and a red barn) that the panel demonstrations are shown over.
/// </summary>
public static class DemoStage
{
    /// <summary>A perspective main camera at <paramref name="position"/> that clears to <paramref name="sky"/>, looking at <paramref name="lookAt"/> when given.</summary>
    public static Camera SkyCamera(float fieldOfView, Color sky, Vector3 position, Vector3? lookAt = null)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = sky;
        if (lookAt is { } target) go.transform.LookAt(target);
        return cam;
    }

    /// <summary>A directional light turned to <paramref name="euler"/>.</summary>
    public static Light Sun(Vector3 euler)
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = euler;
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        return light;
    }

    /// <summary>A primitive with a lit material of its own colour.</summary>
    public static GameObject Prop(string name, PrimitiveType type, Vector3 pos, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.LitDiffuse) { color = colour, name = name };
        return go;
    }

    /// <summary>
    /// The farm behind the panel demonstrations, seen from a camera slightly above it under a warm sun: a meadow, two
    /// hills (named by the caller) and a red barn with a white roof.
    /// </summary>
    public static void FarmBackdrop(string leftHill, string rightHill)
    {
        var cam = SkyCamera(50f, UIStyle.Hex(0x8FD3FF), new Vector3(0f, 2.6f, -9f));
        cam.transform.eulerAngles = new Vector3(12f, 0f, 0f);
        var light = Sun(new Vector3(45f, -30f, 0f));
        light.color = UIStyle.Hex(0xFFF4DC);
        light.intensity = 1.15f;
        Prop("Meadow", PrimitiveType.Plane, new Vector3(0f, -1f, 4f), new Vector3(4f, 1f, 3f), UIStyle.Hex(0x7DD35A));
        Prop(leftHill, PrimitiveType.Sphere, new Vector3(-7f, -2.2f, 12f), new Vector3(12f, 5f, 6f), UIStyle.Hex(0x5DBB45));
        Prop(rightHill, PrimitiveType.Sphere, new Vector3(8f, -2.5f, 14f), new Vector3(14f, 6f, 7f), UIStyle.Hex(0x4FAE3C));
        Prop("Barn", PrimitiveType.Cube, new Vector3(-3.4f, 0.2f, 7f), new Vector3(2.2f, 2.4f, 2f), UIStyle.Hex(0xE0503C));
        Prop("BarnRoof", PrimitiveType.Cube, new Vector3(-3.4f, 1.6f, 7f), new Vector3(2.5f, 0.4f, 2.3f), UIStyle.Hex(0xFFF4E0));
    }
}
