namespace Engine.Rendering;

/// <summary>What a shader does; both backends implement each kind the same way.</summary>
public enum ShaderKind
{
    /// <summary>Texture × vertex colour × _Color × _TintColor, no lighting; fragments with alpha below 0.01 are dropped.</summary>
    Unlit,
    /// <summary>Unlit colour times (ambient + Lambert of every light), per vertex.</summary>
    LitDiffuse,
    /// <summary>Unlit colour, blended by alpha, drawn after opaque geometry without writing depth.</summary>
    Transparent,
    /// <summary>Additive blend (particles, glows).</summary>
    Additive,
    /// <summary>Luminance of the unlit colour, blended by alpha.</summary>
    Greyscale,
    /// <summary>_MainTex and _MorphTex mixed by _Morph, blended by alpha.</summary>
    Morph,
    /// <summary>Image-effect pass: a one-dimensional blur along _BlurDirection (texels), _BlurRadius taps each side.</summary>
    Blur,
}

/// <summary>
/// A shader by name. The engine has a fixed set; <see cref="Find"/> knows their names and the common names a
/// game asks for, and answers null for anything else.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> ByName = new(StringComparer.Ordinal);

    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private Shader(string name, ShaderKind kind, int queue, params string[] properties)
    {
        this.name = name;
        Kind = kind;
        renderQueue = queue;
        Properties = new HashSet<string>(properties, StringComparer.Ordinal);
    }

    static Shader()
    {
        var unlit = Add(new Shader("Unlit/Tinted", ShaderKind.Unlit, OpaqueQueue, "_Color", "_MainTex", "_TintColor", "_Opacity"));
        var lit = Add(new Shader("Lit/Diffuse", ShaderKind.LitDiffuse, OpaqueQueue, "_Color", "_MainTex", "_TintColor", "_Opacity"));
        var transparent = Add(new Shader("Transparent", ShaderKind.Transparent, TransparentQueue, "_Color", "_MainTex", "_TintColor", "_Opacity"));
        var grey = Add(new Shader("Greyscale", ShaderKind.Greyscale, TransparentQueue, "_Color", "_MainTex", "_TintColor", "_Opacity", "_Amount"));
        Add(new Shader("Morph", ShaderKind.Morph, TransparentQueue, "_Color", "_MainTex", "_MorphTex", "_Morph", "_TintColor", "_Opacity"));
        var additive = Add(new Shader("Additive", ShaderKind.Additive, TransparentQueue, "_Color", "_MainTex", "_TintColor", "_Opacity"));
        var blur = Add(new Shader("Hidden/Blur", ShaderKind.Blur, OpaqueQueue, "_MainTex", "_BlurDirection", "_BlurRadius", "_BlurGaussian"));
        // Names games commonly ask for, mapped to the nearest of ours.
        Alias(unlit, "Unlit/Color", "Unlit/Texture", "Unlit/Texture Colored", "Standard Unlit");
        Alias(lit, "Diffuse", "Legacy Shaders/Diffuse", "Standard", "Mobile/Diffuse", "VertexLit", "Legacy Shaders/VertexLit");
        Alias(transparent, "Unlit/Transparent", "Unlit/Transparent Colored", "Sprites/Default", "Transparent/Diffuse",
            "Legacy Shaders/Transparent/Diffuse", "Particles/Alpha Blended", "Mobile/Particles/Alpha Blended", "UI/Default");
        Alias(additive, "Particles/Additive", "Mobile/Particles/Additive", "Legacy Shaders/Particles/Additive");
        Alias(grey, "Unlit/Greyscale", "Grayscale", "Unlit/Grayscale");
        Alias(blur, "Hidden/FastBlur");
    }

    private static Shader Add(Shader s)
    {
        ByName[s.name] = s;
        return s;
    }

    private static void Alias(Shader s, params string[] names)
    {
        foreach (var n in names) ByName[n] = s;
    }

    public ShaderKind Kind { get; }
    public int renderQueue { get; }
    public bool isSupported => true;
    internal HashSet<string> Properties { get; }

    /// <summary>The blend of the kind: transparent kinds blend and write no depth.</summary>
    public bool IsBlended => Kind is ShaderKind.Transparent or ShaderKind.Additive or ShaderKind.Greyscale or ShaderKind.Morph;

    public static Shader? Find(string name) => name is not null && ByName.TryGetValue(name, out var s) ? s : null;

    public static Shader UnlitTinted => ByName["Unlit/Tinted"];
    public static Shader LitDiffuse => ByName["Lit/Diffuse"];
    public static Shader TransparentShader => ByName["Transparent"];
    public static Shader BlurShader => ByName["Hidden/Blur"];

    public static int PropertyToID(string name) => StringComparer.Ordinal.GetHashCode(name);

    // ---- global values (per host) ----

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);
    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(name, value);
    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetColor(name, value);
    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(name, value);
    public static float GetGlobalFloat(string name) => Globals.Floats.GetValueOrDefault(name);
    public static Color GetGlobalColor(string name) => Globals.Colors.GetValueOrDefault(name);
    public static Vector4 GetGlobalVector(string name) => Globals.Colors.GetValueOrDefault(name);

    private static ShaderGlobals Globals => RenderPipeline.For(Host.Current).Globals;
}

/// <summary>Values set with Shader.SetGlobal*: a material that does not set a property reads the global one.</summary>
public sealed class ShaderGlobals
{
    internal readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture?> Textures = new(StringComparer.Ordinal);

    /// <summary>
    /// Bumped when a global value that <see cref="Material.Resolve"/> reads changes, so what was derived from resolved
    /// materials can be kept while only other globals (animation phases, water offsets) change from frame to frame.
    /// </summary>
    public int MaterialValuesVersion { get; private set; }

    public void SetFloat(string name, float value)
    {
        if (Floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        Floats[name] = value;
        if (Material.ResolvesGlobal(name)) MaterialValuesVersion++;
    }

    public void SetColor(string name, Color value)
    {
        if (Colors.TryGetValue(name, out var old) && old.Equals(value)) return;
        Colors[name] = value;
        if (Material.ResolvesGlobal(name)) MaterialValuesVersion++;
    }

    public void SetTexture(string name, Texture? value)
    {
        if (Textures.TryGetValue(name, out var old) && ReferenceEquals(old, value)) return;
        Textures[name] = value;
        if (Material.ResolvesGlobal(name)) MaterialValuesVersion++;
    }
}
