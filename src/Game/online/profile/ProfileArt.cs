/*
 * Builds, for each catalogue name, a pair of square textures: a coloured picture and a flat
 * silhouette. Items calls Draw for every name, and Draw hands each texture a deferred painter
 * through Later, so no shape is computed while the item list is built. When a painter runs, Paint
 * creates a fresh Canvas, sends the name to Vehicle, Hat or Glasses, and Pixels turns the result
 * into colours. The two textures share no canvas; they match because the same name repeats the
 * same shapes.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The profile tabs' artwork, drawn by code: a small cheerful picture of every vehicle, hat and glasses of the
/// catalogue, and a dark silhouette of the same shape for items not unlocked yet.
/// </summary>
public static class ProfileArt
{
    /// <summary>
    /// Side of the square raster in pixels. Shapes are given as fractions of it and scale with it,
    /// but the outline is counted in pixels and stays two wide whatever the size.
    /// </summary>
    public const int Size = 96;
    /// <summary>
    /// Used by Pixels for unpainted pixels close to the shape, in coloured pictures only.
    /// </summary>
    private static readonly Color Outline = new(0.25f, 0.15f, 0.4f, 1f);
    /// <summary>
    /// Passed as the flat colour of the silhouette; it replaces every painted colour, and its alpha
    /// of 0.55 lets the background show through.
    /// </summary>
    private static readonly Color ShadowColour = new(0.24f, 0.16f, 0.36f, 0.55f);

    /// <summary>
    /// An empty displayName falls back to the record's name. A vehicle's text is used as it stands,
    /// only wearables are split into words, and any other record gives an empty caption.
    /// </summary>
    public static string DisplayName(object record) => record switch
    {
        VehicleDataInf v => v.displayName.Length > 0 ? v.displayName : v.name,
        WearableDataInf w => Spaced(w.displayName.Length > 0 ? w.displayName : w.name),
        _ => "",
    };

    // "TrafficCone" reads "Traffic Cone" under its cell.
    private static string Spaced(string s)
    {
        // Built character by character, so the text keeps its letters and order and only gains
        // spaces.
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < s.Length; i++)
        {
            // A space goes in only where a capital follows a lower-case letter. "Top Hat" gets no
            // second space, because its H follows a space, and a run of capitals stays together.
            // The test on i comes first, since s[i - 1] does not exist for the first letter.
            if (i > 0 && char.IsUpper(s[i]) && char.IsLower(s[i - 1])) sb.Append(' ');
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    /// <summary>The artwork of one family for the names given, each with its picture and silhouette.</summary>
    public static ProfileTabData.ProfileItem[] Items(ProfileTabData.DataType family, IEnumerable<string> names) =>
        names.Select(n =>
        {
            // The raw name becomes the ID, because ProfileTab finds the artwork by comparing that
            // ID with the record's name, ignoring case.
            var (picture, shadow) = Draw(family, n);
            return new ProfileTabData.ProfileItem { ID = n, Sprite = picture, Shadow = shadow };
        }).ToArray();

    // Painted when first shown: the profile builds every family's pictures with the menu, and most are never opened.
    public static (Texture2D picture, Texture2D shadow) Draw(ProfileTabData.DataType family, string name) =>
        (Later(family, name, name, null), Later(family, name, name + " shadow", ShadowColour));

    /// <summary>
    /// The lambda keeps family and name and paints a canvas of its own when it runs. A null flat
    /// keeps the colours and adds the outline; a colour gives the silhouette.
    /// </summary>
    private static Texture2D Later(ProfileTabData.DataType family, string name, string textureName, Color? flat) =>
        Texture2D.DrawnLater(Size, Size, TextureFormat.RGBA32, () => Paint(family, name).Pixels(flat), textureName);

    /// <summary>
    /// Every family other than Vehicles and Hats lands in Glasses, so a new family needs its own
    /// case here.
    /// </summary>
    private static Canvas Paint(ProfileTabData.DataType family, string name)
    {
        var c = new Canvas(Size);
        switch (family)
        {
            case ProfileTabData.DataType.Vehicles: Vehicle(c, name); break;
            case ProfileTabData.DataType.Hats: Hat(c, name); break;
            default: Glasses(c, name); break;
        }
        return c;
    }

    private static Color H(int rgb) => UIStyle.Hex(rgb);

    private static void Vehicle(Canvas c, string name)
    {
        var wheel = H(0x3A3340);
        // Lower-casing makes the lookup ignore case, so the case labels must be all lower case and
        // without spaces.
        switch (name.ToLowerInvariant())
        {
            case "lawnmower":
                // The last number of Line is half the thickness: 0.05 gives a handle 0.1 wide,
                // about 10 of the 96 pixels.
                c.Rect(0.2f, 0.3f, 0.7f, 0.5f, H(0x4CAF50)); c.Line(0.7f, 0.5f, 0.9f, 0.85f, 0.05f, H(0x9E9E9E));
                c.Circle(0.3f, 0.25f, 0.1f, wheel); c.Circle(0.62f, 0.25f, 0.1f, wheel); break;
            case "tractor":
                c.Rect(0.15f, 0.35f, 0.75f, 0.55f, H(0xE53935)); c.Rect(0.45f, 0.55f, 0.72f, 0.8f, H(0xFFCDD2));
                // The yellow hub shares its centre with the big wheel and must come after it, or
                // the wheel would cover it.
                c.Circle(0.62f, 0.33f, 0.2f, wheel); c.Circle(0.25f, 0.28f, 0.12f, wheel); c.Circle(0.62f, 0.33f, 0.08f, H(0xFFD23F)); break;
            case "trolley":
                c.Rect(0.15f, 0.4f, 0.8f, 0.75f, H(0xB0BEC5));
                // Four bars 0.04 wide, starting at 0.2, 0.35, 0.5 and 0.65, all inside the basket
                // that spans 0.15 to 0.8.
                for (var i = 0; i < 4; i++) c.Rect(0.2f + i * 0.15f, 0.42f, 0.24f + i * 0.15f, 0.73f, H(0x78909C));
                c.Line(0.8f, 0.75f, 0.92f, 0.88f, 0.04f, H(0x78909C)); c.Circle(0.3f, 0.25f, 0.08f, wheel); c.Circle(0.68f, 0.25f, 0.08f, wheel); break;
            case "helicopter":
                c.Ellipse(0.45f, 0.45f, 0.28f, 0.18f, H(0x1E88E5)); c.Rect(0.65f, 0.42f, 0.92f, 0.5f, H(0x1E88E5));
                // The last rectangle is the mast: from 0.62 to 0.74 it overlaps both the cabin's
                // top at 0.63 and the rotor's lower edge at 0.72, which keeps the silhouette in
                // one piece.
                c.Ellipse(0.35f, 0.5f, 0.1f, 0.08f, H(0xBBDEFB)); c.Rect(0.1f, 0.72f, 0.8f, 0.76f, H(0x424242)); c.Rect(0.43f, 0.62f, 0.47f, 0.74f, H(0x424242));
                c.Rect(0.25f, 0.2f, 0.7f, 0.24f, H(0x424242)); break;
            case "biplane":
                c.Rect(0.2f, 0.62f, 0.8f, 0.7f, H(0xFFB300)); c.Rect(0.2f, 0.38f, 0.8f, 0.46f, H(0xFFB300));
                // The struts run from 0.44 to 0.64, so they reach into both wings, and being
                // painted last they cross in front of the body.
                c.Ellipse(0.5f, 0.54f, 0.38f, 0.09f, H(0xE53935)); c.Rect(0.3f, 0.44f, 0.33f, 0.64f, H(0x6D4C41)); c.Rect(0.67f, 0.44f, 0.7f, 0.64f, H(0x6D4C41)); break;
            case "jumbo":
                // Both wing triangles stand on the same base along the body's centre line, with
                // tips at 0.15 and 0.85, mirror images of each other.
                c.Ellipse(0.5f, 0.5f, 0.42f, 0.1f, H(0xECEFF1)); c.Triangle(0.35f, 0.5f, 0.6f, 0.5f, 0.45f, 0.15f, H(0x90A4AE));
                c.Triangle(0.35f, 0.5f, 0.6f, 0.5f, 0.45f, 0.85f, H(0x90A4AE)); c.Triangle(0.78f, 0.5f, 0.92f, 0.5f, 0.9f, 0.72f, H(0x1E88E5)); break;
            case "speedboat":
                c.Triangle(0.08f, 0.5f, 0.92f, 0.5f, 0.75f, 0.3f, H(0xE53935)); c.Rect(0.2f, 0.3f, 0.75f, 0.5f, H(0xE53935));
                c.Triangle(0.45f, 0.5f, 0.62f, 0.5f, 0.5f, 0.65f, H(0xBBDEFB)); c.Rect(0.05f, 0.18f, 0.95f, 0.24f, H(0x4FC3F7)); break;
            case "tugboat":
                c.Rect(0.12f, 0.3f, 0.88f, 0.48f, H(0x6D4C41)); c.Rect(0.3f, 0.48f, 0.65f, 0.68f, H(0xFFF8E7));
                c.Rect(0.5f, 0.68f, 0.6f, 0.85f, H(0xE53935)); c.Rect(0.05f, 0.18f, 0.95f, 0.24f, H(0x4FC3F7)); break;
            case "submarine":
                c.Ellipse(0.5f, 0.45f, 0.38f, 0.18f, H(0xFFD23F)); c.Rect(0.45f, 0.6f, 0.58f, 0.75f, H(0xFFD23F));
                c.Rect(0.55f, 0.72f, 0.68f, 0.76f, H(0x757575)); c.Circle(0.35f, 0.45f, 0.06f, H(0x4FC3F7)); c.Circle(0.55f, 0.45f, 0.06f, H(0x4FC3F7)); break;
            case "hovercraft":
                c.Ellipse(0.5f, 0.3f, 0.42f, 0.12f, H(0x424242)); c.Rect(0.2f, 0.36f, 0.7f, 0.58f, H(0x8E24AA));
                c.Circle(0.78f, 0.6f, 0.13f, H(0xB0BEC5)); c.Circle(0.78f, 0.6f, 0.05f, H(0x424242)); break;
            case "tank":
                c.Ellipse(0.5f, 0.28f, 0.4f, 0.12f, H(0x37474F)); c.Rect(0.18f, 0.34f, 0.82f, 0.5f, H(0x689F38));
                c.Ellipse(0.48f, 0.55f, 0.18f, 0.1f, H(0x7CB342)); c.Rect(0.6f, 0.53f, 0.95f, 0.58f, H(0x558B2F)); break;
            case "robot":
                c.Rect(0.28f, 0.15f, 0.72f, 0.55f, H(0x90A4AE)); c.Rect(0.32f, 0.55f, 0.68f, 0.82f, H(0xB0BEC5));
                c.Circle(0.42f, 0.7f, 0.05f, H(0x29B6F6)); c.Circle(0.58f, 0.7f, 0.05f, H(0x29B6F6)); c.Line(0.5f, 0.82f, 0.5f, 0.93f, 0.02f, H(0x616161));
                c.Circle(0.5f, 0.94f, 0.03f, H(0xE53935)); c.Rect(0.4f, 0.3f, 0.6f, 0.38f, H(0xFFD23F)); break;
            case "rocket":
                c.Ellipse(0.5f, 0.55f, 0.14f, 0.32f, H(0xECEFF1)); c.Triangle(0.36f, 0.3f, 0.5f, 0.4f, 0.28f, 0.15f, H(0xE53935));
                c.Triangle(0.64f, 0.3f, 0.5f, 0.4f, 0.72f, 0.15f, H(0xE53935)); c.Triangle(0.42f, 0.22f, 0.58f, 0.22f, 0.5f, 0.05f, H(0xFFB300));
                c.Circle(0.5f, 0.62f, 0.06f, H(0x4FC3F7)); break;
            default:
                // A name without a case still gets a plain body on two wheels, so its picture and
                // silhouette are never blank.
                c.Rect(0.2f, 0.3f, 0.8f, 0.6f, H(0x7E57C2)); c.Circle(0.32f, 0.25f, 0.1f, wheel); c.Circle(0.68f, 0.25f, 0.1f, wheel); break;
        }
    }

    private static void Hat(Canvas c, string name)
    {
        // The invariant form keeps the match independent of the device's language: under Turkish
        // rules "Irish" would start with a dotless i and miss its case.
        switch (name.ToLowerInvariant())
        {
            // The band follows the dome to cover its lower part; the bobble sits on the dome's top
            // at 0.65.
            case "beanie": c.Ellipse(0.5f, 0.35f, 0.34f, 0.3f, H(0x1E88E5)); c.Rect(0.15f, 0.25f, 0.85f, 0.38f, H(0x1565C0)); c.Circle(0.5f, 0.7f, 0.1f, H(0xFFF8E7)); break;
            case "cowboy": c.Ellipse(0.5f, 0.32f, 0.45f, 0.08f, H(0x8D6E63)); c.Ellipse(0.5f, 0.5f, 0.22f, 0.2f, H(0x8D6E63)); c.Rect(0.28f, 0.36f, 0.72f, 0.42f, H(0x5D4037)); break;
            case "rasta": c.Ellipse(0.5f, 0.45f, 0.32f, 0.32f, H(0xE53935)); c.Rect(0.18f, 0.4f, 0.82f, 0.5f, H(0xFFD23F)); c.Rect(0.18f, 0.25f, 0.82f, 0.4f, H(0x43A047)); break;
            case "irish": c.Ellipse(0.5f, 0.25f, 0.42f, 0.08f, H(0x2E7D32)); c.Rect(0.3f, 0.25f, 0.7f, 0.75f, H(0x43A047)); c.Rect(0.3f, 0.32f, 0.7f, 0.4f, H(0x212121)); c.Rect(0.45f, 0.3f, 0.55f, 0.42f, H(0xFFD23F)); break;
            case "trafficcone": c.Triangle(0.2f, 0.2f, 0.8f, 0.2f, 0.5f, 0.9f, H(0xFF7043)); c.Rect(0.33f, 0.45f, 0.67f, 0.52f, H(0xFFF8E7)); c.Rect(0.15f, 0.14f, 0.85f, 0.22f, H(0xFF5722)); break;
            case "sombrero": c.Ellipse(0.5f, 0.3f, 0.48f, 0.1f, H(0xFFCA28)); c.Triangle(0.32f, 0.32f, 0.68f, 0.32f, 0.5f, 0.82f, H(0xFFB300)); c.Rect(0.36f, 0.35f, 0.64f, 0.41f, H(0xE53935)); break;
            case "reindeer":
                c.Rect(0.15f, 0.25f, 0.85f, 0.33f, H(0x6D4C41)); c.Line(0.3f, 0.3f, 0.2f, 0.8f, 0.04f, H(0x8D6E63)); c.Line(0.7f, 0.3f, 0.8f, 0.8f, 0.04f, H(0x8D6E63));
                // Each branch starts on its antler: the left one runs from (0.3, 0.3) to (0.2,
                // 0.8) and passes x = 0.24 at y = 0.6, where the branch begins. Moving an antler
                // means moving its branch too.
                c.Line(0.24f, 0.6f, 0.1f, 0.7f, 0.03f, H(0x8D6E63)); c.Line(0.76f, 0.6f, 0.9f, 0.7f, 0.03f, H(0x8D6E63)); break;
            case "jester":
                c.Triangle(0.15f, 0.3f, 0.45f, 0.3f, 0.1f, 0.8f, H(0xE53935)); c.Triangle(0.35f, 0.3f, 0.65f, 0.3f, 0.5f, 0.9f, H(0x7E57C2)); c.Triangle(0.55f, 0.3f, 0.85f, 0.3f, 0.9f, 0.8f, H(0x43A047));
                // The bells are centred 0.02 above the tips of the three points and have to be
                // painted after them.
                c.Rect(0.15f, 0.22f, 0.85f, 0.32f, H(0xFFD23F)); c.Circle(0.1f, 0.82f, 0.05f, H(0xFFD23F)); c.Circle(0.5f, 0.92f, 0.05f, H(0xFFD23F)); c.Circle(0.9f, 0.82f, 0.05f, H(0xFFD23F)); break;
            // The overlapping circles read as one puffy shape, because the outline is put only on
            // unpainted pixels and so never runs between shapes that touch.
            case "chefhat": c.Rect(0.3f, 0.2f, 0.7f, 0.45f, H(0xFAFAFA)); c.Circle(0.33f, 0.55f, 0.15f, H(0xFAFAFA)); c.Circle(0.5f, 0.65f, 0.17f, H(0xFAFAFA)); c.Circle(0.67f, 0.55f, 0.15f, H(0xFAFAFA)); break;
            case "partyhat": c.Triangle(0.25f, 0.2f, 0.75f, 0.2f, 0.5f, 0.85f, H(0xEC407A)); c.Circle(0.45f, 0.4f, 0.04f, H(0xFFD23F)); c.Circle(0.56f, 0.55f, 0.04f, H(0x4FC3F7)); c.Circle(0.5f, 0.88f, 0.06f, H(0xFFD23F)); break;
            case "pilotcap": c.Ellipse(0.5f, 0.45f, 0.33f, 0.18f, H(0x1A237E)); c.Ellipse(0.6f, 0.3f, 0.3f, 0.06f, H(0x212121)); c.Rect(0.42f, 0.42f, 0.58f, 0.5f, H(0xFFD23F)); break;
            case "sailorhat": c.Ellipse(0.5f, 0.35f, 0.34f, 0.14f, H(0xFAFAFA)); c.Ellipse(0.5f, 0.48f, 0.25f, 0.14f, H(0xFAFAFA)); c.Rect(0.2f, 0.33f, 0.8f, 0.38f, H(0x1E88E5)); break;
            case "tophat": c.Ellipse(0.5f, 0.22f, 0.4f, 0.07f, H(0x212121)); c.Rect(0.3f, 0.22f, 0.7f, 0.82f, H(0x212121)); c.Rect(0.3f, 0.3f, 0.7f, 0.38f, H(0xE53935)); break;
            case "piratehat": c.Ellipse(0.5f, 0.4f, 0.44f, 0.18f, H(0x212121)); c.Triangle(0.2f, 0.45f, 0.8f, 0.45f, 0.5f, 0.75f, H(0x212121)); c.Circle(0.5f, 0.5f, 0.07f, H(0xFAFAFA)); break;
            case "vikinghelmet":
                c.Ellipse(0.5f, 0.35f, 0.28f, 0.28f, H(0x9E9E9E)); c.Rect(0.2f, 0.22f, 0.8f, 0.32f, H(0x8D6E63));
                c.Triangle(0.24f, 0.4f, 0.3f, 0.5f, 0.05f, 0.8f, H(0xFFF8E7)); c.Triangle(0.76f, 0.4f, 0.7f, 0.5f, 0.95f, 0.8f, H(0xFFF8E7)); break;
            case "crown":
                // The points stand exactly on the band's upper edge at 0.45 and overlap each other
                // by 0.02, so no gap opens between them.
                c.Rect(0.2f, 0.25f, 0.8f, 0.45f, H(0xFFC107)); c.Triangle(0.2f, 0.45f, 0.4f, 0.45f, 0.2f, 0.75f, H(0xFFC107));
                c.Triangle(0.38f, 0.45f, 0.62f, 0.45f, 0.5f, 0.8f, H(0xFFC107)); c.Triangle(0.6f, 0.45f, 0.8f, 0.45f, 0.8f, 0.75f, H(0xFFC107)); c.Circle(0.5f, 0.35f, 0.05f, H(0xE53935)); break;
            // The fallback for a name without a case is a plain dome.
            default: c.Ellipse(0.5f, 0.4f, 0.3f, 0.25f, H(0x7E57C2)); break;
        }
    }

    private static void Glasses(Canvas c, string name)
    {
        var frame = H(0x212121);
        switch (name.ToLowerInvariant())
        {
            case "sunglasses": c.Ellipse(0.3f, 0.5f, 0.17f, 0.12f, frame); c.Ellipse(0.7f, 0.5f, 0.17f, 0.12f, frame); c.Line(0.4f, 0.55f, 0.6f, 0.55f, 0.03f, frame); break;
            case "nerdglasses": Lenses(c, H(0x5D4037), H(0xE1F5FE), 0.15f); break;
            // The eye holes are dark paint, not openings: a canvas can only add colour, so the
            // silhouette of the mask is solid.
            case "cowboymask": c.Rect(0.05f, 0.4f, 0.95f, 0.62f, H(0xE53935)); c.Ellipse(0.32f, 0.5f, 0.1f, 0.06f, H(0x212121)); c.Ellipse(0.68f, 0.5f, 0.1f, 0.06f, H(0x212121)); break;
            case "snorkel": c.Rect(0.15f, 0.35f, 0.85f, 0.65f, H(0x29B6F6)); c.Rect(0.2f, 0.4f, 0.8f, 0.6f, H(0xE1F5FE)); c.Line(0.85f, 0.5f, 0.9f, 0.95f, 0.05f, H(0xFFD23F)); break;
            case "heartglasses": Heart(c, 0.3f, 0.5f, H(0xEC407A)); Heart(c, 0.7f, 0.5f, H(0xEC407A)); c.Line(0.42f, 0.55f, 0.58f, 0.55f, 0.03f, H(0xAD1457)); break;
            case "starglasses": Star(c, 0.3f, 0.5f, 0.18f, H(0xFFC107)); Star(c, 0.7f, 0.5f, 0.18f, H(0xFFC107)); c.Line(0.42f, 0.52f, 0.58f, 0.52f, 0.03f, H(0xFF8F00)); break;
            // A smaller ellipse over a larger one leaves a rim 0.03 wide, about three pixels.
            case "aviators": c.Ellipse(0.3f, 0.48f, 0.16f, 0.14f, H(0xC0A060)); c.Ellipse(0.3f, 0.48f, 0.13f, 0.11f, H(0x4E342E)); c.Ellipse(0.7f, 0.48f, 0.16f, 0.14f, H(0xC0A060)); c.Ellipse(0.7f, 0.48f, 0.13f, 0.11f, H(0x4E342E)); c.Line(0.42f, 0.58f, 0.58f, 0.58f, 0.02f, H(0xC0A060)); break;
            // The strap goes first so that the lenses lie over it.
            case "goggles": c.Rect(0.05f, 0.45f, 0.95f, 0.55f, H(0x6D4C41)); Lenses(c, H(0x8D6E63), H(0x80DEEA), 0.15f); break;
            case "threedglasses": c.Rect(0.1f, 0.38f, 0.9f, 0.64f, H(0xFAFAFA)); c.Rect(0.15f, 0.42f, 0.45f, 0.6f, H(0xE53935)); c.Rect(0.55f, 0.42f, 0.85f, 0.6f, H(0x29B6F6)); break;
            // The chain starts at the rim's lowest point, 0.52 - 0.18 = 0.34.
            case "monocle": c.Circle(0.62f, 0.52f, 0.18f, H(0xFFC107)); c.Circle(0.62f, 0.52f, 0.14f, H(0xE1F5FE)); c.Line(0.62f, 0.34f, 0.4f, 0.1f, 0.015f, H(0xFFC107)); break;
            case "skigoggles": c.Rect(0.05f, 0.44f, 0.95f, 0.56f, H(0x424242)); c.Ellipse(0.5f, 0.5f, 0.36f, 0.16f, H(0xFAFAFA)); c.Ellipse(0.5f, 0.5f, 0.32f, 0.12f, H(0xFF9800)); break;
            default: Lenses(c, frame, H(0xE1F5FE), 0.14f); break;
        }
    }

    /// <summary>
    /// Two round lenses centred at x 0.3 and 0.7, with glass three quarters of the frame's radius.
    /// For r = 0.15 the bridge runs from 0.45 to 0.55; its rounded end reaches in to 0.42 and stops
    /// short of the glass, which ends at 0.4125. From r = 0.2 the frames would meet and leave no
    /// bridge.
    /// </summary>
    private static void Lenses(Canvas c, Color frame, Color glass, float r)
    {
        c.Circle(0.3f, 0.5f, r, frame); c.Circle(0.3f, 0.5f, r * 0.75f, glass);
        c.Circle(0.7f, 0.5f, r, frame); c.Circle(0.7f, 0.5f, r * 0.75f, glass);
        c.Line(0.3f + r, 0.52f, 0.7f - r, 0.52f, 0.03f, frame);
    }

    /// <summary>
    /// Two circles form the lobes and a triangle the point. The lobes reach 0.06 + 0.075 = 0.135 to
    /// each side, which is also where the triangle's upper corners lie, so change these numbers
    /// together.
    /// </summary>
    private static void Heart(Canvas c, float x, float y, Color col)
    {
        c.Circle(x - 0.06f, y + 0.04f, 0.075f, col); c.Circle(x + 0.06f, y + 0.04f, 0.075f, col);
        c.Triangle(x - 0.135f, y + 0.02f, x + 0.135f, y + 0.02f, x, y - 0.14f, col);
    }

    private static void Star(Canvas c, float x, float y, float r, Color col)
    {
        for (var k = 0; k < 5; k++)
        {
            // The tips are 72 degrees apart, the first pointing straight up. Each triangle joins
            // its tip to two inner corners 36 degrees to either side, at 0.4 of the radius.
            var a = MathF.PI / 2f + k * 2f * MathF.PI / 5f;
            var b1 = a + MathF.PI / 5f;
            var b2 = a - MathF.PI / 5f;
            c.Triangle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, x + MathF.Cos(b1) * r * 0.4f, y + MathF.Sin(b1) * r * 0.4f,
                x + MathF.Cos(b2) * r * 0.4f, y + MathF.Sin(b2) * r * 0.4f, col);
        }
        // The triangles leave the middle of the star empty. This disc fills it, and 0.42 is just
        // over the 0.4 of the inner corners, so no seam shows.
        c.Circle(x, y, r * 0.42f, col);
    }

    /// <summary>A small raster in 0..1 coordinates with y up; shapes are painted in order, later over earlier.</summary>
    private sealed class Canvas(int size)
    {
        /// <summary>
        /// Null means never painted, which is how Pixels tells shape from background. Pixel (x, y)
        /// is at y * size + x, with row 0 at the bottom.
        /// </summary>
        private readonly Color?[] _px = new Color?[size * size];

        private void Fill(Func<float, float, bool> inside, Color col)
        {
            // Each pixel is judged by its centre, so the first of 96 is tested at about 0.005.
            // Parts beyond 0..1 are cut off, and a hit replaces the earlier colour without
            // blending.
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (inside((x + 0.5f) / size, (y + 0.5f) / size)) _px[y * size + x] = col;
        }

        /// <summary>
        /// Corners must be given as lower left, then upper right; swapped ones match no pixel and
        /// paint nothing.
        /// </summary>
        public void Rect(float x0, float y0, float x1, float y1, Color col) => Fill((u, v) => u >= x0 && u <= x1 && v >= y0 && v <= y1, col);

        public void Circle(float cx, float cy, float r, Color col) => Ellipse(cx, cy, r, r, col);

        /// <summary>
        /// A zero radius paints nothing: the division gives infinity or NaN, and neither passes the
        /// test.
        /// </summary>
        public void Ellipse(float cx, float cy, float rx, float ry, Color col) =>
            Fill((u, v) => ((u - cx) / rx) * ((u - cx) / rx) + ((v - cy) / ry) * ((v - cy) / ry) <= 1f, col);

        public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color col) => Fill((u, v) =>
        {
            // Each value tells by its sign on which side of one edge the point lies. For the
            // traffic cone, (0.5, 0.5) gives 0.18, 0.12 and 0.12, all positive and so inside;
            // (0.5, 0.1) gives -0.06 and 0.24, mixed and so outside. Accepting all-negative as
            // well lets corners be listed in either direction, and zero, on an edge, counts as
            // inside.
            var d1 = (u - bx) * (ay - by) - (ax - bx) * (v - by);
            var d2 = (u - cx) * (by - cy) - (bx - cx) * (v - cy);
            var d3 = (u - ax) * (cy - ay) - (cx - ax) * (v - ay);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            return !(neg && pos);
        }, col);

        public void Line(float x0, float y0, float x1, float y1, float w, Color col) => Fill((u, v) =>
        {
            var dx = x1 - x0;
            var dy = y1 - y0;
            var len2 = dx * dx + dy * dy;
            // The position along the segment of the point nearest to the pixel. The clamp ends the
            // line at its two points and rounds the ends; equal end points would divide by zero,
            // so they give t = 0 and a disc.
            var t = len2 <= 0f ? 0f : Math.Clamp(((u - x0) * dx + (v - y0) * dy) / len2, 0f, 1f);
            var px = x0 + t * dx - u;
            var py = y0 + t * dy - v;
            // Compares squared distances, which avoids a square root; w is therefore the half
            // thickness.
            return px * px + py * py <= w * w;
        }, col);

        /// <summary>The picture with a dark outline around its shape; with <paramref name="flat"/> the same shape in one colour.</summary>
        public Color32[] Pixels(Color? flat)
        {
            var pixels = new Color32[size * size];
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = _px[y * size + x];
                Color col;
                // Painted pixels are settled first, so the outline lies around the shape and never
                // over it. A silhouette skips the outline and is up to two pixels slimmer on each
                // side than its picture.
                if (p.HasValue) col = flat ?? p.Value;
                else if (!flat.HasValue && Near(x, y)) col = Outline;
                else col = new Color(0f, 0f, 0f, 0f);
                pixels[y * size + x] = col;
            }
            return pixels;
        }

        /// <summary>
        /// Looks through the 5 by 5 square around an unpainted pixel. With paint at (10, 10), pixel
        /// (12, 12) becomes outline and (13, 10) does not. It reads only the painted raster, so
        /// outline pixels never breed further ones.
        /// </summary>
        private bool Near(int x, int y)
        {
            for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                // Neighbours outside the raster are skipped; without the range test an x of -1
                // would read the end of the row below.
                if (nx >= 0 && ny >= 0 && nx < size && ny < size && _px[ny * size + nx].HasValue) return true;
            }
            return false;
        }
    }
}
