/*
 * Checks that the demo scene is reproducible by playing it twice in one process and comparing the
 * results frame by frame. Run boots a new host, steps it under scripted pointer input, and hashes
 * each frame's draw items and sound into one hex string. The test then compares the two lists.
 */
using System.Security.Cryptography;
using Gloriphone.Engine;
using Gloriphone.Game;
using Gloriphone.Game.Demo;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class HeadlessDeterminismTests
{
    /// <summary>
    /// Runs the showcase (tweens of every easing, a spinning card, a particle burst, a pitched tone following the
    /// pointer) and digests every frame's draw list and mixed audio; two runs must produce identical digests.
    /// </summary>
    static List<string> Run(int frames)
    {
        // A new host also resets the static mixer and its frame count, so the second run does not
        // inherit them.
        var host = new HeadlessHost();
        DemoScene.Register();
        GameScenes.RegisterAll();
        var audio = new List<float>();
        AudioEngine.CaptureTo(audio);
        host.Boot("demo");
        var frame = new RenderFrame();
        var digests = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // Input depends only on the frame index: y goes from 200 to 945 over 150 frames.
            host.MovePointer(960, 200 + i * 5);
            host.Step();
            RenderCollector.Collect(host.Scene, frame);
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            foreach (var pass in frame.passes)
                foreach (var it in pass.items)
                {
                    var m = it.world;
                    // Raw float bits are hashed, so there is no tolerance, and item order counts
                    // too.
                    sha.AppendData(BitConverter.GetBytes(m.M41)); sha.AppendData(BitConverter.GetBytes(m.M42));
                    sha.AppendData(BitConverter.GetBytes(m.M11)); sha.AppendData(BitConverter.GetBytes(it.groupAlpha));
                    if (it.renderer is ParticleSystem ps)
                        foreach (var p in ps.Particles) { sha.AppendData(BitConverter.GetBytes(p.position.X)); sha.AppendData(BitConverter.GetBytes(p.position.Y)); }
                    if (it.renderer is TextLabel t) sha.AppendData(System.Text.Encoding.UTF8.GetBytes(t.text));
                }
            foreach (var s in audio) sha.AppendData(BitConverter.GetBytes(s));
            // Emptied so that each digest covers only its own frame's samples.
            audio.Clear();
            digests.Add(Convert.ToHexString(sha.GetHashAndReset()));
        }
        AudioEngine.CaptureTo(null);
        return digests;
    }

    [Fact]
    public void The_same_scene_and_input_give_the_same_frames_and_sound_twice()
    {
        var a = Run(150);
        var b = Run(150);
        Assert.Equal(a, b);
        // Two frozen runs would also be equal, so at least 101 of the 150 digests must differ.
        Assert.True(a.Distinct().Count() > 100, "frames should differ from one another as things move");
    }
}
