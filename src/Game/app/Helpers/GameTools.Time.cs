using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// The current time and time stamps in the preferences store. A stamp is the decimal text of
/// the whole milliseconds from the Unix epoch (taken in local time) to a local date-time.
/// </summary>
public static partial class GameTools
{
    /// <summary>1970-01-01 00:00:00 UTC as a local date-time: the origin of the stamps.</summary>
    private static DateTime LocalEpoch => DateTime.UnixEpoch.ToLocalTime();

    /// <summary>Now in local time, from the engine clock (which never runs backwards).</summary>
    public static DateTime GetNow() => EngineWorld.Current.Services.Clock.Now;

    /// <summary>The local epoch plus that many milliseconds.</summary>
    public static DateTime FromUnixTimeToDateTime(long milliseconds)
    {
        if (!TryFromUnixTime(milliseconds, out var date))
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "The time stamp lies outside the calendar's range.");
        return date;
    }

    private static bool TryFromUnixTime(long milliseconds, out DateTime date)
    {
        var epoch = LocalEpoch;
        date = epoch;
        if (milliseconds > (DateTime.MaxValue.Ticks - epoch.Ticks) / TimeSpan.TicksPerMillisecond
            || milliseconds < (DateTime.MinValue.Ticks - epoch.Ticks) / TimeSpan.TicksPerMillisecond)
            return false;
        date = new DateTime(epoch.Ticks + milliseconds * TimeSpan.TicksPerMillisecond, DateTimeKind.Local);
        return true;
    }

    /// <summary>Whole milliseconds from the local epoch to the date, truncated toward zero.</summary>
    public static long ToUnixTimeMilliseconds(DateTime date)
    {
        if (date.Kind == DateTimeKind.Utc) date = date.ToLocalTime();
        return (date - LocalEpoch).Ticks / TimeSpan.TicksPerMillisecond;
    }

    public static void WriteTimeStamp(string key, DateTime date) =>
        EngineWorld.Current.Services.Preferences.SetString(key, ToUnixTimeMilliseconds(date).ToString(CultureInfo.InvariantCulture));

    /// <summary>The stamp under the key; a missing, unreadable or out-of-range stamp reads as the epoch.</summary>
    public static DateTime ReadTimeStamp(string key)
    {
        string text = EngineWorld.Current.Services.Preferences.GetString(key, "0");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ms)
            && TryFromUnixTime(ms, out var date))
            return date;
        return LocalEpoch;
    }

    /// <summary>The same date-time with hours, minutes and seconds taken away; the fraction of a second stays.</summary>
    public static DateTime GetMoment0(DateTime day) =>
        day.AddHours(-day.Hour).AddMinutes(-day.Minute).AddSeconds(-day.Second);
}
