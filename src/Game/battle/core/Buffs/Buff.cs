/// <summary>One timed modifier under a key: its value (unit by key), seconds left, and whether it is good for its carrier.</summary>
public struct Buff
{
    public bool isPositive;
    public float value;
    public float duration;

    public Buff(bool isPositive, float value, float duration)
    {
        this.isPositive = isPositive;
        this.value = value;
        this.duration = duration;
    }

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(isPositive ? "+" : "-")}{value} for {duration} s");
}

/// <summary>How a buff added again under its key merges with the stored one; value and duration each choose their own.</summary>
public enum BuffStackLogic
{
    StackUp = 0,
    ChooseMin = 1,
    ChooseMax = 2,
    ChooseNew = 3,
}

public static class BuffStackLogicHelper
{
    public static float GetStackedValue(BuffStackLogic stackLogic, float oldValue, float newValue) => stackLogic switch
    {
        BuffStackLogic.StackUp => oldValue + newValue,
        BuffStackLogic.ChooseMin => MathF.Min(oldValue, newValue),
        BuffStackLogic.ChooseMax => MathF.Max(oldValue, newValue),
        BuffStackLogic.ChooseNew => newValue,
        _ => throw new NotSupportedException($"Buff stack logic {(int)stackLogic} is not one of StackUp, ChooseMin, ChooseMax, ChooseNew."),
    };
}
