using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The artwork of one catalogue family for a profile tab: a picture and a silhouette per item, and the cell template.</summary>
public class ProfileTabData
{
    public enum DataType
    {
        Vehicles = 0,
        Hats = 1,
        Glasses = 2,
    }

    public sealed class ProfileItem
    {
        /// <summary>The catalogue item's name.</summary>
        public string ID = "";
        public Texture2D? Sprite;
        public Texture2D? Shadow;
    }

    public DataType TypeOfData;

    /// <summary>An object that carries a <see cref="ProfileSprite"/>.</summary>
    public GameObject? cellTemplate;

    public ProfileItem[] Items = Array.Empty<ProfileItem>();
}
