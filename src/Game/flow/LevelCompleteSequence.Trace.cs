using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.Effects;

namespace Brindlehop;

// The trace: the driven path redrawn over the framed level as a growing ribbon with a sparkling tracer at its
// tip, about sixty paced steps whatever the path's length, with a short pause at each sharp turn.
public partial class LevelCompleteSequence
{
    public const float TraceWidth = 0.6f;
    public const float TraceLift = 0.1f;
    public const int TraceNumPerFrame = 3;
    public const float TraceStepWait = 0.03f;

    [NonSerializedField] public Vector3[] tracerMarkers = Array.Empty<Vector3>();
    public GameObject? tracerObjectPrefab;
    public GameObject? tracerObject;
    [NonSerializedField] public ISoundEvent? tracerSFX;
    public bool _traceComplete;

    /// <summary>The pieces of the last trace, in the order drawn; they stay as the drawn path.</summary>
    [NonSerializedField] public readonly List<VexoLine> TracePieces = new();

    /// <summary>How many paced waits the last trace made (turn pauses not counted).</summary>
    public int TracePacedWaits { get; private set; }

    public IEnumerator TraceLevelPath()
    {
        var recorder = DrawingDataController.InstanceIsNull ? null : DrawingDataController.Instance;
        tracerMarkers = recorder?.GetReducedLine() ?? Array.Empty<Vector3>();
        var count = tracerMarkers.Length;
        for (var i = 0; i < count - 1; i++) tracerMarkers[i] += new Vector3(0f, TraceLift, 0f);
        recorder?.SpawnMorphPrefab();
        tracerSFX = FMODInterface.PlaySFXWithRef("event:/Level Complete/LevelComplete_PictureTrace", 0.5f, null);
        TracePieces.Clear();
        TracePacedWaits = 0;
        if (count < 3)
        {
            TraceComplete();
            yield break;
        }
        FMODInterface.PlaySFX("event:/In-Game/Tolp_PictureReveal", 0.5f);
        var materials = recorder?.GetMaterials(true) ?? TrailLook.LineMaterials();
        var piece = new VexoLine("line", materials, "Default");
        TracePieces.Add(piece);
        piece.PartialLineStart(tracerMarkers, TraceWidth, 0);
        var lastAngle = VexoLine.AngleInDeg(tracerMarkers[0], tracerMarkers[1]);
        var pointindex = 1;
        tracerObject = tracerObjectPrefab != null ? Instantiate(tracerObjectPrefab, tracerMarkers[0], Quaternion.identity) : null;
        tracerObject?.SetActive(true);
        var ps = tracerObject != null ? tracerObject.GetComponentInChildren<ParticleSystem>(true) : null;
        if (ps != null)
        {
            ps.enableEmission = true;
            ps.Pause();
        }
        var pointperframe = count / 60f;
        Log.Info("pointperframe:" + pointperframe + "   " + count);
        var ptsperframe = 0f;
        while (pointindex < count)
        {
            var p1 = tracerMarkers[pointindex - 1];
            var p2 = tracerMarkers[pointindex];
            var currentAngle = VexoLine.AngleInDeg(p1, p2);
            var delta = VexoLine.Turn(lastAngle, currentAngle);
            lastAngle = currentAngle;
            if (tracerObject != null) tracerObject.transform.position = p2 + new Vector3(0f, TraceLift, 0f);
            ps?.Simulate(Time.deltaTime / TraceNumPerFrame, true, false);
            piece.UpdatePartialLine(tracerMarkers, TraceWidth, pointindex);
            pointindex++;
            if (pointindex < count && MathF.Abs(delta) > VexoLine.MaxTurn)
            {
                piece.SwapMesh();
                piece.StopBuilding();
                pointindex--;
                yield return Wait.Seconds(TraceStepWait);
                piece = new VexoLine("line" + pointindex, recorder?.GetMaterials(false) ?? materials, "Default");
                TracePieces.Add(piece);
                piece.PartialLineStart(tracerMarkers, TraceWidth, pointindex - 1);
                continue;
            }
            if (ptsperframe > pointperframe)
            {
                ptsperframe -= pointperframe;
                TracePacedWaits++;
                yield return Wait.Seconds(TraceStepWait);
                piece.SwapMesh();
            }
            else
            {
                ptsperframe += 1f;
            }
        }
        ps?.Play(true);
        Log.Info("FINISHED!");
        yield return null;
        piece.SwapMesh();
        piece.StopBuilding();
        TraceComplete();
    }

    public void TraceComplete()
    {
        _traceComplete = true;
        if (tracerSFX != null) FMODInterface.StopSFX(tracerSFX);
    }
}
