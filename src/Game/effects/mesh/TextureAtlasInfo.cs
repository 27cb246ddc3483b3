/*
 * Carries the options that TextureAtlasCombiner reads when it builds an atlas material.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Settings handed to the texture-atlas builder by the child-mesh combiner.</summary>
[Serializable]
public class TextureAtlasInfo
{
    public int anisoLevel = 1;
    public bool compressTexturesInMemory;
    public FilterMode filterMode = FilterMode.Bilinear;
    public bool ignoreAlpha;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;
    /// <summary>
    /// The first entry's textures fix the atlas layout and later entries are stretched into it;
    /// null or empty falls back to _MainTex.
    /// </summary>
    public ShaderProperties[] shaderPropertiesToLookFor = { new(false, "_MainTex") };
}

[Serializable]
public class ShaderProperties
{
    /// <summary>
    /// For entries after the first, picks a flat-normal fill instead of white.
    /// </summary>
    public bool markAsNormal;
    public string propertyName;

    public ShaderProperties(bool markAsNormal, string propertyName)
    {
        this.markAsNormal = markAsNormal;
        this.propertyName = propertyName;
    }
}
