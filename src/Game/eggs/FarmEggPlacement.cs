using Engine;

namespace Brindlehop;

/// <summary>
/// Running farm eggs as the level builder lays them out: each entry a spot, a heading and the screen it belongs to.
/// The eggs of a screen jump out the first time the camera has arrived on it, so their short lives begin when the
/// player can see them, not when the level loads, and the screen's edges already stand where they bounce them back.
/// </summary>
public class FarmEggPlacement : Behaviour
{
    public class Spot : EggSpot
    {
        public float heading;
        public int screen;
    }

    public List<Spot> eggs = new();

    private readonly HashSet<int> _released = new();

    protected override void OnEnable() => Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);

    protected override void OnDisable() => Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);

    public void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (!_released.Add(screen)) return;
        GameObject? template = null;
        for (var i = 0; i < eggs.Count; i++)
        {
            if (eggs[i].screen != screen) continue;
            if (template == null)
            {
                EggTemplates.EnsureRegistered();
                template = Resources.Load<GameObject>(EggTemplates.FarmEgg);
                if (template == null)
                {
                    Log.Error("FarmEggPlacement: the farm egg template " + EggTemplates.FarmEgg + " is missing.");
                    return;
                }
            }
            var go = Instantiate(template, eggs[i].position, Quaternion.Euler(0f, eggs[i].heading, 0f), transform);
            go.name = "FarmEgg" + (i + 1);
        }
    }
}
