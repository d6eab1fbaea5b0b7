using System.Text;
using Pathwarden.Engine;

namespace MainMenu
{
    /// <summary>
    /// A longer text made of several keys (each short enough for the text sheet): the keys of a
    /// paragraph follow each other, paragraphs stand apart by a blank line. Made again when the
    /// language changes, and only then.
    /// </summary>
    public sealed class LocalizeParagraphs : CustomComponent
    {
        public Text? text;
        public string[][] paragraphs = Array.Empty<string[]>();
        /// <summary>Each key on a line of its own, rather than sentences running on.</summary>
        public bool keyPerLine;
        private string? shownIn;

        protected override void Start() => Refresh();

        protected override void Update() => Refresh();

        public void Refresh()
        {
            var language = Config.Instance.LanguageID;
            if (string.Equals(language, shownIn, StringComparison.Ordinal) || !text.Exists()) return;
            shownIn = language;
            text!.Value = Compose(paragraphs, keyPerLine, language);
        }

        public static string Compose(string[][] paragraphs, bool keyPerLine, string language)
        {
            // Chinese and Japanese run their sentences on without a space
            string join = keyPerLine ? "\n" : language is Config.LANGUAGE_KEY_CHINESE or Config.LANGUAGE_KEY_JAPANESE ? "" : " ";
            var sb = new StringBuilder();
            for (int p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) sb.Append("\n\n");
                for (int k = 0; k < paragraphs[p].Length; k++)
                {
                    if (k > 0) sb.Append(join);
                    sb.Append(GameTools.GetLocalization(paragraphs[p][k]));
                }
            }
            return sb.ToString();
        }
    }
}
