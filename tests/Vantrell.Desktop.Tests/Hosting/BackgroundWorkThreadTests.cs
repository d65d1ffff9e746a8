using Vantrell.Desktop.Hosting;

namespace Vantrell.Desktop.Tests.Hosting;

public class BackgroundWorkThreadTests
{
    [Fact]
    public void Work_runs_in_the_order_it_was_handed_over_and_a_failure_is_logged_without_ending_the_thread()
    {
        var log = new RecordingLog();
        var ran = new List<int>();
        using var worker = new BackgroundWorkThread(log);

        worker.Run(() => ran.Add(1));
        worker.Run(() => throw new InvalidOperationException("broken"));
        worker.Run(() => ran.Add(2));
        worker.WaitIdle();

        Assert.Equal([1, 2], ran);
        Assert.Contains(log.Lines, line => line.Contains("broken"));
    }

    [Fact]
    public void Waiting_covers_work_handed_over_while_the_earlier_work_was_just_finishing()
    {
        using var worker = new BackgroundWorkThread(new RecordingLog());
        // The hand-over races the worker's bookkeeping for the work before it; many rounds meet every order.
        for (int round = 0; round < 20_000; round++)
        {
            using var firstRan = new ManualResetEventSlim();
            bool secondRan = false;
            worker.Run(firstRan.Set);
            firstRan.Wait();
            worker.Run(() => secondRan = true);

            worker.WaitIdle();

            Assert.True(secondRan, $"WaitIdle returned before the work handed over in round {round} had run.");
        }
    }
}
