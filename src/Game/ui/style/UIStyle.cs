/*
 * Draws the game's shared picture sheet in code and builds the panels' widgets from it. The two
 * halves meet only through the sprite name constants and ButtonSprite: a widget helper asks for a
 * name, and BuildAtlas must have added a picture under it. Reading Atlas goes through CodeArt's
 * per-host store, which runs BuildAtlas on the first request and returns the kept result
 * afterwards. Most pictures are functions that work out a pixel's signed distance to a shape's
 * edge, negative inside, and hand it to Paint for colour and alpha, with Over laying details on
 * top.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.CodeArt;

namespace Brindlehop;

/// <summary>
/// The look of the game's panels, drawn by code: a warm palette (sky blue, sunny yellow, grass green, egg white)
/// with a friendly purple outline, rounded glossy buttons, soft shadows, bold outlined labels. One atlas per host
/// holds every shape; the helpers below build the widgets the panels are made of.
/// </summary>
public static class UIStyle
{
    // ---- palette ----
    public static readonly Color SkyBlue = Hex(0x7EC8F2);
    public static readonly Color DeepSky = Hex(0x3C9BE0);
    public static readonly Color SunnyYellow = Hex(0xFFD23F);
    public static readonly Color Sunset = Hex(0xFFB000);
    public static readonly Color GrassGreen = Hex(0x6CC644);
    public static readonly Color DeepGrass = Hex(0x3E9E2A);
    public static readonly Color EggWhite = Hex(0xFFF8E7);
    public static readonly Color Cream = Hex(0xFCEBC4);
    public static readonly Color Purple = Hex(0x5B3A8C);
    public static readonly Color DeepPurple = Hex(0x3F2566);
    public static readonly Color Coral = Hex(0xFF6B5B);
    public static readonly Color Pink = Hex(0xFF9EB5);
    public static readonly Color Gold = Hex(0xF5B800);

    public static readonly FontId Font = new("ComicNeue-Bold.otf");

    // ---- sprite names ----
    public const string SpritePanel = "Panel";
    public const string SpriteShadow = "PanelShadow";
    /// <summary>A rounded purple rim with nothing inside, for frames around pictures.</summary>
    public const string SpriteFrameRim = "FrameRim";
    /// <summary>The filled card of the same shape, to sit under a picture inside a <see cref="SpriteFrameRim"/>.</summary>
    public const string SpriteFrameCard = "FrameCard";
    public const string SpriteHeader = "Header";
    public const string SpriteWhite = "White";
    public const string SpriteCircle = "Circle";
    public const string SpriteFaceHappy = "FaceHappy";
    public const string SpriteFaceSad = "FaceSad";
    public const string SpriteGoldEgg = "GoldEgg";
    public const string SpriteWhiteEgg = "WhiteEgg";
    public const string SpriteClose = "CloseButton";
    public const string SpriteSpinner = "Spinner";
    public const string SpriteHand = "Hand";
    public const string SpriteCloud = "Cloud";
    public const string SpriteStar = "Star";
    public const string SpriteCheck = "Check";
    public const string SpriteSky = "Sky";

    /// <summary>
    /// The member names become part of the sprite names, and each value needs its own AddButton
    /// call in BuildAtlas to have pictures.
    /// </summary>
    public enum ButtonColour
    {
        Green,
        Coral,
        Blue,
        Yellow,
        Purple,
    }

    /// <summary>
    /// Green gives "ButtonGreen", or "ButtonGreenPressed" when pressed. AddButton and Button both
    /// get their names here, so the drawn and the requested names stay in step.
    /// </summary>
    public static string ButtonSprite(ButtonColour c, bool pressed = false) => "Button" + c + (pressed ? "Pressed" : "");

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0x3C9BE0 becomes 60/255, 155/255, 224/255. Bits
    /// above the lowest 24 are dropped, so alpha comes only from the second argument.
    /// </summary>
    public static Color Hex(int rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>The game's atlas, drawn once per host.</summary>
    public static UIAtlas Atlas => CodeArt.Atlas(nameof(UIStyle), BuildAtlas);

    // ---- widget helpers ----

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default)
    {
        var go = UITools.AddChild(parent, name);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// The default Sliced type is meant for pictures added with border sizes, whose corners keep
    /// their shape at any widget size. CodeArt.Sprite also builds through here and then replaces
    /// the atlas with its own.
    /// </summary>
    public static UISprite Sprite(GameObject parent, string name, string sprite, int width, int height, int depth, Color? color = null, UISprite.Type type = UISprite.Type.Sliced)
    {
        var go = Child(parent, name);
        var s = go.AddComponent<UISprite>();
        s.atlas = Atlas;
        s.spriteName = sprite;
        s.type = type;
        s.SetDimensions(width, height);
        s.depth = depth;
        s.color = color ?? Color.white;
        return s;
    }

    /// <summary>A bold label: white with a purple outline (titles, buttons), or plain purple for body text.</summary>
    public static UILabel Label(GameObject parent, string name, string text, int size, int width, int height, int depth, bool outlined, Color? color = null) =>
        Label<UILabel>(parent, name, text, size, width, height, depth, outlined, color);

    /// <summary>
    /// A label with a fat bubble behind each of its letters: the visible text, and below it a second label that
    /// draws every letter's glyph grown by <paramref name="grow"/> pixels each way in <paramref name="bubble"/>.
    /// </summary>
    public static UILabelForeground BubbleLabel(GameObject parent, string name, string text, int size, int width, int height, int depth,
        Color bubble, float grow, Color? color = null, UIFont? font = null)
    {
        var fg = Label<UILabelForeground>(parent, name, text, size, width, height, depth, outlined: true, color);
        // The bubble is a child of the visible label, so it moves with it, and it takes depth - 1,
        // so a caller must leave that depth free.
        var bg = Label<UIlabelBackground>(fg.gameObject, "Bubble", text, size, width, height, depth - 1, outlined: false, bubble);
        if (font is not null)
        {
            // Both labels need the same font, or the grown glyphs would not line up with the
            // letters above them. With no font given, both keep the one set in Label.
            fg.font = font;
            bg.font = font;
        }
        bg.SizeX = grow;
        bg.SizeY = grow;
        bg.foreground = fg;
        fg.background = bg;
        // Comes last, when the fonts, the grow size and the links in both directions are in place.
        fg.MarkAsChanged();
        return fg;
    }

    public static T Label<T>(GameObject parent, string name, string text, int size, int width, int height, int depth, bool outlined, Color? color = null) where T : UILabel
    {
        var go = Child(parent, name);
        var l = go.AddComponent<T>();
        l.trueTypeFont = Font;
        l.fontSize = size;
        l.text = text;
        l.SetDimensions(width, height);
        l.depth = depth;
        // Text too big for the box is scaled down to fit, so the font size passed in is an upper
        // limit.
        l.overflowMethod = UILabel.Overflow.ShrinkContent;
        l.color = color ?? (outlined ? Color.white : DeepPurple);
        if (outlined)
        {
            l.effectStyle = UILabel.Effect.Outline8;
            l.effectColor = DeepPurple;
            // The outline grows with the text but never gets thinner than 1.5: size 30 gives about
            // 2.1, and size 21 or less gives 1.5.
            var k = Math.Max(1.5f, size / 14f);
            l.effectDistance = new Vector2(k, k);
        }
        Words.Follow(l, text);
        return l;
    }

    /// <summary>A rounded panel with a soft shadow under it.</summary>
    public static UISprite Panel(GameObject parent, string name, int width, int height, int depth)
    {
        // The shadow is 30 pixels larger on each side and sits 12 lower. It is a sibling of the
        // returned panel, not its child, so moving or hiding that panel alone leaves the shadow
        // where it was. The pair uses depth and depth + 1, so contents belong above those.
        var shadow = Sprite(parent, name + "Shadow", SpriteShadow, width + 60, height + 60, depth, new Color(0.25f, 0.1f, 0.35f, 0.55f));
        shadow.transform.localPosition = new Vector3(0f, -12f, 0f);
        return Sprite(parent, name, SpritePanel, width, height, depth + 1);
    }

    /// <summary>A glossy coloured button with a bold label; a pressed look while held; <paramref name="onClick"/> on click.</summary>
    public static UIButton Button(GameObject parent, string name, string text, ButtonColour colour, int width, int height, int depth, Action? onClick, int fontSize = 30)
    {
        var s = Sprite(parent, name, ButtonSprite(colour), width, height, depth);
        s.autoHit = true;
        var b = s.gameObject.AddComponent<UIButton>();
        b.tweenTarget = s.gameObject;
        b.normalSprite = ButtonSprite(colour);
        // Hovering shows the normal picture untinted, so only a press changes the button's look.
        b.hoverSprite = ButtonSprite(colour);
        b.pressedSprite = ButtonSprite(colour, true);
        b.hover = Color.white;
        b.pressed = new Color(0.92f, 0.92f, 0.92f, 1f);
        b.duration = 0.05f;
        if (onClick is not null) EventDelegate.Add(b.onClick, onClick);
        // The margins are 14 pixels at each side and 9 above and below: a 200 by 80 button gives
        // its text 172 by 62. ButtonLabel finds this child by the name "Label", so the two must
        // change together.
        var l = Label(s.gameObject, "Label", text, fontSize, width - 28, height - 18, depth + 2, true);
        l.transform.localPosition = new Vector3(0f, 3f, 0f);
        return b;
    }

    /// <summary>A button label's text, for code that changes it.</summary>
    public static UILabel? ButtonLabel(Component button) => button.transform.Find("Label")?.GetComponent<UILabel>();

    // ---- the atlas ----

    private static UIAtlas BuildAtlas()
    {
        var b = new UIAtlasBuilder();
        b.Add(SpritePanel, 160, 160, (x, y, w, h) =>
        {
            // Half the size less 1 leaves a one-pixel margin, so the soft edge is not cut off by
            // the picture's border. The 56-pixel slice borders exceed the 46 radius plus that
            // margin, which keeps the round corners out of the stretched middle.
            var d = UIAtlasBuilder.RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, 46f);
            return Paint(d, y / h, Hex(0xFFFDF6), Hex(0xFCEBC9), Purple, 6f, 0f, 0f);
        }, 56, 56, 56, 56);
        b.SoftShadow(SpriteShadow, 180, 180, 50f, 22f);
        b.Add(SpriteFrameRim, 64, 64, (x, y, w, h) =>
        {
            var d = UIAtlasBuilder.RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, 18f);
            // Only the band just inside the edge (d runs negative inward): 6 px of purple, then 2.5 px of white.
            var purple = Purple;
            // Multiplying two coverages leaves a band: at d = -3 both are 1 and the purple is
            // full, while at d = -7 the second is 0. The white band below works the same way
            // between 6 and 8.5 pixels in.
            purple.a = Cover(d) * Cover(-d - 6f);
            var white = new Color(1f, 1f, 1f, 0.9f);
            return Over(purple, white, Cover(d + 6f) * Cover(-d - 8.5f));
        }, 24, 24, 24, 24);
        b.RoundedRect(SpriteFrameCard, 64, 64, 18f, Color.white);
        b.Add(SpriteHeader, 120, 84, (x, y, w, h) =>
        {
            var d = UIAtlasBuilder.RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, 36f);
            return Paint(d, y / h, Hex(0xFFE680), Hex(0xFFB81C), Purple, 5f, 0.35f, 0f);
        }, 40, 40, 40, 40);
        AddButton(b, ButtonColour.Green, Hex(0x9BE86A), Hex(0x3FA82E));
        AddButton(b, ButtonColour.Coral, Hex(0xFF9A8A), Hex(0xE5483C));
        AddButton(b, ButtonColour.Blue, Hex(0x9ADBFF), Hex(0x3C9BE0));
        AddButton(b, ButtonColour.Yellow, Hex(0xFFE680), Hex(0xFFAE00));
        AddButton(b, ButtonColour.Purple, Hex(0xC2A2F5), Hex(0x7A52C7));
        // Plain white pictures such as this one, the circle and the star get their colour from the
        // widget's tint.
        b.Add(SpriteWhite, 8, 8, (_, _, _, _) => Color.white, 2, 2, 2, 2);
        b.Circle(SpriteCircle, 64, Color.white);
        b.Add(SpriteFaceHappy, 160, 160, (x, y, w, h) => Face(x - w * 0.5f, y - h * 0.5f, happy: true));
        b.Add(SpriteFaceSad, 160, 160, (x, y, w, h) => Face(x - w * 0.5f, y - h * 0.5f, happy: false));
        b.Add(SpriteGoldEgg, 48, 60, (x, y, w, h) => Egg(x, y, w, h, Hex(0xFFE98A), Hex(0xF0A500)));
        b.Add(SpriteWhiteEgg, 48, 60, (x, y, w, h) => Egg(x, y, w, h, Color.white, Hex(0xF3E3C0)));
        b.Add(SpriteClose, 72, 72, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            var d = MathF.Sqrt(px * px + py * py) - 33f;
            var c = Paint(d, y / h, Hex(0xFF9A8A), Hex(0xE5483C), Purple, 4f, 0.3f, 0f);
            var k = 11f;
            // The smaller distance to the two diagonals joins them into one cross, and subtracting
            // 4.5 makes each a 9-pixel stroke with round ends.
            var cross = MathF.Min(Segment(px, py, -k, -k, k, k), Segment(px, py, -k, k, k, -k)) - 4.5f;
            return Over(c, Color.white, Cover(cross));
        });
        b.Add(SpriteSpinner, 128, 128, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            var r = MathF.Sqrt(px * px + py * py);
            // A ring between radii 41 and 59.
            var d = MathF.Abs(r - 50f) - 9f;
            var ang = MathF.Atan2(py, px) / (2f * MathF.PI);
            // Atan2 gives negative angles for the lower half; adding 1 makes the turn run from 0
            // to 1 all the way round. Alpha then climbs from 0.15 at the right to nearly 1 just
            // before it, passing 0.575 at the left.
            if (ang < 0f) ang += 1f;
            var c = Color.white;
            c.a = Cover(d) * (0.15f + 0.85f * ang);
            return c;
        });
        b.Add(SpriteHand, 120, 140, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            var palm = UIAtlasBuilder.RoundedBoxDistance(px + 6f, py + 12f, 36f, 48f, 30f);
            var thumb = Segment(px, py, -26f, -6f, -46f, 22f) - 13f;
            // Joining palm and thumb before painting gives them one common outline, with no line
            // where they overlap.
            var d = MathF.Min(palm, thumb);
            var c = Paint(d, y / h, Color.white, Hex(0xFCE3B8), Purple, 5f, 0.2f, 0f);
            // Finger creases.
            var crease = MathF.Min(Segment(px, py, -8f, 34f, -8f, 12f), Segment(px, py, 12f, 34f, 12f, 12f)) - 2f;
            // The creases reach the palm's upper edge, so multiplying by c.a keeps them from
            // painting past the hand.
            return Over(c, Purple, Cover(crease) * 0.8f * c.a);
        });
        b.Add(SpriteCloud, 160, 100, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            // Three circles and a flat rounded base are merged by taking the smallest distance, so
            // the outline follows only the outer contour.
            var d = MathF.Min(Circle(px, py, -40f, -14f, 30f), Circle(px, py, 0f, 4f, 40f));
            d = MathF.Min(d, Circle(px, py, 44f, -12f, 28f));
            d = MathF.Min(d, UIAtlasBuilder.RoundedBoxDistance(px, py + 24f, 68f, 18f, 18f));
            return Paint(d, y / h, Color.white, Hex(0xE6F4FF), Hex(0x8FB8E0), 3f, 0f, 0f);
        });
        b.Star(SpriteStar, 64, Color.white);
        b.Check(SpriteCheck, 64, Color.white, 10f);
        b.Gradient(SpriteSky, 8, 128, Hex(0x5BB8F0), Hex(0xCDEEFF));
        return b.Build("Brindlehop");
    }

    private static void AddButton(UIAtlasBuilder b, ButtonColour colour, Color top, Color bottom)
    {
        const int size = 112;
        const float radius = 40f;
        b.Add(ButtonSprite(colour), size, size, (x, y, w, h) =>
        {
            var d = UIAtlasBuilder.RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, radius);
            return Paint(d, y / h, top, bottom, Purple, 5f, 0.35f, 0.18f);
        }, 46, 46, 46, 46);
        // The pressed face is a darker, flatter gradient, painted below without gloss or rim. Its
        // shape and borders match the normal picture's, so swapping the two does not move the
        // edge.
        var dTop = Color.Lerp(bottom, top, 0.35f) * 0.92f;
        var dBottom = bottom * 0.85f;
        // Scaling a colour scales its alpha too, so both are made opaque again.
        dTop.a = dBottom.a = 1f;
        b.Add(ButtonSprite(colour, true), size, size, (x, y, w, h) =>
        {
            var d = UIAtlasBuilder.RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, radius);
            return Paint(d, y / h, dTop, dBottom, Purple, 5f, 0f, 0f);
        }, 46, 46, 46, 46);
    }

    // ---- drawing (coverage, blending, circles and segments are the code-drawn sheets' own, in CodeArt) ----

    /// <summary>
    /// A filled shape from its signed distance: a vertical gradient, a purple outline inside the edge, a soft gloss
    /// over the upper part and a darker rim along the bottom.
    /// </summary>
    private static Color Paint(float d, float y01, Color top, Color bottom, Color outline, float outlineWidth, float gloss, float rim)
    {
        var cover = Cover(d);
        if (cover <= 0f) return new Color(0f, 0f, 0f, 0f);
        // y01 runs from 0 at the picture's bottom to 1 at its top.
        var fill = Color.Lerp(bottom, top, Mathf.Clamp01(y01));
        if (gloss > 0f)
        {
            // The gloss fades in between 52% and 60% of the height, and only from 3 to 7 pixels
            // inside the outline, so it never touches it.
            var g = Mathf.Clamp01((y01 - 0.52f) / 0.08f) * Mathf.Clamp01((-d - outlineWidth - 3f) / 4f);
            fill = Color.Lerp(fill, Color.white, gloss * g);
        }
        if (rim > 0f)
        {
            // Strongest at the very bottom and gone at 30% of the height; it is also full next to
            // the outline and fades out over 10 pixels inward.
            var r = Mathf.Clamp01((0.3f - y01) / 0.3f) * Mathf.Clamp01(1f - (-d - outlineWidth) / 10f);
            fill = Color.Lerp(fill, bottom * 0.75f, rim * r);
            fill.a = 1f;
        }
        // This is 0 in the outline band and 1 deeper in, blending over one pixel at the outline's
        // inner side. Since the outline lies inside the edge, a wider one eats into the fill and
        // leaves the shape's size alone.
        var inner = Cover(d + outlineWidth);
        var c = Color.Lerp(outline, fill, inner);
        c.a = cover;
        return c;
    }

    /// <summary>
    /// An approximate signed distance: the point is measured against a unit circle and scaled back
    /// by the smaller radius. It is true along the short axis and too small along the long one:
    /// with radii 10 and 15, a point 3 pixels above the top gives 2. Both radii must be non-zero.
    /// </summary>
    private static float Ellipse(float px, float py, float cx, float cy, float rx, float ry)
    {
        var dx = (px - cx) / rx;
        var dy = (py - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    }

    private static Color Egg(float x, float y, int w, int h, Color top, Color bottom)
    {
        var px = x - w * 0.5f;
        // The centre sits below the middle: at height 60 it is at 27.6 with a vertical radius of
        // 26.1, so the egg spans 1.5 to 53.7.
        var py = y - h * 0.46f;
        var ry = h * 0.46f - 1.5f;
        var rxBase = w * 0.5f - 2f;
        // Narrower toward the top, as an egg is.
        var rx = rxBase * (1f - 0.2f * Mathf.Clamp01(py / ry));
        // For a 48-wide egg the horizontal radius is 22 at the centre and below, shrinking to 17.6
        // at the top.
        var d = Ellipse(px, py, 0f, 0f, rx, ry);
        var c = Paint(d, y / h, top, bottom, Purple, 3f, 0f, 0f);
        var shine = Ellipse(px, py, -rxBase * 0.35f, ry * 0.3f, rxBase * 0.22f, ry * 0.3f);
        return Over(c, Color.white, Cover(shine) * 0.75f * c.a);
    }

    /// <summary>
    /// Takes a position measured from the centre of a 160 by 160 picture. The features' places and
    /// the gradient's 80 and 160 are fixed to that size, so resizing the picture means changing
    /// them too.
    /// </summary>
    private static Color Face(float px, float py, bool happy)
    {
        var d = MathF.Sqrt(px * px + py * py) - 76f;
        var c = Paint(d, (py + 80f) / 160f, Hex(0xFFE766), Hex(0xFFB81C), Purple, 6f, 0.25f, 0f);
        // Stops outside the disc, where the features painted below have nothing to lie on.
        if (c.a <= 0f) return c;
        // Cheeks, eyes with a glint, and the mouth.
        c = Over(c, Pink, Cover(Circle(px, py, -44f, -16f, 13f)) * 0.7f);
        c = Over(c, Pink, Cover(Circle(px, py, 44f, -16f, 13f)) * 0.7f);
        foreach (var sx in new[] { -26f, 26f })
        {
            c = Over(c, DeepPurple, Cover(Ellipse(px, py, sx, 18f, 10f, 15f)));
            // Painted after the eye so that the glint lies on top of it.
            c = Over(c, Color.white, Cover(Circle(px, py, sx + 3f, 24f, 4f)));
        }
        float mouth;
        if (happy)
        {
            var r = MathF.Sqrt(px * px + (py - 6f) * (py - 6f));
            // The smile is the part of a 10-pixel-wide ring around (0, 6) that lies below -4.
            // Elsewhere 100 stands for far outside, which gives no coverage.
            mouth = py < -4f ? MathF.Abs(r - 40f) - 5f : 100f;
            // Small discs near the arc's ends round off the straight cut.
            mouth = MathF.Min(mouth, MathF.Min(Circle(px, py, -37.5f, -9.5f, 5f), Circle(px, py, 37.5f, -9.5f, 5f)));
        }
        else
        {
            var r = MathF.Sqrt(px * px + (py + 62f) * (py + 62f));
            // The frown is the upper part of a ring of radius 30 around (0, -62), kept above -36.
            // The end discs at (±24, -44) lie exactly on that radius.
            mouth = py > -36f ? MathF.Abs(r - 30f) - 5f : 100f;
            mouth = MathF.Min(mouth, MathF.Min(Circle(px, py, -24f, -44f, 5f), Circle(px, py, 24f, -44f, 5f)));
            // A tear.
            c = Over(c, Hex(0x7EC8F2), Cover(Ellipse(px, py, 38f, -2f, 6f, 9f)));
        }
        return Over(c, DeepPurple, Cover(mouth));
    }
}
