using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Chooses the egg trail's material: golden for a streak pickup, grey-blue for a bad one.</summary>
public class EggParticleColorManager : Behaviour
{
    public Animation? eggAnimation;
    public Material? goodCollectionMaterial;
    public Material? badCollectionMaterial;

    public void AssignGoodCollectionParticles(Renderer renderer)
    {
        if (goodCollectionMaterial != null) renderer.sharedMaterial = goodCollectionMaterial;
    }

    public void AssignBadCollectionParticles(Renderer renderer)
    {
        if (badCollectionMaterial != null) renderer.sharedMaterial = badCollectionMaterial;
    }
}
