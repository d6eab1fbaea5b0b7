using System.Linq.Expressions;
using System.Reflection;

/// <summary>
/// How the rows of one class are filled from a table: one field per column, found by reflection
/// once per row class, then one compiled reader per class that sets every field straight from
/// its cell (no boxing, no reflection per row).
/// </summary>
internal sealed class RowMap<TRow> where TRow : new()
{
    private delegate TRow Reader(CsvCursor cells, int[] columns);

    // a cache of what the row class looks like: the same for every world and thread
    private static readonly Lazy<RowMap<TRow>> shared = new(() => new RowMap<TRow>(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly RowField[] fields;
    private readonly Reader reader;

    public static RowMap<TRow> Instance => shared.Value;

    private RowMap()
    {
        fields = RowField.Of(typeof(TRow));
        reader = Compile(fields);
    }

    /// <summary>The columns the row class reads, in field order.</summary>
    public string[] Columns => Array.ConvertAll(fields, f => f.Column);

    /// <summary>
    /// Where each field's column stands in this table's header (-1: absent). A missing column
    /// is an error unless the field is optional.
    /// </summary>
    public int[] Bind(CsvCursor cells)
    {
        var columns = new int[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            columns[i] = cells.ColumnIndex(f.Column);
            if (columns[i] < 0 && !f.Optional)
                throw new TableFormatException(cells.Table, 0, f.Column,
                    $"{cells.Table}: no column \"{f.Column}\" (for {typeof(TRow).Name}.{f.Name}).");
        }
        return columns;
    }

    /// <summary>A new row from the cursor's current row.</summary>
    public TRow Read(CsvCursor cells, int[] columns) => reader(cells, columns);

    private static Reader Compile(RowField[] fields)
    {
        var cells = Expression.Parameter(typeof(CsvCursor), "cells");
        var columns = Expression.Parameter(typeof(int[]), "columns");
        var row = Expression.Variable(typeof(TRow), "row");
        var body = new List<Expression> { Expression.Assign(row, Expression.New(typeof(TRow))) };
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var column = Expression.ArrayIndex(columns, Expression.Constant(i));
            Expression set = Expression.Assign(Expression.Field(row, f.Info), Expression.Call(cells, f.Kind, column));
            if (f.Optional) set = Expression.IfThen(Expression.Call(cells, HasCell, column), set);
            body.Add(set);
        }
        body.Add(row);
        return Expression.Lambda<Reader>(Expression.Block(new[] { row }, body), cells, columns).Compile();
    }

    private static readonly MethodInfo HasCell = typeof(CsvCursor).GetMethod(nameof(CsvCursor.Has))!;
}

/// <summary>One field of a row class and the cell kind that fills it.</summary>
internal sealed class RowField
{
    private RowField(FieldInfo info, string column, MethodInfo kind, bool optional)
    {
        Info = info;
        Column = column;
        Kind = kind;
        Optional = optional;
    }

    public FieldInfo Info { get; }
    public string Name => Info.Name;
    public string Column { get; }
    /// <summary>The cursor's reading of that kind of cell.</summary>
    public MethodInfo Kind { get; }
    public bool Optional { get; }

    /// <summary>The public writable instance fields the loader fills, in declaration order.</summary>
    public static RowField[] Of(Type type)
    {
        var list = new List<RowField>();
        var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var f in declared)
        {
            if (f.IsInitOnly || f.IsDefined(typeof(NotInTableAttribute))) continue;
            var column = f.GetCustomAttribute<ColumnAttribute>()?.Name ?? f.Name;
            bool multiline = f.IsDefined(typeof(MultilineAttribute));
            if (multiline && f.FieldType != typeof(string))
                throw new InvalidOperationException($"{type.Name}.{f.Name} is multi-line but not a text.");
            var kind = CellKind(f.FieldType, multiline)
                ?? throw new InvalidOperationException(
                    $"{type.Name}.{f.Name} is a {f.FieldType.Name}, which no table cell fills; mark it [NotInTable].");
            list.Add(new RowField(f, column, kind, f.IsDefined(typeof(OptionalColumnAttribute))));
        }
        return list.ToArray();
    }

    private static MethodInfo? CellKind(Type type, bool multiline)
    {
        string? name =
            type == typeof(int) ? nameof(CsvCursor.Int) :
            type == typeof(float) ? nameof(CsvCursor.Float) :
            type == typeof(bool) ? nameof(CsvCursor.Flag) :
            type == typeof(string) ? (multiline ? nameof(CsvCursor.Multiline) : nameof(CsvCursor.Text)) :
            null;
        return name is null ? null : typeof(CsvCursor).GetMethod(name, new[] { typeof(int) });
    }
}
