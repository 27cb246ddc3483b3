/*
 * Pairs a shader with named floats, vectors and textures, and turns them into the MaterialState
 * that backends draw from. Colour, float and texture lookups try the material's own entry, then
 * the current host's global, then a fallback chosen by property name alone. The public getters
 * find the host on each call, while Resolve finds its globals once and hands them to ColorOf,
 * FloatOf and TextureOf; both sets of lookups must keep the same order. Setting a property raises
 * version, but a changed global does not, so anything cached from Resolve depends on both.
 */
namespace Engine.Rendering;

/// <summary>
/// A shader and its named values. <see cref="color"/> is "_Color" and <see cref="mainTexture"/> is "_MainTex".
/// A value the material does not set reads the global one (Shader.SetGlobal*), then the shader's default.
/// What the backends draw with is <see cref="Resolve"/>: colour = _Color × _TintColor with alpha × _Opacity.
/// </summary>
public sealed class Material : EngineObject
{
    private Shader _shader;
    /// <summary>
    /// Names compare ordinally, so "_color" and "_Color" are different entries.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    /// <summary>
    /// A stored null counts as set: it hides a global texture of the same name.
    /// </summary>
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    /// <summary>The textures its properties name.</summary>
    internal int PropertyCount => _floats.Count + _vectors.Count + _textures.Count;

    /// <summary>
    /// A texture held under two names is returned twice; null entries are skipped.
    /// </summary>
    internal IEnumerable<Texture> Textures => _textures.Values.Where(t => t is not null)!;
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private int _renderQueue = -1;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        name = shader.name;
    }

    /// <summary>A copy of every value of another material (the per-renderer copies are made this way).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        name = source.name;
        CopyPropertiesFromMaterial(source);
        // The queue and keywords are copied here because CopyPropertiesFromMaterial leaves them
        // out.
        _renderQueue = source._renderQueue;
        foreach (var k in source._keywords) _keywords.Add(k);
    }

    /// <summary>A material of the named shader; an unknown name falls back to Unlit/Tinted with a warning.</summary>
    public static Material Create(string shaderName)
    {
        var s = Shader.Find(shaderName);
        if (s is null)
        {
            Log.Warning($"Shader '{shaderName}' is not known; Unlit/Tinted is used.");
            s = Shader.UnlitTinted;
        }
        return new Material(s);
    }

    public Shader shader
    {
        get => _shader;
        set
        {
            // Values, keywords and any queue override survive a change of shader; a null is
            // refused before anything changes.
            _shader = value ?? throw new ArgumentNullException(nameof(value));
            version++;
        }
    }

    /// <summary>Bumped on every change, so backends can cache what they derive from a material.</summary>
    public int version { get; private set; }

    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        // Writing a negative number drops the override, and the getter goes back to the shader's
        // queue.
        set { _renderQueue = value; version++; }
    }

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Texture? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    public string[] shaderKeywords
    {
        get => _keywords.ToArray();
        set { _keywords.Clear(); foreach (var k in value) _keywords.Add(k); version++; }
    }

    /// <summary>
    /// Globals are not consulted, so this can be false for a name whose getter still returns a
    /// global value. Texture offsets and scales do not count either.
    /// </summary>
    public bool HasProperty(string name) =>
        _shader.Properties.Contains(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// Colours and vectors share one dictionary, so SetColor and SetVector under the same name
    /// overwrite each other. The version rises even when the value is unchanged.
    /// </summary>
    public void SetColor(string name, Color value) { _vectors[name] = value; version++; }
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; version++; }
    public void SetFloat(string name, float value) { _floats[name] = value; version++; }
    /// <summary>
    /// Ints live among the floats, which hold every whole number exactly only up to 16777216:
    /// 16777217 reads back as 16777216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetTexture(string name, Texture? value) { _textures[name] = value; version++; }
    public void SetTextureOffset(string name, Vector2 value) { _offsets[name] = value; version++; }
    public void SetTextureScale(string name, Vector2 value) { _scales[name] = value; version++; }

    public Color GetColor(string name)
    {
        if (_vectors.TryGetValue(name, out var v)) return v;
        // Host.HasCurrent is tested first so that a material can also be read with no current
        // host, when only its own values and the defaults apply.
        if (Host.HasCurrent && RenderPipeline.For(Host.Current).Globals.Colors.TryGetValue(name, out var g)) return g;
        return DefaultColor(name);
    }

    /// <summary>
    /// Goes through GetColor, so an unset "_Color" or "_TintColor" with no global reads as white
    /// rather than zero.
    /// </summary>
    public Vector4 GetVector(string name) => GetColor(name);

    public float GetFloat(string name)
    {
        if (_floats.TryGetValue(name, out var f)) return f;
        if (Host.HasCurrent && RenderPipeline.For(Host.Current).Globals.Floats.TryGetValue(name, out var g)) return g;
        return DefaultFloat(name);
    }

    public int GetInt(string name) => (int)GetFloat(name);

    public Texture? GetTexture(string name)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        if (Host.HasCurrent && RenderPipeline.For(Host.Current).Globals.Textures.TryGetValue(name, out var g)) return g;
        return null;
    }

    /// <summary>
    /// Offset and scale have no global level; unset, they are (0, 0) and (1, 1), which leave uvs as
    /// they are.
    /// </summary>
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var o) ? o : Vector2.zero;
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var s) ? s : Vector2.one;

    public void EnableKeyword(string keyword) { _keywords.Add(keyword); version++; }
    public void DisableKeyword(string keyword) { _keywords.Remove(keyword); version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>
    /// Merges rather than replaces: entries only this material has stay, and its shader, queue and
    /// keywords are untouched.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
        foreach (var (k, v) in other._offsets) _offsets[k] = v;
        foreach (var (k, v) in other._scales) _scales[k] = v;
        version++;
    }

    /// <summary>Mixes the values of two materials (colours and floats), as a cross-fade between looks.</summary>
    public void Lerp(Material start, Material end, float t)
    {
        // Textures, offsets, scales and keywords keep this material's own values.
        t = Mathf.Clamp01(t);
        foreach (var k in start._vectors.Keys.Union(end._vectors.Keys))
            _vectors[k] = Vector4.Lerp(start.GetVector(k), end.GetVector(k), t);
        // Walks the names set on either side. A side lacking one is read through its getter, so
        // with "_Opacity" unset at the start (default 1, no global) and 0 at the end, t = 0.25
        // gives 0.75.
        foreach (var k in start._floats.Keys.Union(end._floats.Keys))
            _floats[k] = Mathf.Lerp(start.GetFloat(k), end.GetFloat(k), t);
        version++;
    }

    /// <summary>
    /// White is the neutral factor in Resolve, so an unset colour or tint changes nothing.
    /// </summary>
    private static Color DefaultColor(string name) => name switch
    {
        "_Color" or "_TintColor" => Color.white,
        _ => new Color(0f, 0f, 0f, 0f),
    };

    private static float DefaultFloat(string name) => name switch
    {
        "_Opacity" or "_Amount" => 1f,
        _ => 0f,
    };

    /// <summary>The values a backend draws with, globals and defaults applied.</summary>
    public MaterialState Resolve()
    {
        // Read for every draw of every frame: the host's globals are found once, not once per value.
        var globals = Host.HasCurrent ? RenderPipeline.For(Host.Current).Globals : null;
        var c = ColorOf("_Color", globals) * ColorOf("_TintColor", globals);
        // Alpha is the product of three factors: 0.8 from _Color, 0.5 from _TintColor and an
        // opacity of 0.5 give 0.2.
        c.a *= FloatOf("_Opacity", globals);
        var kind = _shader.Kind;
        // Mix is clamped to 0..1, so _Morph at 1.5 acts as 1; kinds other than Morph and Greyscale
        // get 0. Only Morph looks up a second texture, and depth is written exactly when the
        // shader is not blended.
        return new MaterialState
        {
            Kind = kind,
            Color = c,
            MainTexture = TextureOf("_MainTex", globals),
            Offset = GetTextureOffset("_MainTex"),
            Scale = GetTextureScale("_MainTex"),
            SecondTexture = kind == ShaderKind.Morph ? TextureOf("_MorphTex", globals) : null,
            Mix = kind == ShaderKind.Morph ? Mathf.Clamp01(FloatOf("_Morph", globals)) : kind == ShaderKind.Greyscale ? Mathf.Clamp01(FloatOf("_Amount", globals)) : 0f,
            Blended = _shader.IsBlended,
            Additive = kind == ShaderKind.Additive,
            DepthWrite = !_shader.IsBlended,
            Queue = renderQueue,
        };
    }

    /// <summary>Whether <see cref="Resolve"/> may read the global value of this name.</summary>
    internal static bool ResolvesGlobal(string name) =>
        name is "_Color" or "_TintColor" or "_Opacity" or "_MainTex" or "_MorphTex" or "_Morph" or "_Amount";

    /// <summary>
    /// Matches GetColor but takes globals already found; null means no current host. A further name
    /// read this way in Resolve also has to be listed in ResolvesGlobal, which reports the globals
    /// Resolve may depend on.
    /// </summary>
    private Color ColorOf(string name, ShaderGlobals? globals)
    {
        if (_vectors.TryGetValue(name, out var v)) return v;
        if (globals is not null && globals.Colors.TryGetValue(name, out var g)) return g;
        return DefaultColor(name);
    }

    private float FloatOf(string name, ShaderGlobals? globals)
    {
        if (_floats.TryGetValue(name, out var f)) return f;
        if (globals is not null && globals.Floats.TryGetValue(name, out var g)) return g;
        return DefaultFloat(name);
    }

    private Texture? TextureOf(string name, ShaderGlobals? globals)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        if (globals is not null && globals.Textures.TryGetValue(name, out var g)) return g;
        return null;
    }
}

/// <summary>A material reduced to what both backends need to draw it.</summary>
public struct MaterialState
{
    public ShaderKind Kind;
    public Color Color;
    public Texture? MainTexture;
    public Vector2 Offset;
    public Vector2 Scale;
    /// <summary>
    /// Null unless Kind is Morph, and possibly null even then.
    /// </summary>
    public Texture? SecondTexture;
    /// <summary>Morph: weight of the second texture. Greyscale: how far toward grey.</summary>
    public float Mix;
    public bool Blended;
    public bool Additive;
    public bool DepthWrite;
    public int Queue;
}
