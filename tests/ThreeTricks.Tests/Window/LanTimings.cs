using System.Globalization;
using System.Text.RegularExpressions;

namespace ThreeTricks.Tests.Window;

/// <summary>
/// What the --timing lines of a LAN game tell: for each of the window's taps, how long until its card is in
/// the trick of every other device; and how long from a room's start until the other devices list it.
/// </summary>
/// <remarks>The times are the machine's monotonic clock, which every process on it shares, namespaces included.</remarks>
internal sealed partial class LanTimings
{
    private const double FrameMs = 1000.0 / 60;

    private readonly List<double> _tapToCard = [];
    private readonly List<List<double>> _tapToCardOn = [];
    private readonly List<double> _startToListed = [];

    /// <param name="window">The window's log lines.</param>
    /// <param name="others">Each other device's timing lines, numbered from 1 in the report.</param>
    public LanTimings(IReadOnlyList<string> window, IReadOnlyList<string[]> others)
    {
        var devices = new[] { window.ToArray() }.Concat(others).Select(lines => Read(lines)).ToList();
        var taps = devices[0].Where(e => e.What == "tap").ToList();
        for (int i = 1; i < devices.Count; i++) _tapToCardOn.Add([]);
        foreach (var tap in taps)
        {
            var arrivals = devices.Skip(1).Select(d => d.FirstOrDefault(e => e.What == "applied" && e.Play == tap.Play && e.Ms >= tap.Ms)).ToList();
            if (arrivals.Any(a => a is null)) continue;
            _tapToCard.Add(arrivals.Max(a => a!.Ms) - tap.Ms);
            for (int i = 0; i < arrivals.Count; i++) _tapToCardOn[i].Add(arrivals[i]!.Ms - tap.Ms);
        }
        int host = devices.FindIndex(d => d.Any(e => e.What == "room started"));
        if (host < 0) return;
        double started = devices[host].First(e => e.What == "room started").Ms;
        for (int i = 0; i < devices.Count; i++)
        {
            if (i == host) continue;
            var listed = devices[i].FirstOrDefault(e => e.What == "room listed" && e.Ms >= started);
            if (listed is not null) _startToListed.Add(listed.Ms - started);
        }
    }

    // The figures are formatted invariantly by Summary; the rest is text.
    public override string ToString() =>
        $"tap to card on every other device: {Summary(_tapToCard, frames: true)}"
        + string.Concat(_tapToCardOn.Select((values, i) => $"; on other device {i + 1}: {Summary(values, frames: true)}"))
        + $"; room started to listed on each other device: {Summary(_startToListed, frames: false)}";

    private static string Summary(List<double> values, bool frames)
    {
        if (values.Count == 0) return "none measured";
        var sorted = values.Order().ToList();
        double median = sorted[(sorted.Count - 1) / 2], worst = sorted[^1];
        return frames
            ? string.Create(CultureInfo.InvariantCulture, $"{sorted.Count} taps, median {median:F1} ms ({median / FrameMs:F1} frames), worst {worst:F1} ms ({worst / FrameMs:F1} frames)")
            : string.Create(CultureInfo.InvariantCulture, $"{sorted.Count} devices, median {median:F0} ms, worst {worst:F0} ms");
    }

    private sealed record Event(string What, int Play, double Ms);

    private static List<Event> Read(string[] lines)
    {
        var events = new List<Event>();
        foreach (var line in lines)
        {
            var m = TimingLine().Match(line);
            if (!m.Success) continue;
            int play = m.Groups["play"].Success ? int.Parse(m.Groups["play"].Value, CultureInfo.InvariantCulture) : 0;
            events.Add(new Event(m.Groups["what"].Value, play, double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture)));
        }
        return events;
    }

    [GeneratedRegex(@"^timing: (?<what>tap|applied|room started|room listed)(?: play (?<play>\d+))? at (?<ms>[\d.]+) ms")]
    private static partial Regex TimingLine();
}
