namespace Brindlehop;

// Least form of the gift-box obstacle that the level loading finds, until the obstacles subsystem lands.
public partial class ObstacleGift : ObstacleBase
{
}
