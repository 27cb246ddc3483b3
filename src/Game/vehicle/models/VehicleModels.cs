/*
 * Turns a catalogue number into a tree of coloured primitives under one Body object and hands back
 * the motion component that drives it. Build picks one private builder, which hangs its parts with
 * the ModelKit helpers, marks one part through Hull, adds a motion component and fills in the
 * transforms, animators and seat that component needs. WakeSpawn, TurnController and Track make
 * the larger pieces some builders use. The class holds no state between calls. Components are
 * added before their references are filled, so build under an inactive root, as
 * VehicleModelBuilder.Awake does. Clips find their parts by name path, so renaming a part means
 * changing its paths too.
 */
using Engine;
using static Brindlehop.ModelKit;

namespace Brindlehop;

/// <summary>
/// The thirteen vehicles of the catalogue, built from primitives: each with the parts its kind of motion
/// animation moves, a seat for the mascot and its hull tagged "Vehicle" (the part a hard crash dents).
/// Models face +Z and stand on y = 0.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// Keep equal to the highest number handled in NameOf and Build. Adding a vehicle means a new
    /// arm in both switches as well as a new count here.
    /// </summary>
    public const int Count = 13;

    /// <summary>The kind of each vehicle number, as the catalogue's names say.</summary>
    public static string NameOf(int vehicle) => vehicle switch
    {
        1 => "Lawnmower", 2 => "Tractor", 3 => "Trolley", 4 => "Helicopter", 5 => "Biplane", 6 => "Jumbo", 7 => "Speedboat",
        8 => "Tugboat", 9 => "Submarine", 10 => "Hovercraft", 11 => "Tank", 12 => "Robot", 13 => "Rocket", _ => "Lawnmower",
    };

    /// <summary>Builds vehicle <paramref name="vehicle"/> under <paramref name="root"/> and returns its motion animation.</summary>
    public static VehicleDynamicsBase Build(GameObject root, int vehicle)
    {
        // The whole model, motion component included, hangs on this child and not on the root.
        // VehicleModelBuilder.Build parents the touch box and the low-health smoke to the returned
        // component's transform, so those follow Body as well.
        var body = Empty(root, "Body");
        // Number 1 has no arm of its own and is served by the default, as is any number outside
        // the catalogue: 0 or 14 gives a lawnmower rather than an error. NameOf falls back the
        // same way, so name and model agree.
        VehicleDynamicsBase d = vehicle switch
        {
            2 => Tractor(body),
            3 => Trolley(body),
            4 => Helicopter(body),
            5 => Biplane(body),
            6 => Jumbo(body),
            7 => Speedboat(body),
            8 => Tugboat(body),
            9 => Submarine(body),
            10 => Hovercraft(body),
            11 => Tank(body),
            12 => Robot(body),
            13 => Rocket(body),
            _ => Lawnmower(body),
        };
        return d;
    }

    /// <summary>
    /// Returns the object it was given so that it can wrap the call that creates the part. Each
    /// builder wraps exactly one part; keep it so, as the tag is what picks out that part from the
    /// rest of the model.
    /// </summary>
    private static GameObject Hull(GameObject go)
    {
        go.tag = "Vehicle";
        return go;
    }

    // ---- land ----

    private static VehicleDynamicsBase Lawnmower(GameObject b)
    {
        Hull(Box(b, "Deck", new Vector3(0f, 0.36f, 0.05f), new Vector3(0.95f, 0.26f, 1.25f), 0x6CC644));
        Box(b, "DeckTrim", new Vector3(0f, 0.24f, 0.05f), new Vector3(1.0f, 0.06f, 1.3f), 0x3E8E2A);
        Box(b, "Hood", new Vector3(0f, 0.56f, 0.38f), new Vector3(0.7f, 0.22f, 0.55f), 0x6CC644);
        Ball(b, "HoodRound", new Vector3(0f, 0.62f, 0.62f), new Vector3(0.7f, 0.3f, 0.3f), 0x6CC644);
        Ball(b, "HeadlightL", new Vector3(-0.2f, 0.58f, 0.76f), new Vector3(0.12f, 0.12f, 0.06f), 0xFFF3B0);
        Ball(b, "HeadlightR", new Vector3(0.2f, 0.58f, 0.76f), new Vector3(0.12f, 0.12f, 0.06f), 0xFFF3B0);
        Box(b, "Grille", new Vector3(0f, 0.45f, 0.71f), new Vector3(0.4f, 0.1f, 0.02f), Dark);
        // A cylinder's y scale is half its length, the same rule by which ModelKit.Wheel passes
        // width / 2. This pipe with 0.12 is therefore 0.24 long and spans y 0.66 to 0.90.
        Tube(b, "Exhaust", new Vector3(0.28f, 0.78f, 0.3f), new Vector3(0.07f, 0.12f, 0.07f), Chrome);
        Box(b, "SeatBase", new Vector3(0f, 0.52f, -0.25f), new Vector3(0.5f, 0.08f, 0.45f), 0xE8473C);
        Box(b, "SeatBack", new Vector3(0f, 0.74f, -0.47f), new Vector3(0.5f, 0.36f, 0.08f), 0xE8473C);
        Tube(b, "Column", new Vector3(0f, 0.78f, 0.12f), new Vector3(0.04f, 0.16f, 0.04f), Dark, new Vector3(-30f, 0f, 0f));
        Tube(b, "SteeringWheel", new Vector3(0f, 0.93f, 0.04f), new Vector3(0.26f, 0.015f, 0.26f), Black, new Vector3(-30f, 0f, 0f));
        Box(b, "GrassBox", new Vector3(0f, 0.38f, -0.72f), new Vector3(0.7f, 0.3f, 0.25f), 0xFFD23F);
        Box(b, "GrassTuft", new Vector3(0f, 0.55f, -0.72f), new Vector3(0.6f, 0.06f, 0.2f), 0x3E8E2A);
        // The lamps sit flush on the grass box: its back face is at -0.72 - 0.125 = -0.845, and
        // lamps 0.03 deep centred on -0.86 begin at just that z. Moving or resizing the box means
        // moving the lamps.
        BrakeLights(b, new Vector3(-0.32f, 0.4f, -0.86f), new Vector3(0.32f, 0.4f, -0.86f), new Vector3(0.1f, 0.07f, 0.03f));
        // Cut grass puffing out of the box while the mower drives: it pops out as it sets off, flutters, and tucks away when it stops.
        var clippings = Empty(b, "Clippings", new Vector3(0f, 0.62f, -0.78f));
        // Zero scale hides the clippings until a clip raises it, so none show on a model whose
        // animation has not started.
        clippings.transform.localScale = Vector3.zero;
        // The remainders scatter five blades without random numbers, so each mower looks the same.
        // x runs from -0.24 to 0.24, odd blades sit 0.05 higher, and depth cycles through 0, -0.05
        // and -0.1. Blade 3, for example, lands at (0.12, 0.05, 0).
        for (var i = 0; i < 5; i++)
            Ball(clippings, "Blade" + i, new Vector3(-0.24f + 0.12f * i, 0.05f * (i % 2), -0.05f * (i % 3)), new Vector3(0.09f, 0.05f, 0.09f), i % 2 == 0 ? 0x6CC644 : 0x3E8E2A);
        // The tracks look this path up from Body, which carries the Animation, so it must equal
        // the name of the child made above.
        const string cut = "Clippings";
        var puff = b.AddComponent<Animation>();
        // Each key array is time, value, time, value. The clips meet end to end: Appear takes the
        // scale from 0 to 1, Spray starts and ends at 1, Disappear goes back to 0 and Still holds
        // 0, so following one with the next makes no jump. Tracks set values and do not add to
        // them, so Spray's bob from 0.62 to 0.72 repeats the height at which Clippings was placed;
        // change both together.
        foreach (var clip in new[]
        {
            Once("ClippingsAppear", 0.25f, (cut, ClipProperty.LocalScaleX, new[] { 0f, 0f, 0.25f, 1f }), (cut, ClipProperty.LocalScaleY, new[] { 0f, 0f, 0.25f, 1f }), (cut, ClipProperty.LocalScaleZ, new[] { 0f, 0f, 0.25f, 1f })),
            Loop("ClippingsSpray", 0.5f, (cut, ClipProperty.LocalPositionY, new[] { 0f, 0.62f, 0.25f, 0.72f, 0.5f, 0.62f }), (cut, ClipProperty.LocalScaleX, new[] { 0f, 1f, 0.5f, 1f }), (cut, ClipProperty.LocalScaleY, new[] { 0f, 1f, 0.25f, 1.3f, 0.5f, 1f }), (cut, ClipProperty.LocalScaleZ, new[] { 0f, 1f, 0.5f, 1f })),
            Once("ClippingsDisappear", 0.3f, (cut, ClipProperty.LocalScaleX, new[] { 0f, 1f, 0.3f, 0f }), (cut, ClipProperty.LocalScaleY, new[] { 0f, 1f, 0.3f, 0f }), (cut, ClipProperty.LocalScaleZ, new[] { 0f, 1f, 0.3f, 0f })),
            Once("ClippingsStill", 0.1f, (cut, ClipProperty.LocalScaleX, new[] { 0f, 0f, 0.1f, 0f }), (cut, ClipProperty.LocalScaleY, new[] { 0f, 0f, 0.1f, 0f }), (cut, ClipProperty.LocalScaleZ, new[] { 0f, 0f, 0.1f, 0f })),
        })
            puff.AddClip(clip, clip.name);
        // Clips are left for the drag controller below to start; otherwise the Animation could
        // begin one by itself on waking.
        puff.playAutomatically = false;
        var drive = b.AddComponent<VehicleDragAnimationController>();
        drive.vehicleAnimation = puff;
        // These four strings select clips by the names they were added under, so they must match
        // the names in the array above letter for letter.
        drive.appearanceAnimation = "ClippingsAppear";
        drive.loopAnimation = "ClippingsSpray";
        drive.disappearanceAnimation = "ClippingsDisappear";
        drive.idleAnimation = "ClippingsStill";
        var d = b.AddComponent<VehicleDynamics4Wheels>();
        // Each wheel's pivot height equals its radius, which puts the bottom of the tyre at y = 0:
        // 0.2 for the front pair and 0.26 for the rear.
        d.fl = Wheel(b, "WheelFL", new Vector3(-0.52f, 0.2f, 0.48f), 0.2f, 0.16f);
        d.fr = Wheel(b, "WheelFR", new Vector3(0.52f, 0.2f, 0.48f), 0.2f, 0.16f);
        d.rl = Wheel(b, "WheelRL", new Vector3(-0.54f, 0.26f, -0.42f), 0.26f, 0.2f);
        d.rr = Wheel(b, "WheelRR", new Vector3(0.54f, 0.26f, -0.42f), 0.26f, 0.2f);
        // The component is told the radii separately from the Wheel calls. Change the two
        // together, or the figure it holds no longer fits the tyre on show.
        d.FrontWheelRadius = 0.2f;
        d.RearWheelRadius = 0.26f;
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.5f, -0.22f));
        return d;
    }

    private static VehicleDynamicsBase Tractor(GameObject b)
    {
        Hull(Box(b, "Engine", new Vector3(0f, 0.62f, 0.35f), new Vector3(0.55f, 0.4f, 0.8f), 0xE8473C));
        Ball(b, "EngineNose", new Vector3(0f, 0.62f, 0.74f), new Vector3(0.55f, 0.4f, 0.2f), 0xE8473C);
        Box(b, "Grille", new Vector3(0f, 0.6f, 0.84f), new Vector3(0.36f, 0.26f, 0.02f), Dark);
        Ball(b, "HeadlightL", new Vector3(-0.2f, 0.78f, 0.82f), new Vector3(0.1f, 0.1f, 0.05f), 0xFFF3B0);
        Ball(b, "HeadlightR", new Vector3(0.2f, 0.78f, 0.82f), new Vector3(0.1f, 0.1f, 0.05f), 0xFFF3B0);
        Box(b, "Chassis", new Vector3(0f, 0.42f, 0f), new Vector3(0.45f, 0.16f, 1.5f), Dark);
        Box(b, "Cab", new Vector3(0f, 0.6f, -0.35f), new Vector3(0.75f, 0.3f, 0.55f), 0xE8473C);
        Tube(b, "Chimney", new Vector3(0.18f, 0.98f, 0.5f), new Vector3(0.07f, 0.2f, 0.07f), Dark);
        Ball(b, "ChimneyCap", new Vector3(0.18f, 1.18f, 0.5f), new Vector3(0.1f, 0.04f, 0.1f), Dark);
        // The emission cone points along +Z, so the turn of -90 about x aims it straight up. It
        // starts at y 1.2, just above the cap centred on 1.18, and plays on waking since the play
        // argument is true.
        Puffs(b, "Exhaust", new Vector3(0.18f, 1.2f, 0.5f), new Color(0.55f, 0.55f, 0.58f, 0.7f), 3f, 0.16f, 1.2f, 0.5f, true, new Vector3(-90f, 0f, 0f));
        // An open seat with a sunshade behind it, so the driver shows from above.
        Tube(b, "ShadePole", new Vector3(-0.3f, 1.0f, -0.62f), new Vector3(0.03f, 0.32f, 0.03f), 0xFFD23F);
        Ball(b, "Sunshade", new Vector3(-0.3f, 1.34f, -0.62f), new Vector3(0.5f, 0.1f, 0.5f), 0xFFD23F);
        Box(b, "SeatBack", new Vector3(0f, 0.88f, -0.6f), new Vector3(0.4f, 0.3f, 0.06f), 0x3A3F4A);
        Box(b, "FenderL", new Vector3(-0.5f, 0.78f, -0.45f), new Vector3(0.26f, 0.05f, 0.6f), 0xE8473C);
        Box(b, "FenderR", new Vector3(0.5f, 0.78f, -0.45f), new Vector3(0.26f, 0.05f, 0.6f), 0xE8473C);
        // The cab's back face is at -0.35 - 0.275 = -0.625, which is where lamps 0.03 deep centred
        // on -0.64 begin.
        BrakeLights(b, new Vector3(-0.28f, 0.62f, -0.64f), new Vector3(0.28f, 0.62f, -0.64f), new Vector3(0.1f, 0.08f, 0.03f));
        var d = b.AddComponent<VehicleDynamics4WheelsLeanFixedRear>();
        d.fl = Wheel(b, "WheelFL", new Vector3(-0.38f, 0.2f, 0.5f), 0.2f, 0.14f);
        d.fr = Wheel(b, "WheelFR", new Vector3(0.38f, 0.2f, 0.5f), 0.2f, 0.14f);
        // One rear axle carries both big wheels; it stays level while the body rolls and pitches.
        var axle = Empty(b, "RearAxle", new Vector3(0f, 0.38f, -0.45f));
        // Laid along x, the shaft reaches from -0.5 to 0.5. The tyres are 0.24 wide and centred on
        // 0.52 either side, so they start at 0.40 and the shaft's ends are buried in them.
        Tube(axle, "Shaft", Vector3.zero, new Vector3(0.08f, 0.5f, 0.08f), Dark, new Vector3(0f, 0f, 90f));
        Wheel(axle, "WheelRL", new Vector3(-0.52f, 0f, 0f), 0.38f, 0.24f);
        Wheel(axle, "WheelRR", new Vector3(0.52f, 0f, 0f), 0.38f, 0.24f);
        // The component receives the axle in place of a wheel, so a turn applied to rl carries the
        // shaft and both tyres together. The two Wheel results are dropped and rr is left
        // unassigned. The axle's height of 0.38 equals the tyre radius, which sets the tyres on
        // the ground.
        d.rl = axle.transform;
        d.FrontWheelRadius = 0.2f;
        d.RearWheelRadius = 0.38f;
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.72f, -0.38f));
        return d;
    }

    private static VehicleDynamicsBase Trolley(GameObject b)
    {
        const int wire = 0xC8CED6;
        Hull(Box(b, "BasketFloor", new Vector3(0f, 0.42f, 0.05f), new Vector3(0.8f, 0.04f, 1.05f), wire));
        for (var i = 0; i < 5; i++)
        {
            // Five bars run from z -0.45 to 0.51 in steps of 0.24, made in left and right pairs.
            // The rims and the floor are placed by hand to fit this span, so a new count or step
            // needs them adjusted too.
            var z = -0.45f + i * 0.24f;
            Box(b, "SideBarL" + i, new Vector3(-0.4f, 0.68f, z), new Vector3(0.03f, 0.5f, 0.03f), wire);
            Box(b, "SideBarR" + i, new Vector3(0.4f, 0.68f, z), new Vector3(0.03f, 0.5f, 0.03f), wire);
        }
        for (var i = 0; i < 4; i++)
        {
            // Four bars at x -0.3, -0.1, 0.1 and 0.3 fill the gap between the side walls at -0.4
            // and 0.4. Front and back share the same x, so both ends line up.
            var x = -0.3f + i * 0.2f;
            Box(b, "FrontBar" + i, new Vector3(x, 0.68f, 0.58f), new Vector3(0.03f, 0.5f, 0.03f), wire);
            Box(b, "BackBar" + i, new Vector3(x, 0.68f, -0.5f), new Vector3(0.03f, 0.5f, 0.03f), wire);
        }
        Box(b, "RimL", new Vector3(-0.4f, 0.93f, 0.05f), new Vector3(0.04f, 0.04f, 1.08f), 0x3C9BE0);
        Box(b, "RimR", new Vector3(0.4f, 0.93f, 0.05f), new Vector3(0.04f, 0.04f, 1.08f), 0x3C9BE0);
        Box(b, "RimF", new Vector3(0f, 0.93f, 0.58f), new Vector3(0.84f, 0.04f, 0.04f), 0x3C9BE0);
        Box(b, "RimB", new Vector3(0f, 0.93f, -0.5f), new Vector3(0.84f, 0.04f, 0.04f), 0x3C9BE0);
        Box(b, "HandleArmL", new Vector3(-0.36f, 1.0f, -0.62f), new Vector3(0.03f, 0.03f, 0.26f), wire, new Vector3(-20f, 0f, 0f));
        Box(b, "HandleArmR", new Vector3(0.36f, 1.0f, -0.62f), new Vector3(0.03f, 0.03f, 0.26f), wire, new Vector3(-20f, 0f, 0f));
        Tube(b, "Handle", new Vector3(0f, 1.05f, -0.74f), new Vector3(0.06f, 0.38f, 0.06f), 0xE8473C, new Vector3(0f, 0f, 90f));
        Box(b, "FrameL", new Vector3(-0.3f, 0.22f, 0.05f), new Vector3(0.03f, 0.03f, 1f), wire);
        Box(b, "FrameR", new Vector3(0.3f, 0.22f, 0.05f), new Vector3(0.03f, 0.03f, 1f), wire);
        Ball(b, "Apple", new Vector3(0.22f, 0.5f, 0.38f), new Vector3(0.12f, 0.12f, 0.12f), 0xE8473C);
        Box(b, "Cereal", new Vector3(-0.2f, 0.56f, 0.4f), new Vector3(0.16f, 0.24f, 0.08f), 0xFFD23F);
        var d = b.AddComponent<VehicleDynamicsShoppingTrolley>();
        // Castors swivel on mounts whose height the castor's own rattle rides above.
        foreach (var (name, x, z, front) in new[] { ("CastorFL", -0.3f, 0.48f, true), ("CastorFR", 0.3f, 0.48f, true), ("CastorRL", -0.3f, -0.38f, false), ("CastorRR", 0.3f, -0.38f, false) })
        {
            // The mount keeps the castor's place on the trolley while the castor itself starts at
            // local zero. Motion written to the castor's own position is then an offset from the
            // mount and cannot pull it to the trolley's origin.
            var mount = Empty(b, name + "Mount", new Vector3(x, 0.09f, z));
            var castor = Empty(mount, name);
            Box(castor, "Fork", new Vector3(0f, 0.08f, -0.03f), new Vector3(0.05f, 0.12f, 0.05f), wire);
            // The wheel sits 0.05 behind the castor's origin, so when the castor swivels about y
            // the wheel swings round behind the pivot instead of turning on the spot.
            Tube(castor, "Wheel", new Vector3(0f, 0f, -0.05f), new Vector3(0.16f, 0.03f, 0.16f), Tyre, new Vector3(0f, 0f, 90f));
            // Only the front pair is handed to the motion component; the rear castors are built
            // and then left where they stand. The sign of x decides which front slot is filled.
            if (!front) continue;
            if (x < 0f) d.fl = castor.transform;
            else d.fr = castor.transform;
        }
        // Half the castor wheel's 0.16 diameter. The trolley has no powered rear pair here, so no
        // rear radius is given.
        d.FrontWheelRadius = 0.08f;
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.44f, -0.05f));
        return d;
    }

    // ---- air ----

    private static VehicleDynamicsBase Helicopter(GameObject b)
    {
        Hull(Ball(b, "Cabin", new Vector3(0f, 0.62f, 0.1f), new Vector3(0.8f, 0.72f, 1.0f), 0xFFD23F));
        Ball(b, "Windscreen", new Vector3(0f, 0.72f, 0.52f), new Vector3(0.56f, 0.34f, 0.16f), Glass);
        Box(b, "Stripe", new Vector3(0f, 0.46f, 0.1f), new Vector3(0.82f, 0.08f, 0.8f), 0x3C9BE0);
        Tube(b, "Boom", new Vector3(0f, 0.72f, -0.7f), new Vector3(0.14f, 0.5f, 0.14f), 0xFFD23F, new Vector3(90f, 0f, 0f));
        Box(b, "Fin", new Vector3(0f, 0.9f, -1.12f), new Vector3(0.04f, 0.3f, 0.16f), 0x3C9BE0);
        Tube(b, "Mast", new Vector3(0f, 1.1f, -0.25f), new Vector3(0.06f, 0.25f, 0.06f), Dark);
        foreach (var x in new[] { -0.32f, 0.32f })
        {
            // The sign of x chooses the left or right name, so one pass makes a full side. The
            // struts use x * 0.8, about 0.26 against the skids' 0.32, which tucks them under the
            // cabin.
            Tube(b, x < 0f ? "SkidL" : "SkidR", new Vector3(x, 0.12f, 0.08f), new Vector3(0.05f, 0.48f, 0.05f), Dark, new Vector3(90f, 0f, 0f));
            Tube(b, x < 0f ? "StrutL" : "StrutR", new Vector3(x * 0.8f, 0.25f, 0.08f), new Vector3(0.035f, 0.12f, 0.035f), Dark);
        }
        var d = b.AddComponent<VehicleDynamicsHelicopter>();
        // The blades are centred on this pivot, so turning it spins them in place. Its height of
        // 1.36 is just over the mast's top at 1.1 + 0.25 = 1.35; raise the mast and the pivot
        // together.
        var main = Empty(b, "MainRotor", new Vector3(0f, 1.36f, -0.25f));
        Ball(main, "HubCap", Vector3.zero, new Vector3(0.12f, 0.08f, 0.12f), 0xE8473C);
        Box(main, "BladeA", Vector3.zero, new Vector3(2.1f, 0.02f, 0.12f), Dark);
        Box(main, "BladeB", Vector3.zero, new Vector3(0.12f, 0.02f, 2.1f), Dark);
        // These blades are thin along x, unlike the main rotor's, which are thin along y, so this
        // rotor's disc faces sideways and its axis is x. The 0.08 offset holds it clear of the
        // fin, which reaches only 0.02 from the centre.
        var tail = Empty(b, "TailRotor", new Vector3(0.08f, 0.85f, -1.12f));
        Box(tail, "BladeA", Vector3.zero, new Vector3(0.02f, 0.42f, 0.06f), Dark);
        Box(tail, "BladeB", Vector3.zero, new Vector3(0.02f, 0.06f, 0.42f), Dark);
        d.MainRotor = main.transform;
        d.TailRotor = tail.transform;
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.7f, 0.18f), 0.5f);
        return d;
    }

    private static VehicleDynamicsBase Biplane(GameObject b)
    {
        // A capsule stands upright by default; the 90 degree turn about x lays it along the
        // direction of travel, so the y scale here sets the length of the fuselage.
        Hull(Pill(b, "Fuselage", new Vector3(0f, 0.55f, 0f), new Vector3(0.42f, 0.8f, 0.42f), 0xE8473C, new Vector3(90f, 0f, 0f)));
        Tube(b, "Cowl", new Vector3(0f, 0.55f, 0.72f), new Vector3(0.4f, 0.06f, 0.4f), Chrome, new Vector3(90f, 0f, 0f));
        Box(b, "WingLow", new Vector3(0f, 0.42f, 0.25f), new Vector3(2.2f, 0.05f, 0.42f), 0xFFD23F);
        Box(b, "WingHigh", new Vector3(0f, 0.98f, 0.3f), new Vector3(2.2f, 0.05f, 0.42f), 0xFFD23F);
        // The struts are named after their x, and the invariant culture keeps those names the same
        // on every machine: Strut-0.8 would otherwise read Strut-0,8 where the decimal sign is a
        // comma.
        foreach (var x in new[] { -0.8f, -0.3f, 0.3f, 0.8f })
            Box(b, "Strut" + x.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, 0.7f, 0.3f), new Vector3(0.03f, 0.54f, 0.03f), 0x8B5A2B);
        Box(b, "TailPlane", new Vector3(0f, 0.58f, -0.72f), new Vector3(0.8f, 0.04f, 0.22f), 0xFFD23F);
        Box(b, "Rudder", new Vector3(0f, 0.76f, -0.76f), new Vector3(0.04f, 0.32f, 0.2f), 0x3C9BE0);
        Box(b, "Stripe", new Vector3(0f, 0.55f, -0.3f), new Vector3(0.44f, 0.44f, 0.08f), 0xFFFFFF);
        Tube(b, "Legs", new Vector3(0f, 0.22f, 0.4f), new Vector3(0.03f, 0.2f, 0.03f), Dark);
        // The undercarriage is for show: the pivots Wheel returns are not passed to the aircraft
        // component, which gets only the propeller.
        Wheel(b, "WheelL", new Vector3(-0.26f, 0.12f, 0.4f), 0.12f, 0.08f);
        Wheel(b, "WheelR", new Vector3(0.26f, 0.12f, 0.4f), 0.12f, 0.08f);
        Box(b, "Axle", new Vector3(0f, 0.12f, 0.4f), new Vector3(0.5f, 0.03f, 0.03f), Dark);
        var d = b.AddComponent<VehicleDynamicsAirCraft>();
        // The pivot lies at the propeller's centre so the blade turns about its own middle. At z
        // 0.8 it stands just ahead of the cowl, whose front face is at 0.72 + 0.06 = 0.78.
        var prop = Empty(b, "Propeller", new Vector3(0f, 0.55f, 0.8f));
        Ball(prop, "Spinner", Vector3.zero, new Vector3(0.14f, 0.14f, 0.18f), 0xFFD23F);
        Box(prop, "BladeA", Vector3.zero, new Vector3(0.08f, 0.8f, 0.02f), 0x8B5A2B, new Vector3(0f, 0f, 0f));
        d.Props = new[] { prop.transform };
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.66f, -0.22f), 0.55f);
        return d;
    }

    private static VehicleDynamicsBase Jumbo(GameObject b)
    {
        Hull(Pill(b, "Fuselage", new Vector3(0f, 0.6f, 0f), new Vector3(0.55f, 0.95f, 0.55f), 0xFFFFFF, new Vector3(90f, 0f, 0f)));
        Box(b, "Cheatline", new Vector3(0f, 0.6f, 0f), new Vector3(0.57f, 0.07f, 1.5f), 0x3C9BE0);
        // Windows step back by 0.18 from z 0.35 to -0.37. At x 0.27 they straddle the fuselage
        // side, which lies 0.275 from the centre, so about half of each ball shows.
        for (var i = 0; i < 5; i++) Ball(b, "Window" + i, new Vector3(0.27f, 0.68f, 0.35f - i * 0.18f), new Vector3(0.03f, 0.07f, 0.07f), 0x2B4A7A);
        for (var i = 0; i < 5; i++) Ball(b, "WindowL" + i, new Vector3(-0.27f, 0.68f, 0.35f - i * 0.18f), new Vector3(0.03f, 0.07f, 0.07f), 0x2B4A7A);
        Ball(b, "Cockpit", new Vector3(0f, 0.74f, 0.72f), new Vector3(0.3f, 0.14f, 0.2f), 0x2B4A7A);
        Box(b, "WingL", new Vector3(-0.75f, 0.5f, 0.05f), new Vector3(1.1f, 0.05f, 0.4f), 0xE0E4EA, new Vector3(0f, 25f, 0f));
        Box(b, "WingR", new Vector3(0.75f, 0.5f, 0.05f), new Vector3(1.1f, 0.05f, 0.4f), 0xE0E4EA, new Vector3(0f, -25f, 0f));
        Box(b, "Fin", new Vector3(0f, 0.98f, -0.8f), new Vector3(0.05f, 0.5f, 0.34f), 0x3C9BE0, new Vector3(-20f, 0f, 0f));
        Box(b, "Stabiliser", new Vector3(0f, 0.66f, -0.84f), new Vector3(0.9f, 0.04f, 0.22f), 0xE0E4EA);
        var d = b.AddComponent<VehicleDynamicsAirCraft>();
        var props = new List<Transform>();
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var eng = Tube(b, x < 0f ? "EngineL" : "EngineR", new Vector3(x, 0.4f, 0.2f), new Vector3(0.2f, 0.18f, 0.2f), 0xC8CED6, new Vector3(90f, 0f, 0f));
            Tube(b, (x < 0f ? "IntakeL" : "IntakeR"), new Vector3(x, 0.4f, 0.38f), new Vector3(0.16f, 0.01f, 0.16f), Dark, new Vector3(90f, 0f, 0f));
            // The fan pivot shares the z of the intake's front face, 0.38 + 0.01 = 0.39, so the
            // front half of the thin blades stands clear of it. Further back they would vanish
            // inside the engine.
            var fan = Empty(b, x < 0f ? "FanL" : "FanR", new Vector3(x, 0.4f, 0.39f));
            Box(fan, "BladeA", Vector3.zero, new Vector3(0.16f, 0.03f, 0.01f), 0xFFD23F);
            Box(fan, "BladeB", Vector3.zero, new Vector3(0.03f, 0.16f, 0.01f), 0xFFD23F);
            props.Add(fan.transform);
            _ = eng;
        }
        Tube(b, "NoseGear", new Vector3(0f, 0.2f, 0.55f), new Vector3(0.03f, 0.12f, 0.03f), Dark);
        Wheel(b, "NoseWheel", new Vector3(0f, 0.08f, 0.55f), 0.08f, 0.06f);
        Wheel(b, "MainWheelL", new Vector3(-0.22f, 0.1f, -0.1f), 0.1f, 0.08f);
        Wheel(b, "MainWheelR", new Vector3(0.22f, 0.1f, -0.1f), 0.1f, 0.08f);
        // The list holds one fan for each engine, left first. The Biplane passes a single
        // propeller through the same array and the Rocket passes its flame.
        d.Props = props.ToArray();
        // Replaces the component's own bank limit, which the Biplane leaves as it is; the Rocket,
        // using the same component, sets 25.
        d.BankMax = 14f;
        // An open hatch on top for the pilot.
        Tube(b, "Hatch", new Vector3(0f, 0.88f, 0.4f), new Vector3(0.3f, 0.02f, 0.3f), Dark);
        // The seat is directly under the hatch and below the fuselage top at about 0.875, so the
        // mascot's lower part is hidden in the hull and the rest rises through the opening.
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.72f, 0.4f), 0.5f);
        return d;
    }

    private static VehicleDynamicsBase Rocket(GameObject b)
    {
        Hull(Pill(b, "Body", new Vector3(0f, 0.6f, 0f), new Vector3(0.55f, 0.8f, 0.55f), 0xFFFFFF, new Vector3(90f, 0f, 0f)));
        Ball(b, "Nose", new Vector3(0f, 0.6f, 0.72f), new Vector3(0.4f, 0.4f, 0.5f), 0xE8473C);
        Box(b, "Band", new Vector3(0f, 0.6f, -0.1f), new Vector3(0.57f, 0.57f, 0.1f), 0xE8473C);
        Ball(b, "Porthole", new Vector3(0.27f, 0.65f, 0.25f), new Vector3(0.04f, 0.16f, 0.16f), Glass);
        Ball(b, "PortholeL", new Vector3(-0.27f, 0.65f, 0.25f), new Vector3(0.04f, 0.16f, 0.16f), Glass);
        // One blade shape serves three fins. Each pivot lies on the hull's axis with the blade
        // 0.36 below it, and the roll carries the blade round. At 180 degrees it stands at y 0.6 +
        // 0.36 = 0.96; at 60 and -60 the blades end up about 0.31 out to either side and 0.18
        // below the axis. The three are 120 degrees apart.
        foreach (var (n, e) in new[] { ("FinL", new Vector3(0f, 0f, 60f)), ("FinR", new Vector3(0f, 0f, -60f)), ("FinTop", new Vector3(0f, 0f, 180f)) })
        {
            var fin = Empty(b, n, new Vector3(0f, 0.6f, -0.6f));
            fin.transform.localEulerAngles = e;
            Box(fin, "Blade", new Vector3(0f, -0.36f, 0f), new Vector3(0.04f, 0.3f, 0.3f), 0x3C9BE0);
        }
        Tube(b, "Nozzle", new Vector3(0f, 0.6f, -0.82f), new Vector3(0.3f, 0.1f, 0.3f), Dark, new Vector3(90f, 0f, 0f));
        var d = b.AddComponent<VehicleDynamicsAirCraft>();
        // The flame takes the place of a propeller and is passed in Props below. Its two balls are
        // round about the z axis and would look still while spinning, so the flat Flare is the
        // part that shows the turn.
        var swirl = Empty(b, "Flame", new Vector3(0f, 0.6f, -0.95f));
        Ball(swirl, "Outer", new Vector3(0f, 0f, -0.1f), new Vector3(0.26f, 0.26f, 0.4f), 0xFF9A1F);
        Ball(swirl, "Inner", new Vector3(0f, 0f, -0.06f), new Vector3(0.14f, 0.14f, 0.26f), 0xFFE45C);
        Box(swirl, "Flare", new Vector3(0f, 0f, -0.08f), new Vector3(0.34f, 0.05f, 0.05f), 0xFFE45C);
        // Half a turn about y points the cone backwards. Puffs simulates in world space, so sparks
        // already emitted stay behind as the rocket moves on.
        Puffs(b, "Sparks", new Vector3(0f, 0.6f, -1.05f), new Color(1f, 0.8f, 0.3f, 0.9f), 12f, 0.08f, 0.5f, 1.2f, true, new Vector3(0f, 180f, 0f));
        d.Props = new[] { swirl.transform };
        // These two replace the component's own idle and full-throttle propeller figures, which
        // the Biplane and the Jumbo keep, so the flame can be tuned without touching either of
        // them.
        d.PropIdle = 300f;
        d.PropFulLThorttle = 1200f;
        d.BankMax = 25f;
        d.useMotorCycleIdle = true;
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.84f, 0.05f), 0.5f);
        return d;
    }

    // ---- water ----

    private static void WakeSpawn(VehicleDynamicsBase d, GameObject b, string parentName, Vector3 at)
    {
        // This marks where the wake belongs and stays active, while the template it goes with is
        // kept apart in a switched-off holder. The caller chooses the name, and it differs from
        // boat to boat.
        var parent = Empty(b, parentName, at);
        var holder = Empty(b, "SpawnTemplates");
        // Foam plays on waking, so the holder is switched off before the particles are added;
        // otherwise the template itself would start to foam. Only the holder is off: the wake's
        // own active flag stays on, so a copy placed under an active parent runs at once.
        holder.SetActive(false);
        var wake = Empty(holder, "WaterWake");
        Puffs(wake, "Foam", Vector3.zero, new Color(1f, 1f, 1f, 0.8f), 14f, 0.22f, 1f, 0.35f, true, new Vector3(-90f, 0f, 0f));
        // Assigns a new array of one entry, so a second call on the same component would replace
        // the first wake instead of adding another.
        d.additionalSpawns = new[] { new VehicleDynamicsBase.AdditionalSpawns { template = wake, Parent = parent.transform } };
    }

    private static VehicleDynamicsBase Speedboat(GameObject b)
    {
        Hull(Box(b, "Hull", new Vector3(0f, 0.3f, -0.05f), new Vector3(0.85f, 0.32f, 1.3f), 0xFFFFFF));
        // A square box turned 45 degrees makes the pointed bow. Its diagonal is 0.6 * 1.414, or
        // about 0.85, the width of the hull, so its widest line meets the hull sides and its tip
        // reaches z 0.62 + 0.42 = 1.04. Change the hull's width and this size must follow.
        Box(b, "Bow", new Vector3(0f, 0.3f, 0.62f), new Vector3(0.6f, 0.32f, 0.6f), 0xFFFFFF, new Vector3(0f, 45f, 0f));
        Box(b, "Keel", new Vector3(0f, 0.14f, 0f), new Vector3(0.7f, 0.06f, 1.2f), 0xE8473C);
        Box(b, "StripeL", new Vector3(-0.43f, 0.36f, 0f), new Vector3(0.02f, 0.06f, 1.2f), 0x3C9BE0);
        Box(b, "StripeR", new Vector3(0.43f, 0.36f, 0f), new Vector3(0.02f, 0.06f, 1.2f), 0x3C9BE0);
        Box(b, "Deck", new Vector3(0f, 0.47f, 0.2f), new Vector3(0.8f, 0.03f, 0.7f), 0x8B5A2B);
        Box(b, "Windscreen", new Vector3(0f, 0.62f, 0.25f), new Vector3(0.7f, 0.26f, 0.03f), Glass, new Vector3(-25f, 0f, 0f));
        Box(b, "SeatBack", new Vector3(0f, 0.62f, -0.35f), new Vector3(0.5f, 0.3f, 0.08f), 0x3C9BE0);
        Box(b, "Motor", new Vector3(0f, 0.5f, -0.78f), new Vector3(0.22f, 0.3f, 0.2f), Dark);
        Box(b, "MotorCap", new Vector3(0f, 0.68f, -0.78f), new Vector3(0.24f, 0.08f, 0.22f), 0xE8473C);
        Box(b, "MotorLeg", new Vector3(0f, 0.25f, -0.8f), new Vector3(0.06f, 0.3f, 0.06f), Dark);
        var d = b.AddComponent<VehicleDynamicsBoat>();
        d.BankMax = 6f;
        // The wake starts just behind the motor leg, whose back face is at z -0.83.
        WakeSpawn(d, b, "SpeedBoat", new Vector3(0f, 0.15f, -0.85f));
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.42f, -0.12f), 0.6f);
        return d;
    }

    private static VehicleDynamicsBase Tugboat(GameObject b)
    {
        Hull(Box(b, "Hull", new Vector3(0f, 0.3f, 0f), new Vector3(0.95f, 0.38f, 1.3f), 0xE8473C));
        Ball(b, "Bow", new Vector3(0f, 0.3f, 0.62f), new Vector3(0.95f, 0.38f, 0.6f), 0xE8473C);
        Box(b, "Gunwale", new Vector3(0f, 0.52f, 0f), new Vector3(1f, 0.06f, 1.34f), 0x3A3F4A);
        Box(b, "Cabin", new Vector3(0f, 0.72f, -0.25f), new Vector3(0.6f, 0.36f, 0.5f), 0xFFFFFF);
        Box(b, "CabinRoof", new Vector3(0f, 0.93f, -0.25f), new Vector3(0.68f, 0.05f, 0.58f), 0x3C9BE0);
        Box(b, "CabinWindow", new Vector3(0f, 0.76f, 0.01f), new Vector3(0.46f, 0.14f, 0.02f), Glass);
        Tube(b, "Funnel", new Vector3(0f, 1.1f, -0.35f), new Vector3(0.22f, 0.18f, 0.22f), 0xFFD23F);
        Tube(b, "FunnelBand", new Vector3(0f, 1.22f, -0.35f), new Vector3(0.23f, 0.04f, 0.23f), Black);
        Puffs(b, "Smoke", new Vector3(0f, 1.3f, -0.35f), new Color(0.6f, 0.6f, 0.65f, 0.7f), 3f, 0.2f, 1.4f, 0.4f, true, new Vector3(-90f, 0f, 0f));
        foreach (var z in new[] { -0.35f, 0.1f })
        {
            // The hull side is at 0.475 and a tyre 0.08 thick centred on 0.5 starts at 0.46, so
            // each fender is sunk slightly into the side and leaves no gap.
            Tube(b, "TyreL" + z, new Vector3(-0.5f, 0.33f, z), new Vector3(0.2f, 0.04f, 0.2f), Tyre, new Vector3(0f, 0f, 90f));
            Tube(b, "TyreR" + z, new Vector3(0.5f, 0.33f, z), new Vector3(0.2f, 0.04f, 0.2f), Tyre, new Vector3(0f, 0f, 90f));
        }
        Ball(b, "LifeRing", new Vector3(0f, 0.8f, -0.51f), new Vector3(0.18f, 0.18f, 0.04f), 0xFF6B5B);
        var d = b.AddComponent<VehicleDynamicsBoat>();
        d.BankMax = 3f;
        WakeSpawn(d, b, "Tugboat", new Vector3(0f, 0.15f, -0.7f));
        // The cabin's front wall is at z 0, so the mascot rides on the open foredeck ahead of it.
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.54f, 0.35f), 0.58f);
        return d;
    }

    private static VehicleDynamicsBase Submarine(GameObject b)
    {
        Hull(Pill(b, "Hull", new Vector3(0f, 0.35f, 0f), new Vector3(0.62f, 0.8f, 0.62f), 0xFFD23F, new Vector3(90f, 0f, 0f)));
        Box(b, "Tower", new Vector3(0f, 0.74f, 0.1f), new Vector3(0.3f, 0.3f, 0.42f), 0xFFD23F);
        Tube(b, "Periscope", new Vector3(0.08f, 1.02f, 0.22f), new Vector3(0.04f, 0.16f, 0.04f), Dark);
        Box(b, "PeriscopeEye", new Vector3(0.08f, 1.17f, 0.27f), new Vector3(0.06f, 0.05f, 0.1f), Dark);
        for (var i = 0; i < 3; i++)
        {
            Ball(b, "PortL" + i, new Vector3(-0.3f, 0.38f, 0.35f - i * 0.3f), new Vector3(0.03f, 0.14f, 0.14f), Glass);
            Ball(b, "PortR" + i, new Vector3(0.3f, 0.38f, 0.35f - i * 0.3f), new Vector3(0.03f, 0.14f, 0.14f), Glass);
        }
        Box(b, "TailFins", new Vector3(0f, 0.35f, -0.72f), new Vector3(0.7f, 0.04f, 0.18f), 0xFF9A1F);
        Box(b, "TailRudder", new Vector3(0f, 0.35f, -0.72f), new Vector3(0.04f, 0.6f, 0.18f), 0xFF9A1F);
        Box(b, "Prop", new Vector3(0f, 0.35f, -0.84f), new Vector3(0.3f, 0.05f, 0.02f), Dark);
        var d = b.AddComponent<VehicleDynamicsBoat>();
        d.BankMax = 4f;
        d.OffsetY = -0.12f;
        WakeSpawn(d, b, "Submarine", new Vector3(0f, 0.3f, -0.9f));
        // Seated at the top of the tower, which ends at y 0.74 + 0.15 = 0.89, so the mascot shows
        // above it.
        d.seatedVodudedHolder = Seat(b, new Vector3(0f, 0.88f, 0.05f), 0.5f);
        return d;
    }

    private static VehicleDynamicsBase Hovercraft(GameObject b)
    {
        var d = b.AddComponent<VehicleDynamicsAnimatorBoat>();
        // The visible craft hangs under this node and not straight on Body, because
        // AnimatorTurnPose overwrites its body's local rotation each frame. Pointed at Body, it
        // would wipe out any rotation put there by other code.
        var tilt = Empty(b, "Tilt");
        Hull(Tube(tilt, "Skirt", new Vector3(0f, 0.16f, 0f), new Vector3(1.1f, 0.14f, 1.45f), Black));
        Box(tilt, "Deck", new Vector3(0f, 0.38f, 0f), new Vector3(0.82f, 0.16f, 1.2f), 0x3C9BE0);
        Ball(tilt, "Nose", new Vector3(0f, 0.4f, 0.55f), new Vector3(0.82f, 0.2f, 0.4f), 0x3C9BE0);
        Box(tilt, "Stripe", new Vector3(0f, 0.47f, 0f), new Vector3(0.84f, 0.04f, 1.22f), 0xFFD23F);
        Box(tilt, "Console", new Vector3(0f, 0.54f, 0.28f), new Vector3(0.4f, 0.12f, 0.2f), 0xFFFFFF);
        var ring = Empty(tilt, "FanRing", new Vector3(0f, 0.78f, -0.55f));
        Tube(ring, "Ring", Vector3.zero, new Vector3(0.72f, 0.08f, 0.72f), 0xFFFFFF, new Vector3(90f, 0f, 0f));
        Tube(ring, "Hole", new Vector3(0f, 0f, 0.01f), new Vector3(0.6f, 0.09f, 0.6f), Dark, new Vector3(90f, 0f, 0f));
        // The ring tubes are turned on their own and the ring node is not, so the fan's z axis
        // still points along the craft. AnimatorTurnPose turns the fan about z, and the blades
        // therefore sweep the plane of the ring.
        var fan = Empty(ring, "Fan", new Vector3(0f, 0f, -0.02f));
        Box(fan, "BladeA", Vector3.zero, new Vector3(0.56f, 0.06f, 0.01f), 0xFFD23F);
        Box(fan, "BladeB", Vector3.zero, new Vector3(0.06f, 0.56f, 0.01f), 0xFFD23F);
        Box(tilt, "RudderL", new Vector3(-0.18f, 0.78f, -0.78f), new Vector3(0.03f, 0.5f, 0.14f), 0xE8473C);
        Box(tilt, "RudderR", new Vector3(0.18f, 0.78f, -0.78f), new Vector3(0.03f, 0.5f, 0.14f), 0xE8473C);
        Box(tilt, "FanPost", new Vector3(0f, 0.5f, -0.55f), new Vector3(0.06f, 0.3f, 0.06f), Dark);
        var animator = b.AddComponent<Animator>();
        animator.runtimeAnimatorController = TurnController();
        // The motion component and the pose must share this one animator, since its float
        // parameters are all that passes between them. A second animator would leave the pose
        // reading blends that nobody writes.
        d.animator = animator;
        d.hasForwardAnimation = true;
        d.blendFactorMultiplier = 2f;
        d.lerpTime = 6f;
        var pose = b.AddComponent<AnimatorTurnPose>();
        pose.animator = animator;
        // With the pose's default limits, Idle at 0.25 and side at 1 gives an amount of 0.75: a
        // roll of 9 degrees and a yaw of -6. Forward at 0.5 turns the fan at 510 degrees a second,
        // halfway between 120 and 900.
        pose.body = tilt.transform;
        pose.fan = fan.transform;
        // Seated under the tilting node, so the mascot leans with the deck.
        d.seatedVodudedHolder = Seat(tilt, new Vector3(0f, 0.45f, 0f), 0.58f);
        return d;
    }

    /// <summary>The parameters the turn-blend kinds write; the pose itself is shown by <see cref="AnimatorTurnPose"/>.</summary>
    private static AnimatorController TurnController()
    {
        var c = new AnimatorController("TurnBlends");
        foreach (var p in new[] { TurnBlend.LeftTurn, TurnBlend.RightTurn, TurnBlend.Idle, TurnBlend.Forward }) c.AddParameter(p, AnimatorControllerParameterType.Float);
        // Idle starts at 1 so the pose begins level: its amount is one minus Idle. First throws if
        // the parameter is missing, so this must come after the loop that adds it.
        c.parameters.First(p => p.name == TurnBlend.Idle).defaultFloat = 1f;
        var l = c.AddLayer("Base Layer");
        // The state has no motion, so the animator itself moves nothing and serves as a store for
        // the four blend values.
        l.states.Add(new AnimatorState { name = "Blend" });
        l.defaultState = "Blend";
        return c;
    }

    // ---- tracks and legs ----

    private static VehicleDynamicsBase Tank(GameObject b)
    {
        Hull(Box(b, "Hull", new Vector3(0f, 0.42f, 0f), new Vector3(0.72f, 0.28f, 1.3f), 0x6E8B3D));
        Box(b, "Glacis", new Vector3(0f, 0.42f, 0.68f), new Vector3(0.72f, 0.2f, 0.2f), 0x6E8B3D, new Vector3(40f, 0f, 0f));
        var turret = Empty(b, "Turret", new Vector3(0f, 0.62f, -0.1f));
        Ball(turret, "Dome", Vector3.zero, new Vector3(0.62f, 0.34f, 0.7f), 0x7FA04A);
        Tube(turret, "Barrel", new Vector3(0f, 0.02f, 0.55f), new Vector3(0.1f, 0.35f, 0.1f), 0x55702D, new Vector3(90f, 0f, 0f));
        Tube(turret, "Muzzle", new Vector3(0f, 0.02f, 0.9f), new Vector3(0.14f, 0.06f, 0.14f), Dark, new Vector3(90f, 0f, 0f));
        Ball(turret, "Star", new Vector3(0.31f, 0.02f, 0f), new Vector3(0.02f, 0.14f, 0.14f), 0xFFD23F);
        var d = b.AddComponent<VehicleDynamicsTank>();
        // The whole track object is passed, not a single wheel, so its animator goes with it. The
        // offset of 0.46 puts the inner face of a belt 0.2 wide at 0.36, flush with the hull's
        // side.
        d.leftWheel = Track(b, "TrackL", -0.46f);
        d.rightWheel = Track(b, "TrackR", 0.46f);
        d.speedFactor = 2.5f;
        // Hung from the turret, so the mascot goes round with it if it turns.
        d.seatedVodudedHolder = Seat(turret, new Vector3(0f, 0.12f, -0.15f), 0.55f);
        return d;
    }

    /// <summary>A track with its own animator: road wheels spin and the cleats on top run backwards, at the pace the tank sets.</summary>
    private static GameObject Track(GameObject b, string name, float x)
    {
        var track = Empty(b, name, new Vector3(x, 0f, 0f));
        Box(track, "Belt", new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.28f, 1.3f), 0x2E2A2B);
        Tube(track, "FrontRound", new Vector3(0f, 0.2f, 0.67f), new Vector3(0.3f, 0.11f, 0.3f), 0x2E2A2B, new Vector3(0f, 0f, 90f));
        Tube(track, "BackRound", new Vector3(0f, 0.2f, -0.67f), new Vector3(0.3f, 0.11f, 0.3f), 0x2E2A2B, new Vector3(0f, 0f, 90f));
        var tracks = new List<(string, ClipProperty, float, float)>();
        for (var i = 0; i < 4; i++)
        {
            // Wheels stand at z -0.45, -0.15, 0.15 and 0.45, on the side away from the hull. The
            // belt reaches 0.1 from the track's centre and a disc 0.04 thick centred on 0.12
            // starts right there, so the discs lie against the outside of the belt. The spoke
            // sticks out a little further so the spin can be seen.
            var w = Empty(track, "RoadWheel" + i, new Vector3(x < 0f ? -0.12f : 0.12f, 0.18f, -0.45f + i * 0.3f));
            Tube(w, "Disc", Vector3.zero, new Vector3(0.2f, 0.02f, 0.2f), 0x9AA5A0, new Vector3(0f, 0f, 90f));
            Box(w, "Spoke", new Vector3(x < 0f ? -0.02f : 0.02f, 0f, 0f), new Vector3(0.01f, 0.18f, 0.04f), 0x2E2A2B);
            // One full turn for each pass of the clip: 360 looks the same as 0, so the loop closes
            // without a jump. The path is relative to the track, which carries the animator.
            tracks.Add(("RoadWheel" + i, ClipProperty.LocalEulerX, 0f, 360f));
        }
        // The tread: links laid round the track that keep running, from the effects' tread layer.
        var tread = Empty(track, "Tread");
        // The loop points are relative to this node at the track's front top. P1 is at y 0.28, z
        // 0.76 in the track's space; from there the points go down the front, rearward along the
        // ground, up the back and forward along the top, ending at P8 on the node itself. Keep the
        // order, since it gives the path its direction.
        var path = Empty(track, "TreadPath", new Vector3(0f, 0.38f, 0.72f));
        var loop = new[] { (0f, -0.1f, 0.04f), (0f, -0.3f, -0.04f), (0f, -0.34f, -0.72f), (0f, -0.3f, -1.4f), (0f, -0.1f, -1.48f), (0f, 0f, -1.42f), (0f, 0.01f, -0.72f), (0f, 0f, 0f) };
        for (var i = 0; i < loop.Length; i++) Empty(path, "P" + (i + 1), new Vector3(loop[i].Item1, loop[i].Item2, loop[i].Item3));
        // The creator needs an object of its own. For a menu model VehicleModelBuilder.Build
        // destroys the game object of every TankTrackCreator, so on the track itself it would take
        // the belt, road wheels and animator with it.
        var creator = tread.AddComponent<TankTrackCreator>();
        creator.singleTrack = Resources.Load<GameObject>("templates/effects/TreadPiece");
        creator.splineRoot = path.transform;
        // 24 times 0.15 is 3.6, slightly more than the roughly 3.44 measured point to point round
        // the path. If the points move, check these two figures again.
        creator.totalTracks = 24;
        creator.trackLength = 0.15f;
        creator.moveSpeed = 2.5f;
        creator.RigTracks = true;
        creator.moveTracks = true;
        // Each track has its own animator and controller, so the two sides can run at different
        // speeds when the tank turns.
        var animator = track.AddComponent<Animator>();
        var c = new AnimatorController("TrackRun");
        var l = c.AddLayer("Base Layer");
        l.states.Add(new AnimatorState { name = "Run", motion = LinearLoop("TrackRun", 0.6f, tracks.ToArray()) });
        l.defaultState = "Run";
        animator.runtimeAnimatorController = c;
        // Speed 0 holds the clip at its start, so the road wheels stand still until the speed is
        // raised.
        animator.speed = 0f;
        return track;
    }

    private static VehicleDynamicsBase Robot(GameObject b)
    {
        var d = b.AddComponent<VehicleDynamicsRobot>();
        // Three nested nodes keep the motions apart: Hover belongs to the angle controller, Rig
        // carries the arm animator, and Body carries the motion component and the fold animator.
        // Parts placed under Rig get all of them at once.
        var hover = Empty(b, "Hover");
        var angle = hover.AddComponent<RobotAngleController>();
        angle.upperHoverBound = 0.06f;
        angle.lowerHoverBound = -0.03f;
        angle.hoverTime = 0.8f;
        angle.hoverType = Engine.Tweening.Ease.InOutSine;
        var rig = Empty(hover, "Rig");
        Hull(Box(rig, "Torso", new Vector3(0f, 0.62f, 0f), new Vector3(0.8f, 0.6f, 0.7f), 0x9AA5B8));
        Box(rig, "Chest", new Vector3(0f, 0.62f, 0.36f), new Vector3(0.5f, 0.36f, 0.02f), 0x3A3F4A);
        Ball(rig, "LampA", new Vector3(-0.12f, 0.68f, 0.37f), new Vector3(0.08f, 0.08f, 0.02f), 0x6CC644);
        Ball(rig, "LampB", new Vector3(0.12f, 0.68f, 0.37f), new Vector3(0.08f, 0.08f, 0.02f), 0xFF6B5B);
        Box(rig, "Grill", new Vector3(0f, 0.54f, 0.37f), new Vector3(0.3f, 0.04f, 0.02f), 0xFFD23F);
        Tube(rig, "Antenna", new Vector3(0.25f, 1.05f, -0.1f), new Vector3(0.02f, 0.14f, 0.02f), Dark);
        Ball(rig, "AntennaBall", new Vector3(0.25f, 1.2f, -0.1f), new Vector3(0.07f, 0.07f, 0.07f), 0xE8473C);
        // Multiplying x by side mirrors one arm into two. The node is at the shoulder with the
        // parts hung below it, so the clips' turn about x swings the whole arm from there.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Empty(rig, side < 0f ? "ArmL" : "ArmR", new Vector3(0.44f * side, 0.8f, 0f));
            Pill(arm, "Upper", new Vector3(0.04f * side, -0.15f, 0f), new Vector3(0.12f, 0.16f, 0.12f), 0xC8CED6);
            Ball(arm, "Claw", new Vector3(0.06f * side, -0.33f, 0.02f), new Vector3(0.14f, 0.1f, 0.14f), 0xFFD23F);
        }
        var jets = Empty(rig, "Jets", new Vector3(0f, 0.3f, 0f));
        Tube(jets, "Base", Vector3.zero, new Vector3(0.6f, 0.06f, 0.5f), Dark);
        foreach (var x in new[] { -0.18f, 0.18f })
        {
            // The fire hangs from this node, so scaling the node's y stretches it downwards and
            // leaves its top nearly in place. Its lower tip lies 0.22 below the node at scale 1,
            // about 0.08 at the folded 0.35 and 0.26 at the open 1.2.
            var flame = Empty(jets, x < 0f ? "FlameL" : "FlameR", new Vector3(x, -0.08f, 0f));
            Ball(flame, "Fire", new Vector3(0f, -0.1f, 0f), new Vector3(0.14f, 0.24f, 0.14f), 0xFF9A1F);
            Ball(flame, "Core", new Vector3(0f, -0.07f, 0f), new Vector3(0.07f, 0.14f, 0.07f), 0xFFE45C);
        }
        // The vehicle animator opens the jets and the side panels; the robot's own animator swings its arms.
        var fold = b.AddComponent<Animator>();
        var fc = new AnimatorController("RobotFold");
        var fl = fc.AddLayer("Base Layer");
        // These paths start from Body, which holds the fold animator, so they name each node down
        // to the flame. The arm clips further down run from Rig and need only the part's own name.
        const string flameL = "Hover/Rig/Jets/FlameL", flameR = "Hover/Rig/Jets/FlameR";
        // Both keys are the same, so this holds the flames short. As the default state it also
        // shrinks them from the full scale they were built at.
        fl.states.Add(new AnimatorState { name = "Folded", motion = Once("Folded", 0.1f, (flameL, ClipProperty.LocalScaleY, new[] { 0f, 0.35f, 0.1f, 0.35f }), (flameR, ClipProperty.LocalScaleY, new[] { 0f, 0.35f, 0.1f, 0.35f })) });
        // Starts at Folded's 0.35 and ends at the 1.2 from which Disappear begins, so the states
        // join without a jump. The clip clamps at its end and no transition leaves the state, so
        // the flames stay long until another state is played.
        fl.states.Add(new AnimatorState { name = "Appear", motion = Once("Appear", 0.3f, (flameL, ClipProperty.LocalScaleY, new[] { 0f, 0.35f, 0.3f, 1.2f }), (flameR, ClipProperty.LocalScaleY, new[] { 0f, 0.35f, 0.3f, 1.2f })) });
        fl.states.Add(new AnimatorState { name = "Disappear", motion = Once("Disappear", 0.3f, (flameL, ClipProperty.LocalScaleY, new[] { 0f, 1.2f, 0.3f, 0.35f }), (flameR, ClipProperty.LocalScaleY, new[] { 0f, 1.2f, 0.3f, 0.35f })) });
        // Exit time 1 is the end of the clip, so the robot returns to Folded by itself once the
        // flames have shrunk, with no parameter needed.
        fl.FindState("Disappear")!.transitions.Add(new AnimatorStateTransition { destinationState = "Folded", hasExitTime = true, exitTime = 1f });
        fl.defaultState = "Folded";
        fold.runtimeAnimatorController = fc;
        // A second animator, on Rig, lets the arms swing while the fold animator works the flames.
        // The two share no property, so neither overwrites the other.
        var arms = rig.AddComponent<Animator>();
        var ac = new AnimatorController("RobotArms");
        // The names come from the motion component's own constants, so the parameters here cannot
        // drift from the names it declares.
        ac.AddParameter(VehicleDynamicsRobot.DrivingTrigger, AnimatorControllerParameterType.Trigger);
        ac.AddParameter(VehicleDynamicsRobot.IdleTrigger, AnimatorControllerParameterType.Trigger);
        var al = ac.AddLayer("Base Layer");
        // The arms swing in opposite phase: at 1 second the left is at -10 while the right is back
        // at 0. First and last keys are equal so the loop closes smoothly. The antenna ball's
        // track starts from 0.07, the size it was built with, because the clip replaces its scale.
        al.states.Add(new AnimatorState { name = "RobotIdle", motion = Loop("RobotIdle", 2f, ("ArmL", ClipProperty.LocalEulerX, new[] { 0f, 0f, 1f, -10f, 2f, 0f }), ("ArmR", ClipProperty.LocalEulerX, new[] { 0f, -10f, 1f, 0f, 2f, -10f }), ("AntennaBall", ClipProperty.LocalScaleX, new[] { 0f, 0.07f, 1f, 0.09f, 2f, 0.07f })) });
        al.states.Add(new AnimatorState { name = "RobotDriving", motion = Loop("RobotDriving", 0.6f, ("ArmL", ClipProperty.LocalEulerX, new[] { 0f, -70f, 0.3f, -50f, 0.6f, -70f }), ("ArmR", ClipProperty.LocalEulerX, new[] { 0f, -50f, 0.3f, -70f, 0.6f, -50f }), ("AntennaBall", ClipProperty.LocalScaleX, new[] { 0f, 0.07f, 0.3f, 0.1f, 0.6f, 0.07f })) });
        al.defaultState = "RobotIdle";
        // The driving trigger moves idle to driving over a blend of 0.2 seconds, and the idle
        // trigger brings it back over 0.3. The blend hides the leap of the arms from near 0 to
        // between -50 and -70 degrees.
        var toDrive = new AnimatorStateTransition { destinationState = "RobotDriving", duration = 0.2f };
        toDrive.conditions.Add(new AnimatorCondition { parameter = VehicleDynamicsRobot.DrivingTrigger, mode = AnimatorConditionMode.If });
        al.FindState("RobotIdle")!.transitions.Add(toDrive);
        var toIdle = new AnimatorStateTransition { destinationState = "RobotIdle", duration = 0.3f };
        toIdle.conditions.Add(new AnimatorCondition { parameter = VehicleDynamicsRobot.IdleTrigger, mode = AnimatorConditionMode.If });
        al.FindState("RobotDriving")!.transitions.Add(toIdle);
        arms.runtimeAnimatorController = ac;
        d.vehicleAnimation = fold;
        d.robotAnimation = arms;
        // These strings must match the state names in the fold controller. The arm animator is
        // given no names here, as its states change by trigger.
        d.appearanceAnimation = "Appear";
        d.disappearanceAnimation = "Disappear";
        d.idleAnimation = "Folded";
        d.useMotorCycleIdle = true;
        // Under Rig, so the mascot bobs with the torso.
        d.seatedVodudedHolder = Seat(rig, new Vector3(0f, 0.92f, -0.05f), 0.55f);
        return d;
    }
}
