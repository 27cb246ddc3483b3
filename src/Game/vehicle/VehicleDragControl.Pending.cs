namespace Brindlehop;

// Least form of the bonus-run controls that the steering calls on bonus levels, until the bonus run lands.
public partial class VehicleDragControl
{
    public float BonusForwardSpeed;
    public float BonusForwardSpeed01;
    public float BonusMaxSpeed = 0.15f;
    public float BonusOverLevelBoost = 0.3f;
    public float BonusAngleTurnSpeed = 0.2f;
    public float BonusStartX;
    public float BonusEndX;
    public float BonusTotalDistance;
    public float BonusMaxDistance;
    public float CurrentBonusOverLevelBoost;

    public void BonusLevelControls(SingleTouch touch, float deltaTime) { }

    public void ResetBonus() { }
}
