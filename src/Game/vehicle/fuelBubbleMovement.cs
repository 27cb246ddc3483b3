/*
 * Plays the clip if the object has it and copies the offset to the material each frame.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Scrolls the bubbles' texture by an offset that its clip animates.</summary>
public class fuelBubbleMovement : Behaviour
{
    public const string MovementClip = "FuelBubbleMovement";

    public Vector2 fuelOffset;

    protected override void Start()
    {
        var anim = gameObject.GetComponent<Animation>();
        if (anim != null && anim[MovementClip] != null) anim.Play(MovementClip);
    }

    /// <summary>
    /// Writing to the shared material scrolls the texture on other renderers that use it too.
    /// </summary>
    protected override void Update() =>
        gameObject.GetComponent<Renderer>()?.sharedMaterial?.SetTextureOffset("_MainTex", fuelOffset);
}
