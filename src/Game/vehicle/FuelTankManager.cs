using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older tank, built of child objects in a fixed order: child 1 carries the depth mover, child 2 the liquid's
/// mover and child 5 the label with the fuel cans left. It keeps that label in step with the stored can count and
/// fades the movers when the level ends.
/// </summary>
public class FuelTankManager : TSingleton<FuelTankManager>
{
    public const int DepthChild = 1;
    public const int MovementChild = 2;
    public const int CountLabelChild = 5;

    public List<Transform> fuelTankComponents = new();
    public bool fuelTankIsReady;
    public int remainingFuelTanks;

    protected override void OnEnable() => Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, FadeFuelTank);

    protected override void OnDisable() => Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, FadeFuelTank);

    protected override void Start()
    {
        fuelTankComponents = new List<Transform>();
        for (var i = 0; i < transform.childCount; i++) fuelTankComponents.Add(transform.GetChild(i));
        remainingFuelTanks = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.FuelCans;
        WriteCount();
        fuelTankIsReady = true;
    }

    protected override void Update()
    {
        if (!fuelTankIsReady || SavedDataObject.InstanceIsNull) return;
        var cans = SavedDataObject.Instance!.FuelCans;
        if (cans == remainingFuelTanks) return;
        remainingFuelTanks = cans;
        WriteCount();
    }

    /// <summary>A tank with fewer children than its layout expects simply has no such part.</summary>
    private Transform? Child(int index) => index < fuelTankComponents.Count ? fuelTankComponents[index] : null;

    private void WriteCount()
    {
        var label = Child(CountLabelChild)?.GetComponent<UILabel>();
        if (label != null) label.text = remainingFuelTanks.ToString(CultureInfo.InvariantCulture);
    }

    public void StartFuelTank() => Child(MovementChild)?.GetComponent<FuelMovement>()?.StartFuelGauge();

    public void RefillFuelTank() { }

    public void FadeFuelTank(bool levelComplete)
    {
        var depth = Child(DepthChild)?.GetComponent<FuelDepthMovement>();
        var movement = Child(MovementChild)?.GetComponent<FuelMovement>();
        if (depth == null || movement == null) return;
        depth.FadeFuelGauge();
        movement.FadeFuelGauge();
    }
}
