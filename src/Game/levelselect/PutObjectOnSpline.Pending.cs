/*
 * Carries its object along straight lines between the marker positions, read once when a run
 * begins; a new call cancels the run in progress.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

// Least form until the map's path runner lands: runs its own object once through the markers under its root.
public class PutObjectOnSpline : Behaviour
{
    public Transform? markersRoot;
    public float duration = 3f;
    public bool playOnStart = true;

    public void ActivateObjectOnSplineOneShot()
    {
        if (markersRoot is null || markersRoot.childCount < 2 || !gameObject.activeInHierarchy) return;
        StopAllCoroutines();
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        var points = new Vector3[markersRoot!.childCount];
        for (var i = 0; i < points.Length; i++) points[i] = markersRoot.GetChild(i).position;
        for (var t = 0f; t < duration; t += Time.deltaTime)
        {
            // With 4 markers at half of duration, f is 1.5: halfway from points[1] to points[2].
            // Each stretch takes equal time, whatever its length.
            var f = t / duration * (points.Length - 1);
            var i = Math.Min((int)f, points.Length - 2);
            transform.position = Vector3.Lerp(points[i], points[i + 1], f - i);
            yield return null;
        }
        transform.position = points[^1];
    }
}
