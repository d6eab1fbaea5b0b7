using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// One root's screens in one table. A row is a popup made from its template on first use under the
/// root's parent and kept, a stand-in for a screen not built yet, or a step of the back key that is
/// not one of the root's popups. The back key takes the rows in the table's order, top-most first,
/// and runs the first that acts; so adding a screen is one row, and its place is its back-key order.
/// </summary>
public sealed class ScreenTable
{
    private readonly string owner;
    private readonly Func<Transform?> parent;
    private readonly List<Func<bool>> back = new();
    private readonly List<ScreenRow> named = new();

    /// <param name="owner">Named in the fault of a screen without a template.</param>
    /// <param name="parent">Where the popups are made, asked at each first use.</param>
    public ScreenTable(string owner, Func<Transform?> parent)
    {
        this.owner = owner;
        this.parent = parent;
    }

    /// <summary>
    /// A popup made from the template at <paramref name="templatePath"/> (or the one set on it) on first use.
    /// <paramref name="feature"/> is the name its buttons find it by (the class's name when not given).
    /// </summary>
    public PopupRow<T> Popup<T>(string templatePath, Action<T>? open = null, Func<Transform?>? under = null, string? feature = null) where T : Component
    {
        var screen = new PopupRow<T>(owner, feature ?? typeof(T).Name, templatePath, under ?? parent, open);
        back.Add(screen.Back);
        named.Add(screen);
        return screen;
    }

    /// <summary>A screen not built yet: it keeps its place in the order, and a button for it says it is coming.</summary>
    public ScreenRow StandIn(string feature, Action comingSoon)
    {
        var screen = new ScreenRow(feature, comingSoon);
        back.Add(screen.Back);
        named.Add(screen);
        return screen;
    }

    /// <summary>The row a button names, or null.</summary>
    public ScreenRow? Find(string feature)
    {
        foreach (var row in named)
            if (row.Name == feature) return row;
        return null;
    }

    /// <summary>A back-key step of something else (a shared popup, a gate, the bare screen's step): true when it acted or stops the key.</summary>
    public void Row(Func<bool> step) => back.Add(step);

    /// <summary>The back key's one step: the first row that acts. False when none did.</summary>
    public bool Back()
    {
        foreach (var row in back)
            if (row()) return true;
        return false;
    }
}

/// <summary>A row of a <see cref="ScreenTable"/> that a button can open.</summary>
public class ScreenRow
{
    private readonly Action? open;

    internal ScreenRow(string name, Action? open)
    {
        Name = name;
        this.open = open;
    }

    /// <summary>What the row stands for: the popup's class, or the feature a stand-in holds the place of.</summary>
    public string Name { get; }

    /// <summary>A stand-in holds no screen: it never opens, so its back-key row never acts.</summary>
    public virtual bool IsStandIn => true;

    /// <summary>Opens the screen; a stand-in says it is coming.</summary>
    public virtual void Open() => open?.Invoke();

    internal virtual bool Back() => false;
}

/// <summary>A popup of a root, made on first use and kept; its back-key step is set with <see cref="Closes"/>.</summary>
public sealed class PopupRow<T> : ScreenRow where T : Component
{
    private readonly string owner, templatePath;
    private readonly Func<Transform?> parent;
    private readonly Action<T>? opens;
    private Func<T, bool>? isOpen;
    private Action<T>? close;
    private T? made;

    internal PopupRow(string owner, string name, string templatePath, Func<Transform?> parent, Action<T>? open) : base(name, null)
    {
        this.owner = owner;
        this.templatePath = templatePath;
        this.parent = parent;
        opens = open;
    }

    /// <summary>The template to copy; when none is set, the one registered at the popup's path.</summary>
    public Template? Template { get; set; }

    /// <summary>Made and not destroyed since: the root's "exists" flag.</summary>
    public bool Exists => made.Exists();

    /// <summary>The popup if it has been made, without making it.</summary>
    public T? IfMade => made.Exists() ? made : null;

    public override bool IsStandIn => false;

    /// <summary>The popup, made on first use; null when there is no template for it.</summary>
    public T? Get()
    {
        if (made.Exists()) return made;
        var template = Template ?? Resources.LoadTemplate(templatePath);
        if (template is null) return null;
        var go = GameObject.Instantiate(template, parent());
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        made = go.GetComponent<T>() ?? throw new InvalidOperationException($"The template \"{template.Path}\" has no {Name}.");
        return made;
    }

    /// <summary>The popup, made on first use; a missing template is a fault of the scene.</summary>
    public T Required() => Get() ?? throw new InvalidOperationException($"{owner} has no template for its {Name}.");

    public override void Open()
    {
        if (opens is not null && Get() is { } popup) opens(popup);
    }

    /// <summary>The back key closes the popup when it has been made and is open.</summary>
    public PopupRow<T> Closes(Func<T, bool> isOpen, Action<T> close)
    {
        this.isOpen = isOpen;
        this.close = close;
        return this;
    }

    internal override bool Back()
    {
        if (isOpen is null || !made.Exists() || !isOpen(made!)) return false;
        close!(made!);
        return true;
    }
}
