namespace Gloriphone.Game;

/// <summary>What a dialogue node does besides showing its line.</summary>
[Flags]
public enum NodeEffect
{
    None = 0,
    ShowTootStuff = 1,
    HideTootStuff = 2,
    SetTrebleSeen = 4,
    SetBassSeen = 8,
    ReportTootmaster = 16,
    ReportBassmaster = 32,
    SetChallengeFailed = 64,
    ClearChallengeFailed = 128,
}

/// <summary>
/// One dialogue node: a line (fixed, drawn from a phrase set, or worked out from the save when it plays) with the
/// node that follows and the keeper's face; or a question with two answers and the node behind each.
/// </summary>
public sealed record DiagNode(string face, int next, NodeEffect effects = NodeEffect.None)
{
    public string text;
    public string[] phrases;
    /// <summary>A line that depends on the save as it plays: returns the text and the node after it.</summary>
    public Func<SavedCardCollection, (string text, int next)> worked;
    public string prompt, answer1, answer2;
    public int node1, node2;
    public bool IsQuestion => prompt != null;
}

/// <summary>
/// The keepers' whole conversation: numbered nodes, the phrase sets some of them draw from, and the three ending
/// nodes (999 the keeper goes down, 9999 donating goes on, 2001 the chest comes). A number that is not in the table
/// plays nothing.
/// </summary>
public static class KeeperDialogue
{
    public const int KeeperGoesDown = 999, DonatingGoesOn = 9999, ChestComes = 2001;

    public const string E = "BabFaceEyesOpen", S = "BabFaceSkeptical", B = "BabFaceBored", EB = "BabFaceEyesBored";

    public static readonly string[] asking_for_toots = { "用长号币填满右边的长号，这样就能解锁物品了！" };
    public static readonly string[] congratulate_after_chest = { "干得好！", "啊！这是一个非常棒的宝藏。" };
    public static readonly string[] asking_for_turds = { "“把长号装满，这样就可以了！”" };
    public static readonly string[] done_all_awakenings_treble = Enumerable.Repeat("听着！可悲的是，无法再使用了。", 4).ToArray();
    public static readonly string[] finished_treble_hint = Enumerable.Repeat("然而，为什么感觉还有更多的事情要做？。。。", 6).ToArray();
    public static readonly string[] done_all_awakenings_bass = { "你已经准备好接过Vantor的称号了。。。", "是的…你准备好了。。。" };
    public static readonly string[] finished_bass_hint =
    {
        "但是，你需要10级的力量。。。", "但是，为了取得胜利，你需要与巴比完全结盟。", "但是，你必须找到维护力量的人。。。",
        "但是，你必须挥舞传奇长号。。。", "但是，你必须“让”你的心与巴比完全一致。。。",
    };
    public static readonly string[] postgame_intro_treble = { "啊！你是谁？。。。", "啊！今年是哪一年？。。", "啊……气味……它一直存在。。。", "啊！我在哪里？。。。", "啊！谁…谁叫醒了我？。。。" };
    public static readonly string[] postgame_body_treble = { "睡吧……", "如此困倦…", "我感觉到…我现在不需要…我在睡觉。", "我睡着了……", "我睡着了." };
    public static readonly string[] postgame_intro_bass = { "噢.", "嗯.", "是你！" };
    public static readonly string[] postgame_body_bass = { "再见！", "你完成了任务。谢谢再见!", "你完成了任务!", "你为什么回来了？" };

    static readonly Dictionary<int, DiagNode> s_nodes = Build();

    /// <summary>The node numbered <paramref name="index"/>, or null when there is none.</summary>
    public static DiagNode Node(int index) => s_nodes.TryGetValue(index, out var n) ? n : null;

    public static IEnumerable<int> Numbers => s_nodes.Keys;

    static DiagNode Line(string face, string text, int next, NodeEffect fx = NodeEffect.None) => new(face, next, fx) { text = text };
    static DiagNode Pick(string face, string[] set, int next, NodeEffect fx = NodeEffect.None) => new(face, next, fx) { phrases = set };
    static DiagNode Ask(string face, string prompt, string a1, int n1, string a2, int n2) =>
        new(face, 0) { prompt = prompt, answer1 = a1, node1 = n1, answer2 = a2, node2 = n2 };

    static Dictionary<int, DiagNode> Build()
    {
        var d = new Dictionary<int, DiagNode>
        {
            // ---- the treble keeper ----
            [0] = Line(E, "听着！", 19, NodeEffect.ReportTootmaster),
            [19] = Line(E, "是你一直在敲我的门吗？", 20),
            [20] = Pick(S, asking_for_toots, DonatingGoesOn, NodeEffect.ShowTootStuff | NodeEffect.SetTrebleSeen),
            [50] = Pick(E, done_all_awakenings_treble, 52),
            [52] = Pick(S, finished_treble_hint, KeeperGoesDown),
            [2000] = Line(E, "太棒了！", ChestComes),
            [3000] = new(E, 20) { worked = TrebleAfterChest },
            [3010] = Line(E, "是的……我确信，你还可以开出更多的礼物!", 20),
            [4000] = Line(E, "难以置信...", 50, NodeEffect.HideTootStuff),
            [543210] = Line(S, "啊…啊…那是什么味道？。。。", 543211),
            [543211] = Line(S, "这是一种古老的气味……一种我多年来没有闻到的味道。。。", 543212),
            [543212] = Line(E, "是混乱的味道……英雄的味道。它就在你身上。。。", 543213),
            [543213] = Line(B, "就这样…我的工作完成了。你的意愿已经实现了。", 543214),
            [543214] = Line(B, "太困了。。。", KeeperGoesDown),
            [543300] = Pick(E, postgame_intro_treble, 543301),
            [543301] = Pick(B, postgame_body_treble, KeeperGoesDown),

            // ---- the bass keeper: the first meeting's story ----
            [500] = Line(S, "啊！你好！", 505, NodeEffect.ReportBassmaster),
            [502] = Line(S, "所以你回来了！", 510, NodeEffect.ClearChallengeFailed),
            [505] = Line(E, "你发现我做得很好，小伙子。我的名字是巴斯马斯特·本。", 510),
            [510] = Line(E, "我可以把关于Vantor的全部真相都告诉你。你想听吗？", 515),
            [515] = Ask(E, "你如何回应？", "希望如此！", 516, "不在乎！", 517),
            [516] = Line(S, "好回答！那么，让我从头讲起。。。", 518),
            [517] = Line(B, "啊，好吧……再见！", KeeperGoesDown, NodeEffect.SetChallengeFailed),
            [518] = Line(S, "很久很久以前，世上所有的音乐都和谐地响在一起。", 520),
            [520] = Line(B, "高音和低音一同歌唱，没有一个音符走调。", 522),
            [522] = Line(B, "后来，不和谐悄悄地溜了进来……一个错音，又一个错音。", 524),
            [524] = Line(E, "这个故事让你厌烦吗？你想让我停下来吗？", 526),
            [526] = Ask(S, "你如何回应？", "是的!", 517, "不!", 528),
            [528] = Line(E, "音乐被分成了两半：高音在一边，低音在另一边。", 530),
            [530] = Line(S, "从那以后，高音和低音再也不肯一起演奏了。", 532),
            [532] = Line(E, "为了守住这两半，古人造出了能够控制音乐的神器。", 534),
            [534] = Line(E, "那就是长号。每一支长号里都藏着一点最初的和谐。", 536),
            [536] = Line(E, "谁握着最伟大的那支长号，谁就能让高音和低音重新和好。", 538),
            [538] = Line(B, "当然，那支长号早就不见了。", 539),
            [539] = Line(S, "有人说它被藏了起来，也有人说它被吃掉了。", 540),
            [540] = Line(E, "不过这不重要。重要的是后来发生的事。", 542),
            [542] = Ask(S, "巴斯马斯特·本不应该停止报道吗？", "对!", 544, "不是!", 544),
            [544] = Line(B, "等等…我很困惑…你想让我从头开始吗？", 546),
            [546] = Ask(S, "本爵士应该从头开始吗？", "对", 548, "不是", 548),
            [548] = Line(E, "古人造了两艘船：一艘高音的，一艘低音的。", 550),
            [550] = Line(S, "每艘船都由一只狒狒看守。我就是其中之一。", 552),
            [552] = Line(E, "另一只住在高音的船里。他非常爱睡觉。", 554),
            [554] = Line(S, "船要用长号币和收集品喂饱，才会苏醒过来。", 556),
            [556] = Line(E, "每苏醒一次，船就会吐出一箱宝藏。", 558),
            [558] = Line(S, "但真正的奖赏并不是宝藏。", 559),
            [559] = Line(E, "当两艘船都完全苏醒的时候，那把锁就会打开。", 560),
            [560] = Line(E, "锁的后面，是最后的演奏。", 562),
            [562] = Line(E, "只有英雄才能唤醒两艘船，走到锁的另一边。", 564),
            [564] = Line(S, "那位英雄的名字……就是Vantor。", 566),
            [566] = Line(EB, "或者说，曾经是。", 568),
            [568] = Line(E, "现在，这个名字正在等待一位新的长号手。", 570),
            [570] = Ask(S, "巴斯马斯特·本是不是应该从头开始？", "是的", 572, "不", 572),
            [572] = Line(E, "哦，真的！那样的话", 573),
            [573] = Line(S, "我相信这个故事对你来说很有意义。毕竟我给了你“桥接”版。。。", 574),
            [574] = Line(B, "好了，去吧！继续你的任务，别让我再讲一遍。", 600),
            [600] = Pick(S, asking_for_turds, DonatingGoesOn, NodeEffect.ShowTootStuff | NodeEffect.SetBassSeen),

            // ---- the bass keeper after chests ----
            [5000] = new(E, 5015) { worked = BassAfterChest },
            [5010] = Line(E, "这是正确的！你要这样做一段时间！哈哈哈！", 600),
            [5015] = Line(E, "末日将至！但这艘船仍在呼唤屠宰场。。。", 600),
            [5020] = Line(S, "结局很快就要结束了…假设你已经遇到了巴布的另外两个仆人。。。", 5022),
            [5022] = Line(E, "很快，你就会取代英雄的位置。", 5024),
            [5024] = Line(S, "但还没有！这艘船里还有一些魔术师。。。", 600),
            [6000] = Line(E, "Amazing! All is silent...", 6001),
            [6001] = Line(S, "现在出发！完成你的命运，让我独自休息！", 6002),
            [6002] = Pick(S, done_all_awakenings_bass, 6004),
            [6004] = Pick(E, finished_bass_hint, KeeperGoesDown),

            // ---- the bass keeper after the game is won ----
            [654321] = Line(E, "啊…我能在空中感觉到…你的任务完成了。", 654322),
            [654322] = Line(E, "满足狒狒的愿望。。。", 654323),
            [654323] = Line(E, "你的声音太混乱了…太冒犯了。。。.", 654324),
            [654324] = Line(E, "那个想让音乐永远分裂的家伙，已经被你打败了。", 654325),
            [654325] = Line(S, "干得好！", 654326),
            [654326] = Line(E, "你是最有效的工具。", 654327),
            [654327] = Line(S, "你确实了解这里发生的事件，对吗？。。。", 654328),
            [654328] = Ask(E, "你如何回应？", "对", 654329, "不是", 654333),
            [654329] = Line(B, "好的这都是常识。", 654399),
            [654333] = Line(B, "哦嗯，也许这是最好的。", 654399),
            [654399] = Line(B, "现在，我休息，直到循环再次开始。一万年后再见！", KeeperGoesDown),
            [7654321] = Pick(E, postgame_intro_bass, 7654322),
            [7654322] = Pick(B, postgame_body_bass, KeeperGoesDown),
        };
        return d;
    }

    /// <summary>The treble keeper after a chest, by the awakenings now counted.</summary>
    static (string, int) TrebleAfterChest(SavedCardCollection s) => s.progression_treble_awakenings switch
    {
        1 => ("啊！所以，你打开一箱宝藏了！", 3010),
        2 => ("干得好，第二个箱子…很像第一个！", 3010),
        3 => ("哦，所有的灯环都点亮了！", 3010),
        _ => (RandomPhrase(congratulate_after_chest), 20),
    };

    /// <summary>The bass keeper after a chest, by the awakenings now counted.</summary>
    static (string, int) BassAfterChest(SavedCardCollection s) => s.progression_bass_awakenings switch
    {
        1 => ("干得好，小伙子！但特德维塞尔号需要更多的特德！", 5010),
        2 => ("干得好，小伙子。。。", 5020),
        _ => ("干得好，小伙子。。。", 5015),
    };

    /// <summary>Where phrases are drawn from; tests may seed it.</summary>
    public static Random rng = new();

    public static string RandomPhrase(string[] set) => set[rng.Next(set.Length)];

    /// <summary>
    /// The node a keeper opens with when it pops up. May clear a lore flag (the caller saves the record when
    /// <paramref name="loreStarted"/> comes back true).
    /// </summary>
    public static int FirstNode(SavedCardCollection s, bool bass, bool challengeFailed, out bool loreStarted)
    {
        loreStarted = false;
        if (!bass)
        {
            if (!s.baboons_tootvessel_seen) return 0;
            if (s.progression_treble_awakenings <= 13) return 20;
            if (s.progression_gloriphone && s.lore_dump_baboon_treble)
            {
                s.lore_dump_baboon_treble = false;
                loreStarted = true;
                return 543210;
            }
            return s.progression_gloriphone ? 543300 : 50;
        }
        if (!s.baboons_bass_tootvessel_seen) return challengeFailed ? 502 : 500;
        if (s.progression_bass_awakenings <= 13) return 600;
        if (s.progression_gloriphone && s.lore_dump_baboon_bass)
        {
            s.lore_dump_baboon_bass = false;
            loreStarted = true;
            return 654321;
        }
        return s.progression_gloriphone ? 7654321 : 6002;
    }
}
