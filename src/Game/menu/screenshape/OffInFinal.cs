using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>Switches its own object off when enabled, so it never shows in the game.</summary>
public class OffInFinal : Behaviour
{
    protected override void OnEnable() => gameObject.SetActive(false);

    public void SettingCallback(Result result, string data)
    {
        Log.Info("VersionSettingCallback  " + result + " " + data);
        if (result == Result.Success && (data ?? "").ToLowerInvariant() != "yes") gameObject.SetActive(false);
    }
}
