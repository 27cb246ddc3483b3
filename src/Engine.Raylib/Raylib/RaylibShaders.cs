namespace Engine.Backend.Raylib;

/// <summary>
/// GLSL of the windowed backend. One program does every material kind the CPU rasteriser does, with the same
/// formulas (per-vertex Lambert, alpha test below 0.01 for opaque kinds, greyscale by luminance, morph by mix), for
/// one copy or many and for the interface's greyed quads; one lights coarse stand-ins at each pixel; one does the
/// blur pass of image effects. Each program costs the software GL its compiled code and the variants it makes per
/// state, so programs that differ only in a switch are one.
/// </summary>
internal static class RaylibShaders
{
    public const int MaxLights = 8;
    public const int MaxBlurTaps = 65;

    /// <summary>
    /// The light a surface point receives (ambient plus each directional and point light, Lambert, point lights
    /// fading linearly to their range), shared by the corner-lit and the pixel-lit stages so the two cannot drift.
    /// </summary>
    private const string LightSum = """
        vec3 lightAt(vec3 wp, vec3 n)
        {
            vec3 l = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                if (lightPosType[i].w < 1.5)
                {
                    l += lightColor[i] * max(0.0, -dot(n, lightDirRange[i].xyz));
                }
                else
                {
                    vec3 d = lightPosType[i].xyz - wp;
                    float dist = length(d);
                    if (dist < lightDirRange[i].w)
                    {
                        float lambert = dist > 1e-6 ? max(0.0, dot(n, d / dist)) : 1.0;
                        l += lightColor[i] * lambert * (1.0 - dist / lightDirRange[i].w);
                    }
                }
            }
            return l;
        }
        """;

    /// <summary>
    /// Where a corner lies and which way its surface faces, for one copy drawn alone (the model matrix a uniform; mvp
    /// holds model, view and projection) or for many copies of one mesh in one draw (each copy's model matrix a
    /// per-instance attribute; mvp holds only view and projection, as raylib's instanced draw sets it). One program
    /// serves both, switched by <c>instanced</c>: the software GL compiles and keeps a program's variants once, not
    /// once for each twin. The normal goes through the cofactor matrix (columns b×c, c×a, a×b of the model's a, b, c),
    /// which is the inverse transpose times the determinant: the same direction once normalised, signed by the
    /// determinant, without an inverse per vertex.
    /// </summary>
    private const string Placement = """
        in mat4 instanceTransform;
        uniform mat4 matModel;
        uniform int instanced;
        mat4 modelMatrix()
        {
            return instanced == 1 ? instanceTransform : matModel;
        }
        vec3 normalThrough(mat4 m, vec3 v)
        {
            mat3 a = mat3(m);
            return mat3(cross(a[1], a[2]), cross(a[2], a[0]), cross(a[0], a[1])) * v * sign(determinant(a));
        }
        vec4 clipPosition(vec3 p)
        {
            return instanced == 1 ? mvp * (instanceTransform * vec4(p, 1.0)) : mvp * vec4(p, 1.0);
        }
        """;

    // Kind numbers shared with RaylibRenderBackend.KindCode.
    public const string SurfaceVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform int lit;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec4 lightPosType[8];
        uniform vec4 lightDirRange[8];
        uniform vec3 lightColor[8];
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        {{Placement}}
        {{LightSum}}
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec4 c = vertexColor;
            if (lit == 1)
            {
                mat4 model = modelMatrix();
                vec3 wp = (model * vec4(vertexPosition, 1.0)).xyz;
                vec3 n = normalize(normalThrough(model, vertexNormal));
                c.rgb *= min(lightAt(wp, n), vec3(1.0));
            }
            fragColor = c;
            gl_Position = clipPosition(vertexPosition);
        }
        """;

    /// <summary>
    /// Every surface kind, and the interface's greyed or opaque quads: the texel (its alpha taken as 1 when
    /// <c>opaque</c> is set: a camera picture whose clear colour had none) times the tint, moved toward its luminance by
    /// <c>mixAmount</c> for the greyscale kind.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform int kind;
        uniform float mixAmount;
        uniform int hasSecond;
        uniform int alphaTest;
        uniform int opaque;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            if (kind == 5 && hasSecond == 1) t = mix(t, texture(texture1, fragTexCoord), mixAmount);
            if (opaque == 1) t.a = 1.0;
            vec4 c = t * fragColor * colDiffuse;
            if (kind == 4)
            {
                float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
                c.rgb = mix(c.rgb, vec3(g), mixAmount);
            }
            if (alphaTest == 1 && c.a < 0.01) discard;
            finalColor = c;
        }
        """;

    /// <summary>
    /// The surface stages for a shape drawn from a coarser stand-in: the light is worked out at each pixel from the
    /// normal between the corners rather than at the corners, so the few large triangles shade as the many small ones
    /// of the full shape do (which light their corners closely enough that their insides hardly differ from it).
    /// </summary>
    public static readonly string PixelLitVertex = SurfaceVertex[..SurfaceVertex.IndexOf("void main()", StringComparison.Ordinal)] + """
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            mat4 model = modelMatrix();
            fragWorld = (model * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalThrough(model, vertexNormal);
            gl_Position = clipPosition(vertexPosition);
        }
        """;

    public static readonly string PixelLitFragment = SurfaceFragment
        .Replace("in vec4 fragColor;\n", $$"""
            in vec4 fragColor;
            in vec3 fragNormal;
            in vec3 fragWorld;
            uniform int lit;
            uniform vec3 ambient;
            uniform int lightCount;
            uniform vec4 lightPosType[8];
            uniform vec4 lightDirRange[8];
            uniform vec3 lightColor[8];
            {{LightSum}}

            """, StringComparison.Ordinal)
        .Replace("vec4 c = t * fragColor * colDiffuse;", """
            vec4 shaded = fragColor;
                if (lit == 1) shaded.rgb *= min(lightAt(fragWorld, normalize(fragNormal)), vec3(1.0));
                vec4 c = t * shaded * colDiffuse;
            """, StringComparison.Ordinal);

    public const string BlurVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// One direction of a blur: <c>taps</c> texture reads at <c>offsets</c> (in texels along <c>texelDir</c>) with
    /// <c>weights</c>. With a bilinear source two neighbouring texels are read in one tap between them (see
    /// <see cref="RaylibRenderBackend.BlurTaps"/>), which halves the reads of a pass.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelDir;
        uniform int taps;
        uniform float offsets[65];
        uniform float weights[65];
        out vec4 finalColor;
        void main()
        {
            vec4 acc = vec4(0.0);
            for (int k = 0; k < taps; k++)
                acc += texture(texture0, fragTexCoord + offsets[k] * texelDir) * weights[k];
            finalColor = acc;
        }
        """;
}
