using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// Builds a level pad's friend overlay in code: the container with its closed stack and open column, the open
/// button over the stack, both backgrounds and the template of one friend frame (a picture card with a name plate).
/// </summary>
public static class MapFriendsBuilder
{
    /// <summary>The overlay's size on screen against the column's own units.</summary>
    public const float Scale = 0.55f;

    public const string FrameSprite = UIStyle.SpriteFrameRim;

    /// <summary>Where the backgrounds' top edge lies in the overlay: a margin above the first open frame.</summary>
    public const float BackgroundTop = 190f;

    /// <summary>The single friend's background: one open frame and its margins.</summary>
    public const int SingleBackgroundHeight = 170;

    /// <summary>The overlay under <paramref name="pad"/>; hidden until a fill brings friends.</summary>
    public static GameObject BuildPadFrames(GameObject pad)
    {
        var go = UITools.AddChild(pad, "SocialFramesContainer");
        go.transform.localPosition = new Vector3(0.9f, 0f, 0.9f);
        var master = go.AddComponent<UIPanel>();
        master.depth = 6;
        var follower = go.AddComponent<MapOverlayFollower>();
        follower.worldOffset = new Vector3(0.95f, 0.4f, 0.2f);
        var container = go.AddComponent<LevelSocialContainer>();
        container.masterPanel = master;
        container.socialFrameContainer = go;
        container.containerRoot = pad.GetComponent<LevelButton>();

        var scaler = UIStyle.Child(go, "Scaler");
        scaler.transform.localScale = Vector3.one * Scale;

        // The backgrounds hang from their top edge, just over the first frame, and grow down with the column; their
        // own local y is the one the container's fill gives them.
        var backgrounds = UIStyle.Child(scaler, "Backgrounds", new Vector3(0f, BackgroundTop - LevelSocialContainer.BackgroundY, 0f));
        var single = UIStyle.Sprite(backgrounds, "BackgroundSingle", UIStyle.SpritePanel, 170, SingleBackgroundHeight, 1, UIStyle.Hex(0xFFF4D6, 0.95f));
        single.pivot = UIWidget.Pivot.Top;
        single.transform.localPosition = new Vector3(84f, LevelSocialContainer.BackgroundY, 0f);
        container.containerBackgroundSingleFrame = single;
        var full = UIStyle.Sprite(backgrounds, "Background", UIStyle.SpritePanel, 170, 490, 1, UIStyle.Hex(0xFFF4D6, 0.95f));
        full.pivot = UIWidget.Pivot.Top;
        full.transform.localPosition = new Vector3(84f, LevelSocialContainer.BackgroundY, 0f);
        container.containerBackground = full;
        single.gameObject.SetActive(false);
        full.gameObject.SetActive(false);

        var column = UIStyle.Child(scaler, "Column", new Vector3(84f, LevelSocialContainer.ColumnTop, 0f));
        var panel = column.AddComponent<UIPanel>();
        panel.depth = 7;
        panel.clipping = UIClipping.ConstrainButDontClip;
        panel.baseClipRegion = new Vector4(0f, -215f, 190f, 470f);
        container.panel = panel;
        var scroll = column.AddComponent<LevelSelectScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.enabled = false;
        container.scrollView = scroll;
        var gridGo = UIStyle.Child(column, "FriendGrid", new Vector3(0f, -60f, 0f));
        var grid = gridGo.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.pivot = UIWidget.Pivot.Top;
        grid.cellHeight = container.closedHeight;
        container.friendGrid = grid;
        container.iconContainerParent = gridGo.transform;

        // The open button: a touch area over the closed stack.
        var open = UIStyle.Sprite(scaler, "FriendsOpenButton", UIStyle.SpriteWhite, 150, 240, 900, new Color(1f, 1f, 1f, 0.01f));
        open.transform.localPosition = new Vector3(84f, 60f, 0f);
        open.autoHit = true;
        var button = open.gameObject.AddComponent<UIButton>();
        button.hover = button.pressed = button.disabledColor = new Color(1f, 1f, 1f, 0.01f);
        // Named by target and method, not as a closure: a closure would keep calling the template's container from every
        // pad made from it, and a tap on any pad's stack would open the hidden template instead.
        EventDelegate.Add(button.onClick, new EventDelegate(container, nameof(LevelSocialContainer.OnOpen)));
        container.openButton = button;

        var templates = UIStyle.Child(go, "Templates");
        templates.SetActive(false);
        container.iconPrefab = FrameTemplate(templates);
        // A drag that starts on a friend's frame scrolls the open column like a drag between the frames.
        container.iconPrefab.transform.Find("Frame")!.gameObject.AddComponent<LevelSelectDragScrollView>().scrollView = scroll;

        // Where another pad's stack comes over this one, this one fades back so both stay readable.
        var fader = go.AddComponent<LevelSocialFrameFader>();
        fader.panel = master;
        var area = go.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.center = new Vector3(84f * Scale, 60f * Scale, 0f);
        area.size = new Vector3(150f * Scale, 240f * Scale, 10f);
        fader.ownFadeMask = area;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>One friend's frame: a white card with a purple rim, the picture in it, a name plate below.</summary>
    public static GameObject FrameTemplate(GameObject parent)
    {
        var frame = UIStyle.Child(parent, "FriendFrame");
        var icon = frame.AddComponent<FriendsIcon>();
        icon.normalSprite = FrameSprite;
        icon.expandedSprite = FrameSprite;
        var shadow = UIStyle.Sprite(frame, "NormalShadow", UIStyle.SpriteFrameRim, 130, 156, 0, new Color(0.2f, 0.1f, 0.3f, 0.35f));
        shadow.transform.localPosition = new Vector3(6f, -14f, 0f);
        icon.normalShadowFrame = shadow.gameObject;
        var openShadow = UIStyle.Sprite(frame, "Shadow", UIStyle.SpriteFrameCard, 104, 102, 0, new Color(0.2f, 0.1f, 0.3f, 0.3f));
        openShadow.transform.localPosition = new Vector3(7f, 1f, 0f);
        openShadow.gameObject.SetActive(false);
        icon.shadowFrame = openShadow.gameObject;
        var back = UIStyle.Sprite(frame, "Card", UIStyle.SpriteFrameCard, 126, 152, 1, UIStyle.Hex(0xFFFDF6));
        icon.cardBack = back;
        var card = UIStyle.Sprite(frame, "Frame", FrameSprite, 126, 152, 2, Color.white);
        var b = card.gameObject.AddComponent<UIButton>();
        // The rim keeps its colour: the button is switched off while the stack is closed, and a greyed rim reads as
        // a broken picture.
        b.hover = b.disabledColor = Color.white;
        b.pressed = new Color(0.85f, 0.85f, 0.85f);
        EventDelegate.Add(b.onClick, new EventDelegate(icon, nameof(FriendsIcon.FrameClicked)));
        icon.frameSprite = card;
        // The tap area is on only while the column is open: closed, a tap on the stack opens it.
        var hit = UIHitArea.AddTo(card.gameObject);
        hit.enabled = false;
        icon.iconCollider = hit;
        var point = UITools.AddWidget<UIWidget>(frame, 1);
        point.name = "AnimationPoint";
        icon.animationPoint = point;
        var face = UITools.AddWidget<UITexture>(frame, 3);
        face.name = "Face";
        face.texture = SocialPanels.GuestAvatar();
        icon.faceImage = face;
        // The name sits along the top of the open frame, outlined so it reads over any picture: the open column's
        // frames overlap, each one over the bottom of the one above it.
        var name = UIStyle.Label(frame, "Name", "", 26, 96, 32, 5, true);
        name.transform.localPosition = new Vector3(3f, 40f, 0f);
        icon.friendName = name;
        var scaleCard = card.gameObject.AddComponent<TweenScale>();
        scaleCard.from = Vector3.one * 0.8f;
        scaleCard.to = Vector3.one;
        scaleCard.duration = 0.25f;
        scaleCard.method = UITweener.Method.EaseOut;
        scaleCard.enabled = false;
        var scaleName = name.gameObject.AddComponent<TweenScale>();
        scaleName.from = Vector3.one * 0.6f;
        scaleName.to = Vector3.one;
        scaleName.duration = 0.25f;
        scaleName.method = UITweener.Method.EaseOut;
        scaleName.enabled = false;
        icon.SetIconFrame(false);
        name.gameObject.SetActive(false);
        return frame;
    }
}
