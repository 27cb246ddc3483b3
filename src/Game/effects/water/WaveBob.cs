using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Makes a floating scenery object ride the waves: three probes around it follow the water height like damped
/// springs, and a pivot put between the object and its parent takes their mean height and their plane's tilt
/// while keeping the object's heading.
/// </summary>
public class WaveBob : Behaviour
{
    public float radius = 1f;
    public float mass = 0.25f;
    public GameObject? middleGO;
    public Transform? MyTransform;
    public Vector3 StartPosition;
    public float OffsetY;
    public float RotY;
    public Vector3 posa, posb, posc;
    public float vela, velb, velc;
    public float PosVel;
    public Vector3 vel;
    public bool ready;

    protected override void Start() => StartCoroutine(Settle());

    private IEnumerator Settle()
    {
        MakePivot();
        if (!LevelDataStore.InstanceIsNull)
            while (!LevelDataStore.Instance!.Ready()) yield return null;
        if (WaterSystem.InstanceIsNull || gameObject.isStatic)
        {
            if (gameObject.isStatic) Log.Warning("An static object is set to move by WaveBob but it's static.");
            // The object stays where it stands: it is taken out of the pivot before the pivot goes, not destroyed
            // with it.
            RemovePivot();
            Destroy(this);
            yield break;
        }
        TakeStart();
        UpdatePositions();
        ready = true;
    }

    private void MakePivot()
    {
        var parent = transform.parent;
        middleGO = new GameObject(name + " WaveBob");
        middleGO.transform.SetParent(parent, false);
        middleGO.transform.localPosition = transform.localPosition;
        transform.SetParent(middleGO.transform, true);
    }

    private void RemovePivot()
    {
        if (middleGO is null) return;
        transform.SetParent(middleGO.transform.parent, true);
        Destroy(middleGO);
        middleGO = null;
    }

    private void TakeStart()
    {
        MyTransform = middleGO is not null ? middleGO.transform : transform;
        RotY = MyTransform.localRotation.eulerAngles.y;
        StartPosition = MyTransform.position;
        var waterY = WaterSystem.InstanceIsNull ? 0f : WaterSystem.Instance!.transform.position.y;
        OffsetY = MyTransform.position.y - waterY;
    }

    /// <summary>Puts the three probes on the water around the pivot, still.</summary>
    public void UpdatePositions()
    {
        var p = (MyTransform ?? transform).position;
        var r = radius;
        posa = p + new Vector3(0f, 0f, 1f) * r;
        posb = p + new Vector3(1f, 0f, -1f) / MathF.Sqrt(2f) * r;
        posc = p + new Vector3(-1f, 0f, -1f) / MathF.Sqrt(2f) * r;
        posa.y = Height(posa) + OffsetY;
        posb.y = Height(posb) + OffsetY;
        posc.y = Height(posc) + OffsetY;
        vela = velb = velc = 0f;
    }

    /// <summary>The object pool hands the object out again: settle anew where it now stands.</summary>
    public void OnSpawned()
    {
        ready = false;
        TakeStart();
        StartCoroutine(UpdatePosition());
        ready = true;
    }

    private IEnumerator UpdatePosition()
    {
        while (!ready) yield return null;
        UpdatePositions();
    }

    private static float Height(Vector3 p) => WaterSystem.InstanceIsNull ? 0f : WaterSystem.Instance!.GetHeight(p.x, p.z);

    /// <summary>One spring step of a probe: 95 % of its speed kept, a share of the gap to the water added.</summary>
    public static float Spring(ref float y, ref float v, float target, float mass)
    {
        v = v * 0.95f + (target - y) * mass;
        y += v;
        return y;
    }

    protected override void Update()
    {
        if (!ready || MyTransform is null) return;
        Spring(ref posa.y, ref vela, Height(posa) + OffsetY, mass);
        Spring(ref posb.y, ref velb, Height(posb) + OffsetY, mass);
        Spring(ref posc.y, ref velc, Height(posc) + OffsetY, mass);
        var mean = (posa.y + posb.y + posc.y) / 3f;
        var height = Mathf.SmoothDamp(MyTransform.localPosition.y, mean, ref PosVel, 0.1f, float.PositiveInfinity, Time.deltaTime);
        MyTransform.localPosition = new Vector3(StartPosition.x, height, StartPosition.z);
        var normal = Vector3.Cross(posb - posa, posc - posa).normalized;
        if (normal.y < 0f) normal = -normal;
        var up = Vector3.SmoothDamp(MyTransform.up, normal, ref vel, 0.45f, float.PositiveInfinity, Time.deltaTime);
        MyTransform.rotation = Quaternion.FromToRotation(Vector3.up, up);
        MyTransform.Rotate(0f, RotY, 0f, Space.Self);
    }
}

/// <summary>A splash when the object's contact point dips below the wave surface from above.</summary>
public class WaveSplashDown : Behaviour
{
    public float heightOffset;
    public float lasty;
    public Transform? MyTransform;

    protected override void Start()
    {
        MyTransform = transform;
        lasty = transform.position.y + heightOffset;
    }

    protected override void Update()
    {
        if (WaterSystem.InstanceIsNull) return;
        var water = WaterSystem.Instance!;
        var p = transform.position;
        var y = p.y + heightOffset;
        var w = water.GetHeight(p.x, p.z);
        if (y < w && w < lasty)
        {
            water.DoSplash(p);
            Log.Info("Splash Water!");
        }
        lasty = y;
    }
}

/// <summary>A splash each time a short stick on the object starts to cross the plane y = 0.</summary>
public class TriggerWaterBlip : Behaviour
{
    public float CollisionHeight = 1f;
    public bool alreadyTriggered;
    public bool LastHit;
    public Transform? MyTransform;

    protected override void Start() => MyTransform = transform;

    /// <summary>Whether the stick from <paramref name="bottom"/> to <paramref name="top"/> crosses the plane y = 0.</summary>
    public static bool Crosses(Vector3 bottom, Vector3 top) =>
        (bottom.y < top.y && bottom.y < 0f && top.y > 0f) || (bottom.y >= top.y && bottom.y > 0f && top.y < 0f);

    protected override void Update()
    {
        var bottom = transform.position;
        var top = bottom + transform.up * CollisionHeight;
        if (Crosses(bottom, top))
        {
            if (LastHit) return;
            if (!alreadyTriggered)
            {
                alreadyTriggered = true;
                var bonus = !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;
                if (!bonus && !WaterSystem.InstanceIsNull) WaterSystem.Instance!.DoSplash(bottom);
            }
            LastHit = true;
        }
        else if (LastHit)
        {
            alreadyTriggered = false;
            LastHit = false;
        }
    }
}
