using Engine;

namespace Brindlehop;

/// <summary>Rocks the purchase popup's power-up picture gently from side to side, so it looks alive on its stand.</summary>
public class PowerUpModelWobble : Behaviour
{
    public float angle = 9f;
    public float speed = 2.4f;

    protected override void Update() =>
        transform.localRotation = Quaternion.Euler(0f, 0f, angle * MathF.Sin(Time.time * speed));
}
