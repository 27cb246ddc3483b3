/*
 * Raises a map camera's depth while something covers the map and puts the value found in Start
 * back afterwards. Update decides anew each frame from the alerts, the map's VSMode and the flag
 * that two messages set, and starts ResetDepth once the cover is gone. The fields _reset and
 * resettingDepth together mark that wait, and StopReset has to clear both, or no later reset could
 * start.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// Reorders one of the map's cameras while the shop, the daily panels or vehicle select show over the map, and
/// while the friends' frames are open; the depth comes back 0.2 s after they have gone.
/// </summary>
public class LevelSelectCameraDepthController : Behaviour
{
    public bool IsVodudedLocator;
    public bool socialFramesAreOpen;
    public float originalDepth;
    public bool resettingDepth;
    [NonSerializedField] public Camera? Camera;
    [NonSerializedField] public UICamera? UICamera;
    private Routine? _reset;

    protected override void OnEnable()
    {
        Messenger.AddListener("SocialFramesAreOpen", FramesOpen);
        Messenger.AddListener("SocialFramesAreClosing", FramesClosing);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener("SocialFramesAreOpen", FramesOpen);
        Messenger.RemoveListener("SocialFramesAreClosing", FramesClosing);
    }

    private void FramesOpen() => socialFramesAreOpen = true;

    private void FramesClosing() => socialFramesAreOpen = false;

    protected override void Start()
    {
        Camera = GetComponent<Camera>();
        UICamera = GetComponent<UICamera>();
        if (Camera != null) originalDepth = Camera.depth;
    }

    protected override void Update()
    {
        if (Camera == null) return;
        var alerts = AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
        var covered = (alerts != null && (alerts.IsActive("Shop") || alerts.IsActive("DailyGifts") || alerts.IsActive("DailyQuests")))
            || (!NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.VSMode);
        if (covered)
        {
            // A camera with IsVodudedLocator set stays one step above one without it: 3 to 2 here,
            // 101 to 100 for the frames.
            Camera.depth = IsVodudedLocator ? 3f : 2f;
            if (UICamera != null) UICamera.enabled = false;
            StopReset();
        }
        else if (Camera.depth != originalDepth && !resettingDepth && !socialFramesAreOpen)
        {
            // Set before the wait so that Update does not start a second one in the frames that
            // follow.
            resettingDepth = true;
            _reset = StartCoroutine(ResetDepth());
        }
        // Comes last so that open frames win over a cover; UICamera is not switched here.
        if (socialFramesAreOpen)
        {
            Camera.depth = IsVodudedLocator ? 101f : 100f;
            StopReset();
        }
    }

    private void StopReset()
    {
        if (_reset == null) return;
        StopCoroutine(_reset);
        _reset = null;
        resettingDepth = false;
    }

    private IEnumerator ResetDepth()
    {
        // A cover that returns within this wait cancels it, and depth and UICamera stay as the
        // cover set them.
        yield return Wait.Seconds(0.2f);
        if (Camera != null) Camera.depth = originalDepth;
        if (UICamera != null) UICamera.enabled = true;
        resettingDepth = false;
        _reset = null;
    }
}
