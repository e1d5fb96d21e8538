/*
 * Checks the bridge between the game and the Android advertising SDK: requests go out through
 * AndroidAdLib, and answers come back as messages to the object named AndroidCustomAPI.ObjectName.
 * A request stores its purpose first; when an answer arrives, that stored purpose, and not the
 * text of the answer, decides what is unlocked. Messages may be sent from any thread, but they are
 * handled when the host steps a frame. TrackListWorld supplies the host, the scenes and the log,
 * and a test that needs a particular SDK defines it before booting.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Gloriphone.Tests.TrackSelect;
using Xunit;

namespace Gloriphone.Tests.Platform;

public class BridgeTests
{
    /// <summary>An SDK that records what it was asked and answers whatever the test sends, from another thread.</summary>
    sealed class FakeSdk : IAdCompat
    {
        public readonly List<string> shown = new();
        public bool videoInFront => false;
        public void showVideoAd(string flag) => shown.Add(flag);

        /// <summary>
        /// Wait holds the test until Send has returned, so the message is pending before the next
        /// step and an exception in Send fails the test. No instance is needed, since the receiver
        /// is found by name.
        /// </summary>
        public static void AnswerFromAnotherThread(string method, string flag) =>
            Task.Run(() => PlatformMessages.Send(AndroidCustomAPI.ObjectName, method, flag)).Wait();
    }

    /// <summary>
    /// Notes how often, on which thread and in which frame the unlock came.
    /// </summary>
    sealed class CharacterProbe : IVideoCharacterUnlock
    {
        public int calls, thread, frame;
        public void unlockCharacterNum()
        {
            calls++;
            thread = Environment.CurrentManagedThreadId;
            frame = Time.frameCount;
        }
    }

    /// <summary>
    /// Both scenes place the bridge, so going from one to the other attempts a second set.
    /// </summary>
    static void RegisterBridgeScenes()
    {
        SceneManager.Register("bridge_a", _ => AndroidBridge.Place());
        SceneManager.Register("bridge_b", _ => AndroidBridge.Place());
    }

    [Fact]
    public void A_second_AndroidAPI_switches_itself_off_and_the_bridge_survives_scene_changes()
    {
        using var w = new TrackListWorld();
        RegisterBridgeScenes();
        w.host.Boot("bridge_a");
        w.host.Step();
        // Captured once the first scene has run a frame, to compare with what is there after the
        // change.
        var api = AndroidAPI.instance;
        var lib = AndroidAdLib.current;
        var receiver = Scene.Current.Find(AndroidCustomAPI.ObjectName);
        Assert.NotNull(receiver);

        SceneManager.LoadScene("bridge_b");
        w.host.Step(2);
        Assert.Equal("bridge_b", Scene.Current.name);
        // Two are expected: the first, carried over from bridge_a, and the one bridge_b placed,
        // which stays in the scene but inactive.
        var apis = Scene.Current.rootObjects.Where(r => r.GetComponent<AndroidAPI>() != null).ToList();
        Assert.Equal(2, apis.Count);
        Assert.Same(api, AndroidAPI.instance);
        Assert.True(api.gameObject.activeInHierarchy);
        Assert.Single(apis, a => !a.activeSelf);
        // Unlike AndroidAPI, the receiver and the ad library exist only once, so a message sent by
        // name has one possible target.
        Assert.Single(Scene.Current.rootObjects, r => r.GetComponent<AndroidCustomAPI>() != null);
        Assert.Same(receiver, Scene.Current.Find(AndroidCustomAPI.ObjectName));
        Assert.Same(lib, AndroidAdLib.current);
        Assert.Single(Scene.Current.rootObjects, r => r.GetComponent<AndroidAdLib>() != null);
        // only the first handle was ever made
        Assert.Single(w.log, l => l == "安卓2.0sdk反射成功");
    }

    [Fact]
    public void Answers_sent_from_another_thread_arrive_on_the_main_thread_between_frames_by_the_last_purpose()
    {
        using var w = new TrackListWorld();
        var sdk = new FakeSdk();
        // Has to come before Boot, during which the bridge looks for the class and makes its
        // handle.
        AdCompatClasses.Define(AdCompatClasses.CompatClassName, () => sdk);
        var c = w.Boot();
        var probe = new CharacterProbe();
        CharacterVideoUnlock.running = probe;
        int main = Environment.CurrentManagedThreadId;

        // The first argument is what the SDK gets to see; the second is the purpose and stays on
        // the game's side.
        AndroidAdLib.instance.AdShowReward("//广告选择角色", "SetCharacter");
        Assert.Equal(new[] { "//广告选择角色" }, sdk.shown);
        FakeSdk.AnswerFromAnotherThread("OnReward", "whatever the sdk says");
        // Still 0 after Send has returned: the message is only queued, and the step below delivers
        // it.
        Assert.Equal(0, probe.calls);
        int frame = Time.frameCount;
        w.host.Step();
        Assert.Equal(1, probe.calls);
        Assert.Equal(main, probe.thread);
        // Delivery belongs to the very next frame, one after the number read before stepping.
        Assert.Equal(frame + 1, probe.frame);
        Assert.Contains("激励视频回调，传回参数是whatever the sdk says", w.log);

        // a failure, and the answers nothing depends on, change nothing
        FakeSdk.AnswerFromAnotherThread("OnFailure", "//广告选择角色");
        FakeSdk.AnswerFromAnotherThread("OnRewardCall", "rewarded");
        FakeSdk.AnswerFromAnotherThread("OnTestCall", "ping");
        w.host.Step();
        Assert.Equal(1, probe.calls);
        Assert.Contains("succes testing", w.log);

        // the purpose of the latest request decides, whatever was asked before
        w.Select("eine");
        // Two requests without an answer in between. The single reward then unlocks the track, so
        // its preference becomes 1, while the slider cover stays because the first purpose was
        // overwritten.
        c.SeeSliderShow();
        c.SeeVideoNow();
        FakeSdk.AnswerFromAnotherThread("OnReward", "//广告歌曲速度调节");
        w.host.Step();
        Assert.Equal(1, Prefs.GetInt("eine"));
        Assert.True(c.slidercover.activeSelf);
        Assert.Equal(1, probe.calls);
    }

    [Fact]
    public void Without_the_SDK_class_a_request_only_records_its_purpose()
    {
        using var w = new TrackListWorld();
        // A null factory stands for a device without the class. The bridge still starts, with a
        // logged exception and no handle.
        AdCompatClasses.Define(AdCompatClasses.CompatClassName, null);
        var c = w.Boot();
        Assert.Contains(w.log, l => l.StartsWith("安卓2.0sdk反射异常：", StringComparison.Ordinal));
        Assert.Null(AndroidAdLib.current.adLib);

        c.SeeSliderShow();
        w.host.RunFor(DesktopVideoStandIn.Seconds + 0.5f);
        // The purpose is recorded even though no video can be shown, and the cover stays in place.
        Assert.Equal("SeeSliderLevel", AndroidAdLib.current.levelid);
        Assert.DoesNotContain(w.log, l => l.StartsWith("调了激励视频", StringComparison.Ordinal));
        Assert.Null(Scene.Current.FindComponent<VideoIntermission>());
        Assert.True(c.slidercover.activeSelf);
    }

    [Fact]
    public void The_intermission_outlives_a_scene_change_and_still_answers()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.Select("eine");
        c.SeeVideoNow();
        // Leaves the intermission partly run, so that the scene changes while it is still showing.
        w.host.RunFor(1f);
        SceneManager.LoadScene("charselect");
        w.host.Step();
        Assert.Equal("charselect", Scene.Current.name);
        var shown = Scene.Current.FindComponent<VideoIntermission>();
        Assert.NotNull(shown);
        Assert.True(shown.gameObject.activeInHierarchy);

        // the answer finds the receiver in the new scene; the list it was asked from applies it
        w.host.RunFor(DesktopVideoStandIn.Seconds);
        Assert.Null(Scene.Current.FindComponent<VideoIntermission>());
        Assert.Equal(1, Prefs.GetInt("eine"));
    }
}
