using Engine;

namespace Brindlehop;

/// <summary>
/// One camera screen of a level: where the camera rig stands and how it looks, and which eggs belong to the
/// screen (<see cref="startingNode"/> to <see cref="checkpoint"/>, both included; the last is the checkpoint
/// egg). The accuracy fields are the trail recorder's working data, filled at run time.
/// </summary>
public class CameraScreen
{
    public int id;

    /// <summary>
    /// The camera's tilt in degrees, measured from straight down: 0 puts the camera straight above the pivot
    /// looking down, 90 looks level along the screen's yaw (the camera mount's pitch is 90 − angle).
    /// </summary>
    public float angle = 35f;
    public float rotation;
    /// <summary>10 shows the rig's largest view; the orthographic size scales with it.</summary>
    public float zoomAmount = 7f;
    public float pivotXOffset;
    public float pivotZOffset;
    public Vector3 mainPosition = Vector3.zero;
    public int startingNode;
    public int checkpoint = 9999;
    public Vector3 NextScreenMainPosition = Vector3.zero;
    public Vector3 StartEggViewportLocation = Vector3.zero;
    public Vector3 CheckpointEggViewportLocation = Vector3.zero;
    public bool HasErrors = true;
    public bool HasEggErrors = true;
    public Vector3[]? AccuracyData;
    public float[]? AccuracyDataBestDistance;
    public bool[]? AccuracyDataBestDistanceLocked;
    public int AccuracyDataIndex;
    public float Accuracy;

    /// <summary>How far apart two positions may lie and still count as the same.</summary>
    private const float PositionTolerance = 0.00001f;

    /// <summary>A copy of the authored values; the editor's error flags start over and the run-time accuracy data is not copied.</summary>
    public CameraScreen Clone() => new()
    {
        id = id,
        angle = angle,
        rotation = rotation,
        zoomAmount = zoomAmount,
        pivotXOffset = pivotXOffset,
        pivotZOffset = pivotZOffset,
        mainPosition = mainPosition,
        startingNode = startingNode,
        checkpoint = checkpoint,
        NextScreenMainPosition = NextScreenMainPosition,
        StartEggViewportLocation = StartEggViewportLocation,
        CheckpointEggViewportLocation = CheckpointEggViewportLocation,
    };

    /// <summary>
    /// Whether the screen differs from <paramref name="other"/> in anything the game plays by; the next screen's
    /// position, the error flags and the accuracy data are editor or run-time data and are not compared.
    /// </summary>
    public bool Changed(CameraScreen other)
    {
        if (id != other.id) return true;
        if (!Mathf.Approximately(angle, other.angle) || !Mathf.Approximately(rotation, other.rotation)
            || !Mathf.Approximately(zoomAmount, other.zoomAmount) || !Mathf.Approximately(pivotXOffset, other.pivotXOffset)
            || !Mathf.Approximately(pivotZOffset, other.pivotZOffset)) return true;
        if (Apart(mainPosition, other.mainPosition) || Apart(StartEggViewportLocation, other.StartEggViewportLocation)
            || Apart(CheckpointEggViewportLocation, other.CheckpointEggViewportLocation)) return true;
        return startingNode != other.startingNode || checkpoint != other.checkpoint;
    }

    private static bool Apart(Vector3 a, Vector3 b) => Vector3.Distance(a, b) > PositionTolerance;
}
