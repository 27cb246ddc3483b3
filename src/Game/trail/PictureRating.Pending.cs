namespace Brindlehop;

// Least form of the picture rating that the final score reads, until the trail subsystem lands.
public enum PictureRating
{
    Awesome = 0,
    Nice = 1,
    Terrible = 2,
}
