using Engine;

namespace Brindlehop;

/// <summary>Swirls the sparkles left on a vehicle round it, shrinking them away over two seconds.</summary>
public class SparkleSwirl : Behaviour
{
    public float life = 1.6f;
    /// <summary>The whole sparkle trail, put out when the swirl has shrunk away.</summary>
    public GameObject? trailRoot;
    private float _age;

    protected override void Update()
    {
        _age += Time.deltaTime;
        transform.Rotate(0f, 240f * Time.deltaTime, 0f, Space.Self);
        var s = Mathf.Clamp01(1f - _age / life);
        transform.localScale = Vector3.one * s;
        if (_age >= life) (trailRoot ?? gameObject).SetActive(false);
    }
}
