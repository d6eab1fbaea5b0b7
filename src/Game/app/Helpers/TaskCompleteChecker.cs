using Pathwarden.Engine;

/// <summary>A completion flag set by whoever runs a background task.</summary>
public sealed class TaskCompleteChecker
{
    public bool isTaskCompleted;
}
