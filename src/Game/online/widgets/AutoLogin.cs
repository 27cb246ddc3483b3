using System.Collections;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>Logs in by itself at start when the player connected before (or the "AutoLogin" setting asks for it).</summary>
public class AutoLogin : Behaviour
{
    protected override void Start() => StartCoroutine(TryLogin());

    private static IEnumerator TryLogin()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        yield return Wait.Seconds(1.1f);
        yield return null;
        if (!SavedDataObject.HasConnectedToFB() && !SimpleSettingsController.GetSettingsBool("AutoLogin", "general", false)) yield break;
        while (!FacebookInterface.IsInitDone) yield return null;
        Log.Info("TRY AUTOLOGIN!");
        if (!FacebookInterface.IsFullyLoggedIn && !FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.Login(null);
    }
}
