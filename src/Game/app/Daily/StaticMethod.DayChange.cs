using System.Globalization;
using Data;
using Pathwarden.Engine;

namespace MyCustom
{
    public static partial class StaticMethod
    {
        /// <summary>
        /// Whether a new calendar day has begun since the last start, and stamps this start.
        /// The saved date and today are compared field by field (year, then month, then day of
        /// month), each alone: a saved date later than today can still count as a new day.
        /// </summary>
        public static bool CheckIfDayPassed()
        {
            var now = GameTools.GetNow();
            var nowText = FormatSavedDateTime(now);
            var savedText = GamePrefs.GetString(ReadWriteData.KEY_SAVED_DATETIME, nowText);
            if (!TryParseSavedDateTime(savedText, out var saved))
            {
                // no readable stamp is no stamp, as on the very first start
                EngineLog.Warning($"\"{ReadWriteData.KEY_SAVED_DATETIME}\" holds \"{savedText}\", which is not a date; it counts as no saved date.");
                saved = now;
            }
            GamePrefs.SetString(ReadWriteData.KEY_SAVED_DATETIME, nowText);

            var today = now.Date;
            if (today.Year > saved.Year) return true;
            if (today.Month > saved.Month) return true;
            return today.Day > saved.Day;
        }

        /// <summary>The invariant text form of "savedDateTime".</summary>
        public static string FormatSavedDateTime(DateTime value) =>
            value.ToString(ReadWriteData.SavedDateTimeFormat, CultureInfo.InvariantCulture);

        /// <summary>
        /// Reads "savedDateTime": the invariant form, or the culture form that earlier versions
        /// wrote when it parses with the current culture.
        /// </summary>
        public static bool TryParseSavedDateTime(string? text, out DateTime value)
        {
            if (DateTime.TryParseExact(text, ReadWriteData.SavedDateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value))
                return true;
            return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);
        }
    }
}
