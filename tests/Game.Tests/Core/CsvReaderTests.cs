/*
 * Pins down how CSVReader turns text into rows, each a dictionary from column name to a typed
 * cell. Most tests pass literal text to Parse; the last also covers Read and the typed accessor
 * Int.
 */
namespace Pathwarden.Game.Tests.Core;

public class CsvReaderTests
{
    [Fact]
    public void Header_only_gives_no_rows()
    {
        Assert.Empty(CSVReader.Parse("id,name"));
        Assert.Empty(CSVReader.Parse("id,name\n"));
        Assert.Empty(CSVReader.Parse(""));
    }

    [Theory]
    [InlineData("a,b\r\n1,x\r\n2,y\r\n")]
    [InlineData("a,b\n1,x\n2,y\n")]
    [InlineData("a,b\r1,x\r2,y")]
    [InlineData("a,b\n\r1,x\n\r2,y")]
    public void Every_line_end_gives_the_same_rows(string text)
    {
        var rows = CSVReader.Parse(text);
        Assert.Equal(2, rows.Count);
        // The cell is a boxed value, so this also proves that it was parsed as an int and not left
        // as text.
        Assert.Equal(1, rows[0]["a"]);
        Assert.Equal("y", rows[1]["b"]);
    }

    [Fact]
    public void Cells_are_typed_trimmed_of_quotes_and_stripped_of_backslashes()
    {
        var rows = CSVReader.Parse("i,f,s,q,b,big,e\n12,1.5,abc,\"a,b\",x\\y,3000000000,\n");
        var r = rows[0];
        Assert.Equal(12, r["i"]);
        Assert.Equal(1.5f, r["f"]);
        Assert.Equal("abc", r["s"]);
        Assert.Equal("a,b", r["q"]);
        Assert.Equal("xy", r["b"]);
        // 3000000000 is above the int maximum of 2147483647, so the cell becomes a float.
        Assert.IsType<float>(r["big"]);
        Assert.Equal("", r["e"]);
    }

    [Fact]
    public void Numbers_read_the_same_under_a_decimal_comma_culture()
    {
        // German rules treat the dot as a group separator, so a culture-bound parse would read
        // "1.5" as 15.
        TestGame.InCulture("de-DE", () =>
        {
            var r = CSVReader.Parse("f,g\n1.5,2,5\n")[0];
            Assert.Equal(1.5f, r["f"]);
            Assert.Equal(2, r["g"]); // "2,5" is two cells, not two and a half
        });
    }

    [Fact]
    public void Lines_with_an_empty_first_cell_are_skipped_and_extra_cells_dropped()
    {
        // The lines ",5" and the blank one are skipped, "1,2,3" loses its third cell, and "4" is
        // kept with column a alone.
        var rows = CSVReader.Parse("a,b\n,5\n1,2,3\n\n4\n");
        Assert.Equal(2, rows.Count);
        Assert.Equal(2, rows[0].Count);
        Assert.Single(rows[1]); // a short line lacks the missing column
    }

    [Fact]
    public void Quoted_header_keeps_its_quotes_and_a_repeated_column_keeps_the_last_value()
    {
        var r = CSVReader.Parse("\"id\",v,v\n1,2,3\n")[0];
        // Unlike data cells, header names are not trimmed of quotes, so lookups must include them.
        Assert.True(r.ContainsKey("\"id\""));
        Assert.Equal(3, r["v"]);
    }

    [Fact]
    public void A_missing_table_is_an_error_and_typed_reads_refuse_wrong_cells()
    {
        using var host = new Pathwarden.Engine.HeadlessHost();
        Assert.Throws<FileNotFoundException>(() => CSVReader.Read("Parameters/no_such_table"));
        var r = CSVReader.Parse("n,s\n1,word\n")[0];
        // A cell that is not a number throws instead of reading as zero, and an absent column
        // throws a different exception.
        Assert.Throws<FormatException>(() => CSVReader.Int(r, "s"));
        Assert.Throws<KeyNotFoundException>(() => CSVReader.Int(r, "absent"));
    }
}
