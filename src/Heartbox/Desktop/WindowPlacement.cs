using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Heartbox.Engine;

namespace Heartbox.Desktop;

/*
 * Where the window was when the game last closed: its size and position (and whether it was
 * maximised), kept in window.json in the data directory so the next run opens it there.
 *
 * - A missing file gives the default window (1280x720, where the system puts it); so does a bad one
 *   (not JSON, not a plain file, too long, a size out of range), with the reason for the log.
 * - A position that would put the window where no monitor shows it is dropped (the monitor was
 *   unplugged): the size is kept and the system places the window.
 * - Full screen and minimised states are never saved: the window's last plain placement is.
 */
public sealed record WindowPlacement(int x, int y, int width, int height, bool maximized = false)
{
    public const string FileName = "window.json";
    /// <summary>A real placement file is some 70 bytes; anything far longer is not one.</summary>
    public const int MaxBytes = 4096;
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;
    /// <summary>How much of the window's top left a monitor must show for its position to count.</summary>
    public const int VisibleCorner = 48;

    [JsonIgnore] public bool SizeIsSane => width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;

    /// <summary>The saved placement, or null with <paramref name="problem"/> set when the file is there but unusable.</summary>
    public static WindowPlacement? Load(string dataDir, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        try
        {
            byte[] bytes;
            using (FileStream stream = PlainFiles.OpenRead(path))
            {
                if (stream.Length > MaxBytes) throw new FormatException($"it is {stream.Length:N0} bytes long");
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            WindowPlacement? p = JsonSerializer.Deserialize(bytes, HostJson.Default.WindowPlacement);
            if (p == null) throw new FormatException("it holds no placement");
            if (!p.SizeIsSane)
                throw new FormatException($"a window of {p.width}x{p.height} is outside {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}");
            return p;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            problem = $"{FileName} was not used ({Excerpt.Of(e.Message, 200)}): the window opens at its default size";
            return null;
        }
    }

    /// <summary>Writes the placement; the reason when it could not be written.</summary>
    public string? Save(string dataDir)
    {
        try
        {
            TextFiles.WriteAllBytesAtomic(Path.Combine(dataDir, FileName), Encoding.UTF8.GetBytes(ToJson()));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{FileName} could not be written: {Excerpt.Of(e.Message, 200)}";
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, HostJson.Default.WindowPlacement);

    /// <summary>Whether a monitor (x, y, width, height) shows the window's top-left corner.</summary>
    public bool SeenOn(IEnumerable<(int x, int y, int width, int height)> monitors) =>
        monitors.Any(m => x >= m.x && y >= m.y && x + VisibleCorner <= m.x + m.width && y + VisibleCorner <= m.y + m.height);
}

[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class HostJson : JsonSerializerContext;
