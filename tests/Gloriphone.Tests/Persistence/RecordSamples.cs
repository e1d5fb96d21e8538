/*
 * Builds a fresh save, settings or level record on each call, so a test can change its copy
 * without touching another test's. Json gives two records a common text form, which lets tests
 * compare them by value rather than by reference. OracleSerialize yields the bytes that
 * BinaryFormatter writes for a record, to be held against the output of NrbfCodec. Both oracle
 * methods go through GameRecordBinder, whose two halves must agree on the names or a record
 * written by one cannot be found by the other.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text.Json;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;

namespace Gloriphone.Tests.Persistence;

/// <summary>Filled records of the three stored classes, and .NET's serialiser set up as an oracle.</summary>
static class RecordSamples
{
    public static SavedCardCollection Save()
    {
        // Each row has seven cells: a track reference, a grade and five scores. Rows 0 to 2 get a
        // name, so i = 2 gives "eine", and from i = 3 on the reference is empty.
        var rows = new string[ScoreRow.RowCount][];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = new[] { i < 3 ? new[] { "warmup", "mare", "eine" }[i] : "", "-", "0", "0", "0", "0", "0" };
        // Replaces the ungraded row the loop made for "mare", so that one row holds a grade and
        // scores, best first.
        rows[1] = new[] { "mare", "A", "91200", "88000", "1000", "0", "0" };
        var s = new SavedCardCollection
        {
            currency_toots = 12345,
            currency_turds = 77,
            tracks_played = 9,
            demonask = new[] { 4, 17, 49 },
            progression_demon_sets = 2,
            progression_demon_met = true,
            baboons_treble_tootsdonated = 500,
            baboons_latch_unlocked = true,
            progression_treble_awakenings = 3,
            first_time_in_cards = false,
            loading_fact = 11,
            lore_dump_baboon_bass = true,
            data_trackscores = rows,
        };
        // The array comes from the record itself, as the initializer above does not set it. The -1
        // puts a negative number among the encoded values.
        s.cardcollectionstatus[0] = 3;
        s.cardcollectionstatus[7] = -1;
        s.cardcollectionstatus[49] = 1;
        return s;
    }

    /// <summary>
    /// maxvolume, sensitivity and jumpscare differ from what a first settings record holds (1, 1
    /// and true), so a member that is lost on the way shows up in a comparison.
    /// </summary>
    public static SavedSettings Settings() => new()
    {
        res_w = 2560, res_h = 1440, pref_player = 2, fullscreenmode = 3, vsync = true, maxvolume = 0.35f,
        baboonqty = 1, baboonpref = 2, mousecontrolmode = 1, sensitivity = 0.5f, latencyadjust = -42,
        jumpscare = false, acc_reduceflashing = true, acc_unlockhatches = true,
    };

    public static SavedLevel Level(int notes = 6)
    {
        var l = new SavedLevel { endpoint = 64.5f, savednotespacing = 250, tempo = 132.5f, timesig = 4 };
        // The fifth value is the third plus the fourth: note 1 is 1.5, 1, -151.25, 27.5, -123.75.
        // With notes = 0 the list stays empty while the other lists are still filled.
        for (int i = 0; i < notes; i++)
            l.savedleveldata.Add(new[] { i * 1.5f, 1f, i * 13.75f - 165f, 27.5f, i * 13.75f - 137.5f });
        l.bgdata.Add(new[] { 2.5f, 3f, 5.5f });
        l.lyricspos.Add(new[] { 4f, 20f });
        l.lyricspos.Add(new[] { 6f, 30f });
        // A character outside ASCII makes the byte length of the text differ from its character
        // count (1 character, 3 bytes in UTF-8).
        l.lyricstxt.Add("啦");
        l.lyricstxt.Add("la la");
        l.note_color_start = new[] { 1f, 0.5f, 0f };
        // One colour array is filled and the other null, so both forms of an array member get
        // encoded.
        l.note_color_end = null;
        return l;
    }

    /// <summary>A value comparison of records: their public fields as JSON.</summary>
    public static string Json(object o) => JsonSerializer.Serialize(o, o.GetType(), new JsonSerializerOptions { IncludeFields = true });

    /// <summary>
    /// Makes .NET's serialiser name our record classes as our encoder does (class name without namespace, our
    /// library name) and find them again from those names.
    /// </summary>
    sealed class GameRecordBinder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string assemblyName, out string typeName)
        {
            if (serializedType.Assembly == typeof(SavedLevel).Assembly)
            {
                assemblyName = NrbfCodec.LibraryName;
                typeName = serializedType.Name;
            }
            else
            {
                // Null names tell the formatter to write its usual ones, as for framework types
                // such as lists.
                assemblyName = null;
                typeName = null;
            }
        }

        /// <summary>
        /// Only the class name is matched; the assembly name is ignored. Null hands the lookup back
        /// to the formatter.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName) => typeName switch
        {
            nameof(SavedLevel) => typeof(SavedLevel),
            nameof(SavedCardCollection) => typeof(SavedCardCollection),
            nameof(SavedSettings) => typeof(SavedSettings),
            _ => null,
        };
    }

#pragma warning disable SYSLIB0011
    public static byte[] OracleSerialize(object o, bool gameNames = true)
    {
        var bf = new BinaryFormatter();
        // Without the binder the formatter writes the full type names and the real assembly name.
        if (gameNames) bf.Binder = new GameRecordBinder();
        var ms = new MemoryStream();
        bf.Serialize(ms, o);
        return ms.ToArray();
    }

    public static object OracleDeserialize(byte[] bytes) =>
        new BinaryFormatter { Binder = new GameRecordBinder() }.Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
}
