using System.Globalization;
using System.Text;

namespace Laravel;

/// <summary>
/// The fields of one request in the order the server reads them. Values are never null: a missing
/// argument travels as an empty text, as the server expects for optional fields.
/// </summary>
internal sealed class LaravelForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public LaravelForm Add(string name, string? value)
    {
        _fields.Add(new KeyValuePair<string, string>(name, value ?? ""));
        return this;
    }

    public LaravelForm Add(string name, int value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The length of the URL-encoded body, the way form encoders write it (a blank as "+").</summary>
    public long UrlEncodedLength()
    {
        long total = 0;
        for (var i = 0; i < _fields.Count; i++)
        {
            if (i > 0) total++;
            total += Encoded(_fields[i].Key) + 1 + Encoded(_fields[i].Value);
        }
        return total;
    }

    /// <summary>The bytes of the multipart fields and file, without the part headers and boundaries.</summary>
    public long MultipartLength(byte[] file)
    {
        long total = file.Length;
        foreach (var (k, v) in _fields) total += Encoding.UTF8.GetByteCount(k) + Encoding.UTF8.GetByteCount(v);
        return total;
    }

    private static int Encoded(string s) => s.Length == 0 ? 0 : Uri.EscapeDataString(s).Replace("%20", "+", StringComparison.Ordinal).Length;
}
