/*
 * Springs the thumbnail list back into range and shades its edges, both from the list's local y,
 * which is 0 at the top and grows towards the end. Start hooks the snap methods to the scroll
 * view's drag and stop events, and they act once y is below 0 or above BottomEdge. UpdateFolds
 * runs from Update and compares the same y with the edges to fade the folds and switch
 * scrollButtons.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

// The thumbnail list's springs, its scroll buttons and the folds that shade its edges while more lies beyond.
public partial class MyDrawingsPanel
{
    public const float SpringStrength = 8f;
    /// <summary>
    /// Local y past which the list counts as beyond its end. It is fixed, while the spring targets
    /// are measured from the content, so check it when the shelf's length changes.
    /// </summary>
    public const float BottomEdge = 560f;

    private float ScrollY => scrollview != null ? scrollview.transform.localPosition.y : 0f;

    /// <summary>
    /// With unrestrict true, restrictWithinPanel is turned off before the spring starts and is not
    /// turned on again here; with false it stays as it is.
    /// </summary>
    private void Spring(Vector3 to, bool unrestrict)
    {
        if (scrollview == null) return;
        if (unrestrict) scrollview.restrictWithinPanel = false;
        SpringPanel.Begin(scrollview.gameObject, to, SpringStrength);
    }

    private float ContentHeight => tableObj != null ? UIMath.CalculateRelativeWidgetBounds(tableObj, tableObj).size.y : 0f;

    private float ViewHeight => scrollview != null ? scrollview.panel.height : 0f;

    public void ForceSnapToTop() => Spring(Vector3.zero, true);

    public void SnapToTop()
    {
        if (ScrollY < 0f) Spring(Vector3.zero, true);
    }

    public void SnapToBottom()
    {
        // With content 1200 high and a view of 600 the target is 1200 - 660 = 540, inside
        // BottomEdge, so the list at rest there does not trigger another snap.
        if (ScrollY > BottomEdge) Spring(new Vector3(0f, ContentHeight - (ViewHeight + 60f), 0f), true);
    }

    public void SnapToEdge()
    {
        if (ScrollY > BottomEdge) SnapToBottom();
        else if (ScrollY < 0f) SnapToTop();
    }

    public void ScrollUpButtonPressed() => Spring(new Vector3(0f, -0.5f, 0f), false);

    public void ScrollDownButtonPressed() => Spring(new Vector3(0f, ContentHeight - ViewHeight, 0f), false);

    public void ScrollAmountCallBack(float newValue)
    {
        if (chaptersScrollView != null) chaptersScrollView.MoveRelative(new Vector3(0f, newValue, 0f));
    }

    /// <summary>
    /// Slot 0 is the up button and slot 1 the down button in both arrays used here; short arrays
    /// and empty slots are skipped.
    /// </summary>
    public void SetScrollButtonsActive(bool isActive, bool isUpButton)
    {
        var i = isUpButton ? 0 : 1;
        if (i < scrollButtonColliders.Length && scrollButtonColliders[i] != null) scrollButtonColliders[i]!.enabled = isActive;
        if (i < scrollButtonsOnSprites.Length && scrollButtonsOnSprites[i] != null) scrollButtonsOnSprites[i]!.enabled = isActive;
    }

    public void ResetChaptersScrollView()
    {
        if (chaptersScrollView != null)
        {
            chaptersScrollView.transform.localPosition = new Vector3(0.3060455f, -35.16443f, 0f);
            chaptersScrollView.panel.clipOffset = new Vector2(-3.9f, 17.5f);
        }
        ForceSnapToTop();
    }

    /// <summary>
    /// The flags hold the last state, so a fade starts once per crossing and not on each frame.
    /// Both begin true: at y = 0 the first pass fades the top fold out and leaves the bottom one.
    /// </summary>
    private void UpdateFolds()
    {
        if (scrollview == null) return;
        var y = ScrollY;
        if (!isTopFoldVisible && y > 0.1f)
        {
            FadeTopFold(0f, 1f, 0.2f);
            isTopFoldVisible = true;
            if (scrollButtons.Length > 1) scrollButtons[1]?.SetActive(true);
        }
        else if (isTopFoldVisible && y < 0.1f)
        {
            FadeTopFold(1f, 0f, 0.2f);
            isTopFoldVisible = false;
            if (scrollButtons.Length > 1) scrollButtons[1]?.SetActive(false);
        }
        if (!isBottomFoldVisible && y < BottomEdge)
        {
            FadeBottomFold(0f, 1f, 0.2f);
            isBottomFoldVisible = true;
            if (scrollButtons.Length > 0) scrollButtons[0]?.SetActive(true);
        }
        else if (isBottomFoldVisible && y > BottomEdge)
        {
            FadeBottomFold(1f, 0f, 0.2f);
            isBottomFoldVisible = false;
            if (scrollButtons.Length > 0) scrollButtons[0]?.SetActive(false);
        }
    }

    public void FadeTopFold(float fromAlpha, float toAlpha, float duration) => Tween.Value(gameObject, fromAlpha, toAlpha, duration, FadeTopFoldCallBack);

    public void FadeBottomFold(float fromAlpha, float toAlpha, float duration) => Tween.Value(gameObject, fromAlpha, toAlpha, duration, FadeBottomFoldCallBack);

    public void FadeTopFoldCallBack(float newValue)
    {
        if (topFold != null) topFold.alpha = newValue;
    }

    public void FadeBottomFoldCallBack(float newValue)
    {
        if (bottomFold != null) bottomFold.alpha = newValue;
    }
}
