using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>A button whose sprites follow the sprite its localisation picked (buttons with words painted on them).</summary>
public class LocalizedUIButton : Behaviour
{
    protected override void Awake()
    {
        // The localisation component sends "OnLocalize" to its object after each localisation; a child's reaches
        // this object through the component added beside it.
        var loc = gameObject.GetComponentInChildren<Localize>(true);
        if (loc is not null && loc.gameObject != gameObject)
        {
            var relay = loc.gameObject.GetComponent<LocalizeRelay>() ?? loc.gameObject.AddComponent<LocalizeRelay>();
            relay.target = this;
        }
    }

    public void OnLocalize()
    {
        var button = gameObject.GetComponent<UIButton>();
        var sprite = gameObject.GetComponentInChildren<UISprite>(true);
        if (button is null || sprite is null) return;
        button.normalSprite = sprite.spriteName;
        button.hoverSprite = sprite.spriteName;
        button.pressedSprite = sprite.spriteName;
    }

    /// <summary>Passes a child's "OnLocalize" on to the button.</summary>
    public sealed class LocalizeRelay : Behaviour
    {
        public LocalizedUIButton? target;

        public void OnLocalize() => target?.OnLocalize();
    }
}
