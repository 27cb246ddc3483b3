using Engine;

namespace Brindlehop;

// Least form of the cutscene flag that level play reads, until the scene-flow subsystem lands.
public partial class CutsceneLogic : Behaviour
{
    public static bool IsPlaying;
}
