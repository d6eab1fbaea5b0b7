using System.Collections;
using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// Problems the player must hear about (a save file that could not be read, say). Kept until a
/// screen shows them; the popup layer takes them from here.
/// Notices about files are grouped: while one of a kind waits to be shown, more files of that
/// kind join it, so fourteen damaged files make one notice. Their texts are looked up in the
/// player's language when they are read, with the file names and the folder filled in.
/// </summary>
public static class PlayerNotices
{
    private sealed class Notice
    {
        public readonly string? Key;
        public readonly string? Plain;
        public readonly string Folder = "";
        public readonly List<string> Files = new();

        public Notice(string plain) => Plain = plain;

        public Notice(string key, string folder)
        {
            Key = key;
            Folder = folder;
        }

        /// <summary>The text key's template with {0} the files and {1} the folder; the key itself when the sheet lacks it.</summary>
        public string Text
        {
            get
            {
                if (Plain is not null) return Plain;
                string files = string.Join(", ", Files);
                string template = GameTools.GetLocalization(Key!);
                if (template.Length > 0)
                {
                    try { return string.Format(CultureInfo.CurrentCulture, template, files, Folder); }
                    catch (FormatException) { EngineLog.Error($"The text \"{Key}\" is not a valid template: {template}"); }
                }
                return files.Length > 0 ? $"{Key}: {files} ({Folder})" : $"{Key} ({Folder})";
            }
        }
    }

    /// <summary>The texts of a list of notices, made when read.</summary>
    private sealed class Texts : IReadOnlyList<string>
    {
        private readonly List<Notice> notices;
        public Texts(List<Notice> notices) => this.notices = notices;
        public string this[int index] => notices[index].Text;
        public int Count => notices.Count;

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < notices.Count; i++) yield return notices[i].Text;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private sealed class State
    {
        public readonly List<Notice> Pending = new();
        public readonly List<Notice> History = new();
        public readonly Texts PendingTexts, HistoryTexts;
        public Action<string>? Reported;

        public State()
        {
            PendingTexts = new Texts(Pending);
            HistoryTexts = new Texts(History);
        }
    }

    // Each world has its own.
    private static readonly WorldLocal<State> state = new(static () => new State());
    private static List<Notice> pending => state.Value.Pending;
    private static List<Notice> history => state.Value.History;
    private static Texts pendingTexts => state.Value.PendingTexts;
    private static Texts historyTexts => state.Value.HistoryTexts;

    /// <summary>Told but not yet handed to a screen.</summary>
    public static IReadOnlyList<string> Pending => pendingTexts;

    /// <summary>Everything told since the app started, shown or not.</summary>
    public static IReadOnlyList<string> History => historyTexts;

    /// <summary>The text keys of everything told since the app started (null for plain texts), in order.</summary>
    public static IEnumerable<string?> HistoryKeys
    {
        get
        {
            lock (pending) return history.ConvertAll(static n => n.Key);
        }
    }

    public static event Action<string>? Reported
    {
        add => state.Value.Reported += value;
        remove => state.Value.Reported -= value;
    }

    /// <summary>Tells the player a plain text, and logs it.</summary>
    public static void Report(string message)
    {
        EngineLog.Warning(message);
        Add(new Notice(message));
    }

    /// <summary>
    /// Tells the player something about a file under a text key ({0} the files, {1} the folder),
    /// and logs <paramref name="logLine"/>. A notice of the same key still waiting to be shown
    /// takes the file in, so the player reads one notice for many files.
    /// </summary>
    public static void ReportFile(string textKey, string fileName, string folder, string logLine)
    {
        EngineLog.Warning(logLine);
        Notice? notice = null;
        lock (pending)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                if (pending[i].Key == textKey && pending[i].Folder == folder)
                {
                    notice = pending[i];
                    break;
                }
            }
            if (notice is not null)
            {
                if (!notice.Files.Contains(fileName)) notice.Files.Add(fileName);
                return;
            }
        }
        notice = new Notice(textKey, folder);
        notice.Files.Add(fileName);
        Add(notice);
    }

    /// <summary>Tells the player a text key's notice about the folder once per run; false when it was told already.</summary>
    public static bool ReportOnce(string textKey, string folder)
    {
        lock (pending)
        {
            for (int i = 0; i < history.Count; i++)
                if (history[i].Key == textKey) return false;
        }
        Add(new Notice(textKey, folder));
        return true;
    }

    private static void Add(Notice notice)
    {
        lock (pending)
        {
            pending.Add(notice);
            history.Add(notice);
        }
        state.Value.Reported?.Invoke(notice.Text);
    }

    /// <summary>Hands the waiting notices to whoever shows them.</summary>
    public static List<string> TakeAll()
    {
        lock (pending)
        {
            var all = new List<string>(pending.Count);
            for (int i = 0; i < pending.Count; i++) all.Add(pending[i].Text);
            pending.Clear();
            return all;
        }
    }
}
