using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The (empty) store of level-complete pictures that drawing thumbnails ask first; they keep their own picture.</summary>
public class LevelCompletedImages : Behaviour
{
    public static void SaveImage(string levelID, Texture2D texture) { }

    public static Texture2D? LoadImage(string levelID) => null;
}
