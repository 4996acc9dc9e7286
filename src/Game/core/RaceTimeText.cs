using System.Globalization;

namespace PocketCircuit.Game.Core;

/// <summary>The two race-time texts: the race display's (minutes only from one minute on) and the leaderboard's.</summary>
public static class RaceTimeText
{
    /// <summary>07:250 below a minute, 1:07:500 from one minute, 10:00:250 from ten; milliseconds truncated.</summary>
    /// <remarks>The race clock shows this every frame, so it is built in one allocation.</remarks>
    public static string Race(float seconds)
    {
        var (minutes, wholeSeconds, milliseconds) = Split(seconds);
        if (minutes < 0 || minutes > 99 || wholeSeconds < 0 || milliseconds < 0)
        {
            // Outside what a race shows (negative or 100 minutes and more): the plain formatted form.
            var secondsText = wholeSeconds.ToString("00", CultureInfo.InvariantCulture);
            var millisecondsText = milliseconds.ToString("000", CultureInfo.InvariantCulture);
            if (minutes == 0) return secondsText + ":" + millisecondsText;
            return minutes.ToString(minutes >= 10 ? "00" : "0", CultureInfo.InvariantCulture) + ":" + secondsText + ":" + millisecondsText;
        }
        var minuteDigits = minutes == 0 ? 0 : minutes >= 10 ? 2 : 1;
        var length = (minuteDigits == 0 ? 0 : minuteDigits + 1) + 6;
        return string.Create(length, (minutes, wholeSeconds, milliseconds, minuteDigits), static (span, t) =>
        {
            var i = 0;
            if (t.minuteDigits == 2) span[i++] = (char)('0' + t.minutes / 10);
            if (t.minuteDigits >= 1)
            {
                span[i++] = (char)('0' + t.minutes % 10);
                span[i++] = ':';
            }
            span[i++] = (char)('0' + t.wholeSeconds / 10 % 10);
            span[i++] = (char)('0' + t.wholeSeconds % 10);
            span[i++] = ':';
            span[i++] = (char)('0' + t.milliseconds / 100 % 10);
            span[i++] = (char)('0' + t.milliseconds / 10 % 10);
            span[i] = (char)('0' + t.milliseconds % 10);
        });
    }

    /// <summary>Always minutes with two digits: 01:23:250, 00:07:500.</summary>
    public static string Leaderboard(float seconds)
    {
        var (minutes, wholeSeconds, milliseconds) = Split(seconds);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
               wholeSeconds.ToString("00", CultureInfo.InvariantCulture) + ":" +
               milliseconds.ToString("000", CultureInfo.InvariantCulture);
    }

    // Computed in single precision like the race clock that feeds it, each part floored.
    static (int Minutes, int Seconds, int Milliseconds) Split(float value)
    {
        var minutes = (int)MathF.Floor(value / 60f);
        var seconds = (int)MathF.Floor(value % 60f);
        var milliseconds = (int)MathF.Floor(value * 1000f % 1000f);
        return (minutes, seconds, milliseconds);
    }
}
