using System.Diagnostics;

namespace ThreeTricks.Tests.Window;

/// <summary>
/// A sound card made of ALSA configuration: the default device writes its samples into a pipe over a
/// null device, and a reader on the pipe notes when samples that are not silent go by.
/// </summary>
/// <remarks>The null device takes samples as fast as they come, so the pipe runs far faster than real time; nothing is kept on disk.</remarks>
internal sealed class AlsaCapture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("threetricks-alsa-");
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _soundBytes;
    private long _lastSoundTicks;
    private long _totalBytes;

    public AlsaCapture()
    {
        var pipe = Path.Combine(_folder.FullName, "samples");
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { pipe } })!) mkfifo.WaitForExit();
        ConfigPath = Path.Combine(_folder.FullName, "asound.conf");
        File.WriteAllText(ConfigPath, $$"""
            pcm.!default {
                type file
                slave.pcm "blackhole"
                file "{{pipe}}"
                format "raw"
            }
            pcm.blackhole {
                type null
            }
            """);
        new Thread(() => Read(pipe)) { IsBackground = true, Name = "ALSA capture" }.Start();
    }

    /// <summary>The ALSA configuration to hand the game in ALSA_CONFIG_PATH.</summary>
    public string ConfigPath { get; }

    /// <summary>Bytes of samples read so far.</summary>
    public long TotalBytes => Interlocked.Read(ref _totalBytes);

    /// <summary>Bytes read so far that were part of a stretch holding sound.</summary>
    public long SoundBytes => Interlocked.Read(ref _soundBytes);

    /// <summary>How long the pipe has carried only silence.</summary>
    public TimeSpan QuietFor => _clock.Elapsed - TimeSpan.FromTicks(Interlocked.Read(ref _lastSoundTicks));

    private void Read(string pipe)
    {
        var buffer = new byte[1 << 16];
        using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Read);
        for (int n; (n = stream.Read(buffer, 0, buffer.Length)) > 0;)
        {
            Interlocked.Add(ref _totalBytes, n);
            if (buffer.AsSpan(0, n).ContainsAnyExcept((byte)0))
            {
                Interlocked.Add(ref _soundBytes, n);
                Interlocked.Exchange(ref _lastSoundTicks, _clock.Elapsed.Ticks);
            }
        }
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
