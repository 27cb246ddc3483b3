using Engine;

namespace Brindlehop;

/// <summary>A store-rating test: sets the shared rating component's store id and offers a button that opens the page.</summary>
public class Test : Behaviour
{
    public const int WindowId = 77004;
    public const string StoreIdSetting = "StoreAppId";

    [NonSerializedField] public readonly DevWindow Window = new(WindowId);

    protected override void Start() =>
        AppraterScript.SharedController.AppId = SimpleSettings.SimpleSettingsController.GetSettingsString(StoreIdSetting, "general", "");

    protected override void LateUpdate()
    {
        Window.Begin();
        if (Window.Button("ShowPopup", 100f, 60f)) AppraterScript.ShowRaterPopup();
        Window.End();
        DevWindowView.For(Host.Current).Show(Window, new Rect(10f, 70f, 120f, 80f), "Rating test");
    }
}
