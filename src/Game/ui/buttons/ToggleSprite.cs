using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A two-picture button: every click flips <see cref="IsOn"/>, and the picture follows in the next frame.</summary>
public class ToggleSprite : Behaviour
{
    /// <summary>The picture shown while off.</summary>
    public string On = "";

    /// <summary>The picture shown while on.</summary>
    public string Off = "";

    public bool IsOn;

    private UISprite? _image;

    protected override void Start()
    {
        Onclick(() => IsOn = !IsOn);
        IsOn = true;
    }

    protected override void Update()
    {
        _image ??= GetComponent<UISprite>();
        if (_image == null) return;
        var want = IsOn ? Off : On;
        if (_image.spriteName != want) _image.spriteName = want;
    }

    /// <summary>Adds a click handler to the button of this object.</summary>
    public void Onclick(Action Call)
    {
        var button = GetComponent<UIButton>();
        if (button == null)
        {
            Log.Warning("ToggleSprite " + gameObject.name + " has no button to listen to.");
            return;
        }
        EventDelegate.Add(button.onClick, () => Call());
    }

    public void Toggle() => IsOn = !IsOn;
}
