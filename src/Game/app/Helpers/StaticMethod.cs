using System.Globalization;
using Pathwarden.Engine;

namespace MyCustom
{
    /// <summary>Small device, time and text helpers of the menus, the tournament and the gift codes.</summary>
    public static partial class StaticMethod
    {
        /// <summary>True unless the device reports the network as unreachable; no connection is tried.</summary>
        public static bool IsInternetConnectionAvailable() => EngineWorld.Current.Services.Device.IsReachable;

        public static TimeSpan getTimeSpanFromSecond(float value) => TimeSpan.FromSeconds(value);

        /// <summary>Hours, minutes and seconds of the span, two digits each at least ("02:03:04"); whole days are dropped.</summary>
        public static string GetFormatedTimeSpan(TimeSpan timeSpan) =>
            string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);

        /// <summary>
        /// Whether an app with exactly this package name is installed. A desktop has no list of
        /// installed packages to ask, so the answer is always no.
        /// </summary>
        public static bool CheckPackageAppIsPresent(string package) => false;

        /// <summary>The three texts joined by "/", the one of the current level (1 to 3; 0 counts as 1) in lime.</summary>
        public static string GetHighLightTextByLevel(string text0, string text1, string text2, int level) => level switch
        {
            0 or 1 => "<color=lime>" + text0 + "</color>/" + text1 + "/" + text2,
            2 => text0 + "/<color=lime>" + text1 + "</color>/" + text2,
            3 => text0 + "/" + text1 + "/<color=lime>" + text2 + "</color>",
            _ => "",
        };

        /// <summary>The installation's device id.</summary>
        public static string GetDeviceUniqueID() => EngineWorld.Current.Services.Device.DeviceId;

        /// <summary>Focuses the text input, then empties it.</summary>
        public static void ClearInputField(InputField inputField)
        {
            ArgumentNullException.ThrowIfNull(inputField);
            inputField.ActivateInputField();
            inputField.Text = "";
        }
    }
}
