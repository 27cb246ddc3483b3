/*
 * Grows and shrinks a ring by tweening its scale between OffScale and OnScale, with the mesh drawn
 * only from switch-on until a shrink ends. Start leaves it hidden at OffScale. HightlightActive
 * then starts each change, and TurnOff hides the mesh when the shrink tween completes.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>A spinning highlight ring that grows into view when switched on and shrinks away when switched off.</summary>
public class Highlighter : Behaviour
{
    public float OnScale = 2.219481f;
    public float OffScale;
    public float ScaleOnTime = 0.5f;
    public float ScaleOffTime = 0.25f;
    public Vector3 SpinSpeed = new(0f, 1f, 0f);
    [NonSerializedField] public Transform? MyTransform;
    [NonSerializedField] public Renderer? MyRenderer;
    public bool IsActive;

    protected override void Start()
    {
        MyTransform = transform;
        MyRenderer = GetComponent<MeshRenderer>();
        MyTransform.localScale = Vector3.one * OffScale;
        if (MyRenderer != null) MyRenderer.enabled = false;
    }

    protected override void Update() => transform.Rotate(SpinSpeed * Time.deltaTime, Space.Self);

    public void HightlightActive(bool active, bool force)
    {
        // A repeated request is dropped so the growth does not restart; force replays it.
        if (active == IsActive && !force) return;
        var t = MyTransform ?? transform;
        // Stopped first, or an unfinished tween would compete with the new one for the scale.
        Tween.Stop(t.gameObject);
        IsActive = active;
        if (active)
        {
            if (MyRenderer != null) MyRenderer.enabled = true;
            t.localScale = Vector3.one * OffScale;
            Tween.Scale(t.gameObject, Vector3.one * OnScale, ScaleOnTime);
        }
        else
        {
            // The renderer stays on here, otherwise the shrink would not be seen.
            Tween.Scale(t.gameObject, Vector3.one * OffScale, ScaleOffTime).OnComplete(TurnOff);
        }
    }

    public void TurnOff()
    {
        if (MyRenderer != null) MyRenderer.enabled = false;
    }
}
