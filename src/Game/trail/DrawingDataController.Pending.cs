using Engine;

namespace Brindlehop;

// Least form of the trail recorder that the steering and the level call, until the trail subsystem lands: it keeps
// the newest recorded positions so that the vehicle can turn along its own trail.
public partial class DrawingDataController : TSingleton<DrawingDataController>
{
    private const int Kept = 256;
    private const float MinStep = 0.02f;
    private readonly Vector3[] _points = new Vector3[Kept];
    private int _count;
    private int _newest = -1;

    protected override void OnEnable() => Messenger<Transform, float, int>.AddListener(GlobalEvents.RecordPositionSnapShot, RecordPositionSnapShot);

    protected override void OnDisable() => Messenger<Transform, float, int>.RemoveListener(GlobalEvents.RecordPositionSnapShot, RecordPositionSnapShot);

    public void RecordPositionSnapShot(Transform t, float gametime, int screen)
    {
        var p = t.position;
        if (_count > 0 && (p - _points[_newest]).sqrMagnitude < MinStep * MinStep) return;
        _newest = (_newest + 1) % Kept;
        _points[_newest] = p;
        if (_count < Kept) _count++;
    }

    public Vector3 GetPastPosition(int steps)
    {
        if (_count == 0) return Vector3.zero;
        if (steps >= _count) steps = _count - 1;
        if (steps < 0) steps = 0;
        return _points[(_newest - steps + Kept) % Kept];
    }

    public void FinalRecordPositionSnapShot(Transform t, float gametime, int screennumber) { }

    public void ScreenTransitionEnd(int lastScreen, int screen) { }

    public PictureRating GetRating() => PictureRating.Terrible;
}
