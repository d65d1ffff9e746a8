using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Tests.Platform;

public class InputEdgeQueueTests
{
    // Every edge here was received 1 ms after it happened, at server time 0 = local 100 s.
    private static void Add(InputEdgeQueue queue, InputEdge kind, int code, uint serverMs) =>
        queue.Add(kind, code, serverMs, 100 + serverMs / 1000.0 + 0.001);

    private static InputEdgeQueue NoWait() => new(TimeSpan.Zero);

    [Fact]
    public void A_report_takes_the_oldest_waiting_edge_of_its_kind_and_code()
    {
        var queue = NoWait();
        Add(queue, InputEdge.KeyDown, 65, 10);
        Add(queue, InputEdge.ButtonDown, 1, 20);
        Add(queue, InputEdge.ButtonDown, 3, 25);
        Add(queue, InputEdge.ButtonUp, 1, 30);
        Add(queue, InputEdge.ButtonDown, 1, 40);

        Assert.Equal(100.021, queue.TimeOf(InputEdge.ButtonDown, 1)!.Value, 1e-9);
        Assert.Equal(100.031, queue.TimeOf(InputEdge.ButtonUp, 1)!.Value, 1e-9);
        Assert.Equal(100.041, queue.TimeOf(InputEdge.ButtonDown, 1)!.Value, 1e-9);
        Assert.Null(queue.TimeOf(InputEdge.ButtonDown, 1));
        Assert.Equal(100.011, queue.TimeOf(InputEdge.KeyDown, 65)!.Value, 1e-9);
        Assert.Null(queue.TimeOf(InputEdge.KeyUp, 65));
    }

    [Fact]
    public void A_late_delivery_is_timed_by_the_least_delayed_event_so_far()
    {
        var queue = NoWait();
        queue.AddClockSample(1000, 101.0002);
        queue.Add(InputEdge.KeyUp, 65, 2500, 102.530);
        Assert.Equal(102.5002, queue.TimeOf(InputEdge.KeyUp, 65)!.Value, 1e-9);
    }

    [Fact]
    public void Edges_received_before_the_frame_before_the_last_were_elsewhere_and_are_no_report_of_the_window()
    {
        var queue = NoWait();
        Add(queue, InputEdge.ButtonDown, 1, 0);
        Add(queue, InputEdge.ButtonDown, 1, 940);
        queue.FrameTaken(101.0);
        queue.FrameTaken(101.1);
        Assert.Null(queue.TimeOf(InputEdge.ButtonDown, 1));

        // A frame of half a second: what came in during it is still the reports' that end it.
        Add(queue, InputEdge.ButtonDown, 1, 1150);
        queue.FrameTaken(101.6);
        Assert.Equal(101.151, queue.TimeOf(InputEdge.ButtonDown, 1)!.Value, 1e-9);
    }

    [Fact]
    public async Task A_report_that_comes_before_its_edge_waits_for_it()
    {
        var queue = new InputEdgeQueue(TimeSpan.FromSeconds(30));
        var report = Task.Run(() => queue.TimeOf(InputEdge.KeyDown, 65));
        Add(queue, InputEdge.KeyDown, 66, 5);
        Add(queue, InputEdge.KeyDown, 65, 7);
        Assert.Equal(100.008, (await report)!.Value, 1e-9);
    }
}
