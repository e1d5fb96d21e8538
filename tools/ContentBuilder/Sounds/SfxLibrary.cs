/*
 * Holds a catalogue of effect recipes and turns them into finished audio files. Make fills All
 * once with entries whose delegates do not run until Build calls them, so reading the catalogue or
 * its Table costs no synthesis. Build picks entries, runs several recipes at once, passes each
 * buffer through Finish for trimming, fades and level, and writes it under the entry's name.
 * Recipes combine Fx primitives, General MIDI renders and the helper voices further down. Each
 * call makes its own buffers and seeded random generators, which the parallel run depends on.
 */
using Gloriphone.ContentBuilder.Audio;
using Gloriphone.ContentBuilder.Midi;
using static Gloriphone.ContentBuilder.Sounds.Fx;

namespace Gloriphone.ContentBuilder.Sounds;

/// <summary>
/// Every sound effect the scenes play, written to content/sfx/. Short effects whose onset must be exact (clicks,
/// hovers, metronome) are 16-bit WAV; the rest Ogg Vorbis. Each is trimmed, faded at its edges and peak-normalised
/// to its level (never above −1 dBFS).
/// </summary>
public static class SfxLibrary
{
    /// <summary>
    /// The name and ext form the output path, so a pair must not occur twice, least of all while
    /// files are written in parallel. An ext of "wav" selects 16-bit WAV and any other value goes
    /// to the Ogg encoder. The make delegate must return a fresh, non-silent buffer, because Finish
    /// scales it in place and throws on silence. A true loop turns off trimming and edge fades and
    /// raises the Ogg setting from 4 to 8.
    /// </summary>
    public sealed record Effect(string name, string ext, double peakDb, string slots, Func<float[]> make, bool loop = false);

    // General MIDI programs (0-based) and percussion keys used below.
    const int Celesta = 8, Glockenspiel = 9, MusicBox = 10, Marimba = 12, Xylophone = 13, TubularBells = 14,
        Harp = 46, Timpani = 47, Strings = 48, Tremolo = 44, Choir = 52, OrchestraHit = 55, Trumpet = 56,
        Trombone = 57, Tuba = 58, Brass = 61, SynthBrass = 62, Pizzicato = 45, BreathNoise = 121, Applause = 126,
        ReverseCymbal = 119;
    /// <summary>
    /// These are keys for notes on the drum channel, while the constants above are programs for
    /// GmNote. The two number ranges overlap: 55 is OrchestraHit as a program and Splash as a key.
    /// The compiler cannot catch a mix-up, because both are plain integers.
    /// </summary>
    const int Kick = 36, Snare = 38, Clap = 39, LowTom = 45, HighTom = 50, Crash = 49, Splash = 55, Tambourine = 54,
        Cowbell = 56, WoodHigh = 76, WoodLow = 77, Triangle = 81, Claves = 75, Shaker = 82, RollSnare = 38;

    /// <summary>
    /// Filled once, when the class is first initialised. Its order is also the order of Build's log
    /// lines and of the Table rows.
    /// </summary>
    public static IReadOnlyList<Effect> All { get; } = Make();

    static List<Effect> Make()
    {
        // The times inside each recipe are seconds from the start of that effect, and its gains
        // matter only relative to each other, because Finish rescales the whole buffer to the
        // entry's peakDb. To make an effect louder, change peakDb; to change its balance, change
        // the gains.
        var e = new List<Effect>
        {
            // ---- shared interface sounds
            new("ui_hover", "wav", -12, "hover over any control (home, save slots, track list, character selection, settings)", () =>
            {
                var b = Buffer(0.06);
                // The glide reaches 2300 Hz after 30 ms and stays there, because Glide clamps its
                // progress at 1. The envelope's 12 ms decay has fallen to under 1 % by the end of
                // the 60 ms buffer, so the cut there is not heard as a click.
                Tone(b, 0, 0.06, Glide(1900, 2300, 0.03), Perc(0.001, 0.012));
                Tone(b, 0, 0.06, Const(4600), Perc(0.0005, 0.004), Wave.Sine, 0.3);
                return b;
            }),
            new("ui_click", "wav", -4, "track list click, sort drop-down, generic button press", () =>
            {
                var b = Buffer(0.12);
                // The first mode has a second role: Strike centres its 6 ms noise click at three
                // times that frequency, here 3750 Hz. Reordering the modes therefore changes the
                // attack as well as the list.
                Strike(b, 0, new[] { (1250.0, 1.0, 0.018), (2870.0, 0.5, 0.008), (4100.0, 0.25, 0.005) });
                return b;
            }),
            new("ui_confirm", "wav", -3, "home menu open/confirm, character selection confirm, vessel answer button, chest OK, settings confirm", () =>
                Reverb(Concat(Pluck(1046.5, 0.09, 0.8), 0.07, Pluck(1568, 0.25, 1)), 0.25, 0.8, 0.4)),
            new("ui_back", "wav", -4, "home menu back/close, character selection back, card scene back/close/plain OK", () =>
                Reverb(Concat(Pluck(1174.7, 0.08, 0.8), 0.065, Pluck(784, 0.22, 0.9)), 0.25, 0.8, 0.4)),
            new("ui_open", "wav", -5, "pop-up opens (save slots, settings pop-ups, card dialog)", () =>
            {
                var b = Buffer(0.22);
                // Hold's release starts at 0.2 − 0.08 = 0.12 s, the moment the upward glide
                // arrives, so the sweep is heard at full level and the fade falls on a steady
                // pitch.
                Tone(b, 0, 0.2, Glide(380, 1150, 0.12), Hold(0.005, 0.2, 0.08), Wave.Triangle);
                return b;
            }),
            new("ui_close", "wav", -5, "pop-up closes (save slots, settings pop-ups)", () =>
            {
                var b = Buffer(0.2);
                Tone(b, 0, 0.18, Glide(1000, 330, 0.12), Hold(0.005, 0.18, 0.07), Wave.Triangle);
                return b;
            }),
            new("ui_page", "ogg", -5, "page turn (home how-to pages and extended credits, tutorial slides)", () =>
            {
                // Two swishes overlap by 40 ms: the first runs from 0 to 0.16 s with a rising
                // centre, the second from 0.12 to 0.32 s with a falling one. Their half-sine
                // envelopes start and end at zero, and the clamp to 1 stops the sine from going
                // negative past the end.
                var b = Buffer(0.35);
                Noise(b, 0, 0.16, Glide(1800, 6500, 0.14), 1.4, t => Math.Sin(Math.PI * Math.Min(1, t / 0.16)), 3);
                Noise(b, 0.12, 0.2, Glide(5000, 2500, 0.18), 1.1, t => 0.6 * Math.Sin(Math.PI * Math.Min(1, t / 0.2)), 4);
                Strike(b, 0.13, new[] { (900.0, 0.2, 0.01) });
                return b;
            }),
            new("ui_leave", "ogg", -3, "leaving for another scene (home, tutorial, results continue/retry, card scene, vessel)", () => Whoosh(0.6, 250, 3800, 5)),
            new("ui_refuse", "wav", -5, "refusal (tutorial previous on slide 0, story skip, nothing to do)", () =>
            {
                var b = Buffer(0.34);
                // The two buzzes leave 40 ms of silence between them, from 0.11 to 0.15 s. The
                // low-pass comes after both are mixed, so it takes the edge off the square waves
                // without changing their timing.
                Tone(b, 0, 0.11, Const(196), Hold(0.004, 0.11, 0.02), Wave.Square, 0.5);
                Tone(b, 0.15, 0.16, Const(174.6), Hold(0.004, 0.16, 0.03), Wave.Square, 0.5);
                return LowPass(b, 2200);
            }),
            new("ui_locked", "ogg", -4, "character selection: a locked performer, trombone or sound set", () =>
            {
                var b = Buffer(0.4);
                Strike(b, 0, new[] { (310.0, 1.0, 0.05), (720.0, 0.6, 0.03), (1540.0, 0.3, 0.015) });
                Tone(b, 0.05, 0.25, Const(110), Hold(0.005, 0.25, 0.05), Wave.Square, 0.25);
                return LowPass(b, 3000);
            }),
            new("ui_select", "wav", -4, "character selection: a performer, colour, trombone or sound set chosen", () =>
                Gm(m => m.GmNote(0, Pizzicato, 0, 0.3, 79, 110), false)),
            new("ui_start", "ogg", -2, "title: start / quit pressed", () =>
            {
                var g = Gm(m =>
                {
                    // GmNote writes the program at time 0 and not at the note's start, so one
                    // channel can carry one instrument per render. Repeating it for each key of a
                    // chord just sets the same program again; a second instrument needs its own
                    // channel.
                    foreach (var k in new[] { 60, 64, 67, 72 }) m.GmNote(0, Brass, 0, 0.35, k, 118);
                    m.Note(0, 0.8, MidiSequence.DrumChannel, Crash, 100);
                });
                return g;
            }),
            new("ui_popup", "ogg", -5, "title: the version pop-up opens", () => Boing(0.5, 330)),
            new("ui_slide_up", "ogg", -4, "track list: the sort drop-down opens", () => TromboneGlide(53, +7, 0.4)),
            new("ui_slide_down", "ogg", -4, "track list: back to character selection, first-visit pop-up closed", () => TromboneGlide(62, -7, 0.4)),
            new("ui_latency", "ogg", -4, "settings: latency value applied", () =>
            {
                var b = Buffer(1.0);
                // The modulation index starts at 2 and decays with a 0.15 s constant, twice as
                // fast as the 0.3 s amplitude decay, so the tone begins bright and ends close to a
                // plain sine.
                Fm(b, 0, 1.0, 1318.5, 3.5, t => 2 * Math.Exp(-t / 0.15), Perc(0.001, 0.3));
                return b;
            }),
            new("ui_tapestop", "ogg", -3, "track list: the preview music stops as play is pressed", () =>
            {
                var b = Buffer(0.7);
                // The pitch is multiplied by 0.12 raised to a power that grows from 0 to 1, so it
                // ends at 12 % of its start: 261.6 Hz falls to about 31 Hz. The exponent 1.6
                // delays the drop, leaving about half the pitch at the half-way point. The three
                // tones keep their ratios, so the chord slows down as a whole.
                foreach (var hz in new[] { 261.6, 329.6, 392.0 })
                    Tone(b, 0, 0.65, t => hz * Math.Pow(0.12, Math.Pow(t / 0.65, 1.6)), Hold(0.003, 0.65, 0.2), Wave.Saw, 0.3);
                return LowPass(b, 2500);
            }),

            // ---- branding, title, story
            new("branding_jingle", "ogg", -2, "branding scene: the maker's sting", () => Gm(m =>
            {
                m.GmNote(0, Trombone, 0, 0.16, 55, 100);
                // Plain Note calls can follow on channel 0 because the GmNote before them has
                // already set its program and volume.
                m.Note(0.2, 0.16, 0, 60, 105);
                m.Note(0.4, 0.9, 0, 64, 115);
                m.GmNote(1, Glockenspiel, 0.4, 0.9, 88, 80);
            })),
            new("story_ting1", "ogg", -4, "opening story: the bass star flashes (ting 0)", () => Bell(1318.5, 2.5)),
            new("story_ting2", "ogg", -4, "opening story: the treble star flashes (ting 1)", () => Bell(1975.5, 2.5)),
            new("story_baboon", "ogg", -3, "opening story: a baboon calls", () => Hoots(new[] { 420.0, 470, 620, 780 }, 1.1, 7)),
            new("story_flame", "ogg", -3, "opening story: the soul flares up (flame sound)", () => Fire(2.2, 8)),

            // ---- save slots
            new("slot_choose", "ogg", -3, "save slots: a slot with a save chosen", () =>
            {
                // The whoosh's buffer is also the mixing target and fixes the effect's length at
                // 0.5 s, since Mix stops at the end of its target and does not extend it.
                var b = Whoosh(0.5, 400, 2500, 9, 0.5);
                Mix(b, Bell(1568, 1.2), 0.05, 0.6);
                Mix(b, Bell(2093, 1.2), 0.15, 0.5);
                return b;
            }),
            new("slot_delete", "ogg", -3, "save slots: a save deleted", () =>
            {
                var b = Buffer(0.9);
                // Odd bursts come 10 ms late, so the starts are 0, 0.05, 0.08, 0.13, 0.16 and 0.21
                // s and do not sound like a machine. The centre cycles through 1500, 2000 and 2500
                // Hz, and each burst has its own seed so that no two carry the same noise.
                for (int i = 0; i < 6; i++)
                    Noise(b, 0.04 * i + 0.01 * (i % 2), 0.06, Const(1500 + 500 * (i % 3)), 1.2, Perc(0.002, 0.02), 20 + i);
                Thud(b, 0.3, 0.9, 55);
                Tone(b, 0.3, 0.5, Glide(300, 90, 0.4), Perc(0.01, 0.15), Wave.Triangle, 0.3);
                return b;
            }),
            new("slot_new", "ogg", -2, "save slots: a new game created", () => Gm(m =>
            {
                int[] keys = { 60, 64, 67, 72 };
                // The fourth note falls at 3 × 0.09 = 0.27 s, which is the start time written out
                // for the brass chord and the crash below. A change of the 0.09 spacing must be
                // carried over to those two.
                for (int i = 0; i < keys.Length; i++) m.GmNote(0, Trumpet, i * 0.09, i == 3 ? 0.8 : 0.12, keys[i], 110);
                foreach (var k in new[] { 48, 55, 64 }) m.GmNote(1, Brass, 0.27, 0.8, k, 100);
                m.Note(0.27, 1, MidiSequence.DrumChannel, Crash, 90);
            })),
            new("amb_saveslot", "ogg", -12, "save slots: the scene's background sound (loops; stopped when leaving)", () => PadLoop(new[] { 48, 55, 62, 64, 71 }, 8.0, 30), loop: true),

            // ---- gameplay: curtains, health, breath, pause
            new("curtain_spotlight", "ogg", -3, "gameplay curtains: the spotlight comes on (sound 0)", () =>
            {
                var b = Buffer(1.4);
                // Low-pass before reverb is deliberate in effect: the room is fed the already
                // dulled sound. Reverb returns a new buffer that is 1.0 s longer than its input,
                // so the tail has room beyond the 1.4 s allocated here.
                Strike(b, 0, new[] { (180.0, 1.0, 0.06), (523.0, 0.5, 0.03), (1800.0, 0.3, 0.01) });
                Thud(b, 0, 0.8, 60);
                Tone(b, 0.02, 1.3, Const(120), t => 0.08 * Math.Exp(-t / 0.6), Wave.Saw, 1);
                return Reverb(LowPass(b, 3500), 0.5, 1.3, 1.0);
            }),
            new("curtain_open", "ogg", -3, "gameplay curtains: the curtains open (sound 1)", () =>
            {
                var b = Whoosh(1.3, 150, 1800, 10, 0.9);
                Noise(b, 0, 1.3, Const(250), 0.7, t => 0.5 * Math.Sin(Math.PI * Math.Min(1, t / 1.3)), 11, FilterMode.LowPass);
                return b;
            }),
            new("curtain_close", "ogg", -3, "gameplay curtains: the curtains close (sound 2)", () =>
            {
                // The same helper as for opening, with the glide reversed so the sweep falls from
                // 1600 to 160 Hz, and the thud at 0.85 s lands while the whoosh is dying away.
                var b = Whoosh(1.0, 1600, 160, 12, 0.7);
                Thud(b, 0.85, 0.7, 50);
                return b;
            }),
            new("airhorn", "ogg", -2, "gameplay: full health reached (ahorn5); chest window air horn", () => AirHorn()),
            new("slidedown", "ogg", -3, "gameplay: falling from full health (slidedown)", () => TromboneGlide(60, -12, 1.1, vibrato: true)),
            new("outofbreath", "ogg", -4, "gameplay: out of breath", () =>
            {
                var b = Buffer(1.3);
                // Three breaths at 0, 0.45 and 0.78 s, each lower than the one before. The
                // frequency doubles as the noise seed, giving 1300, 1100 and 900, with the seed
                // plus one for the second layer, so all six layers differ.
                foreach (var (t0, len, hz) in new[] { (0.0, 0.32, 1300.0), (0.45, 0.22, 1100.0), (0.78, 0.4, 900.0) })
                {
                    Noise(b, t0, len, Glide(hz, hz * 1.5, len), 2.0, Hold(0.03, len, len * 0.6), (int)hz);
                    // Hold returns a function, so it is called with t at once to scale it by 0.5.
                    // The same pattern appears wherever an envelope needs a factor of its own.
                    Noise(b, t0, len, Glide(hz * 2.3, hz * 2.8, len), 3.0, t => 0.5 * Hold(0.03, len, len * 0.6)(t), (int)hz + 1);
                }
                return b;
            }),
            new("gameplay_pause", "ogg", -4, "gameplay: pausing, quitting, retrying and leaving free play (backfromfreeplay)", () =>
            {
                var b = Buffer(0.45);
                Tone(b, 0, 0.4, Glide(900, 140, 0.35), Hold(0.005, 0.4, 0.12), Wave.Saw, 0.4);
                Noise(b, 0, 0.4, Glide(3000, 400, 0.35), 1.2, Hold(0.005, 0.4, 0.15), 13, FilterMode.BandPass, 0.5);
                return LowPass(b, 3000);
            }),
            new("metronome_accent", "wav", -2, "latency calibration: the cycle's start click (sound 0)", () =>
            {
                var b = Buffer(0.08);
                // The accent differs from the plain beat click in pitch, 2400 against 1500 Hz, and
                // in its entry's level. Both strikes start at frame 0 of equal buffers, so the two
                // clicks keep the same onset and can be swapped without a timing shift.
                Strike(b, 0, new[] { (2400.0, 1.0, 0.01), (5200.0, 0.4, 0.004) });
                return b;
            }),
            new("metronome_click", "wav", -5, "latency calibration: the beat click (sound 1)", () =>
            {
                var b = Buffer(0.08);
                Strike(b, 0, new[] { (1500.0, 1.0, 0.01), (3300.0, 0.4, 0.004) });
                return b;
            }),

            // ---- results
            new("grade_f", "ogg", -3, "results: grade mark F, and the final hit (sound 10)", () => GradeMark(0)),
            new("grade_d", "ogg", -3, "results: grade mark D (sound 0)", () => GradeMark(1)),
            new("grade_c", "ogg", -3, "results: grade mark C (sound 1)", () => GradeMark(2)),
            new("grade_b", "ogg", -3, "results: grade mark B (sound 2)", () => GradeMark(3)),
            new("grade_a", "ogg", -2, "results: grade mark A (sound 3)", () => GradeMark(4)),
            new("grade_s", "ogg", -1.5, "results: grade mark S (sound 4)", () => GradeMark(5)),
            new("results_good", "ogg", -2, "results: good ending, 40 % or more (sound 5)", () => Gm(m =>
            {
                (double t, double len, int key)[] tune = { (0, 0.14, 67), (0.15, 0.14, 67), (0.3, 0.14, 67), (0.45, 1.1, 72) };
                // The first three notes lead to a long one at 0.45 s, where the brass chord,
                // timpani and crash also enter. Trumpet, brass, timpani and applause sit on
                // channels 0 to 3 because each needs its own program.
                foreach (var (t, len, key) in tune) m.GmNote(0, Trumpet, t, len, key, 115);
                foreach (var k in new[] { 48, 55, 64, 67 }) m.GmNote(1, Brass, 0.45, 1.1, k, 105);
                m.GmNote(2, Timpani, 0.45, 1, 36, 120);
                m.Note(0.45, 1.5, MidiSequence.DrumChannel, Crash, 100);
                m.GmNote(3, Applause, 0.5, 2.2, 60, 70, 70);
            })),
            new("results_poor", "ogg", -3, "results: poor ending, below 40 % (sound 11)", () => SadTrombone()),
            new("results_panel", "ogg", -3, "results: the panel lands and hits (sound 6)", () =>
            {
                var b = Buffer(0.6);
                // This calls Fx.Kick although the class has an integer constant of the same name:
                // in a call, C# lookup passes over members that cannot be invoked and goes on to
                // the static import. Without the parentheses, Kick means the drum key.
                Kick(b, 0, 1, 120, 45);
                Noise(b, 0, 0.25, Const(900), 0.8, Perc(0.001, 0.05), 14, FilterMode.LowPass, 0.6);
                return Reverb(b, 0.3, 1, 0.5);
            }),
            new("results_buttons", "ogg", -5, "results: the buttons appear (sound 7)", () =>
            {
                var b = Buffer(0.4);
                Tone(b, 0, 0.1, Glide(500, 1300, 0.06), Hold(0.003, 0.1, 0.04), Wave.Sine);
                Tone(b, 0.12, 0.12, Glide(650, 1700, 0.07), Hold(0.003, 0.12, 0.05), Wave.Sine);
                return b;
            }),
            new("coins", "ogg", -3, "results: toots paid (sound 8)", () => Coins(12, 0.9, 15)),

            // ---- character selection, track list: covered by ui_* (see README)

            // ---- card scene and sacks
            new("card_button", "wav", -5, "card scene button sound 0: dialog opens, cancel, refused knock, purchase counter", () =>
            {
                var b = Buffer(0.15);
                Strike(b, 0, new[] { (880.0, 1.0, 0.03), (1760.0, 0.3, 0.015) });
                return b;
            }),
            new("card_open", "ogg", -4, "card scene button sound 2: a grid card opened, confirm", () =>
            {
                var b = Whoosh(0.3, 600, 4000, 16, 0.6);
                Mix(b, Bell(1760, 0.8), 0.08, 0.5);
                return b;
            }),
            new("card_build", "ogg", -3, "card scene button sound 3: a card built", () =>
            {
                var b = Buffer(1.4);
                int[] keys = { 72, 76, 79, 84, 88, 91 };
                // Bells start 60 ms apart, the last at 0.3 s, and each lasts 0.9 s, so the final
                // one ends at 1.2 s, inside the 1.4 s buffer.
                for (int i = 0; i < keys.Length; i++) Mix(b, Bell(Analysis.MidiToHz(keys[i]), 0.9), 0.06 * i, 0.5);
                Noise(b, 0, 0.5, Glide(2000, 9000, 0.45), 2, Hold(0.05, 0.5, 0.3), 17, FilterMode.BandPass, 0.3);
                return b;
            }),
            new("card_turd", "ogg", -3, "card scene button sound 4: a card turded", () =>
            {
                var b = Buffer(0.7);
                Mix(b, FartSound(0.35, 95, 3), 0, 0.9);
                Tone(b, 0.32, 0.3, Glide(700, 220, 0.08), Perc(0.002, 0.07), Wave.Sine, 0.6);
                return b;
            }),
            new("card_shake1", "wav", -7, "card scene: a grid card shakes (shake sound 0)", () => Rattle(4, 0.035, 2200, 18)),
            new("card_shake2", "wav", -7, "card scene: a grid card shakes (shake sound 1)", () => Rattle(5, 0.03, 2700, 19)),
            new("knock", "ogg", -3, "card scene: secret knock", () =>
            {
                var b = Buffer(0.3);
                Strike(b, 0, new[] { (190.0, 1.0, 0.035), (410.0, 0.7, 0.02), (690.0, 0.4, 0.012), (1350.0, 0.2, 0.006) });
                return b;
            }),
            new("candle_tap", "ogg", -5, "card scene: candle tapped (candle sound 0)", () =>
            {
                var b = Buffer(0.5);
                Strike(b, 0, new[] { (2600.0, 0.6, 0.06), (6100.0, 0.3, 0.03) });
                Noise(b, 0.01, 0.3, Const(900), 0.7, Perc(0.02, 0.08), 22, FilterMode.LowPass, 0.5);
                return b;
            }),
            new("candle_burst", "ogg", -2, "card scene: the candle bursts (candle sound 1)", () =>
            {
                var b = Fire(1.6, 23);
                Thud(b, 0, 0.8, 45);
                return b;
            }),
            new("demon_summon", "ogg", -2, "card scene: the demon is summoned (sfx_summoning)", () =>
            {
                var g = Gm(m =>
                {
                    // The choir, timpani and bells share the start time 0.3 s, which leaves the
                    // reverse cymbal alone at the front as a lead-in. Moving one of the three
                    // breaks the joint hit.
                    foreach (var k in new[] { 36, 43, 48, 51, 54 }) m.GmNote(0, Choir, 0.3, 3.2, k, 100);
                    m.GmNote(1, Timpani, 0.3, 2, 31, 127);
                    m.GmNote(2, ReverseCymbal, 0, 0.4, 60, 110);
                    m.GmNote(3, TubularBells, 0.3, 3, 38, 110);
                });
                // A fixed 4.5 s buffer bounds the result, since Mix stops at its end however long
                // the MIDI render is. The noise bed and the 41 Hz tone use Hold envelopes that
                // reach zero at that same 4.5 s.
                var b = Buffer(4.5);
                Noise(b, 0, 4.5, Const(90), 0.7, t => 0.6 * Hold(0.6, 4.5, 1.5)(t), 24, FilterMode.LowPass);
                Tone(b, 0, 4.5, Const(41), t => 0.35 * Hold(0.8, 4.5, 1.5)(t), Wave.Sine);
                Mix(b, g, 0);
                return b;
            }),
            new("sack_click1", "ogg", -4, "sacks: first click on the sack (sack sound 0)", () => SackHit(0)),
            new("sack_click2", "ogg", -4, "sacks: second click (sack sound 1)", () => SackHit(1)),
            new("sack_click3", "ogg", -4, "sacks: third click (sack sound 2)", () => SackHit(2)),
            new("sack_click4", "ogg", -4, "sacks: fourth click (sack sound 3)", () => SackHit(3)),
            new("sack_click5", "ogg", -3, "sacks: fifth click, the sack opens (sack sound 4)", () =>
            {
                var b = SackHit(4);
                Mix(b, Whoosh(0.5, 500, 5000, 25, 0.5), 0.05, 0.7);
                Mix(b, Coins(6, 0.5, 26), 0.05, 0.5);
                return b;
            }),
            new("card_flip", "wav", -4, "sacks: a dealt card turned over (sack sound 5)", () =>
            {
                var b = Buffer(0.16);
                // The swish lasts 0.09 s and the small strike below comes at 0.08 s, so the card's
                // tap closes the movement without a gap.
                Noise(b, 0, 0.09, Glide(1200, 7000, 0.08), 1.5, t => Math.Sin(Math.PI * Math.Min(1, t / 0.09)), 27);
                Strike(b, 0.08, new[] { (1400.0, 0.4, 0.012) });
                return b;
            }),
            new("cards_leave", "ogg", -4, "sacks: the dealt cards leave (sack sound 6)", () => Whoosh(0.55, 300, 5000, 28, 0.55)),
            new("sack_drop", "ogg", -3, "sacks: a sack drops in (sack sound 7)", () =>
            {
                var b = Buffer(0.8);
                Thud(b, 0, 1, 58);
                Noise(b, 0, 0.2, Const(700), 0.8, Perc(0.003, 0.05), 29, FilterMode.LowPass, 0.7);
                Mix(b, Coins(5, 0.4, 30), 0.02, 0.35);
                return b;
            }),
            new("purchase", "ogg", -2, "sacks: purchase made (sack sound 8)", () =>
            {
                var b = Buffer(1.4);
                // The events are staggered: two mechanical strikes at 0 and 0.07 s, two FM bells
                // at 0.12 s, then the coins at 0.15 s. The ratio 1.41 is not a whole number, which
                // puts the sidebands off the harmonic series and gives a metallic ring.
                Strike(b, 0, new[] { (900.0, 0.6, 0.02), (2300.0, 0.3, 0.01) });
                Strike(b, 0.07, new[] { (700.0, 0.6, 0.02), (1900.0, 0.3, 0.01) });
                Fm(b, 0.12, 1.2, 2637, 1.41, t => 3 * Math.Exp(-t / 0.2), Perc(0.001, 0.35), 0.6);
                Fm(b, 0.12, 1.2, 3520, 1.41, t => 3 * Math.Exp(-t / 0.2), Perc(0.001, 0.3), 0.4);
                Mix(b, Coins(8, 0.6, 31), 0.15, 0.5);
                return b;
            }),

            // ---- vessels, keepers, hatch, chest
            new("hatch_knock", "ogg", -3, "vessel scene sound 0: hatch knock, hatch close, keeper goes down; also part of the quiet hatch opening", () =>
            {
                var b = Buffer(0.4);
                Strike(b, 0, new[] { (140.0, 1.0, 0.06), (330.0, 0.7, 0.04), (560.0, 0.4, 0.02), (1210.0, 0.3, 0.012) });
                return Reverb(b, 0.3, 1.1, 0.3);
            }),
            new("hatch_thunder", "ogg", -2, "vessel scene sound 1: hatch opens with jump scares on (thunder)", () => Thunder(2.6, 32)),
            new("hatch_scream", "ogg", -2, "vessel scene sound 10: hatch opens with jump scares on (stab)", () =>
            {
                var g = Gm(m =>
                {
                    // The keys hold semitone pairs, 60 with 61 and 66 with 67, and those clashes
                    // make the stab harsh. The tremolo strings go on channel 1 so that their
                    // program does not replace the hit's.
                    foreach (var k in new[] { 60, 61, 66, 67, 72 }) m.GmNote(0, OrchestraHit, 0, 0.6, k, 127);
                    foreach (var k in new[] { 72, 73, 78 }) m.GmNote(1, Tremolo, 0, 1.4, k, 110);
                });
                var b = Buffer(1.8);
                Mix(b, g, 0);
                Mix(b, Hoots(new[] { 900.0, 1100 }, 0.5, 33), 0.05, 0.5);
                return b;
            }),
            new("hatch_creak", "ogg", -4, "vessel scene sound 15: hatch opens with jump scares off (creak)", () => Creak(1.1, 34)),
            new("hatch_open", "ogg", -4, "vessel scene sound 16: hatch opens with jump scares off (chime)", () =>
            {
                var b = Buffer(1.6);
                int[] keys = { 76, 79, 83, 88 };
                for (int i = 0; i < keys.Length; i++) Mix(b, Bell(Analysis.MidiToHz(keys[i]), 1.2), 0.08 * i, 0.45);
                return b;
            }),
            new("keeper_pop", "ogg", -4, "vessel scene sound 2: the keeper pops up", () => Boing(0.6, 220)),
            new("coin", "wav", -4, "vessel scene sound 5: one coin donated", () => Coins(1, 0.2, 35)),
            new("amb_vessel", "ogg", -14, "vessel scene sound 7: the room's hum (loops; stopped on leaving)", () => HumLoop(6.0, 36), loop: true),
            new("amb_hatch", "ogg", -16, "vessel scene sound 8: the sealed hatch's shimmer (loops; stopped on leaving and when the hatch is unlocked)", () => ShimmerLoop(6.0, 37), loop: true),
            new("empty_clink", "ogg", -5, "vessel scene sound 9: nothing left to donate", () =>
            {
                var b = Buffer(0.7);
                Strike(b, 0, new[] { (260.0, 1.0, 0.05), (610.0, 0.4, 0.03) });
                Tone(b, 0.12, 0.45, Glide(300, 140, 0.4), Hold(0.01, 0.45, 0.2), Wave.Triangle, 0.5);
                return b;
            }),
            new("chest_treble", "ogg", -3, "vessel scene sound 11: the chest shows (treble room)", () => Gm(m =>
            {
                int[] keys = { 60, 64, 67, 71, 72, 76, 79, 83, 84, 88, 91, 95, 96 };
                // Thirteen harp notes 45 ms apart put the last at 0.54 s, just before the
                // glockenspiel repeats the top key, 96, at 0.6 s.
                for (int i = 0; i < keys.Length; i++) m.GmNote(0, Harp, 0.045 * i, 1.2, keys[i], 100);
                m.GmNote(1, Glockenspiel, 0.6, 1, 96, 90);
            })),
            new("chest_bass", "ogg", -3, "vessel scene sound 12: the chest shows (bass room)", () => Gm(m =>
            {
                foreach (var k in new[] { 29, 36, 41 }) m.GmNote(0, Tuba, 0, 1.6, k, 110);
                foreach (var k in new[] { 48, 53, 57 }) m.GmNote(1, Trombone, 0.1, 1.5, k, 100);
                m.GmNote(2, Timpani, 0, 1, 29, 110);
            })),
            new("chest_rise", "ogg", -3, "vessel scene sound 13: the chest rises", () => Riser(1.6, 38)),
            new("vessel_full", "ogg", -2, "vessel scene sound 14: the vessel is full", () => Gm(m =>
            {
                // The chord, crash and timpani all wait until 0.05 s so that the reverse cymbal
                // has 50 ms in front of them.
                foreach (var k in new[] { 48, 55, 60, 64, 67, 72 }) m.GmNote(0, Brass, 0.05, 2.6, k, 115);
                foreach (var k in new[] { 60, 64, 67, 72 }) m.GmNote(1, Choir, 0.05, 2.6, k, 100);
                m.GmNote(2, ReverseCymbal, 0, 0.05, 60, 90);
                m.Note(0.05, 2, MidiSequence.DrumChannel, Crash, 110);
                m.GmNote(3, Timpani, 0.05, 2, 36, 120);
            })),
            new("chest_click", "wav", -3, "chest window: each click on the chest (played at varied pitch)", () =>
            {
                var b = Buffer(0.22);
                Strike(b, 0, new[] { (420.0, 1.0, 0.03), (950.0, 0.6, 0.02), (2100.0, 0.4, 0.01), (3900.0, 0.2, 0.006) });
                Strike(b, 0.03, new[] { (1800.0, 0.3, 0.02) });
                return b;
            }),
            new("chest_prize", "ogg", -1.5, "chest window: the chest bursts and the prize shows", () =>
            {
                var g = Gm(m =>
                {
                    (double t, int key)[] fan = { (0, 72), (0.1, 76), (0.2, 79), (0.3, 84) };
                    // The test for 0.3 works on doubles because both sides are the same literal
                    // and nothing is computed. If the times are ever calculated, for example as i
                    // * 0.1, pick the long note by its index, since 3 * 0.1 is not equal to 0.3.
                    foreach (var (t, key) in fan) m.GmNote(0, Trumpet, t, t == 0.3 ? 1.2 : 0.1, key, 115);
                    foreach (var k in new[] { 48, 60, 64, 67 }) m.GmNote(1, Brass, 0.3, 1.2, k, 110);
                    m.Note(0.3, 1.5, MidiSequence.DrumChannel, Crash, 110);
                });
                var b = Buffer(2.2);
                Thud(b, 0, 0.8, 50);
                // Gm cuts the silence before its first sound, so the fanfare starts close to 0.02
                // s and its top note, written at 0.3, is heard near 0.32 s, just after the sparkle
                // begins.
                Mix(b, g, 0.02);
                Mix(b, Sparkle(1.8, 39), 0.3, 0.4);
                return b;
            }),
            new("fart1", "ogg", -3, "bass vessel: a turd donated (one of six, at random pitch)", () => FartSound(0.45, 110, 41)),
            new("fart2", "ogg", -3, "bass vessel: a turd donated", () => FartSound(0.3, 150, 42)),
            new("fart3", "ogg", -3, "bass vessel: a turd donated", () => FartSound(0.7, 85, 43)),
            new("fart4", "ogg", -3, "bass vessel: a turd donated", () => Concat(FartSound(0.14, 130, 44), 0.02, FartSound(0.12, 140, 45), 0.02, FartSound(0.25, 120, 46))),
            new("fart5", "ogg", -3, "bass vessel: a turd donated", () => FartSound(1.1, 75, 47, rising: true)),
            new("fart6", "ogg", -3, "bass vessel: a turd donated", () => FartSound(0.2, 190, 48)),

            // ---- latches, lock, final level
            new("latch_1", "ogg", -3, "latch panel: first latch undone (latch sound 0)", () => Latch(0)),
            new("latch_2", "ogg", -3, "latch panel: second latch undone (latch sound 1)", () => Latch(1)),
            new("latch_3", "ogg", -3, "latch panel: third latch undone (latch sound 2)", () => Latch(2)),
            new("latch_4", "ogg", -3, "latch panel: fourth latch undone (latch sound 3)", () => Latch(3)),
            new("latch_5", "ogg", -2, "latch panel: fifth latch undone (latch sound 4)", () =>
            {
                var b = Latch(4);
                Mix(b, Bell(1568, 1.4), 0.05, 0.4);
                return b;
            }),
            new("latch_open", "ogg", -4, "latch panel: opens (latch sound 5)", () =>
            {
                var b = Whoosh(0.45, 300, 2400, 50, 0.5);
                Strike(b, 0.4, new[] { (240.0, 0.8, 0.05), (600.0, 0.5, 0.03), (1700.0, 0.3, 0.01) });
                return b;
            }),
            new("latch_close", "ogg", -4, "latch panel: closes (latch sound 6)", () =>
            {
                var b = Whoosh(0.4, 2400, 300, 51, 0.5);
                Strike(b, 0.35, new[] { (200.0, 0.9, 0.06), (520.0, 0.5, 0.03) });
                return b;
            }),
            new("latch_refuse", "ogg", -4, "latch panel: a latch refuses (latch sound 7); lock: a key refused (sound 0)", () =>
            {
                var b = Rattle(3, 0.05, 1300, 52);
                Strike(b, 0, new[] { (260.0, 0.6, 0.04) });
                return b;
            }),
            new("lock_close", "ogg", -4, "lock scene sound 1: the lock panel closes", () =>
            {
                var b = Whoosh(0.35, 2000, 250, 53, 0.5);
                Strike(b, 0.25, new[] { (180.0, 0.8, 0.05), (440.0, 0.4, 0.03) });
                return b;
            }),
            new("lock_turned", "wav", -6, "lock scene sound 2: a key that is already turned", () =>
            {
                var b = Buffer(0.12);
                Strike(b, 0, new[] { (1900.0, 0.8, 0.012), (4200.0, 0.4, 0.006) });
                return b;
            }),
            new("amb_lock", "ogg", -8, "lock scene sound 3: ambience as the scene starts", () =>
            {
                var b = Buffer(7);
                // The sine takes radians, so 0.9 per second makes one swing in about 7 s. The
                // filter centre therefore drifts once through 60 to 300 Hz over the whole effect.
                // It is a one-shot and not a loop, so Hold fades every layer out by 7 s and the
                // reverb adds 2 s more.
                Noise(b, 0, 7, t => 180 + 120 * Math.Sin(t * 0.9), 2, t => 0.5 * Hold(1.5, 7, 3)(t), 54);
                Tone(b, 0, 7, Const(55), t => 0.4 * Hold(1.5, 7, 3)(t), Wave.Triangle);
                Tone(b, 0, 7, Const(82.8), t => 0.25 * Hold(2.5, 7, 3)(t), Wave.Triangle);
                return Reverb(b, 0.5, 1.4, 2);
            }),
            new("lock_open", "ogg", -1.5, "lock scene sound 4: the lock opens", () =>
            {
                var g = Gm(m =>
                {
                    foreach (var k in new[] { 50, 57, 62, 66, 69 }) m.GmNote(0, Choir, 0.15, 2.5, k, 110);
                    m.GmNote(1, TubularBells, 0.15, 2.5, 62, 110);
                    m.Note(0.15, 2, MidiSequence.DrumChannel, Crash, 110);
                });
                var b = Buffer(3.2);
                Strike(b, 0, new[] { (150.0, 1.0, 0.1), (370.0, 0.7, 0.07), (980.0, 0.5, 0.04), (2400.0, 0.3, 0.02) });
                Thud(b, 0, 1, 45);
                Mix(b, g, 0.02);
                return b;
            }),
            new("key_insert_left", "ogg", -4, "lock scene sound 5: the left key slides in", () => KeyScrape(0.7, 1.0, 55)),
            new("key_turn", "ogg", -4, "lock scene sound 6: a key turns", () =>
            {
                var b = Buffer(0.6);
                // Five ratchet clicks come 90 ms apart and climb from 1500 to 1820 Hz. The last is
                // at 0.36 s, leaving a short gap before the heavier strike at 0.46 s. Seeds 56 to
                // 60 keep their noise clicks from being identical.
                for (int i = 0; i < 5; i++) Strike(b, 0.09 * i, new[] { (1500.0 + 80 * i, 0.7, 0.01), (3400.0, 0.3, 0.005) }, 1, 56 + i);
                Strike(b, 0.46, new[] { (300.0, 1.0, 0.05), (760.0, 0.5, 0.03) });
                return b;
            }),
            new("key_push_left", "ogg", -4, "lock scene sound 7: the left key pushes home", () => KeyClunk(1.0)),
            new("key_insert_right", "ogg", -4, "lock scene sound 8: the right key slides in", () => KeyScrape(0.7, 1.15, 61)),
            new("key_push_right", "ogg", -4, "lock scene sound 9: the right key pushes home", () => KeyClunk(1.12)),
            new("final_start", "ogg", -2, "final level: the failure show starts (sound 0)", () => Gm(m =>
            {
                foreach (var k in new[] { 38, 45, 50, 53, 56 }) m.GmNote(0, Tremolo, 0, 3, k, 110);
                m.GmNote(1, Timpani, 0, 1.5, 38, 127);
                // The choir sings 62 and 63 together, a semitone apart, and enters half a second
                // after the strings to add tension.
                m.GmNote(2, Choir, 0.5, 2.5, 62, 90);
                m.GmNote(2, Choir, 0.5, 2.5, 63, 90);
            })),
            new("final_slide", "ogg", -3, "final level: the next slide (sound 1)", () =>
            {
                var b = Buffer(1.6);
                Kick(b, 0, 1, 90, 35);
                Noise(b, 0, 1.5, Const(200), 0.7, Perc(0.01, 0.4), 62, FilterMode.LowPass, 0.6);
                return Reverb(b, 0.5, 1.4, 1.2);
            }),
            new("final_end", "ogg", -2, "final level: the end (sound 2)", () => Gm(m =>
            {
                foreach (var k in new[] { 38, 50, 53, 57 }) m.GmNote(0, Strings, 0, 3.5, k, 100);
                m.GmNote(1, TubularBells, 0, 3, 50, 110);
                m.GmNote(2, ReverseCymbal, 0, 0.05, 60, 60);
            })),

            // ---- closing credits
            new("credits_babs", "ogg", -4, "closing credits sound 0: the baboons arrive", () =>
            {
                // Sparkle returns its length plus 0.5 s, so the target here is 3.5 s long and
                // holds the 2.6 s choir chord with room for some of its release.
                var b = Sparkle(3.0, 63);
                Mix(b, Gm(m => { foreach (var k in new[] { 65, 69, 72, 77 }) m.GmNote(0, Choir, 0, 2.6, k, 80); }), 0, 0.8);
                return b;
            }),
            new("credits_flash", "ogg", -2, "closing credits sound 1: the antagonist's figure flashes", () => Thunder(2.2, 64)),
            new("credits_toot_low", "ogg", -3, "closing credits sound 2: the first toot", () => Gm(m => m.GmNote(0, Trombone, 0, 2.6, 48, 110), true)),
            new("credits_toot_high", "ogg", -3, "closing credits sound 3: the second toot", () => Gm(m => m.GmNote(0, Trombone, 0, 2.6, 55, 110), true)),
            new("credits_merge", "ogg", -1.5, "closing credits sound 4: the two toots merge", () =>
            {
                var b = Riser(7.0, 65);
                Mix(b, Gm(m =>
                {
                    foreach (var k in new[] { 48, 55, 60, 64, 67, 72 }) m.GmNote(0, Brass, 0, 3, k, 115);
                    m.GmNote(1, Choir, 0, 3.5, 72, 100);
                    m.Note(0, 2.5, MidiSequence.DrumChannel, Crash, 120);
                }), 6.9, 1);
                return b;
            }),
            new("credits_sparkle", "ogg", -4, "closing credits sound 5: the merge particles burst", () => Sparkle(6.0, 66)),
            new("credits_youdidit", "ogg", -2, "closing credits sound 6: you did it", () => Gm(m =>
            {
                foreach (var k in new[] { 48, 60, 64, 67, 72, 76 }) m.GmNote(0, Choir, 0, 4, k, 110);
                foreach (var k in new[] { 48, 55, 64 }) m.GmNote(1, Brass, 0, 2.5, k, 100);
                m.GmNote(2, TubularBells, 0, 3, 72, 110);
                m.Note(0, 2.5, MidiSequence.DrumChannel, Crash, 110);
            })),
            new("credits_rumble", "ogg", -3, "closing credits sound 7: the antagonist's figure splits", () =>
            {
                var b = Buffer(4);
                Noise(b, 0, 4, Glide(60, 300, 3.5), 1.5, t => Hold(0.2, 4, 1.5)(t), 67);
                // The sine climbs from 38 to 60 Hz over the same 3.5 s in which the noise centre
                // rises from 60 to 300 Hz, so both layers grow together. The fade of 1.5 s begins
                // at 2.5 s, before the glides have finished.
                Tone(b, 0, 4, Glide(38, 60, 3.5), t => 0.5 * Hold(0.3, 4, 1.5)(t), Wave.Sine);
                return Reverb(b, 0.4, 1.3, 1.5);
            }),
        };

        for (int i = 0; i < 8; i++)
        {
            // The copy is needed because the lambda runs much later, in Build. A for loop has one
            // shared i, so without k every syllable would see its final value 8 and all eight
            // files would be the same.
            int k = i;
            e.Add(new($"babble_treble_{k + 1}", "wav", -4, "treble keeper's voice (tombabble), syllable " + (k + 1), () => Babble(k, 310, 1.25, 0.05, 0, 0.07, 0.13)));
        }
        for (int i = 0; i < 8; i++)
        {
            int k = i;
            // The offset of 100 keeps these seeds apart from the treble voice's 0 to 7 and the
            // demon's 200 to 205. With equal k, two voices would draw the same sequence of
            // lengths, vowels and bends.
            e.Add(new($"babble_bass_{k + 1}", "wav", -4, "bass keeper's voice (benbabble), syllable " + (k + 1), () => Babble(100 + k, 150, 1.0, 0.15, 0.15, 0.09, 0.16)));
        }
        for (int i = 0; i < 6; i++)
        {
            int k = i;
            // The growl of 0.55 is above the 0.3 threshold in Babble, so these syllables are also
            // driven into saturation; the treble and bass voices, at 0 and 0.15, are not.
            e.Add(new($"babble_demon_{k + 1}", "wav", -3, "the demon's voice, syllable " + (k + 1), () => Babble(200 + k, 75, 0.72, 0.3, 0.55, 0.12, 0.2)));
        }
        return e;
    }

    // ---------------------------------------------------------------- building blocks

    static float[] Concat(params object[] parts)
    {
        // float[] parts placed one after another; a double between them is a gap (negative = overlap) in seconds.
        var outp = new List<float>();
        // A gap holds for one following part and is then cleared. Two doubles in a row do not add
        // up, as the second replaces the first, and a gap after the last part has no effect.
        double gap = 0;
        foreach (var p in parts)
        {
            // The gap must be boxed as a double: an integer such as 0 would miss this test and
            // fail in the cast to float[] below.
            if (p is double d) { gap = d; continue; }
            var s = (float[])p;
            // The gap counts from the end of the audio so far, including any quiet tail of the
            // previous part. A large overlap at the start is clamped to frame 0 instead of giving
            // a negative index.
            int at = Math.Max(0, outp.Count + (int)(gap * Rate));
            while (outp.Count < at + s.Length) outp.Add(0);
            // Samples are added and not assigned, so that a negative gap blends the new part into
            // the end of the previous one.
            for (int i = 0; i < s.Length; i++) outp[at + i] += s[i];
            gap = 0;
        }
        return outp.ToArray();
    }

    /// <summary>
    /// Returns the very array it was given, which lets recipes end in a single expression. It makes
    /// a new filter for each call, so no filter state passes from one effect to the next.
    /// </summary>
    static float[] LowPass(float[] b, double hz)
    {
        Biquad.LowPass(Rate, hz).Process(b);
        return b;
    }

    /// <summary>
    /// The buffer is 0.05 s longer than the length asked for, and Concat counts its gap from that
    /// end. In ui_confirm the first pluck of 0.09 s fills 0.14 s, so with the gap of 0.07 s the
    /// second starts at 0.21 s. The octave above decays twice as fast, which makes the note mellow
    /// as it fades.
    /// </summary>
    static float[] Pluck(double hz, double length, double gain)
    {
        var b = Buffer(length + 0.05);
        Tone(b, 0, length + 0.05, Const(hz), Perc(0.002, length / 3), Wave.Triangle, gain);
        Tone(b, 0, length + 0.05, Const(hz * 2), Perc(0.001, length / 6), Wave.Sine, gain * 0.3);
        return b;
    }

    /// <summary>
    /// The amplitude decay is tied to the length, so the main tone is down to exp(−3.5), about 3 %,
    /// when the buffer ends. The ratio 3.5 gives bell-like sidebands that are not harmonics, and
    /// the second tone at 2.01 times the pitch sits slightly off the octave, so it shimmers against
    /// the first.
    /// </summary>
    static float[] Bell(double hz, double length)
    {
        var b = Buffer(length);
        Fm(b, 0, length, hz, 3.5, t => 2.5 * Math.Exp(-t / 0.25), Perc(0.001, length / 3.5));
        Fm(b, 0, length, hz * 2.01, 1.0, t => 0.8 * Math.Exp(-t / 0.1), Perc(0.001, length / 8), 0.3);
        return b;
    }

    static float[] Whoosh(double length, double fromHz, double toHz, int seed, double gain = 1)
    {
        var b = Buffer(length);
        // The clamp matters because rounding to whole frames can let t pass length by a hair. The
        // sine would then be negative, and a negative number to the power 1.5 is NaN, which would
        // spoil the buffer.
        Func<double, double> env = t => Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / length)), 1.5);
        Noise(b, 0, length, Glide(fromHz, toHz, length), 1.6, env, seed, FilterMode.BandPass, gain);
        // A second band at 1.9 times the frequency follows the same sweep at 0.4 of the level. Its
        // seed is offset by 1000 so that the two bands do not filter identical noise.
        Noise(b, 0, length, Glide(fromHz * 1.9, toHz * 1.9, length), 2.5, t => 0.4 * env(t), seed + 1000, FilterMode.BandPass, gain);
        return b;
    }

    static float[] Boing(double length, double hz)
    {
        var b = Buffer(length);
        // The pitch starts at 1.5 times hz and settles with a 50 ms constant, while a 16 Hz wobble
        // of up to 12 % dies away over 250 ms. With hz = 330 the sound starts at 495 Hz and swings
        // in to 330.
        Tone(b, 0, length, t => hz * (1 + 0.5 * Math.Exp(-t / 0.05)) * (1 + 0.12 * Math.Exp(-t / 0.25) * Math.Sin(2 * Math.PI * 16 * t)),
            Perc(0.003, length / 3), Wave.Triangle);
        return b;
    }

    static float[] TromboneGlide(int key, int semitones, double length, bool vibrato = false) => Gm(m =>
    {
        m.Program(0, 0, Trombone);
        m.Control(0, 0, 7, 115);
        // With a range of 12 semitones, a bend of 1 is a full octave. The division by 12 below
        // relies on this, so change both together; glides beyond an octave would be cut off by the
        // clamp.
        m.BendRange(0, 0, 12);
        m.PitchBend(0, 0, 0);
        m.Note(0.01, length, 0, key, 110);
        int steps = 60;
        for (int i = 1; i <= steps; i++)
        {
            double u = (double)i / steps;
            // The exponent 1.4 makes the slide start slowly and speed up. For +7 semitones the
            // final bend is 7/12, about 0.583; for −12 it is −1, the end of the range.
            double bend = semitones / 12.0 * Math.Pow(u, 1.4);
            // The product u * length is the elapsed time in seconds, so the vibrato runs at 6 Hz
            // whatever the length. Multiplying by u lets it grow from nothing to 0.03 of an
            // octave, or 0.36 semitones, and the clamp below catches the overshoot when the glide
            // already ends at −1.
            if (vibrato) bend += 0.03 * Math.Sin(2 * Math.PI * 6 * u * length) * u;
            m.PitchBend(0.05 + u * (length - 0.1), 0, Math.Clamp(bend, -1, 1));
        }
    }, false);

    static float[] SadTrombone() => Gm(m =>
    {
        m.Program(0, 0, Trombone);
        m.Control(0, 0, 7, 115);
        m.BendRange(0, 0, 2);
        (double t, double len, int key)[] wah = { (0, 0.42, 58), (0.45, 0.42, 57), (0.9, 0.42, 56), (1.35, 1.3, 55) };
        foreach (var (t, len, key) in wah)
        {
            // A bend stays in force on its channel until the next one, so it is reset at each
            // note's start. Without this every note after the first would begin at the sagged
            // pitch of the one before.
            m.PitchBend(t, 0, 0);
            m.Note(t, len, 0, key, 105);
            // Each "wah" sags a little; the last one wobbles.
            for (int i = 1; i <= 8; i++) m.PitchBend(t + len * i / 9, 0, key == 55 ? 0 : -0.1 * i / 8);
        }
        // Runs from 1.45 to 2.62 s, inside the last note, which starts at 1.35 s and ends at 2.65
        // s. With the range of 2 semitones set above, the depth of 0.25 is half a semitone, and
        // the second term adds a slow downward drift.
        for (int i = 0; i < 40; i++) m.PitchBend(1.45 + i * 0.03, 0, -0.25 * Math.Sin(2 * Math.PI * 7 * i * 0.03) - 0.1 * i / 40);
        m.Control(0, 0, 11, 127);
    }, true);

    static float[] AirHorn()
    {
        var b = Buffer(1.5);
        // Two blasts, a short and a long one, each stack three saws. Every blast starts 6 % flat
        // and rises to pitch with a 30 ms constant, like a horn whose pressure is building.
        foreach (var (t0, len) in new[] { (0.0, 0.32), (0.4, 0.95) })
            foreach (var (hz, g) in new[] { (466.2, 0.5), (554.4, 0.4), (698.5, 0.3) })
                Tone(b, t0, len, t => hz * (1 - 0.06 * Math.Exp(-t / 0.03)), Hold(0.01, len, 0.08), Wave.Saw, g);
        // The three gains add up to 1.2, so their sum pushes well into the tanh curve. The order
        // counts: the saturation depends on the level going in and creates new overtones, which
        // the peak filter then shapes and the low-pass trims above 5 kHz.
        Fx.Drive(b, 2.5);
        Biquad.Peak(Rate, 1500, 1, 6).Process(b);
        return LowPass(b, 5000);
    }

    static float[] GradeMark(int grade)
    {
        // F is a low, flat thump; each grade up is brighter and higher, S a full orchestral hit.
        int[][] chords =
        {
            new[] { 36, 42 }, new[] { 43, 50 }, new[] { 48, 55, 60 }, new[] { 50, 57, 62, 66 }, new[] { 52, 59, 64, 68, 71 }, new[] { 55, 62, 67, 71, 74, 79 },
        };
        return Gm(m =>
        {
            // The grade is also the index into chords and must lie between 0 and 5. Grade 0 uses
            // the tuba, 1 to 4 the brass and 5 the orchestra hit.
            int program = grade == 5 ? OrchestraHit : grade == 0 ? Tuba : Brass;
            // Velocity climbs by 4 per grade, from 100 to 120, and so stays below MIDI's limit of
            // 127 for all six grades.
            foreach (var k in chords[grade]) m.GmNote(0, program, 0, grade == 0 ? 0.5 : 0.3, k, 100 + 4 * grade);
            m.Note(0, 0.3, MidiSequence.DrumChannel, grade < 2 ? LowTom : Snare, 110);
            m.Note(0, 0.3, MidiSequence.DrumChannel, Kick, 120);
            if (grade >= 4) m.Note(0, 1.0, MidiSequence.DrumChannel, grade == 5 ? Crash : Splash, 110);
            // The glockenspiel doubles the chord's top note two octaves higher, for example 79 +
            // 24 = 103 for grade 5. It uses channel 1, since setting its program on channel 0
            // would change the chord's instrument.
            if (grade >= 3) m.GmNote(1, Glockenspiel, 0, 0.6, chords[grade][^1] + 24, 90);
        });
    }

    static float[] Coins(int count, double length, int seed)
    {
        var rng = new Random(seed);
        var b = Buffer(length + 0.4);
        for (int i = 0; i < count; i++)
        {
            // A single coin starts exactly at 0, which also avoids dividing by count − 1 = 0.
            // Otherwise the starts spread over the first 70 % of the length: 12 coins in 0.9 s
            // come about 57 ms apart, with up to 20 ms of random delay so they do not tick evenly.
            double t0 = count == 1 ? 0 : length * 0.7 * i / (count - 1) + rng.NextDouble() * 0.02;
            double hz = 2400 + rng.NextDouble() * 1800;
            Fm(b, t0, 0.35, hz, 1.41, t => 2.5 * Math.Exp(-t / 0.05), Perc(0.0005, 0.09), 0.5);
            Fm(b, t0, 0.35, hz * 1.5, 2.3, t => 1.5 * Math.Exp(-t / 0.03), Perc(0.0005, 0.05), 0.25);
        }
        return b;
    }

    static float[] Sparkle(double length, int seed)
    {
        var rng = new Random(seed);
        var b = Buffer(length + 0.5);
        // The density is fixed at 22 grains per second of length, rounded down, so 1.8 s gives 39.
        // Longer sparkles are therefore not thinner ones.
        int n = (int)(length * 22);
        for (int i = 0; i < n; i++)
        {
            double t0 = rng.NextDouble() * length;
            double hz = 2500 + rng.NextDouble() * 4500;
            // Each grain's level depends on where it starts, following a half sine, so the shower
            // swells to the middle and thins out at both ends. The extra 0.5 s in the buffer lets
            // a late grain ring for its full 0.3 s.
            double fade = Math.Sin(Math.PI * t0 / length);
            Fm(b, t0, 0.3, hz, 2.0, t => 1.2 * Math.Exp(-t / 0.04), Perc(0.001, 0.06), 0.25 * fade);
        }
        return b;
    }

    static float[] Fire(double length, int seed)
    {
        var rng = new Random(seed);
        var b = Buffer(length);
        Noise(b, 0, length, t => 400 + 1600 * Math.Exp(-t / 0.3), 0.8, t => Math.Min(1, t / 0.08) * Math.Exp(-t / (length / 2.5)), seed, FilterMode.LowPass);
        Noise(b, 0, length, Const(120), 0.7, t => 0.8 * Math.Min(1, t / 0.05) * Math.Exp(-t / (length / 3)), seed + 1, FilterMode.LowPass);
        // About 25 crackles per second are scattered at random. Their seeds begin at seed + 10 to
        // stay clear of the two noise layers above, and their level falls with the start time,
        // from 0.8 at the beginning to about 0.3 at the end.
        for (int i = 0; i < length * 25; i++)
        {
            double t0 = rng.NextDouble() * length;
            Noise(b, t0, 0.01, Const(2500 + rng.NextDouble() * 3000), 2, Perc(0.0005, 0.002), seed + 10 + i, FilterMode.BandPass, 0.8 * Math.Exp(-t0 / length));
        }
        return b;
    }

    static float[] Thunder(double length, int seed)
    {
        var b = Buffer(length);
        Noise(b, 0, 0.15, Const(3000), 0.6, Perc(0.001, 0.03), seed, FilterMode.HighPass, 0.8);
        // The cut-off drops from 990 Hz towards 90 Hz with a 0.4 s constant, so the bright crack
        // of the layer above sinks into a roll. The deep 70 Hz layer below joins 0.2 s later and
        // lasts to the end of the buffer.
        Noise(b, 0, length, t => 900 * Math.Exp(-t / 0.4) + 90, 0.8, t => Math.Min(1, t / 0.01) * Math.Exp(-t / (length / 3)), seed + 1, FilterMode.LowPass, 1.2);
        Noise(b, 0.2, length - 0.2, Const(70), 0.7, t => Math.Min(1, t / 0.2) * Math.Exp(-t / (length / 2.5)), seed + 2, FilterMode.LowPass, 1.5);
        return Reverb(b, 0.4, 1.5, 1.5);
    }

    static float[] Creak(double length, int seed)
    {
        // A creak is a slow, uneven train of tiny clicks through the door's wooden resonances.
        var rng = new Random(seed);
        var src = Buffer(length);
        double t = 0;
        while (t < length)
        {
            double u = t / length;
            // The click rate stays above zero, which the loop needs in order to end: the first
            // sine is not negative for u from 0 to 1, so the lowest possible rate is 35 − 20 = 15
            // per second. Near the middle it reaches about 129 per second, and the pitch of the
            // creak follows it.
            double rate = 35 + 90 * Math.Sin(Math.PI * u) + 20 * Math.Sin(13 * u);
            int i = (int)(t * Rate);
            if (i < src.Length) src[i] += (float)(Math.Sin(Math.PI * u) * (0.7 + 0.3 * rng.NextDouble()));
            t += 1 / rate * (0.9 + 0.2 * rng.NextDouble());
        }
        var b = new float[src.Length];
        // Each resonance reads the same click train from src and adds its output to b, so the
        // three run side by side and not one through another. Each needs its own Svf, because the
        // filter keeps state between samples.
        foreach (var (hz, q, g) in new[] { (520.0, 8.0, 1.0), (1150.0, 10.0, 0.7), (2300.0, 12.0, 0.4) })
        {
            var f = new Svf();
            for (int i = 0; i < src.Length; i++) b[i] += (float)(f.Step(src[i], hz, q, FilterMode.BandPass) * g);
        }
        return b;
    }

    static float[] Riser(double length, int seed)
    {
        var b = Buffer(length);
        Noise(b, 0, length, Glide(300, 8000, length), 1.8, t => Math.Pow(t / length, 2), seed);
        // Both saws rise by a factor of 8, three octaves, over the same time, so they stay a fifth
        // apart (165 / 110 = 1.5) all the way up.
        Tone(b, 0, length, Glide(110, 880, length), t => 0.35 * Math.Pow(t / length, 1.5), Wave.Saw);
        Tone(b, 0, length, Glide(165, 1320, length), t => 0.25 * Math.Pow(t / length, 1.5), Wave.Saw);
        var outp = LowPass(b, 6000);
        // The envelopes are loudest at the very end, so the last 400 frames, about 9 ms, ramp down
        // to prevent a click. The buffer must hold at least 400 frames, or the index would start
        // below zero.
        for (int i = outp.Length - 400; i < outp.Length; i++) outp[i] *= (float)((outp.Length - i) / 400.0);
        return outp;
    }

    static float[] FartSound(double length, double hz, int seed, bool rising = false)
    {
        var rng = new Random(seed);
        var src = Buffer(length);
        // One random value from 0.5 to 1.5 sets both wobbles, so seeds differ in character: the
        // pitch wobble lies between 11 and 15 Hz and the flutter in loudness between 25 and 31 Hz.
        double wob = 0.5 + rng.NextDouble();
        // Without rising the pitch sinks to 75 % of hz by the end, so 110 becomes 82.5 Hz; with it
        // the pitch climbs to 160 %, so 75 becomes 120 Hz. The envelope's second factor brings the
        // level to zero over the last 50 ms.
        Tone(src, 0, length, t => hz * (rising ? 1 + 0.6 * t / length : 1 - 0.25 * t / length) * (1 + 0.08 * Math.Sin(2 * Math.PI * (9 + 4 * wob) * t)),
            t => Math.Min(1, t / 0.01) * Math.Min(1, (length - t) / 0.05) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * (22 + 6 * wob) * t)), Wave.Pulse25);
        Noise(src, 0, length, Const(600), 0.8, t => 0.25 * Math.Exp(-t / 0.05), seed, FilterMode.BandPass);
        var b = new float[src.Length];
        var f1 = new Svf();
        var f2 = new Svf();
        // Two filters act as separate resonances on the same source, and 30 % of the raw signal is
        // kept so the buzz stays audible. The drive comes next, and the low-pass last to remove
        // the harsh overtones it adds.
        for (int i = 0; i < src.Length; i++)
            b[i] = (float)(f1.Step(src[i], 420, 3, FilterMode.BandPass) + 0.5 * f2.Step(src[i], 1100, 4, FilterMode.BandPass) + 0.3 * src[i]);
        Fx.Drive(b, 1.8);
        return LowPass(b, 4000);
    }

    /// <summary>
    /// The step n raises every layer, so successive clicks sound more urgent: the thud goes from 70
    /// Hz at 0 to 118 Hz at 4. It also shifts the seeds, giving each click different noise.
    /// </summary>
    static float[] SackHit(int n)
    {
        var b = Buffer(0.45);
        Thud(b, 0, 1, 70 + 12 * n);
        Noise(b, 0, 0.2, Const(900 + 150 * n), 0.9, Perc(0.002, 0.04), 80 + n, FilterMode.LowPass, 0.8);
        Strike(b, 0.005, new[] { (2600.0 + 300 * n, 0.15, 0.03), (3900.0 + 400 * n, 0.1, 0.02) }, 1, 90 + n);
        return b;
    }

    static float[] Rattle(int hits, double spacing, double hz, int seed)
    {
        // The extra 0.1 s leaves room for the last hit to ring. Alternate hits are 5 % higher, and
        // the main mode loses 0.1 of level per hit, starting at 0.8, so hits must stay at 8 or
        // fewer for that level to remain positive.
        var b = Buffer(hits * spacing + 0.1);
        for (int i = 0; i < hits; i++)
            Strike(b, i * spacing, new[] { (hz * (1 + 0.05 * (i % 2)), 0.8 - 0.1 * i, 0.008), (hz * 2.3, 0.3, 0.004) }, 1, seed + i);
        return b;
    }

    static float[] Latch(int n)
    {
        var b = Buffer(0.5);
        // Each step is two semitones, so latch 4 is eight semitones above latch 0, a factor of
        // about 1.59. The factor multiplies all modes of both strikes, which keeps their
        // proportions and makes the five latches sound like a rising scale.
        double up = Math.Pow(2, n * 2 / 12.0);
        Strike(b, 0, new[] { (700.0 * up, 1.0, 0.03), (1650.0 * up, 0.6, 0.02), (3100.0 * up, 0.35, 0.01) });
        Strike(b, 0.06, new[] { (320.0 * up, 0.8, 0.05), (880.0 * up, 0.4, 0.03) }, 1, 5);
        return Reverb(b, 0.25, 0.9, 0.4);
    }

    static float[] KeyScrape(double length, double pitch, int seed)
    {
        var b = Buffer(length);
        // A narrow band wavers by 600 Hz around its centre while a 28 Hz flutter swings the level
        // between 0.2 and 1 times the envelope, which gives the grating of metal teeth. The pitch
        // argument shifts the centres but leaves the speed of the flutter alone.
        Noise(b, 0, length, t => 3200 * pitch + 600 * Math.Sin(t * 40), 6, t => 0.7 * Hold(0.02, length, 0.1)(t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 28 * t)), seed);
        Noise(b, 0, length, Const(6500 * pitch), 4, t => 0.3 * Hold(0.02, length, 0.1)(t), seed + 1);
        return b;
    }

    /// <summary>
    /// The pitch scales the struck modes but not the 60 Hz thud, so the left and right keys differ
    /// in their metal while the body of the lock stays the same.
    /// </summary>
    static float[] KeyClunk(double pitch)
    {
        var b = Buffer(0.5);
        Strike(b, 0, new[] { (260.0 * pitch, 1.0, 0.06), (690.0 * pitch, 0.6, 0.04), (1800.0 * pitch, 0.4, 0.015) });
        Thud(b, 0, 0.6, 60);
        return Reverb(b, 0.25, 1, 0.4);
    }

    static float[] Hoots(double[] pitches, double length, int seed)
    {
        // The list holds objects because Concat takes arrays and gaps mixed together. Each call is
        // followed by a small negative gap that overlaps it with the next; the one after the last
        // call is ignored.
        var parts = new List<object>();
        double each = length / pitches.Length;
        for (int i = 0; i < pitches.Length; i++)
        {
            // Declared inside the loop so that each pitch curve captures its own value. The curve
            // arches up by 25 % in the middle of the call and returns, and the calls in the second
            // half of the list move to a different vowel.
            double p = pitches[i];
            var s = Voice.Syllable(each * 0.9, t => p * (1 + 0.25 * Math.Sin(Math.PI * t / (each * 0.9))), Voice.U, i >= pitches.Length / 2 ? Voice.A : Voice.O, 1.4, 0.1, 0, seed + i);
            parts.Add(s);
            parts.Add(-each * 0.05);
        }
        return Reverb(Concat(parts.ToArray()), 0.3, 1.1, 0.6);
    }

    /// <summary>One babble syllable: a random vowel pair and pitch contour for voice k around <paramref name="hz"/>.</summary>
    static float[] Babble(int k, double hz, double size, double breath, double growl, double minLength, double maxLength)
    {
        // The seed depends on k alone, so a syllable comes out the same in every build. The draws
        // below are taken in a fixed order; adding or moving one changes all the values after it,
        // and with them the existing voices.
        var rng = new Random(1000 + k * 7);
        double length = minLength + rng.NextDouble() * (maxLength - minLength);
        var a = Voice.All[rng.Next(Voice.All.Length)];
        var b = Voice.All[rng.Next(Voice.All.Length)];
        // The base pitch lies between 0.85 and 1.2 times hz, so roughly 264 to 372 Hz for the
        // treble voice at 310. The bend below ranges from −24 % to +36 % over the syllable, so
        // rises are more common than falls.
        double f = hz * (0.85 + 0.35 * rng.NextDouble());
        double bend = (rng.NextDouble() - 0.4) * 0.6;
        var s = Voice.Syllable(length, t => f * (1 + bend * t / length), a, b, size, breath, growl, 500 + k);
        if (growl > 0.3) Fx.Drive(s, 2.2);
        return s;
    }

    static float[] PadLoop(int[] keys, double seconds, int seed)
    {
        // Partials at whole cycles per loop, so the file loops without a seam.
        int frames = (int)(seconds * Rate);
        var b = new float[frames];
        var rng = new Random(seed);
        foreach (int key in keys)
        {
            // Rounding to a multiple of 1 / seconds gives a whole number of cycles: over 8 s, a
            // tone of 293.66 Hz becomes 2349 / 8 = 293.625 Hz. The duration must also be a whole
            // number of frames, or the wrap would fall between samples.
            double hz = Math.Round(Analysis.MidiToHz(key) * seconds) / seconds;
            // The tremolo is rounded in the same way, or the loudness would jump at the wrap. At 8
            // s the result is 0.25, 0.375 or 0.5 Hz; in a much shorter loop it could round to zero
            // and leave a constant level.
            double trem = Math.Round((0.2 + 0.3 * rng.NextDouble()) * seconds) / seconds;
            // The two phases have different units: ph is a fraction of a cycle and is multiplied
            // by 2π below, while p0 is already in radians. Random phases keep the notes from
            // swelling together.
            double ph = rng.NextDouble(), p0 = rng.NextDouble() * 2 * Math.PI;
            for (int i = 0; i < frames; i++)
            {
                double t = (double)i / Rate;
                double amp = 0.5 + 0.5 * Math.Sin(2 * Math.PI * (trem * t + ph));
                double v = Math.Sin(2 * Math.PI * hz * t + p0) + 0.3 * Math.Sin(4 * Math.PI * hz * t + p0) + 0.1 * Math.Sin(6 * Math.PI * hz * t + p0);
                b[i] += (float)(v * amp * 0.2);
            }
        }
        return b;
    }

    static float[] HumLoop(double seconds, int seed)
    {
        int frames = (int)(seconds * Rate);
        var b = new float[frames];
        var noise = Synth.PeriodicNoise(frames, seed, () => new[] { Biquad.LowPass(Rate, 300), Biquad.LowPass(Rate, 300) });
        // Dividing by the noise's RMS makes 0.3 its real level in the mix, however much energy the
        // two low-pass filters have taken out.
        double nr = Math.Sqrt(noise.Average(v => v * (double)v));
        // At 6 s both values are already exact, with 330 cycles of 55 Hz and 3 of 0.5 Hz, and the
        // rounding keeps the loop closed if another length is chosen. The slow beat acts on the
        // octave alone, so the base tone stays steady.
        double hz = Math.Round(55 * seconds) / seconds, beat = Math.Round(0.5 * seconds) / seconds;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            b[i] = (float)(0.5 * Math.Sin(2 * Math.PI * hz * t) + 0.2 * Math.Sin(2 * Math.PI * 2 * hz * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * beat * t))
                           + 0.3 * noise[i] / nr);
        }
        return b;
    }

    static float[] ShimmerLoop(double seconds, int seed)
    {
        int frames = (int)(seconds * Rate);
        var b = new float[frames];
        var rng = new Random(seed);
        int[] keys = { 84, 88, 91, 95, 98 };
        foreach (int key in keys)
        {
            double hz = Math.Round(Analysis.MidiToHz(key) * seconds) / seconds;
            double trem = Math.Round((1 + 2 * rng.NextDouble()) * seconds) / seconds;
            double ph = rng.NextDouble();
            for (int i = 0; i < frames; i++)
            {
                double t = (double)i / Rate;
                // Cubing narrows the swells: half-way up, 0.5 becomes 0.125. Each note thus glints
                // briefly and is near silence in between, and the random rates and phases spread
                // the glints of the five notes.
                double amp = Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * (trem * t + ph)), 3);
                b[i] += (float)(Math.Sin(2 * Math.PI * hz * t) * amp * 0.2);
            }
        }
        return b;
    }

    // ---------------------------------------------------------------- writing

    public static void Build(string sfxDir, IEnumerable<string> only, TextWriter log)
    {
        // An empty selection means every effect. Names are compared exactly, without extension,
        // and a name that matches no entry adds nothing.
        var wanted = only.ToHashSet();
        var effects = All.Where(e => wanted.Count == 0 || wanted.Contains(e.name)).ToList();
        Directory.CreateDirectory(sfxDir);
        // Each task writes to its own slot, so no lock is needed, and the log is written after the
        // parallel part by one thread, in catalogue order. If a recipe throws, Parallel.For
        // rethrows when it ends and no result lines are logged.
        var results = new string[effects.Count];
        Parallel.For(0, effects.Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var fx = effects[i];
            // The recipe runs here, on a worker thread. Use the returned array from here on,
            // because trimming may replace the one the recipe made.
            var x = Finish(fx.make(), fx.peakDb, fx.loop);
            string path = Path.Combine(sfxDir, fx.name + "." + fx.ext);
            var pcm = new Pcm(Rate, x);
            if (fx.ext == "wav") WavFile.Write16(path, pcm);
            // Loops get more bits: coding error at a file's edges is heard on every wrap.
            else Tools.EncodeOgg(pcm, path, fx.loop ? 8 : 4);
            results[i] = $"  sfx/{fx.name}.{fx.ext}  {x.Length / (double)Rate:F2} s";
        });
        foreach (var r in results) log.WriteLine(r);
    }

    /// <summary>The README table: file, length, and the scene slots it serves.</summary>
    public static IEnumerable<string> Table(string sfxDir)
    {
        // An iterator, so rows are produced as the caller reads them, and no effect is rendered
        // for it. The slots text goes into the row unescaped, so it must not contain a vertical
        // bar.
        yield return "| File | Serves |";
        yield return "|---|---|";
        foreach (var fx in All)
            yield return $"| `sfx/{fx.name}.{fx.ext}` | {fx.slots}{(fx.loop ? " *(seamless loop)*" : "")} |";
    }

    /// <summary>Trims silence after the sound, fades both edges, and scales the peak to <paramref name="peakDb"/>.</summary>
    static float[] Finish(float[] x, double peakDb, bool loop)
    {
        // Measured before trimming, because both the silence threshold and the final gain are
        // relative to it. A peak of zero is refused, as the gain would otherwise divide by zero,
        // and an empty array makes Max throw.
        double peak = x.Max(v => Math.Abs((double)v));
        if (peak <= 0) throw new InvalidOperationException("silent effect");
        // Loops skip this whole block: cutting frames would break the whole-cycle lengths, and
        // fades would put a dip at every wrap.
        if (!loop)
        {
            // Cut where the sound has fallen 54 dB below its peak, keeping a little air.
            double floor = peak * 0.002;
            int end = x.Length;
            while (end > 1 && Math.Abs(x[end - 1]) < floor) end--;
            // Adds back Rate / 50 = 882 frames, or 20 ms, after the last audible sample, but not
            // beyond the data that exists.
            end = Math.Min(x.Length, end + Rate / 50);
            Array.Resize(ref x, end);
            // The fade-out takes 441 frames, 10 ms, or a quarter of a very short sound. With the
            // fade-in limited to a quarter as well, the two cannot overlap. The last sample is
            // multiplied by exactly 0.
            int fade = Math.Min(x.Length / 4, Rate / 100);
            for (int i = 0; i < fade; i++) x[x.Length - 1 - i] *= (float)(i / (double)fade);
            // Rate / 2000 is 22 frames in integer division, about half a millisecond. That is
            // enough to start from zero without a click and short enough to leave the attack of
            // clicks and metronome beats in place.
            int rise = Math.Min(x.Length / 4, Rate / 2000);
            for (int i = 0; i < rise; i++) x[i] *= (float)(i / (double)rise);
        }
        // The target is converted from decibels to a factor: −12 dB is about 0.251, so a peak of
        // 0.5 gives a gain of about 0.502. The Min caps the target at −1 dB even if an entry asks
        // for more.
        double g = Math.Pow(10, Math.Min(peakDb, -1) / 20) / peak;
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * g);
        return x;
    }
}
