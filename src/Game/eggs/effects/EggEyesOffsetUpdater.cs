using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Moves the eyes' texture to where the model's animation looks.</summary>
public class EggEyesOffsetUpdater : Behaviour
{
    [NonSerializedField] public Material? eyeMat;
    public Vector2 eyesCurrentPosition;

    protected override void Start() => eyeMat = GetComponent<Renderer>()?.material;

    protected override void Update() => eyeMat?.SetTextureOffset("_MainTex", eyesCurrentPosition);
}
