using System.Globalization;
using System.Text.Json.Serialization;

namespace Heartbox.Game.Records;

/// <summary>What one fight has seen over every counted run: its wins and losses, and the best of its wins.</summary>
public sealed class FightRecord
{
    public int wins;
    public int losses;
    /// <summary>Seconds of game time of the quickest win; null before the first.</summary>
    public double? bestTime;
    /// <summary>The fewest hits taken in a win; null before the first.</summary>
    public int? fewestHits;
    public bool noHitWin;

    [JsonIgnore] public bool Played => wins + losses > 0;

    /// <summary>Whether the numbers could have come from play: none below zero, a time only with a win.</summary>
    [JsonIgnore]
    public bool IsSane
    {
        get
        {
            if (wins < 0 || losses < 0 || fewestHits < 0) return false;
            if (bestTime is double t && !(double.IsFinite(t) && t >= 0)) return false;
            return wins > 0 || (bestTime == null && fewestHits == null && !noHitWin);
        }
    }

    /// <summary>Counts a finished run in.</summary>
    public void Add(bool won, double seconds, int hits)
    {
        if (!won)
        {
            losses++;
            return;
        }
        wins++;
        if (bestTime is not double best || seconds < best) bestTime = seconds;
        if (fewestHits is not int few || hits < few) fewestHits = hits;
        if (hits == 0) noHitWin = true;
    }

    /// <summary>The fight card's one short line: "2 won 1 lost  best 1:02.4  no hit"; empty before the first run.</summary>
    public string CardLine()
    {
        if (!Played) return "";
        string line = $"{wins} won {losses} lost";
        if (bestTime is double t) line += "  best " + Clock(t);
        if (noHitWin) line += "  no hit";
        return line;
    }

    /// <summary>Game seconds as the records show them: "0:58.3", "1:02.4" (tenths, cut, never rounded up to a time not reached).</summary>
    public static string Clock(double seconds)
    {
        long tenths = (long)Math.Floor(Math.Max(0, seconds) * 10 + 1e-6);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}

/// <summary>The records file: each fight's record by the fight's name.</summary>
public sealed class RecordSheet
{
    public int version = RecordBook.Version;
    public Dictionary<string, FightRecord> fights = new();
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(RecordSheet))]
internal sealed partial class RecordsJson : JsonSerializerContext;
