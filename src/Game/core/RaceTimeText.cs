using System.Globalization;

namespace PocketCircuit.Game.Core;

/// <summary>The two race-time texts: the race display's (minutes only from one minute on) and the leaderboard's.</summary>
public static class RaceTimeText
{
    /// <summary>07:250 below a minute, 1:07:500 from one minute, 10:00:250 from ten; milliseconds truncated.</summary>
    public static string Race(float seconds)
    {
        var (minutes, wholeSeconds, milliseconds) = Split(seconds);
        var secondsText = wholeSeconds.ToString("00", CultureInfo.InvariantCulture);
        var millisecondsText = milliseconds.ToString("000", CultureInfo.InvariantCulture);
        if (minutes == 0) return secondsText + ":" + millisecondsText;
        var minutesText = minutes.ToString(minutes >= 10 ? "00" : "0", CultureInfo.InvariantCulture);
        return minutesText + ":" + secondsText + ":" + millisecondsText;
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
