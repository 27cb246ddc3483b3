using Engine;
using Engine.Hosting;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Eggs;

/// <summary>
/// A level's egg system on a test host, with the level controller's and the screen controller's parts played
/// by the rig: it calls <see cref="NewEggController.InitEggSystem"/>, shows screen 0 the way the screen
/// controller does, answers "GotoNextScreen" by starting the move to the next screen (inside the broadcast, as
/// the screen controller does) and records every "EggCollected" and what the egg system looked like then.
/// </summary>
internal sealed class EggRig : IDisposable
{
    public readonly TestHost Host;
    public readonly DataRig? Data;
    public readonly DataLog Log;
    public readonly BrindlehopLevelData Level;
    public readonly NewEggController Eggs;
    public readonly ScreenController Screens;
    public readonly GameControl Game;
    public readonly List<(int Collected, int Total, int Id, bool InOrder)> Collected = new();
    public readonly List<string> Order = new();
    public int GotoNext;
    /// <summary>What the egg system held while each "EggCollected" was broadcast: remaining, out-of-order count, the egg still listed.</summary>
    public readonly List<(int Remaining, int OutOfOrder, bool Listed)> During = new();

    private EggRig(DataRig? data, IEnumerable<Vector3> eggs, IEnumerable<(int Start, int Checkpoint)> screens, bool bonus)
    {
        Data = data;
        Host = data?.Host ?? TestHost.Create();
        Log = data?.Log ?? new DataLog();
        var levelGo = new GameObject("Level");
        Level = levelGo.AddComponent<BrindlehopLevelData>();
        Level.level = "P1L1";
        Level.BonusLevel = bonus;
        Level.eggLocations.AddRange(eggs);
        foreach (var (s, c) in screens) Level.cameraScreenList.Add(new CameraScreen { startingNode = s, checkpoint = c });
        var controllers = new GameObject("Controllers");
        Eggs = controllers.AddComponent<NewEggController>();
        Screens = controllers.AddComponent<ScreenController>();
        Game = controllers.AddComponent<GameControl>();
        Messenger.AddListener(GlobalEvents.GotoNextScreen, OnGotoNextScreen);
        Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, OnEggCollected);
        Host.Tick();
    }

    /// <summary>A level of eggs along x (one unit apart unless given), cut into screens by their checkpoints.</summary>
    public static EggRig Start(int eggs, int[] checkpoints, bool withSave = false, bool bonus = false, bool show = true, float spacing = 3f,
        bool ocean = false, bool airport = false)
    {
        var data = withSave ? DataRig.Start() : null;
        var screens = new List<(int, int)>();
        var start = 0;
        foreach (var c in checkpoints)
        {
            screens.Add((start, c));
            start = c + 1;
        }
        var rig = new EggRig(data, Enumerable.Range(0, eggs).Select(i => new Vector3(i * spacing, 0f, 0f)), screens, bonus);
        // The theme flags are the level controller's statics, which every new host clears: set them on this run.
        GameControl.OceanLevel = ocean;
        GameControl.AirportLevel = airport;
        rig.Eggs.InitEggSystem();
        if (show) rig.ShowScreen(0);
        return rig;
    }

    public static EggRig StartWith(IEnumerable<Vector3> eggs, IEnumerable<(int, int)> screens, bool show = true)
    {
        var rig = new EggRig(null, eggs, screens, false);
        rig.Eggs.InitEggSystem();
        if (show) rig.ShowScreen(0);
        return rig;
    }

    /// <summary>The instant display of a screen: the level start or a screen reset.</summary>
    public void ShowScreen(int n)
    {
        Screens.CurrentScreen = n;
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, -1, n, 0f);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, -1, n);
    }

    /// <summary>When false, the rig's screen controller only counts "GotoNextScreen" and starts no move.</summary>
    public bool MoveOnCheckpoint = true;

    private void OnGotoNextScreen()
    {
        GotoNext++;
        Order.Add("GotoNextScreen");
        if (!MoveOnCheckpoint) return;
        var last = Screens.CurrentScreen;
        if (last + 1 >= Level.cameraScreenList.Count) return;
        Screens.CurrentScreen = last + 1;
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, last, last + 1, 1f);
    }

    /// <summary>The end of the move started by the last checkpoint.</summary>
    public void EndMove() => Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, Screens.CurrentScreen - 1, Screens.CurrentScreen);

    private void OnEggCollected(int collected, int total, int id, bool inOrder)
    {
        Collected.Add((collected, total, id, inOrder));
        Order.Add($"EggCollected {id} head {Eggs.GetNextToCollectEggId()} next-screen-spawned {Eggs.GetEggByID(id + 1) != null}");
        During.Add((Eggs.NumberOfEggsRemaining, Eggs.OutOfOrderEggs, Eggs.AllEggs.Any(e => e.EggID == id)));
    }

    public WhiteEgg Egg(int id) => (WhiteEgg)(Eggs.GetEggByID(id) ?? throw new InvalidOperationException("egg " + id + " is not spawned"));

    public void Touch(params int[] ids)
    {
        foreach (var id in ids)
        {
            Eggs.GetEggByID(id)?.Pickup();
            Host.Tick();
        }
    }

    public List<int> Queue => Eggs.EggCollectionList.ToList();

    public void Dispose()
    {
        if (Data != null) Data.Dispose();
        else
        {
            Log.Dispose();
            Host.Dispose();
        }
    }
}
