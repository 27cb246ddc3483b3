using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// Cuts each frame's game time into slices of 1/60 s (at most ten) holding the frame's touches, and gives every
/// touch a phase of its own making from the presence of its id across slices, so that the steering runs one
/// step per slice and sees each finger begin, move and end exactly once. The steering calls
/// <see cref="UpdateSlices"/> at the start of its frame; this component has no frame update of its own.
/// </summary>
public class TouchSlices : TSingleton<TouchSlices>
{
    public const float SliceTime = 0.016666668f;
    public const int MaxSlicesPerFrame = 10;
    public const int TableSize = 50;
    public const int BonusTouchId = 55;

    public class PhaseList
    {
        public int touchId = -1;
        public TouchPhase phase = TouchPhase.Canceled;
        public float RawX;
        public float RawY;
    }

    public static TouchTimeSlice[]? safeTouchTimeSlices;
    public static int numSafeTouchTimeSlices;
    public static PhaseList[]? phaseList;
    public static bool ThreadActive;
    /// <summary>
    /// The game time up to which slices were made. Held at full precision: in float, past 2^14 s of game time a
    /// slice added no longer matched the frames, and every so often a frame got one slice instead of two, which
    /// lost the finger's hold on the vehicle.
    /// </summary>
    public static double physicsTimeSimulated;

    public bool ready;

    static TouchSlices()
    {
        GameStatics.Register(() =>
        {
            safeTouchTimeSlices = null;
            phaseList = null;
            numSafeTouchTimeSlices = 0;
            ThreadActive = false;
            physicsTimeSimulated = 0d;
        });
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        ThreadActive = true;
        ready = false;
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        safeTouchTimeSlices = new TouchTimeSlice[TableSize];
        for (var i = 0; i < TableSize; i++) safeTouchTimeSlices[i] = new TouchTimeSlice();
        phaseList = new PhaseList[TableSize];
        for (var i = 0; i < TableSize; i++) phaseList[i] = new PhaseList();
        physicsTimeSimulated = Time.timeAsDouble;
        ready = true;
    }

    protected override void OnDisable()
    {
        ThreadActive = false;
        safeTouchTimeSlices = null;
        phaseList = null;
        ready = false;
    }

    public static int GetNumSlices() => ThreadActive && safeTouchTimeSlices != null && phaseList != null ? numSafeTouchTimeSlices : 0;

    public static TouchTimeSlice? GetSlice(int i)
    {
        if (!ThreadActive || safeTouchTimeSlices == null) return null;
        if (i >= numSafeTouchTimeSlices) Log.Error("requesting slice thats not ready!");
        return safeTouchTimeSlices[i];
    }

    public void ResetSlices()
    {
        if (!ThreadActive || safeTouchTimeSlices == null) return;
        for (var i = 0; i < numSafeTouchTimeSlices; i++) safeTouchTimeSlices[i].numtouchs = 0;
    }

    public PhaseList? GetPhaseList(int tid)
    {
        if (!ThreadActive || phaseList == null) return null;
        foreach (var p in phaseList)
            if (p.touchId == tid) return p;
        return null;
    }

    public PhaseList? GetEmptyPhaseList()
    {
        if (!ThreadActive || phaseList == null) return null;
        foreach (var p in phaseList)
            if (p.touchId < 0) return p;
        return null;
    }

    public void UpdateSlices()
    {
        if (!ready || !ThreadActive || safeTouchTimeSlices == null || phaseList == null) return;
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel)
        {
            BonusSlices();
            return;
        }
        var count = 0;
        var now = Time.timeAsDouble;
        var touchCount = Input.touchCount;
        while (physicsTimeSimulated < now)
        {
            if (count < MaxSlicesPerFrame)
            {
                var slice = safeTouchTimeSlices[count];
                var n = 0;
                for (var i = 0; i < touchCount && n < TouchTimeSlice.MaxTouches; i++)
                {
                    var t = Input.GetTouch(i);
                    if (t.phase is not (TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)) continue;
                    var st = slice.SingleTouch[n++];
                    st.touchId = t.fingerId;
                    st.rawx = t.position.x;
                    st.rawy = t.position.y;
                }
                slice.numtouchs = n;
                count += 1;
            }
            physicsTimeSimulated += SliceTime;
        }
        numSafeTouchTimeSlices = count;
        for (var s = 0; s < count; s++) AssignPhases(safeTouchTimeSlices[s]);
    }

    private void BonusSlices()
    {
        numSafeTouchTimeSlices = 2;
        var held = Input.touchCount > 0 && Input.GetTouch(0).phase != TouchPhase.Ended && Input.GetTouch(0).phase != TouchPhase.Canceled;
        for (var s = 0; s < 2; s++)
        {
            var slice = safeTouchTimeSlices![s];
            if (!held)
            {
                slice.numtouchs = 0;
                continue;
            }
            var t = Input.GetTouch(0);
            var st = slice.SingleTouch[0];
            st.touchId = BonusTouchId;
            st.rawx = t.position.x;
            st.rawy = t.position.y;
            slice.numtouchs = 1;
        }
    }

    private void AssignPhases(TouchTimeSlice slice)
    {
        var table = phaseList!;
        foreach (var p in table)
        {
            if (p.touchId < 0) continue;
            if (p.phase == TouchPhase.Ended)
            {
                p.phase = TouchPhase.Canceled;
                p.touchId = -1;
            }
            else p.phase = TouchPhase.Ended;
        }
        for (var i = 0; i < slice.numtouchs; i++)
        {
            var touch = slice.SingleTouch[i];
            var entry = GetPhaseList(touch.touchId);
            if (entry != null)
            {
                entry.phase = TouchPhase.Moved;
                continue;
            }
            entry = GetEmptyPhaseList();
            if (entry == null)
            {
                Log.Info("Empty PL Error");
                continue;
            }
            entry.touchId = touch.touchId;
            entry.phase = TouchPhase.Began;
        }
        foreach (var p in table)
        {
            if (p.touchId < 0) continue;
            var touch = slice.GetTouchInfoByTouchId(p.touchId);
            if (touch != null)
            {
                p.RawX = touch.rawx;
                p.RawY = touch.rawy;
                touch.phase = p.phase;
                continue;
            }
            // A finger gone from this slice ends here, at its last known place. With all ten records taken
            // the end is dropped: the entry is freed on the next slice all the same.
            if (slice.numtouchs >= TouchTimeSlice.MaxTouches) continue;
            var ended = slice.SingleTouch[slice.numtouchs++];
            ended.touchId = p.touchId;
            ended.phase = p.phase;
            ended.rawx = p.RawX;
            ended.rawy = p.RawY;
        }
    }
}
