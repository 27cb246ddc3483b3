using System.Text;

namespace Engine.Services;

/// <summary>A file part of a multipart form post.</summary>
public sealed record HttpFileField(string FieldName, string FileName, byte[] Data, string ContentType);

/// <summary>
/// The outcome of one request. Transport failures (DNS, refused connection, timeout, cancellation,
/// oversize body) have <see cref="StatusCode"/> 0 and an <see cref="Error"/>.
/// </summary>
public sealed class HttpResponse
{
    private string? _text;

    public int StatusCode { get; init; }
    public byte[] Bytes { get; init; } = [];
    public string? Error { get; init; }
    public bool TimedOut { get; init; }
    public bool Cancelled { get; init; }

    /// <summary>The body's text encoding as the server named it; UTF-8 when unnamed or unknown.</summary>
    internal Encoding? Encoding { get; init; }

    /// <summary>
    /// The charset the answer named that cannot be decoded here (UTF-7), or null. <see cref="Text"/> still reads such a
    /// body as UTF-8 so nothing throws, but a reader of text should take the answer for a bad one.
    /// </summary>
    public string? RefusedCharset { get; init; }

    /// <summary>A 2xx status and no transport error.</summary>
    public bool Ok => Error == null && StatusCode is >= 200 and <= 299;

    public string Text => _text ??= (Encoding ?? Encoding.UTF8).GetString(Bytes);

    internal static HttpResponse Failure(string error, bool timedOut = false, bool cancelled = false) =>
        new() { Error = error, TimedOut = timedOut, Cancelled = cancelled };

    public override string ToString() => Error != null ? $"HTTP error: {Error}" : $"HTTP {StatusCode} ({Bytes.Length} bytes)";
}
