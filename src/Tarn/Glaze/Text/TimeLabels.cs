using System.Globalization;
using Tarn.Common;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The time toolbox's two label setters. The toolbox sits below the kit and knows no labels, so the kit adds them to
/// it: they read as <c>TimeUtils.SetMonthYearText(label, 2025, 3)</c> wherever the kit is in use.
/// </summary>
public static class TimeLabels
{
    extension(TimeUtils)
    {
        /// <summary>Puts the localized time left on a label, through the shared localized-text setter.</summary>
        public static void SetFormatTimeLeft(Label text, long seconds)
        {
            var (key, arguments) = TimeUtils.TimeLeftEntry(seconds);
            text.SetLocalizedString(TimeUtils.TimeTable, key, arguments);
        }

        /// <summary>The localized month and year on a label; a month outside 1 to 12 shows as plain "2025-13".</summary>
        public static void SetMonthYearText(Label text, int year, int month)
        {
            if (TimeUtils.GetMonthYearKey(month) is { } key)
                text.SetLocalizedString(TimeUtils.TimeTable, key, year);
            else
                text.Text = string.Format(CultureInfo.InvariantCulture, "{0}-{1:D2}", year, month);
        }
    }
}
