using Sifferteatern.Parents;

namespace Sifferteatern.Tests.Parents;

// The reports' CSV: a name with a comma or a quote survives the way there and back.
public sealed class CsvLineTests
{
    [Theory]
    [InlineData(new[] { "a", "b" }, "a,b")]
    [InlineData(new[] { "Ebba, 5 år", "" }, "\"Ebba, 5 år\",")]
    [InlineData(new[] { "Sa \"Sassa\" Li", "1" }, "\"Sa \"\"Sassa\"\" Li\",1")]
    [InlineData(new[] { "", "", "" }, ",,")]
    public void Fields_are_quoted_as_spreadsheets_read_them_and_split_back(string[] fields, string line)
    {
        Assert.Equal(line, CsvLine.Join(fields));
        Assert.Equal(fields, CsvLine.Split(line));
    }
}
