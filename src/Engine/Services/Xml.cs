using System.Collections.Concurrent;
using System.Xml;
using System.Xml.Serialization;

namespace Engine.Services;

/// <summary>
/// XML through <see cref="XmlSerializer"/>. Reading never processes a DTD nor resolves external
/// entities, so a document cannot pull in local files or expand into an entity bomb.
/// </summary>
public static class Xml
{
    private static readonly ConcurrentDictionary<Type, XmlSerializer> Serializers = new();

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    private static XmlSerializer For(Type t) => Serializers.GetOrAdd(t, static t => new XmlSerializer(t));

    /// <exception cref="InvalidOperationException">The text is not well-formed or does not fit <typeparamref name="T"/>.</exception>
    public static T? Deserialize<T>(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, ReaderSettings);
        try
        {
            return (T?)For(typeof(T)).Deserialize(reader);
        }
        catch (XmlException e)
        {
            throw new InvalidOperationException(e.Message, e);
        }
    }

    public static bool TryDeserialize<T>(string xml, out T? value, out string? error)
    {
        try
        {
            value = Deserialize<T>(xml);
            error = null;
            return true;
        }
        catch (InvalidOperationException e)
        {
            value = default;
            // XmlSerializer wraps the real reason ("DTD is prohibited", "unexpected end") one level down.
            error = e.InnerException?.Message ?? e.Message;
            return false;
        }
    }

    public static string Serialize<T>(T value)
    {
        using var text = new Utf8StringWriter();
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { Indent = true }))
            For(typeof(T)).Serialize(writer, value);
        return text.ToString();
    }

    // StringWriter announces UTF-16; the text is stored and sent as UTF-8.
    private sealed class Utf8StringWriter : StringWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
    }
}
