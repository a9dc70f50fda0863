/*
 * Checks that Log.Capture collects the lines logged while it is open, and in which flow of
 * execution. Each test opens one or more captures, logs through the static Log and reads Lines,
 * Infos or Errors. Captures nest, follow work started inside them and stay separate between
 * parallel flows, so disposing one must affect no other.
 */
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Tests.Logging;

public sealed class LogCaptureTests
{
    [Fact]
    public void A_capture_records_levels_texts_and_exceptions_in_order()
    {
        using var cap = Log.Capture();
        var boom = new InvalidOperationException("no bomb");

        Log.Info("part 1 called");
        Log.Error("bad level");
        Log.Error("load failed", boom);

        Assert.Equal(
            [LogLevel.Info, LogLevel.Error, LogLevel.Error],
            cap.Lines.Select(l => l.Level));
        Assert.Equal(["part 1 called"], cap.Infos);
        Assert.Equal("bad level", cap.Errors[0]);
        // The captured text already has the exception's full type name and message in brackets,
        // while the exception object itself stays on the line.
        Assert.Equal("load failed (System.InvalidOperationException: no bomb)", cap.Errors[1]);
        Assert.Same(boom, cap.Lines[2].Exception);
    }

    [Fact]
    public void Nested_captures_both_receive_until_each_is_disposed()
    {
        using var outer = Log.Capture();
        Log.Info("a");
        using (var inner = Log.Capture())
        {
            Log.Info("b");
            Assert.Equal(["b"], inner.Infos);
        }
        Log.Info("c");

        Assert.Equal(["a", "b", "c"], outer.Infos);
    }

    [Fact]
    public void A_disposed_capture_records_nothing_more()
    {
        var cap = Log.Capture();
        Log.Info("in");
        cap.Dispose();
        Log.Info("out");
        Assert.Equal(["in"], cap.Infos);
    }

    [Fact]
    public void Disposing_an_outer_capture_first_leaves_the_inner_one_working()
    {
        var outer = Log.Capture();
        using var inner = Log.Capture();
        // Disposal runs here in the opposite order to nesting, so a capture cannot rely on being
        // the innermost one when it ends.
        outer.Dispose();
        Log.Info("x");
        Assert.Equal(["x"], inner.Infos);
        Assert.Empty(outer.Infos);
    }

    [Fact]
    public async Task Parallel_flows_see_only_their_own_lines()
    {
        using var barrier = new Barrier(4);
        var tasks = Enumerable.Range(0, 4).Select(n => Task.Run(() =>
        {
            using var cap = Log.Capture();
            // The first wait holds back all logging until the four captures are open, and the
            // second keeps each open until all flows have logged. A line leaking into another flow
            // would therefore find a live capture and show up.
            barrier.SignalAndWait();
            for (int i = 0; i < 200; i++) Log.Info($"flow {n} line {i}");
            barrier.SignalAndWait();
            return cap.Infos;
        })).ToArray();

        var seen = await Task.WhenAll(tasks);

        for (int n = 0; n < 4; n++)
        {
            Assert.Equal(Enumerable.Range(0, 200).Select(i => $"flow {n} line {i}"), seen[n]);
        }
    }

    [Fact]
    public async Task Lines_from_tasks_and_threads_started_inside_a_capture_are_recorded()
    {
        using var cap = Log.Capture();

        await Task.Run(() => Log.Info("task"));
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, t =>
        {
            for (int i = 0; i < 250; i++) Log.Error($"{t}:{i}");
        });

        Assert.Equal(["task"], cap.Infos);
        // 8 workers times 250 lines gives 2000; the distinct count then shows that none was lost
        // and replaced by a duplicate.
        Assert.Equal(2000, cap.Errors.Count);
        Assert.Equal(2000, cap.Errors.Distinct().Count());
    }

    [Fact]
    public void An_error_needs_its_exception() =>
        Assert.Throws<ArgumentNullException>(() => Log.Error("x", null!));
}
