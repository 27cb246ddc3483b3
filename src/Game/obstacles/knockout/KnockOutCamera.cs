using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The main camera's near clip distance, shared by every knock-out in flight: the first one to start remembers
/// the camera's own value and pulls the plane back so the flying model stays drawn; the value comes back only
/// when the last one still in flight ends (or its obstacle is destroyed first). Each knock-out restoring what it
/// found would leave the pulled-back plane behind whenever two overlap.
/// </summary>
public sealed class KnockOutCamera
{
    public const float FlightNearClip = -50f;

    private int _inFlight;
    private float _original;
    private Camera? _camera;

    public static KnockOutCamera Current => Host.Current.GetService(static _ => new KnockOutCamera());

    public int InFlight => _inFlight;

    public void Begin()
    {
        var cam = Camera.main;
        if (_inFlight == 0)
        {
            _camera = cam;
            if (cam != null) _original = cam.nearClipPlane;
        }
        _inFlight++;
        if (cam != null) cam.nearClipPlane = FlightNearClip;
    }

    public void End()
    {
        if (_inFlight == 0) return;
        _inFlight--;
        if (_inFlight > 0) return;
        var cam = _camera != null && !_camera.IsDestroyed ? _camera : Camera.main;
        if (cam != null) cam.nearClipPlane = _original;
        _camera = null;
    }
}
