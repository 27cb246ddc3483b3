using System.Globalization;

namespace Engine;

/// <summary>
/// The desktop's analytics service: there is no analytics network to send to, so each event becomes one
/// informational log line a developer can read ("Analytics event 'Level Complete': LevelID=P1L1, ..."), and every
/// event is accepted. Values that identify a player or carry a secret are written as "(withheld)".
/// </summary>
public static class LocalAnalytics
{
    /// <summary>The answer for an accepted event.</summary>
    public const string Accepted = "Ok";

    public const string Withheld = "(withheld)";

    // Parts of parameter names whose values identify a person or a device, or would let someone act as the player.
    private static readonly string[] PrivateKeyParts =
        { "token", "password", "secret", "session", "email", "e-mail", "duid", "udid", "user", "player", "device id", "deviceid", "facebook", "fbid" };

    public static string Send(string name, IReadOnlyDictionary<string, object> parameters)
    {
        Log.Info(Describe(name, parameters));
        return Accepted;
    }

    public static string Describe(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var line = "Analytics event '" + name + "'";
        if (parameters is null || parameters.Count == 0) return line;
        return line + ": " + string.Join(", ", parameters.Select(p => p.Key + "=" + Value(p.Key, p.Value)));
    }

    private static string Value(string key, object? value)
    {
        if (PrivateKeyParts.Any(part => key.Contains(part, StringComparison.OrdinalIgnoreCase))) return Withheld;
        var text = value switch
        {
            null => "",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        // An address may carry a user name and password before its host.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.UserInfo.Length > 0)
            text = text.Replace(uri.UserInfo + "@", "", StringComparison.Ordinal);
        return text;
    }
}
