using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.Effects;
using Engine.UI;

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

    /// <summary>Design pixels kept between the traced picture and the panel's pieces around it.</summary>
    public const float PictureGap = 12f;

    /// <summary>
    /// The part of the window the traced picture may take, in screen pixels (y up): right of the polaroid where it
    /// comes to rest, left of the leaderboard card, above the button row and below the title. Read from the pieces
    /// as laid out for the window, so it follows the panel's shrinking and the window's shape. Null without them.
    /// </summary>
    public Rect? PictureArea()
    {
        var root = navBox != null ? navBox.transform.parent : null;
        if (root == null || leaderboardWidget == null || levelCompleteTitle == null || PoleroidTween == null || UISystem.Current is not { } ui) return null;
        var board = LocalBox(root, leaderboardWidget);
        var title = LocalBox(root, levelCompleteTitle);
        var bottom = float.MinValue;
        foreach (var b in root.GetComponentsInChildren<UIButton>(true))
        {
            // The row along the bottom: the navigation box's buttons and the shop button beside them.
            if (b.GetComponent<UIWidget>() is not { } w || (!b.transform.IsChildOf(navBox!.transform) && (shopButton == null || b.gameObject != shopButton))) continue;
            bottom = MathF.Max(bottom, LocalBox(root, w).yMax);
        }
        var polaroidRight = PolaroidRestRight(root);
        if (bottom == float.MinValue || polaroidRight is not { } left) return null;
        var a = ui.LocalToScreen(root, new Vector3(left + PictureGap, bottom + PictureGap, 0f));
        var c = ui.LocalToScreen(root, new Vector3(board.xMin - PictureGap, title.yMin - PictureGap, 0f));
        return c.x > a.x && c.y > a.y ? Rect.MinMaxRect(a.x, a.y, c.x, c.y) : null;
    }

    /// <summary>A widget's outline in the local space of <paramref name="root"/>.</summary>
    private static Rect LocalBox(Transform root, UIWidget w)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in w.localCorners)
        {
            var p = root.InverseTransformPoint(w.transform.TransformPoint(c));
            x0 = MathF.Min(x0, p.x);
            y0 = MathF.Min(y0, p.y);
            x1 = MathF.Max(x1, p.x);
            y1 = MathF.Max(y1, p.y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The right edge of the polaroid's frame where its slide ends, whatever its slide shows now.</summary>
    private float? PolaroidRestRight(Transform root)
    {
        var holder = PoleroidTween!.transform;
        if (holder.parent != root) return null;
        float? right = null;
        foreach (var w in holder.GetComponentsInChildren<UIWidget>(true))
        {
            if (w.GetComponent<UIButton>() == null || w.transform.parent != holder) continue;
            foreach (var c in w.localCorners)
            {
                var inHolder = holder.InverseTransformPoint(w.transform.TransformPoint(c));
                var x = PoleroidTween.to.x + (holder.localRotation * Vector3.Scale(holder.localScale, inHolder)).x;
                right = right is { } r ? MathF.Max(r, x) : x;
            }
        }
        return right;
    }

    public void TraceComplete()
    {
        _traceComplete = true;
        if (tracerSFX != null) FMODInterface.StopSFX(tracerSFX);
    }
}
