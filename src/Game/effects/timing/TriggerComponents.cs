/*
 * Switches scene content on and off from a condition that is polled or announced. Three components
 * poll ParticleTrigger.ProbeCrossesWater in Update and act only on the frames where its answer
 * changes, remembering the last answer in LastHit. The others follow screen transition messages, a
 * panel's alpha or the top of the alert stack. They share no state with each other, and a missing
 * target is skipped rather than treated as an error.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Enables a collider while its probe crosses the water plane at height 0, and disables it after.</summary>
public class TriggerCollider : Behaviour
{
    public bool alreadyTriggered;
    public Collider? col;
    public float CollisionHeight = 1f;
    public Transform? MyTransform;
    public bool LastHit;

    protected override void Start()
    {
        // Replaces any transform assigned beforehand, so the probe is this object's own unless
        // other code sets the field after Start.
        MyTransform = transform;
        if (col != null) col.enabled = false;
    }

    protected override void Update()
    {
        var crosses = ParticleTrigger.ProbeCrossesWater(MyTransform ?? transform, CollisionHeight);
        // Answers of false, true, true, false over four frames enable the collider on the second,
        // do nothing on the third and disable it on the fourth.
        if (crosses == LastHit) return;
        if (crosses && !alreadyTriggered)
        {
            alreadyTriggered = true;
            if (col != null) col.enabled = true;
        }
        else if (!crosses && alreadyTriggered)
        {
            alreadyTriggered = false;
            if (col != null) col.enabled = false;
        }
        LastHit = crosses;
    }
}

/// <summary>Shows an object while its probe crosses the water plane at height 0, and hides it after.</summary>
public class TriggerGameObject : Behaviour
{
    public bool alreadyTriggered;
    public GameObject? go;
    public float CollisionHeight = 1f;
    public Transform? MyTransform;
    public bool LastHit;

    /// <summary>
    /// The target is not touched here, so it keeps its initial active state until the probe's first
    /// change.
    /// </summary>
    protected override void Start() => MyTransform = transform;

    protected override void Update()
    {
        var crosses = ParticleTrigger.ProbeCrossesWater(MyTransform ?? transform, CollisionHeight);
        if (crosses == LastHit) return;
        if (crosses && !alreadyTriggered)
        {
            alreadyTriggered = true;
            if (go != null) go.SetActive(true);
        }
        else if (!crosses && alreadyTriggered)
        {
            alreadyTriggered = false;
            if (go != null) go.SetActive(false);
        }
        LastHit = crosses;
    }
}

/// <summary>In height mode, makes a copy of one template as its probe crosses the water plane and another after.</summary>
public class SpawnTrigger : Behaviour
{
    public bool alreadyTriggered;
    public GameObject? spawn;
    public GameObject? exitspawn;
    public bool ColliderMode = true;
    public float CollisionHeight = 1f;
    public Transform? MyTransform;
    public bool LastHit;

    protected override void Start() => MyTransform = transform;

    protected override void Update()
    {
        // The default is true, so nothing spawns by height until ColliderMode is cleared.
        if (ColliderMode) return;
        var t = MyTransform ?? transform;
        var crosses = ParticleTrigger.ProbeCrossesWater(t, CollisionHeight);
        if (crosses == LastHit) return;
        if (crosses && !alreadyTriggered)
        {
            alreadyTriggered = true;
            // The copy gets no parent and no rotation, so it stays where the crossing began
            // instead of following the probe.
            if (spawn != null) Instantiate(spawn, t.position, Quaternion.identity);
        }
        else if (!crosses && alreadyTriggered)
        {
            alreadyTriggered = false;
            if (exitspawn != null) Instantiate(exitspawn, t.position, Quaternion.identity);
        }
        LastHit = crosses;
    }
}

/// <summary>Shows its object only on some of the level's camera screens; it listens for its whole life.</summary>
public class ActiveOnScreen : Behaviour
{
    public bool ActiveOnAll = true;
    public List<int> ActiveOnScreens = new();

    protected override void Awake()
    {
        // ActiveOnAll must keep the same value from here to OnDestroy, or the listeners added and
        // removed no longer match.
        if (ActiveOnAll) return;
        // Registered here rather than on enable, because the object has to hear the message that
        // shows it again while it is inactive.
        Messenger<int, int, float>.AddListener("ScreenTransitionStart", ScreenTransitionStart);
        Messenger<int, int>.AddListener("ScreenTransitionEnd", ScreenTransitionEnd);
    }

    protected override void OnDestroy()
    {
        if (ActiveOnAll) return;
        Messenger<int, int, float>.RemoveListener("ScreenTransitionStart", ScreenTransitionStart);
        Messenger<int, int>.RemoveListener("ScreenTransitionEnd", ScreenTransitionEnd);
    }

    public void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        // Showing at the start and hiding only at the end keeps the object visible through the
        // whole move: with screen 2 listed, going 2 to 3 hides it on arrival, and 3 to 2 shows it
        // on departure.
        if (ActiveOnScreens.Contains(screen)) gameObject.SetActive(true);
    }

    public void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (!ActiveOnScreens.Contains(screen)) gameObject.SetActive(false);
    }
}

/// <summary>Shows a panel's 3D models only while the panel is at least 20 % visible.</summary>
public class Disable3DModels : Behaviour
{
    public UIPanel? panel;
    public GameObject? _3DModels;

    protected override void Update()
    {
        if (panel == null || _3DModels == null) return;
        var show = panel.alpha >= 0.2f;
        // Comparing first means SetActive runs only when alpha passes 0.2, not every frame.
        if (_3DModels.activeSelf != show) _3DModels.SetActive(show);
    }
}

/// <summary>Shows its bird only while the allowed screen is at the top of the alert stack.</summary>
public class BirdUIBlock : Behaviour
{
    public GameObject? birdToBlock;
    public string allowedScreen = "NewLevelChooser";
    public string firstScreen = "";

    protected override void Start()
    {
        // The first grandchild, when there is one, takes precedence over an assigned bird.
        if (transform.childCount > 0 && transform.GetChild(0).childCount > 0) birdToBlock = transform.GetChild(0).GetChild(0).gameObject;
    }

    protected override void Update()
    {
        if (birdToBlock == null || AlertMenuController.InstanceIsNull) return;
        var stack = AlertMenuController.Instance!;
        if (birdToBlock.activeSelf)
        {
            firstScreen = stack.GetCurrentTopOfStack();
            if (firstScreen != allowedScreen) birdToBlock.SetActive(false);
        }
        // Tested afresh rather than with else, so a bird hidden just above is checked again in the
        // same frame; it stays hidden while the top is still another screen.
        if (!birdToBlock.activeSelf)
        {
            firstScreen = stack.GetCurrentTopOfStack();
            if (firstScreen == allowedScreen) birdToBlock.SetActive(true);
        }
    }
}
