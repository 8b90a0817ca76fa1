/*
 * Checks how ParallelExecutor passes on errors and runs in order without multithreading, a static
 * switch that Dispose turns back on after each test and that keeps this collection from running
 * beside others.
 */
using Velmora.Imaging.Flickette;

namespace Velmora.Imaging.Tests.Flickette;

[CollectionDefinition(nameof(ParallelExecutorTests), DisableParallelization = true)]
[Collection(nameof(ParallelExecutorTests))]
public sealed class ParallelExecutorTests : IDisposable
{
    public void Dispose() => Gif.Multithreading = true;

    [Fact]
    public void One_error_is_handed_over_as_it_was_thrown_and_the_waiting_caller_returns()
    {
        var errors = new List<Exception>();

        // An empty range runs no item, so no InvalidOperationException joins the list.
        ParallelExecutor.For(5, 5, _ => throw new InvalidOperationException(), errors.Add, wait: true);
        ParallelExecutor.For(0, 1000, _ => throw new FormatException(), errors.Add, wait: true);

        Assert.IsType<FormatException>(Assert.Single(errors));
    }

    [Fact]
    public void Without_multithreading_items_run_at_once_and_in_order_until_one_fails()
    {
        Gif.Multithreading = false;
        var parsed = new List<int>();

        // Despite wait being false, the list is ready on return; "x" stops the loop before "4".
        ParallelExecutor.ForEach(["1", "2", "x", "4"], text => parsed.Add(int.Parse(text)), onException: null, wait: false);

        Assert.Equal([1, 2], parsed);
    }
}
