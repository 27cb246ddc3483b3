/*
 * Turns the shop's page state into dots and arrows, and turns swipes and arrow presses back into
 * page turns on the shop. CountPages caches the page totals per panel, and a panel missing from
 * that cache gets no dots. UpdateNavigationButtons is the main refresh: it sets the arrows, lays
 * the dots out again through SetCurrentPage, then picks each dot's clip. The fromEnable flag links
 * the steps: from OnEnable until PlayPageIndicatorAppearanceAnimation runs, arrows jump to their
 * end pose and dots are laid out at zero scale.
 */
using Engine;
using LevelSelect;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The row of page dots and the two page arrows under the shop's slots, with swipe paging. The lit dot of the
/// current page plays its appearance clip, the others their disappearance; an arrow shows only where there is a
/// page to turn to.
/// </summary>
public class PageIndicatorBehaviour : TSingleton<PageIndicatorBehaviour>
{
    public const float MaxSwipeTime = 0.75f;

    public Animation? leftTabButtonAnimation;
    public Animation? rightTabButtonAnimation;
    public GameObject? pageIndicatorTemplate;
    public GameObject? pageIndicatorHolder;
    /// <summary>
    /// Runs parallel to PageIndicatorsRoots: entry i here is the second child of root i, the part
    /// that carries the lit and unlit clips. Roots are hidden and reused rather than removed, which
    /// keeps the two indexes matched.
    /// </summary>
    public List<GameObject> currentPageIndicators = new();
    public List<GameObject> PageIndicatorsRoots = new();
    public Vector3 indicatorIconHintPos;
    public float indicatorIconOffset = 34f;
    /// <summary>
    /// Half of indicatorIconOffset with the sign turned, so each dot after the first pulls the
    /// holder back by half a step and the row stays centred. Change the two together.
    /// </summary>
    public float indicatorHolderOffset = -17f;
    public bool fromEnable;
    public bool swipeInProgress;
    public bool allowSwipe;
    public Shop? shop;
    public Dictionary<ShopPanels, int> _shopPages = new();
    public string currentClipL = "";
    public string currentClipR = "";

    /// <summary>Where the dot holder rests before the dots are laid out.</summary>
    public Vector3 holderRest = new(-5.7f, -236.7f, 0f);

    protected override void Awake()
    {
        base.Awake();
        // The singleton base can leave this instance marked as destroyed, and then the page counts
        // are not needed.
        if (Destroyed) return;
        CountPages();
    }

    /// <summary>The page count of each panel with pages, from the shop's layout.</summary>
    public void CountPages()
    {
        _shopPages.Clear();
        if (shop == null) return;
        _shopPages[ShopPanels.HATS] = shop.setupAsset.hatPages.Count;
        _shopPages[ShopPanels.GLASSES] = shop.setupAsset.glassesPages.Count;
    }

    private UIWidget? Widget => GetComponent<UIWidget>();

    protected override void OnEnable()
    {
        // Removing the handler before adding it keeps a repeated enable from subscribing twice,
        // which would turn two pages per swipe.
        Gestures.SwipeEnd -= OnSwipeEnd;
        Gestures.SwipeEnd += OnSwipeEnd;
        fromEnable = true;
        allowSwipe = true;
        // Ends a fade that may still be running, since its next update would overwrite the full
        // alpha set below.
        Tween.Stop(gameObject);
        if (Widget is { } w) w.alpha = 1f;
    }

    protected override void OnDisable() => Gestures.SwipeEnd -= OnSwipeEnd;

    public void FadeIndicatorPanel(float time)
    {
        Tween.Stop(gameObject);
        Tween.Value(gameObject, 1f, 0f, time, DoFadeUpdate);
    }

    public void DoFadeUpdate(float value)
    {
        if (Widget is { } w) w.alpha = value;
    }

    public void OnSwipeEnd(Gesture gesture)
    {
        if (gesture.actionTime > MaxSwipeTime || !allowSwipe || shop == null) return;
        // A left swipe goes forward and a right swipe goes back, each only while the shop has a
        // page on that side. NextPageButtonPressed clears swipeInProgress before it returns, so
        // the flag blocks only a swipe that arrives during the shop's own page call.
        if (gesture.swipe == SwipeDirection.Left && !swipeInProgress && shop.CurrentPage < shop.GetPagesForCurrentPanel())
        {
            Log.Info("SwipeLeft");
            swipeInProgress = true;
            NextPageButtonPressed();
        }
        else if (gesture.swipe == SwipeDirection.Right && !swipeInProgress && shop.CurrentPage > 0)
        {
            Log.Info("SwipeRight");
            swipeInProgress = true;
            PreviousPageButtonPressed();
        }
    }

    public void NextPage() => NextPageButtonPressed();

    public void PreviousPage() => PreviousPageButtonPressed();

    public void NextPageButtonPressed()
    {
        shop?.NextPage();
        swipeInProgress = false;
    }

    public void PreviousPageButtonPressed()
    {
        shop?.PreviousPage();
        swipeInProgress = false;
    }

    /// <summary>
    /// Pages count from zero and maxPage is the bound at which the right arrow goes. With maxPage
    /// 2, page 0 shows only the right arrow, page 1 shows both and page 2 shows only the left.
    /// </summary>
    public void UpdateNavigationButtons(int currentPage, int maxPage)
    {
        PlayArrow(leftTabButtonAnimation, currentPage < 1 ? "L_Arrow_Disappear" : "L_Arrow_Appear", ref currentClipL);
        PlayArrow(rightTabButtonAnimation, currentPage < maxPage ? "R_Arrow_Appear" : "R_Arrow_Disappear", ref currentClipR);
        SetArrowPressable(leftTabButtonAnimation, currentPage > 0);
        SetArrowPressable(rightTabButtonAnimation, currentPage < maxPage);
        // Must come before the loop, because it creates the dots that are still missing and the
        // loop then animates them.
        SetCurrentPage(Shop.CurrentShopPanel);
        for (var i = 0; i < currentPageIndicators.Count; i++)
        {
            var dot = currentPageIndicators[i].GetComponent<Animation>();
            if (dot == null) continue;
            if (i == currentPage)
            {
                dot.clip = dot.GetClip("Indicator_Apperance");
                dot.Play("Indicator_Apperance");
            }
            else if (dot.clip?.name == "Indicator_Apperance")
            {
                dot.clip = dot.GetClip("Indicator_Disapperance");
                dot.Play("Indicator_Disapperance");
            }
        }
    }

    private void PlayArrow(Animation? arrow, string clip, ref string last)
    {
        if (arrow == null || clip == last) return;
        // Stored before the clip lookup, so an arrow without that clip is not looked up again on
        // each refresh.
        last = clip;
        if (arrow.GetClip(clip) == null) return;
        arrow.Play(clip);
        if (fromEnable && arrow[clip] is { } state)
        {
            // Just after enabling, the arrow takes the clip's last pose at once; Sample applies it
            // without waiting for the next animation update.
            state.normalizedTime = 1f;
            arrow.Sample();
        }
    }

    private static void SetArrowPressable(Animation? arrow, bool on)
    {
        if (arrow == null) return;
        foreach (var area in arrow.GetComponentsInChildren<UIHitArea>(true)) area.enabled = on;
    }

    /// <summary>Whether an arrow can be pressed now.</summary>
    public static bool ArrowPressable(Animation? arrow) =>
        arrow != null && arrow.GetComponentsInChildren<UIHitArea>(true).Any(a => a.enabled);

    public void SetCurrentPage(ShopPanels currentPanel)
    {
        // Both positions build up as dots are placed, so they must return to their start before
        // each layout or the row would drift sideways.
        indicatorIconHintPos = Vector3.zero;
        if (pageIndicatorHolder != null) pageIndicatorHolder.transform.localPosition = holderRest;
        InstantiatePageIndicators(currentPanel);
    }

    public void InstantiatePageIndicators() => InstantiatePageIndicators(Shop.CurrentShopPanel);

    private void InstantiatePageIndicators(ShopPanels panel)
    {
        if (!_shopPages.TryGetValue(panel, out var n))
        {
            Log.Warning("No key in shop for " + panel);
            foreach (var root in PageIndicatorsRoots) root.SetActive(false);
            return;
        }
        // Hides the dots left over from a panel with more pages.
        for (var i = n; i < PageIndicatorsRoots.Count; i++) PageIndicatorsRoots[i].SetActive(false);
        if (n < 2) return;
        for (var p = 0; p < n; p++) InstantiateCurrentPageIndicatorIcon(p);
    }

    /// <summary>
    /// Here pageCount is a zero-based page index. Calls must go upwards from 0, since a new root is
    /// appended and has to land at that index. With three pages the dots sit at 0, 34 and 68 while
    /// the holder moves from -5.7 to -39.7, which puts the middle dot back at -5.7.
    /// </summary>
    public void InstantiateCurrentPageIndicatorIcon(int pageCount)
    {
        GameObject root;
        if (pageCount < PageIndicatorsRoots.Count)
        {
            root = PageIndicatorsRoots[pageCount];
            root.SetActive(true);
        }
        else
        {
            if (pageIndicatorTemplate == null || pageIndicatorHolder == null) return;
            root = Instantiate(pageIndicatorTemplate, pageIndicatorHolder.transform);
            root.name = "PageIndicator" + pageCount;
            root.SetActive(true);
            PageIndicatorsRoots.Add(root);
            currentPageIndicators.Add(root.transform.GetChild(1).gameObject);
        }
        root.transform.localPosition = indicatorIconHintPos;
        root.transform.localScale = fromEnable ? Vector3.zero : Vector3.one;
        indicatorIconHintPos.x += indicatorIconOffset;
        if (pageCount >= 1 && pageIndicatorHolder != null)
        {
            var h = pageIndicatorHolder.transform.localPosition;
            pageIndicatorHolder.transform.localPosition = new Vector3(h.x + indicatorHolderOffset, h.y, h.z);
        }
    }

    public void PlayPageIndicatorAppearanceAnimation()
    {
        foreach (var root in PageIndicatorsRoots)
        {
            var anim = root.GetComponent<Animation>();
            // Roots that play no clip get full scale here, as they may still be at the zero scale
            // of the first layout.
            if (anim != null && root.activeSelf) anim.Play();
            else root.transform.localScale = Vector3.one;
        }
        fromEnable = false;
    }
}
