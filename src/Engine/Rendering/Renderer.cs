namespace Engine.Rendering;

public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}

/// <summary>One mesh draw a renderer hands a camera: which sub-mesh, where, with what.</summary>
public struct MeshDraw
{
    public Mesh Mesh;
    public int SubMesh;
    public Matrix4x4 LocalToWorld;
    public Material Material;
    public int SortingOrder;
    /// <summary>The world point used to order blended draws back to front.</summary>
    public Vector3 SortPoint;
    /// <summary>
    /// Set when one draw stands for several copies of the mesh: the first <see cref="InstanceCount"/> matrices are
    /// where each copy goes (<see cref="LocalToWorld"/> is then the first of them). Valid for the frame it was made in.
    /// </summary>
    public Matrix4x4[]? Instances;
    public int InstanceCount;
    /// <summary>The renderer that made the draw (null for gathered draws).</summary>
    internal Renderer? Source;
}

/// <summary>
/// Base of everything a camera draws. While enabled and active it is known to the host's render pipeline.
/// Reading <see cref="material"/> (or <see cref="materials"/>) gives this renderer its own copy of the shared
/// material the first time, so changing it touches no other renderer; <see cref="sharedMaterial"/> never copies.
/// </summary>
public abstract class Renderer : Behaviour, ObjectCloner.ICloneAware
{
    [SerializeField] private Material?[] _materials = Array.Empty<Material?>();
    // Which slots hold a copy this renderer made or was handed through `material`; not copied by Instantiate.
    private Material?[] _owned = Array.Empty<Material?>();

    public int sortingOrder;
    public int sortingLayerID;
    public string sortingLayerName = "Default";
    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;
    public bool receiveShadows = true;

    // What the draw batcher knows of this renderer: the frame it was last looked at, a hash of its draws then, the
    // frame they last changed (-1: not seen since it was enabled), how many frames they must stay unchanged before
    // they are merged with the still scenery, and how often they changed after being merged.
    internal int BatchFrame = -1;
    internal int BatchHash;
    // A renderer with one draw (nearly all of them) is compared field by field instead: its mesh and material (null
    // while the hash stands for the draws) and the versions of its transform, mesh and material, and its sub-mesh.
    internal Mesh? BatchMesh;
    internal Material? BatchMaterial;
    internal int BatchTransformVersion, BatchMeshVersion, BatchMaterialVersion, BatchSubMesh;
    internal int BatchSince = -1;
    internal int BatchSettle = DrawBatcher.SettleFrames;
    internal int BatchLeaves;

    /// <summary>True when any camera drew it in the last rendered frame.</summary>
    public bool isVisible { get; internal set; }

    public bool castShadows
    {
        get => shadowCastingMode != ShadowCastingMode.Off;
        set => shadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
            if (_owned.Length > 0) _owned[0] = null;
        }
    }

    public Material[] sharedMaterials
    {
        get => _materials.Where(m => m is not null).Select(m => m!).ToArray();
        set
        {
            _materials = value is null ? Array.Empty<Material?>() : value.Cast<Material?>().ToArray();
            _owned = new Material?[_materials.Length];
        }
    }

    public Material? material
    {
        get
        {
            if (_materials.Length == 0 || _materials[0] is null) return null;
            return OwnedAt(0);
        }
        set
        {
            sharedMaterial = value;
            EnsureOwnedLength();
            _owned[0] = value;
        }
    }

    public Material[] materials
    {
        get
        {
            var result = new List<Material>();
            GetMaterials(result);
            return result.ToArray();
        }
        set
        {
            sharedMaterials = value;
            _owned = _materials.ToArray();
        }
    }

    /// <summary><see cref="materials"/> into the caller's list (cleared first), for code that reads them every frame.</summary>
    public void GetMaterials(List<Material> into)
    {
        into.Clear();
        for (var i = 0; i < _materials.Length; i++)
            if (_materials[i] is not null) into.Add(OwnedAt(i));
    }

    private void EnsureOwnedLength()
    {
        if (_owned.Length < _materials.Length) Array.Resize(ref _owned, _materials.Length);
    }

    private Material OwnedAt(int i)
    {
        EnsureOwnedLength();
        var shared = _materials[i]!;
        if (ReferenceEquals(_owned[i], shared)) return shared;
        var copy = new Material(shared) { name = shared.name + " (Instance)" };
        _materials[i] = copy;
        _owned[i] = copy;
        return copy;
    }

    /// <summary>The material used for a sub-mesh: the matching slot, or the last one when there are fewer slots.</summary>
    internal Material? MaterialFor(int subMesh)
    {
        if (_materials.Length == 0) return null;
        return _materials[Math.Min(subMesh, _materials.Length - 1)];
    }

    /// <summary>World-space box around what is drawn.</summary>
    public Bounds bounds
    {
        get
        {
            var local = localBounds;
            return TransformBounds(local, transform.localToWorldMatrix);
        }
    }

    public abstract Bounds localBounds { get; }

    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = m.MultiplyPoint3x4(local.center);
        var e = local.extents;
        var ex = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds(c, ex * 2f);
    }

    /// <summary>Adds what this renderer draws for a camera.</summary>
    public abstract void CollectDraws(Camera camera, List<MeshDraw> into);

    protected internal override void OnEnable() => RenderPipeline.For(Host.Current).AddRenderer(this);

    protected internal override void OnDisable()
    {
        isVisible = false;
        // Back from being off, it waits to settle again before it is merged.
        if (BatchSince >= 0 && BatchFrame - BatchSince >= BatchSettle) BatchLeaves++;
        BatchSince = -1;
        BatchFrame = -1;
        RenderPipeline.For(Host.Current).RemoveRenderer(this);
    }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap)
    {
        _owned = new Material?[_materials.Length];
        BatchFrame = -1;
        BatchSince = -1;
        BatchLeaves = 0;
        AfterCloneInternal(original);
    }

    private protected virtual void AfterCloneInternal(Component original) { }
}

/// <summary>Holds the mesh a MeshRenderer draws. Reading <see cref="mesh"/> makes this filter its own copy of a shared mesh once.</summary>
public sealed class MeshFilter : Component, ObjectCloner.ICloneAware
{
    [SerializeField] private Mesh? _mesh;
    private bool _owns;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _owns = false; }
    }

    public Mesh? mesh
    {
        get
        {
            if (_mesh is null) return null;
            if (!_owns)
            {
                _mesh = new Mesh(_mesh) { name = _mesh.name + " Instance" };
                _owns = true;
            }
            return _mesh;
        }
        set { _mesh = value; _owns = value is not null; }
    }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap) => _owns = false;
}

/// <summary>Draws its object's MeshFilter mesh, one draw per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    private MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    public override Bounds localBounds => Filter?.sharedMesh?.bounds ?? default;

    public override void CollectDraws(Camera camera, List<MeshDraw> into)
    {
        var mesh = Filter?.sharedMesh;
        if (mesh is null || mesh.IsDestroyed || mesh.vertexCount == 0) return;
        var m = transform.localToWorldMatrix;
        var sortPoint = m.MultiplyPoint3x4(mesh.bounds.center);
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var mat = MaterialFor(s);
            if (mat is null || mat.IsDestroyed) continue;
            into.Add(new MeshDraw { Mesh = mesh, SubMesh = s, LocalToWorld = m, Material = mat, SortingOrder = sortingOrder, SortPoint = sortPoint });
        }
    }
}
