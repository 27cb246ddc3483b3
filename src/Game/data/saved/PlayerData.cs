using Engine;

namespace Brindlehop;

/// <summary>
/// The player record of the run: the synchronised <see cref="AppData"/>, the device-only <see cref="LocalOnlyData"/>
/// and the upload header <see cref="WebAppData"/>. The four fields before <see cref="appData"/> are never written to
/// the store; they start from these values in every run. Read and written on the main thread only.
/// </summary>
public partial class PlayerData
{
    public const int SaveDataVersion = 1;

    public float SoundEffectsVolume = 1f;
    public float MusicVolume = 1f;
    public bool VibrateState = true;
    public string Language = "English";

    public AppData appData = new();
    public LocalOnlyData applocalData = new();
    public WebAppData webAppData = new();

    /// <summary>The record has changes that are not yet safely on the game server; the next save writes the device store.</summary>
    public bool dirty;

    private Action<Laravel.Result, string, WebAppData>? LoadFromServercallback;

    /// <summary>
    /// True once the record was read from the device store (or replaced by a fresh one). Until then it holds the
    /// start values, and writing it would overwrite the player's stored progress.
    /// </summary>
    public bool LoadedFromStore { get; internal set; }

    /// <summary>The facade that holds this record; saves take its save lock from it.</summary>
    internal SavedDataObject? Owner { get; set; }

    public enum GiftType
    {
        Gift = 0,
        InviteReward = 1,
    }

    /// <summary>One received gift, kept on the device only.</summary>
    public class GiftingData
    {
        public bool used;
        public GiftType giftType;
        public string from = "";
        public string message = "";

        /// <summary>What the gift gives, for example "EGGS_3".</summary>
        public string rewardstring = "";

        public int eggs;
    }

    /// <summary>The device-only record: the received gifts, which the game-server client adds and removes.</summary>
    public class LocalOnlyData
    {
        public List<GiftingData> giftingData = new();
    }

    /// <summary>The small header sent beside every upload; it lives only in memory.</summary>
    public class WebAppData
    {
        public int SaveVersion;
        private int _maxLevel;

        /// <summary>The highest level index sent with uploads.</summary>
        public int MaxLevel
        {
            get => _maxLevel;
            set => _maxLevel = value;
        }
    }

    // ---- sound switches: device keys, not part of the record's text ----

    public bool MusicEffectsState
    {
        get => Host.Current.Store.GetInt("MusicState", 1) == 1;
        set
        {
            Host.Current.Store.SetInt("MusicState", value ? 1 : 0);
            Host.Current.Store.Save();
        }
    }

    public bool SoundEffectsState
    {
        get => Host.Current.Store.GetInt("SFXState", 1) == 1;
        set
        {
            Host.Current.Store.SetInt("SFXState", value ? 1 : 0);
            Host.Current.Store.Save();
        }
    }
}
