/*
 * Measures NrbfCodec on a generated chart and save, and SaverLoader on a real file. Run sends
 * AppPaths to a temporary folder first, then times the codec in memory and the file path on disk,
 * so the cost of the disk can be read from the difference. Chart draws its notes from a fixed
 * seed, so the timed data is the same on every run.
 */
using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;

namespace Gloriphone.Bench;

/// <summary>
/// Chart decoding (what the gameplay scene pays when it loads a track), and a full save written through the
/// atomic path and read back (what a results scene and the save-slot screen pay).
/// </summary>
public sealed class PersistenceBench : IBench
{
    public string Name => "Persistence";

    public void Run(BenchReport report)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloriphone-bench-" + Guid.NewGuid().ToString("N")[..8]);
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        // Must come before saveFile, so that the benchmark's save lands in the temporary folder
        // and not among the player's own.
        AppPaths.OverrideRoot(dir);
        try
        {
            var chart = Chart(600);
            byte[] chartBytes = NrbfCodec.Serialize(chart);
            report.Line($"600-note chart: {chartBytes.Length:N0} bytes");
            double decode = report.Median(20, 200, () => NrbfCodec.Deserialize<SavedLevel>(chartBytes));
            double encode = report.Median(20, 200, () => NrbfCodec.Serialize(chart));
            report.Line($"decode 600-note chart: median {decode:F3} ms, {report.AllocatedPerRun(20, () => NrbfCodec.Deserialize<SavedLevel>(chartBytes)) / 1024:F0} KB allocated");
            report.Line($"encode 600-note chart: median {encode:F3} ms");

            var save = FullSave();
            // saveFile takes no slot argument, and the read below asks for slot 0, so the two must
            // agree.
            SaverLoader.global_saveindex = 0;
            byte[] saveBytes = NrbfCodec.Serialize(save);
            report.Line($"full save: {saveBytes.Length:N0} bytes");
            // The write has to run before the read, which needs its file.
            double write = report.Median(5, 50, () => SaverLoader.saveFile(save));
            double read = report.Median(10, 200, () => SaverLoader.tempLoad(0));
            double encodeSave = report.Median(20, 200, () => NrbfCodec.Serialize(save));
            double decodeSave = report.Median(20, 200, () => NrbfCodec.Deserialize<SavedCardCollection>(saveBytes));
            report.Line($"write full save file (encode, temp file, flush to disk, rename): median {write:F3} ms");
            report.Line($"read full save file back: median {read:F3} ms");
            report.Line($"  of which encode {encodeSave:F3} ms, decode {decodeSave:F3} ms");
        }
        finally
        {
            AppPaths.OverrideRoot(null);
            Log.ToConsole = console;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static SavedLevel Chart(int notes)
    {
        var rng = new Random(600);
        // A note takes at most 1.25 beats with its gap, so 1.5 beats a note puts the end behind
        // the last one: 600 notes give 904.
        var l = new SavedLevel { endpoint = notes * 1.5f + 4, tempo = 140, timesig = 4, savednotespacing = 180 };
        float beat = 4;
        for (int i = 0; i < notes; i++)
        {
            // Lengths run from 0.25 to 1 beat and start heights from -165 to 165; about one note
            // in three may glide, by up to 82.5 either way.
            float len = rng.Next(1, 5) * 0.25f, y0 = rng.Next(-12, 13) * 13.75f, dy = rng.Next(3) == 0 ? rng.Next(-6, 7) * 13.75f : 0;
            l.savedleveldata.Add(new[] { beat, len, y0, dy, y0 + dy });
            beat += len + (rng.Next(4) == 0 ? 0 : 0.25f);
        }
        for (int i = 0; i < 60; i++) l.bgdata.Add(new[] { i * 4 * 60f / 140, rng.Next(1, 14), i * 4f });
        for (int i = 0; i < 80; i++)
        {
            l.lyricspos.Add(new[] { i * 2f, 40f });
            l.lyricstxt.Add("啦" + i);
        }
        l.note_color_start = new[] { 1f, 0.2f, 0.4f };
        l.note_color_end = new[] { 0.3f, 0.9f, 1f };
        return l;
    }

    static SavedCardCollection FullSave()
    {
        var refs = new SongData().data_trackrefs;
        var s = new SavedCardCollection { currency_toots = 123456, currency_turds = 789, demonask = new[] { 3, 14, 15 } };
        // Cycles through -1, 0, 1 and 2.
        for (int i = 0; i < 50; i++) s.cardcollectionstatus[i] = i % 4 - 1;
        s.data_trackscores = new string[100][];
        for (int i = 0; i < 100; i++)
        {
            var row = new string[7];
            row[0] = i < refs.Length ? refs[i] : "";
            row[1] = i < refs.Length ? "A" : "-";
            // Gives each score its own value, as row 3, column 2 holds 100000 - 2000 - 3 = 97995;
            // rows beyond the known tracks get 0.
            for (int c = 2; c < 7; c++) row[c] = i < refs.Length ? (100000 - c * 1000 - i).ToString() : "0";
            s.data_trackscores[i] = row;
        }
        return s;
    }
}
