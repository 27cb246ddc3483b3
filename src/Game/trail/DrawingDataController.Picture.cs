using System.Collections;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

// The level picture and its morph: the picture line drawn as ribbons on the line camera's own layer, rendered
// once into a 512 x 512 image for the caller; and, on the level-complete screen, a quad with the level's own
// image laid over the traced trail that cross-fades with the line.
public partial class DrawingDataController
{
    public const int PictureSize = 512;
    public const float PictureLineWidth = 0.6f;
    public const string PictureLayer = "TransparentFX";
    public const string LineCameraName = "C_LineCamera";
    public const float FramingZScale = 1.0394493f;
    public const float FramingXShift = 27.18918f;

    /// <summary>The picture's paper: the render starts from it, so the line sits on cream, not on black.</summary>
    public static readonly Color PaperColour = new(0.99f, 0.965f, 0.9f, 1f);

    public delegate void ScreenShotCallBack(Texture2D tex);

    [NonSerializedField] public Material?[]? linematerials;
    [NonSerializedField] public Material[]? _materialInstances;
    public GameObject? LineCamera;
    public GameObject? MorphPrefab;
    [NonSerializedField] public MeshRenderer? MorphImage;
    [NonSerializedField] public Material? _morphMaterial;
    public Material? linemat;
    public bool vectorLineMorph;
    public float MorphWant;
    public float MorphCurrent;

    public bool ShowingPlayerLine => !vectorLineMorph;

    // Pictures whose line had fewer than two points: delivered so the caller is never left waiting, but
    // marked so that they never replace a stored picture.
    private static readonly ConditionalWeakTable<Texture2D, object> BlankPictures = new();

    /// <summary>True for a picture made without a line to draw.</summary>
    public static bool IsBlankPicture(Texture2D? tex) => tex != null && BlankPictures.TryGetValue(tex, out _);

    // Captures asked for and not yet handed over; a scene left early still hands them over (see OnDestroy).
    private readonly List<Capture> _pendingCaptures = new();

    private sealed class Capture
    {
        public ScreenShotCallBack? Callback;
        public bool Delivered;
        public VexoLine[] Lines = Array.Empty<VexoLine>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        GetMaterials(false);
    }

    protected override void OnDestroy()
    {
        // The picture is the run's result: hand over what is still owed before the scene goes.
        foreach (var c in _pendingCaptures.ToArray())
            if (!c.Delivered) CaptureNow(c);
        _pendingCaptures.Clear();
        if (_morphMaterial != null) Destroy(_morphMaterial);
        if (_materialInstances != null)
            foreach (var m in _materialInstances)
                if (m != null) Destroy(m);
        _morphMaterial = null;
        _materialInstances = null;
        base.OnDestroy();
    }

    /// <summary>This level's copies of the line materials, made on first use; with true their colour is reset to the line colour.</summary>
    public Material[] GetMaterials(bool resetColours)
    {
        if (_materialInstances == null)
        {
            var source = linematerials is { Length: > 0 } ? linematerials : TrailLook.LineMaterials();
            _materialInstances = source.Select(m => m != null ? new Material(m) : new Material(Shader.TransparentShader)).ToArray();
        }
        if (resetColours)
            foreach (var m in _materialInstances)
                m.color = LineColor;
        return _materialInstances;
    }

    /// <summary>Finds the line camera by name when none was given, and switches it off: it only renders when asked.</summary>
    public void FindLineCamera()
    {
        if (LineCamera != null && IsAlive(LineCamera)) return;
        var found = GameObject.Find(LineCameraName);
        if (found == null) return;
        LineCamera = found;
        var cam = found.GetComponent<Camera>();
        if (cam != null) cam.enabled = false;
        found.SetActive(false);
    }

    // ---- framing ----

    /// <summary>Frames the camera on the level's eggs and records the square the picture covers.</summary>
    public void SetLevelScreenShotPositionData(GameObject cameraGO)
    {
        if (BrindlehopLevelData.InstanceIsNull) return;
        var data = BrindlehopLevelData.Instance!;
        var eggs = data.eggLocations;
        if (eggs.Count == 0) return;
        var c = Vector3.zero;
        foreach (var e in eggs) c += e;
        c /= eggs.Count;
        cameraGO.transform.position = new Vector3(c.x, 10f, FramingZScale * c.z);
        var centre = new Vector3(c.x, c.y, FramingZScale * c.z);
        var size = 0f;
        foreach (var e in eggs) size = MathF.Max(size, Vector3.Distance(centre, e));
        var cam = cameraGO.GetComponent<Camera>();
        if (cam != null)
        {
            cam.orthographicSize = size;
            var depth = (cam.nearClipPlane + cam.farClipPlane) * 0.5f;
            var top = cam.ViewportToWorldPoint(new Vector3(0f, 1f, depth)).z;
            var bottom = cam.ViewportToWorldPoint(new Vector3(0f, 0f, depth)).z;
            float? dt = null, db = null;
            foreach (var e in eggs)
            {
                var t = MathF.Abs(e.z - top);
                var b = MathF.Abs(e.z - bottom);
                dt = dt == null || dt == 0f ? t : MathF.Min(dt.Value, t);
                db = db == null || db == 0f ? b : MathF.Min(db.Value, b);
            }
            cameraGO.transform.position += new Vector3(0f, 0f, ((db ?? 0f) - (dt ?? 0f)) / 2f);
        }
        cameraGO.transform.position += new Vector3(size / FramingXShift, 0f, 0f);
        data.MorphPicturePosition = cameraGO.transform.position;
        data.MorphPictureSize = 2f * size;
    }

    // ---- the picture ----

    /// <summary>Renders the picture and hands it to <paramref name="callback"/> some frames later.</summary>
    /// <summary>Whether a picture asked for now will reach its callback: the level has a line camera.</summary>
    public bool CanTakePicture => LineCamera != null && IsAlive(LineCamera);

    public void TakeThePicture(ScreenShotCallBack callback)
    {
        if (LineCamera == null || !IsAlive(LineCamera))
        {
            Log.Error("MISSING LINE CAMERA ON LEVEL! Returning...");
            return;
        }
        SetLevelScreenShotPositionData(LineCamera);
        var capture = new Capture { Callback = callback };
        _pendingCaptures.Add(capture);
        StartCoroutine(CaptureRoutine(capture));
    }

    private IEnumerator CaptureRoutine(Capture capture)
    {
        yield return Wait.Seconds(0.1f);
        if (capture.Delivered) yield break;
        var cam = LineCamera!.GetComponent<Camera>();
        LineCamera.SetActive(true);
        if (cam != null)
        {
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = PaperColour;
        }
        yield return null;
        if (capture.Delivered) yield break;
        if (cam != null) cam.cullingMask = LayerMask.GetMask(PictureLayer);
        capture.Lines = BuildPictureLines();
        yield return null;
        if (capture.Delivered) yield break;
        yield return Wait.EndOfFrame;
        if (capture.Delivered) yield break;
        var tex = RenderPicture(cam, capture.Lines.Length == 0);
        LineCamera.SetActive(false);
        yield return Wait.Seconds(0.1f);
        Deliver(capture, tex);
        yield return null;
        yield return null;
        DestroyLines(capture);
        _pendingCaptures.Remove(capture);
    }

    /// <summary>The whole capture at once, for a capture the scene would otherwise take down with it.</summary>
    private void CaptureNow(Capture capture)
    {
        var cam = LineCamera != null ? LineCamera.GetComponent<Camera>() : null;
        if (cam != null)
        {
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = PaperColour;
            cam.cullingMask = LayerMask.GetMask(PictureLayer);
        }
        if (capture.Lines.Length == 0) capture.Lines = BuildPictureLines();
        var tex = RenderPicture(cam, capture.Lines.Length == 0);
        Deliver(capture, tex);
        DestroyLines(capture);
    }

    /// <summary>The picture of the line as it stands, made at once (framing, ribbons, one render, read-back).</summary>
    public Texture2D RenderPictureNow()
    {
        var cam = LineCamera != null ? LineCamera.GetComponent<Camera>() : null;
        if (LineCamera != null) SetLevelScreenShotPositionData(LineCamera);
        if (cam != null)
        {
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = PaperColour;
            cam.cullingMask = LayerMask.GetMask(PictureLayer);
        }
        var lines = BuildPictureLines();
        try { return RenderPicture(cam, lines.Length == 0); }
        finally { foreach (var l in lines) l.Destroy(now: true); }
    }

    private VexoLine[] BuildPictureLines()
    {
        var points = ReducedLine.ToArray();
        if (points.Length < 2) return Array.Empty<VexoLine>();
        return VexoLine.BuildFullLines(points, PictureLineWidth, GetMaterials(false), PictureLayer, LineColor);
    }

    private Texture2D RenderPicture(Camera? cam, bool blank)
    {
        var tex = new Texture2D(PictureSize, PictureSize, TextureFormat.RGB24, false) { name = "TrailPicture" };
        var rt = RenderTexture.GetTemporary(PictureSize, PictureSize, 16);
        var oldActive = RenderTexture.active;
        try
        {
            if (cam != null)
            {
                cam.targetTexture = rt;
                cam.Render();
            }
            RenderTexture.active = rt;
            tex.ReadPixels(new Rect(0, 0, PictureSize, PictureSize), 0, 0);
            tex.Apply();
        }
        finally
        {
            RenderTexture.active = oldActive;
            if (cam != null) cam.targetTexture = null;
            RenderTexture.ReleaseTemporary(rt);
        }
        if (blank || cam == null) BlankPictures.AddOrUpdate(tex, this);
        return tex;
    }

    private static void Deliver(Capture capture, Texture2D tex)
    {
        if (capture.Delivered) return;
        capture.Delivered = true;
        try { capture.Callback?.Invoke(tex); }
        catch (Exception e) { Log.Error("Picture callback failed: " + e.Message); }
    }

    private static void DestroyLines(Capture capture)
    {
        foreach (var l in capture.Lines) l.Destroy();
        capture.Lines = Array.Empty<VexoLine>();
    }

    /// <summary>Writes a picture as the level's stored picture file.</summary>
    public void SaveShot(Texture2D tex)
    {
        var level = BrindlehopLevelData.InstanceIsNull ? "" : BrindlehopLevelData.Instance!.level;
        var pack = BrindlehopLevelData.InstanceIsNull ? "" : BrindlehopLevelData.Instance!.pack;
        var path = SavedDataObject.GetTextureFullPath(pack, level);
        Log.Info(string.Format("Write File To {0}", path));
        if (path.Length == 0) return;
        SavedDataObject.WriteTextureLocal(pack, level, tex);
    }

    // ---- the morph ----

    public void SpawnMorphPrefab()
    {
        if (MorphImage != null) return;
        if (BrindlehopLevelData.InstanceIsNull) return;
        var data = BrindlehopLevelData.Instance!;
        if (data.BonusLevel) return;
        var quad = MorphPrefab != null ? Instantiate(MorphPrefab) : MakeMorphQuad();
        quad.name = "MorphImage";
        MorphImage = quad.GetComponentInChildren<MeshRenderer>();
        // Without a line camera there is no framing to take: the quad then covers the square the eggs span.
        if (LineCamera != null && IsAlive(LineCamera)) SetLevelScreenShotPositionData(LineCamera);
        quad.transform.position = data.MorphPicturePosition;
        quad.transform.localScale = new Vector3(data.MorphPictureSize, data.MorphPictureSize, 1f);
        var id = (data.level ?? "").ToUpperInvariant();
        var image = Resources.Load<Texture2D>("MorphImages/" + id) ?? Resources.Load<Texture2D>("MorphImages/P1L1");
        image ??= TrailLook.PerfectDrawing(data.eggLocations, data.MorphPicturePosition, data.MorphPictureSize);
        if (MorphImage == null) return;
        _morphMaterial = new Material(MorphImage.sharedMaterial ?? new Material(Shader.TransparentShader));
        MorphImage.sharedMaterial = _morphMaterial;
        _morphMaterial.mainTexture = image;
        _morphMaterial.SetFloat("_Opacity", 0f);
        var pack = SavedDataObject.InstanceIsNull ? "" : SavedDataObject.Instance!.GetCurrentPack();
        if (pack == "PACK1") _morphMaterial.SetColor("_Color", new Color(0f, 0f, 1f, 1f));
        StartCoroutine(MorphUpdate());
    }

    /// <summary>A square of side 1 in its local x and y, laid face up (its top toward +z) over the traced line.</summary>
    private static GameObject MakeMorphQuad()
    {
        var root = new GameObject("MorphImage");
        root.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        var face = new GameObject("Face");
        face.transform.SetParent(root.transform, false);
        face.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        var mr = face.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material(Shader.TransparentShader) { name = "MorphMaterial" };
        mr.castShadows = false;
        return root;
    }

    private IEnumerator MorphUpdate()
    {
        yield return null;
        while (true)
        {
            MorphCurrent += (MorphWant - MorphCurrent) * MathF.Min(1f, 3f * Time.deltaTime);
            SetMorphAlpha(MorphCurrent);
            yield return null;
        }
    }

    public void SetMorphAlpha(float a)
    {
        if (MorphImage == null || _morphMaterial == null) return;
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) return;
        _morphMaterial.SetFloat("_Opacity", a);
        var mats = GetMaterials(false);
        if (mats.Length == 0) return;
        var c = mats[0].color;
        var faded = new Color(c.r, c.g, c.b, 1f - a);
        foreach (var m in mats.Take(2)) m.color = faded;
    }

    public void MorphSwitch()
    {
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) return;
        vectorLineMorph = !vectorLineMorph;
        MorphWant = vectorLineMorph ? 1f : 0f;
    }

    public void MorphSwitchOffFast()
    {
        MorphWant = 0f;
        MorphCurrent = 0f;
    }
}
