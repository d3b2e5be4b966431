/*
 * Builds the game's sound clips in code, from plucks, pads, noise and sweeps. Register gives the
 * resource registry a provider that looks a name up in a table of makers and runs the one it
 * finds, or answers null for an unknown name. A maker layers its parts on a Synth of fixed length,
 * levels the mix and turns it into a clip. The table holds functions, not clips, so each provider
 * call synthesizes anew.
 */
using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Audio;

/// <summary>The game's sounds, synthesized the first time each is played.</summary>
public static class GameSounds
{
    /// <summary>
    /// Each name is both the key in the maker table and the name given to the finished clip. A name
    /// added here without a table entry makes the provider return null.
    /// </summary>
    public const string Click = "sounds/click";
    public const string CardPlayed = "sounds/card_played";
    public const string MenuMusic = "sounds/menu_music";
    public const string TableMusic = "sounds/table_music";
    public const string TrickCleared = "sounds/trick_cleared";
    public const string Win = "sounds/win";
    public const string Start = "sounds/start";
    public const string LetsPlay = "sounds/lets_play";
    public const string YourTurn = "sounds/your_turn";
    public const string TrickWon = "sounds/trick_won";
    public const string AvatarPop = "sounds/avatar";
    public const string Rocket = "sounds/rocket";

    /// <summary>
    /// Keys compare by ordinal, so a name must match in case too.
    /// </summary>
    private static readonly Dictionary<string, Func<SoundClip>> s_makers = new(StringComparer.Ordinal)
    {
        [Click] = () => new Synth(0.06).Noise(0, 0.02, 0.6f, 6000, 2500, fade: 8).Sweep(0, 1900, 1500, 0.05, 0.35f, fade: 6).Normalize(0.7f).ToClip(Click),
        [CardPlayed] = () => new Synth(0.16).Noise(0, 0.12, 0.9f, 5000, 900, attack: 0.001, fade: 9).Sweep(0, 180, 90, 0.09, 0.5f, fade: 5).Normalize(0.8f).ToClip(CardPlayed),
        [TrickCleared] = () => new Synth(0.42).Noise(0, 0.4, 0.8f, 700, 4200, attack: 0.12, fade: 4).Normalize(0.55f).ToClip(TrickCleared),
        [Start] = () => Chime(Start, [3, 10], 0.09, 0.5),
        [LetsPlay] = () => Chime(LetsPlay, [-9, -5, -2, 3], 0.08, 0.7),
        [YourTurn] = () => new Synth(0.9).Pluck(0, Synth.Note(19), 0.85, 0.5f, harmonics: 3, brightness: 0.3).Pluck(0, Synth.Note(31), 0.4, 0.12f, harmonics: 1).Normalize(0.55f).ToClip(YourTurn),
        [TrickWon] = () => Chime(TrickWon, [10, 15, 22], 0.07, 0.6),
        [AvatarPop] = () => new Synth(0.2).Sweep(0, 300, 900, 0.15, 0.7f, fade: 3).Normalize(0.6f).ToClip(AvatarPop),
        [Win] = WinFanfare,
        [Rocket] = RocketFlight,
        [MenuMusic] = MenuLoop,
        [TableMusic] = TableLoop,
    };

    /// <summary>Every sound name the game plays.</summary>
    public static IReadOnlyCollection<string> Names => s_makers.Keys;

    /// <summary>Lets the resources make each sound when it is first asked for.</summary>
    public static void Register(ResourceRegistry resources) =>
        resources.AddSoundProvider(name => s_makers.TryGetValue(name, out var make) ? make() : null);

    // Quick rising plucks, the last one left to ring.
    private static SoundClip Chime(string name, int[] notes, double step, double ring)
    {
        // The clip leaves room for the last note to ring out. With three notes, a step of 0.07 and
        // a ring of 0.6 it lasts 0.81 s, and the last note starts at 0.14 s and ends at 0.74 s.
        // Earlier notes last three steps, so they overlap the ones that follow.
        var synth = new Synth(step * notes.Length + ring);
        for (int i = 0; i < notes.Length; i++)
            synth.Pluck(i * step, Synth.Note(notes[i]), i == notes.Length - 1 ? ring : step * 3, 0.5f, harmonics: 4, brightness: 0.35);
        return synth.Normalize(0.6f).ToClip(name);
    }

    private static SoundClip WinFanfare()
    {
        var synth = new Synth(2.2);
        int[] run = [-9, -5, -2, 3];
        for (int i = 0; i < run.Length; i++) synth.Pluck(i * 0.12, Synth.Note(run[i]), 0.4, 0.45f, harmonics: 5, brightness: 0.45);
        // The run's four notes start 0.12 s apart, so the held chord enters at 0.48 s, where a
        // fifth note would fall.
        foreach (int n in new[] { 3, 7, 10, 15 }) synth.Pad(0.48, Synth.Note(n), 1.0, 0.16f, attack: 0.04, release: 0.6);
        synth.Pluck(0.48, Synth.Note(15), 1.5, 0.5f, harmonics: 5, brightness: 0.5);
        return synth.Normalize(0.75f).ToClip(Win);
    }

    // A whoosh that climbs, a soft boom at the top, then the crackle of sparks.
    private static SoundClip RocketFlight()
    {
        var synth = new Synth(3.2);
        synth.Noise(0, 1.3, 0.7f, 300, 3500, attack: 0.3, fade: 1.2).Sweep(0, 160, 700, 1.3, 0.25f, fade: 1);
        synth.Sweep(1.3, 140, 45, 0.6, 0.8f, fade: 4).Noise(1.3, 0.5, 0.6f, 2000, 300, fade: 5);
        // The fixed seed gives the same crackle each time the clip is made. Sparks start between
        // 1.45 and 3.05 s and last 0.03 s, so the latest still ends inside the 3.2 s clip.
        var random = new Random(7);
        for (int i = 0; i < 26; i++) synth.Noise(1.45 + random.NextDouble() * 1.6, 0.03, 0.5f, 6000, 3000, attack: 0.001, fade: 6);
        return synth.Normalize(0.7f).ToClip(Rocket);
    }

    // Eight bars in C at 90 beats a minute: soft chords, a plucked arpeggio and a bass.
    private static SoundClip MenuLoop()
    {
        const double beat = 60.0 / 90;
        int[][] chords = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]];
        int[] pattern = [0, 1, 2, 1, 3, 2, 1, 2];
        // Eight bars of four beats make 32 beats, about 21.3 s. The length must change together
        // with the bar count below.
        var synth = new Synth(beat * 32, loop: true);
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            double at = bar * 4 * beat;
            foreach (int n in chord) synth.Pad(at, Synth.Note(n), 4 * beat - 0.1, 0.07f, attack: 0.4, release: 0.5);
            synth.Pluck(at, Synth.Note(chord[0] - 12), 2 * beat, 0.22f, harmonics: 3, brightness: 0.4)
                 .Pluck(at + 2 * beat, Synth.Note(chord[0] - 12), 2 * beat, 0.18f, harmonics: 3, brightness: 0.4);
            for (int e = 0; e < 8; e++)
            {
                int step = pattern[e];
                // A chord has only three notes, so step 3 stands for its lowest note 24 up instead
                // of an index. The chord -9, -5, -2 thus gives 3, 7, 10, 7, 15, 10, 7, 10, one
                // note per half beat.
                int note = step == 3 ? chord[0] + 24 : chord[step] + 12;
                synth.Pluck(at + e * beat / 2, Synth.Note(note), 0.9, 0.09f, harmonics: 4, brightness: 0.3);
            }
        }
        return synth.Normalize(0.5f).ToClip(MenuMusic);
    }

    // Eight lighter bars in A minor at 104 beats a minute, with a simple tune over the chords.
    private static SoundClip TableLoop()
    {
        const double beat = 60.0 / 104;
        int[][] chords = [[-12, -9, -5], [-16, -12, -9], [-9, -5, -2], [-14, -10, -7]];
        // One note per beat: the 32 entries cover the eight bars exactly, so the tune plays once
        // per loop while the four chords go round twice.
        int[] tune = [12, 10, 7, 10, 12, 15, 12, 10, 8, 7, 3, 7, 5, 7, 10, 7, 12, 10, 7, 5, 3, 5, 7, 3, 5, 3, 0, 3, 2, -2, 2, 3];
        var synth = new Synth(beat * 32, loop: true);
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            double at = bar * 4 * beat;
            foreach (int n in chord) synth.Pad(at, Synth.Note(n), 4 * beat - 0.1, 0.05f, attack: 0.3, release: 0.4);
            // The bass alternates between the chord's first note, louder on beats one and three,
            // and its third note, softer on two and four. Both are lowered by 12, so the first
            // chord gives -24, -17, -24, -17.
            for (int q = 0; q < 4; q++)
                synth.Pluck(at + q * beat, Synth.Note(chord[q % 2 == 0 ? 0 : 2] - 12), beat, q % 2 == 0 ? 0.2f : 0.12f, harmonics: 3, brightness: 0.4);
            for (int q = 0; q < 4; q++)
                synth.Pluck(at + q * beat, Synth.Note(tune[(bar * 4 + q) % tune.Length] - 3), beat * 1.6, 0.1f, harmonics: 5, brightness: 0.35);
        }
        // The two music loops are levelled below the effects: 0.45 here and 0.5 for the menu,
        // against 0.55 to 0.8.
        return synth.Normalize(0.45f).ToClip(TableMusic);
    }
}
