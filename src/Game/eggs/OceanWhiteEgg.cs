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

    public override void EggDieStart()
    {
        if (Float == null) return;
        var copy = Instantiate(Float, Float.transform.position, Float.transform.rotation);
        Float.SetActive(false);
        var anim = copy.GetComponentInChildren<Animation>();
        var length = 0f;
        if (anim != null && anim.clip != null)
        {
            anim.Play(anim.clip.name);
            length = anim.clip.length;
        }
        Destroy(copy, length);
    }
}
