using System.Collections;
using System.Globalization;
using Engine;
using Engine.Services;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The global events the game server announces to every player; this keeps the gift events among them: a gift tied
/// to a level that unlocks a list of items, taken in order or at random.
/// </summary>
public class GlobalEventData : TSingleton<GlobalEventData>
{
    public List<GiftEvent> giftevents = new();

    /// <summary>How long the ask waits for the game-server address from the settings before going without it.</summary>
    private const float AddressWaitSeconds = 30f;

    protected override void Start()
    {
        if (!LaravelInterface.InstanceIsNull) StartCoroutine(AskWhenAddressKnown());
    }

    // Asked on the first frame, the request would go to the built-in address (none) and never reach the server the
    // settings name; bounded, so a run whose settings never come still asks once.
    private IEnumerator AskWhenAddressKnown()
    {
        var giveUp = Time.realtimeSinceStartup + AddressWaitSeconds;
        while (!LaravelInterface.InstanceIsNull && !LaravelInterface.Instance!.AddressSettled && Time.realtimeSinceStartup < giveUp)
            yield return null;
        if (!LaravelInterface.InstanceIsNull) LaravelInterface.Instance!.GetGlobalEvents();
    }

    /// <summary>
    /// Reads the server's JSON array of events. Text that is not such an array, or the literal null, leaves the
    /// list as it was; otherwise the list is replaced by the answer's gifts.
    /// </summary>
    public void ParseData(string jsondata)
    {
        var gifts = ReadGifts(jsondata);
        if (gifts == null) return;
        giftevents = gifts;
        if (BuildInfo.IsDevelopment) Log.Info("<color=green>Global Events added " + giftevents.Count + " Gifts.</color>");
    }

    public GiftEvent[] GetGifts() => giftevents.ToArray();

    /// <summary>The gifts of an answer, or null when the answer changes nothing.</summary>
    internal static List<GiftEvent>? ReadGifts(string? jsondata)
    {
        if (jsondata == null) return null;
        if (!Json.TryFromJson<UnparsedGlobalEvent?[]>(jsondata, out var records, out var error))
        {
            // The answer itself is not logged: it is the server's text, and only its shape matters here.
            Log.Warning("Global events answer is not a list of events (" + jsondata.Length + " characters): " + error);
            return null;
        }
        if (records == null) return null;
        var gifts = new List<GiftEvent>();
        foreach (var record in records)
        {
            if (record?.type != "Gift") continue;
            var gift = new GiftEvent { data3 = record.data3, data4 = record.data4 };
            (gift.selectionType, gift.includeOwnedItems) = record.subtype switch
            {
                "OI" => (Event_GiftSelectionType.SEQUENCED, true),
                "OE" => (Event_GiftSelectionType.SEQUENCED, false),
                "RI" => (Event_GiftSelectionType.RANDOM, true),
                "RE" => (Event_GiftSelectionType.RANDOM, false),
                _ => (Event_GiftSelectionType.SEQUENCED, false),
            };
            gift.levelToSpawnOn = int.TryParse(record.data1, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : 0;
            if (record.data2 != null) gift.itemsToUnlock.AddRange(record.data2.Split(',', StringSplitOptions.RemoveEmptyEntries));
            gifts.Add(gift);
        }
        return gifts;
    }

    /// <summary>One global event as the server sends it.</summary>
    public class UnparsedGlobalEvent
    {
        public string? type;
        public string? subtype;
        public string? data1;
        public string? data2;
        public string? data3;
        public string? data4;
    }

    public class GiftEvent
    {
        public int levelToSpawnOn;
        public List<string> itemsToUnlock = new();
        public Event_GiftSelectionType selectionType;
        public bool includeOwnedItems;
        public string? data3;
        public string? data4;
    }

    public enum Event_GiftSelectionType
    {
        SEQUENCED = 0,
        RANDOM = 1,
    }
}
