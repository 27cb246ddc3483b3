using System.Collections;
using Engine;

namespace Brindlehop;

// Least form until the map's path runner lands: runs its object once through its points over the set duration.
public class PutObjectOnSpline : Behaviour
{
    public Transform? objectToMove;
    public Vector3[] points = Array.Empty<Vector3>();
    public float duration = 4f;

    public void ActivateObjectOnSplineOneShot()
    {
        if (points.Length < 2 || !gameObject.activeInHierarchy) return;
        StopAllCoroutines();
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        var target = objectToMove ?? transform;
        for (var t = 0f; t < duration; t += Time.deltaTime)
        {
            var f = t / duration * (points.Length - 1);
            var i = Math.Min((int)f, points.Length - 2);
            target.localPosition = Vector3.Lerp(points[i], points[i + 1], f - i);
            yield return null;
        }
        target.localPosition = points[^1];
    }
}
