using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>The white egg of the ocean levels: it sits in a float ring, which it leaves bobbing behind when it is taken.</summary>
public class OceanWhiteEgg : WhiteEgg
{
    public GameObject? Float;

    public override void OnSpawned()
    {
        base.OnSpawned();
        if (GameControl.OceanLevel) Float?.SetActive(true);
    }

    // The ring left behind is made once per egg and shown again at each pickup (eggs come back from the pool), so
    // taking an egg does not build and destroy a copy every time.
    private GameObject? _leftRing;
    private int _leftRingShows;

    public override void EggDieStart()
    {
        if (Float == null) return;
        var copy = _leftRing;
        if (copy == null || copy.IsDestroyed)
        {
            copy = _leftRing = Instantiate(Float, Float.transform.position, Float.transform.rotation);
        }
        else
        {
            copy.SetActive(false);
            copy.transform.SetPositionAndRotation(Float.transform.position, Float.transform.rotation);
        }
        copy.SetActive(true);
        Float.SetActive(false);
        var anim = copy.GetComponentInChildren<Animation>();
        var length = 0f;
        if (anim != null && anim.clip != null)
        {
            anim.Play(anim.clip.name);
            length = anim.clip.length;
        }
        // The egg itself goes back to the pool before the ring has bobbed out, so the level's egg controller
        // puts the ring away when its clip ends.
        var show = ++_leftRingShows;
        var eggs = NewEggController.InstanceIsNull ? null : NewEggController.Instance;
        if (eggs != null) eggs.StartCoroutine(HideRing(copy, length, show));
        else Destroy(copy, length);
    }

    private IEnumerator HideRing(GameObject ring, float after, int show)
    {
        yield return Wait.Seconds(after);
        // A later pickup of the same egg has shown the ring again: that one puts it away.
        if (show == _leftRingShows && ring != null && !ring.IsDestroyed) ring.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_leftRing != null) Destroy(_leftRing);
    }
}
