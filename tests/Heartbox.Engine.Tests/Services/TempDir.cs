using System.Runtime.InteropServices;

namespace Heartbox.Engine.Tests.Services;

/// <summary>A fresh folder for one test, removed afterwards, and the odd kinds of file that bad input names.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "heartbox-test-" + Guid.NewGuid().ToString("N"));

    public TempDir() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A named pipe: opening it waits for the other end.</summary>
    public string Fifo(string name)
    {
        string path = File(name);
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        return path;
    }

    /// <summary>A link to a file in this folder that does not exist.</summary>
    public string DanglingLink(string name)
    {
        string path = File(name);
        System.IO.File.CreateSymbolicLink(path, File(name + "-target"));
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
