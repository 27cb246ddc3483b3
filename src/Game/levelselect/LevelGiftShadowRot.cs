using Engine;

namespace LevelSelect;

/// <summary>Turns a gift box's shadow with its box.</summary>
public class LevelGiftShadowRot : Behaviour
{
    public GameObject? giftBoxRoot;

    protected override void Update()
    {
        if (giftBoxRoot != null) transform.rotation = giftBoxRoot.transform.rotation;
    }
}
