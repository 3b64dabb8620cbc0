using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace CritterRace.Desktop;

/// <summary>
/// With <c>CRITTER_RACE_STARTUP_TRACE=1</c>, notes when each step of the launch ended, in
/// milliseconds since the process started, and prints the notes to standard error once the
/// first frame is on screen: where the wait before the menu goes. Printing only at the end
/// keeps the console's own start-up out of the steps. Costs nothing otherwise.
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "CRITTER_RACE_STARTUP_TRACE";

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly ConcurrentQueue<(double Since, string Step, int Thread, long Methods, double JitMs, int Collections, double PausedMs, double MadeMb)> Notes = new();
    private static readonly DateTime ProcessStart = Enabled ? Process.GetCurrentProcess().StartTime : default;

    /// <summary>Notes that <paramref name="step"/> just ended (from any thread).</summary>
    public static void Mark(string step)
    {
        if (!Enabled)
        {
            return;
        }

        // The process's start time comes from the system, so the runtime's own start counts too.
        var since = (DateTime.Now - ProcessStart).TotalMilliseconds;
        Notes.Enqueue((since, step, Environment.CurrentManagedThreadId, JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime().TotalMilliseconds, GC.CollectionCount(0), GC.GetTotalPauseDuration().TotalMilliseconds, GC.GetTotalAllocatedBytes() / 1048576.0));
    }

    /// <summary>Prints the notes taken so far, in the order they were taken.</summary>
    public static void Print()
    {
        // Without the trace asked for there are no notes, and the memory lines stay unsaid too.
        if (!Enabled)
        {
            return;
        }

        var last = 0d;
        while (Notes.TryDequeue(out var note))
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {note.Since,7:0} ms (+{note.Since - last,5:0}) {note.Step} [thread {note.Thread}, {note.Methods} methods compiled in {note.JitMs:0} ms, {note.MadeMb:0} MB made, {note.Collections} collections paused {note.PausedMs:0} ms]"));
            last = note.Since;
        }

        if (!Enabled)
        {
            return;
        }

        // What the managed heap holds then, beside what the process holds in all.
        var memory = GC.GetGCMemoryInfo();
        using var process = Process.GetCurrentProcess();
        var generations = memory.GenerationInfo;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup memory: generations 0, 1, 2 {generations[0].SizeAfterBytes / 1048576.0:0.0}, {generations[1].SizeAfterBytes / 1048576.0:0.0}, {generations[2].SizeAfterBytes / 1048576.0:0.0} MB, large objects {generations[3].SizeAfterBytes / 1048576.0:0.0} MB, pinned {generations[4].SizeAfterBytes / 1048576.0:0.0} MB at the last collection"));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup memory: managed heap {memory.HeapSizeBytes / 1048576.0:0.0} MB ({memory.FragmentedBytes / 1048576.0:0.0} MB of it free), committed {memory.TotalCommittedBytes / 1048576.0:0.0} MB, resident {process.WorkingSet64 / 1048576.0:0.0} MB, {GC.GetTotalAllocatedBytes() / 1048576.0:0.0} MB made since the start"));
    }
}
