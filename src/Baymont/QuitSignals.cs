using System.Runtime.InteropServices;

namespace Baymont;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP ask the game to quit the way closing the window does: the frame finishes, quit
/// notices run and the progress is written. A second one while it quits ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    // The first signal's number (the enum's values are never 0), set once by whichever signal thread gets there first.
    private int _first;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>True once a quit signal arrived (read by the main loop; set on the signal thread).</summary>
    public bool Requested => Volatile.Read(ref _first) != 0;

    /// <summary>The first signal's name, for the log line.</summary>
    public string Name => (PosixSignal)Volatile.Read(ref _first) switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        var other => other.ToString(),
    };

    private void Handle(PosixSignalContext context)
    {
        // Keep the runtime's default (ending the process at once) away from the first one.
        context.Cancel = true;
        if (Interlocked.CompareExchange(ref _first, (int)context.Signal, 0) == 0)
            return;
        Console.Error.WriteLine("baymont: second signal while quitting; ending now");
        Environment.Exit(128 + Number(context.Signal));
    }

    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var r in _registrations)
            r.Dispose();
    }
}
