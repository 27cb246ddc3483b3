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
