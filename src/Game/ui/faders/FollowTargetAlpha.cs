/*
 * Copies one alpha per frame from the target to this object's own mesh material, leaving red,
 * green and blue as they are. targetRenderType picks the component read on the target, and
 * isTintColor picks the colour property written here. A missing material, target or component
 * skips the frame, so the mesh keeps its last alpha.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>Each frame, a mesh takes the transparency of a target: another mesh, a sprite, a panel or a widget.</summary>
public class FollowTargetAlpha : Behaviour
{
    public enum rendererTypes
    {
        Meshrenderer = 0,
        SkinnedMeshrenderer = 1,
    }

    public enum targetRendererTypes
    {
        Meshrenderer = 0,
        SkinnedMeshrenderer = 1,
        Sprite = 2,
        Sprite2D = 3,
        Panel = 4,
        Widget = 5,
    }

    /// <summary>
    /// Matters only when the target is a mesh: with isTintColor set, Meshrenderer reads the
    /// target's _TintColor, while SkinnedMeshrenderer reads its _Color.
    /// </summary>
    public rendererTypes renderType;
    public GameObject? target;
    public targetRendererTypes targetRenderType;
    public bool isTintColor;

    private string Property => isTintColor ? "_TintColor" : "_Color";

    protected override void Update()
    {
        // The toolkit has one mesh renderer; a skinned one reads the same way.
        var own = gameObject.GetComponent<MeshRenderer>();
        if (own?.material is not { } mat || target is null) return;
        var ownColour = mat.GetColor(Property);
        // Null means the target lacks the component or material; an unlisted type yields the
        // mesh's own alpha instead.
        float? a = targetRenderType switch
        {
            targetRendererTypes.Meshrenderer or targetRendererTypes.SkinnedMeshrenderer =>
                target.GetComponent<MeshRenderer>()?.material is { } tm
                    ? tm.GetColor(renderType == rendererTypes.Meshrenderer ? Property : "_Color").a
                    : null,
            targetRendererTypes.Sprite or targetRendererTypes.Sprite2D => target.GetComponent<UISprite>()?.alpha,
            targetRendererTypes.Panel => target.GetComponent<UIPanel>()?.alpha,
            targetRendererTypes.Widget => target.GetComponent<UIWidget>()?.alpha,
            _ => ownColour.a,
        };
        if (a is null) return;
        ownColour.a = a.Value;
        own.material = MaterialTracker.SetMaterialColour(gameObject, mat, ownColour, Property);
    }
}
