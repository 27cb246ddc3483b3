using Engine.Services;

namespace Laravel;

/// <summary>
/// One reply as the protocol reads it: only the text decides, the HTTP status is not examined, and a
/// transport failure leaves no text and so matches no status.
/// </summary>
internal sealed class LaravelReply
{
    public static readonly LaravelReply NotSent = new(null);

    public LaravelReply(HttpResponse? response)
    {
        Response = response;
        Text = response == null || response.Error != null ? "" : response.Text;
        Error = response == null ? "not sent" : response.Error;
    }

    public HttpResponse? Response { get; }
    public string Text { get; }
    public string? Error { get; }

    /// <summary>Exact, case-sensitive match at the very start: "ok" or " OK" are not "OK".</summary>
    public bool Begins(string status) => Text.StartsWith(status, StringComparison.Ordinal);

    /// <summary>The text after the status and its separator; empty when the reply is no longer than that.</summary>
    public string Payload(int skip = 3) => Text.Length <= skip ? "" : Text[skip..];

    /// <summary>Reply texts go to the log only in part: a server error page can be long.</summary>
    public static string Shorten(string text) => Engine.Log.Escape(text.Length <= 200 ? text : text[..200] + "…");
}
