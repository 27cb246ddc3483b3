using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>The two teleport effects the vehicle's bonus restarts show where it vanishes and reappears.</summary>
public class GameEffectsHolder : TSingleton<GameEffectsHolder>
{
    public GameObject? TeleportOn;
    public GameObject? TeleportOff;
}

/// <summary>Copies an assigned target's position, while an interface camera is set.</summary>
public class FollowCow : Behaviour
{
    public Camera? _uiCamera;
    public GameObject? _target;

    public void AssignTarget(GameObject? target) => _target = target;

    protected override void Update()
    {
        if (_target is null || _uiCamera is null) return;
        transform.position = _target.transform.position;
    }
}

/// <summary>Starts every clip of its object's clip player at a random point, so a row of eggs never bobs in step.</summary>
public class AnimationRandomizor : Behaviour
{
    public Animation? animationReference;

    protected override void Start()
    {
        animationReference = GetComponent<Animation>();
        RandomizeAnimation();
    }

    protected override void OnEnable() => RandomizeAnimation();

    public void RandomizeAnimation()
    {
        if (animationReference is null) return;
        try
        {
            foreach (var state in animationReference) state.time = Engine.Random.Range(0f, state.length);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Warning("AnimationRandomizor failed " + name);
        }
    }
}

/// <summary>The trees revealed behind a finished level: faded in on the farm, the meshes shown in the second pack.</summary>
public class BackgroundTrees : TSingleton<BackgroundTrees>
{
    public SpriteRenderer[] backgroundTrees = Array.Empty<SpriteRenderer>();
    public MeshRenderer[] backgroundMesh = Array.Empty<MeshRenderer>();

    protected override void Start()
    {
        backgroundTrees = GetComponentsInChildren<SpriteRenderer>(true);
        backgroundMesh = GetComponentsInChildren<MeshRenderer>(true);
        DeActivateTrees();
    }

    public void ActivateTrees()
    {
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        if (level is null) return;
        switch (level.pack)
        {
            case LevelPacks.PACK2:
                foreach (var m in backgroundMesh) m.enabled = true;
                break;
            case LevelPacks.PACK1:
                if (!LevelCompleteSequence.InstanceIsNull) LevelCompleteSequence.Instance!.ActivateBlackFrame();
                foreach (var t in backgroundTrees) t.gameObject.SetActive(true);
                Tween.Value(gameObject, 0f, 1f, 0.5f, FadeTreesCallBack);
                break;
        }
    }

    public void DeActivateTrees()
    {
        FadeTreesCallBack(0f);
        foreach (var t in backgroundTrees) t.gameObject.SetActive(false);
        foreach (var m in backgroundMesh) m.enabled = false;
    }

    public void FadeTreesCallBack(float newValue)
    {
        foreach (var t in backgroundTrees)
        {
            var c = t.color;
            c.a = newValue;
            t.color = c;
        }
    }
}

/// <summary>Puts its renderer in a sorting layer and order, once when asked to remove itself.</summary>
public class SetSortingLayer : Behaviour
{
    public Renderer? MyRenderer;
    public string MySortingLayer = "Default";
    public int MySortingOrderInLayer;
    public bool removeOnStart;

    protected override void Start() => MyRenderer ??= GetComponent<Renderer>();

    protected override void Update()
    {
        MyRenderer ??= GetComponent<Renderer>();
        if (MyRenderer is null)
        {
            Log.Warning("Missing Renderer, disabling");
            enabled = false;
            return;
        }
        MyRenderer.sortingLayerName = MySortingLayer;
        MyRenderer.sortingOrder = MySortingOrderInLayer;
        if (removeOnStart) Destroy(this);
    }
}

/// <summary>Puts its object on a named layer before its first frame.</summary>
public class ForceLayer : Behaviour
{
    public string layer = "Ground";

    protected override void Start()
    {
        var index = LayerMask.NameToLayer(layer);
        if (index >= 0) gameObject.layer = index;
    }
}

/// <summary>Puts its object at a fixed world height before its first frame.</summary>
public class ForceWorldY : Behaviour
{
    public float ForceY;

    protected override void Start()
    {
        var p = transform.position;
        transform.position = new Vector3(p.x, ForceY, p.z);
    }
}
