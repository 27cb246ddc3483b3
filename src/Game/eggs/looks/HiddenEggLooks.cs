/*
 * Builds a tappable egg under a menu screen and the full-screen reveal that belongs to it. Place
 * makes the egg while it is inactive, has BuildReveal assemble the reveal, stores that in the
 * button's fields and activates the egg last. BuildReveal fills the fields of a
 * BlueEggOptionsAnimation with the pictures, clips and claim button it creates, leaning on
 * BlueEggRewardLooks for the shared pieces. The clip texts at the top become animations through
 * BlueEggRewardLooks.Clips. The class holds no state, so a second call to Place builds a second
 * egg with its own reveal.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A hidden menu egg built in code: a little blue egg peeking out at <c>position</c> (the tappable
/// <see cref="HiddenEggButton"/>) and its reveal over the whole screen, drawn above the menu.
/// </summary>
public static class HiddenEggLooks
{
    public const int RevealDepth = 70;
    public const int SmallEggs = 8;

    private static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>
    /// The tilt swings once in 2.4 seconds while the bob rises and falls twice. Both tracks end on
    /// their starting value, so the loop has no jump.
    /// </summary>
    private const string Peek = @"clip HiddenEggPeek
wrap Loop
track . localEulerAngles.z smooth
key 0 -8
key 1.2 8
key 2.4 -8
track . localPosition.y smooth
key 0 0
key 0.6 4
key 1.2 0
key 1.8 4
key 2.4 0";

    /// <summary>
    /// The first track addresses an object by the name GoldEgg, so that name has to exist below the
    /// object carrying the clip. The x and y keys match, which keeps the egg's proportions during
    /// the pop.
    /// </summary>
    private const string Intro = @"clip BlueEggReward_OptionsIntro_5
track GoldEgg active
key 0 1
track . localScale.x smooth
key 0 0.2
key 0.4 1.15
key 0.7 1
track . localScale.y smooth
key 0 0.2
key 0.4 1.15
key 0.7 1";

    /// <summary>
    /// Two full turns in 4 seconds; the alpha reaches 0 at the same moment, so the spiral is gone
    /// when the turning stops.
    /// </summary>
    private const string Spiral = @"clip OptionsSpiralAnimation
track . localEulerAngles.z
key 0 0
key 4 -720
track . alpha smooth
key 0 0
key 0.8 0.7
key 3 0.4
key 4 0";

    private const string Pulse = @"clip BlueEggGlow
wrap Loop
track . localScale.x smooth
key 0 1
key 0.8 1.15
key 1.6 1
track . localScale.y smooth
key 0 1
key 0.8 1.15
key 1.6 1";

    private const string ClaimGone = @"clip ClaimButtonDisappearance
track . localScale.x smooth
key 0 1
key 0.1 1.15
key 0.3 0
track . localScale.y smooth
key 0 1
key 0.1 1.15
key 0.3 0";

    public static HiddenEggButton Place(GameObject parent, string eggId, Vector3 position)
    {
        // The tap area is a bare widget: a widget's alpha carries down to the egg's picture below it.
        var eggGo = UIStyle.Child(parent, "HiddenEgg_" + eggId, position);
        // Switched on once its fields are set: the egg decides when it is enabled whether it was found before.
        eggGo.SetActive(false);
        // At 60 by 70 the tap area leaves 7 units around the 46 by 56 picture on every side.
        var egg = eggGo.AddComponent<UIWidget>();
        egg.SetDimensions(60, 70);
        egg.depth = 30;
        egg.autoHit = true;
        var button = egg.gameObject.AddComponent<HiddenEggButton>();
        button._eggID = eggId;
        // The picture has its own child so that the peek clip rocks it while the tap area stays
        // still.
        var look = UIStyle.Child(egg.gameObject, "Look");
        BlueEggArt.Sprite(look, "Egg", BlueEggArt.BlueEgg, 46, 56, 31);
        BlueEggRewardLooks.Clips(look, true, Peek);
        button._objectRoot = look;

        // Hung under the UI root when there is one, the reveal does not move or scale with the
        // menu screen; otherwise it falls back to the parent.
        var uiRoot = parent.GetComponentInParent<UIRoot>();
        var revealParent = uiRoot != null ? uiRoot.gameObject : parent;
        var reveal = BuildReveal(revealParent, parent, eggId);
        button.blueEggAnimation = reveal.gameObject;
        button.blueEggAnimationRoot = reveal;
        eggGo.SetActive(true);
        return button;
    }

    private static BlueEggOptionsAnimation BuildReveal(GameObject uiRoot, GameObject screen, string eggId)
    {
        var go = UIStyle.Child(uiRoot, "HiddenEggReveal_" + eggId);
        go.AddComponent<UIPanel>().depth = RevealDepth;
        var r = go.AddComponent<BlueEggOptionsAnimation>();
        // The component sits on the outer object, which stays active, while everything visible
        // hangs under Root and starts switched off.
        var root = UIStyle.Child(go, "Root");
        root.SetActive(false);
        r.root = root;
        // With autoHit on, the mask takes the taps that miss the claim button. Its depth of 0 puts
        // it behind the other widgets made here.
        var mask = AlertPanelFactory.FullScreen(root, "BlockingMask", new Color(0.1f, 0.12f, 0.3f, 0.55f), 0);
        mask.autoHit = true;
        r.blockingMask = mask.gameObject;
        // Find looks for a direct child of the screen; without a Background carrying a widget the
        // field is left unset.
        if (screen.transform.Find("Background")?.GetComponent<UIWidget>() is { } backdrop) r.backgroundObjects = new[] { backdrop };

        var centre = new Vector3(0f, 30f, 0f);
        var spiral = BlueEggArt.Sprite(root, "SpiralDust", BlueEggArt.Spiral, 520, 520, 2, UIStyle.Hex(0xBFE4FF));
        spiral.transform.localPosition = centre;
        r.SpiralDustAnimation = BlueEggRewardLooks.Clips(spiral.gameObject, false, Spiral);
        var outer = BlueEggArt.Sprite(root, "OuterMagic", BlueEggArt.Glow, 520, 520, 3, UIStyle.Hex(0x8FD0FF));
        outer.transform.localPosition = centre;
        r.outerEggMagicalParticles = outer;
        var outerLight = BlueEggArt.Sprite(root, "OuterEggLight", BlueEggArt.Glow, 640, 640, 1, UIStyle.Hex(0xFFF3A0));
        outerLight.transform.localPosition = centre;
        r.outerEggLight = outerLight;
        BlueEggRewardLooks.GlowAndWind(r, root, centre, glowSize: 420, windSize: 360);

        // The egg's pieces share this parent so that one scale moves them together. Intro and
        // Pulse both write that scale.
        var stage = UIStyle.Child(root, "EggStage", centre);
        r.blueEggRewardAnimation = BlueEggRewardLooks.Clips(stage, false, Intro);
        r.blueEggGlow = BlueEggRewardLooks.Clips(stage, false, Pulse);
        var blue = BlueEggArt.Sprite(stage, "BlueEgg", BlueEggArt.BlueEgg, 200, 240, 10);
        r.blueEgg = blue.gameObject;
        BlueEggRewardLooks.GoldEgg(r, stage, 11);
        var inner = BlueEggArt.Sprite(stage, "InnerEggLight", BlueEggArt.Glow, 160, 200, 12, new Color(1f, 1f, 1f, 0.5f));
        r.innerEggLight = inner.gameObject;
        r.goldEggGlares = BlueEggRewardLooks.Glares(stage);
        r.goldEggSparkleParticlesRoot = BlueEggRewardLooks.Sparkles(stage);
        var explode = BlueEggArt.Sprite(stage, "ExplodeEgg", BlueEggArt.Glow, 200, 200, 16, UIStyle.Hex(0xFFF3A0));
        explode.gameObject.SetActive(false);
        r.explodeEgg = explode.gameObject;

        // Placed under root rather than the stage, the button is untouched by the egg's scale
        // clips.
        var claim = UIStyle.Button(root, "ClaimButton", T("BlueEggReward/Claim", "Claim!"), UIStyle.ButtonColour.Green, 260, 96, 30, r.ClaimButtonPressed, 40);
        claim.transform.localPosition = new Vector3(0f, -210f, 0f);
        r.claimButton = claim;
        r.buttonAnimation = BlueEggRewardLooks.Clips(claim.gameObject, false, ClaimGone);

        BlueEggRewardLooks.SmallEggArc(r, root, centre, SmallEggs, radiusX: 220f, radiusY: 140f, drop: 20f);
        return r;
    }
}
