/*
 * Pins down what JsonDataClass.TryParse accepts by handing it JSON text and checking the record or
 * the problem message that comes back. An accepted document may leave keys out or carry unknown
 * ones. A wrong type, range, address or size makes the whole call return false. The parser works
 * on a plain string, so no game world or server is set up here.
 */
using Ruvo.Game.Services;

namespace Ruvo.Game.Tests.Services;

public class JsonDataClassTests
{
    [Fact]
    public void Absent_keys_keep_the_defaults_and_unknown_keys_are_ignored()
    {
        Assert.True(JsonDataClass.TryParse("{\"colour\":\"red\",\"tempEvent\":1}", out var r, out _));
        // Of these five values only tempEvent is in the text; Count has to give 0 even though
        // array is still null.
        Assert.Equal((0, 1, 1, 1, 0), (r.timer, r.quickStart, r.startMode, r.tempEvent, r.Count));
        Assert.Null(r.array);
    }

    [Fact]
    public void Reads_the_promoted_games_in_order()
    {
        Assert.True(JsonDataClass.TryParse(
            "{\"timer\":45,\"array\":[{\"URL\":\"https://a.example/x\",\"ICO_URL\":\"http://a.example/x.png\",\"NAME\":\"Подвал\"},{\"NAME\":\"B\"}]}",
            out var r, out _));
        Assert.Equal(45, r.timer);
        Assert.Equal(2, r.Count);
        Assert.Equal(("https://a.example/x", "http://a.example/x.png", "Подвал"), (r.array[0].URL, r.array[0].ICO_URL, r.array[0].NAME));
        Assert.Equal("B", r.array[1].NAME);
        // A missing address is allowed and stays null, whereas an address that is present must be
        // http or https.
        Assert.Null(r.array[1].URL);
    }

    /// <summary>
    /// Each row pairs a text with a fragment of the expected message. 99999999999 is above the int
    /// maximum of 2147483647, so it is reported as not a whole number and never reaches the game
    /// mode check.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "BytePositionInLine")]   // the reader says where it broke
    [InlineData("", "BytePositionInLine")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("{\"timer\":\"45\"}", "\"timer\" is not a whole number")]
    [InlineData("{\"timer\":4.5}", "\"timer\" is not a whole number")]
    [InlineData("{\"timer\":-5}", "negative")]
    [InlineData("{\"quickStart\":true}", "\"quickStart\" is not a whole number")]
    [InlineData("{\"startMode\":7}", "not a game mode")]
    [InlineData("{\"startMode\":99999999999}", "\"startMode\" is not a whole number")]
    [InlineData("{\"array\":{\"URL\":\"https://a.example\"}}", "not a list")]
    [InlineData("{\"array\":[5]}", "entry 0 of \"array\" is not an object")]
    [InlineData("{\"array\":[{\"NAME\":5}]}", "\"NAME\" is not a text")]
    [InlineData("{\"array\":[{\"URL\":\"javascript:alert(1)\"}]}", "\"URL\" is not an http or https address")]
    [InlineData("{\"array\":[{\"URL\":\"https://ok.example\",\"ICO_URL\":\"file:///etc/passwd\"}]}", "\"ICO_URL\" is not an http or https address")]
    [InlineData("{\"timer\":45,", "BytePositionInLine")]
    public void A_document_with_anything_wrong_is_rejected_as_a_whole(string text, string problemPart)
    {
        Assert.False(JsonDataClass.TryParse(text, out var r, out string problem));
        Assert.Null(r);
        Assert.Contains(problemPart, problem);
    }

    [Fact]
    public void Too_many_entries_or_too_deep_a_document_is_rejected()
    {
        // One entry over the limit, with each entry valid in itself, so only the count can cause
        // the rejection.
        string many = "{\"array\":[" + string.Join(",", Enumerable.Repeat("{\"NAME\":\"x\"}", JsonDataClass.MaxEntries + 1)) + "]}";
        Assert.False(JsonDataClass.TryParse(many, out _, out string p1));
        Assert.Contains("more than", p1);
        // The 100 nested lists sit under an unknown key, so the depth limit holds even for content
        // that would otherwise be ignored.
        string deep = "{\"x\":" + new string('[', 100) + new string(']', 100) + "}";
        Assert.False(JsonDataClass.TryParse(deep, out _, out _));
    }
}
