using Engine;

namespace Brindlehop;

/// <summary>
/// Spins a transform with the drag speed averaged over the last eight samples and, when nobody drags, eases back
/// to a steady automatic spin.
/// </summary>
public class RotateTransform : Behaviour
{
    public const int historicalSpeedArraySize = 8;

    public float _rotateSpeed = 75f;
    public float _speed;
    public Transform? _transform;
    public bool _dragging;
    public Quaternion _startRotation = Quaternion.identity;
    public Vector3 _angle;
    public float[] historicalSpeedArray = new float[historicalSpeedArraySize];
    public float maxDragSpeed;
    public float _autoRotateSpeed = 1f;

    protected override void Start()
    {
        _transform = transform;
        _startRotation = transform.localRotation;
        _speed = _autoRotateSpeed;
    }

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float dt)
    {
        _transform ??= transform;
        _angle.y += _speed * _rotateSpeed * dt;
        _transform.localRotation = _startRotation * Quaternion.AngleAxis(_angle.y, Vector3.up);
        if (_dragging)
        {
            var s = _speed * Mathf.Clamp01(1f - 50f * dt);
            _speed = s;
            if (s == 0f) return;
            _speed = Average(s);
        }
        else
        {
            _speed = Mathf.Lerp(_speed, _autoRotateSpeed, 0.5f * dt);
        }
    }

    /// <summary>The mean of the newest eight samples; <see cref="maxDragSpeed"/> becomes the extreme of the seven oldest before the shift.</summary>
    public float Average(float current)
    {
        maxDragSpeed = 0f;
        var sum = 0f;
        for (var i = 0; i < historicalSpeedArraySize - 1; i++)
        {
            var sample = historicalSpeedArray[i];
            maxDragSpeed = current >= 0f ? MathF.Max(maxDragSpeed, sample) : MathF.Min(maxDragSpeed, sample);
            historicalSpeedArray[i] = historicalSpeedArray[i + 1];
            sum += historicalSpeedArray[i];
        }
        historicalSpeedArray[historicalSpeedArraySize - 1] = current;
        return (sum + current) * 0.125f;
    }

    public void StartDragging()
    {
        _dragging = true;
        _startRotation = transform.localRotation;
        _angle.y = 0f;
    }

    public void Drag(Vector3 delta) => _speed = delta.x;

    public void StopDragging()
    {
        _speed = maxDragSpeed * 2f;
        _dragging = false;
    }
}
