using System.Diagnostics;

namespace Heartbox.Host.Tests;

/// <summary>The built executable, run as a child process: a fresh process, as a user or a script runs it.</summary>
internal static class HeartboxProcess
{
    public static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Dotnet);
        psi.ArgumentList.Add(Dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Run(psi);
    }

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "heartbox.dll");

    /// <summary>Runs <paramref name="psi"/> (the game, or a tool that starts it) with both outputs read, for a minute at most.</summary>
    public static (int code, string stdout, string stderr) Run(ProcessStartInfo psi)
    {
        psi.RedirectStandardError = true;
        psi.RedirectStandardOutput = true;
        psi.UseShellExecute = false;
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
