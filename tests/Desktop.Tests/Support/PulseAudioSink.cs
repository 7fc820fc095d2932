using System.Diagnostics;
using System.Text;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// A private PulseAudio server for one test whose only output is a pipe, read here as it plays. The pipe sink
/// keeps time by the system clock, so the recording's timeline follows real time (the null sink's monitor
/// does not). Everything lives in a temporary runtime folder; Dispose stops the server and removes it.
/// </summary>
public sealed class PulseAudioSink : IDisposable
{
    public const int Rate = 44100;
    public const string SinkName = "pipesink";

    private const int Channels = 2;

    private readonly Process server;
    private readonly Thread? reader;
    private readonly MemoryStream captured = new();
    private readonly StringBuilder serverOutput = new();
    private readonly Lock recordingLock = new();
    private readonly Lock outputLock = new();
    private FileStream? pipe;

    private PulseAudioSink(string exe)
    {
        RuntimeDir = Directory.CreateTempSubdirectory("ng-pulse").FullName;
        string fifo = Path.Combine(RuntimeDir, "sink.fifo");
        var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string? a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=false", "--log-target=stderr", "--log-level=error",
            "--load=module-native-protocol-unix auth-anonymous=1",
            $"--load=module-pipe-sink file={fifo} sink_name={SinkName} format=s16le rate={Rate} channels={Channels} use_system_clock_for_timing=yes",
        })
        {
            info.ArgumentList.Add(a);
        }

        // Runs as whoever runs the tests (root in CI, where it only warns). Its cookie and state go to the
        // temporary folder, and without a display it cannot start a D-Bus daemon that would outlive the test.
        info.Environment["XDG_RUNTIME_DIR"] = RuntimeDir;
        info.Environment["HOME"] = RuntimeDir;
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("PULSE_SERVER");
        server = Process.Start(info) ?? throw new InvalidOperationException($"could not start {exe}");
        server.ErrorDataReceived += (_, e) => Note(e.Data);
        server.OutputDataReceived += (_, e) => Note(e.Data);
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();

        Socket = Path.Combine(RuntimeDir, "pulse", "native");
        var deadline = Stopwatch.StartNew();
        while (!(File.Exists(Socket) && File.Exists(fifo)))
        {
            if (server.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(10))
            {
                string why = server.HasExited ? $"exited with {server.ExitCode}" : "did not start within 10 s";
                Dispose();
                throw new InvalidOperationException($"PulseAudio {why}:\n{ServerOutput}");
            }

            Thread.Sleep(20);
        }

        pipe = new FileStream(fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        reader = new Thread(Read) { IsBackground = true, Name = "pipe sink reader" };
        reader.Start();
    }

    public string RuntimeDir { get; }

    public string Socket { get; }

    /// <summary>What a program needs in its environment to play into this sink.</summary>
    public Dictionary<string, string?> ClientEnvironment => new()
    {
        ["XDG_RUNTIME_DIR"] = RuntimeDir,
        ["PULSE_SERVER"] = "unix:" + Socket,
        ["PULSE_SINK"] = SinkName,
    };

    public string ServerOutput
    {
        get
        {
            lock (outputLock)
            {
                return serverOutput.ToString();
            }
        }
    }

    /// <summary>Starts the server, failing the test with a clear message when PulseAudio is not installed.</summary>
    public static PulseAudioSink Start()
    {
        string exe = XDisplay.FindOnPath("pulseaudio")
            ?? throw new InvalidOperationException($"pulseaudio is not installed, so the sound tests cannot run (install the 'pulseaudio' package, or set {XDisplay.SkipVariable}=1 to skip them)");
        return new PulseAudioSink(exe);
    }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds
    {
        get
        {
            lock (recordingLock)
            {
                return (double)captured.Length / (Rate * Channels * 2);
            }
        }
    }

    /// <summary>The left channel of everything recorded so far.</summary>
    public float[] Recording()
    {
        lock (recordingLock)
        {
            return WavFile.FirstChannel(captured.GetBuffer().AsSpan(0, (int)captured.Length), Channels);
        }
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        // The server held the pipe's write end; with it gone the reader sees the end of the stream.
        reader?.Join(TimeSpan.FromSeconds(5));
        pipe?.Dispose();
        server.Dispose();
        try
        {
            Directory.Delete(RuntimeDir, true);
        }
        catch (IOException)
        {
            // A socket the server was still closing; the folder is in the temporary area anyway.
        }
    }

    private void Read()
    {
        byte[] buffer = new byte[16384];
        try
        {
            int n;
            while ((n = pipe!.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (recordingLock)
                {
                    captured.Write(buffer, 0, n);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The pipe went away with the server.
        }
    }

    private void Note(string? line)
    {
        if (line != null)
        {
            lock (outputLock)
            {
                serverOutput.AppendLine(line);
            }
        }
    }
}
