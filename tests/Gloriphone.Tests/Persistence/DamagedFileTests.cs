/*
 * Hands unreadable saves, settings and charts to SaverLoader and SavedLevel, then checks the
 * result, the copy kept aside and the log line. Each test creates its DataFolder before touching a
 * loader, since that points the game at an empty temporary folder, resets the static state and
 * starts collecting the log. DamagedSave and Mutate produce the bad bytes, and AsideOf finds the
 * copy. Save slot, save in play and stream wrapper are static, so a test sets them before the call
 * that uses them.
 */
using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Persistence;

/// <summary>
/// Files that exist but are not readable records: the game goes on as for a missing file, and the file is
/// kept aside, never overwritten.
/// </summary>
public class DamagedFileTests
{
    /// <summary>
    /// Each name must have an arm in DamagedSave, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> DamagedSaves => new() { "truncated", "text", "empty", "settings record", "wrong member type", "no card array" };

    /// <summary>
    /// The first three kinds are not complete record streams. The last three are well-formed output
    /// of the codec and must be refused for what they hold: another class, a member of another
    /// type, or an older save without the card array.
    /// </summary>
    static byte[] DamagedSave(string kind)
    {
        var good = NrbfCodec.Serialize(RecordSamples.Save());
        return kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "text" => "this is not a save"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "settings record" => NrbfCodec.Serialize(RecordSamples.Settings()),
            "wrong member type" => NrbfCodec.Serialize(new WrongTypes.SavedCardCollection()),
            "no card array" => NrbfCodec.Serialize(new Legacy.SavedCardCollection { currency_toots = 3 }),
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// Finding the name also asserts that exactly one copy was kept. The result has no folder, so
    /// callers pass it through d.File.
    /// </summary>
    static string AsideOf(DataFolder d, string name) => Assert.Single(d.Files(), f => f.StartsWith(name + ".damaged-"));

    [Theory, MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_reads_as_an_empty_slot_marked_damaged_and_is_kept_aside(string kind)
    {
        using var d = new DataFolder();
        SaverLoader.loadLevelData();
        var bytes = DamagedSave(kind);
        string path = d.File(DataFolder.SlotFile(1));
        File.WriteAllBytes(path, bytes);

        Assert.Null(SaverLoader.tempLoad(1));
        Assert.True(SaverLoader.isSlotDamaged(1));
        // The damage mark belongs to one slot and must not spread to its neighbours.
        Assert.False(SaverLoader.isSlotDamaged(0));
        string aside = AsideOf(d, DataFolder.SlotFile(1));
        Assert.Equal(d.File(aside), SaverLoader.damagedSlotFile(1));
        Assert.Equal(bytes, File.ReadAllBytes(d.File(aside)));
        // With the copy equal to the original bytes and the old path gone, the file has been
        // moved, which leaves the slot's name free for a new save.
        Assert.False(File.Exists(path));
        Assert.Single(d.log, l => l.StartsWith("Damaged save file " + path + " (") && l.Contains(aside));

        // Starting the slot afresh writes a new file beside the kept one and clears the mark.
        SaverLoader.global_saveindex = 1;
        SaverLoader.createNewSave();
        Assert.NotNull(GlobalVariables.localsave);
        Assert.False(SaverLoader.isSlotDamaged(1));
        Assert.Equal(bytes, File.ReadAllBytes(d.File(aside)));
    }

    [Fact]
    public void Loading_a_damaged_slot_keeps_the_save_in_play()
    {
        using var d = new DataFolder();
        var earlier = new SavedCardCollection();
        // A distinct object, so that Assert.Same can show the failed load did not swap the
        // reference for null or a blank save.
        GlobalVariables.localsave = earlier;
        File.WriteAllBytes(d.File(DataFolder.SlotFile(0)), DamagedSave("truncated"));
        SaverLoader.global_saveindex = 0;
        SaverLoader.loadSavedGame();
        Assert.Same(earlier, GlobalVariables.localsave);
        Assert.True(SaverLoader.isSlotDamaged(0));
        // The slot's file is already moved aside by now, yet deleting the slot must still clear
        // its mark.
        SaverLoader.deleteSavedGame(0);
        Assert.False(SaverLoader.isSlotDamaged(0));
    }

    [Fact]
    public void Damaged_settings_give_new_defaults_and_are_kept_aside()
    {
        using var d = new DataFolder();
        // A valid stream of the wrong class: it decodes as a save, so the refusal rests on the
        // record's class name and not on broken bytes.
        var bytes = NrbfCodec.Serialize(RecordSamples.Save());
        File.WriteAllBytes(d.File(DataFolder.SettingsFile), bytes);
        // One supported mode, equal to the current display, makes the default resolution
        // predictable.
        Screen.Backend = new FakeDisplay { SupportedResolutions = new Resolution[] { new(1920, 1080, 60) } };
        var s = SaverLoader.tryToLoadSettings(apply: true);
        Assert.Equal((1920, 1080, 1, 1f), (s.res_w, s.res_h, s.mousecontrolmode, s.sensitivity));
        Assert.Equal(bytes, File.ReadAllBytes(d.File(AsideOf(d, DataFolder.SettingsFile))));
        // The defaults are written at once under the normal name, so the next start finds a
        // readable file.
        Assert.NotNull(NrbfCodec.Deserialize<SavedSettings>(File.ReadAllBytes(d.File(DataFolder.SettingsFile))));
        Assert.Contains(d.log, l => l.StartsWith("Damaged settings file " + d.File(DataFolder.SettingsFile) + " (expected a SavedSettings record, found SavedCardCollection)"));
    }

    [Fact]
    public void Damaged_charts_read_as_missing_editor_files_are_kept_aside_builtin_ones_left_in_place()
    {
        using var d = new DataFolder();
        string content = d.File("content");
        Directory.CreateDirectory(content + "/leveldata");
        var good = NrbfCodec.Serialize(RecordSamples.Level());
        File.WriteAllBytes(content + "/leveldata/good.tmb", good);
        File.WriteAllBytes(content + "/leveldata/bad.tmb", good[..100]);
        // Only the last byte is missing, and that is enough for the chart to count as damaged.
        File.WriteAllBytes(d.File("editor.tmb"), good[..^1]);
        // ContentRoot is static and DataFolder does not restore it, so the finally block must, or
        // later tests would look for resources in a deleted folder.
        string oldRoot = Resources.ContentRoot;
        try
        {
            Resources.ContentRoot = content;
            Assert.Equal(RecordSamples.Json(RecordSamples.Level()), RecordSamples.Json(SavedLevel.fromResource("prefabs/leveldata/good")));
            Assert.Null(SavedLevel.fromResource("prefabs/leveldata/bad"));
            Assert.Empty(Directory.GetFiles(content + "/leveldata", "bad.tmb.damaged-*"));
            Assert.True(File.Exists(content + "/leveldata/bad.tmb"));
            Assert.Contains(d.log, l => l.StartsWith("Damaged chart resource prefabs/leveldata/bad ("));
            // A missing chart also gives null; only the log line tells it from a damaged one.
            Assert.Null(SavedLevel.fromResource("prefabs/leveldata/missing"));
            Assert.Contains(d.log, l => l.StartsWith("Resource not found: prefabs/leveldata/missing"));
        }
        finally
        {
            Resources.ContentRoot = oldRoot;
        }
        Assert.Null(SavedLevel.fromFile(d.File("editor.tmb")));
        Assert.Equal(good[..^1], File.ReadAllBytes(d.File(AsideOf(d, "editor.tmb"))));
        Assert.Null(SavedLevel.fromFile(d.File("nothing.tmb")));
    }

    [Fact]
    public void A_failed_save_is_reported_and_leaves_the_previous_file()
    {
        using var d = new DataFolder();
        SaverLoader.loadLevelData();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        var before = File.ReadAllBytes(d.File(DataFolder.SlotFile(0)));
        GlobalVariables.localsave.currency_toots = 999;
        // Drops the lines logged while creating the save, so the checks below see only the failing
        // update.
        d.log.Clear();

        // Throws when the temporary stream is wrapped, before any byte of the new save is written.
        AtomicFile.TempStreamWrapper = s => throw new IOException("No space left on device");
        SaverLoader.updateSavedGame();
        Assert.False(SaverLoader.lastWriteSucceeded);
        Assert.DoesNotContain("保存完毕。", d.log);
        Assert.Contains("Could not write save file " + d.File(DataFolder.SlotFile(0)) + ": No space left on device", d.log);
        Assert.Equal(before, File.ReadAllBytes(d.File(DataFolder.SlotFile(0))));
        // The slot file must be alone in the folder: no temporary file, and no copy kept aside,
        // since the old save is still good.
        Assert.Equal(new[] { DataFolder.SlotFile(0) }, d.Files());

        AtomicFile.TempStreamWrapper = null;
        // The value 999 stayed in memory through the failure, so saving again is all it takes to
        // store it.
        SaverLoader.updateSavedGame();
        Assert.True(SaverLoader.lastWriteSucceeded);
        Assert.Equal(999, SaverLoader.tempLoad(0).currency_toots);
    }

    [Fact]
    public void A_new_save_that_cannot_be_written_is_still_played()
    {
        using var d = new DataFolder();
        SaverLoader.loadLevelData();
        // A folder with the slot file's name makes the write fail without a stream wrapper.
        Directory.CreateDirectory(d.File(DataFolder.SlotFile(2)));
        SaverLoader.global_saveindex = 2;
        SaverLoader.createNewSave();
        Assert.False(SaverLoader.lastWriteSucceeded);
        Assert.NotNull(GlobalVariables.localsave);
        Assert.Equal(100, GlobalVariables.localsave.data_trackscores.Length);
        Assert.DoesNotContain(d.log, l => l.StartsWith("New Collection Saved at: "));
    }

    /// <summary>
    /// Thousands of mutated and truncated save, settings and chart files through the loaders: nothing escapes,
    /// no file is lost, and every unreadable one is kept aside byte for byte.
    /// </summary>
    [Fact]
    public void Mutated_files_never_crash_the_loaders_nor_get_lost()
    {
        using var d = new DataFolder();
        SaverLoader.loadLevelData();
        // The fixed seed repeats the same mutations on each run, so a failure can be reproduced.
        var rng = new Random(20240611);
        var bases = new (string kind, byte[] bytes)[]
        {
            ("save", NrbfCodec.Serialize(RecordSamples.Save())),
            ("settings", NrbfCodec.Serialize(RecordSamples.Settings())),
            ("chart", NrbfCodec.Serialize(RecordSamples.Level(40))),
        };
        int damaged = 0, read = 0;
        const int perKind = 700;
        // 2100 rounds, with n % 3 taking save, settings and chart in turn.
        for (int n = 0; n < perKind * bases.Length; n++)
        {
            var (kind, original) = bases[n % bases.Length];
            byte[] mutant = Mutate(original, rng);
            // Empties the folder each round, so that a copy found below can only come from this
            // mutant.
            foreach (var f in Directory.GetFiles(d.root)) File.Delete(f);
            string name = kind switch { "save" => DataFolder.SlotFile(n % 3), "settings" => DataFolder.SettingsFile, _ => "chart.tmb" };
            string path = d.File(name);
            File.WriteAllBytes(path, mutant);
            d.log.Clear();

            // Saves alternate between the two ways of reading a slot: tempLoad on even n,
            // loadSavedGame on odd n.
            bool ok = kind switch
            {
                "save" => n % 2 == 0 ? SaverLoader.tempLoad(n % 3) != null : LoadInPlay(n % 3),
                "settings" => SettingsRead(d),
                _ => SavedLevel.fromFile(path) != null,
            };
            var asides = d.Files().Where(f => f.StartsWith(name + ".damaged-")).ToArray();
            if (ok)
            {
                read++;
                Assert.Empty(asides);
                // Settings that lack a sensitivity are given one and may be written back, so their
                // bytes are compared only when that line was not logged.
                if (!d.log.Contains("Player didn't have sensitivity setting... adding!"))
                    Assert.Equal(mutant, File.ReadAllBytes(path));
            }
            else
            {
                damaged++;
                Assert.Equal(mutant, File.ReadAllBytes(d.File(Assert.Single(asides))));
                Assert.Single(d.log, l => l.StartsWith("Damaged "));
            }
        }
        Assert.Equal(perKind * bases.Length, damaged + read);
        // Guards the test itself: unless more than 700 of the 2100 mutants are refused, the
        // mutations are too mild to prove much.
        Assert.True(damaged > perKind, "most mutants should be unreadable: " + damaged);
    }

    /// <summary>
    /// Clears the save in play first, because a failed load keeps the earlier one and would then
    /// look like a success.
    /// </summary>
    static bool LoadInPlay(int slot)
    {
        GlobalVariables.localsave = null;
        SaverLoader.global_saveindex = slot;
        SaverLoader.loadSavedGame();
        return GlobalVariables.localsave != null;
    }

    /// <summary>
    /// Damaged settings still yield usable defaults, so only the log can tell whether the file was
    /// read.
    /// </summary>
    static bool SettingsRead(DataFolder d)
    {
        SaverLoader.tryToLoadSettings(apply: true);
        return !d.log.Any(l => l.StartsWith("Damaged "));
    }

    /// <summary>
    /// Applies one of six kinds of damage, chosen evenly, to a clone, since the originals are
    /// reused in later rounds. A mutant may still be readable, or even equal the original when a
    /// random byte matches the old one, which is why the caller accepts both outcomes.
    /// </summary>
    static byte[] Mutate(byte[] original, Random rng)
    {
        var b = (byte[])original.Clone();
        switch (rng.Next(6))
        {
            case 0:
                // Cuts at 0 to Length - 1, so the result is shorter and can be empty.
                return b[..rng.Next(b.Length)];
            case 1:
                for (int i = rng.Next(1, 9); i > 0; i--) b[rng.Next(b.Length)] = (byte)rng.Next(256);
                return b;
            case 2:
            {
                // Puts an extreme integer at any offset, aligned or not, to hit lengths, counts
                // and ids. Stopping 4 short of the end keeps its four bytes inside the array.
                int at = rng.Next(b.Length - 4);
                BitConverter.GetBytes(new[] { int.MaxValue, int.MinValue, -1, 0x10000000, 0 }[rng.Next(5)]).CopyTo(b, at);
                return b;
            }
            case 3:
            {
                // Removes 1 to 64 bytes without passing the end: with 10 bytes left after the
                // offset, the upper bound of 11 is exclusive and at most 10 go.
                int at = rng.Next(b.Length), len = rng.Next(1, Math.Min(64, b.Length - at) + 1);
                return b[..at].Concat(b[(at + len)..]).ToArray();
            }
            case 4:
            {
                int at = rng.Next(b.Length);
                // Inserts 1 to 31 random bytes, which shifts all that follows.
                var junk = new byte[rng.Next(1, 32)];
                rng.NextBytes(junk);
                return b[..at].Concat(junk).Concat(b[at..]).ToArray();
            }
            default:
                // Flips a single bit, then drops the last byte in about half the cases.
                b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return b[..(b.Length - rng.Next(2))];
        }
    }

    [Theory]
    [InlineData("short note")]
    [InlineData("short event")]
    [InlineData("short lyric position")]
    [InlineData("short colour")]
    [InlineData("zero spacing")]
    public void Decodable_charts_whose_shapes_the_scene_cannot_play_read_as_damaged(string fault)
    {
        var level = RecordSamples.Level();
        level.note_color_end = new[] { 0f, 0f, 1f };
        // Shows that the sample, with its three-part colour, is playable before the fault goes in,
        // so the refusal below is due to that fault alone.
        Assert.Null(SavedLevel.problemOf(level));
        switch (fault)
        {
            case "short note": level.savedleveldata[2] = new[] { 1f, 1f, 0f }; break;
            case "short event": level.bgdata[0] = new[] { 1f }; break;
            case "short lyric position": level.lyricspos[1] = new float[1]; break;
            case "short colour": level.note_color_start = new[] { 1f }; break;
            case "zero spacing": level.savednotespacing = 0; break;
        }
        using var d = new DataFolder();
        File.WriteAllBytes(d.File("editor.tmb"), NrbfCodec.Serialize(level));
        // The bytes decode without error here; it is the shape check after decoding that rejects
        // the chart, and the file is then moved away like one with broken bytes.
        Assert.Null(SavedLevel.fromFile(d.File("editor.tmb")));
        Assert.Contains(d.log, l => l.StartsWith("Damaged chart file "));
        Assert.False(File.Exists(d.File("editor.tmb")));
    }
}
