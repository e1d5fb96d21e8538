/*
 * Supplies the fixed Chinese wording of the home menu as static data: button labels, how-to-play
 * pages, credits and the first-visit message. Nothing is computed here, and the strings carry
 * their own line breaks. Each how-to page also names an Illustrations.Kind, the value
 * Illustrations.Build takes to draw the matching picture. The labels are found by position, so
 * reordering them puts the wrong words on the buttons. The arrays are readonly only as references:
 * an element overwritten at run time changes for every reader.
 */
namespace Gloriphone.Game;

/// <summary>The home menu's page texts: how to play, the credits and the first-visit welcome.</summary>
public static class HomeTexts
{
    /// <summary>The eight menu button labels, by button index.</summary>
    public static readonly string[] ButtonLabels = { "开始演奏", "收藏卡片", "退出游戏", "自由演奏", "遗忘之屋", "制作人员", "设置", "玩法说明" };

    /// <summary>
    /// Each entry pairs a short button caption and a page heading with the body and its picture.
    /// Two figures in the bodies are drawn again by Illustrations and must change together with it:
    /// the ten-step meter (ten pips in Meter) and the 50 cards (the caption in Collection).
    /// </summary>
    public static readonly (string button, string title, string body, Illustrations.Kind picture)[] HowToPages =
    {
        ("操控", "用鼠标操控",
            "上下移动鼠标，演奏线上的黄点就会跟着上下移动，这就是长号的音高。\n" +
            "把黄点对准从右边滑来的线谱，让它一直贴着线走。鼠标越靠上，音越高；越靠下，音越低。\n" +
            "在设置里可以调整鼠标灵敏度，也可以把上下方向反过来。", Illustrations.Kind.Steer),
        ("吹奏", "吹响长号",
            "按住空格键或任意一个字母键就能吹响长号，松开就停。一次只按一个键：同时按住两个键是吹不响的。\n" +
            "也可以用鼠标按住屏幕上的吹奏按钮。\n" +
            "每个音符都要重新吹一次：两个音符之间记得松开，除非它们连成一条滑音。", Illustrations.Kind.Toot),
        ("评价", "音符与评价",
            "音符从右向左滑向演奏线。音符经过演奏线时吹奏，并让黄点贴着它的线走。\n" +
            "贴得越紧，这个音符的得分越高。好的音符会增加连击和倍数，吹砸的音符会让它们归零。\n" +
            "曲子结束后，你会得到 S、A、B、C、D 或 F 的评价，还有长号币。", Illustrations.Kind.Notes),
        ("呼吸", "别忘了呼吸",
            "长号手也要换气！吹奏时呼吸条会慢慢填满。\n" +
            "如果一直不松开，呼吸条满了就会断气：长号停下来，要等你喘过气来才能再吹。\n" +
            "利用音符之间的空隙松开按键，呼吸就会慢慢恢复。", Illustrations.Kind.Breath),
        ("彩虹", "表现计与彩虹模式",
            "屏幕上有一条十格的表现计。吹得好，它就一格一格亮起来。\n" +
            "十格全亮时进入彩虹模式：屏幕镶上彩虹边，之后的音符得分更高！\n" +
            "但在彩虹模式里吹砸一个音符，表现计会一下子清空。别担心，曲子总会演奏到最后，不会失败。", Illustrations.Kind.Meter),
        ("收藏", "收藏与进度",
            "用长号币购买卡包，每包有四张长号手卡片，一共有 50 张可以收集。\n" +
            "多余的卡片可以换成收集品，收集品能用来制作你还没有的卡片。\n" +
            "把长号币和收集品捐给狒狒看守的两个容器，也许会唤醒一些了不起的东西……", Illustrations.Kind.Collection),
    };

    /// <summary>The credits panel's eight swaying lines: a role and who filled it.</summary>
    public static readonly (string role, string who)[] CreditLines =
    {
        ("游戏设计", "Gloriphone 开发组"), ("程序", "Gloriphone 开发组"), ("美术", "Gloriphone 开发组"), ("音乐与音效", "Gloriphone 开发组"),
        ("谱面", "Gloriphone 开发组"), ("狒狒顾问", "两只不愿透露姓名的狒狒"), ("特别感谢", "每一位吹过长号的人"), ("还有你", "感谢游玩！"),
    };

    /// <summary>The extended credit pages: a heading and its lines (the licences of what the game ships).</summary>
    public static readonly (string title, string body)[] CreditPages =
    {
        ("Gloriphone 开发组",
            "游戏设计、程序、美术、音乐、音效和谱面\n都由 Gloriphone 开发组制作。\n\n" +
            "画面里的一切都是我们用代码画出来的，\n声音是我们自己谱写和合成的。"),
        ("字体",
            "GloriphoneSans 常规体与粗体\n由 Noto Sans CJK SC 裁剪而成的子集\n" +
            "© 2014-2021 Adobe（Noto 是 Google 的商标）\n\nSIL 开放字体许可证 1.1 版（OFL-1.1）"),
        ("声音",
            "音乐与音效由 Gloriphone 开发组编写，\n用 FluidSynth 合成，以 Ogg Vorbis 编码。\n\n" +
            "乐器音色：FluidR3_GM 音色库，MIT 许可证"),
        ("软件",
            "MonoGame · Microsoft 公共许可证（Ms-PL）\nSDL2 · zlib 许可证\nFontStashSharp · zlib 许可证\n" +
            "StbImageSharp · Unlicense 或 MIT 许可证\nNVorbis · MIT 许可证\n.NET 与 System.Formats.Nrbf · MIT 许可证\n\n" +
            "完整的清单与许可证见随游戏附带的 CREDITS.md。"),
    };

    public const string FirstVisitTitle = "欢迎来到 Gloriphone！";

    /// <summary>
    /// Quotes two buttons by their labels, 开始演奏 and 玩法说明, exactly as ButtonLabels spells them, so
    /// renaming either button means editing this text as well.
    /// </summary>
    public const string FirstVisitBody =
        "这里是你的大本营。\n点击“开始演奏”挑一首曲子，\n第一次演奏前会有一段简短的教程。\n\n" +
        "想先了解规则，就看看“玩法说明”。\n祝你吹得开心！";
}
