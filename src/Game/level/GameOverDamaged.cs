using Engine;

namespace Brindlehop;

/// <summary>The out-of-fuel message: it plays its animation, and a tap jumps that animation to its last frame.</summary>
public class GameOverDamaged : MessageClass
{
    public const string OutOfFuelClip = "Out Of Fuel UI";

    public Animation? _uiAnimation;

    protected override void OnEnable() => typeOfMessage = MessageID.GameOverDamaged;

    /// <summary>The panel carries its own text; the message is not shown.</summary>
    public override void Show(string _message)
    {
        isActive = true;
        state = MessageState.Showing;
        EnablePanel();
        fullyShown = true;
        _uiAnimation?.Play();
    }

    public override void ShowingLoop()
    {
        if (!NewPress() || _uiAnimation?[OutOfFuelClip] is not { } clip) return;
        clip.normalizedTime = 1f;
        _uiAnimation.Sample();
    }

    private static bool NewPress()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        for (var i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    public override void HidingLoop() => Hide();

    public override void PutAwayInstantly() => Hide();

    private void Hide()
    {
        DisablePanel();
        state = MessageState.Waiting;
        fullyShown = false;
        isActive = false;
    }
}
