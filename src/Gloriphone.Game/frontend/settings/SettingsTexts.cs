namespace Gloriphone.Game;

/// <summary>Player text of the settings panel and its pop-ups.</summary>
public static class SettingsTexts
{
    /// <summary>Screen mode by drop-down index, as the summary line names it.</summary>
    public static readonly string[] ScreenModeSummaries = { "Fullscreen Window", "Exclusive Fullscreen", "Maximized Window", "Windowed" };

    /// <summary>Screen mode by drop-down index, as the drop-down lists it.</summary>
    public static readonly string[] ScreenModeOptions = { "全屏窗口", "独占全屏", "最大化窗口", "窗口" };

    /// <summary>
    /// Pointer control by index. Mode 1 (the one a new settings file gets) flips the pitch control's reading so
    /// that moving the mouse up moves the pitch up; mode 0 leaves it unflipped, which plays upside down.
    /// </summary>
    public static readonly string[] PointerControlOptions = { "上下颠倒", "标准" };

    /// <summary>How many baboons; index 2 is the most.</summary>
    public static readonly string[] BaboonQuantityOptions = { "一只也不要", "来几只", "越多越好" };

    /// <summary>Which baboons; index 3 together with the most baboons earns an achievement.</summary>
    public static readonly string[] BaboonPreferenceOptions = { "随便", "安静的", "吵闹的", "最狒狒的狒狒" };

    public const string PanelGraphics = "画面", PanelAccessibility = "辅助功能", PanelLatency = "延迟校准";
    public const string Change = "更改";
    public const string Volume = "主音量", PointerControl = "鼠标方向", PointerSpeed = "鼠标灵敏度";
    public const string SavedOnClose = "关上这个面板时，设置会自动保存。";
    public const string BaboonQuantity = "狒狒数量", BaboonPreference = "狒狒口味";

    public const string Resolution = "分辨率", ScreenMode = "显示模式", VSync = "垂直同步";
    public const string VSyncNote = "打开垂直同步会切换到独占全屏。";
    public const string Done = "完成";

    public const string KeepTitle = "保留这些画面设置吗？";
    public const string KeepNote = "不选的话，倒数结束后会自动还原。";
    public const string Keep = "保留", Revert = "还原";

    /// <summary>The five accessibility switches: title and one line of explanation, in the order of the pop-up.</summary>
    public static readonly (string title, string note)[] AccessibilityRows =
    {
        ("关闭惊吓画面", "舱门打开时不会吓你一跳。"),
        ("减少闪烁", "去掉闪光、震动、泛光和弹跳缩放。"),
        ("关闭歌曲背景", "演奏时不显示动画背景，音符用固定的青色。"),
        ("宝箱少点几下", "点 10 下就能打开宝箱。"),
        ("舱门放宽", "打开插销时，演奏过的曲目也算作 S 评级。"),
    };

    public const string LatencyHelp = "跟着「咔哒」声按任意字母键或空格，\n或者点击大按钮。多按几下，数值会慢慢稳定。";
    public const string Tap = "敲！";
    public const string Reset = "重置";
    public const string Back = "返回";
    public const string HeardClick = "咔哒", YourTap = "你的敲击";

    /// <summary>"setting active" after one, "settings active" otherwise.</summary>
    public static string ActiveCount(int n) => n + (n == 1 ? " setting active" : " settings active");

    public static string Latency(int ms) => "timing adjust: " + ms + "ms";

    public static string VSyncSummary(bool on) => on ? "vsync: on" : "vsync: off";

    public static string ResolutionOption(int w, int h) => w + " x " + h;

    public static string Percent(float v) => (int)MathF.Round(v * 100f) + "%";

    public static string Factor(float v) => "×" + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
