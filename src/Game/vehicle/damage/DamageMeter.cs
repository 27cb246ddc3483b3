using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The health bar of the vehicle's class (weak, medium or strong), moved to that class's place on the meter.</summary>
public class DamageMeter : Behaviour
{
    public UIProgressBar? strongBar, mediumBar, weakBar;
    public float[] damageBarXPositions = { 0f, 0f, 0f };
    public int currentVehicleId;

    protected override void OnEnable() => Messenger<int, int>.AddListener(GlobalEvents.PlayerHealthChanged, PlayerHealthChanged);

    protected override void OnDisable() => Messenger<int, int>.RemoveListener(GlobalEvents.PlayerHealthChanged, PlayerHealthChanged);

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        foreach (var bar in new[] { strongBar, mediumBar, weakBar })
            if (bar != null) bar.gameObject.SetActive(false);
        GameObject? vehicle;
        while ((vehicle = GameObject.FindWithTag("Ruzozor")) == null) yield return null;
        currentVehicleId = VehicleNumber.Of(vehicle);
        DisplayDamageBar(currentVehicleId);
    }

    /// <summary>0 weak (1, 4, 7), 1 medium (2, 5, 8), 2 strong (3, 6, 9); −1 for any other number.</summary>
    public static int ClassOf(int vehicleId) => vehicleId is >= 1 and <= 9 ? (vehicleId - 1) % 3 : -1;

    private UIProgressBar? BarOf(int vehicleId) => ClassOf(vehicleId) switch { 0 => weakBar, 1 => mediumBar, 2 => strongBar, _ => null };

    public void DisplayDamageBar(int vehicleId)
    {
        var cls = ClassOf(vehicleId);
        if (cls < 0) return;
        var bar = BarOf(vehicleId);
        if (bar != null) bar.gameObject.SetActive(true);
        // Strong sits at the first position, medium at the second, weak at the third.
        var x = damageBarXPositions[2 - cls];
        var p = transform.localPosition;
        transform.localPosition = new Vector3(x, p.y, p.z);
    }

    public void PlayerHealthChanged(int current, int maximum)
    {
        var bar = BarOf(currentVehicleId);
        if (bar != null) bar.value = (float)current / maximum;
    }
}
