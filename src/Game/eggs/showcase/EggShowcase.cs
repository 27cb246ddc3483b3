/*
 * Plays a level's eggs without the game scene. The Run coroutine waits for the saved data and the
 * level, adds missing controllers, builds camera, chick and HUD, then calls Drive once a frame.
 * Drive steers the chick and picks up eggs near it; the results come back as messages.
 * OnEggCollected turns those into streak messages, and OnGotoNextScreen pays the tally and sends
 * the camera on. Both sides share the _detours queue and the _moving flag, which holds the chick
 * still while the camera travels.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A level's eggs on their own, for looking at them where the game scene does not run: it loads the level
/// scene beside itself, sets the egg system up the way the level controller does, shows the first screen and,
/// with <see cref="autoDrive"/>, drives a little chick through the eggs. The chick stands in for the vehicle's
/// sweep (a pickup whenever it is close to an egg) and this component for the level's streak announcements and
/// the screen changes, so the streak bar, the guide line, the tally and the pickup effects all play.
/// </summary>
public class EggShowcase : Behaviour
{
    public string level = "P1L1";
    /// <summary>
    /// Run reads this once after the first screen is shown, and Drive reads it every frame. If it
    /// is false at the start, Run ends and setting it later starts nothing; clearing it during the
    /// run parks the chick.
    /// </summary>
    public bool autoDrive = true;
    public float driveSpeed = 7f;
    public float moveTime = 1.2f;
    /// <summary>Frames the first screen's last eggs from near by, to look at the eggs themselves.</summary>
    public bool closeUp;

    private Camera? _camera;
    private Transform? _chick;
    /// <summary>
    /// Eggs taken in order since the last wrong one. The first one sends 1, and the streak bar
    /// levels up when the number it receives is a multiple of ten.
    /// </summary>
    private int _streak;
    private int _screenEggs;
    private readonly List<VezizFarmEgg> _farmEggs = new();
    /// <summary>
    /// Egg ids to visit ahead of the next egg in order. An id stays at the head until the chick has
    /// come near that egg or the egg cannot be found.
    /// </summary>
    private readonly Queue<int> _detours = new();
    private bool _moving;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (SavedDataObject.InstanceIsNull || !SavedDataObject.Instance!.playerdata.LoadedFromStore) yield return null;
        // The scene is loaded only if it is not there yet, since an additive load on top of it
        // would bring in a second copy of the level.
        if (!SceneManager.GetSceneByName(level).IsValid()) SceneManager.LoadScene(level, LoadSceneMode.Additive);
        while (BrindlehopLevelData.InstanceIsNull) yield return null;
        yield return null;
        var data = BrindlehopLevelData.Instance!;

        // Controllers already present are reused and only missing ones are added, because the
        // steps below reach them through their Instance.
        if (GameControl.InstanceIsNull) gameObject.AddComponent<GameControl>();
        if (ScreenController.InstanceIsNull) gameObject.AddComponent<ScreenController>();
        var eggs = NewEggController.InstanceIsNull ? gameObject.AddComponent<NewEggController>() : NewEggController.Instance!;
        GameControl.Instance!.state = GameControl.States.Playing;
        BuildCamera(data);
        BuildChick(data);
        var ui = UIRoot.Create("Egg HUD", 720, 1280).gameObject;
        var green = EggHud.BuildGreenLine();
        EggHud.BuildStreakBar(ui, green);
        EggHud.BuildProgressBar(ui);
        EggHud.BuildWrongEggCounter(ui);
        var tally = EggHud.BuildGoldEggTally(ui);

        // The listeners go in before the egg system and the first screen start, so no pickup or
        // screen change can come before this component hears it.
        Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, OnEggCollected);
        Messenger.AddListener(GlobalEvents.GotoNextScreen, OnGotoNextScreen);
        eggs.InitEggSystem();
        ShowScreen(0);
        tally.Show();
        SpawnFarmEggs(data);
        if (!autoDrive) yield break;
        yield return Wait.Seconds(1f);
        while (true)
        {
            Drive();
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, OnEggCollected);
        Messenger.RemoveListener(GlobalEvents.GotoNextScreen, OnGotoNextScreen);
    }

    /// <summary>
    /// Shows a screen with no camera move: -1 stands for "no screen before", the duration is 0, and
    /// the start and end messages follow each other directly. CurrentScreen is set first, so
    /// listeners that read it find the new number.
    /// </summary>
    private static void ShowScreen(int n)
    {
        ScreenController.Instance!.CurrentScreen = n;
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, -1, n, 0f);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, -1, n);
    }

    // ---- the level's part: streaks, the tally and the screen changes ----

    private void OnEggCollected(int collected, int total, int id, bool inOrder)
    {
        // The flag and the counts on GameControl are updated before the messages go out, so a
        // listener that reads them sees this egg's result and not the one before.
        var game = GameControl.Instance!;
        if (inOrder)
        {
            _streak++;
            game.CollectionWasStreak = true;
            Messenger<bool, int, int>.Broadcast(StreakBar.UpdateStreakEvent, true, _streak, id);
        }
        else
        {
            _streak = 0;
            game.CollectionWasStreak = false;
            game.WrongEggs++;
            Messenger.Broadcast(StreakBar.ResetStreakEvent);
            Messenger.Broadcast(WrongEggCounter.WrongEggCollected);
        }
        // Counts right and wrong pickups alike, until the next screen change pays them out and
        // sets the count back to zero.
        _screenEggs++;
        // On the first screen the chick swings by the locked checkpoint egg after two eggs: it refuses the pickup.
        if (ScreenController.Instance!.CurrentScreen == 0 && collected == 2 && BrindlehopLevelData.Instance!.cameraScreenList.Count > 0)
            _detours.Enqueue(BrindlehopLevelData.Instance.cameraScreenList[0].checkpoint);
    }

    private void OnGotoNextScreen()
    {
        // The screen's eggs are paid into the tally as the camera moves on.
        if (!GoldEggTally.InstanceIsNull)
        {
            var tally = GoldEggTally.Instance!;
            // Three pickups on the screen give a total of 4 here. The total, the eggs and the time
            // are all set before StartTally.
            tally.totalEggsToAdd = _screenEggs + 1;
            tally.ProvideEggs();
            tally.tallyTotalTime = 1f;
            tally.StartTally();
        }
        _screenEggs = 0;
        var screens = ScreenController.Instance!;
        var data = BrindlehopLevelData.Instance!;
        var last = screens.CurrentScreen;
        // Screens count from 0, so with four screens the check holds at screen 3. The tally has
        // been paid by then, but no transition is sent and clearing autoDrive stops the chick.
        if (last + 1 >= data.cameraScreenList.Count)
        {
            Log.Info("Final egg collected!");
            autoDrive = false;
            return;
        }
        screens.CurrentScreen = last + 1;
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, last, last + 1, moveTime);
        StartCoroutine(MoveCamera(last, last + 1));
    }

    /// <summary>
    /// Moves the camera's position only; its rotation stays as BuildCamera left it. The wait runs
    /// even without a camera, so the end message still follows the start message by moveTime
    /// seconds. _moving is cleared first, so the chick may drive again once listeners hear of the
    /// new screen.
    /// </summary>
    private IEnumerator MoveCamera(int from, int to)
    {
        _moving = true;
        var data = BrindlehopLevelData.Instance!;
        if (_camera != null)
            Tween.Move(_camera.gameObject, CameraSpot(data.cameraScreenList[to]), moveTime).SetEase(Ease.InOutSine);
        yield return Wait.Seconds(moveTime);
        _moving = false;
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, from, to);
    }

    // ---- the chick ----

    private void Drive()
    {
        if (!autoDrive || _chick == null || NewEggController.InstanceIsNull || _moving) return;
        var eggs = NewEggController.Instance!;
        var detour = _detours.Count > 0;
        // Peek leaves the detour in the queue, so the chick keeps the same target over many frames
        // until it arrives.
        var next = detour ? _detours.Peek() : eggs.GetNextToCollectEggId();
        var target = eggs.GetEggByID(next);
        if (target == null)
        {
            // A detour whose egg is gone is dropped; left at the head, it would block the chick
            // for good. Without a detour, the next frame simply asks again.
            if (detour) _detours.Dequeue();
            return;
        }
        var to = target.transform.position - _chick.position;
        to.y = 0f;
        var step = driveSpeed * Time.deltaTime;
        if (to.magnitude > 0.05f)
        {
            _chick.rotation = Quaternion.Slerp(_chick.rotation, Quaternion.LookRotation(to.normalized, Vector3.up), 8f * Time.deltaTime);
            // The step is cut to the distance left, so the chick cannot overshoot and jitter about
            // the egg. At speed 7 and 60 frames a second a full step is about 0.12 units.
            _chick.position += to.normalized * MathF.Min(step, to.magnitude);
        }
        // The sweep: every egg close to the chick is picked up; a refused one is left behind.
        foreach (var egg in eggs.AllEggs.ToArray())
            if (IsAlive(egg) && egg.EggID >= 0 && !egg.IsDead() && Near(egg.transform.position)) egg.Pickup();
        foreach (var farm in _farmEggs)
            if (IsAlive(farm) && !farm.IsDead() && Near(farm.transform.position)) farm.Pickup();
        // Being near is enough to end the detour, whether or not the egg let itself be picked up.
        // Waiting for a pickup would hold the chick at a locked egg.
        if (detour && Near(target.transform.position)) _detours.Dequeue();
    }

    /// <summary>
    /// Measures on the ground plane only, so the height of an egg does not matter. The 0.9 reach is
    /// far wider than the 0.05 at which Drive stops moving, so an egg is in reach before the chick
    /// stands on it.
    /// </summary>
    private bool Near(Vector3 p)
    {
        var d = p - _chick!.position;
        d.y = 0f;
        return d.magnitude < 0.9f;
    }

    private void SpawnFarmEggs(BrindlehopLevelData data)
    {
        var template = Resources.Load<GameObject>(EggTemplates.FarmEgg);
        // Locations 1 and 2 are used below, so at least three are needed; with fewer, or without
        // the template, no farm eggs appear.
        if (template == null || data.eggLocations.Count < 3) return;
        foreach (var (at, heading) in new[] { (data.eggLocations[1] + new Vector3(1.5f, 0f, -2.5f), 40f), (data.eggLocations[2] + new Vector3(-1f, 0f, 2f), 200f) })
        {
            var egg = Instantiate(template, at, Quaternion.Euler(0f, heading, 0f)).GetComponent<VezizFarmEgg>();
            if (egg != null) _farmEggs.Add(egg);
        }
    }

    // ---- looks ----

    private static Vector3 CameraSpot(CameraScreen cs) => cs.mainPosition + new Vector3(0f, 10f, -13f);

    private void BuildCamera(BrindlehopLevelData data)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        _camera.fieldOfView = 55f;
        _camera.clearFlags = CameraClearFlags.SolidColor;
        _camera.backgroundColor = UIStyle.Hex(0x8FD3FF);
        var first = data.cameraScreenList.Count > 0 ? data.cameraScreenList[0] : new CameraScreen();
        go.transform.position = CameraSpot(first);
        go.transform.rotation = Quaternion.Euler(36f, 0f, 0f);
        // The close-up aims midway between locations 3 and 4 and so needs five of them; otherwise
        // the normal view set just above stays.
        if (!closeUp || data.eggLocations.Count < 5) return;
        var look = (data.eggLocations[3] + data.eggLocations[4]) * 0.5f;
        go.transform.position = look + new Vector3(0f, 3.6f, -7.5f);
        go.transform.LookAt(look + new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>A round yellow chick with an orange beak and a red comb, driving where the vehicle would.</summary>
    private void BuildChick(BrindlehopLevelData data)
    {
        var chick = new GameObject("Chick");
        // With this component the chick is what code asking for the vehicle controller finds.
        chick.AddComponent<VehicleController>();
        Part(chick, PrimitiveType.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.95f, 0.9f, 0.95f), new Color(1f, 0.86f, 0.2f, 1f));
        Part(chick, PrimitiveType.Sphere, new Vector3(0f, 0.62f, 0.48f), new Vector3(0.22f, 0.14f, 0.3f), new Color(1f, 0.55f, 0.1f, 1f));
        Part(chick, PrimitiveType.Sphere, new Vector3(0f, 1.08f, 0.1f), new Vector3(0.16f, 0.24f, 0.3f), new Color(0.95f, 0.2f, 0.2f, 1f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(chick, PrimitiveType.Sphere, new Vector3(0.2f * side, 0.78f, 0.38f), new Vector3(0.1f, 0.14f, 0.08f), EggTemplates.Ink);
            Part(chick, PrimitiveType.Sphere, new Vector3(0.47f * side, 0.55f, -0.05f), new Vector3(0.14f, 0.4f, 0.5f), new Color(1f, 0.78f, 0.15f, 1f));
        }
        // The start lies about 3.6 units from the first egg, outside the 0.9 pickup reach, so the
        // chick has to drive to it. A level without eggs starts it at the origin.
        var start = data.eggLocations.Count > 0 ? data.eggLocations[0] + new Vector3(-3f, 0f, -2f) : Vector3.zero;
        chick.transform.position = start;
        _chick = chick.transform;
    }

    /// <summary>
    /// Adds one coloured shape in the parent's local space, so it moves and turns with the parent.
    /// Each shape gets its own material, so its colour does not spread to the others.
    /// </summary>
    private static void Part(GameObject parent, PrimitiveType type, Vector3 pos, Vector3 scale, Color colour)
    {
        var go = Primitives.Create(type, parent.name + type);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        var m = new Material(Shader.LitDiffuse);
        m.SetColor("_Color", colour);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = m;
    }
}
