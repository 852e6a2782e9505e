/*
 * Checks the JSON reader and writer on small classes made of public fields: the exact text
 * written, values that survive a round trip, and input that is incomplete or malformed.
 * Deserialize is used where the text should be readable, and TryDeserialize where it should be
 * refused without throwing.
 */
using Pelliwick.Platform;

namespace Pelliwick.Tests.Engine;

public class JsonTests
{
    public sealed class Record
    {
        public string id = "";
        public string serialisedData = "";
        public int version;
    }

    public sealed class Holder
    {
        public List<Record> array = new();
    }

    public sealed class Floats
    {
        public float f;
        public float[] list = Array.Empty<float>();
        /// <summary>
        /// Starts away from zero, so a test can tell a member that kept its initial value from one
        /// that was reset to the default.
        /// </summary>
        public int untouched = 7;
    }

    /// <summary>
    /// The names are not in alphabetical order and the types are mixed, so sorted output could not
    /// pass for declaration order.
    /// </summary>
    public sealed class Ordered
    {
        public int zeta = 1;
        public string alpha = "a";
        public bool middle = true;
        public float last = 0.5f;
    }

    [Fact]
    public void WritesCompactInDeclarationOrderWithPlainEscapes()
    {
        Assert.Equal("""{"zeta":1,"alpha":"a","middle":true,"last":0.5}""", Json.Serialize(new Ordered()));

        // Text inside text: quotes escape as \" so the file reads as written by hand.
        var inner = Json.Serialize(new Holder());
        var holder = new Holder { array = { new Record { id = "BaseDet", serialisedData = """{"allSelectedItems":[]}""", version = 3 } } };
        Assert.Equal("""{"array":[{"id":"BaseDet","serialisedData":"{\"allSelectedItems\":[]}","version":3}]}""", Json.Serialize(holder));
        Assert.Equal("""{"array":[]}""", inner);
    }

    [Theory]
    [InlineData("Zoë & <Anna> + 'Bob'")]
    [InlineData("back\\slash \"quoted\" tab\t newline\n")]
    [InlineData("emoji 🦊 and ünïcödé")]
    public void StringsRoundTrip(string text)
    {
        var json = Json.Serialize(new Record { id = text });
        Assert.Equal(text, Json.Deserialize<Record>(json)!.id);
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, which a float cannot hold, so that literal is already 16777216;
    /// float.Epsilon is the smallest positive value.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(16777217f)]
    [InlineData(-0.0000123456789f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(123456.789f)]
    public void FloatsReadBackAsTheSame32BitValue(float value)
    {
        var json = Json.Serialize(new Floats { f = value, list = new[] { value, -value } });
        var back = Json.Deserialize<Floats>(json)!;
        // Comparing bits allows no rounding tolerance at all.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.SingleToInt32Bits(-value), BitConverter.SingleToInt32Bits(back.list[1]));
    }

    [Fact]
    public void ReadsToleratingWhitespaceOrderUnknownAndMissingMembers()
    {
        var text = """
            {
              "version" : 2 ,
              "unknown": {"nested": [1, 2, {"x": null}]},
              "id": "Eyes",
              "another": "ignored"
            }
            """;
        // Unknown members are skipped whole, nested values included, and serialisedData, absent
        // from the text, keeps its initial empty string.
        var r = Json.Deserialize<Record>(text)!;
        Assert.Equal("Eyes", r.id);
        Assert.Equal(2, r.version);
        Assert.Equal("", r.serialisedData);

        var missing = Json.Deserialize<Floats>("""{"f":1.5}""")!;
        Assert.Equal(7, missing.untouched);
        Assert.Empty(missing.list);
    }

    /// <summary>
    /// The last two cases are well-formed JSON: one has a string where a number belongs, and a bare
    /// null yields no record, so it counts as a failure too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"id\": ")]
    [InlineData("not json")]
    [InlineData("{\"version\": \"three\"}")]
    [InlineData("null")]
    public void TryDeserializeRefusesTextThatIsNotSuchARecord(string text)
    {
        Assert.False(Json.TryDeserialize<Record>(text, out var value));
        Assert.Null(value);
    }
}
