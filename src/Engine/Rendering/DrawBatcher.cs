namespace Engine.Rendering;

/// <summary>
/// Turns one camera's sorted draws into fewer draws that give the same picture. Opaque draws commute under the depth
/// test, so within one render queue and sorting order they may be gathered:
/// <list type="bullet">
/// <item>mesh renderers that have not changed (same matrix, mesh and material values) for a while are merged per
/// material value and square of the ground into world-space meshes, kept from frame to frame and made again only when
/// a member moves, changes, leaves or joins;</item>
/// <item>the remaining draws of one mesh with one material value, and every draw of a mesh that is seen with one value
/// at least <see cref="RepeatedAt"/> times, become one instanced draw.</item>
/// </list>
/// Blended draws, whose order is their picture, and passes without a depth buffer are left as they are. A gathered
/// draw takes the place of its first member. Which draws go together is kept per camera and worked out again only when
/// something that decides it changed; from frame to frame the kept grouping is checked draw by draw and the gathered
/// list written from it.
/// </summary>
internal sealed class DrawBatcher
{
    /// <summary>Frames a renderer must stay unchanged before it joins a merged mesh; doubled each time it leaves one.</summary>
    internal const int SettleFrames = 8;

    private const int MaxSettleShift = 6;

    /// <summary>
    /// Merged meshes are made per square of the ground this wide (by where each object stands), so an object that
    /// moves or goes makes only its own square's mesh again, not every one of its material's.
    /// </summary>
    internal const float CellSize = 16f;
    private const int EvictAfterFrames = 30;

    private readonly struct StaticKey : IEquatable<StaticKey>
    {
        public readonly MaterialState State;
        public readonly int Layer, Queue, Sorting, CellX, CellZ;

        public StaticKey(in MaterialState state, int layer, int queue, int sorting, int cellX, int cellZ)
        {
            State = state;
            Layer = layer;
            Queue = queue;
            Sorting = sorting;
            CellX = cellX;
            CellZ = cellZ;
        }

        public bool Equals(StaticKey o) => Layer == o.Layer && Queue == o.Queue && Sorting == o.Sorting && CellX == o.CellX && CellZ == o.CellZ && SameState(State, o.State);
        public override bool Equals(object? obj) => obj is StaticKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(StateHash(State), Layer, Queue, Sorting, CellX, CellZ);
    }

    // The per-draw keys of one pass: the material's value stands as a number given to each distinct value in the pass.
    private readonly record struct FastStaticKey(int State, int Layer, int Sorting, int CellX, int CellZ);

    private readonly record struct FastInstanceKey(Mesh Mesh, int SubMesh, int State, int Sorting);

    private sealed class StateComparer : IEqualityComparer<MaterialState>
    {
        public static readonly StateComparer Instance = new();
        public bool Equals(MaterialState a, MaterialState b) => SameState(a, b);
        public int GetHashCode(MaterialState s) => StateHash(s);
    }

    private struct Member
    {
        public Mesh Mesh;
        public int Version;
        public int SubMesh;
        public Matrix4x4 Matrix;
    }

    private sealed class Group
    {
        public bool Static;
        public int First;
        public StaticKey Key;
        public readonly List<int> Draws = new();
        // The merged meshes this group drew from, and how many times they had been made when it last checked them.
        public Merged? Merged;
        public int SeenBuilds;
    }

    private sealed class Merged
    {
        public readonly List<Member> Members = new();
        public readonly List<Mesh> Meshes = new();
        public int LastUsed;
        /// <summary>Bumped whenever the meshes are made again or given up.</summary>
        public int Builds;
    }

    /// <summary>What one draw was when its camera's grouping was made: the grouping holds while every draw still is.</summary>
    private struct Seen
    {
        public Renderer? Source;
        public Mesh Mesh;
        public Material Material;
        public int MaterialVersion, State, SubMesh, SortingOrder;
        public bool Instanced, MeshGone, Watched, Settled;
        // For draws grouped with the still scenery, whose place and mesh are built into a merged mesh.
        public bool Still;
        public int MeshVersion, Layer;
        public Matrix4x4 Matrix;
    }

    /// <summary>One camera's grouping, kept from frame to frame.</summary>
    private sealed class Pass
    {
        public readonly List<Group> Groups = new();
        public int GroupCount;
        public readonly List<int> GroupOf = new();
        public readonly List<int> StaticGroups = new();
        // What the gathered list is made of, in order: a draw's index to pass on as it is, or ~group for a group's draw.
        public readonly List<int> Plan = new();
        // The distinct material values of the grouping, the value each draw's material had, and how many materials had each.
        public readonly List<MaterialState> States = new();
        public readonly List<int> StateOf = new();
        public readonly List<int> MaterialsOf = new();
        public bool Any;
        public int LastUsed;
        private Seen[] _seen = Array.Empty<Seen>();
        private int _count = -1;

        /// <summary>
        /// How many of the draws the grouping covers: up to the last one in an opaque queue. The blended and overlay
        /// draws after it are drawn as they come, so splashes and particles may come and go without a new grouping.
        /// </summary>
        public int Grouped => _count;
        private int _valuesVersion;

        public int NewGroup(bool isStatic, int first)
        {
            if (GroupCount == Groups.Count) Groups.Add(new Group());
            var g = Groups[GroupCount];
            g.Static = isStatic;
            g.First = first;
            g.Draws.Clear();
            g.Merged = null;
            return GroupCount++;
        }

        /// <summary>Whether the grouping made from the remembered draws is the one these draws would get.</summary>
        public bool StillFits(List<MeshDraw> draws, int frame, int valuesVersion)
        {
            if (_count < 0 || draws.Count < _count || valuesVersion != _valuesVersion) return false;
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws);
            for (var i = _count; i < span.Length; i++)
                if (span[i].Material.renderQueue < 2500) return false;
            span = span[.._count];
            var seen = _seen.AsSpan(0, span.Length);
            for (var i = 0; i < span.Length; i++)
            {
                ref readonly var d = ref span[i];
                ref var s = ref seen[i];
                if (!ReferenceEquals(s.Source, d.Source) || !ReferenceEquals(s.Mesh, d.Mesh) || !ReferenceEquals(s.Material, d.Material)
                    || s.SubMesh != d.SubMesh || s.SortingOrder != d.SortingOrder
                    || s.Instanced != d.Instances is not null || s.MeshGone != d.Mesh.IsDestroyed)
                    return false;
                if (s.MaterialVersion != d.Material.version)
                {
                    if (!SameGrouping(s.State, d.Material)) return false;
                    s.MaterialVersion = d.Material.version;
                }
                if (!s.Watched) continue;
                if (s.Settled != IsSettled(d.Source!, frame)) return false;
                if (s.Still && (s.MeshVersion != d.Mesh.version || s.Layer != d.Source!.gameObject.layer || !SameBits(s.Matrix, d.LocalToWorld)))
                    return false;
            }
            return true;
        }

        /// <summary>
        /// Whether a material whose values changed still groups as it did: drawn apart as before (blended or late), or
        /// the only material of its value then and like no other value now (a scrolling or fading material). Its new
        /// value is kept, so another that comes to match it later is noticed.
        /// </summary>
        private bool SameGrouping(int state, Material material)
        {
            var now = material.Resolve();
            var states = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(States);
            ref var was = ref states[state];
            var apartThen = was.Blended || was.Queue >= 2500;
            if (apartThen != (now.Blended || now.Queue >= 2500)) return false;
            if (apartThen) return true;
            if (MaterialsOf[state] != 1 || now.Queue != was.Queue) return false;
            for (var k = 0; k < states.Length; k++)
                if (k != state && SameState(now, states[k])) return false;
            was = now;
            return true;
        }

        public void Remember(List<MeshDraw> draws, int frame, int valuesVersion)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws);
            var count = span.Length;
            while (count > 0 && span[count - 1].Material.renderQueue >= 2500) count--;
            span = span[..count];
            if (_seen.Length < span.Length) _seen = new Seen[Math.Max(span.Length, _seen.Length * 2)];
            for (var i = 0; i < span.Length; i++)
            {
                ref readonly var d = ref span[i];
                var g = GroupOf[i];
                var still = g >= 0 && Groups[g].Static;
                var watched = d.Source is MeshRenderer;
                _seen[i] = new Seen
                {
                    Source = d.Source, Mesh = d.Mesh, Material = d.Material, MaterialVersion = d.Material.version, State = StateOf[i], SubMesh = d.SubMesh,
                    SortingOrder = d.SortingOrder, Instanced = d.Instances is not null, MeshGone = d.Mesh.IsDestroyed, Watched = watched,
                    Settled = watched && IsSettled(d.Source!, frame), Still = still,
                    MeshVersion = still ? d.Mesh.version : 0, Layer = still ? d.Source!.gameObject.layer : 0,
                    Matrix = still ? d.LocalToWorld : default,
                };
            }
            Plan.Clear();
            for (var i = 0; i < count; i++)
            {
                var g = GroupOf[i];
                if (g < 0 || Groups[g].Draws.Count == 1) Plan.Add(i);
                else if (Groups[g].First == i) Plan.Add(~g);
            }
            // Past the count nothing is kept, so a pass lets go of what it no longer draws.
            Array.Clear(_seen, span.Length, _seen.Length - span.Length);
            _count = span.Length;
            _valuesVersion = valuesVersion;
        }
    }

    /// <summary>Corners per merged mesh: within 16-bit indices, which a device draws indexed.</summary>
    internal const int MaxMergedVertices = ushort.MaxValue;

    private readonly Dictionary<Material, int> _stateOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MaterialState, int> _stateIds = new(StateComparer.Instance);
    private readonly List<MaterialState> _states = new();
    private readonly Dictionary<FastStaticKey, int> _staticGroups = new();
    // Each distinct (mesh, sub-mesh, value, sorting order) of a pass gets a number, looked up once per draw: how often
    // it is seen and its instanced group are then found by that number.
    private readonly Dictionary<FastInstanceKey, int> _instanceKeys = new();
    private readonly List<int> _repeats = new();
    private readonly List<int> _instanceGroupOf = new();
    private readonly List<int> _ids = new();
    private readonly List<int> _instanceKeyOf = new();

    /// <summary>Copies of one mesh with one material value from which they are drawn instanced rather than merged.</summary>
    internal const int RepeatedAt = 4;
    private readonly Dictionary<object, Pass> _passes = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _idlePasses = new();
    // The gathered draws are written here and handed back in place of the list they came in, which becomes the next
    // pass's: each draw is copied once, and neither list is emptied draw by draw.
    private List<MeshDraw> _out = new();
    private readonly Dictionary<StaticKey, Merged> _merged = new();
    private readonly List<StaticKey> _evict = new();
    private readonly Dictionary<int, Stack<Matrix4x4[]>> _spareMatrices = new();
    private readonly List<Matrix4x4[]> _usedMatrices = new();

    /// <summary>How many times a merged mesh was made (for tests and tools).</summary>
    internal int Merges { get; private set; }

    /// <summary>Merged meshes alive now (for tests and tools).</summary>
    internal int MergedMeshCount
    {
        get
        {
            var n = 0;
            foreach (var m in _merged.Values) n += m.Meshes.Count;
            return n;
        }
    }

    /// <summary>Called once per frame before any camera: instance matrices of the last frame go back to the pool.</summary>
    public void BeginFrame(int frame)
    {
        foreach (var a in _usedMatrices) _spareMatrices[a.Length].Push(a);
        _usedMatrices.Clear();
        _evict.Clear();
        foreach (var (key, m) in _merged)
            if (frame - m.LastUsed > EvictAfterFrames) _evict.Add(key);
        foreach (var key in _evict)
        {
            Release(_merged[key]);
            _merged.Remove(key);
        }
        // A camera that stopped drawing lets go of the renderers, meshes and materials its grouping remembers.
        _idlePasses.Clear();
        foreach (var (viewer, pass) in _passes)
            if (frame - pass.LastUsed > EvictAfterFrames) _idlePasses.Add(viewer);
        foreach (var viewer in _idlePasses) _passes.Remove(viewer);
    }

    /// <summary>
    /// Notes whether the mesh renderer's draws (draws[start..end)) are what they were last frame; a change restarts
    /// its count of still frames and, if it had settled, lengthens the wait before it settles again. Only mesh
    /// renderers are merged with the still scenery, so only they are watched.
    /// </summary>
    public static void Observe(MeshRenderer r, List<MeshDraw> draws, int start, int end, int frame)
    {
        if (r.BatchFrame == frame) return;
        r.BatchFrame = frame;

        // A mesh renderer draws at its transform's matrix, which its draws were just made from: the transform's
        // version changes whenever that matrix may have (and only then), so it stands for the matrix. A material's own
        // values bump its version; a global value changing shows in the group's key instead.
        var transformVersion = r.transform.version;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws);
        if (end - start == 1)
        {
            ref readonly var d = ref span[start];
            if (r.BatchSince >= 0 && ReferenceEquals(r.BatchMesh, d.Mesh) && ReferenceEquals(r.BatchMaterial, d.Material)
                && r.BatchTransformVersion == transformVersion && r.BatchMeshVersion == d.Mesh.version
                && r.BatchMaterialVersion == d.Material.version && r.BatchSubMesh == d.SubMesh)
                return;
            r.BatchMesh = d.Mesh;
            r.BatchMaterial = d.Material;
            r.BatchTransformVersion = transformVersion;
            r.BatchMeshVersion = d.Mesh.version;
            r.BatchMaterialVersion = d.Material.version;
            r.BatchSubMesh = d.SubMesh;
        }
        else
        {
            var h = new HashCode();
            h.Add(transformVersion);
            for (var i = start; i < end; i++)
            {
                ref readonly var d = ref span[i];
                h.Add(d.Mesh);
                h.Add(d.Mesh.version);
                h.Add(d.SubMesh);
                h.Add(d.Material);
                h.Add(d.Material.version);
            }
            var hash = h.ToHashCode();
            if (hash == r.BatchHash && r.BatchMesh is null && r.BatchSince >= 0) return;
            r.BatchHash = hash;
            r.BatchMesh = null;
            r.BatchMaterial = null;
        }
        if (r.BatchSince >= 0 && frame - r.BatchSince >= r.BatchSettle) r.BatchLeaves++;
        r.BatchSince = frame;
        r.BatchSettle = SettleFrames << Math.Min(r.BatchLeaves, MaxSettleShift);
    }

    private static bool IsSettled(Renderer r, int frame) => r.BatchSince >= 0 && frame - r.BatchSince >= r.BatchSettle;

    /// <summary>
    /// The gathered draws of <paramref name="draws"/>: the same list when nothing gathers, else a list of the batcher's,
    /// which then keeps <paramref name="draws"/> for its next pass (the caller must not use it again). The grouping is
    /// kept per <paramref name="viewer"/> (the camera) and made again only when the draws differ from those it was made
    /// from in what decides it: their renderers, meshes, materials (or a material's values, or the global values
    /// materials read, <paramref name="valuesVersion"/>), sorting orders, which renderers have settled, and where the
    /// settled ones stand.
    /// </summary>
    public List<MeshDraw> Batch(List<MeshDraw> draws, int frame, object viewer, int valuesVersion)
    {
        if (draws.Count < 2) return draws;
        if (!_passes.TryGetValue(viewer, out var pass)) _passes[viewer] = pass = new Pass();
        pass.LastUsed = frame;
        if (!pass.StillFits(draws, frame, valuesVersion))
        {
            Regroup(pass, draws, frame);
            pass.Remember(draws, frame, valuesVersion);
            Regroupings++;
        }
        return pass.Any ? Emit(pass, draws, frame) : draws;
    }

    /// <summary>How many times a camera's draws were grouped afresh (for tests and tools).</summary>
    internal int Regroupings { get; private set; }

    // Works out which draws go together, from scratch.
    private void Regroup(Pass pass, List<MeshDraw> draws, int frame)
    {
        _stateOf.Clear();
        _stateIds.Clear();
        _states.Clear();
        _staticGroups.Clear();
        _instanceKeys.Clear();
        _instanceGroupOf.Clear();
        _instanceKeyOf.Clear();
        pass.GroupCount = 0;
        pass.GroupOf.Clear();
        pass.StaticGroups.Clear();
        pass.StateOf.Clear();
        pass.MaterialsOf.Clear();
        var any = false;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws);
        // First the material values and how often each mesh repeats with one value: a mesh seen many times is drawn
        // instanced wherever it stands (no copies of its corners), the rest of the still scenery is merged.
        _ids.Clear();
        _repeats.Clear();
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var d = ref span[i];
            // Many draws share a material, and many materials one value: each material is resolved once per pass.
            if (!_stateOf.TryGetValue(d.Material, out var id))
            {
                var resolved = d.Material.Resolve();
                if (!_stateIds.TryGetValue(resolved, out id))
                {
                    id = _states.Count;
                    _states.Add(resolved);
                    _stateIds[resolved] = id;
                    pass.MaterialsOf.Add(0);
                }
                _stateOf[d.Material] = id;
                pass.MaterialsOf[id]++;
            }
            pass.StateOf.Add(id);
            ref readonly var state = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_states)[id];
            if (state.Blended || state.Queue >= 2500 || d.Instances is not null || d.Mesh.IsDestroyed)
            {
                _ids.Add(-1);
                _instanceKeyOf.Add(-1);
                continue;
            }
            _ids.Add(id);
            ref var number = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(
                _instanceKeys, new FastInstanceKey(d.Mesh, d.SubMesh, id, d.SortingOrder), out var known);
            if (!known)
            {
                number = _repeats.Count;
                _repeats.Add(0);
                _instanceGroupOf.Add(-1);
            }
            _repeats[number]++;
            _instanceKeyOf.Add(number);
        }
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var d = ref span[i];
            var id = _ids[i];
            if (id < 0)
            {
                pass.GroupOf.Add(-1);
                continue;
            }
            ref readonly var state = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_states)[id];
            var instanceKey = _instanceKeyOf[i];
            int g;
            if (d.Source is MeshRenderer r && IsSettled(r, frame) && _repeats[instanceKey] < RepeatedAt)
            {
                var m = d.LocalToWorld;
                int cx = (int)MathF.Floor(m.m03 / CellSize), cz = (int)MathF.Floor(m.m23 / CellSize);
                var layer = r.gameObject.layer;
                var fast = new FastStaticKey(id, layer, d.SortingOrder, cx, cz);
                if (!_staticGroups.TryGetValue(fast, out g))
                {
                    _staticGroups[fast] = g = pass.NewGroup(true, i);
                    pass.Groups[g].Key = new StaticKey(state, layer, state.Queue, d.SortingOrder, cx, cz);
                    pass.StaticGroups.Add(g);
                }
            }
            else if ((g = _instanceGroupOf[instanceKey]) < 0) _instanceGroupOf[instanceKey] = g = pass.NewGroup(false, i);
            var group = pass.Groups[g];
            group.Draws.Add(i);
            if (group.Draws.Count > 1) any = true;
            pass.GroupOf.Add(g);
        }
        pass.Any = any;
        pass.States.Clear();
        pass.States.AddRange(_states);
    }

    // Writes the gathered draws of a grouping: merged meshes for still groups, one instanced draw for repeated ones.
    private List<MeshDraw> Emit(Pass pass, List<MeshDraw> draws, int frame)
    {
        foreach (var g in pass.StaticGroups)
        {
            var group = pass.Groups[g];
            if (group.Draws.Count < 2) continue;
            // A merged mesh is checked against its members only when it was made again (or given up) since this pass last
            // saw it: otherwise they are still the draws the grouping was just checked against.
            if (group.Merged is { } seen && seen.Builds == group.SeenBuilds) seen.LastUsed = frame;
            else MergedFor(group, draws, frame);
        }
        _out.Clear();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws);
        foreach (var step in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pass.Plan))
        {
            if (step >= 0)
            {
                _out.Add(span[step]);
                continue;
            }
            var group = pass.Groups[~step];
            var first = span[group.First];
            if (group.Static)
            {
                foreach (var mesh in group.Merged!.Meshes)
                    _out.Add(new MeshDraw
                    {
                        Mesh = mesh, SubMesh = 0, LocalToWorld = Matrix4x4.identity, Material = first.Material,
                        SortingOrder = first.SortingOrder, SortPoint = first.SortPoint,
                    });
            }
            else
            {
                var matrices = Matrices(group.Draws.Count);
                for (var k = 0; k < group.Draws.Count; k++) matrices[k] = span[group.Draws[k]].LocalToWorld;
                first.Instances = matrices;
                first.InstanceCount = group.Draws.Count;
                _out.Add(first);
            }
        }
        // The blended and overlay draws after the grouped ones go on as they came.
        for (var i = pass.Grouped; i < span.Length; i++) _out.Add(span[i]);
        var gathered = _out;
        _out = draws;
        return gathered;
    }

    private Matrix4x4[] Matrices(int count)
    {
        // Pooled by power-of-two size; the backend holds them for this frame only.
        var size = 16;
        while (size < count) size *= 2;
        if (!_spareMatrices.TryGetValue(size, out var spare)) _spareMatrices[size] = spare = new Stack<Matrix4x4[]>();
        var a = spare.Count > 0 ? spare.Pop() : new Matrix4x4[size];
        _usedMatrices.Add(a);
        return a;
    }

    /// <summary>The merged meshes of a group, made again when its members differ from those they were made from.</summary>
    private void MergedFor(Group group, List<MeshDraw> draws, int frame)
    {
        if (!_merged.TryGetValue(group.Key, out var merged))
        {
            merged = new Merged();
            _merged[group.Key] = merged;
        }
        merged.LastUsed = frame;
        group.Merged = merged;
        // Checked in place every frame (the usual answer is "the same"); the list is written only when it differs.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws);
        var members = merged.Members;
        var same = members.Count == group.Draws.Count;
        for (var k = 0; same && k < members.Count; k++)
        {
            ref readonly var d = ref span[group.Draws[k]];
            var m = members[k];
            same = ReferenceEquals(m.Mesh, d.Mesh) && m.Version == d.Mesh.version && m.SubMesh == d.SubMesh && SameBits(m.Matrix, d.LocalToWorld);
        }
        if (same)
        {
            group.SeenBuilds = merged.Builds;
            return;
        }
        members.Clear();
        foreach (var i in group.Draws)
        {
            ref readonly var d = ref span[i];
            members.Add(new Member { Mesh = d.Mesh, Version = d.Mesh.version, SubMesh = d.SubMesh, Matrix = d.LocalToWorld });
        }
        Merge(merged);
        Merges++;
        group.SeenBuilds = ++merged.Builds;
    }

    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    private readonly List<Vector3> _mv = new(), _mn = new();
    private readonly List<Vector2> _muv = new();
    private readonly List<Color> _mc = new();
    private readonly List<int> _mt = new();

    /// <summary>
    /// Writes the members into world space, into the group's meshes (refilled in place: once their buffers are big
    /// enough, remaking a square's mesh makes no garbage). Each member brings all its corners and the triangles of
    /// its sub-mesh; normals go through the inverse transpose; a mirroring matrix has two corners swapped.
    /// </summary>
    private void Merge(Merged merged)
    {
        bool anyNormals = false, anyUv = false, anyColors = false;
        foreach (var m in merged.Members)
        {
            anyNormals |= m.Mesh.RawNormals.Length > 0;
            anyUv |= m.Mesh.RawUv.Length > 0;
            anyColors |= m.Mesh.RawColors.Length > 0;
        }
        var used = 0;
        var k = 0;
        while (k < merged.Members.Count)
        {
            _mv.Clear(); _mn.Clear(); _muv.Clear(); _mc.Clear(); _mt.Clear();
            for (; k < merged.Members.Count; k++)
            {
                var m = merged.Members[k];
                var verts = m.Mesh.RawVertices;
                if (_mv.Count > 0 && _mv.Count + verts.Length > MaxMergedVertices) break;
                var offset = _mv.Count;
                var matrix = m.Matrix;
                foreach (var v in verts) _mv.Add(matrix.MultiplyPoint3x4(v));
                if (anyNormals)
                {
                    var normals = m.Mesh.RawNormals;
                    var nm = matrix.inverse.transpose;
                    if (normals.Length == verts.Length)
                        foreach (var n in normals) _mn.Add(nm.MultiplyVector(n).normalized);
                    else
                        for (var i = 0; i < verts.Length; i++) _mn.Add(nm.MultiplyVector(Vector3.up).normalized);
                }
                if (anyUv)
                {
                    var uvs = m.Mesh.RawUv;
                    if (uvs.Length == verts.Length) foreach (var uv in uvs) _muv.Add(uv);
                    else for (var i = 0; i < verts.Length; i++) _muv.Add(Vector2.zero);
                }
                if (anyColors)
                {
                    var cols = m.Mesh.RawColors;
                    if (cols.Length == verts.Length) foreach (var c in cols) _mc.Add(c);
                    else for (var i = 0; i < verts.Length; i++) _mc.Add(Color.white);
                }
                var flip = matrix.determinant < 0f;
                var tris = m.Mesh.RawTriangles(Math.Clamp(m.SubMesh, 0, Math.Max(0, m.Mesh.subMeshCount - 1)));
                for (var t = 0; t + 2 < tris.Length; t += 3)
                {
                    _mt.Add(tris[t] + offset);
                    _mt.Add((flip ? tris[t + 2] : tris[t + 1]) + offset);
                    _mt.Add((flip ? tris[t + 1] : tris[t + 2]) + offset);
                }
            }
            if (used == merged.Meshes.Count) merged.Meshes.Add(new Mesh { name = "Merged scenery" });
            merged.Meshes[used++].Fill(
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mv), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_muv),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mc), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mn),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mt));
        }
        for (var i = merged.Meshes.Count - 1; i >= used; i--)
        {
            EngineObject.Destroy(merged.Meshes[i]);
            merged.Meshes.RemoveAt(i);
        }
    }

    private static void Release(Merged m)
    {
        foreach (var mesh in m.Meshes) EngineObject.Destroy(mesh);
        m.Meshes.Clear();
        m.Builds++;
    }

    /// <summary>Drops every merged mesh (a new backend, or the pipeline going away).</summary>
    public void Clear()
    {
        // Their GPU copies go with the backend that is being replaced or disposed; the meshes are left to the collector.
        _merged.Clear();
        _passes.Clear();
    }

    internal static bool SameState(in MaterialState a, in MaterialState b) =>
        a.Kind == b.Kind && a.Color.Equals(b.Color) && ReferenceEquals(a.MainTexture, b.MainTexture) && a.Offset.Equals(b.Offset)
        && a.Scale.Equals(b.Scale) && ReferenceEquals(a.SecondTexture, b.SecondTexture) && a.Mix.Equals(b.Mix) && a.Blended == b.Blended
        && a.Additive == b.Additive && a.DepthWrite == b.DepthWrite && a.Queue == b.Queue;

    internal static int StateHash(in MaterialState s) =>
        HashCode.Combine(s.Kind, s.Color, s.MainTexture, s.Offset, s.Scale, s.SecondTexture, s.Mix, s.Queue);
}
