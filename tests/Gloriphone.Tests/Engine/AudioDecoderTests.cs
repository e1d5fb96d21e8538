/*
 * Tests sound loading on files made on the spot. Wav writes a WAVE file byte by byte from the
 * repeating Values table, so a test can work out each expected sample from its frame and channel.
 * Decoding is tried both directly on bytes and through AudioClip.LoadFile on files in temporary
 * places that are removed afterwards. Files that cannot be read must give null and one log line,
 * caught through the static Log.LineWritten event. The OGG sample is lossy, so its pitch and level
 * are measured instead of its samples compared.
 */
using System.Buffers.Binary;
using System.Text;
using Gloriphone.Engine;
using Xunit;
using static Gloriphone.Tests.Engine.AudioTestKit;

namespace Gloriphone.Tests.Engine;

/// <summary>Reading sound files: WAV in its common encodings, OGG Vorbis, and files that cannot be read.</summary>
public class AudioDecoderTests
{
    /// <summary>
    /// Apart from 0.9 these are multiples of 1/16, which come through 8-bit storage exactly; 0.9
    /// has to be rounded, and -1 is the lowest value the integer formats hold. Channels start one
    /// entry apart, so swapped channels show up as wrong samples.
    /// </summary>
    static readonly float[] Values = { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.9f, -0.125f, 0.0625f };

    /// <summary>A RIFF WAVE file of <paramref name="frames"/> frames: channel c of frame f holds Values[(f + c) % 8].</summary>
    static byte[] Wav(int bits, bool isFloat, int channels, int rate, int frames, bool extensible = false, int declaredDataBytes = -1)
    {
        int bytesPer = bits / 8;
        var data = new byte[frames * channels * bytesPer];
        // The byte offset o runs on through both loops, which interleaves the channels: frame 0
        // left, frame 0 right, frame 1 left, and so on.
        for (int f = 0, o = 0; f < frames; f++)
            for (int c = 0; c < channels; c++, o += bytesPer)
            {
                // Three storage forms follow. Floats go in as they are. Eight-bit samples are
                // unsigned with silence at 128, so -1 becomes 0 and 0.5 becomes 192. Wider
                // integers are signed.
                double v = Values[(f + c) % Values.Length];
                var s = data.AsSpan(o);
                if (isFloat) BinaryPrimitives.WriteSingleLittleEndian(s, (float)v);
                else if (bits == 8) s[0] = (byte)Math.Clamp(Math.Round(v * 128 + 128), 0, 255);
                else
                {
                    // For 16 bits max is 32768. The range is lopsided, -32768 to 32767, so the
                    // clamp stops full positive scale from wrapping round to negative.
                    long max = 1L << (bits - 1);
                    long q = Math.Clamp((long)Math.Round(v * max), -max, max - 1);
                    // Writes the lowest byte first, for 2, 3 or 4 bytes alike. At 24 bits -0.5 is
                    // -4194304, which is stored as 00 00 C0.
                    for (int i = 0; i < bytesPer; i++) s[i] = (byte)(q >> (8 * i));
                }
            }
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is filled in at the end once the length is
        // known.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        // An odd-sized chunk first: readers must skip its pad byte to find the next chunk.
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        // The plain format block has 16 bytes. The extensible one has 40: those 16, a 2-byte
        // extension size and the 22 bytes it counts.
        w.Write(extensible ? 40 : 16);
        // 1 means integer PCM and 3 means float. 0xFFFE says that the real format stands in the
        // extension, so a reader that stops here cannot tell integer from float.
        w.Write((ushort)(extensible ? 0xFFFE : isFloat ? 3 : 1));
        w.Write((ushort)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 44,100 Hz gives 176,400 and 4.
        w.Write(rate * channels * bytesPer);
        w.Write((ushort)(channels * bytesPer));
        w.Write((ushort)bits);
        if (extensible)
        {
            // The 22 bytes are 2 for the valid bits, 4 for the speaker mask and 16 for the
            // sub-format id.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            // Speaker mask: 4 is front centre for mono, 3 is front left plus front right.
            w.Write(channels == 1 ? 4 : 3);
            // The sub-format id opens with the same 1 or 3 as the plain format tag; the 14 bytes
            // after it complete the id.
            w.Write((ushort)(isFloat ? 3 : 1));
            w.Write(new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        // A negative argument writes the true length. Any other value, zero included, goes into
        // the header as given, whatever data follows.
        w.Write(declaredDataBytes >= 0 ? declaredDataBytes : data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Theory]
    [InlineData(8, false, 1, 22050, false)]
    [InlineData(8, false, 2, 44100, false)]
    [InlineData(16, false, 1, 44100, false)]
    [InlineData(16, false, 2, 48000, false)]
    [InlineData(24, false, 1, 44100, false)]
    [InlineData(24, false, 2, 96000, true)]
    [InlineData(32, false, 2, 44100, false)]
    [InlineData(32, true, 1, 44100, false)]
    [InlineData(32, true, 2, 44100, true)]
    public void Wav_encodings_decode_to_the_same_samples(int bits, bool isFloat, int channels, int rate, bool extensible)
    {
        var bytes = Wav(bits, isFloat, channels, rate, 100, extensible);
        var clip = AudioDecoders.DecodeWav("t", bytes, out string error);
        // The decoder reports failure through a null clip and the error text, which becomes the
        // assertion's message.
        Assert.True(clip != null, error);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(100, clip.samples);
        // Floats must come back bit for bit. Integers may be off by one step of their own depth,
        // 1/32768 at 16 bits: 0.9 is stored there as 29491, about a fifth of a step low.
        double tolerance = isFloat ? 0 : 1.0 / (1L << (bits - 1));
        for (int f = 0; f < 100; f++)
            for (int c = 0; c < channels; c++)
            {
                double expected = Values[(f + c) % Values.Length];
                if (!isFloat && bits == 8 && expected > 127 / 128.0) expected = 127 / 128.0;
                Assert.True(Math.Abs(clip.data[f * channels + c] - expected) <= tolerance,
                    $"frame {f} channel {c}: {clip.data[f * channels + c]} for {expected}");
            }
    }

    [Fact]
    public void LoadFile_reads_a_wav_and_a_truncated_one_as_far_as_it_goes()
    {
        string dir = Directory.CreateTempSubdirectory("gloriphone-audio").FullName;
        try
        {
            string whole = Path.Combine(dir, "whole.wav");
            File.WriteAllBytes(whole, Wav(16, false, 2, 44100, 441));
            var clip = AudioClip.LoadFile(whole);
            // The clip takes its name from the file without the extension. 441 frames at 44,100 Hz
            // last 0.01 s.
            Assert.Equal("whole", clip.name);
            Assert.Equal(441, clip.samples);
            Assert.Equal(0.01f, clip.length, 6);

            // The header promises 1,000 frames; the file stops after 250 (and a half).
            var cut = Wav(16, false, 2, 44100, 1000);
            string partial = Path.Combine(dir, "cut.wav");
            // A frame is 4 bytes and the samples come last in the file, so cutting 750 x 4 - 2 =
            // 2,998 bytes from 4,000 leaves 1,002: 250 whole frames and 2 bytes over. The half
            // frame must be dropped, not padded or counted.
            File.WriteAllBytes(partial, cut.AsSpan(0, cut.Length - (750 * 4 - 2)).ToArray());
            var part = AudioClip.LoadFile(partial);
            Assert.Equal(250, part.samples);
            // Frame 1 of the left channel is Values[1]; finding it at index 2 shows that the
            // frames are still lined up.
            Assert.Equal(0.5f, part.data[2 * 1], 4);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Unreadable_files_give_null_and_one_log_line()
    {
        string dir = Directory.CreateTempSubdirectory("gloriphone-audio").FullName;
        var lines = new List<string>();
        void Hear(string l) => lines.Add(l);
        Log.LineWritten += Hear;
        try
        {
            var adpcm = Wav(16, false, 1, 44100, 10);
            // The format tag sits at byte 32: 12 bytes of RIFF header, 12 of the LIST chunk with
            // its pad, and 8 of the fmt chunk's own header. Tag 2 is ADPCM, and the rest of the
            // file stays well formed, so the encoding is the sole ground for refusing it.
            BinaryPrimitives.WriteUInt16LittleEndian(adpcm.AsSpan(12 + 12 + 8), 2);
            // The cases fail at different depths: nothing at all, a right signature with nonsense
            // behind it, plain text, an encoding that is not supported, and a file cut at byte 48,
            // where the format chunk ends and the data chunk would begin.
            var cases = new Dictionary<string, byte[]>
            {
                ["empty.wav"] = Array.Empty<byte>(),
                ["noise.ogg"] = Encoding.ASCII.GetBytes("OggS and then nothing a decoder could use"),
                ["text.wav"] = Encoding.ASCII.GetBytes("this is not a sound at all"),
                ["adpcm.wav"] = adpcm,
                ["nodata.wav"] = Wav(16, false, 1, 44100, 10)[..48],
            };
            foreach (var (file, bytes) in cases)
            {
                string path = Path.Combine(dir, file);
                File.WriteAllBytes(path, bytes);
                // Emptied for each file, so the count below belongs to that file alone.
                lines.Clear();
                Assert.Null(AudioClip.LoadFile(path));
                // Exactly one line, and it has to name the path so that a user can find the broken
                // file.
                Assert.True(lines.Count == 1 && lines[0].Contains(path), file + ": " + string.Join(" | ", lines));
            }
            lines.Clear();
            Assert.Null(AudioClip.LoadFile(Path.Combine(dir, "missing.ogg")));
            // A missing file has its own message, compared word for word; changing the wording in
            // the loader means changing it here.
            Assert.Equal(new[] { "audio file not found: " + Path.Combine(dir, "missing.ogg") }, lines);
        }
        finally
        {
            // Unsubscribing matters because the event is static and would otherwise keep this list
            // alive and growing.
            Log.LineWritten -= Hear;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Ogg_vorbis_decodes_to_the_tone_it_holds()
    {
        // 0.2 s of a 441 Hz sine at half scale, mono, 22,050 Hz, encoded once with oggenc at its lowest quality.
        var bytes = Convert.FromBase64String(ToneOgg);
        string path = Path.Combine(Path.GetTempPath(), "gloriphone-tone-" + Guid.NewGuid().ToString("N") + ".ogg");
        // LoadFile works on a path, so the sample goes to disk first, under a fresh name that
        // parallel runs cannot share.
        File.WriteAllBytes(path, bytes);
        try
        {
            var clip = AudioClip.LoadFile(path);
            Assert.NotNull(clip);
            Assert.Equal(1, clip.channels);
            Assert.Equal(22050, clip.frequency);
            // 0.2 s at 22,050 Hz is 4,410 frames; ten either way are allowed.
            Assert.InRange(clip.samples, 4400, 4420);
            // The slice keeps 3,500 samples from the middle, away from the start and end where a
            // lossy codec strays most. At 50 samples a cycle that is 70 cycles, enough to pin the
            // pitch to within about 2 Hz.
            Assert.InRange(ZeroCrossingHz(clip.data[500..4000], 22050), 439.0, 443.0);
            // The peak should be near 0.5; the wide margin allows for the lowest encoding quality.
            Assert.InRange(Peak(clip.data[500..4000]), 0.42f, 0.58f);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The pieces join into one Base64 text, so their order matters and none can be dropped.
    /// Another recording would need new numbers for rate, length, pitch and peak in the test above.
    /// </summary>
    const string ToneOgg =
        "T2dnUwACAAAAAAAAAABEjSJNAAAAADJrvsgBHgF2b3JiaXMAAAAAASJWAAAAAAAAgD4AAAAAAACqAU9nZ1MAAAAAAAAAAAAARI0iTQEAAAD6CK7m" +
        "DkT///////////////+aA3ZvcmJpczQAAABYaXBoLk9yZyBsaWJWb3JiaXMgSSAyMDIwMDcwNCAoUmVkdWNpbmcgRW52aXJvbm1lbnQpAAAAAAEF" +
        "dm9yYmlzIkJDVgEACAAAgCAKGcaA0JBVAAAQAABCiEbGUKeUBJeChRBHxFCHkPNQaukgeEphyZj0FGsQQgjfe8+99957IDRkFQAABABAGAUOYuAx" +
        "CUIIoRjFCVGcKQhCCGE5CZZyHjoJQvcghBAu595y7r33HggNWQUAAAIAMAghhBBCCCGEEEIKKaUUUooppphiyjHHHHPMMcgggww66KSTTjKppJOO" +
        "Msmoo9RaSi3FFFNsucVYa60159xrUMoYY4wxxhhjjDHGGGOMMcYIQkNWAQAgAACEQQYZZBBCCCGFFFKKKaYcc8wxx4DQkFUAACAAgAAAAABHkRTJ" +
        "kRzJkSRJsiRL0iTP8izP8ixPEzVRU0VVdVXbtX3bl33bd3XZt33ZdnVZl2VZd21bl3VX13Vd13Vd13Vd13Vd13Vd13UgNGQVACABAKAjOY4jOY4j" +
        "OZIjKZIChIasAgBkAAAEAOAojuI4kiM5lmNJlqRJmuVZnuVpniZqogeEhqwCAAABAAQAAAAAAKAoiuIojiNJlqVpmuepniiKpqqqommqqqqapmma" +
        "pmmapmmapmmapmmapmmapmmapmmapmmapmmapmmaQGjIKgBAAgBAx3Ecx1Ecx3EcyZEkCQgNWQUAyAAACADAUBRHkRzLsSTN0izP8jTRMz1XlE3d" +
        "1FUbCA1ZBQAAAgAIAAAAAADA8RzP8RxP8iTP8hzP8SRP0jRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN04DQkFUAAAIA" +
        "ACCIQoYxIDRkFQAABACAEKKRMdQpJcGlYCHEETHUIeQ8lFo6CJ5SWDImPcUahBDC995z7733HggNWQUAAAEAEEaBgxh4TIIQQihGcUIUZwqCEEJY" +
        "ToKlnIdOgtA9CCGEy7m3nHvvvQdCQ1YBAIAAAAxCCCGEEEIIIYSQQkophZRiiimmmHLMMccccwwyyCCDDjrppJNMKumko0wy6ii1llJLMcUUW24x" +
        "1lprzTn3GpQyxhhjjDHGGGOMMcYYY4wxgtCQVQAACAAAYZBBBhmEEEJIIYWUYoopxxxzzDEgNGQVAAAIACAAAADAUSRFciRHciRJkizJkjTJszzL" +
        "szzL00RN1FRRVV3Vdm3f9mXf9l1d9m1ftl1d1mVZ1l3b1mXd1XVd13Vd13Vd13Vd13Vd13UdCA1ZBQBIAADoSI7jSI7jSI7kSIqkAKEhqwAAGQAA" +
        "AQA4iqM4juRIjuVYkiVpkmZ5lmd5mqeJmugBoSGrAABAAAABAAAAAAAoiqI4iuNIkmVpmuZ5qieKoqmqqmiaqqqqpmmapmmapmmapmmapmmapmma" +
        "pmmapmmapmmapmmapmmaJhAasgoAkAAA0HEcx3EUx3EcR3IkSQJCQ1YBADIAAAIAMBTFUSTHcixJszTLszxN9EzPFWVTN3XVBkJDVgEAgAAAAgAA" +
        "AAAAcDzHczzHkzzJszzHczzJkzRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zRN0zQgNGQlAAAEAIAgx7SDJAmEoILkGcQc" +
        "xKQZhaCC5DoGJcXkIaegYuQ5yZhB5ILSRaYiCA1ZEQBEAQAAxiDGEHPIOSelkxQ556R0UhoIoaWOUmeptFpizCiV2lKtDYSOUkgto1RiLa121Eqt" +
        "JbYCAAACHAAAAiyEQkNWBABRAACEMUgppBRijDnIHESMMegYZIYxBiFzTkHHHIVUKgcddVBSwxhzjkGooINUOkeVg1BSR50AAIAABwCAAAuh0JAV" +
        "AUCcAIBBkjTN0jTPszTP8zxRVFVPFFXVEj3T9ExTVT3TVFVTNWVXVE1ZtjzRND3TVFXPNFVVNFXZNU3VdT1VtWXTVXVZdFXddm3Zt11ZFm5PVWVb" +
        "VF1bN1VX1lVZtn1Xtm1fEkVVFVXVdT1VdV3VdXXbdF1d91RVdk3XlWXTdW3ZdWVbV2VZ+DVVlWXTdW3ZdF3ZdmVXt1VZ1m3RdX1dlWXhN2XZ92Vb" +
        "131Zt5VhdF3bV2VZ901ZFn7ZloXd1XVfmERRVT1VlV1RVV3XdF1bV13XtjXVlF3TdW3ZVF1ZVmVZ911X1nVNVWXZlGXbNl1XllVZ9nVXlnVbdF1d" +
        "N2VZ+FVX1nVXt41jtm1fGF1X901Z1n1VlnVf1nVhmHXb1zVV1X1Tdn3hdGVd2H3fGGZdF47PdX1flW3hWGXZ+HXhF5Zb14Xfc11fV23ZGFbZNobd" +
        "941h9n3jWHXbGGZbN7q6Thh+YThu3ziqti10dVtYXt026sZPuI3fqKmqr5uua/ymLPu6rNvCcPu+cnyu6/uqLBu/KtvCb+u6cuy+T/lc1xdWWRaG" +
        "1ZaFYdZ1YdmFYanaujK8um8cr60rw+0Ljd9XhqptG8ur28Iw+7bw28JvHLuxMwYAAAw4AAAEmFAGCg1ZEQDECQBYJMnzLMsSRcuyRFE0RVUVRVFV" +
        "LU0zTU3zTFPTPNM0TVN1RdNUXUvTTFPzNNPUPM00TdV0VdM0ZVM0Tdc1VdN2RVWVZdWVZVl1XV0WTdOVRdV0ZdNUXVl1XVdWXVeWJU0zTc3zTFPz" +
        "PNM0VdOVTVN1XcvzVFPzRNP1RFFVVVNVXVNVZVfzPFP1RE81PVFUVdM1ZdVUVVk2VdOWTVOVZdNVbdlVZVeWXdm2TVWVZVM1Xdl0Xdd2Xdd2XdkV" +
        "dknTTFPzPNPUPE81TVN1XVNVXdnyPNX0RFFVNU80VVVVXdc0VVe2PM9UPVFUVU3UVNN0XVlWVVNWRdW0ZVVVddk0VVl2Zdm2XdV1ZVNVXdlUXVk2" +
        "VVN2XVe2ubIqq55pyrKpqrZsqqrsyrZt667r6raomrJrmqpsq6qqu7Jr674sy7Ysqqrrmq4qy6aqyrYsy7ouy7awq65r26bqyrory3RZtV3f9m26" +
        "6rq2r8qur7uybOuu7eqybtu+75mmLJuqKdumqsqyLLu2bcuyL4ym6dqmq9qyqbqy7bqursuybNuiacqyqbqubaqmLMuybPuyLNu26sq67Nqy7buu" +
        "LNuybQu77Aqzr7qyrbuybQurq9q27Ns+W1d1VQAAwIADAECACWWg0JCVAEAUAABgDGOMQWiUcs45CI1SzjkHIXMOQgipZM5BCKGkzDkIpaSUOQeh" +
        "lJRCCKWk1FoIoZSUWisAAKDAAQAgwAZNicUBCg1ZCQCkAgAYHEfTTNN1ZdkYFssSRVWVZds2hsWyRFFVZdm2hWMTRVWVZdvWdTRRVFVZtm3dV45T" +
        "VWXZtn1dODJVVZZtW9d9I1WWbVvXhaGSKsu2beu+UUm2bV03huOoJNu27vu+cSzxhaGwLJXwlV84KoEAAPAEBwCgAhtWRzgpGgssNGQlAJABAAAY" +
        "pJRRSimjlFJKKcaUUowJAAAYcAAACDChDBQasiIAiAIAAJxzzjnnnHPOOeecc84555xzzjnnGGOMMcYYY4wxxhhjjDHGGGOMMcYYY4wxxhhjjDHG" +
        "BADsRDgA7ERYCIWGrAQAwgEAAIQUgpJSKaWUEjnnpJRSSimllMhBCKWUUkoppUTSSSmllFJKKaVxUEoppZRSSimhlFJKKaWUUkoJpZRSSimllFJK" +
        "KaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKAQAmDw4AUAk2" +
        "zrCSdFY4GlxoyEoAIDcAAFCKOcYklJBKSCWEEErlGITOSQkptVZCCq2ECjponaOQUkutlZRKSZmEEEIooYRSWikltVIyCKGEUEoIIaVSSgmhZVBC" +
        "CiWUlFJJLbRUSskghFBaCamV1FoKJZWUQSmphJJSKq21lEpKrYPSUimttdZKSiGVllIHpaSWUimltRZKa621TlIpLaTWUmutlVZKKZ2llEpJrbWW" +
        "WmsppVZCKa200lopJbXWUmstldRaS62l1lJrraXWSiklpZZaa621lloqKbWUQimllZJCaqml1koqLYTQUkmllVZaaymllEooJZWUWiqptZZSaKWF" +
        "0kpJJaWWSioppdRSKqGUElIqoZXUUmuppZZKKi211FIrqZSWSkqpFAAAdOAAABBgRKWF2GnGlUfgiEKGCSgAABAEABiIkJlAoAAKDGQAwAFCghQA" +
        "UFhgKF3oghAiSBdBFg9cOHHjiRtO6NAGABiIkJkAoRgiJGQDwARFhXQAsLjAKF3oghAiSBdBFg9cOHHjiRtO6NACAQAAAADAAQAfAAAHBhAR0VyG" +
        "xgZHh8cHSIgIAAAAAAAAAAAAAACAT2dnUwAEOhEAAAAAAABEjSJNAgAAAFsF//gKGBcXFxYVFhUqSGpv5mgGQH9M4AhA9uEAAAAiz/JI8f63An53" +
        "yV6pAJKPQTUCAAAAoCQAIN2R30UAfnfJXusAksegGgEAAABQagKAtNFZRwF+d8leVgDJF6EaAQAAANAyACivd1UUAH53yV7rAJLH4AhA/9OHDQAA" +
        "ADB5CgB+d8leVgDJx6AaAQAAACABAJ47JgJ+d8ne6ACSJ8ARgP7vfgUAAACg/lsCfnfJXlYAycegGgEAAAAgAwAXPosCen/JUQ0AylfhCEDffQQg" +
        "TMXAyBoA0hAWdLjQdNORiulCU0xHKqbzqZgOVoVu8WIF0P+mcAygKRtgKaks0bat53u+UK3tiglVNQDozJx0Ee8s6ps3F907y/oms31JFPEw63kY" +
        "gvOh6I5QdOdD0R2h6M4D";
}
