/// <summary>The sheet of short interface texts: one row per key, one text per language.</summary>
public sealed class TdLocalization : RowSheet<TdLocalizationData>
{
}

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

    public string? Key { get => key; set => key = value; }
    public string? Brazil { get => brazil; set => brazil = value; }
    public string? En { get => en; set => en = value; }
    public string? French { get => french; set => french = value; }
    public string? German { get => german; set => german = value; }
    public string? Korean { get => korean; set => korean = value; }
    public string? Polish { get => polish; set => polish = value; }
    public string? Russian { get => russian; set => russian = value; }
    public string? Spanish { get => spanish; set => spanish = value; }
    public string? Vi { get => vi; set => vi = value; }
    public string? Chinese { get => chinese; set => chinese = value; }
    public string? Japanese { get => japanese; set => japanese = value; }
}
