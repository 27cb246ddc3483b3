/*
 * Builds coloured model parts in layers: Node makes and places an object, Part gives it a mesh and
 * a material, and the shape helpers choose those two and turn sizes into a scale. Materials and
 * generated meshes come from one Cache kept with the current Host, so parts asking for the same
 * colour or proportion share one object, and editing it changes them together. The mesh makers
 * list vertices and triangles at about unit size, then hand them to Build, which settles the
 * winding from an outward direction and computes normals and bounds.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Building blocks of the wearable models: primitives with a colour, and three shapes the built-in primitives lack
/// (a cone, a ring and a flat star). All parts are asset objects, so a template never wakes in a scene.
/// </summary>
internal static class WearableShapes
{
    private sealed class Cache
    {
        public readonly Dictionary<int, Material> Lit = new();
        public readonly Dictionary<int, Material> Glass = new();
        public readonly Dictionary<float, Mesh> Cones = new();
        /// <summary>
        /// Keyed by proportion, not size: rings of 1 by 0.1 and 2 by 0.2 share one mesh and differ
        /// in scale. The float must match exactly to hit.
        /// </summary>
        public readonly Dictionary<float, Mesh> Rings = new();
        public Mesh? Star;
        public Mesh? Heart;
    }

    private static Cache C => Host.Current.GetService(static _ => new Cache());

    public static GameObject Node(GameObject? parent, string name, Vector3 pos = default, Vector3? euler = null, Vector3? scale = null)
    {
        var go = GameObject.CreateAsset(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        if (euler is { } e) go.transform.localRotation = Quaternion.Euler(e);
        go.transform.localScale = scale ?? Vector3.one;
        return go;
    }

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = Node(parent, name, pos, euler, scale);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    public static GameObject Prim(GameObject parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, int rgb, Vector3? euler = null) =>
        Part(parent, name, PrimitiveMeshes.Shared(type), Lit(rgb), pos, scale, euler);

    public static GameObject Ball(GameObject parent, string name, Vector3 pos, float size, int rgb) =>
        Prim(parent, name, PrimitiveType.Sphere, pos, Vector3.one * size, rgb);

    /// <summary>A cylinder of diameter <paramref name="d"/> and height <paramref name="h"/> standing on the y axis.</summary>
    public static GameObject Disc(GameObject parent, string name, Vector3 pos, float d, float h, int rgb, Vector3? euler = null) =>
        Prim(parent, name, PrimitiveType.Cylinder, pos, new Vector3(d, h * 0.5f, d), rgb, euler);

    /// <summary>
    /// The mesh starts at y 0, so pos is the centre of the base and euler turns the cone about it,
    /// unlike Disc, which is centred on pos. The tip scales with d: d 2 and top 0.06 give a tip
    /// 0.12 wide.
    /// </summary>
    public static GameObject Cone(GameObject parent, string name, Vector3 pos, float d, float h, int rgb, Vector3? euler = null, float top = 0.06f) =>
        Part(parent, name, ConeMesh(top), Lit(rgb), pos, new Vector3(d, h, d), euler);

    /// <summary>A ring lying in the x-z plane, of outer diameter about <paramref name="d"/>.</summary>
    public static GameObject Ring(GameObject parent, string name, Vector3 pos, float d, float tube, int rgb, Vector3? euler = null) =>
        Part(parent, name, RingMesh(tube / d), Lit(rgb), pos, Vector3.one * d, euler);

    public static GameObject Lens(GameObject parent, string name, Vector3 pos, Vector3 scale, int rgb, float alpha, Vector3? euler = null) =>
        Part(parent, name, PrimitiveMeshes.Shared(PrimitiveType.Sphere), Glass(rgb, alpha), pos, scale, euler);

    public static GameObject Star(GameObject parent, string name, Vector3 pos, float size, int rgb, Vector3? euler = null) =>
        Part(parent, name, StarMesh(), Lit(rgb), pos, new Vector3(size, size, size), euler);

    public static GameObject Heart(GameObject parent, string name, Vector3 pos, float size, int rgb, Vector3? euler = null) =>
        Part(parent, name, HeartMesh(), Lit(rgb), pos, new Vector3(size, size, size), euler);

    public static Material Lit(int rgb)
    {
        // A cached material can be destroyed while its entry remains, so a hit counts only if it
        // is still alive; otherwise the entry is replaced.
        if (!C.Lit.TryGetValue(rgb, out var m) || m.IsDestroyed)
            C.Lit[rgb] = m = new Material(Shader.LitDiffuse) { color = UIStyle.Hex(rgb), name = "wear" + rgb.ToString("x6") };
        return m;
    }

    private static Material Glass(int rgb, float alpha)
    {
        // Packs alpha as 0 to 255 above the 24 colour bits, so rgb must stay within those. Alphas
        // 0.5 and 0.501 both become 127 and share the material made first.
        var key = rgb ^ ((int)(alpha * 255) << 24);
        if (!C.Glass.TryGetValue(key, out var m) || m.IsDestroyed)
            C.Glass[key] = m = new Material(Shader.TransparentShader) { color = UIStyle.Hex(rgb, alpha), name = "lens" + rgb.ToString("x6") };
        return m;
    }

    /// <summary>A cone of height 1 from its base (y 0, diameter 1) to its tip (diameter <paramref name="top"/>).</summary>
    public static Mesh ConeMesh(float top)
    {
        if (C.Cones.TryGetValue(top, out var cached) && !cached.IsDestroyed) return cached;
        const int n = 24;
        var v = new List<Vector3>();
        var t = new List<int>();
        // Runs to n inclusive: the last column repeats the first, so the side quads need no
        // wrap-around. The 25 columns put base points at even indices and tip points at odd ones,
        // 0 to 49.
        for (var j = 0; j <= n; j++)
        {
            var a = 2f * MathF.PI * j / n;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            v.Add(dir * 0.5f);
            v.Add(dir * (0.5f * top) + new Vector3(0f, 1f, 0f));
        }
        for (var j = 0; j < n; j++)
        {
            var a = j * 2;
            t.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
        }
        // The caps reuse the rim points of the side, so the normals are averaged across both
        // edges.
        var baseCentre = v.Count;
        v.Add(Vector3.zero);
        for (var j = 0; j < n; j++) t.AddRange(new[] { baseCentre, j * 2, (j + 1) * 2 });
        var topCentre = v.Count;
        v.Add(new Vector3(0f, 1f, 0f));
        // With top 0 these triangles have no area, and Build leaves them as they are.
        for (var j = 0; j < n; j++) t.AddRange(new[] { topCentre, (j + 1) * 2 + 1, j * 2 + 1 });
        // Measures from the middle of the axis, (0, 0.5, 0), so a base triangle at y 0 gets a
        // downward direction.
        return C.Cones[top] = Build("Cone", v, t, q => new Vector3(q.x, q.y - 0.5f, q.z));
    }

    /// <summary>A ring of outer diameter 1 in the x-z plane; <paramref name="tube"/> is the tube's diameter as a share of it.</summary>
    public static Mesh RingMesh(float tube)
    {
        if (C.Rings.TryGetValue(tube, out var cached) && !cached.IsDestroyed) return cached;
        const int n = 32, m = 10;
        var r = tube * 0.5f;
        // Radius of the tube's centre line, set so that big + r is 0.5. A tube of 0.1 gives r 0.05
        // and big 0.45, so the ring spans radii 0.4 to 0.5.
        var big = 0.5f - r;
        var v = new List<Vector3>();
        var t = new List<int>();
        for (var i = 0; i <= n; i++)
        {
            var a = 2f * MathF.PI * i / n;
            var c = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (var j = 0; j <= m; j++)
            {
                var b = 2f * MathF.PI * j / m;
                v.Add(c * (big + r * MathF.Cos(b)) + new Vector3(0f, r * MathF.Sin(b), 0f));
            }
        }
        for (var i = 0; i < n; i++)
            for (var j = 0; j < m; j++)
            {
                // Each step of i holds m + 1 = 11 points, so i 2, j 3 gives a 25 and its neighbour
                // b 36.
                var a = i * (m + 1) + j;
                var b = a + m + 1;
                t.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        return C.Rings[tube] = Build("Ring", v, t, q =>
        {
            var flat = new Vector3(q.x, 0f, q.z);
            // Measures from the nearest point of the centre line, because faces on the inner side
            // must look towards the axis: radius 0.4 less 0.45 points inwards. The guard avoids
            // normalising a vector of almost no length.
            return flat.sqrMagnitude < 1e-8f ? q : q - flat.normalized * big;
        });
    }

    /// <summary>A five-pointed star, a little thick, facing +z, about 1 across.</summary>
    public static Mesh StarMesh()
    {
        if (C.Star is { IsDestroyed: false } s) return s;
        var outline = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            // Starts at 90 degrees so that a tip points up, then steps 36 degrees, alternating
            // tips and notches.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var rad = i % 2 == 0 ? 0.5f : 0.21f;
            outline.Add(new Vector2(MathF.Cos(a) * rad, MathF.Sin(a) * rad));
        }
        return C.Star = Slab("Star", outline);
    }

    /// <summary>A heart, a little thick, facing +z, about 1 across.</summary>
    public static Mesh HeartMesh()
    {
        if (C.Heart is { IsDestroyed: false } h) return h;
        var outline = new List<Vector2>();
        for (var i = 0; i < 40; i++)
        {
            var a = 2f * MathF.PI * i / 40;
            var x = 16f * MathF.Pow(MathF.Sin(a), 3);
            var y = 13f * MathF.Cos(a) - 5f * MathF.Cos(2 * a) - 2f * MathF.Cos(3 * a) - MathF.Cos(4 * a);
            // Scales the curve to fit: the notch (i 0) lands at y 5/34 + 0.05, about 0.2, and the
            // lower tip (i 20) at -0.45.
            outline.Add(new Vector2(x / 34f, y / 34f + 0.05f));
        }
        return C.Heart = Slab("Heart", outline);
    }

    /// <summary>A flat shape drawn as a fan around its centre, given a thickness of 0.12 along z.</summary>
    private static Mesh Slab(string name, List<Vector2> outline)
    {
        // The outline must wind once round the origin with every edge visible from it, since both
        // the fan and the outward test start there. Its first point must not be repeated at the
        // end.
        var v = new List<Vector3>();
        var t = new List<int>();
        const float half = 0.06f;
        var n = outline.Count;
        foreach (var z in new[] { half, -half })
        {
            var centre = v.Count;
            v.Add(new Vector3(0f, 0f, z));
            foreach (var p in outline) v.Add(new Vector3(p.x, p.y, z));
            for (var i = 0; i < n; i++)
            {
                var a = centre + 1 + i;
                var b = centre + 1 + (i + 1) % n;
                // The star's outline runs counter-clockwise and the heart's clockwise, so this
                // order suits just one of them; Build turns the other.
                t.AddRange(z > 0f ? new[] { centre, b, a } : new[] { centre, a, b });
            }
        }
        // The side gets its own copies of the outline points, which keeps its normals apart from
        // those of the flat faces and the rim sharp.
        var side = v.Count;
        foreach (var p in outline)
        {
            v.Add(new Vector3(p.x, p.y, half));
            v.Add(new Vector3(p.x, p.y, -half));
        }
        for (var i = 0; i < n; i++)
        {
            var a = side + i * 2;
            // The remainder is taken before doubling, so the last edge returns to the first pair:
            // for the star, side is 22 and i 9 joins 40 to 22.
            var b = side + (i + 1) % n * 2;
            t.AddRange(new[] { a, a + 1, b, b, a + 1, b + 1 });
        }
        return Build(name, v, t, q => q);
    }

    /// <summary>A mesh whose every triangle is turned to face <paramref name="outward"/> at its centre.</summary>
    private static Mesh Build(string name, List<Vector3> v, List<int> t, Func<Vector3, Vector3> outward)
    {
        // Swaps two corners where the face looks against outward, editing t in place. Only the
        // sign of the dot product matters, so outward need not be normalised.
        for (var i = 0; i < t.Count; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so it keeps its order.
            if (face.sqrMagnitude < 1e-12f) continue;
            if (Vector3.Dot(face, outward((a + b + c) / 3f)) < 0f) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        var mesh = new Mesh { name = name };
        mesh.vertices = v.ToArray();
        mesh.triangles = t.ToArray();
        // Normals follow the winding, so this has to come after the loop above.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
