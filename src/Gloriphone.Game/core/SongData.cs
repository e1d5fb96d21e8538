namespace Gloriphone.Game;

/// <summary>
/// The built-in track catalogue. Constructing one fills it. The track references and the numeric cells are
/// binding: references name the charts, music, backgrounds, score rows and unlock keys; the numbers drive the
/// sort orders, the difficulty stars and the toot award.
/// </summary>
[Serializable]
public class SongData
{
    /// <summary>Track references; index = catalogue index.</summary>
    public string[] data_trackrefs;
    /// <summary>
    /// Catalogue rows of ten strings: long title, short title, year (+"年") or "/", credit or "/", genre,
    /// description, difficulty 1..10, length in seconds, tempo in bpm, the row's own index.
    /// </summary>
    public string[][] data_tracktitles;

    public SongData()
    {
        data_trackrefs = new string[s_rows.Length];
        data_tracktitles = new string[s_rows.Length][];
        for (int i = 0; i < s_rows.Length; i++)
        {
            var r = s_rows[i];
            data_trackrefs[i] = r.trackref;
            data_tracktitles[i] = new[] { r.longTitle, r.shortTitle, r.year, r.credit, r.genre, r.desc,
                r.difficulty.ToString(), r.length.ToString(), r.tempo.ToString(), i.ToString() };
        }
    }

    readonly record struct Row(string trackref, string longTitle, string shortTitle, string year, string credit,
        string genre, string desc, int difficulty, int length, int tempo);

    static readonly Row[] s_rows =
    {
        new("warmup", "热身练习", "热身练习", "/", "/", "热身", "用这个简单的来热身。非常适合初学者！", 1, 72, 100),
        new("ballgame", "带我出去看球赛", "球赛", "1908年", "阿尔伯特·冯·蒂尔泽", "伴唱", "球场上人人会唱的老歌，七局中场最合适。", 3, 86, 60),
        new("mare", "老灰母马", "老灰母马", "1887年", "传统民歌", "民歌", "老母马今非昔比，可长号依旧响亮。", 5, 77, 162),
        new("eine", "弦乐小夜曲", "弦乐小夜曲", "1787年", "莫扎特", "小夜曲", "宫廷里的优雅小夜曲，现在交给长号了。", 5, 115, 140),
        new("blowfly", "长号天泽", "长号天泽", "2021年", "Gloriphone 乐团", "豪斯", "跟着四四拍的鼓点一路滑音到天亮。", 4, 144, 130),
        new("sugarplum", "糖梅仙子之舞", "糖梅仙子之舞", "1892年", "柴可夫斯基", "芭蕾舞", "轻手轻脚，像糖梅仙子一样踮起脚尖吹。", 5, 98, 120),
        new("baboons", "狒狒！", "狒狒！", "2021年", "Gloriphone 乐团", "狒狒步", "狒狒们听见了，正在赶来的路上。", 6, 96, 130),
        new("alsosprach", "查拉图斯特拉如是说", "查拉图斯特拉如是说", "1896年", "理查·施特劳斯", "交响乐", "日出般宏伟的开场，只需要几个长音。", 1, 86, 50),
        new("tundra", "长尾凌波", "长尾凌波", "2020年", "Gloriphone 乐团", "电子乐", "冰原上的合成器之旅，滑得越远越好。", 5, 89, 155),
        new("entertainer", "演艺人", "演艺人", "1902年", "斯科特·乔普林", "钢琴曲", "散拍乐的经典，手指……不，嘴唇要跟上。", 7, 77, 140),
        new("skiptomylou", "跳到我的楼", "跳到我的楼", "1840年", "传统民歌", "方块舞", "拉上舞伴，绕着谷仓跳起来。", 5, 73, 140),
        new("anthem", "星条旗之歌", "星条旗之歌", "1773年", "约翰·斯塔福德·史密斯", "圣歌", "高音在后头等着你，留点气。", 5, 72, 90),
        new("gladiators", "角斗士进场", "角斗士进场", "1897年", "尤利乌斯·伏契克", "进行曲", "马戏团开场了，小丑们已经就位。", 8, 83, 115),
        new("havanagila", "让我们欢乐", "让我们欢乐", "1800年", "传统民乐", "民乐", "越来越快，越来越欢乐，别停下！", 5, 123, 150),
        new("williamtell", "威廉·退尔序曲", "威廉·退尔序曲", "1829年", "罗西尼", "序曲", "骑上骏马，冲向终章的飞驰。", 8, 112, 145),
        new("bluedanube", "蓝色多瑙河", "蓝色多瑙河", "1866年", "小约翰·施特劳斯", "华尔兹", "一二三，一二三，随河水慢慢旋转。", 5, 138, 62),
        new("starsandstripes", "星条旗进行曲", "星条旗进行曲", "1896年", "约翰·菲利普·苏萨", "民乐", "铜管乐队的骄傲，短笛独奏由你来吹。", 8, 154, 126),
        new("skabone", "斯卡鸟", "斯卡鸟", "2020年", "Gloriphone 乐团", "斯卡", "反拍上跳，长号本来就是斯卡的灵魂。", 6, 167, 165),
        new("vornisksfifth", "第5交响曲", "第5交响曲", "1808年", "贝多芬", "交响曲", "命运在敲门，用长号回应它。", 7, 101, 84),
        new("godsave", "天佑女王", "天佑女王", "1744年", "传统", "圣歌", "庄重而缓慢，请起立演奏。", 2, 67, 80),
        new("rosamunde", "桶波尔卡", "桶波尔卡", "1927年", "雅罗米尔·魏约达", "波尔卡", "啤酒节上少不了的欢乐波尔卡。", 6, 101, 128),
        new("ocanada", "啊，加拿大", "啊，加拿大", "1880年", "卡利克萨·拉瓦莱", "圣歌", "从枫叶之国吹来的一阵清风。", 3, 68, 105),
        new("merengue", "长号 长号", "长号 长号", "2021年", "Gloriphone 乐团", "梅伦格", "快得让人喘不过气的加勒比舞曲。", 9, 85, 165),
        new("auld", "友谊地久天长", "友谊地久天长", "1788年", "传统苏格兰民歌", "民歌", "新年钟声响起，老朋友们一起唱。", 7, 124, 145),
        new("jarabe", "吉塔诺舞", "吉塔诺舞", "1800年", "传统墨西哥民乐", "舞蹈", "帽子放在地上，围着它跳个不停。", 9, 81, 130),
        new("einefinal", "弦乐小夜曲", "弦乐小夜曲", "1787年", "莫扎特（重混）", "重混", "最后的考验：小夜曲，以从未有过的速度。", 10, 101, 190),
    };
}
