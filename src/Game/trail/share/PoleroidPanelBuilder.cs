/*
 * Builds the polaroid alert in code and wires it to its PoleroidPanel. The moving parts hang under
 * one "Polaroid" object that the tween slides, while the blur is made on the root and stays in
 * place. The share button calls ButtonClicked and the cross calls ClosePanel; the panel's user
 * supplies the texture and actions later.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>The polaroid alert: an instant photo that slides up over the blur, with a share button and a close button.</summary>
public static class PoleroidPanelBuilder
{
    public const int Depth = 48;
    public const int PhotoSize = 440;

    public static PoleroidPanel BuildUnder(GameObject alerts)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<PoleroidPanel>(alerts, PoleroidPanel.AlertName, Depth);
        panel._blur = AlertPanelFactory.Blur(root, Depth);
        var photo = UIStyle.Child(root, "Polaroid");
        var w = photo.AddComponent<UIWidget>();
        w.SetDimensions(2, 2);
        var tween = photo.AddComponent<TweenPosition>();
        tween.from = new Vector3(0f, -760f, 0f);
        tween.to = new Vector3(0f, 10f, 0f);
        tween.duration = 0.45f;
        tween.method = UITweener.Method.EaseOut;
        // Kept off so that the slide waits for the panel's Show to play it.
        tween.enabled = false;
        panel.tweener = tween;
        // Starts at the tween's lower end, so the photo isn't seen in its final place before the
        // first slide.
        photo.transform.localPosition = tween.from;
        var shadow = UIStyle.Sprite(photo, "Shadow", UIStyle.SpriteShadow, PhotoSize + 110, PhotoSize + 210, 1, new Color(0.25f, 0.1f, 0.35f, 0.55f));
        shadow.transform.localPosition = new Vector3(0f, -50f, 0f);
        var card = UIStyle.Sprite(photo, "Card", UIStyle.SpriteWhite, PhotoSize + 40, PhotoSize + 150, 2, UIStyle.EggWhite);
        card.transform.localPosition = new Vector3(0f, -45f, 0f);
        card.transform.localRotation = Quaternion.Euler(0f, 0f, -2f);
        var tex = UITools.AddChild<UITexture>(card.gameObject);
        tex.name = "Photo";
        tex.SetDimensions(PhotoSize, PhotoSize);
        tex.depth = 4;
        // The card is 480 by 590, so its edges lie 295 above and below its middle. Raised by 45,
        // the photo spans -175 to 265, leaving 30 above it and a strip of 120 below for the share
        // button.
        tex.transform.localPosition = new Vector3(0f, 45f, 0f);
        panel._poleroid = tex;
        var tape = UIStyle.Sprite(card.gameObject, "Tape", UIStyle.SpriteWhite, 150, 40, 6, UIStyle.Hex(0xFFE9A8, 0.85f));
        tape.transform.localPosition = new Vector3(0f, (PhotoSize + 150) / 2f - 6f, 0f);
        tape.transform.localRotation = Quaternion.Euler(0f, 0f, 4f);

        // Getting the key back means there is no translation, and "Share!" is used instead. The
        // button is a child of the card and so tilts with it.
        var share = UIStyle.Button(card.gameObject, "ShareButton", ShareTabs.Localize("Drawings/ShareNow") is var t && t != "Drawings/ShareNow" ? t : "Share!",
            UIStyle.ButtonColour.Green, 240, 76, 8, panel.ButtonClicked, 34);
        share.transform.localPosition = new Vector3(0f, -(PhotoSize + 150) / 2f + 58f, 0f);
        panel._sprite = share.GetComponent<UISprite>();
        panel._unpressed = UIStyle.ButtonSprite(UIStyle.ButtonColour.Green);
        panel._pressed = UIStyle.ButtonSprite(UIStyle.ButtonColour.Green, true);

        var close = UIStyle.Sprite(photo, "CloseButton", UIStyle.SpriteClose, 72, 72, 10, type: UISprite.Type.Simple);
        // With PhotoSize 440 this is (240, 245), at the card's upper right corner. Its parent is
        // the photo, not the card, so the cross stays upright.
        close.transform.localPosition = new Vector3((PhotoSize + 40) / 2f, (PhotoSize + 150) / 2f - 50f, 0f);
        close.autoHit = true;
        var cb = close.gameObject.AddComponent<UIButton>();
        cb.hover = Color.white;
        EventDelegate.Add(cb.onClick, panel.ClosePanel);
        return panel;
    }
}
