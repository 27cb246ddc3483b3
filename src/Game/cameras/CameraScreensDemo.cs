using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// A developer demo of the level cameras on a real level scene, without the level's own play: it loads the level
/// beside the game cameras, shows each egg, flies the intro camera in and then drives a little cart from egg to
/// egg while the trail recorder takes its path. A tap moves the camera to the next screen with the screen blend
/// (the finish line appears when the last screen begins), a tap on the cart punches the stun camera in, a drag
/// shakes the screen. With <see cref="mirror"/> the mirrored-camera option is on.
/// </summary>
public class CameraScreensDemo : Behaviour
{
    public string level = "P1L1";
    public bool intro = true;
    public bool mirror;
    public float transitionTime = 1.5f;
    public float cartSpeed = 6f;

    private GameObject? _cart;
    private int _screen;
    private bool _moving;
    private int _eggIndex = 1;
    private Vector2 _pressAt;

    public const int DemoTouchLayer = GameLayers.TouchCollider;

    protected override void Start()
    {
        GameLayers.EnsureRegistered();
        SceneManager.LoadScene(level, LoadSceneMode.Additive);
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        while (BrindlehopLevelData.InstanceIsNull || GameCameraController.InstanceIsNull) yield return null;
        var data = BrindlehopLevelData.Instance!;
        var rig = GameCameraController.Instance!;
        if (mirror && rig.gameplayCamera != null && rig.gameplayCamera.GetComponent<MirrorFlipCamera>() is { } flip) flip.flipHorizontal = true;
        if (!CameraStartingSequence.InstanceIsNull && mirror)
        {
            var introFlip = CameraStartingSequence.Instance!.startingCamera?.GetComponent<MirrorFlipCamera>();
            if (introFlip != null) introFlip.flipHorizontal = true;
        }
        for (var i = 1; i < data.eggLocations.Count; i++) MakeEgg(data.eggLocations[i], i);
        MakeCart(data);
        // The level controller comes only now, beside a level scene that is already there: it then takes the
        // level as started directly and loads nothing. The demo has no bundle table, so the controller never
        // goes on to load a vehicle or put the level into play; the demo says the level is ready itself, which
        // is what the finish line and the trail recorder wait for.
        if (GameControl.InstanceIsNull) new GameObject("GameControl").AddComponent<GameControl>();
        GameControl.Instance!.LevelReady = true;
        Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, 0);
        if (intro && !CameraStartingSequence.InstanceIsNull)
        {
            CameraStartingSequence.Instance!.StartCameraZoomSequence();
            while (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.inProgress) yield return null;
        }
        else if (!ScreenController.InstanceIsNull)
        {
            ScreenController.Instance!.UpdateCameraPosition(0, false, true);
        }
        else
        {
            rig.DisplayScreen(data.GetCameraScreen(0));
        }
        while (true)
        {
            DriveCart(data);
            HandleInput(data, rig);
            yield return null;
        }
    }

    private static void MakeEgg(Vector3 at, int index)
    {
        var egg = Shape("Egg" + index, "sphere", "cream");
        egg.transform.position = at + new Vector3(0f, 0.45f, 0f);
        egg.transform.localScale = new Vector3(0.62f, 0.8f, 0.62f);
    }

    private static GameObject Shape(string name, string mesh, string material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Resources.Load<Mesh>("primitives/" + mesh);
        go.AddComponent<MeshRenderer>().sharedMaterial = Resources.Load<Material>("bundles/all_vehicles/materials/" + material);
        return go;
    }

    private void MakeCart(BrindlehopLevelData data)
    {
        if (data.eggLocations.Count == 0) return;
        _cart = Shape("DemoCart", "cube", "red");
        _cart.AddComponent<BoxCollider>();
        _cart.layer = LayerMask.NameToLayer(GameCameraController.TouchColliderLayer);
        _cart.transform.localScale = new Vector3(0.9f, 0.5f, 1.3f);
        _cart.transform.position = data.eggLocations[0] + new Vector3(0f, 0.3f, 0f);
        var vc = _cart.AddComponent<VehicleController>();
        vc.state = VehicleController.States.PlayerMoving;
    }

    private void DriveCart(BrindlehopLevelData data)
    {
        if (_cart == null || _moving) return;
        var screen = data.GetCameraScreen(_screen);
        var last = Math.Min(screen.checkpoint, data.eggLocations.Count - 1);
        if (_eggIndex > last) return;
        var target = data.eggLocations[_eggIndex] + new Vector3(0f, 0.3f, 0f);
        var t = _cart.transform;
        var to = target - t.position;
        to.y = 0f;
        if (to.magnitude > 0.05f) t.rotation = Quaternion.LookRotation(to.normalized);
        t.position = Vector3.MoveTowards(t.position, target, cartSpeed * Time.deltaTime);
        Messenger<Transform, float, int>.Broadcast(GlobalEvents.RecordPositionSnapShot, t, Time.time, _screen);
        if ((t.position - target).magnitude < 0.01f)
        {
            if (!DrawingDataController.InstanceIsNull) DrawingDataController.Instance!.EggCollected(_eggIndex, true);
            GameObject.Find("Egg" + _eggIndex)?.SetActive(false);
            // The demo has no egg system to hold the last egg back: reaching it stands for touching the ribbon.
            if (_eggIndex == data.eggLocations.Count - 1) FindObjectOfType<finishline>()?.SnapFinishTape();
            _eggIndex++;
        }
    }

    private void HandleInput(BrindlehopLevelData data, GameCameraController rig)
    {
        if (Input.GetMouseButtonDown(0)) _pressAt = Input.mousePosition;
        if (!Input.GetMouseButtonUp(0)) return;
        var up = (Vector2)Input.mousePosition;
        if ((up - _pressAt).magnitude > 20f)
        {
            Messenger<float, float>.Broadcast(GlobalEvents.ShakeScreen, 0.6f, 5f);
            return;
        }
        if (rig.CheckScreenBasedCollision(new Vector3(up.x, up.y, 0f)))
        {
            rig.DrunkStunCamera(2.5f, true, null);
            return;
        }
        if (!_moving && _screen + 1 < data.GetNumberOfScreens()) StartCoroutine(NextScreen(data, rig));
    }

    private IEnumerator NextScreen(BrindlehopLevelData data, GameCameraController rig)
    {
        _moving = true;
        var from = _screen;
        var to = _screen + 1;
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, from, to, transitionTime);
        var start = data.GetCameraScreen(from);
        var target = data.GetCameraScreen(to);
        var done = false;
        Tween.Value(gameObject, 0f, 1f, transitionTime, p => rig.DisplayPercentageBetweenTwoScreens(start, target, p))
            .SetEase(Ease.OutSine).OnComplete(() => done = true);
        while (!done) yield return null;
        _screen = to;
        if (!ScreenController.InstanceIsNull) ScreenController.Instance!.CurrentScreen = to;
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, from, to);
        Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, to);
        // The cart drives on into the new screen from wherever it stopped.
        _eggIndex = Math.Max(_eggIndex, data.GetCameraScreen(to).startingNode);
        _moving = false;
    }
}
