using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>An outline texture a developer once drew around eggs; kept as scene data only.</summary>
public class DebugDisplayEggBoundryInGame : Behaviour
{
    public Texture2D? aTextureOutline;
}
