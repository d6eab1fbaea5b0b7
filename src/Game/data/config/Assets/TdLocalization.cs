/*
 * Holds the short interface texts as rows of one key and a text per language, loaded by CommonData
 * when the hub is created. The shared sheet base turns an absent row into an empty one, so a row
 * can have a null key.
 */
using System.Text.Json.Serialization;

/// <summary>The sheet of short interface texts: one row per key, one text per language.</summary>
public sealed class TdLocalization : RowSheet<TdLocalizationData>
{
}

/// <summary>
/// Has no load step of its own, unlike rows with arrays: a text absent from the JSON stays null,
/// and readers must expect that.
/// </summary>
public sealed class TdLocalizationData
{
    public string? key;
    public string? brazil;
    public string? en;
    public string? french;
    public string? german;
    public string? korean;
    public string? polish;
    public string? russian;
    public string? spanish;
    public string? vi;
    public string? chinese;
    public string? japanese;

    /// <summary>
    /// These properties only forward to the fields; JsonIgnore keeps them out of the JSON, where
    /// the field names are the keys.
    /// </summary>
    [JsonIgnore] public string? Key { get => key; set => key = value; }
    [JsonIgnore] public string? Brazil { get => brazil; set => brazil = value; }
    [JsonIgnore] public string? En { get => en; set => en = value; }
    [JsonIgnore] public string? French { get => french; set => french = value; }
    [JsonIgnore] public string? German { get => german; set => german = value; }
    [JsonIgnore] public string? Korean { get => korean; set => korean = value; }
    [JsonIgnore] public string? Polish { get => polish; set => polish = value; }
    [JsonIgnore] public string? Russian { get => russian; set => russian = value; }
    [JsonIgnore] public string? Spanish { get => spanish; set => spanish = value; }
    [JsonIgnore] public string? Vi { get => vi; set => vi = value; }
    [JsonIgnore] public string? Chinese { get => chinese; set => chinese = value; }
    [JsonIgnore] public string? Japanese { get => japanese; set => japanese = value; }
}
