using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The blue-egg rewards' gold egg as a model: the shell of the game's other eggs in gold, with big shining eyes, a
/// smile and rosy cheeks on the side that faces the player (−z). It is one mesh in two parts, the eyes and smile
/// in material slot 0 and the shell with its cheeks in slot 1, so the reveal can fade each part through its own
/// materials. Its light and shine are painted into the vertex colours: the fading materials (blended, unlit) and
/// the final ones (opaque, unlit) then show the same egg, and the swap at the end of the fade cannot be seen.
/// </summary>
public static class GoldEggModel
{
    public const int EyesSlot = 0;
    public const int BodySlot = 1;

    private static readonly Color Light = UIStyle.Hex(0xFFF08A);
    private static readonly Color Dark = UIStyle.Hex(0xE59A00);
    private static readonly Color Rim = UIStyle.Hex(0xA85F00);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.22f, 1f);
    private static readonly Color Cheek = new(1f, 0.55f, 0.62f, 1f);

    // Light from the upper left, in front of the egg; the player looks along +z.
    private static readonly Vector3 ToLight = new Vector3(-0.5f, 0.7f, -0.6f).normalized;
    private static readonly Vector3 ToViewer = new(0f, 0f, -1f);

    private sealed class Cache
    {
        public Mesh? Mesh;
        public Mesh? Top;
        public Mesh? Bottom;
    }

    // The crack runs round the egg below its face, in teeth between these heights (0 at the base, 1 at the top).
    private const int CrackTeeth = 8;
    private const float CrackLow = 0.3f;
    private const float CrackHigh = 0.42f;
    // The shell's thickness, as the share of its size its inner side keeps.
    private const float Inside = 0.93f;
    private static readonly Color InnerLight = UIStyle.Hex(0xFFDE70);
    private static readonly Color InnerDark = UIStyle.Hex(0xE8A82A);
    private static readonly Color EdgeColour = UIStyle.Hex(0xFFF6C8);

    private static Cache C => Host.Current.GetService(static _ => new Cache());

    /// <summary>The four materials of a reveal's gold egg; the fading ones start clear.</summary>
    public readonly record struct Materials(Material EyesFading, Material Fading, Material EyesFinal, Material Final);

    public static Materials NewMaterials()
    {
        var fading = new Material(Shader.TransparentShader) { name = "GoldEggFading", color = new Color(1f, 1f, 1f, 0f) };
        // Blended parts write no depth: the face is drawn after the shell, or the shell would cover it.
        var eyesFading = new Material(Shader.TransparentShader) { name = "GoldEggEyesFading", color = new Color(1f, 1f, 1f, 0f) };
        eyesFading.renderQueue = Shader.TransparentQueue + 1;
        var final = new Material(Shader.UnlitTinted) { name = "GoldEggFinal", color = Color.white };
        var eyesFinal = new Material(Shader.UnlitTinted) { name = "GoldEggEyesFinal", color = Color.white };
        return new Materials(eyesFading, fading, eyesFinal, final);
    }

    /// <summary>
    /// The gold egg under <paramref name="parent"/>, centred on its place and <paramref name="height"/> units tall,
    /// showing the given materials (eyes first).
    /// </summary>
    public static MeshRenderer Build(GameObject parent, string name, float height, Material eyes, Material body) =>
        Build(parent, name, height, Mesh(), eyes, body);

    private static MeshRenderer Build(GameObject parent, string name, float height, Mesh mesh, Material eyes, Material body)
    {
        var go = new GameObject(name);
        go.layer = parent.layer;
        go.transform.SetParent(parent.transform, false);
        go.transform.localScale = Vector3.one * (height / EggTemplates.EggHeight);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = new[] { eyes, body };
        return r;
    }

    /// <summary>The shared mesh: centred on the egg's middle, <see cref="EggTemplates.EggHeight"/> tall.</summary>
    public static Mesh Mesh()
    {
        if (C.Mesh is { IsDestroyed: false } m) return m;
        var b = new Builder();
        b.Shell(48, 32, _ => 0f, _ => MathF.PI);
        Face(b);
        return C.Mesh = b.ToMesh("GoldEgg");
    }

    /// <summary>
    /// One half of the egg cracked open along a toothed line below its face, placed as it sits in the whole egg
    /// (same centre and size as <see cref="Mesh"/>): the top keeps the face. Each half has the shell's gold
    /// inside and a pale broken edge, so it reads as a shell when it turns as it flies apart.
    /// </summary>
    public static Mesh Half(bool top)
    {
        if ((top ? C.Top : C.Bottom) is { IsDestroyed: false } m) return m;
        var b = new Builder();
        Func<float, float> from = top ? _ => 0f : CrackAngle, to = top ? CrackAngle : _ => MathF.PI;
        b.Shell(48, top ? 24 : 12, from, to);
        b.Inner(48, top ? 24 : 12, from, to);
        b.Edge(48, top ? to : from, top);
        if (top) Face(b);
        var mesh = b.ToMesh(top ? "GoldEggTop" : "GoldEggBottom");
        if (top) C.Top = mesh;
        else C.Bottom = mesh;
        return mesh;
    }

    /// <summary>Builds one half under <paramref name="parent"/>, <paramref name="height"/> units being the whole egg's height.</summary>
    public static MeshRenderer BuildHalf(GameObject parent, string name, bool top, float height, Material eyes, Material body) =>
        Build(parent, name, height, Half(top), eyes, body);

    /// <summary>The crack's polar angle (0 at the top) at a turn round the egg: a row of straight-sided teeth.</summary>
    private static float CrackAngle(float phi)
    {
        var t = phi / (2f * MathF.PI) * CrackTeeth;
        var tooth = MathF.Abs(t - MathF.Floor(t) - 0.5f) * 2f; // 1 at a tip, 0 in a notch
        var up = CrackLow + (CrackHigh - CrackLow) * tooth;
        return MathF.Acos(Math.Clamp(2f * up - 1f, -1f, 1f));
    }

    private static void Face(Builder b)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = OnShell(0.135f * side, 0.6f, out var n);
            b.Blob(EyesSlot, eye - n * 0.02f, new Vector3(0.085f, 0.125f, 0.06f), Ink, shaded: true);
            b.Blob(EyesSlot, eye + new Vector3(0.03f, 0.045f, -0.045f), new Vector3(0.03f, 0.035f, 0.015f), Color.white, shaded: false);
            b.Blob(EyesSlot, eye + new Vector3(-0.025f, -0.05f, -0.045f), new Vector3(0.014f, 0.016f, 0.01f), Color.white, shaded: false);
            var cheek = OnShell(0.25f * side, 0.47f, out n);
            b.Blob(BodySlot, cheek - n * 0.012f, new Vector3(0.07f, 0.04f, 0.025f), Cheek, shaded: true);
        }
        // The smile: a row of small beads along a curve, lowest in the middle.
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 4f - 1f;
            var p = OnShell(0.085f * t, 0.465f + 0.04f * t * t, out var n);
            b.Blob(EyesSlot, p - n * 0.008f, Vector3.one * 0.02f, Ink, shaded: false, detail: 8);
        }
    }

    /// <summary>The point of the shell's front at a sideways offset and a height (0 at the base, 1 at the top), with its outward normal.</summary>
    private static Vector3 OnShell(float x, float up, out Vector3 normal)
    {
        var ring = MathF.Sqrt(MathF.Max(0f, 0.25f - (up - 0.5f) * (up - 0.5f))) * EggTemplates.EggNarrowing(up);
        var p = new Vector3(x, up * EggTemplates.EggHeight, -MathF.Sqrt(MathF.Max(0f, ring * ring - x * x)));
        normal = ShellNormal(p);
        return p;
    }

    /// <summary>
    /// The outward normal of the shell at a point of it, from the shell's implicit form (zero on the shell): the
    /// seam and the poles of the sphere it is made from leave no crease this way.
    /// </summary>
    private static Vector3 ShellNormal(Vector3 p)
    {
        static float F(Vector3 q)
        {
            var up = q.y / EggTemplates.EggHeight;
            var narrow = EggTemplates.EggNarrowing(up);
            return (q.x * q.x + q.z * q.z) / (narrow * narrow) + (up - 0.5f) * (up - 0.5f) - 0.25f;
        }
        const float e = 1e-3f;
        var g = new Vector3(
            F(p + new Vector3(e, 0f, 0f)) - F(p - new Vector3(e, 0f, 0f)),
            F(p + new Vector3(0f, e, 0f)) - F(p - new Vector3(0f, e, 0f)),
            F(p + new Vector3(0f, 0f, e)) - F(p - new Vector3(0f, 0f, e)));
        return g.sqrMagnitude > 1e-12f ? g.normalized : new Vector3(0f, p.y > EggTemplates.EggHeight * 0.5f ? 1f : -1f, 0f);
    }

    /// <summary>The light painted on a point: a soft diffuse light, a warm rim and a white shine.</summary>
    private static Color Lit(Color dark, Color light, Vector3 n, bool rim)
    {
        var diffuse = MathF.Max(0f, Vector3.Dot(n, ToLight));
        var c = Color.Lerp(dark, light, 0.3f + 0.7f * diffuse);
        if (rim)
        {
            var edge = 1f - MathF.Max(0f, Vector3.Dot(n, ToViewer));
            var k = Mathf.Clamp01((edge - 0.55f) / 0.45f);
            c = Color.Lerp(c, Rim, k * k * (3f - 2f * k) * 0.75f);
        }
        var half = (ToLight + ToViewer).normalized;
        var shine = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 28f) * 0.85f;
        c = Color.Lerp(c, Color.white, shine);
        c.a = 1f;
        return c;
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Color> _c = new();
        private readonly List<int>[] _t = { new(), new() };

        /// <summary>The shell between two polar angles that may change round the egg (0 at the top, π at the base).</summary>
        public void Shell(int longitude, int latitude, Func<float, float> from, Func<float, float> to)
        {
            var start = _v.Count;
            for (var i = 0; i <= latitude; i++)
                for (var j = 0; j <= longitude; j++)
                {
                    var p = ShellPoint(longitude, latitude, i, j, from, to);
                    var n = ShellNormal(p);
                    Add(p, n, Lit(Dark, Light, n, rim: true));
                }
            Grid(BodySlot, start, latitude, longitude);
        }

        /// <summary>The inside of the same stretch of shell, a little smaller and facing inward, in a deeper gold.</summary>
        public void Inner(int longitude, int latitude, Func<float, float> from, Func<float, float> to)
        {
            var start = _v.Count;
            for (var i = 0; i <= latitude; i++)
                for (var j = 0; j <= longitude; j++)
                {
                    var p = InnerPoint(ShellPoint(longitude, latitude, i, j, from, to));
                    var n = -ShellNormal(p);
                    Add(p, n, Lit(InnerDark, InnerLight, -n, rim: false));
                }
            Grid(BodySlot, start, latitude, longitude);
        }

        /// <summary>The broken edge between the shell and its inside along the crack, facing away from the other half.</summary>
        public void Edge(int longitude, Func<float, float> crack, bool top)
        {
            var start = _v.Count;
            var n = new Vector3(0f, top ? -1f : 1f, 0f);
            for (var j = 0; j <= longitude; j++)
            {
                var p = ShellPoint(longitude, 1, 0, j, crack, crack);
                Add(p, n, EdgeColour);
                Add(InnerPoint(p), n, EdgeColour);
            }
            for (var j = 0; j < longitude; j++)
            {
                var a = start + 2 * j;
                Triangle(BodySlot, a, a + 2, a + 1);
                Triangle(BodySlot, a + 1, a + 2, a + 3);
            }
        }

        private static Vector3 ShellPoint(int longitude, int latitude, int i, int j, Func<float, float> from, Func<float, float> to)
        {
            var phi = 2f * MathF.PI * j / longitude;
            var theta = from(phi) + (to(phi) - from(phi)) * i / latitude;
            var onSphere = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.5f;
            return EggTemplates.EggPoint(onSphere);
        }

        private static Vector3 InnerPoint(Vector3 p)
        {
            var mid = EggTemplates.EggHeight * 0.5f;
            return new Vector3(p.x * Inside, mid + (p.y - mid) * Inside, p.z * Inside);
        }

        /// <summary>An ellipsoid about <paramref name="centre"/> with the given half-axes.</summary>
        public void Blob(int slot, Vector3 centre, Vector3 radii, Color colour, bool shaded, int detail = 14)
        {
            var start = _v.Count;
            var latitude = Math.Max(4, detail * 2 / 3);
            for (var i = 0; i <= latitude; i++)
            {
                var theta = MathF.PI * i / latitude;
                for (var j = 0; j <= detail; j++)
                {
                    var phi = 2f * MathF.PI * j / detail;
                    var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = centre + Vector3.Scale(dir, radii);
                    var n = new Vector3(dir.x / radii.x, dir.y / radii.y, dir.z / radii.z).normalized;
                    Add(p, n, shaded ? Lit(colour * 0.75f, colour, n, rim: false) : colour);
                }
            }
            Grid(slot, start, latitude, detail);
        }

        private void Add(Vector3 p, Vector3 n, Color c)
        {
            _v.Add(p);
            _n.Add(n);
            _c.Add(c);
        }

        private void Grid(int slot, int start, int rows, int columns)
        {
            for (var i = 0; i < rows; i++)
                for (var j = 0; j < columns; j++)
                {
                    var a = start + i * (columns + 1) + j;
                    var b = a + columns + 1;
                    Triangle(slot, a, a + 1, b);
                    Triangle(slot, a + 1, b + 1, b);
                }
        }

        /// <summary>A triangle wound as the engine's own shapes are, its face turned the way its normals point.</summary>
        private void Triangle(int slot, int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.sqrMagnitude < 1e-14f) return;
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            _t[slot].AddRange(new[] { a, b, c });
        }

        public Mesh ToMesh(string name)
        {
            var mid = new Vector3(0f, EggTemplates.EggHeight * 0.5f, 0f);
            var v = _v.Select(p => p - mid).ToArray();
            var mesh = new Mesh { name = name };
            mesh.vertices = v;
            mesh.normals = _n.ToArray();
            mesh.colors = _c.ToArray();
            mesh.subMeshCount = 2;
            for (var s = 0; s < 2; s++) mesh.SetTriangles(FarFirst(_t[s], v), s);
            mesh.RecalculateBounds();
            return mesh;
        }

        /// <summary>
        /// The triangles ordered from the far side to the near one: while the egg fades its parts are blended and
        /// drawn without depth, in this order, so the near side lies over the far one.
        /// </summary>
        private static int[] FarFirst(List<int> t, Vector3[] v)
        {
            var order = Enumerable.Range(0, t.Count / 3)
                .OrderByDescending(k => v[t[3 * k]].z + v[t[3 * k + 1]].z + v[t[3 * k + 2]].z)
                .ToArray();
            var result = new int[t.Count];
            for (var k = 0; k < order.Length; k++)
                for (var c = 0; c < 3; c++) result[3 * k + c] = t[3 * order[k] + c];
            return result;
        }
    }
}
