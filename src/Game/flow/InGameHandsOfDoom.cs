using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A leftover component with no behaviour; scenes may still carry it.</summary>
public class InGameHandsOfDoom : Behaviour
{
    public Material? mat;
    public Mesh? mesh;
    public Renderer? r;
    public static bool DoomOn;
}
