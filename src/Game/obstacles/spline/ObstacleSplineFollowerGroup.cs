using Engine;

namespace Brindlehop;

/// <summary>
/// A formation of three path followers made from one template before the first frame: a leader on the main
/// path and two wings on their own left and right paths, each at its own size and start.
/// </summary>
public class ObstacleSplineFollowerGroup : ObstacleSplineFollow
{
    public const int Members = 3;

    public bool EditSpline;
    public bool EditWingMan;
    public bool EditWingManLeft;
    public List<WingManSpline> SplinePointsWingMen = new();
    public ObstacleSplineFollower? ObstacleTemplate;
    public Vector3[] ConstantLengthSplinePointsWingMenLeft = Array.Empty<Vector3>();
    public Vector3[] ConstantLengthSplinePointsWingMenRight = Array.Empty<Vector3>();
    public float SpacingLeft = 2f;
    public float SpacingRight = 2f;
    public Transform[] MyTransform = Array.Empty<Transform>();
    public float StartDelay = 0.1f;
    public float TurnSpeed = 20f;
    public float speedmult = 1f;
    public float[]? t;
    public ObstacleSpline[]? spline;
    public float OffsetWingLeft = 0.05f;
    public float OffsetWingRight = 0.1f;
    public float Offset1Main = 0.1f;
    public float SizeMain = 1f;
    public float SizeLeft = 0.5f;
    public float SizeRight = 0.75f;
    public bool isok = true;
    public Vector3[]? LastPos;
    public Vector3 targetDir;
    public bool[]? forward;

    /// <summary>The followers made by the formation, leader first.</summary>
    [NonSerializedField] public readonly List<ObstacleSplineFollower> Formed = new();

    protected override void Start() => Form();

    public void Form()
    {
        if (ObstacleTemplate == null || MyTransform == null || MyTransform.Length < Members || MyTransform.Take(Members).Any(m => m == null || m.IsDestroyed))
        {
            // A formation needs its leader and both wings placed; a partial one is not guessed at.
            Log.Warning("Follower group " + name + " needs a template and three placeholders (leader, left, right); it does not form.");
            return;
        }
        var parent = MyTransform[0].parent;
        var paths = new[] { ConstantLengthSplinePoints, ConstantLengthSplinePointsWingMenLeft, ConstantLengthSplinePointsWingMenRight };
        var sizes = new[] { SizeMain, SizeLeft, SizeRight };
        var starts = new[] { Offset1Main, OffsetWingLeft, OffsetWingRight };
        for (var i = 0; i < Members; i++)
        {
            var place = MyTransform[i];
            var pos = place.position;
            var rot = place.rotation;
            Destroy(place.gameObject);
            var f = Spawn(pos, rot, paths[i], sizes[i], starts[i]);
            if (parent != null) f.transform.SetParent(parent, true);
        }
    }

    public ObstacleSplineFollower Spawn(Vector3 pos, Quaternion rot, Vector3[] spline, float size, float _t)
    {
        var f = Instantiate(ObstacleTemplate!, pos, Quaternion.identity);
        f.transform.rotation = rot;
        f.name = name + "_spawned";
        f.ConstantLengthSplinePoints = spline;
        f.SplineLength = SplineLength;
        f.StartDelay = 0f;
        f.TurnSpeed = TurnSpeed;
        f.Speed = Speed;
        f.looptype = looptype;
        f.ActiveOnScreens = ActiveOnScreens;
        f.SetSize(size);
        f.t = _t;
        f.TriggerObject = TriggerObject;
        f.TriggerStopObject = TriggerStopObject;
        f.WaitForTrigger = WaitForTrigger;
        Formed.Add(f);
        return f;
    }
}
