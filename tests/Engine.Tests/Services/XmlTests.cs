/*
 * Checks that Xml writes and reads back a small public type, reads hand-written documents, and
 * refuses DTDs and malformed input. Valid input goes through Serialize and Deserialize, while
 * refused input goes through both TryDeserialize and Deserialize, to compare how each reports
 * failure.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class XmlTests
{
    public sealed class Level
    {
        public string Id = "";
        public int Stars;
        public List<string> Items = new();
    }

    [Fact]
    public void Round_trip_keeps_the_values()
    {
        // The Id contains markup characters, so it survives only if they are escaped on writing
        // and restored on reading.
        var level = new Level { Id = "meadow-1 <&>", Stars = 3, Items = ["egg", "key"] };
        var xml = Xml.Serialize(level);
        // The declaration must say utf-8 although the result is a string; writing through a plain
        // StringWriter would declare utf-16.
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", xml);
        var back = Xml.Deserialize<Level>(xml)!;
        Assert.Equal(level.Id, back.Id);
        Assert.Equal(3, back.Stars);
        Assert.Equal(level.Items, back.Items);
    }

    [Fact]
    public void Reads_a_document_written_by_hand()
    {
        // The XML declaration may be missing, and list entries are elements named after their
        // type, here "string".
        var back = Xml.Deserialize<Level>("<Level><Id>x</Id><Stars>2</Stars><Items><string>a</string></Items></Level>")!;
        Assert.Equal(("x", 2), (back.Id, back.Stars));
        Assert.Equal(new[] { "a" }, back.Items);
    }

    public static TheoryData<string> Refused() => new()
    {
        // external entity: would read a local file
        "<?xml version=\"1.0\"?><!DOCTYPE Level [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Level><Id>&x;</Id></Level>",
        // entity expansion bomb
        "<?xml version=\"1.0\"?><!DOCTYPE Level [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><Level><Id>&b;</Id></Level>",
        // any DTD at all
        "<!DOCTYPE Level><Level/>",
        // malformed
        "<Level><Id>x</Level>",
        "",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void DTDs_and_malformed_documents_are_refused(string xml)
    {
        // The same bad input has two outcomes: TryDeserialize returns false with a null value and
        // a non-empty error, while Deserialize throws InvalidOperationException. Empty text counts
        // as malformed.
        Assert.False(Xml.TryDeserialize<Level>(xml, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Throws<InvalidOperationException>(() => Xml.Deserialize<Level>(xml));
    }
}
