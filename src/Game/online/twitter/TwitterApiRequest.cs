using Engine;

namespace Brindlehop;

/// <summary>A request to the second network's REST endpoint: a URL, named parameters, a send and a completion event.</summary>
public class TwitterApiRequest : Behaviour
{
    public const string RestBase = "https://api.twitter.com/";

    public string url = "";
    [NonSerializedField] public readonly Dictionary<string, string> parameters = new(StringComparer.Ordinal);

    public event Action<TwitterApiResult>? Completed;

    public void AddParam(string key, string value) => parameters[key] = value ?? "";

    public void Send()
    {
        var path = url.StartsWith(RestBase, StringComparison.Ordinal) ? url[RestBase.Length..] : url;
        TwitterInterface.Network.ApiRequest(path, parameters, (ok, raw) =>
        {
            if (ok) OnResult(raw);
            else Complete(false, raw, Array.Empty<TwitterTweet>());
        });
    }

    /// <summary>Reads a successful reply; the base completes with the raw text alone.</summary>
    protected virtual void OnResult(string raw) => Complete(true, raw, Array.Empty<TwitterTweet>());

    protected void Complete(bool success, string raw, IReadOnlyList<TwitterTweet> tweets) =>
        Completed?.Invoke(new TwitterApiResult(success, raw, tweets));
}
