using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>
/// A small banner that drops in at the top of the screen when an achievement is earned for the first time in
/// this run; the ones judged together when a slot is chosen share one banner. Banners wait in a queue that
/// outlives scene changes: one cut short by a new scene is shown again there, and the ones behind it follow.
/// Purely for show; what is earned lives in <see cref="AchievementSetter"/>.
/// </summary>
public sealed class AchievementToast : Component
{
    public const int SortingOrder = 5100;
    /// <summary>Seconds to drop in, to stay, and to rise out.</summary>
    public const float InTime = 0.35f, StayTime = 2.2f, OutTime = 0.3f;
    public const float TotalTime = InTime + StayTime + OutTime;
    const float RestY = 440f, HiddenY = 700f;

    static readonly Queue<string> s_pending = new();
    static string s_current;
    static float s_elapsed;
    static bool s_hooked;
    static AchievementToast s_presenter;

    Transform _banner;
    TextLabel _title;
    TextLabel _detail;

    /// <summary>The achievement whose banner is up now, or null.</summary>
    public static string Showing => s_current;
    public static int Waiting => s_pending.Count;

    /// <summary>Queues the banner of a newly earned achievement.</summary>
    public static void Announce(string identifier)
    {
        Hook();
        s_pending.Enqueue(identifier);
        EnsurePresenter();
    }

    /// <summary>Queues one banner for several achievements earned together (one alone gets its own banner).</summary>
    public static void AnnounceAll(IReadOnlyList<string> identifiers)
    {
        if (identifiers.Count == 0) return;
        if (identifiers.Count == 1) { Announce(identifiers[0]); return; }
        Announce(GroupPrefix + string.Join(GroupSeparator, identifiers));
    }

    /// <summary>Marks a queued entry that stands for several achievements.</summary>
    const string GroupPrefix = "+";
    const char GroupSeparator = ',';

    static void Hook()
    {
        if (s_hooked) return;
        s_hooked = true;
        SceneManager.SceneLoaded += _ => EnsurePresenter();
        EngineLoop.Resetting += () => { s_pending.Clear(); s_current = null; s_elapsed = 0; s_presenter = null; };
    }

    static void EnsurePresenter()
    {
        if (s_current == null && s_pending.Count == 0) return;
        var scene = Scene.Current;
        if (scene == null) return;
        if (s_presenter != null && !s_presenter.IsDestroyed && s_presenter.gameObject.scene == scene) return;
        s_presenter = Build();
    }

    static AchievementToast Build()
    {
        var root = Kit.Canvas("AchievementToast", SortingOrder);
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var banner = Kit.Node(root.transform, "Banner", new Vector2(0, HiddenY));
        Kit.Panel(banner.transform, "Box", Vector2.Zero, new Vector2(760, 150), Palette.Cream, 30, true, false);
        var badge = Kit.Node(banner.transform, "Badge", new Vector2(-300, 0)).AddComponent<Sprite>();
        badge.texture = KitArt.Disc(50, 6, Palette.Yellow, Palette.Ink);
        badge.size = new Vector2(108, 108);
        badge.raycastTarget = false;
        Kit.Label(badge.transform, "Star", "★", Vector2.Zero, new Vector2(100, 100), 62, Palette.Ink);
        var t = root.AddComponent<AchievementToast>();
        t._banner = banner.transform;
        t._title = Kit.Label(banner.transform, "Title", "", new Vector2(60, 30), new Vector2(560, 60), 40, Palette.Ink, true, TextAlign.Left);
        t._detail = Kit.Label(banner.transform, "Detail", "", new Vector2(60, -30), new Vector2(560, 50), 28, Palette.Dusk, false, TextAlign.Left);
        t.ShowTexts();
        return t;
    }

    void ShowTexts()
    {
        if (s_current == null) return;
        if (s_current.StartsWith(GroupPrefix))
        {
            var names = s_current[GroupPrefix.Length..].Split(GroupSeparator).Select(id => Describe(id).title).ToArray();
            _title.text = "已达成 " + names.Length + " 项成就";
            _detail.text = Shorten(string.Join("、", names), 24);
            return;
        }
        var (title, detail) = Describe(s_current);
        _title.text = "成就达成：" + title;
        _detail.text = detail;
    }

    protected override void Update()
    {
        if (s_current == null)
        {
            if (s_pending.Count == 0) { _banner.localPosition = new Vector3(0, HiddenY, 0); return; }
            s_current = s_pending.Dequeue();
            s_elapsed = 0f;
            ShowTexts();
        }
        s_elapsed += Time.deltaTime;
        float y;
        if (s_elapsed < InTime) y = Mathf.LerpUnclamped(HiddenY, RestY, EaseOutBack(s_elapsed / InTime));
        else if (s_elapsed < InTime + StayTime) y = RestY;
        else y = Mathf.Lerp(RestY, HiddenY, (s_elapsed - InTime - StayTime) / OutTime);
        _banner.localPosition = new Vector3(0, y, 0);
        if (s_elapsed >= TotalTime) s_current = null;
    }

    static string Shorten(string s, int max) => s.Length <= max ? s : s[..(max - 1)] + "…";

    static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        t = Math.Clamp(t, 0, 1);
        return 1f + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    /// <summary>The player-facing name and line of an achievement identifier.</summary>
    public static (string title, string detail) Describe(string identifier) => identifier switch
    {
        "PLAY_ALL_SONGS" => ("巡回演出", "演奏过 20 首不同的曲子"),
        "S_RANK_01" => ("初露锋芒", "第一次拿到 S 评价"),
        "S_RANK_05" => ("小有名气", "5 首曲子拿到 S 评价"),
        "S_RANK_10" => ("长号明星", "10 首曲子拿到 S 评价"),
        "S_RANK_15" => ("长号巨星", "15 首曲子拿到 S 评价"),
        "S_RANK_20" => ("长号传奇", "20 首曲子拿到 S 评价"),
        "LOW_SCORE" => ("一声不吭", "一首曲子得了 0 分"),
        "TOOTMASTER" => ("高音之友", "见到了高音容器的看守"),
        "BASSMASTER" => ("低音之友", "见到了低音容器的看守"),
        "COLOR_ONE" => ("新的色彩", "解锁了一支新的长号"),
        "COLOR_ALL" => ("七彩长号", "解锁了所有长号"),
        "SOUND_ONE" => ("新的音色", "解锁了一套新的音色"),
        "SOUND_ALL" => ("万籁俱全", "解锁了所有音色"),
        "CARD_SACK" => ("第一袋", "打开了第一袋卡片"),
        "CARD_VANTOR" => ("全图鉴", "50 张卡片全部收集过"),
        "CARD_FRIEND" => ("恶魔的朋友", "遇见了恶魔"),
        "TURD_QUENDEL" => ("忍痛割爱", "把最珍贵的那张卡换掉了"),
        "VOLUME" => ("嘘——", "把音量调到几乎听不见"),
        "SCHOLAR" => ("好学生", "读完了玩法说明"),
        "CHOOSE_BABOON" => ("狒狒专家", "选好了你最爱的狒狒"),
        "GLORIPHONE" => ("荣耀之号", "赢下了最终的演出"),
        _ => (identifier, ""),
    };
}
