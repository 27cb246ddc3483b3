using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>References and values of a drawing popup; it has no operations of its own.</summary>
public class DrawingPopup : Behaviour
{
    public LevelSelect.LevelLineRenderer? _renderLevel;
    public Camera? _lineCamera;
    public RenderTexture? _drawingTexture;
    public Material? _transparentMaterial;
    [NonSerializedField] public Texture2D? finalImage2D;
    public Vector2 drawingSize = new(151f, 151f);
    public UILabel? _levelNameLabel;
    public UILabel? _blueEggCountLabel;
    [NonSerializedField] public GameObject[] _stars = Array.Empty<GameObject>();
    public float _scaling = 0.0132f;
    public float _lineThickness = 1f;
}
