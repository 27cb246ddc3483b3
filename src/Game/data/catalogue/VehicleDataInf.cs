namespace Brindlehop;

/// <summary>One vehicle of the catalogue, made by the catalogue's rebuild from the "vehicles" sheet.</summary>
public class VehicleDataInf
{
    public string id = "";
    public string name = "";
    public string displayName = "";
    public int cost;
    public int health;
    public int nip;
    public string bundle = "";
    public bool inBundle;
    public uint flags;
    public float scaleInVS = 1f;
    public float gameScale = 1f;

    /// <summary>The engine sound's name: the events "event:/Vehicles/" + engine (+ "_DoubleBeep").</summary>
    public string engine = "Lawnmower";

    public string HitFastHard = "";
    public string HitFastSoft = "";
    public string HitSlowHard = "";
    public string HitSlowSoft = "";
    public string DoubleHorn = "";
    public string LongHorn = "";
    public string ShortHorn = "";
    public int rankneeded = 1;
    public int priority;
    public bool CommingSoon;

    public bool HasFlag(uint check) => (flags & check) != 0;

    public bool HasFlag(VehicleLevelFlags check) => HasFlag((uint)check);

    /// <summary>
    /// Whether the vehicle may drive a level with these terrain bits: they share a bit, or the vehicle is a hybrid,
    /// which goes everywhere.
    /// </summary>
    public bool CanDrive(uint levelFlags) => HasFlag(VehicleLevelFlags.Hybrid) || (flags & levelFlags) != 0;

    public bool CanDrive(LevelDataInf level) => CanDrive(level.flags);

    /// <summary>Whether the saved state holds the vehicle as owned ("PV_" + id).</summary>
    public bool IsUnlocked => !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(id);
}
