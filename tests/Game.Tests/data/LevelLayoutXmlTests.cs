/*
 * Checks how LevelContainer.LoadFromText turns layout XML into records, using three kinds of
 * input: a full document, documents with parts left out, and documents that must be refused. The
 * full one pins values and order, the sparse ones pin the defaults, and the refused ones must
 * throw without giving a container.
 */
namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class LevelLayoutXmlTests
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so the XML declaration sits at
    /// the very first character, as XML requires. No assertion reads the weather element; it only
    /// has to leave the load intact.
    /// </summary>
    private const string Full = """
        <?xml version="1.0" encoding="utf-8"?>
        <LevelContainer>
          <code id="P1L1" packID="pack1" displayMode="TABLET" />
          <disableEggList phone="3,7" />
          <checkpointList phone="4;9;14" />
          <eggspacing phoneDistance="2.5" />
          <fuel phone="95" forceDisabled="1" />
          <dots>
            <dot id="0" x="-11" y="4.25" />
            <dot id="1" x="-5.5" y="-3.5" />
            <dot id="2" x="0" y="2.5" />
          </dots>
          <blueeggs>
            <blueegg id="7" x="15.2" y="10.2" />
          </blueeggs>
          <weather kind="sunny" />
        </LevelContainer>
        """;

    [Fact]
    public void A_layout_document_gives_its_records_in_document_order()
    {
        var c = LevelContainer.LoadFromText(Full)!;
        Assert.Equal(("P1L1", "pack1", "TABLET"), (c.code!.id, c.code.packID, c.code.displayMode));
        Assert.Equal("3,7", c.disableEggList!.phone);
        Assert.Equal("4;9;14", c.checkpointList!.phone);
        Assert.Equal(2.5f, c.eggspacing!.phoneDistance);
        // The attribute forceDisabled="1" must read as true, just as the word form false is
        // accepted in the sparse documents.
        Assert.Equal((95, true), (c.fuel!.phone, c.fuel.forceDisabled));
        Assert.Equal(new[] { (0, -11f, 4.25f), (1, -5.5f, -3.5f), (2, 0f, 2.5f) }, c.dots!.Select(d => (d.id, d.x, d.y)));
        Assert.Equal((7, 15.2f, 10.2f), (c.blueEggs![0].id, c.blueEggs[0].x, c.blueEggs[0].y));
    }

    /// <summary>
    /// The second value is also the key of the switch, so a reworded row falls through to the
    /// default branch and its null checks.
    /// </summary>
    [Theory]
    // a document -> what an absent attribute or element leaves
    [InlineData("<LevelContainer><fuel forceDisabled=\"false\" /></LevelContainer>", "fuel 180, no code")]
    [InlineData("<LevelContainer><code id=\"P2L4\" /></LevelContainer>", "displayMode PHONE")]
    [InlineData("<LevelContainer><dots /><blueeggs></blueeggs></LevelContainer>", "empty arrays")]
    [InlineData("<LevelContainer />", "nothing")]
    public void Absent_parts_keep_their_values_on_creation(string xml, string expect)
    {
        var c = LevelContainer.LoadFromText(xml)!;
        switch (expect)
        {
            case "fuel 180, no code":
                // The fuel element is present but has no phone attribute, so 180 is the value the
                // record starts with.
                Assert.Equal((180, false), (c.fuel!.phone, c.fuel.forceDisabled));
                Assert.Null(c.code);
                break;
            case "displayMode PHONE":
                Assert.Equal(("P2L4", null, "PHONE"), (c.code!.id, c.code.packID, c.code.displayMode));
                break;
            case "empty arrays":
                // An element without children gives an empty array in either spelling, while a
                // missing element leaves null, as the default branch checks.
                Assert.Empty(c.dots!);
                Assert.Empty(c.blueEggs!);
                break;
            default:
                Assert.True(c.code == null && c.fuel == null && c.dots == null && c.blueEggs == null);
                break;
        }
    }

    /// <summary>
    /// The rows are, in order: an unclosed element, a wrong root, a word for a number, a comma as
    /// decimal mark, a document type with an entity, and empty text.
    /// </summary>
    [Theory]
    [InlineData("<LevelContainer><fuel phone=\"95\"></LevelContainer>")]
    [InlineData("<Level><fuel phone=\"95\" /></Level>")]
    [InlineData("<LevelContainer><fuel phone=\"lots\" /></LevelContainer>")]
    [InlineData("<LevelContainer><dots><dot x=\"1,5\" /></dots></LevelContainer>")]
    [InlineData("<!DOCTYPE LevelContainer [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><LevelContainer><code id=\"&e;\" /></LevelContainer>")]
    [InlineData("")]
    public void A_malformed_document_is_refused_as_a_whole(string xml)
    {
        // Assert.Throws accepts exactly this exception type and not a derived one, so all these
        // causes must surface the same way.
        Assert.Throws<InvalidOperationException>(() => LevelContainer.LoadFromText(xml));
    }
}
