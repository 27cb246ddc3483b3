using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The ocean's water: the 100 x 100 unit square centred on this object, the height queries that boats, floating
/// eggs and bobbing scenery ask, splashes, and the ripple tint that the intro raises and the finish lowers.
/// </summary>
public class WaterSystem : TSingleton<WaterSystem>
{
    public WaveHeightGrab? waveHeightGrab;

    /// <summary>The water camera: it looks straight down on the square and maps world points to field cells.</summary>
    public Camera? cam;
    public GameObject? root;
    public MeshRenderer? waterplaneMesh;
    public Texture2D? PaintTexture;
    public GameObject? smallSplash;

    /// <summary>The height of a full cell in world units; also the water material's "_Power".</summary>
    public float WaveSize = 0.48f;
    public float WaveTransparency = 0.4f;
    public float WaveTint = 0.4f;
    public float WantRippleTint = 0.4f;
    public float CurrentRippleTint = 0.4f;
    public float RippleTime = 10f;
    public float ripplevel;
    public float yoff;
    public Vector3 tl;
    public Vector3 br;
    public float Size = 100f;

    protected override void Start()
    {
        StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        yield return null;
        if (waterplaneMesh is { } plane && plane.material is { } m)
        {
            m.SetFloat("_Power", WaveSize);
            m.SetFloat("_Opacity", WaveTransparency);
            if (PaintTexture is not null) m.SetTexture("_Texture4", PaintTexture);
            // The sea's own look when the scene gave its material no picture: soft blue bands tiled over the plane.
            if (m.mainTexture is null)
            {
                m.mainTexture = WaterLooks.SeaTexture();
                var s = plane.transform.lossyScale;
                m.mainTextureScale = new Vector2(MathF.Max(1f, s.x), MathF.Max(1f, s.z));
            }
        }
        var p = transform.position;
        tl = p + new Vector3(-50, 0, -50);
        br = p + new Vector3(50, 0, 50);
        yoff = 0f;
        foreach (var gen in FindObjectsOfType<SpriteWaveBlipBase>())
        {
            var local = transform.InverseTransformPoint(gen.transform.position);
            if (root is not null) gen.transform.SetParent(root.transform, false);
            gen.transform.localPosition = new Vector3(local.x, yoff, local.z);
            yoff += 0.01f;
            gen.Prewarm();
        }
        CurrentRippleTint = 0f;
    }

    protected override void Update()
    {
        CurrentRippleTint = Mathf.SmoothDamp(CurrentRippleTint, WantRippleTint, ref ripplevel, RippleTime, float.PositiveInfinity, Time.deltaTime);
    }

    /// <summary>The water height in world units at (x, z): the value of one field cell, 0 to <see cref="WaveSize"/>.</summary>
    public float GetHeight(float x, float z)
    {
        // The field reference is taken once: the worker may publish a new one between two reads.
        var field = waveHeightGrab?.wavedata;
        if (field is null) return 0f;
        var u = Mathf.InverseLerp(tl.x, br.x, x);
        var v = Mathf.InverseLerp(tl.z, br.z, z);
        var column = (int)((1f - u) * 255f);
        var row = (int)((1f - v) * 255f);
        return WaveSize * field[row * WaveHeightGrab.FieldSize + column] / 255f;
    }

    public float GetHeight(Vector3 v) => GetHeight(v.x, v.z);

    /// <summary>
    /// Grows the sea's plane, about its own middle, until it covers the ground <paramref name="want"/> (x and z):
    /// the level's floor copy runs on past the level as flat water, and a wide window or the finish camera sees
    /// that far. The plane grows by whole texture tiles on each side, so the waves already shown do not move.
    /// </summary>
    public void CoverSea(Bounds want)
    {
        if (waterplaneMesh is not { } plane || plane.GetComponent<MeshFilter>()?.sharedMesh is not { } mesh) return;
        var t = plane.transform;
        var scale = t.lossyScale;
        var size = mesh.bounds.size;
        if (scale.x <= 0f || scale.z <= 0f || size.x <= 0f || size.z <= 0f) return;
        var c = t.position;
        // One texture tile spans the mesh's own size (before scaling).
        static float Grown(float have, float tile, float centre, float min, float max)
        {
            var half = MathF.Max(centre - min, max - centre);
            var lack = half - have * tile * 0.5f;
            return lack <= 0f ? have : have + 2f * MathF.Ceiling(lack / tile);
        }
        var sx = Grown(scale.x, size.x, c.x, want.min.x, want.max.x);
        var sz = Grown(scale.z, size.z, c.z, want.min.z, want.max.z);
        if (sx == scale.x && sz == scale.z) return;
        var local = t.localScale;
        t.localScale = new Vector3(local.x * sx / scale.x, local.y, local.z * sz / scale.z);
        if (plane.material is { } m && m.mainTexture is not null)
        {
            var tiles = m.mainTextureScale;
            m.mainTextureScale = new Vector2(tiles.x * sx / scale.x, tiles.y * sz / scale.z);
        }
    }

    /// <summary>Grows every sea of the scene to cover <paramref name="want"/>; see <see cref="CoverSea"/>.</summary>
    public static void CoverSeas(Bounds want)
    {
        foreach (var w in FindObjectsOfType<WaterSystem>()) w.CoverSea(want);
    }

    /// <summary>
    /// Whether a sea of the scene hides <paramref name="ground"/> wholly from above: its plane is drawn, opaque, lies
    /// over the ground's top and reaches past all its edges (x and z).
    /// </summary>
    public static bool SeaHides(Bounds ground)
    {
        foreach (var w in FindObjectsOfType<WaterSystem>())
        {
            if (w.waterplaneMesh is not { } plane || !plane.enabled || !plane.gameObject.activeInHierarchy) continue;
            // Blended (the transparent queues from 2500 on) it would let the ground show through.
            if (plane.sharedMaterial is not { } m || m.renderQueue >= 2500) continue;
            var sea = plane.bounds;
            if (sea.max.y > ground.max.y && sea.min.x <= ground.min.x && sea.max.x >= ground.max.x
                && sea.min.z <= ground.min.z && sea.max.z >= ground.max.z) return true;
        }
        return false;
    }

    public Vector3 GetHeightVector(Vector3 v) => new(v.x, GetHeight(v.x, v.z), v.z);

    public float DebugGetHeight(float x, float z) => 10f * GetHeight(x, z);

    /// <summary>The field cell of a world point, through the water camera's viewport (truncated toward zero).</summary>
    public void GetXY(Vector3 pos, out int x, out int z)
    {
        if (cam is null)
        {
            // Without a water camera the square itself is the view: the same mapping the queries use.
            x = (int)((1f - Mathf.InverseLerp(tl.x, br.x, pos.x)) * 255f);
            z = (int)((1f - Mathf.InverseLerp(tl.z, br.z, pos.z)) * 255f);
            return;
        }
        var vp = cam.WorldToViewportPoint(pos);
        x = (int)(vp.x * 255f);
        z = (int)(vp.y * 255f);
    }

    /// <summary>One splash sprite on the water at <paramref name="pos"/>, a small step above the last one.</summary>
    public void DoSplash(Vector3 pos)
    {
        if (smallSplash is null) return;
        var local = transform.InverseTransformPoint(pos);
        var copy = Instantiate(smallSplash);
        var h = yoff;
        yoff += 0.01f;
        if (yoff > 0.5f) yoff = 0f;
        if (root is not null) copy.transform.SetParent(root.transform, false);
        copy.transform.localPosition = new Vector3(local.x, h, local.z);
        copy.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
    }
}

/// <summary>An empty marker component of the water area.</summary>
public class WaveGen : Behaviour
{
}

/// <summary>Data of a water painting tool that is not part of the game.</summary>
public class WaterPainter : Behaviour
{
    public bool PaintOcean;
    public Texture2D? PaintTexture;
    public MeshRenderer? waterplaneMesh;
}

/// <summary>A marker that shows the height field ten times exaggerated.</summary>
public class WaveDebug : Behaviour
{
    protected override void Update()
    {
        if (WaterSystem.InstanceIsNull) return;
        var p = transform.position;
        transform.position = new Vector3(p.x, WaterSystem.Instance!.DebugGetHeight(p.x, p.z), p.z);
    }
}

/// <summary>The area the water camera sees, for the scene editor only.</summary>
public class WaveGizmoDisplay : Behaviour
{
    public Camera? cam;
}
