/*
 * Checks how LocalAnalytics turns an event into one line of log text, and which values it
 * withholds. Send is observed through a recording sink on the process-wide log, which is reset
 * around each test, while Describe is called directly for its text.
 */
namespace Engine.Tests.Services;

[Collection("Log")]
public sealed class LocalAnalyticsTests : IDisposable
{
    private readonly ListSink _sink = new();

    public LocalAnalyticsTests()
    {
        Log.ResetForTests();
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.ResetForTests();

    [Fact]
    public void An_event_is_accepted_and_written_as_one_informational_line()
    {
        var answer = LocalAnalytics.Send("Level Complete", new Dictionary<string, object>
        {
            ["LevelID"] = "P1L3",
            ["Completion Time"] = 12.5f,
            ["Total Score"] = 400,
        });
        Assert.Equal(LocalAnalytics.Accepted, answer);
        var (level, text) = Assert.Single(_sink.Messages);
        Assert.Equal(LogLevel.Info, level);
        // Parameters appear in the order they were added, and the float has a decimal point.
        Assert.Equal("Analytics event 'Level Complete': LevelID=P1L3, Completion Time=12.5, Total Score=400", text);
    }

    /// <summary>
    /// A revealing key hides its whole value. An address keeps its host and path and loses only the
    /// user and password part, and an ordinary pair passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("duid", "abc123", "duid=(withheld)")]
    [InlineData("login token", "tok-9", "login token=(withheld)")]
    [InlineData("UserId", "42", "UserId=(withheld)")]
    [InlineData("player", "hen", "player=(withheld)")]
    [InlineData("email", "hen@example.com", "email=(withheld)")]
    [InlineData("server", "https://ann:pw@cdn.example.com/b", "server=https://cdn.example.com/b")]
    [InlineData("file", "TEST", "file=TEST")]
    public void Identities_secrets_and_passwords_in_addresses_are_left_out(string key, string value, string written)
    {
        Assert.Equal("Analytics event 'e': " + written, LocalAnalytics.Describe("e", new Dictionary<string, object> { [key] = value }));
    }

    /// <summary>
    /// With no parameters, the colon after the name is dropped too.
    /// </summary>
    [Fact]
    public void An_event_without_parameters_is_its_name()
    {
        Assert.Equal("Analytics event 'gameOver'", LocalAnalytics.Describe("gameOver", new Dictionary<string, object>()));
    }
}
