/*
 * Assembles the bar's object tree in code and wires it to the ShopAndDailyButtons component that
 * runs it afterwards. BuildUnder creates the alert, has Icon make the tappable buttons, lets
 * TopHat and GiftBox draw on two of them, then hands buttons, badges and quest pictures to the
 * bar's fields. Last it fills the SubMenuAnimation, which the bar drives by index. No state is
 * kept here, so another call builds another bar.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the shop and daily button bar, the alert "ShopAndDailyButtons": a column of three round icons on the
/// right under the egg counter (the shop with a top hat, the daily gifts with a ribbon box, the daily quests with
/// a tick, on a golden medal once every quest is claimed), each popping in on its own, with the quests badge.
/// </summary>
public static class ShopBarBuilder
{
    public const int DepthBar = 26;

    private static string T(string term, string fallback) => Words.T(term, fallback);

    public static ShopAndDailyButtons BuildUnder(GameObject alerts)
    {
        var (bar, root) = AlertPanelFactory.NewAlert<ShopAndDailyButtons>(alerts, ShopAndDailyButtons.AlertName, DepthBar);
        bar.StackIgnore = false;
        var shopButton = bar.gameObject.AddComponent<ShopButton>();
        // The icons share x 575 and step down by 120 (190, 70, -50). At 100 high they leave gaps
        // of 20, and a caption reaches 5 into the gap below its icon.
        var shop = Icon(root, "ShopButton", UIStyle.ButtonColour.Purple, new Vector3(575f, 190f, 0f), shopButton.OnClick, T("Shop/Shop", "Shop"));
        TopHat(shop);
        DailyGiftsButton? giftsButton = null;
        // The handler is needed before DailyGiftsButton exists, because that component goes on the
        // object Icon returns. The lambda captures the variable, not its value, so a later press
        // finds the component assigned below.
        var gifts = Icon(root, "DailyGiftsButton", UIStyle.ButtonColour.Coral, new Vector3(575f, 70f, 0f), () => giftsButton?.OnClick(), T("Shop/Gifts", "Gifts"));
        giftsButton = gifts.AddComponent<DailyGiftsButton>();
        GiftBox(gifts);
        var quests = Icon(root, "DailyQuestsButton", UIStyle.ButtonColour.Green, new Vector3(575f, -50f, 0f), bar.DailyQuestsPressed, T("Shop/Quests", "Quests"));
        var tick = UIStyle.Sprite(quests, "Tick", UIStyle.SpriteCheck, 50, 50, 8, Color.white, UISprite.Type.Simple);
        tick.transform.localPosition = new Vector3(0f, 8f, 0f);
        // Every quest claimed: the tick sits on a golden medal instead.
        var done = UIStyle.Sprite(quests, "Done", UIStyle.SpriteCircle, 58, 58, 8, UIStyle.SunnyYellow);
        done.transform.localPosition = new Vector3(0f, 8f, 0f);
        UIStyle.Sprite(done.gameObject, "Tick", UIStyle.SpriteCheck, 40, 40, 9, Color.white, UISprite.Type.Simple);
        // Starts on the plain tick; the bar's UpdateAlerts passes the claimed state to
        // DailyQuestsButton.UpdateSprite.
        done.gameObject.SetActive(false);
        var questsButton = quests.AddComponent<DailyQuestsButton>();
        questsButton.incompleteSprite = tick.gameObject;
        questsButton.completeSprite = done.gameObject;
        questsButton.spriteHolder = quests;
        bar.dailyQuestButton = questsButton;
        bar._shopButtonObject = shop;
        bar._dailyGiftButton = gifts;
        bar._dailyQuestButton = quests;
        bar.dailyGiftAlert = Badge(gifts);
        bar.dailyQuestAlert = Badge(quests);
        var anim = bar.gameObject.AddComponent<SubMenuAnimation>();
        // The order is a contract: the bar opens and closes icons by index, 0 shop, 1 gifts, 2
        // quests, so reordering here would make the flags move the wrong icon.
        anim._buttons = new GameObject?[] { shop, gifts, quests };
        anim.appearClip = PopupClips.IconAppearClip();
        anim.allowMenuDisabling = false;
        // Scale zero keeps the icons unseen until the bar plays their open animation.
        foreach (var b in anim._buttons) b!.transform.localScale = Vector3.zero;
        return bar;
    }

    private static GameObject Icon(GameObject root, string name, UIStyle.ButtonColour colour, Vector3 pos, Action onClick, string caption)
    {
        var b = UIStyle.Button(root, name, "", colour, 100, 100, 4, onClick, 20);
        b.transform.localPosition = pos;
        b.GetComponent<UISprite>()!.autoHit = false;
        UIHitArea.AddTo(b.gameObject);
        var label = UIStyle.Label(b.gameObject, "Caption", caption, 22, 110, 30, 9, outlined: true);
        label.transform.localPosition = new Vector3(0f, -40f, 0f);
        return b.gameObject;
    }

    private static void TopHat(GameObject icon)
    {
        var ink = UIStyle.Hex(0x2A2A3C);
        // The brim spans y -9 to 1 and the crown 0 to 40, so they overlap by one unit and show no
        // seam.
        UIStyle.Sprite(icon, "Brim", UIStyle.SpriteWhite, 62, 10, 7, ink).transform.localPosition = new Vector3(0f, -4f, 0f);
        UIStyle.Sprite(icon, "Crown", UIStyle.SpriteWhite, 38, 40, 7, ink).transform.localPosition = new Vector3(0f, 20f, 0f);
        UIStyle.Sprite(icon, "Band", UIStyle.SpriteWhite, 38, 8, 8, UIStyle.Coral).transform.localPosition = new Vector3(0f, 4f, 0f);
    }

    private static void GiftBox(GameObject icon)
    {
        UIStyle.Sprite(icon, "Box", UIStyle.SpriteWhite, 50, 40, 7, UIStyle.Hex(0xFFF1DA)).transform.localPosition = new Vector3(0f, 4f, 0f);
        UIStyle.Sprite(icon, "RibbonV", UIStyle.SpriteWhite, 10, 40, 8, UIStyle.SunnyYellow).transform.localPosition = new Vector3(0f, 4f, 0f);
        UIStyle.Sprite(icon, "RibbonH", UIStyle.SpriteWhite, 50, 10, 8, UIStyle.SunnyYellow).transform.localPosition = new Vector3(0f, 4f, 0f);
        var bow = UIStyle.Sprite(icon, "Bow", UIStyle.SpriteCircle, 22, 16, 9, UIStyle.SunnyYellow);
        // The box's top edge is at 24 and the bow spans 20 to 36, so it sits across the edge.
        bow.transform.localPosition = new Vector3(0f, 28f, 0f);
    }

    private static GameObject Badge(GameObject icon)
    {
        var b = UIStyle.Sprite(icon, "Alert", UIStyle.SpriteCircle, 34, 34, 12, UIStyle.Coral);
        b.transform.localPosition = new Vector3(36f, 36f, 0f);
        UIStyle.Label(b.gameObject, "Mark", "!", 24, 30, 30, 13, outlined: true);
        // Hidden until the bar's UpdateAlerts decides, which raises only the quests badge.
        b.gameObject.SetActive(false);
        return b.gameObject;
    }
}
