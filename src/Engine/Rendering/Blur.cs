namespace Engine.Rendering;

public enum BlurType
{
    Box = 0,
    Gaussian = 1,
}

/// <summary>
/// Blurs what its camera rendered: the picture is shrunk by 2^downsample, then blurred by horizontal and
/// vertical passes (iterations times), then stretched back over the destination. Works as a component on the
/// camera's object or as an entry of <see cref="Camera.imageEffects"/>.
/// </summary>
public sealed class Blur : Behaviour, IImageEffect
{
    public BlurType blurType = BlurType.Gaussian;
    public int iterations = 2;
    /// <summary>Each step halves the working size.</summary>
    public int downsample = 1;
    /// <summary>Taps on each side of a pixel, in working-size texels.</summary>
    public float blurSize = 3f;

    private Material? _material;

    bool IImageEffect.writesOnlyItsDestination => true;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var shift = Math.Clamp(downsample, 0, 8);
        var w = Math.Max(1, source.width >> shift);
        var h = Math.Max(1, source.height >> shift);
        var mat = _material ??= new Material(Shader.BlurShader) { name = "Blur" };
        mat.SetFloat("_BlurRadius", Math.Max(0f, blurSize));
        mat.SetFloat("_BlurGaussian", blurType == BlurType.Gaussian ? 1f : 0f);

        var a = RenderTexture.GetTemporary(w, h);
        Graphics.Blit(source, a);
        for (var i = 0; i < Math.Max(0, iterations); i++)
        {
            var b = RenderTexture.GetTemporary(w, h);
            mat.SetVector("_BlurDirection", new Vector4(1f, 0f, 0f, 0f));
            Graphics.Blit(a, b, mat);
            mat.SetVector("_BlurDirection", new Vector4(0f, 1f, 0f, 0f));
            Graphics.Blit(b, a, mat);
            RenderTexture.ReleaseTemporary(b);
        }
        Graphics.Blit(a, destination);
        RenderTexture.ReleaseTemporary(a);
    }
}
