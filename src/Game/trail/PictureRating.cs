namespace Brindlehop;

/// <summary>How well the driven line follows the level's ideal path; the final score gives picture points by it.</summary>
public enum PictureRating
{
    Awesome = 0,
    Nice = 1,
    Terrible = 2,
}
