using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Authoring data of the airport scenery; the tooling that builds from it is not part of the game.</summary>
public class AirportWorld : TSingleton<AirportWorld>
{
    public enum EdgeProfile
    {
        DropSmall = 0,
        DropWide = 1,
        RaiseSmall = 2,
        RaiseCurve = 3,
    }

    public Texture2D? planimage;
    public float planImageScale = 1f;
    public MeshRenderer? plan;
    public Material? GrassMaterial;
    public Material? AirportMaterial;
    public Material? EdgeMaterial;
    public Material? DefaltLineMaterial;
    public float materialScale = 0.05f;
    public float AirportSizeX = 500f;
    public float AirportSizeZ = 500f;
}

/// <summary>Placed on scene objects; no behaviour.</summary>
public class WipeRendererGrab : Behaviour { }

/// <summary>Placed on scene objects; no behaviour.</summary>
public class WipeRendererMerge : Behaviour { }

/// <summary>Placed on scene objects; no behaviour.</summary>
public class AnimationTrigger : Behaviour { }
