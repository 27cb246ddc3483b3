using Engine;

namespace Brindlehop;

/// <summary>
/// The black-and-white switch of a sprite (the menus' colour-to-grey fade); its component implements this so
/// that the pack gate's button can be greyed without knowing the sprite's effect.
/// </summary>
public interface IGreyscaleSwitch
{
    /// <summary>Fades toward black and white when true, toward colour otherwise; calling it every frame is harmless.</summary>
    void SetBW(bool bw);
}

/// <summary>Greys a vehicle-select button while the current level's pack may not be played (its bundle is not available).</summary>
public class ABControlGrey : Behaviour
{
    public bool VehicleSelectMode;
    public UIBWControl? bwcontrol;

    protected override void Start()
    {
        bwcontrol = GetComponent<UIBWControl>();
    }

    protected override void Update()
    {
        if (bwcontrol is null || !IsAlive(bwcontrol)) return;
        bwcontrol.SetBW(VehicleSelectMode && !PackPlayable(CurrentPack()));
    }

    private static LevelPacks CurrentPack()
    {
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        return level?.pack ?? LevelPacks.PACK1;
    }

    private static bool PackPlayable(LevelPacks pack) =>
        AssetBundleController.InstanceIsNull ? pack is LevelPacks.PACK1 or LevelPacks.PACK2 : AssetBundleController.Instance!.CanAccessGame(pack);
}
