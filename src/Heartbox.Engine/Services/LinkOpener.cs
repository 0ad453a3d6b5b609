using System.ComponentModel;
using System.Diagnostics;

namespace Heartbox.Engine;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https addresses pass; the
/// address goes to the opener as one argument of its own, never through a shell command line.
/// The launcher is replaceable, so tests and headless runs record links instead of opening them.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>Longer addresses are refused; no real link of ours comes near it.</summary>
    public const int MaxLength = 2048;

    private readonly List<string> _opened = new();

    /// <param name="log">Where refusals and failed launches are reported; none: the current runtime's log.</param>
    /// <param name="launcher">Starts the process; by default <see cref="StartDetached"/>.</param>
    public LinkOpener(DebugLog? log = null, Action<ProcessStartInfo>? launcher = null)
    {
        Log = log;
        Launcher = launcher ?? StartDetached;
    }

    public DebugLog? Log { get; set; }
    public Action<ProcessStartInfo> Launcher { get; set; }

    /// <summary>Addresses accepted so far, in order (what a headless run "opened").</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>A link opener that never starts a process: it only records what it was asked to open.</summary>
    public static LinkOpener Recording(DebugLog? log = null) => new(log, static _ => { });

    /// <summary>
    /// Opens <paramref name="url"/> if it is a safe web address. Never throws: a refused address or a
    /// missing opener is logged as a warning and gives false. Does not wait for the browser.
    /// </summary>
    public bool TryOpen(string? url)
    {
        if (!TryValidate(url, out Uri? uri, out string reason))
        {
            (Log ?? Runtime.CurrentOrNull?.Log)?.LogWarning($"Link not opened: {reason}.");
            return false;
        }
        string address = uri!.AbsoluteUri;
        try
        {
            Launcher(CreateStartInfo(address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            (Log ?? Runtime.CurrentOrNull?.Log)?.LogWarning($"Link not opened: no program could open {address} ({e.Message}).");
            return false;
        }
        _opened.Add(address);
        return true;
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http(s) address without spaces or control characters.</summary>
    public static bool IsAllowed(string? url) => TryValidate(url, out _, out _);

    public static bool TryValidate(string? url, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        // Uri.TryCreate trims and tolerates some of these; a link from the settings never has them.
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = $"'{Printable(url)}' contains a space or control character";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
        {
            reason = $"'{url}' is not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"'{url}' is not an http or https address";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = $"'{url}' names no host";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>How the desktop's opener is started for an already checked address.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own association for http(s); the address is the whole file name, no command line.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address);
        return psi;
    }

    /// <summary>Starts the opener and lets it run on its own; the game never waits for it.</summary>
    public static void StartDetached(ProcessStartInfo psi)
    {
        using Process? process = Process.Start(psi);
    }

    private static string Printable(string s) =>
        string.Concat(s.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
