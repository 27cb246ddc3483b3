using Engine;

namespace Brindlehop;

/// <summary>Marks the level's line camera; no data and no behaviour.</summary>
public class LineCameraScript : Behaviour
{
}
