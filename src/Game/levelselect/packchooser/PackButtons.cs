/*
 * Keeps one page's pack id and labels, which PackPageLook fills in and reads, and raises the
 * page's panel from clear to opaque after its first enable.
 */
using Brindlehop;
using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>The page of one pack in the pack chooser: a panel that fades in.</summary>
public class PackButtons : Behaviour
{
    public UILabel? levelPackName;
    public UILabel? levelSolvedText;
    public UIPanel? _panel;
    public LevelPacks packID = LevelPacks.Unknown;
    private bool _faded;

    protected override void OnEnable()
    {
        Messenger.AddListener("RefreshItems", Refresh);
        // Later enables keep the alpha already reached, so paging back does not restart the fade.
        if (_faded) return;
        _faded = true;
        _panel = GetComponent<UIPanel>();
        if (_panel != null) _panel.alpha = 0f;
    }

    protected override void OnDisable() => Messenger.RemoveListener("RefreshItems", Refresh);

    protected override void Update()
    {
        // Each frame closes 2·deltaTime of the remaining gap, 4% at 0.02 s, so the fade slows
        // towards 1.
        if (_panel != null && _panel.alpha != 1f) _panel.alpha = Mathf.Lerp(_panel.alpha, 1f, 2f * Time.deltaTime);
    }

    public virtual void InitialisePack(LevelPacks _id) => packID = _id;

    public void Refresh() { }

    public void UpdatePackInfo() { }
}
