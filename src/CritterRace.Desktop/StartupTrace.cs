using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace CritterRace.Desktop;

/// <summary>
/// With <c>CRITTER_RACE_STARTUP_TRACE=1</c>, prints to standard error when each step of the
/// launch ended, in milliseconds since the process started: where the wait before the menu goes.
/// Costs nothing otherwise.
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "CRITTER_RACE_STARTUP_TRACE";

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly Lock Gate = new();
    private static double _last;

    /// <summary>Notes that <paramref name="step"/> just ended (from any thread).</summary>
    public static void Mark(string step)
    {
        if (!Enabled)
        {
            return;
        }

        // The process's start time comes from the system, so the runtime's own start counts too.
        var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        lock (Gate)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {since,7:0} ms (+{since - _last,5:0}) {step} [thread {Environment.CurrentManagedThreadId}, {JitInfo.GetCompiledMethodCount()} methods compiled in {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms]"));
            _last = since;
        }
    }
}
