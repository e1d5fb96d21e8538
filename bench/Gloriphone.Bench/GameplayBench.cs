/*
 * Writes a generated chart, music and sound pack into a temporary folder, points Resources at it
 * and runs the gameplay scene from there. Run calls Content first, then SetUp, FrameCost and
 * Drift, which boot new hosts through Boot, and finally removes the folder. FrameCost steers the
 * pointer and the space key through Play before each step; Drift leaves the input alone and only
 * compares positions. The game's settings are static, so Boot resets them every time.
 */
using System.Diagnostics;
using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;

namespace Gloriphone.Bench;

/// <summary>
/// The gameplay scene on a generated 600-note chart, on the headless host: the cost and the allocation of one
/// frame (every update, timed call, tween and the audio mix; no drawing), and how far the chart's position
/// strays from the heard audio position over the whole track.
/// </summary>
public sealed class GameplayBench : IBench
{
    public string Name => "Gameplay";

    const string Ref = "benchtrack";
    const int Notes = 600;
    const float Tempo = 120f;

    public void Run(BenchReport report)
    {
        Log.ToConsole = false;
        var root = Content();
        try
        {
            SetUp(report);
            FrameCost(report);
            Drift(report);
        }
        finally
        {
            Resources.ContentRoot = null;
            try { Directory.Delete(root, true); } catch (IOException) { }
            Log.ToConsole = true;
        }
    }

    /// <summary>Loading the scene: the chart decoded from its resource, its 600 note objects built, the stage made.</summary>
    static void SetUp(BenchReport report)
    {
        int built = 0;
        double whole = report.Median(3, 15, () =>
        {
            var host = Boot(1f / 60f);
            host.Step(); // the controller's start step loads the chart and builds the notes
            built = host.Scene.FindComponent<GameController>().allnotes.Count;
        });
        // Read once outside the timing, so that the decode figure holds no file access.
        var bytes = Resources.Load<TextAsset>("prefabs/leveldata/" + Ref).bytes;
        double decode = report.Median(5, 30, () => Gloriphone.Engine.Serialization.NrbfCodec.Deserialize<SavedLevel>(bytes));
        report.Line($"scene set-up with the 600-note chart (boot and first frame: decode, build {built} notes, stage): median {whole:0.00} ms, of which decoding {decode:0.00} ms");
    }

    /// <summary>
    /// Mirrors the beats laid out in Content: 2 of lead-in, 600 x 0.75 of notes and 4 of tail make
    /// 456 beats, at 0.5 s each 228 s. Change both together.
    /// </summary>
    static float TrackSeconds => 60f / Tempo * (2f + Notes * 0.75f + 4f);

    static HeadlessHost Boot(float frameTime)
    {
        var host = new HeadlessHost(frameTime);
        // The reset has to come before the assignments, which it could otherwise undo, and all of
        // them before the scene is booted.
        GlobalVariables.ResetToStartValues();
        GlobalVariables.localsettings = new SavedSettings();
        GlobalVariables.localsave = new SavedCardCollection();
        GlobalVariables.mousecontrolmode = 1;
        GlobalVariables.scene_destination = "levelselect";
        GlobalVariables.data_trackrefs = new[] { Ref, "other" };
        GlobalVariables.data_tracktitles = new[] { Row("基准"), Row("别的") };
        SceneManager.Register("gameplay", GameplayScene.Build);
        SceneManager.Register("points", _ => new GameObject("points"));
        host.Boot("gameplay");
        return host;
    }

    static string[] Row(string t) => new[] { t, t, "/", "/", "测试", "测试", "1", "300", "120", "0" };

    /// <summary>A player who follows every note and lets go between them, so notes start, sound and end as in play.</summary>
    static void Play(HeadlessHost host, GameController gc)
    {
        // The holder slides left as the song goes on, so start minus present position is the
        // distance played. One frame's travel is added because the input is set before the step
        // that will use it.
        float c = gc.zeroxpos - gc.noteholder.transform.localPosition.X + gc.trackmovemult * host.FrameTime;
        bool hold = false;
        float aim = 0f;
        var vals = gc.allnotevals;
        int i = Math.Min(gc.currentnoteindex, vals.Count - 1);
        if (i >= 0)
        {
            var n = vals[i];
            // n[0] and n[1] are the note's start and end on the same scale as c. The key goes down
            // up to one unit early and comes up once the end is passed; a glide is followed from
            // n[2] to n[4].
            hold = c > n[0] - 1f && c <= n[1];
            aim = c > n[0] ? ScoreKeeper.ExpectedHeight(c, n[0], n[1], n[2], n[4] - n[2]) : n[2];
        }
        float y = PointerMath.ControlYFor(aim) / 1000f * Screen.height;
        host.MovePointer(Screen.width / 2f, Math.Clamp(y, 0f, Screen.height * 0.94f));
        Input.SetKey(KeyCode.Space, hold);
    }

    static void FrameCost(BenchReport report)
    {
        var host = Boot(1f / 60f);
        var gc = Scene.Current.FindComponent<GameController>();
        host.RunFor(4f);
        int logLines = 0;
        Log.LineWritten += _ => logLines++;

        // Per-frame timing and allocation, frames with and without log lines (note starts and ends) apart.
        const int frames = 6000;
        // 6000 frames at 1/60 s are 100 s of play, which after the 4 s run-in ends well within the
        // 228 s track. The lists get their full size now, so they need not grow between frames.
        var ms = new List<double>(frames);
        var quiet = new List<long>(frames);
        var logged = new List<long>(frames);
        var quietMs = new List<double>(frames);
        var loggedMs = new List<double>(frames);
        var allocAt = new List<string>();
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            Play(host, gc);
            int before = logLines;
            // Play and the list entries below stay outside the two readings, so the bench's own
            // bookkeeping is not counted. The counter covers this thread alone.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            ms.Add(sw.Elapsed.TotalMilliseconds);
            (logLines == before ? quiet : logged).Add(bytes);
            (logLines == before ? quietMs : loggedMs).Add(sw.Elapsed.TotalMilliseconds);
            if (logLines == before && bytes > 0) allocAt.Add(host.Frame + ":" + bytes);
        }
        ms.Sort();
        quiet.Sort();
        quietMs.Sort();
        loggedMs.Sort();
        report.Line($"gameplay frame (600-note chart, a player following the notes): median {ms[ms.Count / 2]:0.000} ms, 95th percentile {ms[ms.Count * 95 / 100]:0.000} ms");
        report.Line($"frames without log lines: {quiet.Count}, median {quietMs[quietMs.Count / 2]:0.000} ms, allocated median {Median(quiet)} B, max {(quiet.Count > 0 ? quiet[^1] : 0)} B, frames allocating anything {quiet.Count(b => b > 0)} (frame:bytes {string.Join(" ", allocAt)})");
        report.Line($"frames with log lines (note start, end and grading): {logged.Count}, median {loggedMs[loggedMs.Count / 2]:0.000} ms, allocated mean {(logged.Count > 0 ? logged.Average() : 0):0} B");
        report.Line($"notes graded in the window: {gc.scores_A + gc.scores_B + gc.scores_C + gc.scores_D + gc.scores_F}, tooting {gc.noteplaying}");
    }

    /// <summary>
    /// Needs an ascending list. For an even count it takes the upper of the two middle values, as
    /// 10, 20, 30, 40 gives 30; an empty list gives 0.
    /// </summary>
    static long Median(List<long> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    /// <summary>
    /// The chart position against the audio actually heard: before each frame the virtual device's heard time
    /// since the music began is what the listener hears at the frame's update; the chart position is read back
    /// from where the frame placed the note holder. Frame times jitter between 1/144 and 1/30 s.
    /// </summary>
    static void Drift(BenchReport report)
    {
        var host = Boot(1f / 60f);
        var gc = Scene.Current.FindComponent<GameController>();
        var rng = new Random(5);
        double start = double.NaN, worst = 0, sum = 0, frameSum = 0, worstFrameSum = 0;
        int n = 0;
        while (Scene.Current?.name == "gameplay" && host.Frame < 200_000)
        {
            // Draws a rate between 30 and 144 frames a second and inverts it; the fixed seed
            // repeats the same sequence on each run.
            host.FrameTime = 1f / (30f + (float)rng.NextDouble() * 114f);
            double heard = AudioEngine.dspTime;
            host.Step();
            if (Scene.Current?.name != "gameplay" || gc.level_finshed) break;
            var music = gc.musictrack;
            if (!music.isPlaying || music.time <= 0f) continue;
            // The first frame with music running ties the two time scales together: start is set
            // so that expected equals the music position here, and a later difference is drift.
            // frameSum starts from the same point and then adds raw frame times.
            if (double.IsNaN(start)) { start = heard - gc.clock.MusicPosition; frameSum = gc.clock.MusicPosition; }
            else frameSum += host.FrameTime;
            double expected = heard - start;
            // Distance travelled divided by distance per second gives seconds; the two offsets are
            // added to bring it onto the scale of the music position.
            double chart = (gc.zeroxpos - gc.noteholder.transform.localPosition.X) / gc.trackmovemult + gc.latency_offset + gc.noteoffset;
            double d = Math.Abs(chart - expected);
            worst = Math.Max(worst, d);
            worstFrameSum = Math.Max(worstFrameSum, Math.Abs(frameSum - expected));
            sum += d;
            n++;
        }
        report.Line($"drift, chart position against heard audio over {TrackSeconds:0} s ({n} frames, jittered frame times): max {worst * 1000:0.000} ms, mean {sum / Math.Max(1, n) * 1000:0.0000} ms");
        report.Line($"for comparison, a clock summing the same frame times strays up to {worstFrameSum * 1000:0.000} ms (the engine caps and rounds frame times)");
    }

    static string Content()
    {
        string root = Path.Combine(Path.GetTempPath(), "gloriphone-bench-gameplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "leveldata"));
        Directory.CreateDirectory(Path.Combine(root, "music"));
        string pack = Path.Combine(root, "soundpacks", "default");
        Directory.CreateDirectory(pack);
        var chart = new SavedLevel { tempo = Tempo, savednotespacing = 120, timesig = 4 };
        float[] heights = StaffTable.Heights;
        var rng = new Random(1);
        float beat = 2f;
        for (int i = 0; i < Notes; i++)
        {
            float from = heights[rng.Next(15)], to = i % 3 == 0 ? heights[rng.Next(15)] : from;
            // Start beat, length, start height, change, end height. Half a beat of sound in a step
            // of 0.75 leaves a quarter beat free: the first note covers 2 to 2.5, the next starts
            // at 2.75.
            chart.savedleveldata.Add(new[] { beat, 0.5f, from, to - from, to });
            beat += 0.75f;
        }
        // One moment in two units, since 8 beats last 4 s at 120 beats a minute: entry 3 is at 12
        // s and beat 24. The middle number runs through 1 to 13.
        for (int i = 0; i < 60; i++) chart.bgdata.Add(new[] { i * 4f, 1 + i % 13, i * 8f });
        chart.endpoint = beat + 4f;
        File.WriteAllBytes(Path.Combine(root, "leveldata", Ref + ".tmb"), NrbfCodec.Serialize(chart));
        File.WriteAllBytes(Path.Combine(root, "music", Ref + ".wav"), Wav(TrackSeconds + 2f, 220f));
        // Seven equal steps to the octave: file 00 is 110 Hz, 07 is 220 Hz and 14 is 440 Hz.
        for (int i = 0; i < 15; i++) File.WriteAllBytes(Path.Combine(pack, i.ToString("00") + ".wav"), Wav(3f, 110f * MathF.Pow(2f, i / 7f)));
        Resources.ContentRoot = root;
        return root;
    }

    static byte[] Wav(float seconds, float hz)
    {
        const int rate = 22050;
        int n = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The size field counts what follows it, so 36 of the 44 header bytes plus two bytes a
        // sample. Byte arrays are used because writing a string would put a length in front.
        w.Write("RIFF"u8.ToArray()); w.Write(36 + n * 2); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(n * 2);
        for (int i = 0; i < n; i++) w.Write((short)(0.2f * 32767 * MathF.Sin(2 * MathF.PI * hz * i / rate)));
        w.Flush();
        return ms.ToArray();
    }
}
