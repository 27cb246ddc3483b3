using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Tests.Ui;

/// <summary>
/// The panels, the event bus and the singletons are process-wide statics of the game; these tests run in this
/// collection, one at a time and never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiStaticsCollection
{
    public const string Name = "UI statics";
}

/// <summary>An alert that writes down what was asked of it and the focus messages its object received.</summary>
public sealed class RecordingAlert : AlertBase
{
    public int Shows;
    public int PutAways;
    public int InstantPutAways;
    public readonly List<string> Messages = new();

    public override void Show()
    {
        Shows++;
        base.Show();
    }

    public override void PutAway()
    {
        PutAways++;
        base.PutAway();
    }

    public override void PutAwayInstantly()
    {
        InstantPutAways++;
        base.PutAwayInstantly();
    }

    public void OnGainFocus() => Messages.Add("gain");
    public void OnLoseFocus() => Messages.Add("lose");
}

/// <summary>A test host with an interface root and an alert controller over recording alerts of the given names, in that order.</summary>
internal sealed class UiRig : IDisposable
{
    public readonly TestHost Host;
    public readonly UIRoot Root;
    public readonly AlertMenuController Controller;
    private readonly Dictionary<string, RecordingAlert> _alerts = new();

    private UiRig(int width, int height, string[] names, Action<GameObject>? more)
    {
        Host = TestHost.Create(width: width, height: height);
        Root = UIRoot.Create("UI Root", height, width);
        // Built switched off: the controller gathers its alerts when it is switched on.
        var go = UITools.AddChild(Root.gameObject, "Alerts");
        go.SetActive(false);
        foreach (var n in names)
        {
            var a = UITools.AddChild(go, n);
            var root = UITools.AddChild(a, "Root");
            root.SetActive(false);
            var alert = a.AddComponent<RecordingAlert>();
            alert.AlertRoot = root;
            _alerts[n] = alert;
        }
        more?.Invoke(go);
        Controller = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        Host.Tick();
    }

    public static UiRig Create(params string[] names) => new(1280, 720, names, null);

    public static UiRig Create(Action<GameObject> more, params string[] names) => new(1280, 720, names, more);

    public RecordingAlert this[string name] => _alerts[name];

    public void Dispose() => Host.Dispose();
}
