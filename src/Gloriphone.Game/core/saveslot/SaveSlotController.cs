/*
 * Runs the save-slot menu from start-up until the home scene loads. Start reads the three slots
 * through SaverLoader into allsaves and damagedsaves, and initializeData draws from those two
 * arrays, so a slot must be read again before it is redrawn. Button handlers either choose a
 * filled slot at once or open a shared pop-up, whose popup_mode and save_popup_interacting tell
 * the confirm handler what to do and where. Choosing or creating a save sets clickedasave, which
 * blocks further input, and doEndingAnim then schedules loadHome after loadtime seconds.
 */
using System.Globalization;
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The save-slot scene: loads the catalogue, shows the three slots with a summary each, and continues a slot,
/// starts a new game in an empty one, or deletes one after a confirmation. Continuing repairs the slot's score rows
/// for tracks the catalogue gained since the save was made. What the scene looks like is <see cref="SaveSlotScene"/>.
/// </summary>
public sealed class SaveSlotController : Component
{
    /// <summary>
    /// Indexed by slot 0..2 and filled by ReadSlot; null means the slot gave no usable save, and
    /// damagedsaves then tells damaged from empty.
    /// </summary>
    public SavedCardCollection[] allsaves = new SavedCardCollection[3];
    /// <summary>Slots whose file exists but could not be read (drawn as damaged, not as empty).</summary>
    public bool[] damagedsaves = new bool[3];
    /// <summary>
    /// One-way latch: Start clears it and choosing or creating a save sets it. While it is true,
    /// the hover, slot, delete and confirm handlers return at once, so the ending animation and
    /// scene load are scheduled once.
    /// </summary>
    public bool clickedasave;
    /// <summary>
    /// Set by openPopUp to "newsave" or "deletesave"; clickConfirmInPopUp compares against these
    /// exact strings, so both ends must change together.
    /// </summary>
    public string popup_mode = "";
    public int save_popup_interacting;
    /// <summary>
    /// Seconds between doEndingAnim and loadHome. Continuing a save uses 1.65; confirmCreateNewSave
    /// raises it to 5 before the animation starts.
    /// </summary>
    public float loadtime = 1.65f;
    /// <summary>
    /// Hues on a 0..1 scale, one per slot, a third of the circle apart so that the three stickers
    /// show different colours at the same moment.
    /// </summary>
    public float[] vantorstickerhues = { 0f, 0.33f, 0.66f };

    public GameObject[] allslotboxes = new GameObject[3];
    public GameObject[] allemptymarkers = new GameObject[3];
    public GameObject[] alldamagedmarkers = new GameObject[3];
    public GameObject[] allcaptions = new GameObject[3];
    /// <summary>Per slot the five figures: tracks played, toots, turds, cards owned, awakenings.</summary>
    public TextLabel[][] alldatalabels = new TextLabel[3][];
    public GameObject[] alldeletebuttons = new GameObject[3];
    /// <summary>Per slot: bass keeper, treble keeper and demon stickers (children 0, 1, 2).</summary>
    public GameObject[] allPreVantorStickerGroups = new GameObject[3];
    public GameObject[] allVantorStickerGroups = new GameObject[3];
    public Sprite[] allVantorStickerImages = new Sprite[3];

    public GameObject popup;
    /// <summary>
    /// Grows from almost nothing when the pop-up opens, whereas closing shrinks the whole of popup.
    /// The two scales are therefore reset separately in openPopUp.
    /// </summary>
    public GameObject popupwindow;
    public TextLabel popuptext;
    public CanvasGroup fadepanel;
    /// <summary>0 hover, 1 open pop-up, 2 close pop-up, 3 choose slot, 4 delete, 5 new game, 6 background.</summary>
    public AudioSource[] sfx = new AudioSource[7];

    public GameObject dots;
    public GameObject triangle1;
    public GameObject triangle2;
    public GameObject wave1;
    public GameObject wave2;
    public GameObject titletext;

    public const string NewSavePromptStart = "你确定要使用卡槽";
    public const string NewSavePromptEnd = "开始新游戏吗?";
    public const string DeletePrompt = "您确定要删除此保存吗？这是无法撤消的。";

    protected override void Start()
    {
        Screen.SetTargetFrameRate(144);
        if (popup != null) popup.SetActive(false);
        // Starts fully covered; the tween below begins after 0.15 s and takes 0.35 s, so the scene
        // is fully visible about half a second in.
        if (fadepanel != null) fadepanel.alpha = 1f;
        clickedasave = false;

        if (dots != null) Tween.MoveLocal(dots, new Vector3(-1266, 564, 0), 1f).SetRepeat();
        if (triangle1 != null) Tween.RotateZ(triangle1, 360f, 40f).SetRepeat();
        if (triangle2 != null) Tween.RotateZ(triangle2, 35f, 5f).SetEase(Ease.InOutQuad).SetPingPong();
        if (wave1 != null) Tween.MoveLocal(wave1, new Vector3(-133, -28, 0), 2f).SetRepeat();
        if (wave2 != null) Tween.MoveLocal(wave2, new Vector3(-68, -28, 0), 0.65f).SetRepeat();
        if (titletext != null) Tween.MoveLocal(titletext, new Vector3(-914, -9, 0), 8f).SetRepeat();
        if (fadepanel != null) Tween.Alpha(fadepanel.gameObject, 0f, 0.35f).SetDelay(0.15f).SetEase(Ease.OutQuart);

        SaverLoader.loadLevelData();
        Log.Write("保存111111111111111111111");
        // The slots must be read before initializeData, which draws only what these arrays hold.
        for (int i = 0; i < 3; i++) ReadSlot(i);
        initializeData();
        Play(6);
    }

    void ReadSlot(int i)
    {
        allsaves[i] = SaverLoader.tempLoad(i);
        // The damage check runs only when loading returned null, so a slot with a loaded save is
        // never flagged as damaged.
        damagedsaves[i] = allsaves[i] == null && SaverLoader.isSlotDamaged(i);
    }

    protected override void Update()
    {
        for (int i = 0; i < 3; i++)
        {
            // Scaling by deltaTime makes the speed independent of frame rate: at 0.27 per second a
            // full turn of the hue takes about 3.7 s. The hue advances even while the sticker
            // group is hidden.
            vantorstickerhues[i] += 0.27f * Time.deltaTime;
            if (vantorstickerhues[i] > 1f) vantorstickerhues[i] = 0f;
            var group = allVantorStickerGroups[i];
            if (group != null && group.activeSelf && allVantorStickerImages[i] != null)
                allVantorStickerImages[i].color = Color.HSV(vantorstickerhues[i], 0.5f, 1f);
        }
    }

    /// <summary>Draws every slot from <see cref="allsaves"/>.</summary>
    public void initializeData()
    {
        for (int i = 0; i < 3; i++)
        {
            var save = allsaves[i];
            bool has = save != null;
            // Exactly one of the empty marker, damaged marker and caption is switched on per slot.
            // Delete is offered for a damaged slot as well as a filled one.
            SetActive(allemptymarkers[i], !has && !damagedsaves[i]);
            SetActive(alldamagedmarkers[i], !has && damagedsaves[i]);
            SetActive(allcaptions[i], has);
            SetActive(alldeletebuttons[i], has || damagedsaves[i]);
            if (!has)
            {
                SetActive(allPreVantorStickerGroups[i], false);
                SetActive(allVantorStickerGroups[i], false);
                continue;
            }
            // The two sticker groups exclude each other: this flag shows the single colour-cycling
            // sticker, otherwise up to three separate stickers follow their own flags.
            if (save.progression_gloriphone)
            {
                SetActive(allPreVantorStickerGroups[i], false);
                SetActive(allVantorStickerGroups[i], true);
            }
            else
            {
                var pre = allPreVantorStickerGroups[i];
                SetActive(pre, true);
                if (pre != null && pre.transform.childCount >= 3)
                {
                    pre.transform.GetChild(0).gameObject.SetActive(save.baboons_bass_tootvessel_seen);
                    pre.transform.GetChild(1).gameObject.SetActive(save.baboons_tootvessel_seen);
                    pre.transform.GetChild(2).gameObject.SetActive(save.progression_demon_met);
                }
                SetActive(allVantorStickerGroups[i], false);
            }
            var labels = alldatalabels[i];
            if (labels == null) continue;
            SetText(labels, 0, save.tracks_played.ToString("N0", CultureInfo.InvariantCulture));
            SetText(labels, 1, save.currency_toots.ToString("N0", CultureInfo.InvariantCulture));
            SetText(labels, 2, save.currency_turds.ToString("N0", CultureInfo.InvariantCulture));
            SetText(labels, 3, CardsOwned(save) + " / 50");
            // The fifth figure is a sum of three counters, so 1, 2 and 3 show as 6.
            SetText(labels, 4, (save.progression_demon_sets + save.progression_treble_awakenings + save.progression_bass_awakenings).ToString());
        }
    }

    /// <summary>Card ids 0..49 held now (code above 0) or once (code -1).</summary>
    public static int CardsOwned(SavedCardCollection save)
    {
        int n = 0;
        var codes = save.cardcollectionstatus;
        if (codes == null) return 0;
        // Codes 2, 0, -1, -3 count as 2 cards. Ids from 50 up are ignored, matching the "/ 50" in
        // the caption, and a shorter array is simply read to its end.
        for (int id = 0; id < 50 && id < codes.Length; id++)
            if (codes[id] > 0 || codes[id] == -1) n++;
        return n;
    }

    static void SetText(TextLabel[] labels, int i, string s) { if (i < labels.Length && labels[i] != null) labels[i].text = s; }
    static void SetActive(GameObject go, bool on) { if (go != null) go.SetActive(on); }

    void Play(int i)
    {
        var s = i < sfx.Length ? sfx[i] : null;
        if (s == null || s.clip == null) return;
        s.Stop();
        s.Play();
    }

    public void HoverOverBtn1() => hoverBtn(0);
    public void HoverOverBtn2() => hoverBtn(1);
    public void HoverOverBtn3() => hoverBtn(2);
    public void clickBtn1() => clickBtn(0);
    public void clickBtn2() => clickBtn(1);
    public void clickBtn3() => clickBtn(2);
    public void clickDel1() => clickDeleteSave(0);
    public void clickDel2() => clickDeleteSave(1);
    public void clickDel3() => clickDeleteSave(2);

    public void hoverBtn(int k)
    {
        if (clickedasave) return;
        Play(0);
        for (int i = 0; i < 3; i++)
        {
            var box = allslotboxes[i];
            if (box == null) continue;
            // Cancelling first keeps an earlier hover's scale tween from competing with the new
            // one when the pointer moves quickly between boxes.
            Tween.Cancel(box);
            Tween.Scale(box, i == k ? 1f : 0.95f, 0.1f).SetEase(Ease.OutQuart);
        }
    }

    public void clickBtn(int k)
    {
        if (clickedasave) return;
        if (allsaves[k] != null)
        {
            clickedasave = true;
            Play(3);
            Log.Write("CHOSE " + k);
            // The order matters here: loadSavedGame takes no slot argument, so the index is set
            // first, and checkScores works on GlobalVariables.localsave, so it follows the load.
            SaverLoader.global_saveindex = k;
            SaverLoader.loadSavedGame();
            clickCancelPopUp();
            checkScores();
            AchievementSetter.checkAllCheevos();
            doEndingAnim(k);
        }
        else
        {
            Play(1);
            // Slots count from 0 in code but from 1 on screen, so k = 0 asks about slot 1.
            openPopUp("newsave", k, NewSavePromptStart + (k + 1) + NewSavePromptEnd);
        }
    }

    public void clickDeleteSave(int k)
    {
        // once a slot is chosen its record is in play; deleting any file now would only confuse what loads next
        if (clickedasave) return;
        Play(1);
        openPopUp("deletesave", k, DeletePrompt);
    }

    void openPopUp(string mode, int slot, string text)
    {
        popup_mode = mode;
        save_popup_interacting = slot;
        if (popuptext != null) popuptext.text = text;
        if (popup == null) return;
        // Closing leaves a hidePopUp call pending for 0.16 s. Without this cancel, a pop-up
        // reopened within that time would vanish, and the shrink tween would go on squeezing it.
        CancelInvoke(nameof(hidePopUp));
        Tween.Cancel(popup);
        popup.SetActive(true);
        popup.transform.localScale = Vector3.One;
        if (popupwindow != null)
        {
            Tween.Cancel(popupwindow);
            popupwindow.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
            Tween.Scale(popupwindow, 1f, 0.15f).SetEase(Ease.OutQuint);
        }
    }

    public void clickConfirmInPopUp()
    {
        if (clickedasave) return;
        Log.Write(popup_mode);
        if (popup_mode == "deletesave") confirmDeleteSave();
        else if (popup_mode == "newsave") confirmCreateNewSave();
    }

    public void confirmDeleteSave()
    {
        Play(4);
        int slot = save_popup_interacting;
        SaverLoader.deleteSavedGame(slot);
        clickCancelPopUp();
        // Re-reads only the slot just deleted, so the redraw reflects what the loader now finds
        // there.
        ReadSlot(slot);
        initializeData();
    }

    public void confirmCreateNewSave()
    {
        // Must be set before doEndingAnim, which passes the value to Invoke.
        loadtime = 5f;
        Play(5);
        int slot = save_popup_interacting;
        Log.Write("setting global save slot to " + slot);
        SaverLoader.global_saveindex = slot;
        SaverLoader.createNewSave();
        clickCancelPopUp();
        clickedasave = true;
        doEndingAnim(slot);
    }

    public void clickCancelPopUp()
    {
        Play(2);
        if (popup == null) return;
        Tween.Cancel(popup);
        Tween.Scale(popup, new Vector3(0.001f, 0.0001f, 1f), 0.15f).SetEase(Ease.OutQuint);
        // Slightly longer than the 0.15 s shrink, so the object is switched off only after the
        // animation has ended.
        Invoke(nameof(hidePopUp), 0.16f);
    }

    public void hidePopUp()
    {
        if (popup == null) return;
        popup.SetActive(false);
        // Undoes the shrink, so the object has its full size when it is next activated.
        popup.transform.localScale = Vector3.One;
    }

    public void doEndingAnim(int k)
    {
        var bg = sfx.Length > 6 ? sfx[6] : null;
        bg?.Stop();
        for (int i = 0; i < 3; i++)
        {
            var box = allslotboxes[i];
            if (box == null) continue;
            if (i == k)
            {
                Tween.RotateZ(box, 360f, 0.35f).SetEase(Ease.OutQuart);
                continue;
            }
            // The other boxes flatten in height, then 0.15 s later in width, staggered by slot.
            // With k = 0, slot 2 starts at 0.12 s and ends at 0.47 s, before the fade begins at
            // 0.65 s.
            Tween.Cancel(box);
            Tween.ScaleY(box, 0.001f, 0.2f).SetDelay(0.06f * i).SetEase(Ease.InQuad);
            Tween.ScaleX(box, 0.001f, 0.2f).SetDelay(0.06f * i + 0.15f);
        }
        if (fadepanel != null) Tween.Alpha(fadepanel.gameObject, 1f, 0.4f).SetDelay(0.65f).SetEase(Ease.InQuart);
        Invoke(nameof(loadHome), loadtime);
    }

    public void loadHome() => SceneManager.LoadScene("home");

    /// <summary>
    /// Gives the loaded record a blank score row for every catalogue track it lacks, inserted at its first spare
    /// row, and writes it back.
    /// </summary>
    public void checkScores()
    {
        var save = GlobalVariables.localsave;
        Log.Write("checking scores...");
        var rows = save?.data_trackscores;
        if (rows == null) return;
        int spare = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            string cell = Cell0(rows[i]);
            Log.Write(i + ":" + cell);
            // The first row with an empty reference marks where new tracks go in; the rows before
            // it all carry a reference.
            if (string.IsNullOrEmpty(cell))
            {
                spare = i;
                Log.Write("LAST INDEX IS " + i);
                break;
            }
        }
        var missing = new List<string>();
        foreach (var trackref in GlobalVariables.data_trackrefs)
        {
            int found = -1;
            for (int j = 0; j < rows.Length; j++)
                if (Cell0(rows[j]) == trackref) { found = j; break; }
            if (found >= 0) Log.Write("Track " + trackref + " found in slot " + found);
            else
            {
                Log.Write("Track " + trackref + " was NOT found. Adding to list...");
                missing.Add(trackref);
            }
        }
        Log.Write("All done! Tracks to add: " + missing.Count);
        if (missing.Count == 0) return;
        Log.Write("Let's add entries for the new tracks...");
        var list = new List<string[]>(rows.Take(ScoreRow.RowCount));
        foreach (var trackref in missing)
        {
            Log.Write("Inserting " + trackref + "at index " + spare + "...");
            // Insert shifts later rows down instead of overwriting them. With 100 rows, the first
            // 30 used, and A and B missing, A goes to 30, then B takes 30 and pushes A to 31. The
            // spare rows move to 32..101. The order is harmless because rows are looked up by
            // reference.
            list.Insert(Math.Min(spare, list.Count), BlankRow(trackref));
        }
        save.data_trackscores = list.ToArray();
        SaverLoader.updateSavedGame();
    }

    /// <summary>
    /// Null rows, empty rows and null cells all read as "", so checkScores treats them as spare.
    /// </summary>
    static string Cell0(string[] row) => row != null && row.Length > 0 ? row[0] ?? "" : "";

    /// <summary>
    /// Must keep the seven-cell layout of ScoreRow: reference, grade "-" for never finished, then
    /// five scores of "0".
    /// </summary>
    static string[] BlankRow(string trackref) => new[] { trackref, "-", "0", "0", "0", "0", "0" };
}
