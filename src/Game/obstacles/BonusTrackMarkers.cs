using Engine;
using Brindlehop;

namespace Obstacles;

/// <summary>Bonus track markers react only to the vehicle's collider.</summary>
internal static class BonusMarker
{
    public const string PlayerTag = "Player";

    public static bool IsVehicle(Collider other) => other != null && other.gameObject.CompareTag(PlayerTag);

    /// <summary>Makes the marker's box reach 10 units high whatever was authored, so a vehicle riding above or below it still enters.</summary>
    public static void RaiseBox(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>();
        if (box == null) return;
        var s = box.size;
        box.size = new Vector3(s.x, 10f, s.z);
    }
}

/// <summary>A marker of a bonus egg's spot: spared by the restart points' clean-up.</summary>
public class BonusEgg : ObstacleBase
{
}

/// <summary>A plain test marker of a bonus track.</summary>
public class BonusTestPoint : ObstacleBase
{
}

/// <summary>A trigger box across the track that opens one of the bonus run's tutorials the first time the vehicle reaches it.</summary>
public class BonusTutorial : ObstacleBase
{
    public int TutorialNumber;

    protected override void Start()
    {
        base.Start();
        BonusMarker.RaiseBox(gameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BonusMarker.IsVehicle(other)) return;
        if (!ScreenController.InstanceIsNull) ScreenController.Instance!.BonusRunTutorial(TutorialNumber);
        Destroy(gameObject);
    }
}
