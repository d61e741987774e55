namespace Zelk.Framework;

public static class TimeUtil
{
    public static long UnixTimeNow() => (long)(Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public static int GetCurrentTime(int secondOffset) => secondOffset + (int)(UnixTimeNow() / 1000);

    public static DateTimeOffset FromUnixTimeMilliseconds(long milliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);

    /// <summary>Reads the value's own clock: its offset is not applied.</summary>
    public static long ToUnixTimeMilliseconds(DateTimeOffset utcDateTime) =>
        new DateTimeOffset(utcDateTime.Ticks, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>Formats total hours, minutes and seconds as arguments 0, 1 and 2.</summary>
    public static string FormatTime(ulong timeMs, string format)
    {
        var seconds = timeMs / 1000;
        return string.Format(format, seconds / 3600, seconds / 60 % 60, seconds % 60);
    }
}
