using System.Globalization;
using System.Numerics;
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

    // Reports: d or u with the x of the pointer at that moment. Frames: each edge with the x it was reported at.
    [Theory]
    [InlineData("", "d10 u20", "P10R20")]                       // a click, then the pointer moved on
    [InlineData("", "d10 u20 d30 u40", "P10R20 P30R40")]         // a double click: each click where it was
    [InlineData("d5", "u20 d30", "R20 P30H")]
    [InlineData("", "d10 d15 u20", "P10R20")]                   // a repeated report moves no edge
    [InlineData("", "d1 u2 d3 u4 d5 u6 d7 u8 d9 u10", "P1R2 P3R4 P5R6 P7R10 .")] // the click that does not fit goes whole
    public void Each_edge_keeps_the_position_it_was_reported_at(string before, string reports, string frames)
    {
        var latch = new ButtonLatch();
        ReportAt(latch, before);
        latch.TakeFrame();

        ReportAt(latch, reports);

        Assert.Equal(frames, string.Join(' ', frames.Split(' ').Select(_ => DescribeAt(latch.TakeFrame()))));
    }

    // Reports: d or u with the time it happened ("-" where the window could not tell). Frames: each edge with its time.
    [Theory]
    [InlineData("", "d1.5 u2.25", "P1.5R2.25")]
    [InlineData("d0", "u2 d3 u4", "R2 P3R4")]
    [InlineData("", "d1 d2 u3", "P1R3")]                           // a repeated report moves no time
    [InlineData("", "d- u2", "P-R2")]
    [InlineData("", "d1 u2 d3 u4 d5 u6 d7 u8 d9 u10", "P1R2 P3R4 P5R6 P7R10 .")] // the click that does not fit goes whole, time and all
    public void Each_edge_keeps_the_time_it_happened_at(string before, string reports, string frames)
    {
        var latch = new ButtonLatch();
        ReportTimed(latch, before);
        latch.TakeFrame();

        ReportTimed(latch, reports);

        Assert.Equal(frames, string.Join(' ', frames.Split(' ').Select(_ => DescribeTimes(latch.TakeFrame()))));
    }

    private static void ReportTimed(ButtonLatch latch, string reports)
    {
        foreach (string report in reports.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            latch.Report(report[0] == 'd', Vector2.Zero, report[1..] == "-" ? null : double.Parse(report[1..], CultureInfo.InvariantCulture));
    }

    private static string DescribeTimes(LatchedFrame frame)
    {
        static string Time(double? time) => time?.ToString(CultureInfo.InvariantCulture) ?? "-";
        string text = (frame.Pressed ? $"P{Time(frame.PressTime)}" : "") + (frame.Released ? $"R{Time(frame.ReleaseTime)}" : "");
        return text.Length > 0 ? text : ".";
    }

    private static void ReportAt(ButtonLatch latch, string reports)
    {
        foreach (string report in reports.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            latch.Report(report[0] == 'd', new Vector2(float.Parse(report[1..], CultureInfo.InvariantCulture), 0));
    }

    private static string DescribeAt(LatchedFrame frame)
    {
        string text = (frame.Pressed ? $"P{frame.PressPosition.X}" : "") + (frame.Released ? $"R{frame.ReleasePosition.X}" : "") + (frame.Held ? "H" : "");
        return text.Length > 0 ? text : ".";
    }

    private static void Report(ButtonLatch latch, string reports)
    {
        foreach (char report in reports) latch.Report(report == 'd', Vector2.Zero);
    }

    private static string Describe(LatchedFrame frame)
    {
        string text = (frame.Pressed ? "P" : "") + (frame.Held ? "H" : "") + (frame.Released ? "R" : "");
        return text.Length > 0 ? text : ".";
    }
}
