// How a row class names its columns. A public field is filled from the column of its own name
// unless one of these says otherwise.

/// <summary>The field is filled from the column of this name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ColumnAttribute : Attribute
{
    public ColumnAttribute(string name) => Name = name;

    public string Name { get; }
}

/// <summary>
/// The table may lack the column, or a row the cell: the field then keeps the value the row
/// was made with.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalColumnAttribute : Attribute
{
}

/// <summary>A text in which every "$" stands for a line break (the tables keep one line per row).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MultilineAttribute : Attribute
{
}

/// <summary>The field is the row's own, not a column: the loader leaves it alone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotInTableAttribute : Attribute
{
}
