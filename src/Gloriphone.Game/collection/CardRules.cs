namespace Gloriphone.Game;

/// <summary>
/// The card collection's rules that need no scene: status codes (0 never owned, n copies, -1 owned once and none
/// left), prices, and the texts that describe a status or the player's purse.
/// </summary>
public static class CardRules
{
    public const int pack_cost = 499;
    public const int card_cost = 399;
    public const int MaxSacksPerPurchase = 10;
    public const int CardsPerSack = 4;

    /// <summary>Gaining a copy: -1 (none left) goes straight to 1, never to 0, which would read as never owned.</summary>
    public static int Gain(int status)
    {
        int s = status + 1;
        return s == 0 ? 1 : s;
    }

    /// <summary>Losing a copy: the last copy leaves -1, so the card still counts as once owned.</summary>
    public static int Lose(int status)
    {
        int s = status - 1;
        return s == 0 ? -1 : s;
    }

    public static bool EverOwned(int status) => status != 0;

    /// <summary>Ids 0 to 49 ever owned.</summary>
    public static int CountEverOwned(int[] statuses)
    {
        int n = 0;
        for (int i = 0; i < CardCatalogue.Count && i < statuses.Length; i++) if (statuses[i] != 0) n++;
        return n;
    }

    public static string OwnershipLine(int status) => status switch
    {
        0 => "您不拥有这张卡。",
        1 => "你拥有这张卡的 1 个副本。",
        < 0 => "你曾经拥有这张卡。",
        _ => "你有 " + status + " 此卡的副本。",
    };

    public static string AffordLine(int toots)
    {
        int a = Math.Max(0, toots) / pack_cost;
        return a switch
        {
            0 => "（你买不起任何物品！）",
            1 => "（你买得起一袋）",
            _ => "(你买得起 " + a + " 袋)",
        };
    }

    /// <summary>A whole number with thousands separators.</summary>
    public static string Thousands(int n) => n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    public static string TootsText(int toots) => Thousands(toots) + " 长号币";
    public static string TurdsText(int turds) => Thousands(turds) + " 收集品";
}
