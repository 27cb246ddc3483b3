using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The restart picture panel: the level's own restart picture (or the default one) with a spinning loader,
/// mirrored when the mirrored camera is on. Nothing in the game opens it; its operations are there for the
/// scene's controls and animation events.
/// </summary>
public class RestartingGame : MessageClass
{
    public const string ImageFolder = "Restart_Images/";
    public const string DefaultImage = ImageFolder + "RestartImage_DEFAULT";

    public GameObject? _loaderSwirl;
    public string currentLoadedLevel = "";
    public Material? loadingImageMaterial;
    public Transform? imageHolder;

    /// <summary>The restart picture's resource path for a pack and level.</summary>
    public static string ImagePath(string pack, string level) => ImageFolder + pack + "/RestartImage_" + level;

    public override void Show(string _message)
    {
        gameObject.SetActive(true);
        state = MessageState.Showing;
        UITools.SetActive(messageClip, true);
        fullyShown = true;
        transform.localPosition = Vector3.zero;
        var save = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        var level = save?.GetCurrentLevel() ?? "";
        if (currentLoadedLevel.Length == 0 || currentLoadedLevel != level)
        {
            var path = ImagePath(save?.GetCurrentPack() ?? "", level);
            var texture = Resources.Load<Texture2D>(path);
            if (texture == null)
            {
                Log.Info("Missing the resource:" + path);
                texture = Resources.Load<Texture2D>(DefaultImage);
            }
            if (loadingImageMaterial != null) loadingImageMaterial.mainTexture = texture;
            currentLoadedLevel = level;
        }
        if (imageHolder != null)
            imageHolder.localScale = save != null && save.GetFlipCameraState() ? new Vector3(-1f, 1f, 1f) : Vector3.one;
    }

    public override void ShowingLoop()
    {
        if (_loaderSwirl != null) _loaderSwirl.transform.RotateAround(_loaderSwirl.transform.position, Vector3.forward, -15f);
    }

    public override void PutAway()
    {
        DisablePanel();
        fullyShown = false;
        state = MessageState.Waiting;
        gameObject.SetActive(false);
    }

    public override void PutAwayInstantly()
    {
        DisablePanel();
        state = MessageState.Waiting;
        gameObject.SetActive(false);
    }
}
