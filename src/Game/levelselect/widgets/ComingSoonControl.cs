using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;
using SimpleSettings;

namespace LevelSelect;

/// <summary>
/// The clouds at the map's end: they stand over the first pad that cannot be played yet, stop the map from
/// scrolling past it (<see cref="On"/>), and offer links to the game's social pages.
/// </summary>
public partial class ComingSoonControl : Behaviour
{
    public Transform? LocationContainer;
    public Transform? LocationContainerOff;
    public Transform? ViewportCloudRoot;
    public bool On;
    public float XOffset;
    [NonSerializedField] public Camera? _alertCamera;
    public int _comingSoonLevel = 20;
    public string _currentUrl = DefaultWebsite;

    public const string DefaultWebsite = "https://www.brindlehop.example/";
    public const string DefaultFacebookPage = "https://www.facebook.com/brindlehop.example";
    public const string DefaultInstagramPage = "https://www.instagram.com/brindlehop.example";

    protected override void Start()
    {
        _comingSoonLevel = SimpleSettingsController.GetSettingsInt("CommingSoonLevel", "general", 20);
        _currentUrl = SimpleSettingsController.GetSettingsString("WebsiteURL", "general", DefaultWebsite);
        _alertCamera ??= FindAlertCamera();
    }

    private static Camera? FindAlertCamera()
    {
        var tagged = GameObject.FindWithTag("AlertCamera");
        return tagged != null ? tagged.GetComponent<Camera>() : null;
    }

    protected override void LateUpdate()
    {
        if (_comingSoonLevel < 0)
        {
            gameObject.SetActive(false);
            return;
        }
        if (NewLevelSelect.InstanceIsNull) return;
        var map = NewLevelSelect.Instance!;
        var plot = map.PlotOrNull(_comingSoonLevel);
        var mapCamera = map.InterfaceCamera;
        if (plot == null || mapCamera == null || ViewportCloudRoot == null || LocationContainer == null || LocationContainerOff == null) return;
        var world = plot.transform.position + new Vector3(XOffset, 0f, 0f);
        var viewport = mapCamera.WorldToViewportPoint(world);
        float lx;
        if (_alertCamera != null)
        {
            var cloudWorld = _alertCamera.ViewportToWorldPoint(viewport);
            var p = ViewportCloudRoot.position;
            ViewportCloudRoot.position = new Vector3(cloudWorld.x, p.y, p.z);
            lx = ViewportCloudRoot.localPosition.x;
        }
        else
        {
            // The map's overlay draws without a camera of its own: the screen point maps straight into the clouds' parent.
            var parent = ViewportCloudRoot.parent;
            var screen = new Vector2(viewport.x * Screen.width, viewport.y * Screen.height);
            lx = parent != null ? UISystem.Current.ScreenToLocal(parent, screen).x : screen.x;
        }
        Place(lx);
    }

    /// <summary>The clouds stand at the pad's place, but never further in than their resting place nor out past the far one.</summary>
    public void Place(float lx)
    {
        if (ViewportCloudRoot == null || LocationContainer == null || LocationContainerOff == null) return;
        var rest = LocationContainer.localPosition.x;
        On = lx < rest;
        var lp = ViewportCloudRoot.localPosition;
        ViewportCloudRoot.localPosition = new Vector3(Math.Clamp(lx, rest, Math.Max(rest, LocationContainerOff.localPosition.x)), lp.y, lp.z);
    }

    public void F_Pressed()
    {
        _currentUrl = SimpleSettingsController.GetSettingsString("FacebookPageURL", "general", DefaultFacebookPage);
        AskToLeave();
    }

    public void T_Pressed()
    {
        _currentUrl = SimpleSettingsController.GetSettingsString("InstagramPageURL", "general", DefaultInstagramPage);
        AskToLeave();
    }

    private void AskToLeave()
    {
        if (GenericPopup.InstanceIsNull) return;
        GenericPopup.Instance!.ShowTranslatedGenericPopUp(GoToURL, "Popup/LeaveToWebsite", true, 0, GenericPopup.FaceType.None);
    }

    public void GoToURL(bool result)
    {
        if (result) PageOpener.Open(_currentUrl);
    }
}
