/*
 * Runs the playground scene headless through `Program.Run`, chosen by name, and checks that the
 * summary line reports it as scene 100.
 */
namespace Heartbox.Host.Tests.Cli;

public class HeadlessRunnerTests
{
    [Fact]
    public void The_headless_runner_steps_the_playground_by_name()
    {
        string data = Path.Join(Path.GetTempPath(), "heartbox-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = Program.Run(["--headless", "--scene", "playground", "--seconds", "2", "--data-dir", data], stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
            Assert.StartsWith("heartbox: scene=100 frames=120 time=2.00 hp=92/92", stdout.ToString());
        }
        finally
        {
            // Deleting a missing directory throws, which would hide the assertion's message if the
            // run stopped early.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
