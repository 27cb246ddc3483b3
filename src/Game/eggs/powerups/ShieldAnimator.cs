using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The visible shield: a bubble around the vehicle that comes up when the shield switches on and goes with its
/// own clip when it switches off. Only changes are acted on, so repeated events neither restart nor stack.
/// </summary>
public class ShieldAnimator : Behaviour
{
    public const string HidingRoutine = nameof(HideShield);

    public string appearanceAnimation = "ShieldAppear";
    public string disappearanceAnimation = "ShieldDisappear";
    public Animation? shieldAnimation;
    public GameObject? root;
    public bool ison;
    public GameObject[] shieldMeshes = Array.Empty<GameObject>();

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        if (root != null && !ison) root.SetActive(false);
        yield return null;
        SetLayerRecursively.ProcessGameObject(gameObject, Math.Max(0, LayerMask.NameToLayer("Default")));
    }

    protected override void OnEnable() => Messenger<bool, PowerUpTypes>.AddListener(PowerUpGameButton.PowerUpControlEvent, PowerUpControl);

    protected override void OnDisable() => Messenger<bool, PowerUpTypes>.RemoveListener(PowerUpGameButton.PowerUpControlEvent, PowerUpControl);

    public void PowerUpControl(bool on, PowerUpTypes _type)
    {
        if (_type != PowerUpTypes.Shield || on == ison) return;
        if (on)
        {
            StopCoroutine(HidingRoutine);
            if (root != null) root.SetActive(true);
            shieldAnimation?.Play(appearanceAnimation);
        }
        else
        {
            StartCoroutine(HidingRoutine);
        }
        ison = on;
    }

    public IEnumerator HideShield()
    {
        shieldAnimation?.Play(disappearanceAnimation);
        while (shieldAnimation != null && shieldAnimation.IsPlaying(disappearanceAnimation)) yield return null;
        if (root != null) root.SetActive(false);
    }
}
