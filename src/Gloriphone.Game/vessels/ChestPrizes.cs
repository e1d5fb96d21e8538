using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The prize ceremony's rules, apart from its window: which prize a chest shows for its place and the progression
/// so far, and what bursting it changes in the save record.
/// </summary>
public static class ChestPrizes
{
    public static readonly string[] DefaultNames =
    {
        "银色长号", "红色长号", "蓝色长号", "绿色长号", "粉色长号", "透明长号", "Vantor长号", "神秘的蓝钥匙", "神秘的红钥匙",
        "角色：线框者", "角色：狒狒", "音效: 静音效果", "音效: 最佳音效", "音效: “俱乐部”音效", "音效: 胀气音效",
    };

    /// <summary>Treble chests in the order they come: prize number by the awakenings counted before the chest.</summary>
    static readonly int[] s_treble = { 9, 11, 12, 7, 0, 1, 2, 3, 4, 5, 6, 13, 14, 10, 8 };
    static readonly int[] s_bass = { 13, 14, 10, 8 };

    /// <summary>The prize a chest at <paramref name="location"/> shows, from the counts before its own increment.</summary>
    public static int PrizeFor(string location, SavedCardCollection s)
    {
        switch (location)
        {
            case "cards":
                return Math.Clamp(s.progression_demon_sets, 0, DefaultNames.Length - 1);
            case "treblebaboon":
            {
                int n = s.progression_treble_awakenings;
                return n >= 0 && n < s_treble.Length ? s_treble[n] : 0;
            }
            case "bassbaboon":
            {
                int n = s.progression_bass_awakenings;
                return n >= 0 && n < s_bass.Length ? s_bass[n] : 0;
            }
            default:
                return 0;
        }
    }

    /// <summary>Advances the counters a burst chest at <paramref name="location"/> stands for, with the log lines that mark each place.</summary>
    public static void ApplyBurst(string location, SavedCardCollection s)
    {
        switch (location)
        {
            case "cards":
                Log.Write("kgb1");
                if (s.progression_demon_sets > 7) s.progression_demon_sets = 7;
                s.lore_dump_demon = true;
                break;
            case "treblebaboon":
                Log.Write("kgb2");
                s.progression_treble_awakenings++;
                int n = s.progression_treble_awakenings;
                Log.Write("解锁锁锁锁锁锁锁锁:" + n);
                if (n == 1) s.lore_dump_baboon_treble = true;
                else if (n == 5) { s.progression_demon_sets = 1; s.lore_dump_demon = true; }
                else if (n >= 6 && n <= 11) { s.progression_demon_sets = n - 4; s.lore_dump_demon = true; }
                else if (n == 12 || n == 13) { s.progression_bass_awakenings++; s.lore_dump_baboon_bass = true; }
                else if (n == 14) { s.lore_dump_baboon_treble = true; s.progression_treble_awakenings++; }
                break;
            case "bassbaboon":
                Log.Write("kgb3");
                s.progression_bass_awakenings++;
                s.lore_dump_baboon_bass = true;
                break;
        }
    }
}
