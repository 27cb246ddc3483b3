using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A camera-to-texture capture test: the camera renders once into a texture that the interface widget then shows,
/// and the level behind is cleared away, the way a picture's background is taken.
/// </summary>
public class TestRT : Behaviour
{
    public Camera? cam;
    public UITexture? background;
    public Texture2D? myTexture2D;
    public RenderTexture? rt;

    public void DebugTestRT()
    {
        cam ??= GetComponent<Camera>();
        if (cam is null)
        {
            Log.Info("Missing Camera to render from");
            return;
        }
        StartCoroutine(GetBackground());
    }

    private (int w, int h) WidgetSize() => background is null ? (256, 256) : (Math.Max(1, background.width), Math.Max(1, background.height));

    public IEnumerator GetBackground()
    {
        var (w, h) = WidgetSize();
        rt = new RenderTexture(w, h, 16);
        cam!.targetTexture = rt;
        yield return StartCoroutine(Method_ToRenderTexture());
        if (background?.texture is { } shown) shown.name = "ScreenshotBackground";
        yield return null;
        yield return null;
        ClearLevel();
        cam.enabled = false;
    }

    public IEnumerator Method_ToRenderTexture()
    {
        var previous = RenderTexture.active;
        RenderTexture.active = rt;
        yield return Wait.EndOfFrame;
        if (cam is not null) cam.targetTexture = null;
        if (background is not null) background.texture = rt;
        RenderTexture.active = previous;
    }

    /// <summary>Reads the finished frame's pixels into a texture of the widget's size and shows that.</summary>
    public IEnumerator Method_Standard()
    {
        yield return Wait.EndOfFrame;
        var (w, h) = WidgetSize();
        var previous = RenderTexture.active;
        myTexture2D = new Texture2D(w, h);
        myTexture2D.ReadPixels(new Rect(0f, 0f, w, h), 0, 0);
        myTexture2D.Apply();
        if (cam is not null) cam.targetTexture = null;
        rt = null;
        if (background is not null) background.texture = myTexture2D;
        RenderTexture.active = previous;
    }

    /// <summary>Copies the camera's texture into one of the widget's size once its frame has been drawn.</summary>
    public IEnumerator Method_GraphicsCopy()
    {
        var (w, h) = WidgetSize();
        myTexture2D = new Texture2D(w, h);
        yield return Wait.EndOfFrame;
        var previous = RenderTexture.active;
        RenderTexture.active = rt;
        myTexture2D.ReadPixels(new Rect(0f, 0f, w, h), 0, 0);
        myTexture2D.Apply();
        RenderTexture.active = previous;
        if (background is not null) background.texture = myTexture2D;
    }

    public void ClearLevel()
    {
        if (FindObjectOfType<MeshRenderer>() is { } ground && ground.gameObject.name == "Terrain") Destroy(ground.gameObject);
        if (GameObject.Find("Environment") is { } environment) Destroy(environment);
    }

    protected override void OnDisable()
    {
        if (background?.texture is Texture2D t && t == myTexture2D) Destroy(t);
    }
}
