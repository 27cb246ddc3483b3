using Engine;

namespace Brindlehop;

/// <summary>
/// The focus rule of the menu's screens, for the menu's screen switcher: the screen whose object name equals the
/// asked name gains focus when it has none (its lights first, when asked), every other focused screen loses it.
/// A name that matches no screen only takes focus away from the others.
/// </summary>
public static class MenuFocus
{
    public static void SetFocus(IEnumerable<GameObject?> screens, string screen, IMenuLights? lights = null, bool resetLights = false)
    {
        foreach (var go in screens)
        {
            if (!EngineObject.IsAlive(go)) continue;
            var scene = go!.GetComponent<SceneBase>();
            if (scene is null) continue;
            if (go.name == screen)
            {
                if (scene.HasFocus) continue;
                if (resetLights && lights is not null) lights.SetMyLights(go.name);
                scene.HasFocus = true;
                go.SendMessage("OnGainFocus", null, SendMessageOptions.DontRequireReceiver);
            }
            else if (scene.HasFocus)
            {
                scene.HasFocus = false;
                go.SendMessage("OnLoseFocus", null, SendMessageOptions.DontRequireReceiver);
            }
        }
    }
}
