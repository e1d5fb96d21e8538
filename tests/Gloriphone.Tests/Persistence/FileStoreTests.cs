/*
 * Exercises the storage layer on real files: AtomicFile's whole-file writes, the Prefs store, the
 * data folder paths and the log file. Each test works in its own DataFolder, whose disposal also
 * clears the stream wrapper. A restart is imitated by calling AppPaths.OverrideRoot again, which
 * makes Prefs read its file anew, and a full disk by wrapping the temporary stream in
 * FailingStream.
 */
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Persistence;

/// <summary>Atomic whole-file writes and the integer key-value store.</summary>
public class FileStoreTests
{
    /// <summary>A stream that takes a few bytes and then fails as a full disk would.</summary>
    sealed class FailingStream(Stream inner, int allowed) : Stream
    {
        /// <summary>
        /// Bytes passed on so far, over all calls; it does not go above allowed.
        /// </summary>
        int _written;
        /// <summary>
        /// Forwards to the span overload, so both ways of writing count against the same limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 100 allowed, a first write of 5000 passes 100 bytes on and then throws; a
            // further write passes none and throws again. The partial data does reach the inner
            // stream, as on a real disk.
            int take = Math.Min(buffer.Length, allowed - _written);
            inner.Write(buffer[..Math.Max(0, take)]);
            _written += Math.Max(0, take);
            if (take < buffer.Length) throw new IOException("No space left on device");
        }
        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_creates_its_folder()
    {
        using var d = new DataFolder();
        string path = d.root + "/sub/dir/f.dat";
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // Shorter than the first content, so writing over the old file in place would leave bytes
        // 2 and 3 behind.
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "f.dat" }, Directory.GetFiles(d.root + "/sub/dir").Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_failing_part_way_leaves_the_old_file_and_no_temporary_file()
    {
        using var d = new DataFolder();
        string path = d.File("save.dat");
        // Non-zero content that differs from the 5000 zeros written next, so even a partial
        // overwrite would show.
        var old = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        AtomicFile.WriteAllBytes(path, old);

        AtomicFile.TempStreamWrapper = s => new FailingStream(s, 100);
        var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[5000]));
        Assert.Contains("No space left", e.Message);
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal(new[] { "save.dat" }, d.Files());
    }

    [Fact]
    public void A_folder_in_the_way_is_an_IOException_and_leaves_nothing_behind()
    {
        using var d = new DataFolder();
        Directory.CreateDirectory(d.File("save.dat"));
        // ThrowsAny also accepts classes derived from IOException, where Throws would demand the
        // exact type.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(d.File("save.dat"), new byte[] { 1 }));
        // Files lists files and not folders, so the blocking folder does not appear here and is
        // checked on the next line.
        Assert.Empty(d.Files());
        Assert.True(Directory.Exists(d.File("save.dat")));
    }

    [Fact]
    public void The_key_value_store_survives_a_restart()
    {
        using var d = new DataFolder();
        Prefs.SetInt("ballgame", 1);
        Prefs.SetInt("Character3", 7);
        Prefs.SetInt("gone", 2);
        Prefs.DeleteKey("gone");

        AppPaths.OverrideRoot(d.root); // forgets the values in memory, as a new run would start
        Assert.Equal(1, Prefs.GetInt("ballgame"));
        Assert.Equal(7, Prefs.GetInt("Character3", 0));
        Assert.False(Prefs.HasKey("gone"));
        // A deleted key returns the caller's fallback, not its former value 2.
        Assert.Equal(-5, Prefs.GetInt("gone", -5));
        Assert.True(Prefs.HasKey("ballgame"));
    }

    [Fact]
    public void A_damaged_key_value_file_is_moved_aside_and_the_store_starts_empty()
    {
        using var d = new DataFolder();
        // JSON cut off in the middle. The first pair is complete, but the store must not use it:
        // ballgame reads as 0.
        File.WriteAllText(d.File(Prefs.FileName), "{\"ballgame\": 1, \"mare\": ");
        Assert.Equal(0, Prefs.GetInt("ballgame"));
        var aside = Assert.Single(d.Files(), f => f.StartsWith(Prefs.FileName + ".damaged-"));
        Assert.Equal("{\"ballgame\": 1, \"mare\": ", File.ReadAllText(d.File(aside)));
        Assert.Contains(d.log, l => l.Contains("could not be read") && l.Contains(aside));

        // The store must still be writable after the damage, and the new value must outlast a
        // restart.
        Prefs.SetInt("mare", 1);
        AppPaths.OverrideRoot(d.root);
        Assert.Equal(1, Prefs.GetInt("mare"));
    }

    [Fact]
    public void The_data_folder_follows_the_override_and_holds_the_streaming_folder()
    {
        using var d = new DataFolder();
        Assert.Equal(d.root, AppPaths.persistentDataPath);
        Assert.Equal(d.root + "/StreamingAssets", AppPaths.streamingAssetsPath);
        // The test never creates this folder, so it must exist by the time its path is handed out.
        Assert.True(Directory.Exists(AppPaths.streamingAssetsPath));
    }

    [Fact]
    public void The_log_keeps_the_previous_run()
    {
        using var d = new DataFolder();
        Log.OpenDefaultFile();
        Log.Write("first run");
        // Opening again moves the first run's text to log-prev.txt and starts log.txt empty.
        Log.OpenDefaultFile();
        Log.Write("second run");
        // Closed before reading, so that the last line is on disk and the file is free.
        Log.CloseFile();
        Assert.Equal("first run", File.ReadAllText(d.File("log-prev.txt")).Trim());
        Assert.Equal("second run", File.ReadAllText(d.File("log.txt")).Trim());
    }
}
