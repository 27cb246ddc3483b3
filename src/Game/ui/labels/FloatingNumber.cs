using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A number that drifts away, slowing and fading, and removes itself in its 90th frame.</summary>
public class FloatingNumber : Behaviour
{
    public Vector3 position;
    public Vector3 movementDirection = Vector3.zero;
    public UILabel? textField;
    public Transform? myTransform;
    public float movementAmount = 1f;
    public int counter = 90;

    public void init(string displayString, float rotation, float angle)
    {
        if (textField is not null) textField.text = displayString;
        myTransform = transform;
        myTransform.localRotation = Quaternion.Euler(-angle, rotation, 0f);
        var r = rotation * Mathf.Deg2Rad;
        movementDirection = new Vector3(0.1f * MathF.Sin(r), movementDirection.y, 0.1f * MathF.Cos(r));
    }

    /// <summary>
    /// A number that rises from a spot of the interface under <paramref name="parent"/>, drifting up about a
    /// hundred and fifty interface pixels as it fades.
    /// </summary>
    public static FloatingNumber Spawn(GameObject parent, Vector3 worldPosition, string text, Color colour, int fontSize = 40)
    {
        var label = UIStyle.Label(parent, "FloatingNumber", text, fontSize, 200, 60, 60, outlined: true, colour);
        label.transform.position = worldPosition;
        var f = label.gameObject.AddComponent<FloatingNumber>();
        f.textField = label;
        // In world units per interface pixel: each frame it rises three pixels at first.
        var pixel = MathF.Max(1e-6f, label.transform.lossyScale.y);
        f.movementAmount = 5f * pixel;
        f.movementDirection = new Vector3(0f, 0.6f, 0f);
        f.init(text, 0f, 0f);
        return f;
    }

    protected override void Start()
    {
        myTransform ??= transform;
        position = textField is not null ? textField.transform.position : transform.position;
    }

    protected override void Update()
    {
        position += movementDirection * movementAmount;
        if (textField is not null) textField.transform.position = position;
        movementAmount *= 0.98f;
        counter--;
        if (counter <= 0) Destroy(gameObject);
        if (textField is not null) textField.alpha -= 0.02f;
    }
}
