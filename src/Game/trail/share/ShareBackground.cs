using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A random coloured background behind the share picture, new each time it is enabled or asked to.</summary>
public class ShareBackground : Behaviour
{
    public static readonly string[] Backgrounds = { "BH_BlueBG", "BH_GreenBG", "BH_YellowBG", "BH_OrangeBG", "BH_PurpleBG", "BH_PinkBG" };

    /// <summary>Only the first three (blue, green, yellow).</summary>
    public bool RemovePink;
    [NonSerializedField] public Texture2D? tex;

    /// <summary>The name of the background last chosen.</summary>
    [NonSerializedField] public string chosen = "";

    protected override void OnEnable() => ForceShareBackground();

    public void ForceShareBackground()
    {
        if (!enabled) return;
        LoadRandomTexture();
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || tex == null) return;
        Log.Info("Set texture");
        renderer.material!.mainTexture = tex;
    }

    public void LoadRandomTexture()
    {
        ShareArt.EnsureRegistered();
        var index = Engine.Random.Range(0, RemovePink ? 3 : 6);
        chosen = Backgrounds[index];
        Log.Info("Loading texture" + chosen);
        tex = Resources.Load<Texture2D>(chosen);
        if (tex == null) Log.Warning("The share background " + chosen + " is missing.");
    }
}
