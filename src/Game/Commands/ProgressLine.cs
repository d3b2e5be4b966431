using System.Diagnostics;
using System.Globalization;

namespace ThreeTricks.Commands;

/// <summary>Progress of a long headless run: one line rewritten in place on a terminal, a line per tenth of the work otherwise.</summary>
internal sealed class ProgressLine(TextWriter output, bool terminal, string label, int total)
{
    private const double TerminalRefreshSeconds = 0.1;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly int _every = Math.Max(total / 10, 1);
    private double _lastShown = double.NegativeInfinity;
    private int _width;

    /// <summary>Seconds since the run began.</summary>
    public double Seconds => _clock.Elapsed.TotalSeconds;

    /// <summary>Games per second so far.</summary>
    public double Rate(int done) => done / Math.Max(Seconds, 1e-9);

    /// <summary>Shows that <paramref name="done"/> games are over, with a short note about them.</summary>
    public void Report(int done, string note)
    {
        if (terminal)
        {
            if (done < total && Seconds - _lastShown < TerminalRefreshSeconds) return;
            _lastShown = Seconds;
            var text = Text(done, note);
            output.Write("\r" + text.PadRight(_width));
            _width = text.Length;
        }
        else if (done % _every == 0 || done == total)
        {
            output.WriteLine(Text(done, note));
        }
    }

    /// <summary>Ends the line in place, so that what follows starts on a line of its own.</summary>
    public void Finish()
    {
        if (terminal && _width > 0) output.WriteLine();
        _width = 0;
    }

    private string Text(int done, string note) => string.Create(CultureInfo.InvariantCulture,
        $"{label}: {done}/{total} games, {Rate(done):F1} games/s, {note}");
}
