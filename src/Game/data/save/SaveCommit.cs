using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Data
{
    /// <summary>A save file that can take part in a commit: the stores and the lucky chests' record.</summary>
    public interface ISaveParticipant
    {
        /// <summary>The file's full path; every participant lives in the data folder.</summary>
        string FilePath { get; }

        /// <summary>True while a bad file could not be moved aside: nothing is written over it.</summary>
        bool WritesSuspended { get; }

        /// <summary>The file's new contents, whole.</summary>
        byte[] StagedBytes();

        /// <summary>Writes the file alone, as any single change does.</summary>
        void WriteAlone();

        /// <summary>How the commit went for this file: written, or why not.</summary>
        void Committed(bool written, string? problem);

        /// <summary>Puts the memory back to what the file holds (the commit was abandoned).</summary>
        void Reread();
    }

    /// <summary>
    /// One action's writes, all or none. While <see cref="Run"/> runs its body, the stores' writes
    /// are only noted; when the body ends every file noted is written in one <see cref="FileCommit"/>,
    /// so a victory, a chest opened or a turn bought is on the disk whole or not at all, also after a
    /// kill at any moment. A body that throws writes nothing, and the files it changed in memory
    /// are read back, so no half of the action is written by a later change either.
    /// </summary>
    public static class SaveCommit
    {
        /// <summary>The variable a test sets to "action:N" to stop the process at the Nth write step of that action ("action:0" lists them).</summary>
        public const string ExitAtWriteVariable = "PATHWARDEN_EXIT_AT_WRITE";

        private sealed class Scope
        {
            public readonly string Action;
            public readonly List<ISaveParticipant> Files = new();
            public Scope(string action) => Action = action;
        }

        private static readonly WorldLocal<Scope?> open = new();
        private static readonly WorldLocal<string?> writing = new();

        /// <summary>The action whose files are being written now, if any.</summary>
        public static string? WritingAction => writing.Value;

        /// <summary>True while an action's body runs.</summary>
        public static bool InAction => open.Value is not null;

        /// <summary>Runs the body as one action; an action inside another is part of it.</summary>
        public static void Run(string action, Action body)
        {
            ArgumentNullException.ThrowIfNull(body);
            if (open.Value is not null)
            {
                body();
                return;
            }
            var scope = new Scope(action);
            open.Value = scope;
            try
            {
                body();
            }
            catch
            {
                open.Value = null;
                Abandon(scope);
                throw;
            }
            open.Value = null;
            Commit(scope);
        }

        /// <summary>Notes a file to write at the end of the action; false when no action runs (the caller writes it now).</summary>
        public static bool Enlist(ISaveParticipant file)
        {
            var scope = open.Value;
            if (scope is null) return false;
            if (!scope.Files.Contains(file)) scope.Files.Add(file);
            return true;
        }

        /// <summary>True while the file has changes in memory that the running action will write.</summary>
        public static bool IsEnlisted(ISaveParticipant file) => open.Value is { } scope && scope.Files.Contains(file);

        /// <summary>Finishes or undoes a commit the last run left half done; before any save file is read.</summary>
        public static void FinishAtStart()
        {
            string folder = EngineWorld.Current.Services.DataFolder.FullPath;
            try
            {
                if (FileCommit.FinishInterrupted(folder) is { } done) EngineLog.Warning("At start " + done + ".");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("An interrupted save could not be finished at start: " + e.Message);
            }
        }

        private static void Commit(Scope scope)
        {
            var files = new List<ISaveParticipant>(scope.Files.Count);
            foreach (var f in scope.Files)
            {
                if (f.WritesSuspended) f.Committed(false, $"{Path.GetFileName(f.FilePath)} is not written: the damaged file in its place could not be moved aside");
                else files.Add(f);
            }
            if (files.Count == 0) return;
            writing.Value = scope.Action;
            try
            {
                if (files.Count == 1)
                {
                    files[0].WriteAlone();
                    return;
                }
                var staged = new List<KeyValuePair<string, byte[]>>(files.Count);
                foreach (var f in files) staged.Add(new(Path.GetFileName(f.FilePath), f.StagedBytes()));
                string? problem = null;
                try
                {
                    FileCommit.WriteTogether(Path.GetDirectoryName(files[0].FilePath)!, staged);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problem = $"{string.Join(", ", staged.ConvertAll(s => s.Key))} could not be written: {e.Message}";
                }
                foreach (var f in files) f.Committed(problem is null, problem);
            }
            finally
            {
                writing.Value = null;
            }
        }

        private static void Abandon(Scope scope)
        {
            foreach (var f in scope.Files) f.Reread();
            EngineLog.Error($"The {scope.Action} failed part-way; none of it was saved.");
        }

        /// <summary>
        /// Reads <see cref="ExitAtWriteVariable"/> once per process: at the named step of the named
        /// action the process ends at once, as a kill would end it. With N = 0 each step is printed.
        /// </summary>
        public static void ExitAtWriteFromEnvironment()
        {
            if (AtomicFile.StepHook is not null) return;
            var value = Environment.GetEnvironmentVariable(ExitAtWriteVariable);
            if (string.IsNullOrEmpty(value)) return;
            int colon = value.LastIndexOf(':');
            if (colon <= 0 || !int.TryParse(value.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int at)) return;
            string action = value[..colon];
            int count = 0;
            AtomicFile.StepHook = step =>
            {
                if (WritingAction != action) return;
                count++;
                if (at == 0)
                {
                    Console.Out.WriteLine($"write step {count}: {step}");
                    Console.Out.Flush();
                }
                else if (count == at)
                {
                    System.Diagnostics.Process.GetCurrentProcess().Kill();
                }
            };
        }
    }
}
