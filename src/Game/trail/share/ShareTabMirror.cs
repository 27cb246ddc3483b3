using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Keeps the share photo's drawing and stars the same as those of the share tab, so the share camera draws what
/// the tab shows.
/// </summary>
public class ShareTabMirror : Behaviour
{
    public UITexture? source;
    public GameObject?[] sourceStars = Array.Empty<GameObject?>();
    public MeshRenderer? drawing;
    public GameObject?[] stars = Array.Empty<GameObject?>();

    protected override void LateUpdate() => Mirror();

    public void Mirror()
    {
        if (drawing != null) drawing.material!.mainTexture = source?.texture;
        for (var i = 0; i < stars.Length; i++)
            stars[i]?.SetActive(i < sourceStars.Length && sourceStars[i] != null && sourceStars[i]!.activeSelf);
    }
}
