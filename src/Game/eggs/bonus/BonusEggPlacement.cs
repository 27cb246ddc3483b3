using Engine;

namespace Brindlehop;

/// <summary>
/// The bonus track's eggs as the level builder lays them out: each entry a spot and a group. When the level scene
/// wakes, a bonus white egg is set down at every spot, before the egg system counts the groups.
/// </summary>
public class BonusEggPlacement : Behaviour
{
    public class Spot : EggSpot
    {
        public int group;
    }

    public List<Spot> eggs = new();

    protected override void Awake()
    {
        if (eggs.Count == 0) return;
        var template = BuildTemplate();
        if (template == null) return;
        var holder = transform;
        for (var i = 0; i < eggs.Count; i++)
        {
            var go = Instantiate(template, eggs[i].position, Quaternion.Euler(0f, -90f, 0f), holder);
            go.name = "BonusEgg" + (i + 1);
            go.GetComponent<BonusWhiteEgg>()!.GroupID = eggs[i].group;
            go.SetActive(true);
        }
        Destroy(template);
    }

    /// <summary>A copy of the level's white egg whose behaviour is the bonus egg's, kept switched off as the template.</summary>
    private GameObject? BuildTemplate()
    {
        EggTemplates.EnsureRegistered();
        var white = Resources.Load<GameObject>(EggTemplates.Egg);
        if (white == null)
        {
            Log.Error("BonusEggPlacement: the egg template " + EggTemplates.Egg + " is missing.");
            return null;
        }
        var go = Instantiate(white, transform);
        go.name = "BonusEggTemplate";
        var old = go.GetComponent<WhiteEgg>();
        var egg = go.AddComponent<BonusWhiteEgg>();
        if (old != null)
        {
            egg.visualEgg = old.visualEgg;
            egg.hatParent = old.hatParent;
            egg.FloorMask = old.FloorMask;
            egg._eggCollectionAnimation = old._eggCollectionAnimation;
            egg.BodyMesh = old.BodyMesh;
            egg.EggPickupParticleRef = old.EggPickupParticleRef;
            egg.idle = old.idle;
            DestroyImmediate(old);
        }
        var ring = go.GetComponentInChildren<Highlighter>(true);
        if (ring != null) ring.gameObject.SetActive(false);
        go.SetActive(false);
        return go;
    }
}
