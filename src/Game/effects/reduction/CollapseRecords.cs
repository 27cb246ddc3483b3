using Engine;

namespace PolyReduction;

/// <summary>
/// The records of one search in flat tables, by the wedges' final places: what the cut reads. The same records go
/// into the initial wedge objects; read through the objects, a cut spent most of its time following their references
/// (wedge, member list, vertex, dictionary, the next wedge's members), so it reads these instead. Positions, colours
/// and texture coordinates are taken when the search runs, as the objects take them.
/// </summary>
internal sealed class CollapseRecords
{
    public readonly ModelData Source;
    public readonly int VertexCount;
    public readonly int Count;
    private readonly int[] _memberStart, _members;     // each wedge's members, in the objects' order
    private readonly int[] _next;                      // the wedge collapsed onto, −1 for none
    private readonly int[] _wedgeOf;                   // each vertex's wedge in the initial set
    private readonly int[] _collapsedStart, _collapsedOwn, _collapsedOnto;
    private readonly int[] _displacedStart, _displacedId;
    private readonly Vector3[] _displacedTo;
    private readonly int[] _deletedStart, _deleted;
    private readonly Vector3[] _positions;
    private readonly Color[] _colors;
    private readonly Vector2[] _uvs;

    private CollapseRecords(ModelData source, int count, CollapseSearch search, int[] wedgeOf, int[] permutation, int[] map)
    {
        Source = source;
        var verts = source.Verts;
        VertexCount = verts.Length;
        Count = count;
        _next = map;

        // Members by wedge in vertex order, as the objects are made.
        _wedgeOf = new int[VertexCount];
        _memberStart = new int[count + 1];
        for (var id = 0; id < VertexCount; id++)
        {
            var p = permutation[wedgeOf[id]];
            _wedgeOf[id] = p;
            _memberStart[p + 1]++;
        }
        for (var p = 0; p < count; p++) _memberStart[p + 1] += _memberStart[p];
        _members = new int[VertexCount];
        var fill = new int[count];
        for (var id = 0; id < VertexCount; id++)
        {
            var p = _wedgeOf[id];
            _members[_memberStart[p] + fill[p]++] = id;
        }

        // Each table's records in wedge order of the final places.
        var byPlace = new int[count];
        for (var w = 0; w < count; w++) byPlace[permutation[w]] = w;
        _collapsedStart = new int[count + 1];
        _displacedStart = new int[count + 1];
        _deletedStart = new int[count + 1];
        for (var p = 0; p < count; p++)
        {
            var w = byPlace[p];
            search.CollapsedPairs(w, out var own, out _);
            search.DisplacedPairs(w, out var moved, out _);
            _collapsedStart[p + 1] = _collapsedStart[p] + own.Length;
            _displacedStart[p + 1] = _displacedStart[p] + moved.Length;
            _deletedStart[p + 1] = _deletedStart[p] + search.DeletedIds(w).Length;
        }
        _collapsedOwn = new int[_collapsedStart[count]];
        _collapsedOnto = new int[_collapsedStart[count]];
        _displacedId = new int[_displacedStart[count]];
        _displacedTo = new Vector3[_displacedStart[count]];
        _deleted = new int[_deletedStart[count]];
        for (var p = 0; p < count; p++)
        {
            var w = byPlace[p];
            search.CollapsedPairs(w, out var own, out var onto);
            own.CopyTo(_collapsedOwn.AsSpan(_collapsedStart[p]));
            onto.CopyTo(_collapsedOnto.AsSpan(_collapsedStart[p]));
            search.DisplacedPairs(w, out var moved, out var to);
            for (var i = 0; i < moved.Length; i++)
            {
                _displacedId[_displacedStart[p] + i] = moved[i];
                _displacedTo[_displacedStart[p] + i] = search.WedgePosition(to[i]);
            }
            search.DeletedIds(w).CopyTo(_deleted.AsSpan(_deletedStart[p]));
        }

        _positions = (Vector3[])verts.Clone();
        _colors = new Color[VertexCount];
        if (source.Colors is { Length: > 0 } colors) Array.Copy(colors, _colors, Math.Min(colors.Length, VertexCount));
        _uvs = new Vector2[VertexCount];
        if (source.UVs is { Length: > 0 } uvs) Array.Copy(uvs, _uvs, Math.Min(uvs.Length, VertexCount));
    }

    /// <param name="map">The target of each wedge by final place (−1 for none), as the reducer's collapse map holds it.</param>
    public static CollapseRecords Build(ModelData source, CollapseSearch search, int[] wedgeOf, int wedgeCount, int[] permutation, int[] map) =>
        new(source, wedgeCount, search, wedgeOf, permutation, (int[])map.Clone());

    /// <summary>
    /// The cut to <paramref name="maxWedges"/> wedges, step for step as the reducer makes it from the wedge objects:
    /// the same records in the same order, so the same mesh.
    /// </summary>
    public ModelData Cut(int maxWedges)
    {
        var source = Source;
        var vertexCount = VertexCount;

        // Deleted and displaced vertices, last wedge first; a vertex displaced again keeps its latest place.
        var isRemoved = new bool[vertexCount];
        var isDeleted = new bool[vertexCount];
        for (var i = _deletedStart[maxWedges]; i < _deletedStart[Count]; i++)
        {
            isRemoved[_deleted[i]] = true;
            isDeleted[_deleted[i]] = true;
        }
        var isDisplaced = new bool[vertexCount];
        var displacedTo = new Vector3[vertexCount];
        for (var p = Count - 1; p >= maxWedges; p--)
            for (var i = _displacedStart[p]; i < _displacedStart[p + 1]; i++)
            {
                isDisplaced[_displacedId[i]] = true;
                displacedTo[_displacedId[i]] = _displacedTo[i];
            }

        // Each member of a cut wedge down its collapse chain: the last vertex it maps to, −1 for none.
        var mappedTo = new int[vertexCount];
        Array.Fill(mappedTo, -1);
        for (var p = Count - 1; p >= maxWedges; p--)
            for (var m = _memberStart[p]; m < _memberStart[p + 1]; m++)
            {
                var member = _members[m];
                var remembered = Walk(p, member, maxWedges, out var counter);
                if (counter >= 99) Log.Info("stopIndex:" + counter);
                if (remembered < 0) continue;
                mappedTo[member] = remembered;
                isRemoved[member] = true;
            }

        var shifted = new int[vertexCount];
        var below = 0;
        for (var id = 0; id < vertexCount; id++)
        {
            shifted[id] = id - below;
            if (isRemoved[id]) below++;
        }

        var positions = new Vector3[vertexCount];
        var colors = source.Colors is not null ? new Color[vertexCount] : null;
        var uvs = source.UVs is not null ? new Vector2[vertexCount] : null;
        var filled = new bool[vertexCount];
        var top = -1;
        for (var m = 0; m < _members.Length; m++)
        {
            var id = _members[m];
            if (isRemoved[id]) continue;
            var slot = shifted[id];
            top = Math.Max(top, slot);
            if (filled[slot]) continue;
            filled[slot] = true;
            positions[slot] = isDisplaced[id] ? displacedTo[id] : _positions[id];
            if (colors is not null) colors[slot] = _colors[id];
            if (uvs is not null) uvs[slot] = _uvs[id];
        }
        Array.Resize(ref positions, top + 1);
        if (colors is not null) Array.Resize(ref colors, top + 1);
        if (uvs is not null) Array.Resize(ref uvs, top + 1);

        var st = source.Tris;
        var tris = new int[st.Length - st.Length % 3];
        var kept = 0;
        for (var i = 0; i + 2 < st.Length; i += 3)
        {
            int sa = st[i], sb = st[i + 1], sc = st[i + 2];
            if (isDeleted[sa] || isDeleted[sb] || isDeleted[sc]) continue;
            int a = Place(sa), b = Place(sb), c = Place(sc);
            if (a == b || b == c || a == c) continue;
            tris[kept++] = a;
            tris[kept++] = b;
            tris[kept++] = c;
        }
        Array.Resize(ref tris, kept);

        var cut = new ModelData(positions, tris);
        if (colors is not null) cut.Colors = colors;
        if (uvs is not null) cut.UVs = uvs;
        return cut;

        int Place(int id) => shifted[mappedTo[id] >= 0 ? mappedTo[id] : id];
    }

    /// <summary>
    /// The objects' walk: at each wedge still cut away, the member's record names a vertex of the wedge it collapsed
    /// onto (when that wedge holds it, the walk takes it), then on to that wedge; a hundred steps at most.
    /// </summary>
    private int Walk(int place, int id, int maxWedges, out int counter)
    {
        var remembered = -1;
        counter = 0;
        var w = place;
        while (counter <= 99)
        {
            if (w < maxWedges) break;
            var next = _next[w];
            if (next < 0) break;
            for (int r = _collapsedStart[w], end = _collapsedStart[w + 1]; r < end; r++)
            {
                if (_collapsedOwn[r] != id) continue;
                var onto = _collapsedOnto[r];
                if (_wedgeOf[onto] == next) id = remembered = onto;
                break;
            }
            w = next;
            counter++;
        }
        return remembered;
    }
}
