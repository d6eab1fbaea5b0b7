using Parameter;

/// <summary>Reads "Parameters/enemy_parameter" into <see cref="EnemyParameterManager"/> when created.</summary>
public sealed class ReadDataEnemy : CustomComponent
{
    public const string FilePath = "Parameters/enemy_parameter";

    /// <summary>The table's columns, in the order of the row's fields.</summary>
    public static string[] Columns => CSVReader.ColumnsOf<Enemy>();

    protected override void Awake() => ReadEnemyParameter();

    /// <summary>The same reading without a scene object.</summary>
    public static void Read() => ReadEnemyParameter();

    public static void ReadEnemyParameter()
    {
        var store = EnemyParameterManager.Instance;
        CSVReader.ReadTable<Enemy>(FilePath, store.SetEnemyParameter);
    }
}
