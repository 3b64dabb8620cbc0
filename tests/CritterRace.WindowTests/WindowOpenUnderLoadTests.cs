using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// The window opens on a busy machine, on a display that resets whenever its last client leaves.
/// It saturates every core, so it runs alone, after the other window tests: their timings are
/// not its business.
/// </summary>
[Collection(MachineLoadTests.Name)]
public sealed class WindowOpenUnderLoadTests
{
    private const int Opens = 6;

    [WindowFact]
    public void Window_OpensEveryTime_WithTheCpuSaturated()
    {
        using var server = XvfbServer.Start(withWindowManager: false, resetWhenIdle: true);
        using var folder = new TempFolder();
        using var load = new CpuLoad(Environment.ProcessorCount);
        var outcomes = new List<string>();
        for (var open = 0; open < Opens; open++)
        {
            var shot = folder.File($"open{open}.png");
            using var game = GameProcess.Start(server.DisplayName, "--screenshot", shot, "--after-frames", "2", "--size", "320x180", "--no-msaa", "--data-dir", folder.Path);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), game.Describe());

            // 139 is the crash of a window library that lost its display: the one outcome never allowed.
            outcomes.Add(game.ExitCode == 0 && File.Exists(shot) ? "opened" : game.Describe());
        }

        Assert.All(outcomes, outcome => Assert.Equal("opened", outcome));
    }

    /// <summary>Busy threads, one per core, until disposed.</summary>
    private sealed class CpuLoad : IDisposable
    {
        private readonly Thread[] _threads;
        private volatile bool _stop;

        public CpuLoad(int threads)
        {
            _threads = new Thread[threads];
            for (var i = 0; i < threads; i++)
            {
                _threads[i] = new Thread(Spin) { IsBackground = true };
                _threads[i].Start();
            }
        }

        public void Dispose()
        {
            _stop = true;
            foreach (var thread in _threads)
            {
                thread.Join();
            }
        }

        private void Spin()
        {
            var x = 0UL;
            while (!_stop)
            {
                x = (x * 6364136223846793005UL) + 1442695040888963407UL;
            }

            GC.KeepAlive(x);
        }
    }
}

/// <summary>Tests that load the whole machine: never run beside others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MachineLoadTests
{
    public const string Name = "saturating";
}
