using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The stage both obstacle showcases are set up on: an orthographic camera tilted like a level's, obstacles made
/// from their templates for the first screen, and that screen switched on the way a level switches it on.
/// </summary>
public static class ShowcaseStage
{
    /// <summary>The tilted orthographic camera over a sky-blue clear colour.</summary>
    public static Camera TiltedCamera(float size, float near, Vector3 position)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = size;
        camera.nearClipPlane = near;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.56f, 0.83f, 1f, 1f);
        cam.transform.position = position;
        cam.transform.rotation = Quaternion.Euler(42f, 0f, 0f);
        return camera;
    }

    /// <summary>An obstacle made from its template at <paramref name="at"/>, active on the first screen and remembered by name.</summary>
    public static ObstacleBase Spawn(Dictionary<string, ObstacleBase> made, string template, Vector3 at)
    {
        var t = Resources.Load<GameObject>("templates/obstacles/" + template)!;
        var go = EngineObject.Instantiate(t, at, Quaternion.identity);
        go.name = template;
        var o = go.GetComponent<ObstacleBase>()!;
        o.ActiveOnScreens.Add(0);
        made[template] = o;
        return o;
    }

    /// <summary>Moves to the first screen as a level does, which wakes the obstacles active on it.</summary>
    public static void ShowFirstScreen()
    {
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, -1, 0, 0f);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, -1, 0);
    }
}
