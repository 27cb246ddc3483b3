using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>Small building blocks the reward panels share: terms, titles, clips and a chick drawn from sprites.</summary>
public static class RewardLook
{
    public static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>The item's localised name ("Wearables/" + display name), its display name when there is no term.</summary>
    public static string ItemName(WearableDataInf w) => T("Wearables/" + w.displayName, w.displayName);

    /// <summary>
    /// Points a button at an action of its own copy. A copy made from a template shares the template's press
    /// handlers (they are not objects the cloner maps), so each copy binds its buttons again when it starts.
    /// </summary>
    public static void Rebind(GameObject? button, Action onClick)
    {
        var b = button?.GetComponent<UIButton>();
        if (b == null) return;
        b.onClick = new List<EventDelegate>();
        EventDelegate.Add(b.onClick, onClick);
    }

    /// <summary>
    /// A copy of a template made under a parent at a world position, keeping the template's own local scale and
    /// rotation. Interface objects live under a root scaled to the screen: a copy made at the top of the scene and
    /// then moved under it would keep its world size and come out hundreds of times too big.
    /// </summary>
    public static GameObject Spawn(GameObject template, Transform parent, Vector3 worldPosition, Quaternion? localRotation = null)
    {
        var go = EngineObject.Instantiate(template, parent);
        go.transform.position = worldPosition;
        if (localRotation is { } r) go.transform.localRotation = r;
        go.SetActive(true);
        return go;
    }

    public static UILabel Title(GameObject window, string text, float y, int width = 460, int depth = 8)
    {
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, width, 88, depth);
        header.transform.localPosition = new Vector3(0f, y, 0f);
        var title = UIStyle.Label(header.gameObject, "Title", text, 42, width - 40, 66, depth + 1, outlined: true);
        title.transform.localPosition = new Vector3(0f, 3f, 0f);
        return title;
    }

    public static GameObject CloseButton(GameObject parent, Vector3 pos, Action onClick, int depth = 30)
    {
        var s = UIStyle.Sprite(parent, "CloseButton", UIStyle.SpriteClose, 72, 72, depth, type: UISprite.Type.Simple);
        s.transform.localPosition = pos;
        s.autoHit = true;
        var b = s.gameObject.AddComponent<UIButton>();
        b.hover = Color.white;
        b.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        EventDelegate.Add(b.onClick, onClick);
        return s.gameObject;
    }

    public static UIButton Button(GameObject parent, string name, string text, UIStyle.ButtonColour colour, int w, int h, Vector3 pos, Action? onClick, int depth = 20, int fontSize = 32)
    {
        var b = UIStyle.Button(parent, name, text, colour, w, h, depth, onClick, fontSize);
        b.transform.localPosition = pos;
        return b;
    }

    /// <summary>A clip of the local scale of one part (path "" for the player's own object).</summary>
    public static AnimationClip ScaleClip(string name, string path, params (float t, float v)[] keys)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Once };
        var curve = new AnimationCurve(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());
        c.AddTrack(path, ClipProperty.LocalScaleX, curve);
        c.AddTrack(path, ClipProperty.LocalScaleY, new AnimationCurve(curve.keys));
        c.AddTrack(path, ClipProperty.LocalScaleZ, new AnimationCurve(curve.keys));
        return c;
    }

    public static PanelAnimation Clips(GameObject go, params AnimationClip[] clips)
    {
        var a = go.AddComponent<PanelAnimation>();
        foreach (var c in clips) a.AddClip(c, c.name);
        if (clips.Length > 0) a.clip = clips[0];
        return a;
    }

    public static AnimationClip Pop(string name, string path = "") => ScaleClip(name, path, (0f, 0f), (0.22f, 1.12f), (0.34f, 1f));

    public static AnimationClip Shrink(string name, string path = "") => ScaleClip(name, path, (0f, 1f), (0.08f, 1.1f), (0.3f, 0f));

    public static AnimationClip Squish(string name, string path = "") => ScaleClip(name, path, (0f, 1f), (0.1f, 0.88f), (0.25f, 1.08f), (0.4f, 1f));

    /// <summary>
    /// The mascot drawn flat: a round yellow chick with a comb, beak, eyes and wings, moved by the menu mascot's
    /// animator. The parts hang under a holder scaled up 200 times, so the animator's hops (in world units of the
    /// menu's 3-D chick) read as interface pixels.
    /// </summary>
    public static MascotAnimator Chick(GameObject parent, string name, int size, int depth)
    {
        var go = UIStyle.Child(parent, name);
        var holder = UIStyle.Child(go, "Scale");
        holder.transform.localScale = Vector3.one * 200f;
        var k = size / 200f / 200f;
        UISprite Part(GameObject p, string n, string sprite, float w, float h, Vector3 pos, int d, Color c)
        {
            var s = UIStyle.Sprite(p, n, sprite, (int)(w * size / 200f), (int)(h * size / 200f), depth + d, c, UISprite.Type.Simple);
            s.transform.localScale = Vector3.one / 200f;
            s.transform.localPosition = pos * k;
            return s;
        }
        var body = UIStyle.Child(holder, "Body");
        var wingL = UIStyle.Child(body, "WingL", new Vector3(-80f, -10f, 0f) * k);
        var wingR = UIStyle.Child(body, "WingR", new Vector3(80f, -10f, 0f) * k);
        Part(wingL, "Feathers", UIStyle.SpriteCircle, 60, 90, new Vector3(-10f, -20f, 0f), 0, UIStyle.Hex(0xF6C83A));
        Part(wingR, "Feathers", UIStyle.SpriteCircle, 60, 90, new Vector3(10f, -20f, 0f), 0, UIStyle.Hex(0xF6C83A));
        Part(body, "Belly", UIStyle.SpriteCircle, 170, 160, new Vector3(0f, -20f, 0f), 1, UIStyle.Hex(0xFFD94A));
        var head = UIStyle.Child(body, "Head", new Vector3(0f, 70f, 0f) * k);
        var comb = UIStyle.Child(head, "Comb", new Vector3(0f, 62f, 0f) * k);
        foreach (var x in new[] { -18f, 0f, 18f }) Part(comb, "Lobe", UIStyle.SpriteCircle, 30, 40, new Vector3(x, x == 0f ? 8f : 0f, 0f), 2, UIStyle.Hex(0xE5483C));
        Part(head, "Skull", UIStyle.SpriteCircle, 140, 130, Vector3.zero, 3, UIStyle.Hex(0xFFE066));
        var eyes = UIStyle.Child(head, "Eyes", new Vector3(0f, 10f, 0f) * k);
        foreach (var x in new[] { -28f, 28f })
        {
            Part(eyes, "EyeWhite", UIStyle.SpriteCircle, 34, 40, new Vector3(x, 0f, 0f), 4, Color.white);
            Part(eyes, "Pupil", UIStyle.SpriteCircle, 20, 26, new Vector3(x, -3f, 0f), 5, UIStyle.Hex(0x2B2140));
            Part(eyes, "Shine", UIStyle.SpriteCircle, 8, 8, new Vector3(x - 4f, 6f, 0f), 6, Color.white);
        }
        Part(head, "Beak", UIStyle.SpriteCircle, 40, 24, new Vector3(0f, -28f, 0f), 5, UIStyle.Hex(0xFF9A1F));
        Part(head, "CheekL", UIStyle.SpriteCircle, 22, 14, new Vector3(-46f, -24f, 0f), 4, UIStyle.Pink);
        Part(head, "CheekR", UIStyle.SpriteCircle, 22, 14, new Vector3(46f, -24f, 0f), 4, UIStyle.Pink);
        var anim = go.AddComponent<MascotAnimator>();
        anim.body = body.transform;
        anim.head = head.transform;
        anim.wingLeft = wingL.transform;
        anim.wingRight = wingR.transform;
        anim.comb = comb.transform;
        anim.eyes = eyes.transform;
        return anim;
    }

    /// <summary>
    /// A window onto the 3-D items parented into a panel. The interface draws no models: a model view at the item's
    /// place shows them where they stand, lit by a light of their own that only the items' layer sees.
    /// </summary>
    /// <remarks>
    /// Every view draws the whole of its layer inside its area: two views over one another keep their models on
    /// layers of their own, or each would draw the other's model too.
    /// </remarks>
    public static UIModelView ItemView(GameObject parent, string name, int width, int height, Vector3 position, int depth, int layer = WardrobeLayers.Messages)
    {
        var view = UITools.AddChild<UIModelView>(parent);
        view.name = name;
        view.SetDimensions(width, height);
        view.depth = depth;
        view.transform.localPosition = position;
        view.inPlace = true;
        view.modelLayer = layer;
        var sun = new GameObject("ItemLight");
        sun.transform.SetParent(view.transform, false);
        // From over the viewer's shoulder: the items face the player.
        sun.transform.localEulerAngles = new Vector3(30f, 20f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        light.cullingMask = 1 << layer;
        return view;
    }

    /// <summary>A small gold egg of a flight, with a soft glow behind it.</summary>
    public static GameObject FlyingEgg(GameObject parent, string name, int size, int depth)
    {
        var go = UIStyle.Child(parent, name);
        UIStyle.Sprite(go, "Glow", UIStyle.SpriteCircle, (int)(size * 1.5f), (int)(size * 1.5f), depth, new Color(1f, 0.9f, 0.4f, 0.35f), UISprite.Type.Simple);
        UIStyle.Sprite(go, "Egg", UIStyle.SpriteGoldEgg, size, (int)(size * 1.25f), depth + 1, type: UISprite.Type.Simple);
        go.AddComponent<SmallEggParticleBehaviour>();
        return go;
    }
}
