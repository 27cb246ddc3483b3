namespace Engine.Rendering;

/// <summary>Render state switches of the current host that cameras change around their own drawing.</summary>
public static class GL
{
    /// <summary>
    /// Culls front faces instead of back faces for the meshes drawn while it is set. A camera whose projection
    /// mirrors the picture sets it before it renders and clears it after, so its solid models still show their fronts.
    /// </summary>
    public static bool invertCulling
    {
        get => RenderPipeline.For(Host.Current).InvertCulling;
        set => RenderPipeline.For(Host.Current).InvertCulling = value;
    }
}
