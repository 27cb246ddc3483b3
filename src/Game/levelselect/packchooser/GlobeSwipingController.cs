using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// The pack chooser's globe: it snaps to one pack page, eases its turn towards it, shows that page's button, tints
/// the sky with the turn and announces each new page.
/// </summary>
public class GlobeSwipingController : Behaviour
{
    public int lastPageShown = -1;
    public GameObject? _rightButton;
    public GameObject? _leftButton;
    public Material? _daylightSkyMat;
    public int totalPacks = 3;
    public float targetXRotation;
    public int currentPage;
    public float lastRotationValue;
    public bool isDragging;
    public float angleBetweenPacks = 25.5f;
    public Transform? _globe;
    public List<GameObject> _packButtons = new();
    public float currentRotationAngle;
    public bool ready;

    public const string UpdateLevelButtonDisplay = "UpdateLevelButtonDisplay";

    protected override void Start()
    {
        angleBetweenPacks = 25.5f;
        if (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetShowLevelScreenOnReturnToMainMenu())
            SavedDataObject.Instance.SetShowLevelScreenOnReturnToMainMenu(false);
        currentRotationAngle = currentPage * angleBetweenPacks;
    }

    public void AddPacks(List<GameObject> _newList)
    {
        _packButtons = _newList;
        totalPacks = _newList.Count;
        ready = true;
    }

    public void RotateInstantlyToPackNumber(int _position)
    {
        currentPage = _position;
        currentRotationAngle = lastRotationValue = targetXRotation = currentPage * angleBetweenPacks;
        if (_globe != null) _globe.localEulerAngles = new Vector3(0f, 0f, currentPage * angleBetweenPacks);
    }

    public void StartingDrag()
    {
        lastRotationValue = targetXRotation = currentRotationAngle;
        isDragging = true;
    }

    public void GoLeft()
    {
        currentPage = Math.Clamp(currentPage - 1, 0, Math.Max(0, totalPacks - 1));
        targetXRotation = lastRotationValue = currentPage * angleBetweenPacks;
    }

    public void GoRight()
    {
        currentPage = Math.Clamp(currentPage + 1, 0, Math.Max(0, totalPacks - 1));
        targetXRotation = lastRotationValue = currentPage * angleBetweenPacks;
    }

    /// <summary>Whether a page button is held down; a release then turns nothing by itself.</summary>
    public Func<bool> PageButtonHeld = () => false;

    /// <summary>
    /// The touch being released went down on a page button. The toolkit may end the button's pressed state (and
    /// turn the page by its click) before the release reaches the swipe, so the press is remembered until the
    /// swipe's release has been handled.
    /// </summary>
    public bool pageButtonTouched;

    protected override void Awake()
    {
        foreach (var b in new[] { _leftButton, _rightButton })
            if (b != null) UIEventListener.Get(b).onPress += (_, down) => { if (down) pageButtonTouched = true; };
    }

    public void StopDragging(float delta)
    {
        isDragging = false;
        var k = lastRotationValue - targetXRotation;
        if (Math.Abs(k) > 2f)
        {
            if (k > 2f) GoLeft();
            else GoRight();
            return;
        }
        if (pageButtonTouched || IsHeld(_leftButton) || IsHeld(_rightButton) || PageButtonHeld()) return;
        k = currentRotationAngle - targetXRotation;
        if (Math.Abs(k) > 1f)
        {
            if (k > 1f) GoLeft();
            else GoRight();
            return;
        }
        if (Math.Abs(delta) > 2f)
        {
            if (delta < 0f) GoRight();
            else GoLeft();
        }
    }

    private static bool IsHeld(GameObject? button) =>
        button != null && button.GetComponent<UIButton>() is { } b && b.state == UIButtonColor.State.Pressed;

    /// <summary>The globe does not follow the finger during a drag.</summary>
    public void MoveMenuByDistance(float _moveDistance) { }

    protected override void LateUpdate()
    {
        if (!ready || currentPage < 0) return;
        if (!isDragging)
        {
            targetXRotation = currentPage * angleBetweenPacks;
            currentRotationAngle += (currentPage * angleBetweenPacks - currentRotationAngle) * 0.1f;
            if (_globe != null) _globe.localEulerAngles = new Vector3(0f, 0f, currentRotationAngle);
        }
        if (currentPage != lastPageShown)
        {
            lastPageShown = currentPage;
            FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/ChapterSelect", 1f, null, 1f);
            for (var i = 0; i < totalPacks && i < _packButtons.Count; i++)
                if (_packButtons[i] != null) _packButtons[i].SetActive(i == currentPage);
            Messenger<int>.Broadcast(UpdateLevelButtonDisplay, currentPage);
        }
        if (_daylightSkyMat != null)
            _daylightSkyMat.color = new Color(1f, 1f, 1f, MathF.Cos(MathF.PI * currentRotationAngle / angleBetweenPacks));
    }

    public void ExitScene()
    {
        targetXRotation = currentRotationAngle = lastRotationValue = currentPage * angleBetweenPacks;
        if (_globe != null) _globe.localEulerAngles = new Vector3(0f, 0f, currentRotationAngle);
        StopAllCoroutines();
    }
}
