using Engine;

namespace Brindlehop;

/// <summary>
/// The base of in-level cutscenes: one plays when its scene starts while level play waits; at its end it removes
/// its whole hierarchy and hands control to the level controller. Only one plays at a time, whatever scene it is in.
/// </summary>
public class CutsceneLogic : Behaviour
{
    protected static bool isPlaying;

    // Whether this cutscene is the one that set isPlaying.
    private bool _playing;

    static CutsceneLogic()
    {
        GameStatics.Register(() => isPlaying = false);
    }

    public static bool IsPlaying => isPlaying;

    protected override void Start() => StartCutscene();

    public virtual void StartCutscene()
    {
        if (isPlaying) return;
        isPlaying = true;
        _playing = true;
        Log.Info("Gothere");
        DoLogic();
    }

    public virtual void DoLogic() { }

    public virtual void StopCutscene()
    {
        isPlaying = false;
        _playing = false;
        StopAllCoroutines();
    }

    public virtual void OnCutSceneEnded()
    {
        isPlaying = false;
        _playing = false;
        Destroy(transform.root.gameObject);
        Messenger.Broadcast(GlobalEvents.IntroductionCameraFinished);
        if (!GameControl.InstanceIsNull) GameControl.Instance!.CutsceneFinished();
    }

    // A level left while its cutscene plays takes the cutscene with it before it could end; the flag it set would
    // otherwise hold every later level's tutorials and hint marker, and refuse every later cutscene.
    protected override void OnDestroy()
    {
        if (!_playing) return;
        _playing = false;
        isPlaying = false;
    }
}
