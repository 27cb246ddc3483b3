/*
 * Arranges its children by their index each time the object is enabled, so reordering them in the
 * scene breaks it. In the highScoreStarCheck mode it shows one of two alternative children and
 * stops there. Otherwise it picks sprites for the row and its third star, toggles the egg icon
 * and, without blue eggs, repositions the stars.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Lays out a level-complete star row for a level with or without blue eggs (the blue-egg slot and the third star's sprite).</summary>
public class SetupLevelCompleteStars : Behaviour
{
    public string starsWithEggShadowBackground = "";
    public string starsWithNoEggShadowBackground = "";
    public string thirdStarWithEggShadow = "";
    public string thirdStarWithNoEggShadow = "";
    public GameObject? blueEggIcon;
    public GameObject? starsRoot;
    public Transform? levelCompleteThirdStar;
    public bool highScoreStarCheck;

    /// <summary>
    /// Missing level data counts as a level without blue eggs.
    /// </summary>
    private static bool LevelHasBlueEggs => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.hasBlueEggs;

    /// <summary>
    /// An index past the end gives null, which callers skip with a null check.
    /// </summary>
    private Transform? Child(int i) => i < transform.childCount ? transform.GetChild(i) : null;

    protected override void OnEnable()
    {
        var blue = LevelHasBlueEggs;
        if (highScoreStarCheck)
        {
            // Child 1 is the blue-egg variant, child 2 the other; OnDisable hides both, so the
            // next enable starts from neither.
            Child(blue ? 1 : 2)?.gameObject.SetActive(true);
            return;
        }
        var row = GetComponent<UISprite>();
        var stars = Child(0);
        var third = stars != null && stars.childCount > 2 ? stars.GetChild(2) : null;
        var thirdSprite = third?.GetComponentInChildren<UISprite>(true);
        if (blue)
        {
            // An empty sprite name means the current sprite stays.
            if (row != null && starsWithEggShadowBackground.Length > 0) row.spriteName = starsWithEggShadowBackground;
            if (thirdSprite != null && thirdStarWithEggShadow.Length > 0) thirdSprite.spriteName = thirdStarWithEggShadow;
            blueEggIcon?.SetActive(true);
            return;
        }
        if (row != null && starsWithNoEggShadowBackground.Length > 0) row.spriteName = starsWithNoEggShadowBackground;
        levelCompleteThirdStar = third;
        if (thirdSprite != null && thirdStarWithNoEggShadow.Length > 0) thirdSprite.spriteName = thirdStarWithNoEggShadow;
        blueEggIcon?.SetActive(false);
        if (starsRoot != null)
        {
            var p = starsRoot.transform.localPosition;
            // Fixed coordinates rather than offsets, so repeated enables do not make the stars
            // drift.
            starsRoot.transform.localPosition = new Vector3(168f, -65f, p.z);
        }
        if (levelCompleteThirdStar != null)
        {
            var p = levelCompleteThirdStar.localPosition;
            levelCompleteThirdStar.localPosition = new Vector3(217f, p.y, p.z);
        }
    }

    protected override void OnDisable()
    {
        Child(1)?.gameObject.SetActive(false);
        Child(2)?.gameObject.SetActive(false);
    }
}
