/*
 * Checks the NRBF codec against itself and against the .NET serialiser, which RecordSamples
 * provides as an oracle. Sample builds a record by name, Read decodes bytes as the matching class,
 * and records are compared as JSON because decoding makes new objects. Further tests cover shared
 * references, missing members, error messages and false lengths. The Legacy and WrongTypes
 * namespaces hold classes with the same simple names as the game's records, so their bytes pass
 * for the game's own with other members or types.
 */
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Persistence
{
    public class NrbfCodecTests
    {
        /// <summary>
        /// Each name needs an arm in Sample. In Read, a name without its own arm is decoded as a
        /// SavedLevel.
        /// </summary>
        public static TheoryData<string> Records => new() { "save", "settings", "level", "emptylevel", "blanksave" };

        static object Sample(string which) => which switch
        {
            "save" => RecordSamples.Save(),
            "settings" => RecordSamples.Settings(),
            "level" => RecordSamples.Level(),
            // Empty lists share one empty backing array, which the serialiser writes once and then references.
            "emptylevel" => new SavedLevel(),
            "blanksave" => new SavedCardCollection(),
            _ => throw new ArgumentException(which),
        };

        static object Read(string which, byte[] bytes) => which switch
        {
            "save" or "blanksave" => NrbfCodec.Deserialize<SavedCardCollection>(bytes),
            "settings" => NrbfCodec.Deserialize<SavedSettings>(bytes),
            _ => NrbfCodec.Deserialize<SavedLevel>(bytes),
        };

        [Theory, MemberData(nameof(Records))]
        public void Our_writer_and_reader_round_trip(string which)
        {
            var record = Sample(which);
            var back = Read(which, NrbfCodec.Serialize(record));
            Assert.Equal(RecordSamples.Json(record), RecordSamples.Json(back));
        }

        /// <summary>
        /// Stricter than a round trip, where a mistake shared by writer and reader would cancel
        /// out: every byte must match, including object ids and record order.
        /// </summary>
        [Theory, MemberData(nameof(Records))]
        public void Our_bytes_equal_what_the_dotnet_serialiser_writes(string which)
        {
            var record = Sample(which);
            Assert.Equal(RecordSamples.OracleSerialize(record), NrbfCodec.Serialize(record));
        }

        [Theory, MemberData(nameof(Records))]
        public void The_dotnet_serialiser_reads_our_bytes(string which)
        {
            var record = Sample(which);
            var back = RecordSamples.OracleDeserialize(NrbfCodec.Serialize(record));
            Assert.IsType(record.GetType(), back);
            Assert.Equal(RecordSamples.Json(record), RecordSamples.Json(back));
        }

        [Theory, MemberData(nameof(Records))]
        public void We_read_what_the_dotnet_serialiser_writes_under_either_naming(string which)
        {
            var record = Sample(which);
            // With its own naming the class carries its namespace and this assembly's name.
            foreach (bool gameNames in new[] { true, false })
                Assert.Equal(RecordSamples.Json(record), RecordSamples.Json(Read(which, RecordSamples.OracleSerialize(record, gameNames))));
        }

        [Fact]
        public void Repeated_strings_and_arrays_are_written_once_and_referenced()
        {
            // The same array goes in twice, and equal string literals are one object in .NET, so
            // both lists hold repeated references.
            var shared = new[] { 1f, 2f, 3f, 4f, 5f };
            var level = new SavedLevel();
            level.savedleveldata.Add(shared);
            level.savedleveldata.Add(shared);
            level.lyricstxt.Add("same");
            level.lyricstxt.Add("same");
            var bytes = NrbfCodec.Serialize(level);
            // Equality with the oracle is what proves the single writing; the checks after it
            // would pass with two copies as well.
            Assert.Equal(RecordSamples.OracleSerialize(level), bytes);
            var back = NrbfCodec.Deserialize<SavedLevel>(bytes);
            Assert.Equal(2, back.savedleveldata.Count);
            Assert.Equal(shared, back.savedleveldata[1]);
            Assert.Equal(new[] { "same", "same" }, back.lyricstxt);
        }

        [Fact]
        public void A_member_missing_from_the_file_takes_its_zero_value_and_unknown_members_are_ignored()
        {
            var old = new Legacy.SavedSettings { res_w = 1280, res_h = 720, retired_member = "x" };
            var back = NrbfCodec.Deserialize<SavedSettings>(NrbfCodec.Serialize(old));
            Assert.Equal(1280, back.res_w);
            Assert.Equal(720, back.res_h);
            // Not the initialisers (1, true, 1): a file without these members reads them as zero.
            Assert.Equal(0f, back.sensitivity);
            Assert.Equal(0f, back.maxvolume);
            Assert.False(back.jumpscare);

            var chart = NrbfCodec.Deserialize<SavedLevel>(NrbfCodec.Serialize(new Legacy.SavedLevel { tempo = 90 }));
            Assert.Equal(90f, chart.tempo);
            Assert.Null(chart.note_color_start);
            // Lists come back null too, not empty, so code that takes a decoded record has to
            // allow for that.
            Assert.Null(chart.savedleveldata);
        }

        [Fact]
        public void Wrong_member_types_and_other_classes_are_format_errors()
        {
            // Wrapping the generic calls gives them one delegate type, so cases for different
            // records fit in one table.
            Func<byte[], object> settings = b => NrbfCodec.Deserialize<SavedSettings>(b);
            Func<byte[], object> level = b => NrbfCodec.Deserialize<SavedLevel>(b);
            // Messages are matched as fragments, so a case can stop before the part that varies.
            // Null input must also raise NrbfFormatException, as Throws accepts no other type.
            var cases = new (byte[] bytes, Func<byte[], object> read, string message)[]
            {
                (NrbfCodec.Serialize(new WrongTypes.SavedSettings()), settings, "SavedSettings.res_w: expected Int32, found String"),
                (NrbfCodec.Serialize(new WrongTypes.SavedLevel()), level, "SavedLevel.savedleveldata: expected list of Single[], found"),
                (NrbfCodec.Serialize(RecordSamples.Save()), settings, "expected a SavedSettings record, found SavedCardCollection"),
                (new byte[] { 1, 2, 3 }, settings, "not an MS-NRBF stream"),
                (NrbfCodec.Serialize(RecordSamples.Settings())[..40], settings, "not a readable MS-NRBF stream"),
                (null, level, "no data"),
            };
            foreach (var (bytes, read, message) in cases)
                Assert.Contains(message, Assert.Throws<NrbfFormatException>(() => read(bytes)).Message);
        }

        [Fact]
        public void Huge_declared_lengths_are_refused_without_allocating()
        {
            // A string array of int.MaxValue elements, all nulls: a few bytes that would ask for 16 GB.
            var level = new SavedLevel();
            // The first Add grows an empty list's backing array to 4 slots, and that is the length
            // FindStringArray looks for.
            level.lyricstxt.Add(null);
            var bytes = NrbfCodec.Serialize(level);
            int at = FindStringArray(bytes);
            // The record is a type byte, a 4-byte object id and then the length, which therefore
            // starts at offset 5.
            BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, at + 5);
            Assert.Throws<NrbfFormatException>(() => NrbfCodec.Deserialize<SavedLevel>(bytes));
        }

        /// <summary>Offset of the ArraySingleString record (type 17) holding the lyric texts.</summary>
        static int FindStringArray(byte[] b)
        {
            // Searches from the end and wants both the type byte 17 and a length of 4, since a
            // lone 17 could be part of other data. Starting 12 bytes before the end keeps the
            // integer read in bounds.
            for (int i = b.Length - 12; i >= 0; i--)
                if (b[i] == 17 && BitConverter.ToInt32(b, i + 5) == 4) return i;
            throw new InvalidOperationException("no string array");
        }
    }
}

namespace Gloriphone.Tests.Persistence.Legacy
{
    /// <summary>A settings record as an older release wrote it: fewer members, one since retired.</summary>
    [Serializable]
    public class SavedSettings
    {
        public int res_w;
        public int res_h;
        public string retired_member;
    }

    /// <summary>
    /// Has only a tempo, so each other member of the game's class is missing from its bytes.
    /// </summary>
    [Serializable]
    public class SavedLevel
    {
        public float tempo;
    }

    /// <summary>A save record from before the card collection existed.</summary>
    [Serializable]
    public class SavedCardCollection
    {
        public int currency_toots;
        /// <summary>
        /// Filled in, so that the codec also has to step over whole arrays it may have no member
        /// for.
        /// </summary>
        public int[] demonask = { 1, 2, 3 };
        public string[][] data_trackscores = { new[] { "warmup", "-", "0", "0", "0", "0", "0" } };
    }
}

namespace Gloriphone.Tests.Persistence.WrongTypes
{
    /// <summary>
    /// The card array is present here, so the refusal must come from currency_toots being a float.
    /// </summary>
    [Serializable]
    public class SavedCardCollection
    {
        public int[] cardcollectionstatus = new int[100];
        public float currency_toots = 5;
    }

    [Serializable]
    public class SavedSettings
    {
        /// <summary>
        /// Text where the reader expects an Int32, even though it looks like a number: it must not
        /// be converted.
        /// </summary>
        public string res_w = "1920";
    }

    [Serializable]
    public class SavedLevel
    {
        /// <summary>
        /// The outer list is right and only the element type differs, strings in place of float
        /// arrays.
        /// </summary>
        public List<string> savedleveldata = new() { "not notes" };
    }
}
