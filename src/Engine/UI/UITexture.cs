using Engine.Rendering;

namespace Engine.UI;

/// <summary>A whole texture (or a uv part of it) drawn in the widget's rectangle: pictures, render textures, blurred screenshots.</summary>
public class UITexture : UIWidget
{
    [SerializeField] private Texture? mTexture;
    [SerializeField] private Rect mRect = new(0f, 0f, 1f, 1f);

    public override Texture2D? mainTexture => mTexture as Texture2D;

    // A render texture is shown through a copy of its latest picture, taken when the widget is filled.
    internal override bool RefillsEveryFrame => mTexture is RenderTexture;

    /// <summary>The texture shown; a render texture is shown through the picture it last held.</summary>
    public Texture? texture
    {
        get => mTexture;
        set
        {
            mTexture = value;
            MarkAsChanged();
        }
    }

    /// <summary>The part of the texture shown, in uv (0..1, y up).</summary>
    public Rect uvRect
    {
        get => mRect;
        set
        {
            mRect = value;
            MarkAsChanged();
        }
    }

    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        if (mTexture is null) return;
        SetDimensions((int)MathF.Round(mTexture.width * mRect.width), (int)MathF.Round(mTexture.height * mRect.height));
    }

    public override void OnFill(UIGeometry g)
    {
        var tex = UISystem.DrawableTexture(mTexture);
        if (tex is null) return;
        var d = drawingDimensions;
        var w = localRect;
        var fw = w.z - w.x;
        var fh = w.w - w.y;
        // The draw region picks the matching part of the uv rectangle.
        var u0 = mRect.x + mRect.width * (fw <= 0f ? 0f : (d.x - w.x) / fw);
        var u1 = mRect.x + mRect.width * (fw <= 0f ? 1f : (d.z - w.x) / fw);
        var v0 = mRect.y + mRect.height * (fh <= 0f ? 0f : (d.y - w.y) / fh);
        var v1 = mRect.y + mRect.height * (fh <= 0f ? 1f : (d.w - w.y) / fh);
        g.Quad(new Vector2(d.x, d.y), new Vector2(d.z, d.w), tex, new Rect(u0, v0, u1 - u0, v1 - v0), drawColor);
    }
}
