using System.Globalization;

namespace PatrolRush.Game.Common;

/// <summary>
/// The HUD's clock and distance texts, each made once and then reused: the clock changes every second and the
/// distance many times a second while driving, and a new string each time would be garbage in every frame of play.
/// Rows are made on first use and shared by every world; texts out of the table's range are made each time.
/// </summary>
public static class HudTexts
{
    private const int ClockMinutes = 100;
    private const int MetresRow = 256;
    private const int MetresRows = 256;
    private static readonly string[]?[] clockRows = new string[ClockMinutes][];
    private static readonly string[]?[] metresRows = new string[MetresRows][];

    /// <summary>"MM:SS", as the level clock shows it.</summary>
    public static string Clock(int minutes, int seconds)
    {
        if ((uint)minutes >= ClockMinutes || (uint)seconds >= 60)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
        }
        var row = Volatile.Read(ref clockRows[minutes]) ?? FillClock(minutes);
        return row[seconds];
    }

    /// <summary>"N m", the distance to the objective in whole metres.</summary>
    public static string Metres(int metres)
    {
        var index = metres / MetresRow;
        if (metres < 0 || index >= MetresRows)
        {
            return metres.ToString(CultureInfo.InvariantCulture) + " m";
        }
        var row = Volatile.Read(ref metresRows[index]) ?? FillMetres(index);
        return row[metres % MetresRow];
    }

    // Apart from the lookups, so the lookups capture nothing and allocate nothing.
    private static string[] FillClock(int minutes)
    {
        var row = new string[60];
        for (var s = 0; s < row.Length; s++)
        {
            row[s] = string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{s:00}");
        }
        return Keep(clockRows, minutes, row);
    }

    private static string[] FillMetres(int index)
    {
        var row = new string[MetresRow];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = ((index * MetresRow) + i).ToString(CultureInfo.InvariantCulture) + " m";
        }
        return Keep(metresRows, index, row);
    }

    // Two worlds on two threads may both fill a row; the first one in is kept, the texts are equal anyway.
    private static string[] Keep(string[]?[] rows, int index, string[] row) =>
        Interlocked.CompareExchange(ref rows[index], row, null) ?? row;
}
