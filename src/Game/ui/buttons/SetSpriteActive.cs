using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Shows its sprite exactly while a target object is active together with all its parents.</summary>
public class SetSpriteActive : Behaviour
{
    public GameObject? targetObject;
    public UISprite? sprite;

    protected override void Start()
    {
        sprite = gameObject.GetComponent<UISprite>();
        if (sprite is not null) sprite.enabled = false;
    }

    protected override void Update()
    {
        if (sprite is null) return;
        sprite.enabled = targetObject is not null && IsAlive(targetObject) && targetObject.activeInHierarchy;
    }
}
