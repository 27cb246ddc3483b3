using Engine;
using Engine.UI;

namespace Brindlehop.App.Demos;

/// <summary>Turns its object about an axis at an authored speed.</summary>
public sealed class Spinner : Behaviour
{
    public float speed = 45f;
    public Vector3 axis = Vector3.up;

    protected override void Update() => transform.Rotate(axis, speed * Time.deltaTime, Space.World);
}

/// <summary>Shows, on a label it references, how far the spinner it references has turned.</summary>
public sealed class SpinCaption : Behaviour
{
    public Spinner? watched;
    public UILabel? caption;
    public string format = "{0} turning at {1:0} degrees a second";

    protected override void Update()
    {
        if (watched is null || caption is null) return;
        caption.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, watched.name, watched.speed);
    }
}
