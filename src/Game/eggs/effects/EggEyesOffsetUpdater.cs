using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Moves an egg's eyes to where the model's clip looks: the clip drives <see cref="eyesCurrentPosition"/> (its
/// "driven" values) and each frame the eyes follow it. The eyes are modelled pieces rather than a painted face, so
/// they move as pieces, by the look times <see cref="EyeTravel"/>; a textured eye gets the same look as its
/// "_MainTex" offset.
/// </summary>
public class EggEyesOffsetUpdater : Behaviour, IClipDriven
{
    /// <summary>How far the eye pieces move, in the face's units, for a look of one texture width.</summary>
    public const float EyeTravel = 0.5f;

    [NonSerializedField] public Material? eyeMat;
    public Vector2 eyesCurrentPosition;

    private Vector3 _rest;

    public Vector2 clipDriven
    {
        get => eyesCurrentPosition;
        set => eyesCurrentPosition = value;
    }

    protected override void Start()
    {
        var r = GetComponent<Renderer>();
        if (r != null && r.sharedMaterial?.mainTexture != null) eyeMat = r.material;
        _rest = transform.localPosition;
    }

    protected override void LateUpdate()
    {
        eyeMat?.SetTextureOffset("_MainTex", eyesCurrentPosition);
        transform.localPosition = _rest + new Vector3(eyesCurrentPosition.x, eyesCurrentPosition.y, 0f) * EyeTravel;
    }
}
