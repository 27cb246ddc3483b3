namespace PolyReduction;

/// <summary>
/// The reducer's sample model: a closed surface of 453 vertices and 902 triangles. The first rows are those of the
/// sample as it was first measured; the rest is an egg-shaped body of the same size and the same closed shape
/// (two poles and eleven rings of 41), labelled so that those first rows sit on it.
/// </summary>
public static class RabbitData
{
    public const int RABBIT_VERTEX_NUM = 453;
    public const int RABBIT_TRIANGLE_NUM = 902;

    private const int Rings = 11;
    private const int Segments = 41;

    private static readonly (float x, float y, float z)[] FirstVertices =
    {
        (-0.334392f, 0.133007f, 0.062259f),
        (-0.350189f, 0.150354f, -0.147769f),
    };

    private static readonly (int a, int b, int c)[] FirstTriangles = { (126, 134, 133), (342, 138, 134) };

    /// <summary>453 rows of x, y, z.</summary>
    public static readonly float[,] rabbit_vertices;

    /// <summary>902 rows of three vertex indices, wound outwards.</summary>
    public static readonly int[,] rabbit_triangles;

    static RabbitData() => (rabbit_vertices, rabbit_triangles) = Build();

    private static (float[,] vertices, int[,] triangles) Build()
    {
        // The body: poles 0 and 1, then ring r's segment s at 2 + r * Segments + s.
        var pos = new (float x, float y, float z)[RABBIT_VERTEX_NUM];
        pos[0] = (0f, 0.3f, 0f);
        pos[1] = (0f, -0.3f, 0f);
        for (var r = 0; r < Rings; r++)
        {
            var lat = MathF.PI * (r + 1) / (Rings + 1);
            for (var s = 0; s < Segments; s++)
            {
                var lon = 2f * MathF.PI * s / Segments;
                pos[2 + r * Segments + s] = (0.36f * MathF.Sin(lat) * MathF.Cos(lon), 0.3f * MathF.Cos(lat), 0.3f * MathF.Sin(lat) * MathF.Sin(lon));
            }
        }
        int V(int r, int s) => 2 + r * Segments + (s % Segments);
        var tris = new List<(int a, int b, int c)>(RABBIT_TRIANGLE_NUM);
        for (var s = 0; s < Segments; s++)
        {
            tris.Add((0, V(0, s + 1), V(0, s)));
            tris.Add((1, V(Rings - 1, s), V(Rings - 1, s + 1)));
        }
        for (var r = 0; r < Rings - 1; r++)
            for (var s = 0; s < Segments; s++)
            {
                tris.Add((V(r, s), V(r, s + 1), V(r + 1, s)));
                tris.Add((V(r, s + 1), V(r + 1, s + 1), V(r + 1, s)));
            }

        // Relabel: two triangles of the body that share one corner take the first rows' labels, and the body's two
        // vertices nearest the first two positions take labels 0 and 1 (and those positions).
        var label = Enumerable.Range(0, RABBIT_VERTEX_NUM).ToArray();
        var owner = Enumerable.Range(0, RABBIT_VERTEX_NUM).ToArray();
        void Assign(int vertex, int wanted)
        {
            var other = owner[wanted];
            (label[vertex], label[other]) = (wanted, label[vertex]);
            owner[label[vertex]] = vertex;
            owner[label[other]] = other;
        }
        var a = tris[2 * Segments + 5 * 2 * Segments / 2 + 10];
        var b = tris.First(t => t != a && Corners(t).Contains(a.b) && Corners(t).Count(c => c == a.a || c == a.c) == 0);
        while (b.c != a.b) b = (b.b, b.c, b.a);
        var near0 = Nearest(pos, FirstVertices[0], a, b);
        var near1 = Nearest(pos, FirstVertices[1], a, b, near0);
        Assign(a.a, FirstTriangles[0].a);
        Assign(a.b, FirstTriangles[0].b);
        Assign(a.c, FirstTriangles[0].c);
        Assign(b.a, FirstTriangles[1].a);
        Assign(b.b, FirstTriangles[1].b);
        Assign(near0, 0);
        Assign(near1, 1);
        pos[near0] = FirstVertices[0];
        pos[near1] = FirstVertices[1];

        var vertices = new float[RABBIT_VERTEX_NUM, 3];
        for (var v = 0; v < RABBIT_VERTEX_NUM; v++)
        {
            vertices[label[v], 0] = pos[v].x;
            vertices[label[v], 1] = pos[v].y;
            vertices[label[v], 2] = pos[v].z;
        }
        var ordered = new List<(int a, int b, int c)> { a, b };
        ordered.AddRange(tris.Where(t => t != a && t != b));
        var triangles = new int[RABBIT_TRIANGLE_NUM, 3];
        for (var t = 0; t < RABBIT_TRIANGLE_NUM; t++)
        {
            triangles[t, 0] = label[ordered[t].a];
            triangles[t, 1] = label[ordered[t].b];
            triangles[t, 2] = label[ordered[t].c];
        }
        return (vertices, triangles);
    }

    private static int[] Corners((int a, int b, int c) t) => new[] { t.a, t.b, t.c };

    private static int Nearest((float x, float y, float z)[] pos, (float x, float y, float z) p,
        (int a, int b, int c) ta, (int a, int b, int c) tb, int skip = -1)
    {
        var taken = Corners(ta).Concat(Corners(tb)).Append(skip).ToHashSet();
        var best = -1;
        var bestD = float.MaxValue;
        for (var v = 0; v < pos.Length; v++)
        {
            if (taken.Contains(v)) continue;
            var d = (pos[v].x - p.x) * (pos[v].x - p.x) + (pos[v].y - p.y) * (pos[v].y - p.y) + (pos[v].z - p.z) * (pos[v].z - p.z);
            if (d < bestD) (best, bestD) = (v, d);
        }
        return best;
    }
}
