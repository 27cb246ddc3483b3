using Engine;
using Engine.Services;

namespace Brindlehop;

/// <summary>The build version record built into the game under the resource name "BuildNumber".</summary>
public class BuildNumber : EngineObject
{
    public string Version = "";

    /// <summary>
    /// The record from a content text: a JSON object with "Version", or else the whole text as the version.
    /// Null when there is no text.
    /// </summary>
    public static BuildNumber? FromText(string? text)
    {
        if (text == null) return null;
        var trimmed = text.Trim();
        if (trimmed.StartsWith('{') && Json.TryFromJson<VersionRecord>(trimmed, out var record, out _) && record != null)
            return new BuildNumber { name = "BuildNumber", Version = record.Version ?? "" };
        return new BuildNumber { name = "BuildNumber", Version = trimmed };
    }

    private sealed class VersionRecord
    {
        public string? Version = null;
    }
}
