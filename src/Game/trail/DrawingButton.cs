/*
 * Switches a thumbnail between its locked and unlocked look and reports presses through onClick
 * with its drawingIndex, so the list that owns it decides what a press does.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A level's thumbnail in a drawings list: locked or showing the level's picture.</summary>
public class DrawingButton : Behaviour
{
    public GameObject? _lockedIcon;
    public GameObject? _unlockedObject;
    public GameObject? _levelIcon;
    public UIButton? _button;
    public UITexture? buttonTexture;
    public int drawingIndex;
    [NonSerializedField] public Action<int>? onClick;

    protected override void Awake() => _button = GetComponent<UIButton>();

    public void InitiliaseDrawingThumbnail(bool locked, string packID, string levelID)
    {
        _lockedIcon?.SetActive(locked);
        _levelIcon?.SetActive(!locked);
        _unlockedObject?.SetActive(!locked);
        if (_button != null) _button.isEnabled = !locked;
        // The picture is looked up for locked levels too; when none is found, the texture already
        // on the button stays.
        var image = LevelCompletedImages.LoadImage(levelID);
        if (image != null && buttonTexture != null) buttonTexture.texture = image;
    }

    public void OnClick() => onClick?.Invoke(drawingIndex);
}
