using Brindlehop;
using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>The rank badge's two message bubbles (one pointing each way), built alike for the map's pads and the shop's items.</summary>
public static class RankLockLook
{
    /// <summary>The badge's shield with the required rank on it, in a container the badge shows and hides.</summary>
    public static GameObject Shield(LevelRankLock badge, GameObject go, float y, int shieldWidth, int shieldHeight, int rankSize, int rankWidth, int rankHeight, int rankDepth)
    {
        var container = UIStyle.Child(go, "Container", new Vector3(0f, y, 0f));
        LevelSelectArt.Sprite(container, "Shield", LevelSelectArt.Shield, shieldWidth, shieldHeight, 5);
        var rank = UIStyle.Label(container, "Rank", "1", rankSize, rankWidth, rankHeight, rankDepth, true);
        rank.transform.localPosition = new Vector3(0f, 4f, 0f);
        badge._container = container;
        badge._rankLabel = rank;
        return container;
    }

    /// <summary>Both bubbles at height <paramref name="y"/>, hidden, with their texts handed to the badge.</summary>
    public static void Bubbles(LevelRankLock badge, GameObject go, float y, int depth, int textSize, bool showPlayerRank = false)
    {
        var bubble = LevelSelectArt.Sprite(go, "Message", LevelSelectArt.Bubble, 230, 104, depth);
        bubble.transform.localPosition = new Vector3(70f, y, 0f);
        var text = UIStyle.Label(bubble.gameObject, "Text", "", textSize, 196, 56, depth + 1, false);
        text.transform.localPosition = new Vector3(0f, 10f, 0f);
        var flipped = LevelSelectArt.Sprite(go, "MessageFlipped", LevelSelectArt.BubbleFlipped, 230, 104, depth);
        flipped.transform.localPosition = new Vector3(-70f, y, 0f);
        var textFlipped = UIStyle.Label(flipped.gameObject, "Text", "", textSize, 196, 56, depth + 1, false);
        textFlipped.transform.localPosition = new Vector3(0f, 10f, 0f);
        if (showPlayerRank)
        {
            // Under the message, the player's own rank as it stands when the message comes up.
            foreach (var b in new[] { bubble, flipped })
            {
                var star = UIStyle.Sprite(b.gameObject, "PlayerRankStar", UIStyle.SpriteStar, 34, 34, depth + 1, UIStyle.Gold, UISprite.Type.Simple);
                star.transform.localPosition = new Vector3(0f, -30f, 0f);
                var own = UIStyle.Label(star.gameObject, "PlayerRank", "1", 16, 30, 20, depth + 2, true);
                own.transform.localPosition = new Vector3(0f, -2f, 0f);
                b.gameObject.AddComponent<PlayerRankUpdater>()._rankLabel = own;
            }
        }
        bubble.gameObject.SetActive(false);
        flipped.gameObject.SetActive(false);
        badge._requiredRankMessage = bubble;
        badge._requiredRankMessageFlipped = flipped;
        badge._messageText = text;
        badge._messageTextFlipped = textFlipped;
    }
}
