using System.Diagnostics;

namespace CritterRace.WindowTests.Harness;

/// <summary>
/// A private PulseAudio daemon whose only output is a null sink named "critter", in a folder of
/// its own so it neither meets nor disturbs any other sound server on the machine. Whatever is
/// played to it can be recorded from "critter.monitor".
/// </summary>
internal sealed class NullSinkServer : IDisposable
{
    public const string SinkName = "critter";

    private readonly string _folder;
    private readonly Process _daemon;

    public NullSinkServer()
    {
        _folder = Path.Combine(Path.GetTempPath(), "critter-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(_folder);
        var socket = Path.Combine(_folder, "native");
        Address = "unix:" + socket;

        var start = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Runs in the foreground as our child: no autospawn, no shared runtime folder, no D-Bus.
        foreach (var argument in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
            "-L", $"module-null-sink sink_name={SinkName} rate=44100",
        })
        {
            start.ArgumentList.Add(argument);
        }

        Isolate(start);
        _daemon = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start");
        _daemon.OutputDataReceived += (_, _) => { };
        _daemon.ErrorDataReceived += (_, e) => DaemonLog += e.Data + "\n";
        _daemon.BeginOutputReadLine();
        _daemon.BeginErrorReadLine();
        WaitUntilReady();
    }

    /// <summary>The server address for clients (PULSE_SERVER).</summary>
    public string Address { get; }

    public string DaemonLog { get; private set; } = string.Empty;

    /// <summary>The first tool the server needs that is not on the path, or null when all are there.</summary>
    public static string? MissingTool()
    {
        foreach (var tool in new[] { "pulseaudio", "parec", "pactl" })
        {
            if (!OnPath(tool))
            {
                return tool;
            }
        }

        return null;
    }

    /// <summary>The environment that points a client at this server only (a null value removes the variable).</summary>
    public IReadOnlyDictionary<string, string?> ClientEnvironment => new Dictionary<string, string?>
    {
        ["HOME"] = _folder,
        ["PULSE_RUNTIME_PATH"] = Path.Combine(_folder, "run"),
        ["PULSE_STATE_PATH"] = Path.Combine(_folder, "state"),
        ["PULSE_SERVER"] = Address,
        ["DBUS_SESSION_BUS_ADDRESS"] = null,
    };

    /// <summary>Points a client process at this server only.</summary>
    public void Isolate(ProcessStartInfo client)
    {
        ArgumentNullException.ThrowIfNull(client);
        foreach (var (name, value) in ClientEnvironment)
        {
            if (value is null)
            {
                client.Environment.Remove(name);
            }
            else
            {
                client.Environment[name] = value;
            }
        }
    }

    /// <summary>Starts recording the sink as raw signed 16-bit mono at 44100 Hz.</summary>
    public Recorder Record() => new(this);

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited)
            {
                _daemon.Kill();
                _daemon.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _daemon.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, tool)));
    }

    private void WaitUntilReady()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (_daemon.HasExited)
            {
                throw new InvalidOperationException($"pulseaudio exited at once ({_daemon.ExitCode}): {DaemonLog}");
            }

            var check = new ProcessStartInfo("pactl")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            check.ArgumentList.Add("list");
            check.ArgumentList.Add("short");
            check.ArgumentList.Add("sinks");
            Isolate(check);
            using var pactl = Process.Start(check)!;
            var sinks = pactl.StandardOutput.ReadToEnd();
            pactl.WaitForExit();
            if (pactl.ExitCode == 0 && sinks.Contains(SinkName, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"pulseaudio did not offer the '{SinkName}' sink within 15 s: {DaemonLog}");
    }

    /// <summary>parec on the sink's monitor, collecting everything it hears until disposed.</summary>
    internal sealed class Recorder : IDisposable
    {
        private readonly Process _parec;
        private readonly MemoryStream _pcm = new();
        private readonly Task _copy;

        public Recorder(NullSinkServer server)
        {
            var start = new ProcessStartInfo("parec")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // NOTE: without a low latency the null sink renders up to two seconds ahead into its
            // monitor, so the first seconds of any stream that joins later never reach the recording.
            foreach (var argument in new[] { "-d", SinkName + ".monitor", "--latency-msec=30", "--format=s16le", "--rate=44100", "--channels=1", "--raw" })
            {
                start.ArgumentList.Add(argument);
            }

            server.Isolate(start);
            _parec = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
            _parec.ErrorDataReceived += (_, _) => { };
            _parec.BeginErrorReadLine();
            _copy = _parec.StandardOutput.BaseStream.CopyToAsync(_pcm);
        }

        /// <summary>Stops recording and returns the samples heard, in [-1, 1].</summary>
        public float[] Stop()
        {
            if (!_parec.HasExited)
            {
                _parec.Kill();
            }

            _parec.WaitForExit(5000);
            _copy.Wait(TimeSpan.FromSeconds(5));
            var bytes = _pcm.ToArray();
            var samples = new float[bytes.Length / 2];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
            }

            return samples;
        }

        public void Dispose()
        {
            if (!_parec.HasExited)
            {
                _parec.Kill();
                _parec.WaitForExit(5000);
            }

            _parec.Dispose();
            _pcm.Dispose();
        }
    }
}
