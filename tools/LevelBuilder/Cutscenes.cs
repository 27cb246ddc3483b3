namespace LevelBuilder;

/// <summary>
/// The cutscenes a level may open with, written beside the level's own root (a cutscene removes its whole
/// hierarchy when it ends). "takeoff": on an airport level a little aeroplane taxis along the first screen and
/// lifts off while the cutscene camera follows it down to the gameplay view between letterbox bars. "farm": an
/// evening on the farm under a vignette, far away from the level: the hen waves, the sun sets, she trots into the
/// barn, the door shuts and the barn's light comes on; then the picture fades through black into the level.
/// </summary>
public static class Cutscenes
{
    /// <summary>
    /// Prefix for the animation assets: Farm appends "FarmCutscene" for the Animator's controller
    /// and FarmYard appends "BarnLight" for the barn's clip, so the trailing slash is needed.
    /// </summary>
    private const string Clips = "inGame/cutscenes/";

    /// <summary>
    /// A kind added here also needs a case in Write, a pack in Check and a mention in Check's error
    /// message, which spells the names out by hand.
    /// </summary>
    public static readonly string[] Kinds = { "takeoff", "farm" };

    /// <summary>Where the farm's evening is set: far behind the level, out of every level camera's reach.</summary>
    public static readonly (double X, double Y, double Z) FarmSet = (0, 0, -400);

    /// <summary>
    /// Throws at the first broken rule, pointing at the description's cutscene line; a level
    /// without a cutscene passes at once.
    /// </summary>
    public static void Check(LevelDescription d)
    {
        if (d.Cutscene.Length == 0) return;
        if (!Kinds.Contains(d.Cutscene))
            throw new LevelDescriptionException(d.File, d.CutsceneLine, "unknown cutscene \"" + d.Cutscene + "\" (takeoff or farm)");
        // A speed level starts with its countdown and never hands play to a cutscene.
        if (d.Speed) throw new LevelDescriptionException(d.File, d.CutsceneLine, "a speed level cannot open with a cutscene");
        // The name has been tested by now, so whatever is not "takeoff" is "farm". A third kind
        // would fall to the farm pack unless it gets its own branch here.
        var pack = d.Cutscene == "takeoff" ? "airport" : "farm";
        if (d.Pack != pack) throw new LevelDescriptionException(d.File, d.CutsceneLine, "the " + d.Cutscene + " cutscene belongs to " + pack + " levels");
    }

    /// <summary>
    /// An empty name, or one that Check would refuse, matches no case and adds nothing to the
    /// scene.
    /// </summary>
    public static void Write(SceneText s, LevelLayout l)
    {
        switch (l.Description.Cutscene)
        {
            case "takeoff": Takeoff(s, l); break;
            case "farm": Farm(s); break;
        }
    }

    // ---- the take-off ----

    private static void Takeoff(SceneText s, LevelLayout l)
    {
        // The flight is measured from the first screen's centre and half sizes, so it scales with
        // that screen's zoom and, in depth, with the camera angle.
        var c = l.Screens[0].Centre;
        var hw = LevelLayout.HalfWidth(l.Screens[0].Zoom);
        var hd = LevelLayout.HalfDepth(l.Screens[0].Zoom, l.Description.Angle);
        // The runway lies 45% of the half depth towards lower z, the side the cutscene camera
        // stands on: with c.Z = 0 and hd = 8 it runs at z = -3.6.
        var z = c.Z - hd * 0.45;
        // With c.X = 0 and hw = 10 the x values are -24, 5, 9 and 16: the plane starts 14 units
        // outside the left edge, stays at wheel height until halfway to the right edge, then
        // climbs and leaves 6 units past that edge.
        var path = new (double X, double Y, double Z)[]
        {
            (c.X - hw - 14, 0.45, z), (c.X + hw * 0.5, 0.45, z), (c.X + hw * 0.9, 1.6, z + 1), (c.X + hw + 6, 6, z + 3),
        };
        // The camera starts low, left and near and ends centred, higher and further back. With the
        // centre at 0, hw = 10 and hd = 8 it passes (-7, 7, -16), (0, 11, -20) and (0, 16, -24).
        var cams = new (double X, double Y, double Z)[]
        {
            (c.X - hw * 0.7, 7, c.Z - hd - 8), (c.X, 11, c.Z - hd - 12), (c.X, 16, c.Z - hd - 16),
        };
        s.Open("object Cutscene");
        s.Open("component Cutscene_01");
        s.Line("movingVehicle = @plane");
        // The ids are written out by hand, while the loops below number one node per array entry.
        // A point added to path or cams must be added to this list or to cameraPath as well, or
        // nothing refers to its node.
        s.Line("path = [@p0, @p1, @p2, @p3]");
        s.Line("length = 6");
        s.Line("cutsceneCamera = @cutcam");
        s.Line("cameraPath = [@c0, @c1, @c2]");
        s.Line("blackBarRoot = @bars");
        s.Line("blackbarUpper = @upper");
        s.Line("blackbarLower = @lower");
        s.Line("blackBarTime = 1");
        s.Close();
        Plane(s, path[0]);
        s.Open("object Path");
        for (var i = 0; i < path.Length; i++) Node(s, "P" + i, "p" + i, path[i]);
        s.Close();
        s.Open("object CameraPath");
        for (var i = 0; i < cams.Length; i++) Node(s, "C" + i, "c" + i, cams[i]);
        s.Close();
        s.Open("object CutsceneCamera #cutcam");
        s.Line("position " + SceneText.V(cams[0].X, cams[0].Y, cams[0].Z));
        // The camera begins on the first points of both paths, already turned towards the waiting
        // plane.
        s.Line("rotation " + LookAt(cams[0], path[0]));
        s.Open("component Camera");
        // As a bit mask -33 is ~32: every bit is set except bit 5, so objects on layer 5 are not
        // drawn by this camera. The farm camera uses the same mask.
        s.Line("cullingMask = -33");
        s.Line("orthographic = true");
        s.Line("orthographicSize = 5");
        // An orthographic camera can take a negative near plane; this one also draws what lies up
        // to 40 units behind it.
        s.Line("nearClipPlane = -40");
        s.Line("farClipPlane = 300");
        s.Line("depth = 50");
        s.Line("clearFlags = SolidColor");
        s.Line("backgroundColor = #9fd6ee");
        s.Close();
        s.Close();
        Letterbox(s);
        s.Close();
    }

    /// <summary>
    /// Writes an empty object that only marks a position; the id is what the component's path lists
    /// refer to.
    /// </summary>
    private static void Node(SceneText s, string name, string id, (double X, double Y, double Z) at)
    {
        s.Open("object " + name + " #" + id);
        s.Line("position " + SceneText.V(at.X, at.Y, at.Z));
        s.Close();
    }

    /// <summary>The Euler angles that turn a camera at <paramref name="from"/> to look at <paramref name="to"/>.</summary>
    private static string LookAt((double X, double Y, double Z) from, (double X, double Y, double Z) to)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var dz = to.Z - from.Z;
        // The minus makes looking down a positive pitch: from (0, 10, 0) to (0, 0, 10), dy is -10
        // over a horizontal distance of 10, which gives 45.
        var pitch = -Math.Atan2(dy, Math.Sqrt(dx * dx + dz * dz)) * 180 / Math.PI;
        // Yaw is measured from +z towards +x, hence dx before dz: a target straight along +x gives
        // 90. When the target is straight above or below, both are 0 and Atan2 returns 0 rather
        // than failing.
        var yaw = Math.Atan2(dx, dz) * 180 / Math.PI;
        return SceneText.V(pitch, yaw, 0);
    }

    /// <summary>A little red and white aeroplane, nose along its own z, with a spinning propeller.</summary>
    private static void Plane(SceneText s, (double X, double Y, double Z) at)
    {
        s.Open("object Aeroplane #plane");
        s.Line("position " + SceneText.V(at.X, at.Y, at.Z));
        // The parts sit in the aeroplane's own space, so moving the parent moves them all. The 90
        // degree turn about x lays the upright capsule along z, the direction of the nose.
        s.Prim("Body", "capsule", "white", (0, 0, 0), (0.6, 1.5, 0.6), (90, 0, 0));
        s.Prim("Stripe", "cylinder", "red", (0, 0, 0.2), (0.64, 0.12, 0.64), (90, 0, 0));
        s.Prim("Cockpit", "sphere", "glass", (0, 0.28, 0.45), (0.42, 0.32, 0.6));
        // The wing is 3.2 wide, so its ends are at x = -1.6 and 1.6, where the two tips are
        // placed; a new width means moving the tips too.
        s.Prim("Wing", "cube", "red", (0, -0.05, 0.15), (3.2, 0.08, 0.6));
        s.Prim("WingTipL", "sphere", "yellow", (-1.6, -0.05, 0.15), (0.2, 0.12, 0.55));
        s.Prim("WingTipR", "sphere", "yellow", (1.6, -0.05, 0.15), (0.2, 0.12, 0.55));
        s.Prim("Tailplane", "cube", "red", (0, 0.05, -1.2), (1.3, 0.06, 0.35));
        s.Prim("Fin", "cube", "red", (0, 0.4, -1.25), (0.07, 0.65, 0.4));
        s.Prim("WheelL", "cylinder", "tyre", (-0.35, -0.38, 0.35), (0.22, 0.05, 0.22), (0, 0, 90));
        s.Prim("WheelR", "cylinder", "tyre", (0.35, -0.38, 0.35), (0.22, 0.05, 0.22), (0, 0, 90));
        // The propeller is an object of its own just ahead of the nose, so the rotation about z
        // turns the hub and the crossed blades but not the body.
        s.Open("object Propeller");
        s.Line("position 0 0 1.52");
        s.Open("component RotateConstant");
        s.Line("rotateSpeed = 900");
        s.Line("direction = (0, 0, 1)");
        s.Close();
        s.Prim("Hub", "sphere", "yellow", (0, 0, 0), (0.22, 0.22, 0.22));
        s.Prim("BladeA", "cube", "darkgrey", (0, 0, 0.05), (0.12, 1.1, 0.04));
        s.Prim("BladeB", "cube", "darkgrey", (0, 0, 0.05), (1.1, 0.12, 0.04));
        s.Close();
        s.Close();
    }

    /// <summary>The interface the cutscene draws over the picture: the letterbox bars, hidden until they slide in.</summary>
    private static void Letterbox(SceneText s)
    {
        s.Open("object Letterbox");
        s.Open("component UIRoot");
        s.Line("manualHeight = 720");
        s.Close();
        s.Open("component UIPanel");
        s.Line("depth = 700");
        s.Close();
        s.Open("object Bars #bars");
        s.Line("active false");
        // With a screen height of 720 the edges are at 360 and -360. A bar 110 high centred on 320
        // spans 265 to 375, so it overlaps the edge by 15 and leaves no gap there.
        Bar(s, "Upper", "upper", 320);
        Bar(s, "Lower", "lower", -320);
        s.Close();
        s.Close();
    }

    private static void Bar(SceneText s, string name, string id, int y)
    {
        s.Open("object " + name + " #" + id);
        s.Line("position 0 " + y + " 0");
        Sprite(s, 4000, 110, "#000000", 1);
        s.Close();
    }

    /// <summary>
    /// Alpha 1 and depth 0 are not written, which leaves those two to the component's defaults; an
    /// alpha of 0, as the fader has, is written.
    /// </summary>
    private static void Sprite(SceneText s, int width, int height, string colour, double alpha, int depth = 0)
    {
        s.Open("component UISprite");
        s.Line("spriteName = \"White\"");
        s.Line("width = " + width);
        s.Line("height = " + height);
        s.Line("color = " + colour);
        if (alpha < 1) s.Line("alpha = " + SceneText.N(alpha));
        if (depth != 0) s.Line("depth = " + depth);
        s.Close();
    }

    // ---- the farm's evening ----

    private static void Farm(SceneText s)
    {
        s.Open("object Cutscene");
        s.Open("component FarmCutscene");
        s.Line("cutSceneObject = @set");
        s.Line("blackFader = @fader");
        s.Line("vinettingEffect = @vignette");
        s.Line("cutsceneCamera = @farmcam");
        s.Line("cutSceneAnimator = @story");
        s.Line("duration = 10");
        s.Close();

        // Only the set starts inactive. The FarmCutscene component sits on the parent and the
        // fader and vignette under "Screen", so none of them is switched off with it.
        s.Open("object FarmEvening #set");
        s.Line("active false");
        s.Line("position " + SceneText.V(FarmSet.X, FarmSet.Y, FarmSet.Z));
        // An Animator's clips address objects by their name path below it, so renaming or
        // re-nesting the camera rig, sun, barn, door or hen means checking the clips of
        // FarmCutscene too.
        s.Open("object Story #story");
        s.Open("component Animator");
        s.Line("runtimeAnimatorController = " + Clips + "FarmCutscene");
        s.Close();
        s.Line("// Aimed at the hen: the first shot narrows the view onto her, the later ones open it to the yard.");
        s.Open("object CameraRig");
        // Pitched 8 degrees down from a height of 2.2, the view drops about 1.26 over the 9 units
        // to the hen and meets her at a height of about 0.94, just below her head.
        s.Line("position 0 2.2 -9");
        s.Line("rotation 8 0 0");
        s.Open("object FarmCamera #farmcam");
        s.Open("component Camera");
        s.Line("cullingMask = -33");
        s.Line("fieldOfView = 35");
        s.Line("nearClipPlane = 0.1");
        // The camera stands at world z = -409 and looks towards +z, where the level is. Cutting
        // the view after 120 units ends it near z = -289, while the sun, 24 units into the set, is
        // still drawn.
        s.Line("farClipPlane = 120");
        s.Line("depth = 50");
        s.Line("clearFlags = SolidColor");
        s.Line("backgroundColor = #ffb889");
        s.Close();
        s.Close();
        s.Close();
        FarmYard(s);
        s.Close();
        s.Close();

        s.Open("object Screen");
        s.Open("component UIRoot");
        s.Line("manualHeight = 720");
        s.Close();
        s.Open("component UIPanel");
        s.Line("depth = 700");
        s.Close();
        // Soft dark edges: one picture, darkest in the corners, fading smoothly towards the middle.
        s.Open("object Vignette #vignette");
        s.Open("component UITexture");
        s.Line("width = 1280");
        s.Line("height = 720");
        // Starts invisible, like the fader below; FarmCutscene holds references to both.
        s.Line("alpha = 0");
        s.Close();
        s.Open("component CutsceneVignette");
        s.Close();
        s.Close();
        s.Open("object BlackFader #fader");
        // Larger than the 1280 by 720 picture so it covers the edges, and given depth 10 to lie
        // over the vignette, which sets no depth.
        Sprite(s, 4000, 2000, "#000000", 0, depth: 10);
        s.Close();
        s.Close();
        s.Close();
    }

    /// <summary>The yard the story plays in: meadow, a red barn with a lit window to come, the hen, the sun and a fence.</summary>
    private static void FarmYard(SceneText s)
    {
        s.Prim("Meadow", "plane", "meadow", (0, 0, 6), (6, 1, 4));
        s.Prim("Hill", "sphere", "darkgreen", (-9, -2, 22), (22, 8, 10));
        s.Open("object Sun");
        s.Line("position 6 7 24");
        s.Prim("Disc", "sphere", "yellow", (0, 0, 0), (3, 3, 0.3));
        s.Prim("Glow", "sphere", "orange", (0, 0, 0.3), (3.8, 3.8, 0.2));
        s.Close();
        s.Open("object Barn");
        s.Line("position -4 0 6");
        s.Line("rotation 0 15 0");
        s.Open("component BarnLightSwitch");
        s.Line("cutsceneAnimator = @story");
        s.Close();
        s.Open("component Animation");
        s.Line("clip = " + Clips + "BarnLight");
        // The clip must not start with the scene; the BarnLightSwitch beside it is tied to the
        // story's Animator.
        s.Line("playAutomatically = false");
        s.Close();
        s.Prim("Walls", "cube", "red", (0, 1.5, 0), (4, 3, 3));
        // The slabs tilt in opposite directions and meet as a ridge: half of 2.6 at 35 degrees
        // reaches about 1.06 sideways and 0.75 up, so both inner edges end near x = 0 at a height
        // of 4.3.
        s.Prim("RoofL", "cube", "brown", (-1.1, 3.55, 0), (2.6, 0.25, 3.3), (0, 0, 35));
        s.Prim("RoofR", "cube", "brown", (1.1, 3.55, 0), (2.6, 0.25, 3.3), (0, 0, -35));
        s.Prim("Gable", "cube", "red", (0, 3.2, 0), (2.4, 1.2, 2.9), (0, 0, 45));
        s.Prim("DoorFrame", "cube", "white", (0, 1.0, -1.52), (1.7, 2.1, 0.05));
        // The door stands open until the hen is in.
        s.Open("object Door");
        // The object's origin is the hinge. The leaf is 1.5 wide and shifted by 0.75, so its edge
        // lies on the origin and turning the object swings the door; at rotation 0 it spans x =
        // -0.75 to 0.75 and closes the frame.
        s.Line("position -0.75 1.0 -1.56");
        s.Line("rotation 0 110 0");
        s.Prim("Leaf", "cube", "brown", (0.75, 0, 0), (1.5, 1.9, 0.06));
        s.Prim("CrossA", "cube", "white", (0.75, 0, -0.04), (0.12, 2.2, 0.03), (0, 0, 40));
        s.Prim("CrossB", "cube", "white", (0.75, 0, -0.04), (0.12, 2.2, 0.03), (0, 0, -40));
        s.Close();
        s.Prim("Window", "cube", "navy", (0, 3.05, -1.52), (0.8, 0.6, 0.05));
        // Switching on this one object lights the window. The pane and glow sit slightly nearer
        // the camera than the dark window, so they cover it without faces sharing a plane.
        s.Open("object BarnWindowLight");
        s.Line("active false");
        s.Prim("Pane", "cube", "yellow", (0, 3.05, -1.56), (0.8, 0.6, 0.05));
        s.Prim("Glow", "sphere", "glow", (0, 3.05, -1.6), (1.15, 0.9, 0.05));
        s.Close();
        s.Close();
        s.Open("object Hen");
        s.Line("position 0.6 0 0");
        // The beak points along her own +z, so 200 degrees turns her towards the camera at lower
        // z, 20 degrees off straight.
        s.Line("rotation 0 200 0");
        s.Prim("Body", "sphere", "white", (0, 0.55, 0), (0.8, 0.75, 0.9));
        s.Prim("Head", "sphere", "white", (0, 1.1, 0.3), (0.5, 0.5, 0.5));
        s.Prim("Comb", "sphere", "red", (0, 1.4, 0.3), (0.14, 0.22, 0.3));
        s.Prim("Beak", "sphere", "orange", (0, 1.08, 0.58), (0.16, 0.12, 0.2));
        s.Prim("Wattle", "sphere", "red", (0, 0.93, 0.5), (0.09, 0.14, 0.09));
        s.Prim("EyeL", "sphere", "navy", (-0.16, 1.18, 0.5), (0.08, 0.1, 0.06));
        s.Prim("EyeR", "sphere", "navy", (0.16, 1.18, 0.5), (0.08, 0.1, 0.06));
        s.Prim("LegL", "cylinder", "orange", (-0.15, 0.12, 0), (0.06, 0.13, 0.06));
        s.Prim("LegR", "cylinder", "orange", (0.15, 0.12, 0), (0.06, 0.13, 0.06));
        // Each wing is a pivot at the shoulder with the feathers hung from it, so rotating the
        // pivot flaps the wing without moving the body.
        s.Open("object WingL");
        s.Line("position -0.4 0.65 0");
        s.Prim("Feathers", "sphere", "cream", (-0.05, -0.05, 0), (0.16, 0.45, 0.55));
        s.Close();
        s.Open("object WingR");
        s.Line("position 0.4 0.65 0");
        s.Prim("Feathers", "sphere", "cream", (0.05, -0.05, 0), (0.16, 0.45, 0.55));
        s.Close();
        s.Close();
        for (var i = 0; i < 7; i++)
        {
            // Posts stand at 1.8, 2.9 and so on up to 8.4, with their middle at 5.1. The rails are
            // centred there and 7 long, reaching 0.2 past both end posts, so a change of count or
            // spacing must be carried into them.
            var x = 1.8 + i * 1.1;
            s.Prim("Post" + (i + 1), "cube", "cream", (x, 0.45, 3), (0.15, 0.9, 0.15));
        }
        s.Prim("RailHigh", "cube", "cream", (5.1, 0.65, 3), (7, 0.1, 0.08));
        s.Prim("RailLow", "cube", "cream", (5.1, 0.35, 3), (7, 0.1, 0.08));
        s.Prim("TreeTrunk", "cylinder", "brown", (8, 1, 9), (0.35, 1, 0.35));
        s.Prim("TreeTop", "sphere", "green", (8, 2.6, 9), (2.2, 2.2, 2.2));
        s.Open("object Moon");
        // The moon starts with its top at about -2.2, under the meadow's height of 0, and stays
        // out of sight until something raises it.
        s.Line("position -1 -3 24");
        s.Prim("Disc", "sphere", "cream", (0, 0, 0), (1.6, 1.6, 0.3));
        s.Close();
    }
}
