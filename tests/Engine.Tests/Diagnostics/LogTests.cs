/*
 * Checks that Log.Exception writes one error entry holding the context, the exception, its inner
 * exception and the stack trace. The test swaps the static Log.Sink for a capturing one and puts
 * the previous sink back in a finally block, so a failure cannot leave later logging redirected.
 */
namespace Baymont.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void An_exception_is_logged_whole_with_its_inner_exception()
    {
        var previous = Log.Sink;
        var sink = new CapturingLogSink();
        Log.Sink = sink;
        try
        {
            try
            {
                try
                {
                    // Both exceptions are really thrown, because throwing is what fills in a stack
                    // trace; the last assertion looks for this method's name in it.
                    throw new FormatException("the stored value");
                }
                catch (FormatException inner)
                {
                    throw new InvalidOperationException("loading failed", inner);
                }
            }
            catch (InvalidOperationException e)
            {
                Log.Exception(e, "Loader on 'Save'");
            }
        }
        finally
        {
            Log.Sink = previous;
        }
        var line = Assert.Single(sink.Errors);
        Assert.StartsWith("Loader on 'Save': System.InvalidOperationException: loading failed", line, StringComparison.Ordinal);
        Assert.Contains("---> System.FormatException: the stored value", line, StringComparison.Ordinal);
        Assert.Contains(nameof(An_exception_is_logged_whole_with_its_inner_exception), line, StringComparison.Ordinal);
    }
}
