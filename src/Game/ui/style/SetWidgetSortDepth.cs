using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Holds a widget at a draw depth every frame, or sets it once and removes itself.</summary>
public class SetWidgetSortDepth : Behaviour
{
    public UIWidget? Widget;
    public int SortDepth;
    public bool RemoveOnStart;

    protected override void Start() => Widget ??= gameObject.GetComponent<UIWidget>();

    protected override void Update()
    {
        Widget ??= gameObject.GetComponent<UIWidget>();
        if (Widget is null)
        {
            Log.Error("Missing UIWidget, disabling. (" + gameObject.name + ")");
            enabled = false;
            return;
        }
        Widget.depth = SortDepth;
        if (RemoveOnStart) Destroy(this);
    }
}
