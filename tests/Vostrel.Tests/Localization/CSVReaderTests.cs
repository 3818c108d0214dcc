using Vostrel.Services.Localization;

namespace Vostrel.Tests.Localization;

public class CSVReaderTests
{
    /// <summary>Rows written as cells joined by '|' and rows by '/', so each case reads on one line.</summary>
    [Theory]
    [InlineData("x,English\nhello,Hi\n", "x|English/hello|Hi")]
    [InlineData("x,English\nhello,Hi", "x|English/hello|Hi")] // the last line counts without its line feed
    [InlineData("x,English\r\nhello,Hi\r\n", "x|English/hello|Hi")] // CR LF reads as LF
    [InlineData("a,\"b\r\nc\"", "a|b\nc")] // CR dropped inside quotes too
    [InlineData("k,\"one, two\nthree\"\n", "k|one, two\nthree")] // commas and line feeds inside quotes
    [InlineData("k,\"say \"\"hi\"\"\"\n", "k|say \"hi\"")] // a doubled quote is one quote
    [InlineData("k,a\"b\"c\n", "k|abc")] // quotes open and close inside a field
    [InlineData("k,\"open", "k|open")] // an unclosed quote at the end keeps the field
    [InlineData("a\n\nb\n", "a//b")] // an empty line is a row of one empty field
    [InlineData("a,b,\n", "a|b|")] // a comma at the end leaves an empty last field
    [InlineData("", "")]
    public void Parses_fields_quotes_and_lines(string text, string expected)
    {
        var rows = CSVReader.ParseFromString(text);
        Assert.Equal(expected, string.Join("/", rows.Select(r => string.Join("|", r))));
    }
}
