using System.Globalization;

namespace PocketCircuit.Game.Core;

/// <summary>The two race-time texts: the race display's (minutes only from one minute on) and the leaderboard's.</summary>
public static class RaceTimeText
{
    /// <summary>Room enough for any race-time text, whatever the value.</summary>
    public const int MaxRaceLength = 40;

    /// <summary>07:250 below a minute, 1:07:500 from one minute, 10:00:250 from ten; milliseconds truncated.</summary>
    public static string Race(float seconds)
    {
        Span<char> buffer = stackalloc char[MaxRaceLength];
        return new string(buffer[..FormatRace(seconds, buffer)]);
    }

    /// <summary>
    /// Writes <see cref="Race"/>'s text into <paramref name="destination"/> (at least <see cref="MaxRaceLength"/>
    /// characters) and returns its length; allocates nothing, for the clock that shows it every frame.
    /// </summary>
    public static int FormatRace(float seconds, Span<char> destination)
    {
        var (minutes, wholeSeconds, milliseconds) = Split(seconds);
        var i = 0;
        if (minutes < 0 || minutes > 99 || wholeSeconds < 0 || milliseconds < 0)
        {
            // Outside what a race shows (negative or 100 minutes and more): the plain formatted form.
            if (minutes != 0)
            {
                i += Write(minutes, minutes >= 10 ? "00" : "0", destination);
                destination[i++] = ':';
            }
            i += Write(wholeSeconds, "00", destination[i..]);
            destination[i++] = ':';
            i += Write(milliseconds, "000", destination[i..]);
            return i;
        }
        if (minutes >= 10) destination[i++] = (char)('0' + minutes / 10);
        if (minutes >= 1)
        {
            destination[i++] = (char)('0' + minutes % 10);
            destination[i++] = ':';
        }
        destination[i++] = (char)('0' + wholeSeconds / 10 % 10);
        destination[i++] = (char)('0' + wholeSeconds % 10);
        destination[i++] = ':';
        destination[i++] = (char)('0' + milliseconds / 100 % 10);
        destination[i++] = (char)('0' + milliseconds / 10 % 10);
        destination[i++] = (char)('0' + milliseconds % 10);
        return i;
    }

    static int Write(int value, string format, Span<char> destination)
    {
        value.TryFormat(destination, out var written, format, CultureInfo.InvariantCulture);
        return written;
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
