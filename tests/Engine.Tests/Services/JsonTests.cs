/*
 * Checks the Json helper in both its text and UTF-8 forms. Row is the shared sample type, used for
 * round trips, for malformed input, for the size limit and for numbers that plain JSON cannot
 * hold. Bad input is reported as JsonDataException by Deserialize and as an error text by
 * TryDeserialize.
 */
using System.Text;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class JsonTests
{
    /// <summary>
    /// Mixes public fields with a property because both have to be written and read. Their names
    /// appear in the JSON exactly as declared.
    /// </summary>
    public sealed class Row
    {
        public string name = "";
        public float speed;
        public int[] levels = [];
        public double Ratio { get; set; }
    }

    [Fact]
    public void Fields_and_properties_round_trip_without_the_culture_leaking_in()
    {
        // German formatting would write 1.5 as 1,5, which breaks the JSON, so the test runs under
        // that culture.
        using var _ = new CultureScope("de-DE");
        var row = new Row { name = "Đường", speed = 1.5f, levels = [1, 2], Ratio = 0.25 };

        string text = Json.Serialize(row);
        Assert.Contains("\"speed\":1.5", text);
        Assert.Contains("\"Ratio\":0.25", text);

        var back = Json.Deserialize<Row>(text);
        Assert.Equal("Đường", back.name);
        Assert.Equal(1.5f, back.speed);
        Assert.Equal([1, 2], back.levels);
        Assert.Equal(0.25, back.Ratio);

        Assert.Equal(text, Encoding.UTF8.GetString(Json.SerializeToUtf8Bytes(row)));
        Assert.Equal(1.5f, Json.Deserialize<Row>(Json.SerializeToUtf8Bytes(row)).speed);
    }

    /// <summary>
    /// The text null is well-formed JSON but yields no Row, so it is refused with a message of its
    /// own. A wrongly typed value is reported with its path.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": ", "not valid")]
    [InlineData("{\"speed\": \"fast\"}", "not valid at $.speed")]
    [InlineData("{\"speed\": 1,5}", "not valid")]
    [InlineData("[1, 2]", "not valid")]
    [InlineData("null", "is null")]
    [InlineData("", "not valid")]
    public void Bad_text_gives_a_clear_error(string json, string expected)
    {
        var e = Assert.Throws<JsonDataException>(() => Json.Deserialize<Row>(json));
        Assert.Contains(expected, e.Message);

        // The variant that does not throw must report the same fault and leave the value null.
        Assert.False(Json.TryDeserialize<Row>(json, out var value, out string? error));
        Assert.Null(value);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Text_over_the_size_cap_is_refused_before_parsing()
    {
        string json = "{\"name\": \"" + new string('é', 600) + "\"}"; // 600 chars, 1200 bytes
        Assert.Equal(600, Json.Deserialize<Row>(json, maxBytes: 2000).name.Length);
        // The whole text is 612 characters but 1,212 bytes, so a limit of 1000 counted in
        // characters would wrongly let it pass.
        Assert.Contains("larger than the limit of 1000", Assert.Throws<JsonDataException>(() => Json.Deserialize<Row>(json, maxBytes: 1000)).Message);
        Assert.Throws<JsonDataException>(() => Json.Deserialize<Row>(Encoding.UTF8.GetBytes(json), maxBytes: 1000));
    }

    [Fact]
    public void Non_finite_numbers_are_written_by_name_instead_of_failing()
    {
        string text = Json.Serialize(new Row { speed = float.NaN });
        // JSON has no number for NaN, so it is written as a quoted string, which the reader must
        // accept for a float.
        Assert.Contains("\"NaN\"", text);
        Assert.True(float.IsNaN(Json.Deserialize<Row>(text).speed));
    }
}
