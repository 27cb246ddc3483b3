/*
 * Builds in code the objects and data behind the map's shows: particle bursts, animation clips, a
 * banner, gift boxes and clouds. BuildCelebration hands the celebration system its effect
 * templates, made under a templates object, and its confetti and banner, which are finished
 * objects kept switched off. Burst and SparkMaterial are the shared base of the spark effects,
 * which then adjust the particle system they get back. MusicStretches and MapGifts return plain
 * lists, while GiftTemplate and ComingSoonClouds return built objects with their controllers
 * attached and wired.
 */
using Brindlehop;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

// The map's celebration looks (fireworks, stars, the unlock spiral, confetti and the chapter-complete banner), its
// gift boxes, the coming-soon clouds at its end and the music of its three stretches.
public partial class LevelSelectMapBuilder
{
    /// <summary>
    /// FireworksTemplate wraps its index by the length, but Confetti reads the first four entries
    /// directly, so at least four colours must remain.
    /// </summary>
    private static readonly Color[] Festive =
    {
        UIStyle.Hex(0xFF6B5B), UIStyle.Hex(0xFFD23F), UIStyle.Hex(0x4FC3F7), UIStyle.Hex(0x8BD86A), UIStyle.Hex(0xB388FF), UIStyle.Hex(0xFF9EB5),
    };

    /// <summary>The stretches of the map's music: one per pack, each from the midpoint before its first pad.</summary>
    public static List<MusicSwitchData> MusicStretches(float mapX = 0f)
    {
        var list = new List<MusicSwitchData>();
        // The loop's p indexes both event lists, so they need one entry for each of the three
        // stretches, in map order.
        string[] music = { "event:/MusicTracks/LevelSelect_Farm", "event:/MusicTracks/LevelSelect_Ocean", "event:/MusicTracks/LevelSelect_Airport" };
        string[] ambient = { "event:/Level Select/Ambience_Farm", "event:/Level Select/Ambience_Ocean", "event:/Level Select/Ambience_Airport" };
        for (var p = 0; p < 3; p++)
        {
            // A pack's stretch begins where the camera stands half way from the previous pack's last pad to its first.
            var first = p * LevelsPerPack;
            var start = p == 0 ? -1000f : mapX + (PadX(first - 1) + PadX(first)) * 0.5f;
            // This is the same midpoint as the next stretch's start, so no gap lies between them.
            // The outer limits of -1000 and 1000 ignore mapX and take in a camera beyond the pads.
            var end = p == 2 ? 1000f : mapX + (PadX(first + LevelsPerPack - 1) + PadX(first + LevelsPerPack)) * 0.5f;
            list.Add(new MusicSwitchData { StartCameraX = start, EndCameraX = end, MusicEvent = music[p], AmbientSoundEvent = ambient[p] });
        }
        return list;
    }

    /// <summary>A soft glowing dot with a four-pointed twinkle, white, for the sparks to be tinted.</summary>
    private static Texture2D SparkTexture()
    {
        const int size = 32;
        var tex = new Texture2D(size, size) { name = "MapSpark" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1 to 1: x 0 gives about -0.97 and x 31 about 0.97,
                // which centres the dot between the middle pixels.
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(u * u + v * v);
                var glow = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f);
                // Rays show where the point lies within 1/9 of either axis. At x 24, y 16 the glow
                // is about 0.30 and the ray 0.34, an alpha near 0.63; a diagonal point equally far
                // out gets just the glow.
                var rays = Math.Clamp(1f - MathF.Min(MathF.Abs(u), MathF.Abs(v)) * 9f, 0f, 1f) * Math.Clamp(1f - r, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(glow + rays, 0f, 1f)));
            }
        // SetPixel changes the copy in memory; without Apply the drawn texture would not show it.
        tex.Apply();
        return tex;
    }

    private static Material SparkMaterial(Color c, bool glow = true)
    {
        // The first shader found wins, and TransparentShader is the last resort when neither
        // particle shader exists.
        var m = new Material(Shader.Find("Particles/Alpha Blended") ?? Shader.Find("Particles/Additive") ?? Shader.TransparentShader) { name = "MapSparks" };
        // Confetti are paper squares; sparks glow.
        if (glow) m.mainTexture = SparkTexture();
        // The tint is set under both names because the candidate shaders need not read the same
        // one.
        m.SetColor("_TintColor", c);
        m.color = c;
        return m;
    }

    private static ParticleSystem Burst(GameObject parent, string name, Vector3 pos, Color c, int count, float speed, float size, float life, float gravity)
    {
        var go = LevelSelectArt.Empty(parent, name, pos);
        // Life and speed spread from 60 percent to the full value: a life of 1.5 gives sparks of
        // 0.9 to 1.5 s.
        var ps = EffectParts.SpherePuff(go, count, life, new MinMaxCurve(life * 0.6f, life), new MinMaxCurve(speed * 0.6f, speed), size,
            gravity, radius: 0.05f, growth: new MinMaxCurve(1f, 0.2f), SparkMaterial(c));
        // Colours range from the given one to half way to white, so the sparks of one burst
        // differ.
        ps.main.startColor = new MinMaxGradient(c, Color.Lerp(c, Color.white, 0.5f));
        return ps;
    }

    /// <summary>Five rockets' bursts over the pad, one after another; the clip switches each on in turn.</summary>
    private static GameObject FireworksTemplate(GameObject templates)
    {
        var go = LevelSelectArt.Empty(templates, "Fireworks");
        var clip = new AnimationClip("Fireworks") { wrapMode = WrapMode.Once };
        Vector3[] at = { new(-0.9f, 1.9f, -0.6f), new(0.8f, 2.3f, -0.5f), new(0f, 2.7f, -0.4f), new(-0.5f, 2.2f, -0.8f), new(0.6f, 1.7f, -0.7f) };
        for (var i = 0; i < at.Length; i++)
        {
            // Names both the child and the clip's track; the track finds its burst by this name,
            // so the two must stay alike.
            var name = "Burst" + i;
            var burst = Burst(go, name, at[i], Festive[i % Festive.Length], 80, 2.2f, 0.2f, 1.5f, 0.12f);
            // Off at first, so that the burst waits for its key in the clip.
            burst.gameObject.SetActive(false);
            // Gives starts at 0.05, 0.37, 0.69, 1.01 and 1.33 s. Two keys 0.01 s apart make a
            // sharp switch, so t must stay above 0.01 to keep the keys in order. Sparks of the
            // last burst live up to 1.5 s, to about 2.83, inside the clip's 2.9.
            var t = 0.05f + i * 0.32f;
            clip.AddTrack(name, ClipProperty.Active, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(t - 0.01f, 0f), new Keyframe(t, 1f), new Keyframe(2.9f, 1f)));
        }
        var anim = go.AddComponent<Engine.Animation>();
        anim.playAutomatically = true;
        anim.AddClip(clip, clip.name);
        anim.clip = clip;
        return go;
    }

    /// <summary>Golden sparkles rising from the pad.</summary>
    private static GameObject StarsTemplate(GameObject templates)
    {
        var go = LevelSelectArt.Empty(templates, "Stars");
        // The negative gravity at the end makes the sparkles rise instead of fall.
        var ps = Burst(go, "StarSparkles", new Vector3(0f, 0.3f, -0.3f), UIStyle.SunnyYellow, 50, 1.6f, 0.2f, 1.8f, -0.05f);
        ps.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        ps.shape.radius = 0.5f;
        // Turns the shape's forward axis upward, so the hemisphere opens away from the ground.
        ps.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        return go;
    }

    /// <summary>The sparkle fountain where the locked base stood.</summary>
    private static GameObject SpiralTemplate(GameObject templates)
    {
        var go = LevelSelectArt.Empty(templates, "UnlockSpiral");
        // The count is 0 because this effect is a steady stream: the burst list is emptied below,
        // and 110 sparks a second over 1.4 s make about 154.
        var ps = Burst(go, "Spiral", new Vector3(0f, 0.1f, 0f), UIStyle.Hex(0xFFE066), 0, 2f, 0.17f, 1.2f, 0f);
        ps.main.duration = 1.4f;
        ps.emission.SetBursts(Array.Empty<Burst>());
        ps.emission.rateOverTime = 110f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.6f;
        ps.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        return go;
    }

    /// <summary>The locked base's farewell: a little swell, then it shrinks away.</summary>
    private static AnimationClip LevelBaseColourClip()
    {
        var c = new AnimationClip(LevelSelectCelebrationSystem.LevelBaseColorClip) { wrapMode = WrapMode.Once };
        // Scale is keyed here, not colour: up to 1.18 at 0.2 s, then down to 0.05 at 0.6 s. It
        // stops short of zero, and the clip does not remove the object.
        var s = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.18f), new Keyframe(0.6f, 0.05f));
        // The empty path means the object that carries the animation; equal curves on the three
        // axes keep its proportions.
        c.AddTrack("", ClipProperty.LocalScaleX, s);
        c.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(s.keys));
        c.AddTrack("", ClipProperty.LocalScaleZ, new AnimationCurve(s.keys));
        return c;
    }

    /// <summary>Confetti falling over the whole view, carried by the map camera.</summary>
    private static List<GameObject> Confetti(Camera cam)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            // A child of the camera, 4.2 above its axis and 10 ahead, so the confetti keeps its
            // place in the view while the map is panned.
            var go = LevelSelectArt.Empty(cam.gameObject, "Confetti" + i, new Vector3(0f, 4.2f, 10f));
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.loop = true;
            ps.main.duration = 1f;
            ps.main.startLifetime = new MinMaxCurve(3f, 4.5f);
            ps.main.startSpeed = new MinMaxCurve(0.2f, 0.8f);
            ps.main.startSize = new MinMaxCurve(0.14f, 0.26f);
            ps.main.startRotation = new MinMaxCurve(0f, 360f);
            ps.main.startColor = Festive[i];
            ps.main.gravityModifier = 0.035f;
            ps.main.playOnAwake = true;
            // Four systems at 22 a second, with pieces living 3 to 4.5 s, keep roughly 330 in the
            // air.
            ps.emission.rateOverTime = 22f;
            ps.shape.shapeType = ParticleSystemShapeType.Box;
            ps.shape.scale = new Vector3(16f, 0.2f, 1f);
            go.AddComponent<ParticleSystemRenderer>().sharedMaterial = SparkMaterial(Festive[i], glow: false);
            // The system loops, so once switched on it runs until its object is switched off
            // again.
            go.SetActive(false);
            list.Add(go);
        }
        return list;
    }

    private static GameObject ChapterBanner(GameObject uiRoot)
    {
        var go = UIStyle.Child(uiRoot, "ChapterComplete", new Vector3(0f, 170f, 0f));
        go.AddComponent<UIPanel>().depth = 40;
        var ribbon = UIStyle.Sprite(go, "Ribbon", UIStyle.SpriteHeader, 560, 110, 41);
        ribbon.color = UIStyle.Hex(0xFFD23F);
        // The text is looked up once, as the banner is built. Its depth of 42 puts it over the
        // ribbon at 41.
        var label = UIStyle.Label(go, "Text", Engine.Localization.LocalizationManager.GetTranslation("LevelSelect/ChapterComplete"), 48, 520, 80, 42, true);
        label.transform.localPosition = new Vector3(0f, 4f, 0f);
        var a = go.AddComponent<Engine.Animation>();
        a.playAutomatically = true;
        var clip = PopupClips.IconAppearClip();
        a.AddClip(clip, clip.name);
        a.clip = clip;
        // The animation plays automatically, so switching the object on is enough to show the
        // banner with its appear clip.
        go.SetActive(false);
        return go;
    }

    private void BuildCelebration(GameObject root, GameObject templates, Camera cam, UIRoot overlay, LevelSelectCelebrationSystem celebration)
    {
        celebration._fireworksPrefab = FireworksTemplate(templates);
        celebration._starsPrefab = StarsTemplate(templates);
        celebration._spiralPrefab = SpiralTemplate(templates);
        celebration._levelColourAnimation = LevelBaseColourClip();
        celebration._confettiParticles = Confetti(cam);
        var banner = ChapterBanner(overlay.gameObject);
        // A second set of its own, so that the plain confetti and the chapter's show can be
        // switched independently; with the banner the chapter list holds five objects.
        var chapterConfetti = Confetti(cam);
        celebration._chapterCompleteItems = new List<GameObject>(chapterConfetti) { banner };
    }

    // ---- gift boxes ----

    /// <summary>The boxes along the way: the first on the road from pad 2 to pad 3, then further on.</summary>
    public static List<LevelSelectGiftData> MapGifts() => new()
    {
        new LevelSelectGiftData { giftBoxLevel = 2, giftBoxItemStr = "EGGS_5", Position = 0.3f },
        new LevelSelectGiftData { giftBoxLevel = 4, giftBoxItemStr = "EGGS_10", Position = 0.5f },
        new LevelSelectGiftData { giftBoxLevel = 9, giftBoxItemStr = "EGGS_15", Position = 0.5f },
        new LevelSelectGiftData { giftBoxLevel = 16, giftBoxItemStr = "EGGS_20", Position = 0.5f },
        new LevelSelectGiftData { giftBoxLevel = 27, giftBoxItemStr = "EGGS_25", Position = 0.5f },
    };

    /// <summary>A wrapped present: a red box with a yellow ribbon and bow, leaning with the board.</summary>
    private static GameObject GiftTemplate(GameObject templates)
    {
        var go = LevelSelectArt.Empty(templates, "GiftBox");
        var manager = go.AddComponent<GiftBoxManager>();
        var box = LevelSelectArt.Empty(go, "Box");
        // Tilt and scale sit on the inner Box and not on the root, so the present's parts take
        // them together while the shadow, a child of the root, does not.
        box.transform.localEulerAngles = BoardTilt;
        box.transform.localScale = Vector3.one * 0.8f;
        LevelSelectArt.Prim(box, "Wrap", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.36f, 0.4f), 0xE5483C);
        LevelSelectArt.Prim(box, "Lid", PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(0.46f, 0.08f, 0.46f), 0xFF6B5B);
        // The ribbons are 0.42 long against the wrap's 0.4, so they stand out 0.01 on each side
        // instead of vanishing in its faces.
        LevelSelectArt.Prim(box, "RibbonX", PrimitiveType.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.42f, 0.42f, 0.08f), 0xFFD23F);
        LevelSelectArt.Prim(box, "RibbonZ", PrimitiveType.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.08f, 0.42f, 0.42f), 0xFFD23F);
        LevelSelectArt.Prim(box, "BowL", PrimitiveType.Sphere, new Vector3(-0.08f, 0.48f, 0f), new Vector3(0.14f, 0.1f, 0.08f), 0xFFD23F, new Vector3(0f, 0f, 30f));
        LevelSelectArt.Prim(box, "BowR", PrimitiveType.Sphere, new Vector3(0.08f, 0.48f, 0f), new Vector3(0.14f, 0.1f, 0.08f), 0xFFD23F, new Vector3(0f, 0f, -30f));
        // The shadow lies flat under the box and turns with it as the box spins open.
        var shadow = LevelSelectArt.Prim(go, "Shadow", PrimitiveType.Cylinder, new Vector3(0f, 0.005f, 0f), new Vector3(0.5f, 0.005f, 0.5f), 0x3E6B2A);
        shadow.AddComponent<LevelGiftShadowRot>().giftBoxRoot = box;
        manager.phase2Root = box;
        return go;
    }

    // ---- coming-soon clouds ----

    private static ComingSoonControl ComingSoonClouds(GameObject uiRoot)
    {
        var go = UIStyle.Child(uiRoot, "ComingSoon");
        go.AddComponent<UIPanel>().depth = 15;
        var control = go.AddComponent<ComingSoonControl>();
        control.LocationContainer = UIStyle.Child(go, "LocationContainer", new Vector3(120f, 0f, 0f)).transform;
        control.LocationContainerOff = UIStyle.Child(go, "LocationContainerOff", new Vector3(1000f, 0f, 0f)).transform;
        // Starts at the same x as LocationContainerOff, 880 units to the right of the other
        // marker, so the clouds begin in the off position.
        var clouds = UIStyle.Child(go, "ViewportCloudRoot", new Vector3(1000f, 0f, 0f));
        control.ViewportCloudRoot = clouds.transform;
        for (var i = 0; i < 7; i++)
        {
            // Depth alternates between 16 and 17, which gives overlapping neighbours a fixed
            // order.
            var c = UIStyle.Sprite(clouds, "Cloud" + i, UIStyle.SpriteCloud, 420, 260, 16 + i % 2, Color.white, UISprite.Type.Simple);
            // A zigzag column: x swaps between 140 and 300 while y climbs from -520 to 500. The
            // step of 170 is less than a cloud's height of 260, so neighbours overlap by 90.
            c.transform.localPosition = new Vector3(140f + (i % 2) * 160f, -520f + i * 170f, 0f);
        }
        // Depth 20 here and 21 for the buttons keep them in front of the clouds.
        var sign = UIStyle.Label(clouds, "ComingSoonText", Engine.Localization.LocalizationManager.GetTranslation("LevelSelect/ComingSoon"), 44, 360, 70, 20, true);
        sign.transform.localPosition = new Vector3(240f, 80f, 0f);
        var f = UIStyle.Button(clouds, "FacebookButton", "f", UIStyle.ButtonColour.Blue, 90, 90, 21, control.F_Pressed, 48);
        f.transform.localPosition = new Vector3(180f, -20f, 0f);
        var t = UIStyle.Button(clouds, "InstagramButton", "ig", UIStyle.ButtonColour.Purple, 90, 90, 21, control.T_Pressed, 36);
        t.transform.localPosition = new Vector3(300f, -20f, 0f);
        control.XOffset = -1.2f;
        return control;
    }
}
