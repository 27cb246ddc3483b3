/*
 * Waits a tenth of a second, takes the first array entry's position as the start of the row, then
 * places each active button one Spacing to the right of the active one before it.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>Lays fixed power-up buttons out in a row, leaving no gap for hidden ones.</summary>
public class PowerUpPositionBehaviour : Behaviour
{
    public const float Spacing = 123.85377f;

    public GameObject[] powerUpButtons = Array.Empty<GameObject>();
    public Vector3 initialPosition;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        yield return Wait.Seconds(0.1f);
        if (powerUpButtons.Length == 0 || powerUpButtons[0] == null) yield break;
        // Taken even when the first button is hidden, so the next active one moves into its place
        // and the row still starts here.
        initialPosition = powerUpButtons[0].transform.localPosition;
        PositionPowerUpButtons();
    }

    public void PositionPowerUpButtons()
    {
        Transform? previous = null;
        foreach (var go in powerUpButtons)
        {
            if (go == null || !go.activeInHierarchy) continue;
            var t = go.transform;
            if (previous == null) t.localPosition = initialPosition;
            else t.localPosition = new Vector3(previous.localPosition.x + Spacing, t.localPosition.y, t.localPosition.z);
            previous = t;
        }
    }
}
