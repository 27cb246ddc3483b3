using Engine;
using Random = Engine.Random;

namespace Brindlehop;

/// <summary>
/// Plays an obstacle's ambient sound at random intervals while the obstacle is shown and in one of the chosen
/// states; on a bonus level only when the vehicle is within 30 units.
/// </summary>
public class ObstaclePlaySFX : Behaviour
{
    public const float BonusHearing = 30f;

    [NonSerializedField] public ObstacleBase? obase;
    public string fmodEvent = "";
    public float volumeMin = 0.5f;
    public float volumeMax = 1f;
    public float pitchMin = 0.9f;
    public float pitchMax = 1.1f;
    public List<ObstacleBase.State> playstates = new();
    public float TimeMin = 1f;
    public float TimeMax = 2f;

    /// <summary>Sounds started so far (for the log and tests).</summary>
    [NonSerializedField] public int Played;

    protected override void Start()
    {
        obase = GetComponent<ObstacleBase>();
        if (obase == null)
        {
            Destroy(this);
            return;
        }
        Invoke(nameof(Play), Random.Range(TimeMin, TimeMax));
    }

    public void Play()
    {
        if (obase != null && !obase.IsDestroyed && obase.Active && playstates.Contains(obase.GetState()) && Audible())
        {
            Played++;
            FMODInterface.PlaySFX(fmodEvent, Random.Range(volumeMin, volumeMax), null, Random.Range(pitchMin, pitchMax));
        }
        Invoke(nameof(Play), Random.Range(TimeMin, TimeMax));
    }

    private bool Audible()
    {
        if (BrindlehopLevelData.InstanceIsNull || !BrindlehopLevelData.Instance!.BonusLevel) return true;
        if (VehicleController.InstanceIsNull) return false;
        return Vector3.Distance(VehicleController.Instance!.GetPlayerPosition(), transform.position) < BonusHearing;
    }
}
