using Engine;

namespace Brindlehop;

/// <summary>
/// The unlock show's camera shake as a playable clip on the camera's object: a wobble of the local rotation in
/// time with the throw (one throw a half second at speed 1), and the "InitialRotation" clip that eases it back.
/// </summary>
public class CameraShake : Behaviour
{
    public float speed = 1f;
    /// <summary>Largest tilt in degrees.</summary>
    public float amplitude = 1.6f;
    public bool isPlaying;

    private Quaternion _rest = Quaternion.identity;
    private float _phase;
    private float _fade;
    private float _fadeTime;
    private float _strength;

    protected override void Awake() => _rest = transform.localRotation;

    public void Play()
    {
        if (!isPlaying) _rest = transform.localRotation;
        isPlaying = true;
        _fade = 0f;
        _strength = 1f;
        _phase = 0f;
    }

    /// <summary>Only "InitialRotation" is known: the shake fades out over the time and the camera comes to rest.</summary>
    public void CrossFade(string clip, float time)
    {
        if (clip != VehicleSelectUnlockSequence.InitialRotation || !isPlaying) return;
        _fadeTime = MathF.Max(0.01f, time);
        _fade = _fadeTime;
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        var dt = Time.deltaTime;
        _phase += dt * speed;
        if (_fade > 0f)
        {
            _fade -= dt;
            _strength = MathF.Max(0f, _fade / _fadeTime);
            if (_fade <= 0f)
            {
                isPlaying = false;
                transform.localRotation = _rest;
                return;
            }
        }
        // Each throw kicks the camera; the kick dies away before the next one.
        var beat = _phase * 2f % 1f;
        var kick = MathF.Exp(-6f * beat) * amplitude * _strength;
        var x = MathF.Sin(_phase * 37f) * kick;
        var z = MathF.Sin(_phase * 23f + 1.3f) * kick * 0.8f;
        transform.localRotation = _rest * Quaternion.Euler(x, 0f, z);
    }
}
