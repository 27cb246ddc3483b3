namespace Brindlehop;

// Least form of the picture rating that the final score reads, until picture accuracy lands.
public partial class DrawingDataController
{
    public PictureRating GetRating() => PictureRating.Terrible;
}
