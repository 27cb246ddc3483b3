using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The menu scene's light sets: entry i of <see cref="names"/> is the lower-case name of the screen or alert that
/// light i belongs to; a light that serves several screens is listed once per screen.
/// </summary>
public class MenuLightsController : TSingleton<MenuLightsController>, IMenuLights
{
    public Light?[] lights = Array.Empty<Light?>();
    public string[] names = Array.Empty<string>();

    protected override void OnEnable() => AlertMenuController.MenuLights = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(AlertMenuController.MenuLights, this)) AlertMenuController.MenuLights = null;
    }

    public List<Light> GetLightsByName(string n)
    {
        n = (n ?? "").ToLowerInvariant();
        var found = new List<Light>();
        for (var i = 0; i < lights.Length && i < names.Length; i++)
            if (string.Equals(names[i], n, StringComparison.Ordinal) && EngineObject.IsAlive(lights[i])) found.Add(lights[i]!);
        return found;
    }

    public void SetMyLights(string n)
    {
        foreach (var l in lights)
            if (EngineObject.IsAlive(l)) l!.enabled = false;
        foreach (var l in GetLightsByName(n)) l.enabled = true;
    }
}
