using Engine;

namespace LevelSelect;

/// <summary>Shows its objects only while the mascot stands on the map without a vehicle.</summary>
public class ClickTheVoduded : Behaviour
{
    public GameObject? items;

    protected override void Update()
    {
        if (items == null) return;
        var standing = !LevelSelectVehicleReplacer.InstanceIsNull && LevelSelectVehicleReplacer.Instance!.currentStandingVoduded != null;
        if (items.activeSelf != standing) items.SetActive(standing);
    }
}
