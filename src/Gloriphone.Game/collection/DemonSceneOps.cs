using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The card scene's side of the demon: opening and closing his canvas, choosing where his talk begins, the three
/// request pictures, checking and taking the asked cards, drawing a new request, the summoning and the chest that
/// pays for the sacrifice. The look of the canvas is <see cref="DemonCanvas"/>.
/// </summary>
public sealed partial class CardSceneController : IChestCardScene
{
    // ---- the demon's objects (set by DemonCanvas) ----
    public CanvasGroup demoncanvasgroup;
    /// <summary>The talking demon, who slides in from the right.</summary>
    public GameObject demonbody;
    /// <summary>The glow behind him.</summary>
    public GameObject demonbg;
    public CanvasGroup demonspeech;
    public ParticleSystem demonpuff;
    public DemonDialogue demondialogue;
    public DemonController dc;
    public PentagramEffect pentagrameffect;
    /// <summary>The first summoning body, which rises before the pentagram.</summary>
    public GameObject summonbody;
    public GameObject[] demoncards = new GameObject[3];
    public Sprite[] demoncardsprites = new Sprite[3];
    public TextLabel[] demoncardtexts = new TextLabel[3];
    public TextLabel[] demoncardnames = new TextLabel[3];
    /// <summary>The chest window that pays for a sacrifice.</summary>
    public ChestOpening chestwindow;
    /// <summary>Puts the demon's pictures on his canvas; run once, when he first shows.</summary>
    public Action demonart;

    /// <summary>Turds the demon takes to think of three other cards.</summary>
    public const int DemonSwitchCost = 100;
    /// <summary>Card-space x the talking demon stands at, and where he waits off screen.</summary>
    public const float DemonInX = 5.75f, DemonOutX = 15f;
    public const float DemonScale = 0.65f;

    public SaveIconAnimator ChestSaveIcon => saveanim;

    int DemonLevel => GlobalVariables.localsave?.progression_demon_sets ?? 0;

    /// <summary>The candle has burst: the demon appears over the grid and starts talking 2 s later.</summary>
    public void openDemonCanvas()
    {
        if (demoncanvas == null)
        {
            Log.Write("The candle burst, but no demon lives in this build.");
            return;
        }
        CancelInvoke(nameof(switchOffDemonCanvas));
        CancelInvoke(nameof(startDemonDiag));
        fadeMus(0, false);
        fadeMus(2, true);
        demoncanvas.SetActive(true);
        demonart?.Invoke();
        demonart = null;
        if (demonpuff != null) { demonpuff.Clear(); demonpuff.Play(); }
        setDemonCardImages();
        if (demoncanvasgroup != null)
        {
            Tween.Cancel(demoncanvasgroup.gameObject);
            demoncanvasgroup.alpha = 0f;
            Tween.Alpha(demoncanvasgroup.gameObject, 1f, 0.25f);
        }
        // the bubble shows once he has something to say
        if (demonspeech != null) { Tween.Cancel(demonspeech.gameObject); demonspeech.alpha = 0f; }
        if (demonbody != null)
        {
            demonbody.SetActive(true);
            Tween.Cancel(demonbody);
            Tween.MoveLocalX(demonbody, DemonInX, 0.65f).SetEase(Ease.OutQuint);
        }
        if (demonbg != null)
        {
            Tween.Cancel(demonbg);
            demonbg.transform.localPosition = new Vector3(-100f, -22f, 0);
            Tween.RotateZ(demonbg, 7f, 0.01f);
        }
        demondialogue?.initiateDemonDialogue();
        Invoke(nameof(startDemonDiag), 2f);
    }

    /// <summary>Where the talk begins, by the demon's set level; every save made here shows the save icon.</summary>
    public void startDemonDiag()
    {
        var save = GlobalVariables.localsave;
        if (save == null || demondialogue == null) return;
        int node = FirstDemonNode(save, out bool changed);
        if (changed)
        {
            SaverLoader.updateSavedGame();
            saveanim?.animateSave();
        }
        if (node == 0)
        {
            // a set level outside the table has nothing to say; without a button the canvas would never close
            Log.Write("The demon has nothing to say at set level " + save.progression_demon_sets + ".");
            hideDemonCanvas();
            return;
        }
        if (demonspeech != null) Tween.Alpha(demonspeech.gameObject, 1f, 0.2f);
        demondialogue.startDiag(node);
    }

    /// <summary>The first node for the save's progress, marking what the meeting changes; 0 when there is none.</summary>
    public static int FirstDemonNode(SavedCardCollection save, out bool changed)
    {
        changed = false;
        int level = save.progression_demon_sets;
        switch (level)
        {
            case 0:
                if (save.progression_demon_met) return 2;
                save.progression_demon_met = true;
                AchievementSetter.setAchievement("CARD_FRIEND");
                changed = true;
                return 1;
            case >= 1 and <= 5:
                if (save.lore_dump_demon && (level == 2 || level == 4))
                {
                    save.lore_dump_demon = false;
                    changed = true;
                    return level == 2 ? DemonDialogue.LoreFirst : 65432650;
                }
                return 200;
            case 6:
                return 300;
            case 7:
                if (save.lore_dump_demon)
                {
                    save.lore_dump_demon = false;
                    changed = true;
                    return save.progression_gloriphone ? 7341852 : 98745661;
                }
                return save.progression_gloriphone ? 11215 : 400;
            default:
                return 0;
        }
    }

    /// <summary>The demon goes back into the candle (node 999, or the chest window's OK).</summary>
    public void hideDemonCanvas()
    {
        CancelInvoke(nameof(startDemonDiag));
        fadeMus(0, true);
        fadeMus(2, false);
        if (demoncanvas == null) return;
        if (demoncanvasgroup != null)
        {
            Tween.Cancel(demoncanvasgroup.gameObject);
            Tween.Alpha(demoncanvasgroup.gameObject, 0f, 0.25f);
        }
        Invoke(nameof(switchOffDemonCanvas), 0.25f);
        if (demonbody != null) Tween.MoveLocalX(demonbody, DemonOutX, 0.15f).SetEase(Ease.InQuint);
        hideDemonCards();
    }

    public void switchOffDemonCanvas() => demoncanvas?.SetActive(false);

    public void popDemonBody()
    {
        if (demonbody == null) return;
        Tween.Cancel(demonbody);
        demonbody.transform.localScale = new Vector3(0.25f, 0.25f, 1f);
        Tween.Scale(demonbody, new Vector3(DemonScale, DemonScale, 1f), 0.2f).SetEase(Ease.OutBack);
    }

    // ---- the request pictures ----

    /// <summary>Puts the three asked cards and how many of each the player holds on the pictures, and hides them.</summary>
    public void setDemonCardImages()
    {
        for (int k = 0; k < 3; k++)
        {
            int id = demonask[k];
            bool valid = id >= 0 && id < CardCatalogue.Count;
            int held = valid ? cardstatus[id] : 0;
            if (demoncardsprites[k] != null) demoncardsprites[k].texture = valid ? CardArt.Large(id) : CardArt.BlankLarge();
            if (demoncardnames[k] != null) demoncardnames[k].text = valid ? CardCatalogue.Name(id) : "";
            if (demoncardtexts[k] != null) demoncardtexts[k].text = DemonCardCaption(held);
            if (demoncards[k] != null) { Tween.Cancel(demoncards[k]); demoncards[k].SetActive(false); }
        }
        CancelInvoke(nameof(killDemonCards));
    }

    public static string DemonCardCaption(int status) =>
        status > 0 ? "<color=#7DE86D>(you own " + status + ")</color>" : "<color=#F3385A>(you own 0)</color>";

    public void showDemonCards()
    {
        setGridSprites();
        CancelInvoke(nameof(killDemonCards));
        for (int k = 0; k < 3; k++)
        {
            var card = demoncards[k];
            if (card == null) continue;
            Tween.Cancel(card);
            card.SetActive(true);
            card.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
            Tween.Scale(card, Vector3.One, 0.2f).SetDelay(0.15f * k).SetEase(Ease.OutBounce);
        }
    }

    public void hideDemonCards()
    {
        bool any = false;
        for (int k = 0; k < 3; k++)
        {
            var card = demoncards[k];
            if (card == null || !card.activeSelf) continue;
            any = true;
            Tween.Cancel(card);
            Tween.Scale(card, new Vector3(0.001f, 0.001f, 1f), 0.15f).SetDelay(0.1f * k).SetEase(Ease.InQuart);
        }
        if (any) Invoke(nameof(killDemonCards), 0.4f);
    }

    public void killDemonCards()
    {
        foreach (var card in demoncards) card?.SetActive(false);
    }

    // ---- the cards ----

    /// <summary>The player holds a copy of each of the three asked cards.</summary>
    public bool checkDemonAsk()
    {
        foreach (int id in demonask)
            if (id < 0 || id >= CardCatalogue.Count || cardstatus[id] <= 0) return false;
        return true;
    }

    /// <summary>The player holds a copy of every one of the 50 cards.</summary>
    public bool checkDemonAskFinal()
    {
        for (int i = 0; i < CardCatalogue.Count; i++) if (cardstatus[i] <= 0) return false;
        return true;
    }

    /// <summary>Takes one copy of each asked card (of all 50 at the final request).</summary>
    public void giveDemonCards()
    {
        if (DemonLevel >= 6)
            for (int i = 0; i < CardCatalogue.Count; i++) cardstatus[i] = CardRules.Lose(cardstatus[i]);
        else
            foreach (int id in demonask)
                if (id >= 0 && id < CardCatalogue.Count) cardstatus[id] = CardRules.Lose(cardstatus[id]);
        setGridSprites();
    }

    /// <summary>Draws three new cards to ask for, none of them one asked for now, and saves the collection.</summary>
    public void switchDemonAsk()
    {
        var pool = new List<int>();
        for (int i = 0; i < CardCatalogue.Count; i++) if (Array.IndexOf(demonask, i) < 0) pool.Add(i);
        for (int i = 0; i < pool.Count; i++)
        {
            int j = RandomRange(i, pool.Count);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        for (int k = 0; k < demonask.Length && k < pool.Count; k++)
        {
            demonask[k] = pool[k];
            Log.Write("*NEW* demon ask " + k + ": " + pool[k]);
        }
        setDemonCardImages();
        tryToSaveCollection();
        CancelInvoke(nameof(setGridSprites));
        Invoke(nameof(setGridSprites), 2f);
    }

    /// <summary>Node 90: the demon takes 100 turds and thinks of three other cards.</summary>
    public void payForNewDemonAsk()
    {
        if (currency_turds < DemonSwitchCost) return;
        currency_turds -= DemonSwitchCost;
        setTootsAndTurds();
        switchDemonAsk();
    }

    // ---- the summoning ----

    public void doSummonAnim()
    {
        fadeMus(2, false);
        PlayOn(sfxsource, sfx_summoning);
        if (demonspeech != null) Tween.Alpha(demonspeech.gameObject, 0f, 0.25f);
        if (demonbg != null)
        {
            Tween.Cancel(demonbg);
            Tween.MoveLocal(demonbg, new Vector3(-350f, 80f, 0), 0.5f).SetEase(Ease.InOutQuart);
            Tween.RotateZ(demonbg, 0f, 0.5f).SetEase(Ease.InOutQuart);
        }
        if (summonbody != null)
        {
            summonbody.transform.localPosition = new Vector3(0, -10f, 10f);
            Tween.MoveLocalY(summonbody, -3.92f, 0.5f).SetDelay(0.5f).SetEase(Ease.InOutQuint);
        }
        if (demonbody != null)
        {
            Tween.Cancel(demonbody);
            Tween.MoveLocalX(demonbody, DemonOutX, 0.5f).SetEase(Ease.InQuint);
        }
        pentagrameffect?.doAnim();
    }

    /// <summary>The ritual is over: the chest window opens with the demon's prize.</summary>
    public void showUnlockable()
    {
        if (chestwindow == null)
        {
            hideDemonCanvas();
            return;
        }
        chestwindow.startUnlockAnim();
    }
}

/// <summary>The chest window as the card scene sees it: open or not.</summary>
public sealed class DemonChestWindow : ICardSceneWindow
{
    public readonly ChestOpening window;
    public DemonChestWindow(ChestOpening window) => this.window = window;
    public bool screenopen => window != null && window.screenopen;
}
