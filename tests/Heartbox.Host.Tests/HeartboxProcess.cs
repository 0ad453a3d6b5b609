using System.Diagnostics;

namespace Heartbox.Host.Tests;

/// <summary>The built executable, run as a child process: a fresh process, as a user or a script runs it.</summary>
internal static class HeartboxProcess
{
    public static (int code, string stdout, string stderr) Run(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "heartbox.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "", "timed out after 60 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
