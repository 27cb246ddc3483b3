using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// The camera effect the game switches on while its camera sweeps back along a bonus track. It keeps its
/// settings (<see cref="blurAmount"/>, <see cref="extraBlur"/>, <see cref="enabled"/>) for the code that drives
/// them, and passes the picture through unchanged: a trail of earlier frames is not drawn.
/// </summary>
public sealed class MotionBlur : Behaviour, IImageEffect
{
    [SerializeField] private float _blurAmount = 0.8f;

    /// <summary>How much of the earlier frames would show, 0..0.92.</summary>
    public float blurAmount
    {
        get => _blurAmount;
        set => _blurAmount = float.IsFinite(value) ? Mathf.Clamp(value, 0f, 0.92f) : _blurAmount;
    }

    public bool extraBlur;

    public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
}
