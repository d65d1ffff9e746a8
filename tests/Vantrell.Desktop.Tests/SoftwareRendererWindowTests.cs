using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The software renderer's worker threads in a running window (Xvfb draws through Mesa's llvmpipe).</summary>
public class SoftwareRendererWindowTests(XServer server) : IClassFixture<XServer>
{
    [SkippableTheory]
    [InlineData("", -1)]
    [InlineData("2", 2)]
    [InlineData("0", 0)]
    public void The_window_draws_with_a_few_worker_threads_unless_the_user_chose_a_number(string chosen, int expected)
    {
        Tools.SkipIfMissing();
        if (expected < 0) expected = Math.Min(SoftwareRendererThreads.Preferred, Environment.ProcessorCount);
        using var data = new TempFolder();
        using var window = AppWindow.OpenWithEnvironment(server.Session, data.Path, new Dictionary<string, string> { [SoftwareRendererThreads.Variable] = chosen });

        Assert.Equal(expected, RasteriserThreads(window.App.Id));
        window.Close();
    }

    private static int RasteriserThreads(int pid) =>
        Directory.GetDirectories($"/proc/{pid}/task").Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));
}
