using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Renders the mascot and its egg, as dressed now, from a share camera into a render texture, copies the picture
/// into a texture of its own and reports back. The copy is moved far from the menu for the moment of the capture.
/// </summary>
public class ShareScreenshotBehaviour : Behaviour
{
    public delegate void CallBack(bool ok);

    public const string CopyName = "Ruzozor SHare Copy!";

    public RenderTexture? renderTexture;
    public GameObject? VodudedEgg;
    public Camera? cam;
    [NonSerializedField] public Texture2D? myTexture2D;

    protected override void OnEnable() => gameObject.SetActive(true);

    public void GetShareImage(CallBack callback) => StartCoroutine(TakeScreenshot(callback));

    public IEnumerator TakeScreenshot(CallBack callback)
    {
        ClearTexture();
        var rig = transform;
        var x = rig.position.x;
        GameObject? copy = null;
        if (VodudedEgg != null)
        {
            copy = Instantiate(VodudedEgg, rig);
            copy.name = CopyName;
            var dresser = copy.GetComponent<PlayersHatUIDisplay>();
            // The copy keeps the hats and glasses it was copied with: the dresser forgets them first, or its
            // farewell would take them off the copy.
            if (dresser != null)
            {
                dresser._chickensCurrentHatObject = null;
                dresser._chickensCurrentAccessoryObject = null;
                dresser._eggsCurrentHatObject = null;
                dresser._eggsCurrentAccessoryObject = null;
                DestroyImmediate(dresser);
            }
            copy.transform.position = VodudedEgg.transform.position;
            copy.transform.rotation = VodudedEgg.transform.rotation;
        }
        var p = rig.position;
        rig.position = new Vector3(2000f, p.y, p.z);
        copy?.SetActive(true);
        if (cam != null) cam.targetTexture = renderTexture;
        yield return Wait.EndOfFrame;
        if (cam != null && renderTexture != null) cam.Render();
        GetTexture();
        yield return Wait.EndOfFrame;
        p = rig.position;
        rig.position = new Vector3(x, p.y, p.z);
        if (copy != null)
        {
            copy.SetActive(false);
            Destroy(copy);
        }
        gameObject.SetActive(false);
        VodudedEgg?.SetActive(true);
        callback(true);
    }

    public void GetTexture()
    {
        if (renderTexture == null) return;
        myTexture2D = ShareCapture.Read(renderTexture, "Share");
    }

    public void ClearTexture()
    {
        if (myTexture2D != null && !myTexture2D.IsDestroyed) Destroy(myTexture2D);
        myTexture2D = null;
    }
}
