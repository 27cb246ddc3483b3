using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The pieces the out-of-fuel panel and the bonus run's extra-play panel are built from alike: the blurred frame, the
/// television with the gold egg, the egg-price button with its warning tint, and the wiring both panels share.
/// </summary>
public static class GameOverPanelKit
{
    /// <summary>The alert object with its hidden root, its blur and the body the window is built in.</summary>
    public static (GameObject Go, GameObject Root, BlurControl Blur, GameObject Body) Frame(GameObject parent, string alertName, int depth)
    {
        var go = UITools.AddChild(parent, alertName);
        go.AddComponent<UIPanel>().depth = depth;
        var root = UITools.AddChild(go, "Root");
        root.SetActive(false);
        var blur = AlertPanelFactory.Blur(root, depth);
        var body = UIStyle.Child(root, "Body", new Vector3(0f, -20f, 0f));
        body.AddComponent<UIWidget>().SetDimensions(2, 2);
        return (go, root, blur, body);
    }

    /// <summary>The television set showing a gold egg, left of the price button.</summary>
    public static GameObject Television(GameObject body)
    {
        var tv = UIStyle.Child(body, "TvScreen", new Vector3(-200f, -50f, 0f));
        UIStyle.Sprite(tv, "Set", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), 170, 130, 10);
        UIStyle.Sprite(tv, "Screen", UIStyle.SpriteSky, 130, 90, 11, type: UISprite.Type.Simple).transform.localPosition = new Vector3(0f, 4f, 0f);
        UIStyle.Sprite(tv, "Egg", UIStyle.SpriteGoldEgg, 44, 56, 12, type: UISprite.Type.Simple).transform.localPosition = new Vector3(0f, 4f, 0f);
        return tv;
    }

    /// <summary>The green button that pays gold eggs: its text, a gold egg and the price, which pulses coral while the purse is short.</summary>
    public static (UIButton Pay, UILabel Price, TweenColor Warn) PriceButton(GameObject parent, string text)
    {
        var pay = UIStyle.Button(parent, "PayButton", "", UIStyle.ButtonColour.Green, 380, 110, 20, null);
        var payLabel = UIStyle.ButtonLabel(pay);
        if (payLabel != null)
        {
            payLabel.text = text;
            payLabel.width = 200;
            payLabel.transform.localPosition = new Vector3(-70f, 3f, 0f);
        }
        UIStyle.Sprite(pay.gameObject, "Egg", UIStyle.SpriteGoldEgg, 44, 56, 23, type: UISprite.Type.Simple).transform.localPosition = new Vector3(70f, 2f, 0f);
        var price = UIStyle.Label(pay.gameObject, "Price", "30", 40, 90, 60, 23, outlined: true);
        price.transform.localPosition = new Vector3(135f, 3f, 0f);
        var warn = price.gameObject.AddComponent<TweenColor>();
        warn.from = Color.white;
        warn.to = UIStyle.Coral;
        warn.style = UITweener.Style.PingPong;
        warn.duration = 0.4f;
        warn.enabled = false;
        pay.gameObject.AddComponent<TiltLoop>();
        return (pay, price, warn);
    }

    /// <summary>Hands the panel what both panels have: its root, clips, blur, price, advert offer and the two buttons it locks on giving up.</summary>
    public static void Wire<T>(GameOverPanel<T> panel, GameObject root, PanelAnimation anim, PanelAnimation tvAnim, BlurControl blur,
        UILabel price, TweenColor warn, GameObject advertOffer, UIButton watch, UIButton giveUp) where T : GameOverPanel<T>
    {
        panel.AlertRoot = root;
        panel.DefaultPutAwayInstant = false;
        panel.anim = anim;
        panel.tvanim = tvAnim;
        panel._blur = blur;
        panel.goldEggCostLabels = new[] { price };
        panel.textColorTween = warn;
        panel.AdTransforms = new[] { advertOffer };
        panel.watchAdButton = watch.gameObject;
        panel.closeButton = giveUp.gameObject;
    }
}
