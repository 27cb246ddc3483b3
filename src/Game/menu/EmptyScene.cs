using Engine;

namespace Brindlehop;

/// <summary>
/// Sits in the empty go-between scene that every scene change passes through: when enabled it empties the event
/// bus, so that no listener survives a scene change, and frees memory twice over.
/// </summary>
public class EmptyScene : Behaviour
{
    protected override void OnEnable()
    {
        Messenger.DumptTable();
        Messenger.ResetMessenger();
        Resources.UnloadUnusedAssets();
        GC.Collect();
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }
}
