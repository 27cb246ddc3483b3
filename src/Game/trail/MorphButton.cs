/*
 * An accepted click has DrawingDataController switch the picture, then reads ShowingPlayerLine
 * back to pick the sprite and caption for the next click. The _onClick callback runs last, after
 * the button is refreshed. Update runs down the delay that makes OnClick ignore quick repeats.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The level-complete screen's button that switches the picture between the player's line and the level's own image.</summary>
public class MorphButton : Behaviour
{
    public const float ClickDelay = 0.25f;

    public UISprite? _sprite;
    public string _showPlayerSprite = "";
    public string _showPerfectSprite = "";
    [NonSerializedField] public Action? _onClick;
    public float delaytime;

    /// <summary>The label beside the sprite that names what a click will show.</summary>
    public UILabel? _caption;
    public string _showPlayerText = "";
    public string _showPerfectText = "";

    protected override void Awake()
    {
        delaytime = 0f;
        UpdateSprite();
    }

    protected override void Update()
    {
        if (delaytime > 0f) delaytime -= Time.deltaTime;
    }

    public void OnClick()
    {
        // A click 0.1 s after an accepted one finds about 0.15 s left and is dropped, with no
        // sound or switch.
        if (delaytime > 0f) return;
        delaytime = ClickDelay;
        FMODInterface.PlaySFX("event:/Navigation/Navigation_Button", 1f, null, 1f);
        if (!DrawingDataController.InstanceIsNull) DrawingDataController.Instance!.MorphSwitch();
        UpdateSprite();
        _onClick?.Invoke();
    }

    public void UpdateSprite()
    {
        // Without a controller the player's line counts as showing, so the button offers the
        // perfect picture.
        var showingLine = DrawingDataController.InstanceIsNull || DrawingDataController.Instance!.ShowingPlayerLine;
        var next = showingLine ? _showPerfectSprite : _showPlayerSprite;
        Log.Info("DrawingDataController.Instance.ShowingPlayerLine " + next);
        // An empty name keeps the current sprite; the caption still changes.
        if (_sprite != null && next.Length > 0)
        {
            _sprite.spriteName = next;
            var button = _sprite.GetComponent<UIButton>();
            if (button != null) button.normalSprite = next;
        }
        if (_caption != null) _caption.text = showingLine ? _showPerfectText : _showPlayerText;
    }
}
