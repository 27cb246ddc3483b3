using Brindlehop;
using Engine;

namespace SimpleSettings;

/// <summary>
/// Developer windows for the settings store: a small one with the store's status and a reload button, a large
/// one listing every sheet with its source and status, and one showing a whole sheet. Meant for debug builds:
/// a release build hides them when the component starts. The windows are laid out every frame while visible.
/// </summary>
public class SimpleSettingsGUI : Behaviour
{
    public Rect SmallWindowRect = new(0f, 150f, 220f, 100f);
    public Rect LargeWindowRect = new(0f, 150f, 400f, 200f);
    public int WindowId = 124205261;
    public bool Visible = true;
    public bool LargeWindow;
    public bool ViewWindow;
    [NonSerializedField] public SimpleSettingsSheet? ViewSheet;
    public Vector2 scrollPosition = Vector2.zero;

    /// <summary>The three windows' last layouts: small, large and full information.</summary>
    [NonSerializedField] public readonly DevWindow Small = new(124205261);
    [NonSerializedField] public readonly DevWindow Large = new(124205261);
    [NonSerializedField] public readonly DevWindow Full = new(124205262);

    protected override void Start()
    {
        if (!BuildInfo.IsDevelopment) Visible = false;
    }

    protected override void LateUpdate()
    {
        if (!Visible) return;
        var window = LargeWindow ? Large : Small;
        window.Begin();
        if (LargeWindow) DrawLargeWindow(WindowId);
        else DrawSmallWindow(WindowId);
        window.End();
        var view = DevWindowView.For(Host.Current);
        view.Show(window, LargeWindow ? LargeWindowRect : SmallWindowRect, "Settings");
        if (!ViewWindow) return;
        Full.Begin();
        DrawFullInfo(WindowId + 1);
        Full.End();
        var fullRect = new Rect(LargeWindowRect.x + LargeWindowRect.width + 10f, LargeWindowRect.y, 420f, 300f);
        view.Show(Full, fullRect, ViewSheet != null && IsAlive(ViewSheet) ? ViewSheet.sheetname : "Sheet");
    }

    public void DrawSmallWindow(int windowId)
    {
        var w = Small;
        w.Space(10f);
        w.BeginRow();
        if (w.Button("Reload", 60f, 30f)) SimpleSettingsController.ReloadAll();
        w.FlexibleSpace();
        if (w.Button("+", 30f, 30f)) LargeWindow = true;
        w.EndRow();
        w.Label("Status: " + SimpleSettingsController.Status());
        if (w.Changed) SmallWindowRect.height = 100f;
    }

    public void DrawLargeWindow(int windowId)
    {
        var w = Large;
        w.BeginRow();
        if (w.Button("Reload", 60f)) SimpleSettingsController.ReloadAll();
        w.FlexibleSpace();
        if (w.Button("X", 30f)) LargeWindow = false;
        w.EndRow();
        foreach (var sheet in SimpleSettingsController.GetAllSheets())
        {
            if (!IsAlive(sheet)) continue;
            w.BeginRow();
            if (w.Button("+", 20f, 20f, "+" + sheet.sheetname))
            {
                ViewSheet = sheet;
                ViewWindow = true;
            }
            w.Label("sheet:" + sheet.sheetname + "  config:" + sheet.ConfigUsed + "  status:" + sheet.StatusMessage);
            w.EndRow();
        }
        if (w.Changed) LargeWindowRect.height = 300f;
    }

    public void DrawFullInfo(int windowId)
    {
        var w = Full;
        w.BeginRow();
        w.FlexibleSpace();
        if (w.Button("X", 30f))
        {
            ViewSheet = null;
            ViewWindow = false;
        }
        w.EndRow();
        scrollPosition = w.BeginScrollView(scrollPosition, 380f, 270f);
        if (ViewSheet != null && IsAlive(ViewSheet)) w.Label(ViewSheet.GetValueList());
        w.EndScrollView();
        if (w.Changed) LargeWindowRect.height = 300f;
    }
}
