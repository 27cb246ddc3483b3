using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older toggle power-ups on their own, for looking at them where no scene switches them on: it turns the
/// toggle gate's switch on, builds the interface on an interface root and, with <see cref="pressShield"/>, presses
/// the shield toggle so its timer bar runs.
/// </summary>
public class PowerUpShowcase : Behaviour
{
    public bool pressShield = true;

    private PowerupButton_shield? _shield;

    protected override void Awake()
    {
        PowerUpsActivationBehaviour.greenTrailPowerUpActive = true;
        var root = UIRoot.Create("Showcase UI", 720, 1280, withCamera: true);
        root.transform.SetParent(transform, false);
        var backdrop = UIStyle.Sprite(root.gameObject, "Backdrop", UIStyle.SpriteSky, 1280, 720, 0);
        backdrop.SetAnchor(root.transform);
        var title = UIStyle.Label(root.gameObject, "Title", "Toggle power-ups", 40, 600, 60, 2, outlined: true);
        title.transform.localPosition = new Vector3(0f, 290f, 0f);
        var ui = TogglePowerUpLooks.Build(root.gameObject, new Vector3(200f, 150f, 0f));
        _shield = ui.GetComponentInChildren<PowerupButton_shield>(true);
    }

    protected override void Start()
    {
        if (pressShield) Invoke(nameof(Press), 1f);
    }

    public void Press() => _shield?.OnClick();
}
