using Engine;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The screen tests the layout fixes share, and the fix of the interface root's design width on very wide screens
/// (width at least twice the height), which a settings key can override and every settings reload re-applies.
/// All tests use the current screen size in pixels.
/// </summary>
public class iphoneXFix : Behaviour
{
    public int IphoneXFix = 2130;
    public string WebFormName = "";

    public static float Aspect(int width, int height) => height <= 0 ? 0f : (float)width / height;

    public static bool IsIphoneX(int width, int height) => width == 2436 && height == 1125;
    public static bool IsWidescreen(int width, int height) => Aspect(width, height) >= 1.999999f;
    public static bool IsFourByThree(int width, int height) => Aspect(width, height) <= 1.3334f;

    public static bool isIphoneX => IsIphoneX(Screen.width, Screen.height);
    public static bool isWidescreen => IsWidescreen(Screen.width, Screen.height);
    public static bool isFourByThree => IsFourByThree(Screen.width, Screen.height);

    protected override void OnEnable()
    {
        SimpleSettingsController.SettingsChanged += UpdateValues;
        UpdateValues();
    }

    protected override void OnDisable() => SimpleSettingsController.SettingsChanged -= UpdateValues;

    protected override void Start() => UpdateValues();

    public virtual void UpdateValues()
    {
        if (!SimpleSettingsController.AllReady() || !isWidescreen) return;
        var root = GetComponent<UIRoot>();
        if (root is null) return;
        IphoneXFix = SimpleSettingsController.GetSettingsInt(WebFormName, "general", IphoneXFix);
        root.manualWidth = IphoneXFix;
    }
}
