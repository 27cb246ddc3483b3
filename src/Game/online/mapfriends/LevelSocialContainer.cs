using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The friends on one level pad of the map: a closed stack of up to three friend frames that opens on a tap into a
/// column of all of the level's friends, in front of the map, closes by itself after a few seconds without a finger
/// on the screen, and fades the other pads' stacks while it is open. Only one column is open at a time.
/// </summary>
public class LevelSocialContainer : Behaviour
{
    public const string OpenEvent = "SocialFramesAreOpen";
    public const string ClosingEvent = "SocialFramesAreClosing";
    public const float ColumnTop = 171f;
    public const float RowStep = 84f;
    public const float AutoCloseSeconds = 3f;
    /// <summary>The backgrounds' local y once filled.</summary>
    public const float BackgroundY = -149f;
    public const int MaxClosedFrames = 3;
    /// <summary>
    /// The interface draws every panel of every screen in one order of panel depths, so the pads' overlay keeps to a
    /// band of its own over the map (whose overlay panels use 2 to 7) and under every alert (20 and up): an open
    /// column stands over the other pads, a friend's profile opened from it over the column. Inside the band, the
    /// widgets' depths keep the pads' order (lower pads over higher ones). The column's panel lies one above the
    /// pad's own, so the frames draw over the column's background whatever their widget depths.
    /// </summary>
    public const int MapPanelDepth = 9;
    public const int OpenPanelDepth = 16;

    public bool isOpen;
    public bool dragging;
    public UISprite? containerBackground;
    public UISprite? containerBackgroundSingleFrame;
    public UIButton? openButton;
    public Transform? socialParentContainer;
    public LevelButton? containerRoot;
    public UIGrid? friendGrid;
    public float closedHeight = 31.5f;
    public float openHeight = 85.875f;
    [NonSerializedField] public List<Transform> friendIcons = new();
    public UIPanel? masterPanel;
    public Transform? iconContainerParent;
    public UIPanel? panel;
    public LevelSelectScrollView? scrollView;
    public GameObject? iconPrefab;
    public Engine.Animation? containerAnimation;
    public int iconBaseDepth;
    public float scrollSpeed;
    public float previousScrollY;
    public float closedZPosition;
    public int LevelIndex = -1;
    public int NoOfIcons;
    public bool isDebug;
    public bool alreadyAwoke;
    public GameObject? socialFrameContainer;

    private Camera? _interfaceCamera;

    private static NewLevelSelect? Map => NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;

    /// <summary>How far the column has scrolled: 1 at its top, 0 at its bottom end; meaningful past five friends.</summary>
    public float currentYPercentage
    {
        get
        {
            var e = Extra;
            if (e <= 0) return 1f;
            var y = ScrollY;
            return (y - (ColumnTop - RowStep * e)) / (RowStep * e);
        }
    }

    private int Extra => Math.Max(0, NoOfIcons - 5);

    private float ScrollY => scrollView is not null ? scrollView.transform.localPosition.y : ColumnTop;

    protected override void Awake()
    {
        SetBackgrounds(false, false);
        if (friendGrid is not null) friendGrid.cellHeight = closedHeight;
        if (scrollView is not null) scrollView.enabled = false;
        if (openButton is not null) openButton.isEnabled = false;
    }

    protected override void OnEnable()
    {
        if (!alreadyAwoke) return;
        SetBackgrounds(false, false);
        if (friendGrid is not null)
        {
            friendGrid.cellHeight = closedHeight;
            friendGrid.Reposition();
        }
        if (openButton is not null) openButton.isEnabled = true;
        isOpen = false;
    }

    protected override void OnDisable() => OnClosed();

    protected override void Update()
    {
        if (!isOpen || NoOfIcons <= 5 || scrollView is null) return;
        var y = scrollView.transform.localPosition.y;
        scrollSpeed = previousScrollY - y;
        previousScrollY = y;
        var p = currentYPercentage;
        scrollView.resistanceAmount = scrollSpeed >= 0f && p < 0.9f ? (1f - p) * 4f : 1f;
    }

    private void SetPanelDepths(int depth)
    {
        if (masterPanel is not null) masterPanel.depth = depth;
        if (panel is not null) panel.depth = depth + 1;
    }

    private void SetBackgrounds(bool single, bool full)
    {
        if (containerBackgroundSingleFrame is not null) containerBackgroundSingleFrame.gameObject.SetActive(single);
        if (containerBackground is not null) containerBackground.gameObject.SetActive(full);
    }

    /// <summary>The background's height for a column of <paramref name="friends"/>.</summary>
    public static int BackgroundHeight(int friends) => friends switch
    {
        4 => 416,
        3 => 333,
        2 => 267,
        _ => 490,
    };

    /// <summary>Rebuilds the frames for the friends whose furthest level is this pad's, in the order given.</summary>
    public void UpdateContainer(string[] friendsonlevel)
    {
        containerRoot ??= GetComponentInParent<LevelButton>();
        if (containerRoot is not null) LevelIndex = containerRoot.LevelIndex;
        ClearContainer();
        if (isDebug) return;
        var ids = friendsonlevel ?? Array.Empty<string>();
        if (ids.Length == 0)
        {
            socialFrameContainer?.SetActive(false);
            return;
        }
        socialFrameContainer?.SetActive(true);
        if (openButton is not null) openButton.isEnabled = true;
        NoOfIcons = ids.Length;
        for (var i = 0; i < ids.Length; i++)
        {
            var frame = NewFrame(i);
            if (frame is null) continue;
            frame.GetComponent<FriendsIcon>()?.SetFaceBookID(ids[i]);
            // The closed stack shows three frames at most; the rest appear when the column opens.
            if (i >= MaxClosedFrames) frame.SetActive(false);
        }
        friendGrid?.Reposition();

        // The single friend's background keeps its own size: stretched to the column's height it would hang far
        // below the one frame it holds.
        if (containerBackground is not null) containerBackground.height = BackgroundHeight(NoOfIcons);
        foreach (var bg in new[] { containerBackground, containerBackgroundSingleFrame })
        {
            if (bg is null) continue;
            var p = bg.transform.localPosition;
            bg.transform.localPosition = new Vector3(p.x, BackgroundY, p.z);
        }
        var frames = containerRoot?.socialFramesContainer;
        if (frames is not null) closedZPosition = frames.transform.localPosition.z;

        // Pads lower on the map draw over pads higher up.
        var m = (int)MathF.Round(((containerRoot?.transform.position.y ?? transform.position.y) + 5f) * 5f, MidpointRounding.ToEven);
        iconBaseDepth = 400 - m;
        SetPanelDepths(MapPanelDepth);
        if (containerBackground is not null) containerBackground.depth = iconBaseDepth - 1;
        if (containerBackgroundSingleFrame is not null) containerBackgroundSingleFrame.depth = iconBaseDepth - 1;
        if (panel is not null) panel.clipping = UIClipping.ConstrainButDontClip;
        if (scrollView is not null)
        {
            scrollView.movement = UIScrollView.Movement.Vertical;
            if (NoOfIcons > 5)
            {
                scrollView.onDragFinished = ResetScrollPosition;
                scrollView.onDragStarted = StopResetScrollPosition;
            }
            else scrollView.enabled = false;
        }
        for (var i = 0; i < friendIcons.Count; i++)
            friendIcons[i].GetComponent<FriendsIcon>()?.SetLayerID(iconBaseDepth - NoOfIcons - 30 + 10 * i);
        previousScrollY = ScrollY;
        alreadyAwoke = true;
        friendGrid?.Reposition();
        if (openButton is not null) openButton.isEnabled = NoOfIcons > 0;
    }

    private GameObject? NewFrame(int i)
    {
        if (iconPrefab is null || iconContainerParent is null) return null;
        var frame = UITools.AddChild(iconContainerParent.gameObject, iconPrefab);
        frame.name = "FriendFrame" + i;
        frame.SetActive(true);
        friendIcons.Add(frame.transform);
        frame.layer = LayerMask.NameToLayer("Default");
        return frame;
    }

    public void OnOpen()
    {
        // A second open would close this very column through the map's close-all and then reopen a column that the
        // close routine folds back a moment later.
        if (isOpen) return;
        Messenger.Broadcast(OpenEvent);
        Map?.CloseAllSocialContainers();
        isOpen = true;
        var frames = containerRoot?.socialFramesContainer;
        if (frames is not null)
        {
            var p = frames.transform.localPosition;
            frames.transform.localPosition = new Vector3(p.x, p.y, -1500f);
        }
        SetBackgrounds(NoOfIcons == 1, NoOfIcons != 1);
        SetPanelDepths(OpenPanelDepth);
        if (openButton is not null) openButton.isEnabled = false;
        if (friendGrid is not null) friendGrid.cellHeight = openHeight;
        for (var i = 0; i < friendIcons.Count; i++)
        {
            var t = friendIcons[i];
            if (t is null || t.gameObject.IsDestroyed) break;
            if (i >= MaxClosedFrames) t.localPosition = Vector3.zero;
            t.gameObject.SetActive(true);
            var icon = t.GetComponent<FriendsIcon>();
            icon?.EnableIcon();
            icon?.SetIconFrame(true);
        }
        if (panel is not null) panel.clipping = UIClipping.SoftClip;
        friendGrid?.Reposition();
        containerAnimation?.Play("Social_Appearance");
        Map?.FadeAllSocialContainers();
        if (isActiveAndEnabled) StartCoroutine(OpenRoutine());
    }

    private IEnumerator OpenRoutine()
    {
        StartCoroutine(nameof(AutoClose));
        yield return Wait.Seconds(0.04f);
        foreach (var t in friendIcons.ToArray())
        {
            if (t is null || t.gameObject.IsDestroyed) continue;
            var icon = t.GetComponent<FriendsIcon>();
            icon?.ShowName();
            icon?.TweenFrame();
            yield return Wait.Seconds(0.06666f);
        }
        if (NoOfIcons > 5 && scrollView is not null) scrollView.enabled = true;
        StartCoroutine(VisibilityCheck());
    }

    /// <summary>Closes the column 3 s after opening, or after each further 3 s while a finger is on the screen.</summary>
    private IEnumerator AutoClose()
    {
        yield return Wait.Seconds(AutoCloseSeconds);
        while (Input.touchCount > 0) yield return Wait.Seconds(AutoCloseSeconds);
        OnClosed();
    }

    public void StopAutoClose() => StopCoroutine(nameof(AutoClose));

    public void BeginAutoClose()
    {
        StopAutoClose();
        if (isOpen && isActiveAndEnabled) StartCoroutine(nameof(AutoClose));
    }

    private IEnumerator VisibilityCheck()
    {
        _interfaceCamera ??= Map?.InterfaceCamera;
        while (isOpen)
        {
            var bg = NoOfIcons == 1 ? containerBackgroundSingleFrame : containerBackground;
            if (_interfaceCamera is not null && bg is not null && Map is { } map && OffScreenSide(bg.transform.position) && map.swipeSpeed != 0f)
            {
                Log.Info("Not Visible");
                if (scrollView is not null) scrollView.enabled = false;
                OnClosed();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Whether the open column has been swiped aside: 1.5 units of an interface whose screen is 2 units high, that is
    /// three quarters of the screen's height from its middle (this interface counts in pixels, not in such units).
    /// </summary>
    private bool OffScreenSide(Vector3 world)
    {
        var x = _interfaceCamera!.WorldToScreenPoint(world).x;
        return MathF.Abs(x - Screen.width * 0.5f) >= 0.75f * Screen.height;
    }

    public void OnClosed()
    {
        if (!isOpen) return;
        StopAllCoroutines();
        Tween.Stop(gameObject);
        containerAnimation?.Play("Social_Disappearance");
        Messenger.Broadcast(ClosingEvent);
        isOpen = false;
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(CloseRoutine());
            FMODInterface.PlayMenuSFX("SocialClose1", 1f);
        }
        if (scrollView is not null) scrollView.enabled = false;
        Map?.UnFadeAllSocialContainers();
    }

    private IEnumerator CloseRoutine()
    {
        yield return Wait.Seconds(0.125f);
        if (panel is not null)
        {
            panel.transform.localPosition = new Vector3(84f, ColumnTop, 0f);
            panel.clipping = UIClipping.ConstrainButDontClip;
        }
        for (var i = 0; i < friendIcons.Count; i++)
        {
            var t = friendIcons[i];
            if (t is null || t.gameObject.IsDestroyed) continue;
            var icon = t.GetComponent<FriendsIcon>();
            if (icon is null) continue;
            icon.SetIconFrame(false);
            icon.HideIcon(i >= MaxClosedFrames);
            icon.HideShadow(i > 1);
            icon.SetLayerID(iconBaseDepth + 10 * i - NoOfIcons - 30);
        }
        SetBackgrounds(false, false);
        SetPanelDepths(MapPanelDepth);
        if (friendGrid is not null)
        {
            friendGrid.cellHeight = closedHeight;
            friendGrid.Reposition();
        }
        var frames = containerRoot?.socialFramesContainer;
        if (frames is not null)
        {
            var p = frames.transform.localPosition;
            frames.transform.localPosition = new Vector3(p.x, p.y, closedZPosition);
        }
        if (openButton is not null) openButton.isEnabled = true;
        isOpen = false;
    }

    // ---- the spring back at the column's ends ----

    public void ResetScrollPosition()
    {
        var p = currentYPercentage;
        if (!(p <= 0f || p > 0.995f)) return;
        var to = p > 0.995f ? 0.995f : 0f;
        Tween.Value(gameObject, p, to, 0.3f, UpdateScrollY).SetEase(Ease.Spring).OnComplete(StopResetScrollPosition);
    }

    public void UpdateScrollY(float percentage)
    {
        if (scrollView is null) return;
        var e = Extra;
        var t = scrollView.transform;
        var lp = t.localPosition;
        t.localPosition = new Vector3(lp.x, ColumnTop - RowStep * e + RowStep * e * percentage, lp.z);
        var spring = scrollView.GetComponent<SpringPanel>();
        if (spring is not null) spring.enabled = false;
    }

    public void StopResetScrollPosition()
    {
        Tween.Stop(gameObject);
        StopCoroutine(nameof(ResetAfterMomentum));
        if (isActiveAndEnabled) StartCoroutine(nameof(ResetAfterMomentum));
    }

    private IEnumerator ResetAfterMomentum()
    {
        yield return Wait.Seconds(1.5f);
        var p = currentYPercentage;
        if (!dragging && (p < 0.1f || p > 0.995f)) ResetScrollPosition();
    }

    public void ClearContainer()
    {
        if (iconContainerParent is not null)
            foreach (Transform child in iconContainerParent.Cast<Transform>().ToArray())
            {
                child.gameObject.SetActive(false);
                Destroy(child.gameObject);
            }
        friendIcons.Clear();
    }

    // ---- the debug fill ----

    public void CreateDebugSocialContainer()
    {
        isDebug = true;
        NoOfIcons = Engine.Random.Range(1, 5);
        ClearContainer();
        OnClosed();
        CreateFakeData(NoOfIcons);
        OnOpen();
    }

    public void CreateFakeData(int noIcons)
    {
        for (var i = 0; i < noIcons; i++) NewFrame(i);
        if (openButton is not null)
        {
            openButton.enabled = true;
            openButton.isEnabled = false;
        }
        isOpen = true;
    }
}
