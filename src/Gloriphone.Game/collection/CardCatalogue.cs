namespace Gloriphone.Game;

/// <summary>What a trombonist is made of, beyond what the card's seed picks: a species and a hat.</summary>
public enum CardSpecies { Human, Robot, Alien, Ghost, Panda, Dino, Snowman, Cat, Skeleton, Vampire }

public enum CardHat { Random, None, Beanie, Cap, Bowler, Beret, Top, Cowboy, Crown, Chef, Pirate, Helmet, Wizard, Hood, Party, Fire, Tiara, Halo, Viking, Shako }

/// <summary>One card of the set: its name and the traits the portrait kit must respect (the rest comes from the seed).</summary>
public readonly record struct CardDef(string name, CardSpecies species = CardSpecies.Human, CardHat hat = CardHat.Random);

/// <summary>The 50 trombonist cards, by id. The number printed on a card is its id + 1.</summary>
public static class CardCatalogue
{
    public const int Count = 50;
    /// <summary>Card #23: knocked on ten times it opens the bass vessel.</summary>
    public const int SecretBass = 22;
    /// <summary>Card #46: knocked on ten times it opens the lock.</summary>
    public const int SecretLock = 45;
    /// <summary>Card #47: turding its last copy is an achievement.</summary>
    public const int Quendel = 46;

    public static readonly CardDef[] All =
    {
        new("长号新手", hat: CardHat.Cap),
        new("铜管大叔", hat: CardHat.Bowler),
        new("爵士猫", CardSpecies.Cat, CardHat.Beret),
        new("滑音女王", hat: CardHat.Tiara),
        new("军乐队长", hat: CardHat.Shako),
        new("街头艺人", hat: CardHat.Beanie),
        new("海盗号手", hat: CardHat.Pirate),
        new("牛仔号手", hat: CardHat.Cowboy),
        new("太空号手", hat: CardHat.Helmet),
        new("大厨号手", hat: CardHat.Chef),
        new("摇滚明星", hat: CardHat.None),
        new("老教授", hat: CardHat.None),
        new("机器人号手", CardSpecies.Robot, CardHat.None),
        new("马戏团长", hat: CardHat.Top),
        new("维京号手", hat: CardHat.Viking),
        new("小魔法师", hat: CardHat.Wizard),
        new("忍者号手", hat: CardHat.Hood),
        new("生日号手", hat: CardHat.Party),
        new("消防号手", hat: CardHat.Fire),
        new("外星访客", CardSpecies.Alien, CardHat.None),
        new("国王陛下", hat: CardHat.Crown),
        new("熊猫号手", CardSpecies.Panda, CardHat.None),
        new("低音守望者", hat: CardHat.Hood),
        new("雪人号手", CardSpecies.Snowman, CardHat.Top),
        new("吸血鬼伯爵", CardSpecies.Vampire, CardHat.None),
        new("恐龙号手", CardSpecies.Dino, CardHat.None),
        new("天使号手", hat: CardHat.Halo),
        new("幽灵号手", CardSpecies.Ghost, CardHat.None),
        new("骷髅号手", CardSpecies.Skeleton, CardHat.None),
        new("邮差号手", hat: CardHat.Cap),
        new("画家号手", hat: CardHat.Beret),
        new("侦探号手", hat: CardHat.Bowler),
        new("冲浪号手", hat: CardHat.None),
        new("伐木号手", hat: CardHat.Beanie),
        new("奶奶号手", hat: CardHat.None),
        new("爷爷号手", hat: CardHat.None),
        new("乡村号手", hat: CardHat.Cowboy),
        new("公主号手", hat: CardHat.Tiara),
        new("夜猫号手", CardSpecies.Cat, CardHat.None),
        new("宇宙机器人", CardSpecies.Robot, CardHat.Helmet),
        new("迪斯科号手", hat: CardHat.None),
        new("歌剧号手", hat: CardHat.Viking),
        new("魔术师", hat: CardHat.Top),
        new("船长号手", hat: CardHat.Pirate),
        new("大学号手", hat: CardHat.Cap),
        new("锁匠号手", hat: CardHat.Beanie),
        new("昆德尔", hat: CardHat.Party),
        new("火星号手", CardSpecies.Alien, CardHat.Helmet),
        new("老国王", hat: CardHat.Crown),
        new("长号之神", hat: CardHat.Halo),
    };

    public static string Name(int id) => id >= 0 && id < All.Length ? All[id].name : "";
}
