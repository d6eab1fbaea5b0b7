using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// Runs a task on a thread of its own; a routine that yields this waits until the task has set
/// its checker's flag. The flag is written on that thread and read on the main thread. The
/// task runs in the starting thread's world and logs where that thread logs.
/// </summary>
public sealed class WaitForThreadedTaskWithChecker : IYieldInstruction
{
    private readonly TaskCompleteChecker checker;

    public WaitForThreadedTaskWithChecker(Action task, TaskCompleteChecker checker, ThreadPriority priority)
    {
        ArgumentNullException.ThrowIfNull(task);
        this.checker = checker ?? throw new ArgumentNullException(nameof(checker));
        var world = EngineWorld.CurrentOrNull;
        var sink = EngineLog.Sink;
        var thread = new Thread(() =>
        {
            world?.MakeCurrent();
            EngineLog.Sink = sink;
            task();
        }) { Priority = priority, IsBackground = true, Name = "threaded task" };
        thread.Start();
    }

    public bool KeepWaiting => !Volatile.Read(ref checker.isTaskCompleted);
}
