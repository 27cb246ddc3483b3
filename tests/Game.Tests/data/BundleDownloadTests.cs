using Engine;
using quorrel.Utils;

namespace Brindlehop.Tests.Data;

/// <summary>Downloads of the game's files against the bundle table: its size bounds them, its checksum checks them.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class BundleDownloadTests : IDisposable
{
    private readonly RangeFileServer _server = new();

    public void Dispose() => _server.Dispose();

    private static uint Crc(byte[] bytes) => Engine.Imaging.Crc32.Compute(bytes);

    /// <summary>Downloads <paramref name="name"/> through the download manager of a game whose table lists all_vehicles as given.</summary>
    private DownloadManager Fetch(string name, byte[] body, RangeFileServer.Mode mode, string? size, string? crc)
    {
        using var rig = BundleRig.Start(sheets: new (string, string?)[] { ("levels:Bundle1_Size_XXXXX", size), ("levels:Bundle1_CRC_XXXXX", crc) });
        Assert.True(rig.Host.TickUntil(() => rig.Bundles.cacheList.Count > 0, 30), "the bundle table was not read");
        DownloadClient.AllowLoopbackHttp = true;
        _server.Serve(name, body, mode);
        var m = new DownloadManager();
        m.DownloadFileAsync(_server.Url(name), Path.Combine(Application.persistentDataPath, "dl"), DownloadMode.NonResumable, "", true);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!m.IsFinished)
        {
            Assert.True(DateTime.UtcNow < deadline, "the download never ended");
            rig.Host.Tick();
            Thread.Sleep(2);
        }
        Assert.False(File.Exists(m.TargetPath + ".part"), "a partial file stayed");
        Kept = File.Exists(m.TargetPath) ? File.ReadAllBytes(m.TargetPath) : null;
        return m;
    }

    private byte[]? Kept;

    public static TheoryData<string, int, bool, string?, bool, bool> Cases() => new()
    {
        // file, body bytes, its length announced, the table's size ("" = as the body), whether the table's CRC is right -> kept
        { "all_vehicles", 5000, true, "", true, true },
        { "all_vehicles", 5000, true, "4000", true, false },
        { "all_vehicles", 5000, false, "4000", true, false },
        { "all_vehicles", 5000, false, "", true, false },
        { "all_vehicles", 5000, true, "", false, false },
        { "all_vehicles", 5000, true, null, false, false },
        { "notes.bin", 5000, false, "4000", false, true },
        { "notes.bin", (int)DownloadClient.UnlistedMaxBytes + 1, false, null, false, false },
        { "notes.bin", (int)DownloadClient.UnlistedMaxBytes + 1, true, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_download_is_bounded_by_the_tables_size_or_a_fixed_cap_and_kept_only_with_the_tables_checksum(
        string name, int length, bool announced, string? size, bool crcRight, bool kept)
    {
        var body = RangeFileServer.Pattern(length);
        var m = Fetch(name, body, announced ? RangeFileServer.Mode.HonourRange : RangeFileServer.Mode.NoLength, size == "" ? length.ToString() : size, (crcRight ? Crc(body) : Crc(body) ^ 1).ToString());
        Assert.True(kept == (Kept != null), m.LogMessages);
        // Refused for what the case is about, never for the address.
        Assert.DoesNotContain("only https", m.LogMessages, StringComparison.Ordinal);
        if (kept) Assert.Equal(body, Kept);
        Assert.False(m.IsDownloadComplete && !kept, "a refused file was reported complete");
    }
}
