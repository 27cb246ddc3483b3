using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>The path markers of a tread or trail: the root and its active descendants in hierarchy order.</summary>
internal static class PathMarkers
{
    public static Transform[] Under(Transform? root)
    {
        var list = new List<Transform>();
        if (root is not null) Walk(root, list, true);
        return list.ToArray();
    }

    private static void Walk(Transform t, List<Transform> into, bool isRoot)
    {
        if (!isRoot && !t.gameObject.activeInHierarchy) return;
        into.Add(t);
        for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i), into, false);
    }
}

/// <summary>
/// Lays a tank's tread out along its path as a loop of pieces, and starts them running; both on switches that the
/// editor or an animation sets.
/// </summary>
public class TankTrackCreator : Behaviour
{
    public GameObject? singleTrack;
    public float trackLength = 0.2f;
    public Transform? splineRoot;
    public Transform[] splineMarkers = Array.Empty<Transform>();
    public int totalTracks = 22;
    public List<GameObject> currentTracks = new();

    /// <summary>
    /// The slots of the tread, one per piece at build time. Kept in the builder's own frame, not the world's: the
    /// tread rides on a vehicle, and world slots would leave the pieces running round the spot where it was built.
    /// </summary>
    public List<Vector3> SavedPositions = new();
    public bool RigTracks;
    public float lookAtpathPercentage;
    public float currentPathPercentage;
    public bool moveTracks;
    public float moveSpeed = 1f;

    protected override void Update()
    {
        if (RigTracks) Build();
        if (moveTracks)
        {
            foreach (var piece in currentTracks) piece.GetComponent<TrackBehaviour>()?.ActivateMovement();
            moveTracks = false;
        }
    }

    private void Build()
    {
        splineMarkers = PathMarkers.Under(splineRoot);
        foreach (var piece in currentTracks) Destroy(piece);
        currentTracks.Clear();
        SavedPositions.Clear();
        lookAtpathPercentage = 0f;
        currentPathPercentage = 0f;
        if (singleTrack is not null && splineMarkers.Length >= 2)
        {
            var points = splineMarkers.Select(m => m.position).ToArray();
            for (var a = 0; a < totalTracks; a++)
            {
                var piece = Instantiate(singleTrack, transform);
                currentTracks.Add(piece);
                var track = piece.AddComponent<TrackBehaviour>();
                track.trackCreatorScript = this;
                track.trackID = a;
                track.splineMarkers = splineMarkers;
                track.speedFactor = moveSpeed;
                track.IDToTrack = a + 1;
                piece.transform.position = TweenPath.PointOnPath(points, currentPathPercentage);
                if (trackLength > 0f)
                {
                    Vector3 target;
                    // The search steps by a ten-thousandth of the path: slow, but only on a rebuild. It stops at the
                    // path's end, where a probe can come no further.
                    do
                    {
                        lookAtpathPercentage += 0.0001f;
                        target = TweenPath.PointOnPath(points, MathF.Min(1f, lookAtpathPercentage));
                        piece.transform.LookAt(target);
                    } while (Vector3.Distance(piece.transform.position, target) < trackLength && lookAtpathPercentage < 1f);
                }
                currentPathPercentage = lookAtpathPercentage;
                TrackBehaviour.RollFlip(piece.transform);
                SavedPositions.Add(piece.transform.localPosition);
            }
        }
        RigTracks = false;
    }
}

/// <summary>One tread piece: it runs from slot to slot round the tread, facing the next piece.</summary>
public class TrackBehaviour : Behaviour
{
    public int trackID;
    public int IDToTrack = 1;
    public Transform[] splineMarkers = Array.Empty<Transform>();
    public float duration;
    public bool readyForUpdate;
    public TankTrackCreator? trackCreatorScript;
    public float speedFactor = 1f;

    public void ActivateMovement() => readyForUpdate = true;

    /// <summary>A piece turned far enough about y gets a roll of 180 degrees, so the tread's top run stays upright.</summary>
    public static void RollFlip(Transform t)
    {
        if (t.localRotation.y <= 0.1f) return;
        var e = t.localRotation.eulerAngles;
        t.localRotation = Quaternion.Euler(e.x, e.y, 180f);
    }

    protected override void Update()
    {
        if (!readyForUpdate || trackCreatorScript is not { } creator) return;
        var slots = creator.SavedPositions;
        var pieces = creator.currentTracks;
        var n = creator.totalTracks;
        if (slots.Count == 0 || pieces.Count == 0) return;
        if (!(trackID < n - 1 && IDToTrack < n - 1) && IDToTrack >= n) IDToTrack = 0;
        var next = trackID + 1 < pieces.Count ? pieces[trackID + 1] : pieces[0];
        if (IsAlive(next)) transform.LookAt(next.transform.position, creator.transform.up);
        if (IDToTrack < slots.Count)
        {
            var slot = slots[IDToTrack];
            transform.localPosition = Vector3.Lerp(transform.localPosition, slot, Mathf.Clamp01(duration));
            if (Vector3.Distance(transform.localPosition, slot) < 0.1f)
            {
                IDToTrack++;
                duration = 0f;
            }
        }
        RollFlip(transform);
        duration += Time.deltaTime * creator.moveSpeed;
    }
}

/// <summary>
/// The ice-cream truck's trail: decorative objects spawned at a steady pace and sent along a path, living longer
/// the faster the truck goes; below a speed threshold the trail stops.
/// </summary>
public class IceCreamTruckTrailBehaviour : Behaviour
{
    public Transform? splineRoot;
    public Transform[] splineMarkers = Array.Empty<Transform>();
    public float duration = 2f;
    public float timeSpacing = 0.5f;
    public float toAlpha = 1f;
    public float fadeTime = 0.5f;
    public bool usingTintColor;
    public float lifeTime = 1f;
    public float storedLifeTime;
    public float splinePercentage;
    public GameObject[] splineObjects = Array.Empty<GameObject>();
    public Engine.Rendering.Material? meshTrailMaterial;
    public float scaledVelocity;
    public Vector3 previousPosition;
    public float velocity;
    public float smoothedVelocity;
    public float previousSmoothedVelocity;

    protected override void Start()
    {
        storedLifeTime = lifeTime;
        splineMarkers = PathMarkers.Under(splineRoot);
        StartCoroutine(ActivateTrail());
    }

    protected override void Update()
    {
        var p = transform.position;
        // A frame of no time measures nothing: dividing by it would give a speed of infinity or NaN.
        if (Time.deltaTime > 0f)
        {
            velocity = Vector3.Distance(p, previousPosition) / Time.deltaTime;
            scaledVelocity = 1f - 1f / (velocity + 1f);
        }
        previousPosition = p;
        lifeTime = smoothedVelocity < 0.3f ? 0f : storedLifeTime;
    }

    protected override void FixedUpdate()
    {
        smoothedVelocity = Mathf.Lerp(previousSmoothedVelocity, scaledVelocity, Time.fixedDeltaTime * 1000f);
        previousSmoothedVelocity = smoothedVelocity;
    }

    public IEnumerator ActivateTrail()
    {
        if (splineObjects.Length == 0) yield break;
        while (true)
        {
            foreach (var template in splineObjects)
            {
                var copy = Instantiate(template, transform.position, transform.rotation);
                copy.transform.SetParent(transform, true);
                if (copy.GetComponent<SplineObject>() is { } s)
                {
                    s.duration = duration;
                    s.splineMarkers = splineMarkers;
                    s.fadeTime = fadeTime;
                    s.toAlpha = toAlpha;
                    s.usingTintColor = usingTintColor;
                    s.lifeTime = lifeTime * smoothedVelocity;
                    s.readyForSpline = true;
                }
                yield return Wait.Seconds(timeSpacing);
            }
        }
    }
}
