namespace Brindlehop;

// The least form of the fuel-can display, until vehicle control lands.
public partial class FuelCansUI : TAlertSingleton<FuelCansUI>
{
    public int GetNumCans() => SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.FuelCans;

    public void RefreshFuelCans(bool playSFX) { }
}
