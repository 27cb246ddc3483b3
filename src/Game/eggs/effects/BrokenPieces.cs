using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A shell piece that fades out a second after it appears and is then removed.</summary>
public class BrokenPieces : Behaviour
{
    [NonSerializedField] public Material? eggPiecesMaterial;

    protected override void Start()
    {
        eggPiecesMaterial = GetComponent<Renderer>()?.material;
        StartCoroutine(EggPieces.Fade(eggPiecesMaterial, () => Destroy(gameObject)));
    }
}
