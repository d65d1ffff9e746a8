using Vantrell.Desktop.Hosting;

namespace Vantrell.Desktop.Tests.Hosting;

public class ButtonLatchTests
{
    // Reports: d = the window says down, u = up. Frames: P pressed, H held, R released, "." none of them.
    [Theory]
    [InlineData("", "", ". .")]
    [InlineData("", "d", "PH H")]
    [InlineData("", "du", "PR .")]
    [InlineData("", "ddu", "PR .")]             // a report of the state the button is in is no edge
    [InlineData("d", "u", "R .")]
    [InlineData("d", "ud", "R PH H")]           // a fast double click: the second press waits a frame
    [InlineData("", "dud", "PR PH H")]
    [InlineData("", "dudu", "PR PR .")]
    [InlineData("d", "udu", "R PR .")]
    [InlineData("", "dudududududu", "PR PR PR PR .")] // a stalled frame keeps four clicks
    [InlineData("", "dudududud", "PR PR PR PH H")]    // ... and the button's true state
    public void Edges_between_frames_are_shown_in_order_at_most_a_press_then_a_release_a_frame(string before, string reports, string frames)
    {
        var latch = new ButtonLatch();
        Report(latch, before);
        latch.TakeFrame();

        Report(latch, reports);

        Assert.Equal(frames, string.Join(' ', frames.Split(' ').Select(_ => Describe(latch.TakeFrame()))));
    }

    private static void Report(ButtonLatch latch, string reports)
    {
        foreach (char report in reports) latch.Report(report == 'd');
    }

    private static string Describe((bool Pressed, bool Held, bool Released) frame)
    {
        string text = (frame.Pressed ? "P" : "") + (frame.Held ? "H" : "") + (frame.Released ? "R" : "");
        return text.Length > 0 ? text : ".";
    }
}
