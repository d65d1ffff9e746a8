using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Tests.Platform;

namespace Vantrell.Desktop.Tests.Hosting;

public class FrameLogTests
{
    [Fact]
    public void Each_frame_after_the_first_is_a_line_of_its_start_and_its_length_in_milliseconds()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "frames.tsv");
        using (var log = new FrameLog(path))
        {
            foreach (double start in (double[])[2.0, 2.0167, 2.0500, 2.3])
                log.Add(start);
        }
        Assert.Equal([FrameLog.Header, "2016.700\t16.700", "2050.000\t33.300", "2300.000\t250.000"], File.ReadAllLines(path));
    }
}
