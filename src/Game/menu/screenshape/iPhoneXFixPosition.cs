namespace Brindlehop;

/// <summary>Moves its object by <see cref="PositionFix.Offset"/> on a 2436 x 1125 screen.</summary>
public class iPhoneXFixPosition : PositionFix
{
    public override bool Applies(int width, int height) => iphoneXFix.IsIphoneX(width, height);
}
