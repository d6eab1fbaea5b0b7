using System.Collections;

/// <summary>
/// The enemies on the map in the order they came, as a list, that also knows at once whether it
/// holds an enemy: the fights ask that of every enemy they look at, and a crowd's list is long.
/// </summary>
public sealed class ActiveEnemyList : ICollection<EnemyModel>, IReadOnlyList<EnemyModel>
{
    private readonly List<EnemyModel> items = new();

    public int Count => items.Count;
    public EnemyModel this[int index] => items[index];
    public bool IsReadOnly => false;

    public void Add(EnemyModel enemy)
    {
        items.Add(enemy);
        if (!ReferenceEquals(enemy.listedIn, this)) (enemy.listedIn, enemy.timesListed) = (this, 0);
        enemy.timesListed++;
    }

    public bool Remove(EnemyModel enemy)
    {
        if (!Contains(enemy)) return false;
        items.Remove(enemy);
        enemy.timesListed--;
        return true;
    }

    public bool Contains(EnemyModel enemy) => ReferenceEquals(enemy.listedIn, this) && enemy.timesListed > 0;

    public void Clear()
    {
        foreach (var e in items) e.timesListed = 0;
        items.Clear();
    }

    public void CopyTo(EnemyModel[] array, int arrayIndex) => items.CopyTo(array, arrayIndex);

    public List<EnemyModel>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<EnemyModel> IEnumerable<EnemyModel>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
