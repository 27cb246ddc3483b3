/*
 * Turns the recorded collapse order into a mesh with a chosen number of wedges, and exports the
 * loaded model as C# source text. When m_renderedWedgesCount changes, Update calls RenderModel,
 * which has CutMeshPolygons build the cut and RefreshModel put it on the mesh filter. Cuts start
 * from m_data and m_initialWedges, so Prepare has to finish first. It orders the wedges so that
 * the first to collapse stands last; a cut to n wedges therefore applies the records from the end
 * of the list down to index n. The export reads m_data and ignores the current budget.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Rendering;

namespace PolyReduction;

public partial class PolyReducer
{
    /// <summary>
    /// The folder the model export writes into; the file "PlaneData.cs" is always placed directly inside it.
    /// Empty means the per-user data folder's "exports" folder.
    /// </summary>
    public string exportFolder = "";

    /// <summary>
    /// Prepare sets the current and previous counts equal, so nothing is rendered until the budget
    /// moves away from the full model.
    /// </summary>
    protected override void Update()
    {
        if (m_data is null) return;
        if (m_renderedWedgesCount < m_minRendereWedgesCount) m_renderedWedgesCount = m_minRendereWedgesCount;
        // The upper bound is applied last and so wins: with 2 wedges and a minimum of 3, the count
        // goes to 3 and then back to 2.
        if (m_renderedWedgesCount > m_initialWedges.Count) m_renderedWedgesCount = m_initialWedges.Count;
        if (m_renderedWedgesCount != m_prevRenderedWedgesCount)
        {
            RenderModel();
            m_prevRenderedWedgesCount = m_renderedWedgesCount;
        }
    }

    public void RenderModel()
    {
        ModelData data;
        // A budget of 3 is the timed case. Asking for timing also sends the cut through
        // CutOnObjects, since CutMeshPolygons uses the flat records only for untimed cuts.
        if (m_renderedWedgesCount == 3)
        {
            var watch = Stopwatch.StartNew();
            CutMeshPolygons(out data, 3, true);
            Log.Info("cutting down model to " + 3 + " wedges lasts " + watch.ElapsedMilliseconds + " ms");
        }
        else CutMeshPolygons(out data, m_renderedWedgesCount, false);
        RefreshModel(data);
    }

    public void CutMeshPolygons(out ModelData cutData, int maxWedges, bool bStopWatch)
    {
        var source = m_data!;
        if (maxWedges >= m_initialWedges.Count)
        {
            // Nothing has to collapse, so the caller gets the m_data object itself, not a copy;
            // changing its arrays would change the source of later cuts.
            cutData = source;
            return;
        }
        // The flat records stand in for the objects only while they belong to this very wedge list
        // and model. ProgressiveMesh clears _recordsFor and Prepare sets it after the wedges are
        // permuted, so a list replaced in between falls through to the object cut.
        if (!bStopWatch && maxWedges >= 0 && _records is { } records && ReferenceEquals(_recordsFor, m_initialWedges)
            && records.Source == source && records.Count == m_initialWedges.Count && records.VertexCount == source.Verts.Length)
        {
            cutData = records.Cut(maxWedges);
            return;
        }
        CutOnObjects(out cutData, maxWedges, bStopWatch);
    }

    /// <summary>
    /// The cut made from the wedge objects' records, as the method states it (the reference the flat tables' cut is
    /// held to, and the timed form).
    /// </summary>
    internal void CutOnObjects(out ModelData cutData, int maxWedges, bool bStopWatch)
    {
        var source = m_data!;
        if (maxWedges >= m_initialWedges.Count)
        {
            cutData = source;
            return;
        }
        var watch = bStopWatch ? Stopwatch.StartNew() : null;
        // The three lists cover the same collapsed wedges, those at index maxWedges and above.
        // Deleted and collapsed vertices lose their slot, while a displaced vertex keeps its slot
        // unless it is also in one of the other two lists.
        var deleted = FindDeletedVertices(maxWedges);
        var displaced = FindDisplacedVertices(maxWedges);
        var collapsed = MapVertices(maxWedges);

        // Removed ids as flags and every id's shifted place as one table: the same numbers as counting the sorted,
        // repeat-free removed list below each id (a vertex counted twice would shift every later index one place
        // too far), without a search per vertex and corner.
        var vertexCount = source.Verts.Length;
        var isRemoved = new bool[vertexCount];
        foreach (var c in collapsed) isRemoved[c.m_initialIndex] = true;
        foreach (var d in deleted) isRemoved[d] = true;
        var shifted = new int[vertexCount];
        var below = 0;
        // With ids 1 and 3 of five removed, shifted becomes 0, 1, 1, 2, 2: survivors 0, 2 and 4
        // take slots 0, 1 and 2. The entry of a removed id is no slot of its own, so it must not
        // be used to place that vertex.
        for (var id = 0; id < vertexCount; id++)
        {
            shifted[id] = id - below;
            if (isRemoved[id]) below++;
        }
        if (watch is not null)
        {
            Log.Info("STEP1 took " + watch.ElapsedMilliseconds + " ms");
            watch.Restart();
        }

        // The first record of a displaced vertex gives its place.
        var displacedTo = new Vector3[vertexCount];
        var isDisplaced = new bool[vertexCount];
        foreach (var d in displaced)
        {
            if (isDisplaced[d.m_index]) continue;
            isDisplaced[d.m_index] = true;
            displacedTo[d.m_index] = d.m_targetPosition;
        }
        var positions = new Vector3[vertexCount];
        var colors = source.Colors is not null ? new Color[vertexCount] : null;
        var uvs = source.UVs is not null ? new Vector2[vertexCount] : null;
        var filled = new bool[vertexCount];
        var top = -1;
        foreach (var wedge in m_initialWedges)
            foreach (var member in wedge.m_vertices)
            {
                var id = member.m_iID;
                // A removed id has to be skipped before its slot is read, because its shifted
                // value can be the slot of the next survivor.
                if (isRemoved[id]) continue;
                var slot = shifted[id];
                top = Math.Max(top, slot);
                if (filled[slot]) continue;
                filled[slot] = true;
                positions[slot] = isDisplaced[id] ? displacedTo[id] : member.m_position;
                if (colors is not null) colors[slot] = member.m_color;
                if (uvs is not null) uvs[slot] = member.m_uv;
            }
        // The arrays were sized for the uncut model; top is the highest slot in use, and its start
        // of -1 gives empty arrays when no vertex survives.
        Array.Resize(ref positions, top + 1);
        if (colors is not null) Array.Resize(ref colors, top + 1);
        if (uvs is not null) Array.Resize(ref uvs, top + 1);
        if (watch is not null) Log.Info("STEP2 took " + watch.ElapsedMilliseconds + " ms");

        var isDeleted = new bool[vertexCount];
        foreach (var d in deleted) isDeleted[d] = true;
        // Each corner's final place: the first collapse record of the vertex, else the vertex itself, then shifted.
        var place = new int[vertexCount];
        var mapped = new bool[vertexCount];
        foreach (var c in collapsed)
        {
            if (mapped[c.m_initialIndex]) continue;
            mapped[c.m_initialIndex] = true;
            // The collapsed vertex takes the slot of its target: with ids 1 and 3 removed and 3
            // collapsed on 4, place[3] is shifted[4], which is 2.
            place[c.m_initialIndex] = shifted[c.m_collapsedIndex];
        }
        for (var id = 0; id < vertexCount; id++) if (!mapped[id]) place[id] = shifted[id];
        var st = source.Tris;
        var tris = new int[st.Length - st.Length % 3];
        var kept = 0;
        for (var i = 0; i + 2 < st.Length; i += 3)
        {
            int sa = st[i], sb = st[i + 1], sc = st[i + 2];
            // Tested on the source ids, before mapping, because place also holds a number for a
            // deleted vertex and that number would point at some other vertex.
            if (isDeleted[sa] || isDeleted[sb] || isDeleted[sc]) continue;
            int a = place[sa], b = place[sb], c = place[sc];
            // Two corners that ended on the same slot leave a triangle without area, which is how
            // the triangles along a collapsed edge disappear.
            if (a == b || b == c || a == c) continue;
            tris[kept++] = a;
            tris[kept++] = b;
            tris[kept++] = c;
        }
        Array.Resize(ref tris, kept);

        cutData = new ModelData(positions, tris);
        if (colors is not null) cutData.Colors = colors;
        if (uvs is not null) cutData.UVs = uvs;
    }

    /// <summary>
    /// An id may be listed more than once when several wedges record it; CutOnObjects turns the
    /// list into flags, so repeats do no harm there.
    /// </summary>
    public int[] FindDeletedVertices(int maxWedges)
    {
        var result = new List<int>();
        for (var i = m_initialWedges.Count - 1; i >= maxWedges; i--) result.AddRange(m_initialWedges[i].m_deletedVertices);
        return result.ToArray();
    }

    public List<DisplacedVertex> FindDisplacedVertices(int maxWedges)
    {
        var result = new List<DisplacedVertex>();
        var at = new Dictionary<int, int>();
        // Going down the list replays the collapses in the order they were made, so a record met
        // later is the more recent one.
        for (var i = m_initialWedges.Count - 1; i >= maxWedges; i--)
            foreach (var d in m_initialWedges[i].m_displacedVertices)
            {
                // The latest displacement of a vertex wins, in the place of its first.
                if (at.TryGetValue(d.m_index, out var slot)) result[slot] = d;
                else
                {
                    at[d.m_index] = result.Count;
                    result.Add(d);
                }
            }
        return result;
    }

    /// <summary>
    /// Follows each member of a collapsed wedge along the m_collapse links to the last vertex it is
    /// mapped to. With maxWedges 4 and wedge 6 collapsing on 5 and 5 on 2, the mappings of 6 and
    /// then 5 are applied, and the walk stops at 2 because that wedge survives.
    /// </summary>
    public List<CollapsedVertex> MapVertices(int maxWedges)
    {
        var result = new List<CollapsedVertex>();
        for (var i = m_initialWedges.Count - 1; i >= maxWedges; i--)
        {
            var start = m_initialWedges[i];
            // Walking a chain changes no member list, so the list is read in place.
            var members = start.m_vertices;
            for (var j = 0; j < members.Count; j++)
            {
                var member = members[j];
                var x = member;
                var remembered = -1;
                var wedge = start;
                var counter = 0;
                // The counter limits the walk to 100 links, and a walk of 99 or more is logged.
                while (counter <= 99)
                {
                    // PermuteWedges makes each ID equal to the wedge's list position, so an ID
                    // below maxWedges means that the wedge is kept in this cut.
                    if (wedge is null || wedge.ID < maxWedges || wedge.m_collapse is null) break;
                    var mapped = wedge.MapVertex(x);
                    // A wedge without a mapping for x leaves it unchanged, and the walk goes on
                    // with the same vertex.
                    if (mapped is not null)
                    {
                        x = mapped;
                        remembered = mapped.m_iID;
                    }
                    wedge = wedge.m_collapse;
                    counter++;
                }
                if (counter >= 99) Log.Info("stopIndex:" + counter);
                // A member that no wedge mapped gets no record, so this list does not mark it as
                // removed.
                if (remembered >= 0) result.Add(new CollapsedVertex(member.m_iID, remembered));
            }
        }
        return result;
    }

    /// <summary>The id less the number of entries of the sorted <paramref name="vertices"/> below it.</summary>
    public static int GetShiftedID(int[] vertices, int id)
    {
        // Binary search for the first entry not below id; its position is the number of smaller
        // entries. For vertices 2 and 5, id 6 gives 6 - 2 = 4. An unsorted array would give a
        // wrong count.
        var lo = 0;
        var hi = vertices.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (vertices[mid] < id) lo = mid + 1;
            else hi = mid;
        }
        return id - lo;
    }

    /// <summary>
    /// The first record for an id decides, the same rule CutOnObjects applies through its mapped
    /// flags; an id without a record stands for itself.
    /// </summary>
    public static int GetCollapseIDForID(List<CollapsedVertex> collapsed, int id)
    {
        foreach (var c in collapsed) if (c.m_initialIndex == id) return c.m_collapsedIndex;
        return id;
    }

    public void RefreshModel(ModelData data)
    {
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        Mesh mesh;
        if (filter.sharedMesh is null)
        {
            mesh = new Mesh { name = "Reduced" };
            m_mesh = mesh;
            filter.sharedMesh = mesh;
        }
        else
        {
            mesh = filter.sharedMesh;
            // The filter's existing mesh is overwritten in place, even if GetMeshData read the
            // model from it. Clearing comes first because colours and UVs are assigned only when
            // the new data has them, and old ones would otherwise stay beside a different vertex
            // count.
            mesh.Clear();
        }
        mesh.vertices = data.Verts;
        mesh.triangles = data.Tris;
        if (data.Colors is { Length: > 0 }) mesh.colors = data.Colors;
        if (data.UVs is { Length: > 0 }) mesh.uv = data.UVs;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    /// <summary>Writes the model as a source text of two number tables into "PlaneData.cs" inside <paramref name="folder"/>.</summary>
    public string WriteModelDataToFile(float scale) => WriteModelDataToFile(scale, ExportFolder());

    public string WriteModelDataToFile(float scale, string folder)
    {
        // Exports the loaded model, not the cut on display, and throws before any folder or file
        // is touched when no model is loaded.
        var data = m_data ?? throw new InvalidOperationException("No model data to export.");
        var text = ModelSource(data, scale);
        var root = Path.GetFullPath(folder);
        Directory.CreateDirectory(root);
        // A fixed file name joined to the full folder path: nothing the model holds can steer the write elsewhere.
        var path = Path.Combine(root, "PlaneData.cs");
        File.WriteAllText(path, text + "\n");
        return path;
    }

    private string ExportFolder() =>
        !string.IsNullOrEmpty(exportFolder) ? exportFolder : Path.Combine(Application.persistentDataPath, "exports");

    public static string ModelSource(ModelData data, float scale)
    {
        // The invariant culture keeps the decimal point; a decimal comma would split one number
        // into two table entries. With scale 2, the vertex (1, 0.5, 0) is written as {2f,1f,0f}.
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        sb.Append("using Engine;\n\n");
        sb.Append("namespace PolyReduction\n{\n\tpublic class PlaneData\n\t{\n\t\tpublic static float[,] plane_vertices =\n\t\t{\n");
        for (var i = 0; i < data.Verts.Length; i++)
        {
            var v = data.Verts[i];
            sb.Append("\t\t\t{").Append(F(v.x * scale)).Append("f,").Append(F(v.y * scale)).Append("f,").Append(F(v.z * scale)).Append("f}");
            if (i < data.Verts.Length - 1) sb.Append(',');
            sb.Append('\n');
        }
        sb.Append("\t\t};\n\n\t\tpublic static int[,] plane_triangles =\n\t\t{\n");
        // Integer division leaves out indices after the last full triple.
        var count = data.Tris.Length / 3;
        for (var t = 0; t < count; t++)
        {
            sb.Append("\t\t\t{").Append(data.Tris[3 * t]).Append(',').Append(data.Tris[3 * t + 1]).Append(',').Append(data.Tris[3 * t + 2]).Append('}');
            if (t < count - 1) sb.Append(',');
            sb.Append('\n');
        }
        sb.Append("\t\t};\n\t}\n}");
        return sb.ToString();
    }

    /// <summary>The sample model, shown on this object's mesh filter (a developer operation).</summary>
    public ModelData GetDummyData()
    {
        var verts = new Vector3[RabbitData.RABBIT_VERTEX_NUM];
        for (var v = 0; v < verts.Length; v++)
            verts[v] = new Vector3(RabbitData.rabbit_vertices[v, 0], RabbitData.rabbit_vertices[v, 1], RabbitData.rabbit_vertices[v, 2]);
        var tris = new int[RabbitData.RABBIT_TRIANGLE_NUM * 3];
        // Flattens the table row by row: corner 1 of triangle 2 goes to index 2 * 3 + 1 = 7.
        for (var t = 0; t < RabbitData.RABBIT_TRIANGLE_NUM; t++)
            for (var k = 0; k < 3; k++) tris[t * 3 + k] = RabbitData.rabbit_triangles[t, k];
        var mesh = new Mesh { name = "Rabbit", vertices = verts, triangles = tris };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        // Only the mesh is replaced here. m_data and the wedges stay as they were, so the returned
        // model has to go through Prepare before it can be cut.
        m_mesh = mesh;
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        return new ModelData(verts, tris);
    }
}
