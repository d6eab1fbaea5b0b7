/*
 * Pins down how CSVReader turns table text into rows: cell kinds, line ends, headers, attributes,
 * errors and memory use. Many tests pass text straight to Parse, which returns the rows or throws
 * a TableFormatException carrying the table, row and column. The last ones go through ReadTable,
 * which loads a resource by path and hands rows to a callback one at a time, so they first need a
 * host and a temporary resource folder.
 */
using System.Globalization;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Tables;

namespace Pathwarden.Game.Tests.Core;

public class CsvReaderTests
{
    /// <summary>
    /// The row types differ in the type or attribute of v, which decides the rule its cell is read
    /// by.
    /// </summary>
    public struct IntRow { public int id; public int v; }
    public struct FloatRow { public int id; public float v; }
    public struct TextRow { public int id; public string v; }
    public struct MultilineRow { public int id; [Multiline] public string v; }
    public struct FlagRow { public int id; public bool v; }

    /// <summary>The cell "v" of a one-row table, read as <paramref name="kind"/> and written back invariantly.</summary>
    private static string ReadCell(string kind, string cell)
    {
        // The cell goes into the line as it stands, so a case with a comma must bring its own
        // quotes or it would split into two cells.
        var text = "id,v\n1," + cell + "\n";
        return kind switch
        {
            "int" => CSVReader.Parse<IntRow>(text)[0].v.ToString(CultureInfo.InvariantCulture),
            "float" => CSVReader.Parse<FloatRow>(text)[0].v.ToString(CultureInfo.InvariantCulture),
            "text" => CSVReader.Parse<TextRow>(text)[0].v,
            "multiline" => CSVReader.Parse<MultilineRow>(text)[0].v,
            "flag" => CSVReader.Parse<FlagRow>(text)[0].v ? "true" : "false",
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// Backslashes are dropped, a dollar sign becomes a line break only in a multiline field, and
    /// an empty cell gives 0, false or an empty text. A flag is a whole number that is true above
    /// zero, so 2 is true and -1 is false.
    /// </summary>
    [Theory]
    [InlineData("int", "12", "12")]
    [InlineData("int", "-7", "-7")]
    [InlineData("int", " 3 ", "3")]
    [InlineData("int", "\"42\"", "42")]
    [InlineData("int", "1\\2", "12")]
    [InlineData("int", "", "0")]
    [InlineData("float", "1.5", "1.5")]
    [InlineData("float", "2", "2")]
    [InlineData("float", "-0.25", "-0.25")]
    [InlineData("float", "1e3", "1000")]
    [InlineData("float", "", "0")]
    [InlineData("text", "abc", "abc")]
    [InlineData("text", "\"a,b\"", "a,b")]
    [InlineData("text", "x\\y", "xy")]
    [InlineData("text", "12", "12")] // a number is a text too
    [InlineData("text", "", "")]
    [InlineData("text", "a$b", "a$b")]
    [InlineData("multiline", "a$b$", "a\nb\n")]
    [InlineData("flag", "1", "true")]
    [InlineData("flag", "2", "true")]
    [InlineData("flag", "0", "false")]
    [InlineData("flag", "-1", "false")]
    [InlineData("flag", "", "false")]
    public void Each_cell_kind_has_one_rule_in_every_table(string kind, string cell, string expected) =>
        Assert.Equal(expected, ReadCell(kind, cell));

    /// <summary>
    /// 3000000000 is refused because it exceeds the int limit of 2147483647, and NaN although .NET
    /// can parse it as a float. The quotes around 1,5 keep the comma inside the cell, so the number
    /// rule sees it.
    /// </summary>
    [Theory]
    [InlineData("int", "1.5", "not a whole number")]
    [InlineData("int", "abc", "not a whole number")]
    [InlineData("int", "3000000000", "not a whole number")]
    [InlineData("float", "\"1,5\"", "not a number")]
    [InlineData("float", "NaN", "not a number")]
    [InlineData("float", "x", "not a number")]
    [InlineData("flag", "yes", "not a flag")]
    public void A_cell_that_is_not_of_its_kind_is_refused(string kind, string cell, string what)
    {
        var e = Assert.Throws<TableFormatException>(() => ReadCell(kind, cell));
        Assert.Contains(what, e.Message);
        Assert.Equal("v", e.Column);
    }

    [Fact]
    public void Numbers_read_the_same_under_a_decimal_comma_culture()
    {
        // In German a comma marks decimals and a dot groups digits, so a reader that followed the
        // culture would take 1.5 for 15.
        TestGame.InCulture("de-DE", () =>
        {
            Assert.Equal(1.5f, CSVReader.Parse<FloatRow>("id,v\n1,1.5\n")[0].v);
            Assert.Equal(2, CSVReader.Parse<IntRow>("id,v\n1,2,5\n")[0].v); // "2,5" is two cells, not two and a half
        });
    }

    /// <summary>
    /// Covers all four line ends, including line feed before carriage return, and a last line with
    /// or without an end. None may produce an empty or doubled row.
    /// </summary>
    [Theory]
    [InlineData("id,v\r\n1,x\r\n2,y\r\n")]
    [InlineData("id,v\n1,x\n2,y\n")]
    [InlineData("id,v\r1,x\r2,y")]
    [InlineData("id,v\n\r1,x\n\r2,y")]
    public void Every_line_end_gives_the_same_rows(string text)
    {
        var rows = CSVReader.Parse<TextRow>(text);
        Assert.Equal(new[] { (1, "x"), (2, "y") }, rows.Select(r => (r.id, r.v)));
    }

    [Fact]
    public void Lines_with_an_empty_first_cell_are_no_rows_and_extra_cells_are_dropped()
    {
        // The line ",5" and the blank line are skipped, "1,2,3" loses its 3, and the quoted empty
        // cell is read as id 0.
        var rows = CSVReader.Parse<IntRow>("id,v\n,5\n1,2,3\n\n\"\",4\n");
        Assert.Equal(new[] { (1, 2), (0, 4) }, rows.Select(r => (r.id, r.v))); // a quoted empty first cell is a row
        Assert.Empty(CSVReader.Parse<IntRow>("id,v"));
        Assert.Empty(CSVReader.Parse<IntRow>("id,v\n"));
        Assert.Empty(CSVReader.Parse<IntRow>(""));
        Assert.Empty(CSVReader.Parse<IntRow>("other\n")); // no rows ask nothing of the header
    }

    [Fact]
    public void Errors_name_the_table_the_row_and_the_column()
    {
        var bad = Assert.Throws<TableFormatException>(() => CSVReader.Parse<IntRow>("id,v\n1,2\n\n7,abc\n", "Parameters/t"));
        Assert.Equal("Parameters/t row 4 (id 7): column \"v\" holds \"abc\", not a whole number.", bad.Message);
        Assert.Equal(("Parameters/t", 4, "v"), (bad.Table, bad.Row, bad.Column));

        var shortRow = Assert.Throws<TableFormatException>(() => CSVReader.Parse<IntRow>("id,v\n1,2\n3\n", "Parameters/t"));
        Assert.Equal("Parameters/t row 3 (id 3): no cell in column \"v\" (the row has 1 of the header's 2).", shortRow.Message);

        // A missing column is a fault of the header, so the message names the field that wants it
        // and no row.
        var missing = Assert.Throws<TableFormatException>(() => CSVReader.Parse<IntRow>("id,w\n1,2\n", "Parameters/t"));
        Assert.Equal("Parameters/t: no column \"v\" (for IntRow.v).", missing.Message);
        Assert.Equal("v", missing.Column);
    }

    public sealed class Named
    {
        /// <summary>
        /// The initial values matter: 9 and 5 show whether the reader left a field alone or wrote
        /// to it.
        /// </summary>
        public int id;
        [Column("real name")] public string label = "";
        [OptionalColumn] public int extra = 9;
        [NotInTable] public int mine = 5;
        public float last;
    }

    [Fact]
    public void Attributes_name_another_column_mark_a_column_optional_and_keep_own_fields()
    {
        // Columns come in field order under their table names. The optional one is listed, the one
        // kept out of the table is not.
        Assert.Equal(new[] { "id", "real name", "extra", "last" }, CSVReader.ColumnsOf<Named>());

        // Cells are matched by header name, not by position. The header has a "mine" column
        // holding 100, yet the field keeps its 5. The second line ends before that column, which
        // is no error.
        var rows = CSVReader.Parse<Named>("last,real name,id,mine\n0.5,first,3,100\n1,second,4\n");
        Assert.Equal(("first", 3, 9, 5, 0.5f), (rows[0].label, rows[0].id, rows[0].extra, rows[0].mine, rows[0].last));
        Assert.Equal(("second", 4), (rows[1].label, rows[1].id));

        var withExtra = CSVReader.Parse<Named>("id,real name,last,extra\n1,a,0,2\n3,b,0\n");
        Assert.Equal(2, withExtra[0].extra);
        Assert.Equal(9, withExtra[1].extra); // a short line keeps the optional field's own value
        Assert.Throws<TableFormatException>(() => CSVReader.Parse<Named>("id,real name,extra,last\n3,b\n")); // "last" is not optional
    }

    [Fact]
    public void The_header_is_taken_as_written_and_a_repeated_column_gives_its_last_cell()
    {
        // With two columns named v the later one wins, so the value is 3 and not 2.
        Assert.Equal(3, CSVReader.Parse<IntRow>("id,v,v\n1,2,3\n")[0].v);
        // Quotes are not stripped from header names, so the quoted name does not match and id
        // counts as missing.
        var quoted = Assert.Throws<TableFormatException>(() => CSVReader.Parse<IntRow>("\"id\",v\n1,2\n"));
        Assert.Equal("id", quoted.Column);
    }

    public struct Unreadable { public int id; public DateTime when; }

    [Fact]
    public void A_field_no_cell_kind_fills_is_a_fault_of_the_row_class()
    {
        // Any exception type will do, as the fault lies in the row type and not in the table; the
        // message must name the type and the field.
        var e = Assert.ThrowsAny<Exception>(() => CSVReader.Parse<Unreadable>("id,when\n1,x\n"));
        Assert.Contains("Unreadable.when", e.Message);
    }

    [Fact]
    public void The_guarded_read_logs_the_failing_table_raises_again_and_keeps_the_rows_handed_before()
    {
        using var host = new HeadlessHost();
        using var res = new TempResources().UseIn().Write("Parameters/t.csv", "id,v\n1,10\n2,x\n3,30\n");
        using var log = new LogCapture();

        var handed = new List<int>();
        // Rows are handed over as they are read: 10 arrives, row 2 fails on "x", and 30 is never
        // reached. A caller must therefore expect a partly filled result when this throws.
        Assert.Throws<TableFormatException>(() => CSVReader.ReadTable<IntRow>("Parameters/t", r => handed.Add(r.v)));
        Assert.Equal(new[] { 10 }, handed);
        Assert.Contains("File Parameters/t.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Errors);

        // A missing file is logged with the same message as a malformed one; the exception type
        // tells the two apart.
        Assert.Throws<FileNotFoundException>(() => CSVReader.ReadTable<IntRow>("Parameters/no_such_table", _ => { }));
        Assert.Contains("File Parameters/no_such_table.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Errors);
        Assert.Throws<FileNotFoundException>(() => CSVReader.Read<IntRow>("Parameters/no_such_table"));
    }

    public struct Wide { public int a, b, c, d, e, f, g, h; }

    [Fact]
    public void Reading_a_row_of_numbers_allocates_nothing_per_row()
    {
        using var host = new HeadlessHost();
        // The last column holds the row number, so the sum depends on the rows that were really
        // handed over.
        static string Table(int rows) =>
            "a,b,c,d,e,f,g,h\n" + string.Concat(Enumerable.Range(1, rows).Select(i => $"{i},2,3,4,5,6,7,{i}\n"));
        using var res = new TempResources().UseIn().Write("Parameters/small.csv", Table(1000)).Write("Parameters/large.csv", Table(3000));
        long sum = 0;
        void Add(Wide w) => sum += w.h;
        // One delegate is made ahead and reused, so that the measured calls do not create their
        // own.
        Action<Wide> add = Add;
        CSVReader.ReadTable("Parameters/small", add); // compiles the row reader and caches both texts
        CSVReader.ReadTable("Parameters/large", add);

        long before = GC.GetAllocatedBytesForCurrentThread();
        CSVReader.ReadTable("Parameters/small", add);
        long small = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        CSVReader.ReadTable("Parameters/large", add);
        long large = GC.GetAllocatedBytesForCurrentThread() - before;

        // Subtracting the small read cancels the fixed cost of a call and leaves that of 2000 more
        // rows. The limit of 8000 bytes is 4 per row, which allows some noise but not one object
        // per row.
        Assert.True(large - small < 2000 * 4, $"{(large - small) / 2000.0:0.#} bytes per row"); // a boxed cell alone would cost 24
        Assert.True(sum > 0);
    }
}
