namespace Brindlehop;

/// <summary>Moves its object by <see cref="PositionFix.Offset"/> on a 2880 x 1440 screen.</summary>
public class Pixel2XLFixPosition : PositionFix
{
    public override bool Applies(int width, int height) => Pixel2XL.Is(width, height);
}
