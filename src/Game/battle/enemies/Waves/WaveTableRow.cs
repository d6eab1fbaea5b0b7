/// <summary>
/// One line of a wave table: row 0 also carries the battle's lives, gold and next-wave delay; later
/// rows may leave those empty. A line with a formation stands for the formation's whole group.
/// </summary>
public struct WaveTableRow
{
    public int health;
    public int money;
    public int delta_time;
    public int wave;
    public int time;
    public int enemy_id;
    public int gate;
    public int formation_id;
    public int min_difficulty;
}
